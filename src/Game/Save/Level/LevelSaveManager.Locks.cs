namespace ThreeFronts.Save;

// The legions, generals and troops that the battle uses, which may not change while it is unfinished.
public sealed partial class LevelSaveManager
{
    /// <summary>Lower ids stand for units that a level lends to the player.</summary>
    const int FirstOwnedTroopId = 1000;

    public Dictionary<int, UsingLegion> usingLegionData = [];
    public Dictionary<int, UsingGeneral> usingGeneralData = [];
    public Dictionary<int, UsingTroop> usingTroopData = [];

    readonly List<int> readyUseLegion = [];
    readonly List<UsingLegion> tempUsingLegion = [];

    public Dictionary<int, UsingLegion> UsingLegionData => usingLegionData;
    public Dictionary<int, UsingGeneral> UsingGeneralData => usingGeneralData;
    public Dictionary<int, UsingTroop> UsingTroopData => usingTroopData;

    /// <summary>The legions in the slots of the level's detail panel; not saved.</summary>
    public List<int> ReadyUseLegion => readyUseLegion;

    public void AddUsingLegion(int legionId, CountryType camp, game_ChapterState chapter, int level)
    {
        if (!IsLegionUsing(legionId))
            usingLegionData[legionId] = new UsingLegion(legionId, camp, chapter, level);
    }

    /// <summary>Legions are locked only once the battle has been saved; generals and troops are from its start.</summary>
    public bool HasLegionUsing() => IsLevelSaved() && usingLegionData.Count > 0;

    public bool IsLegionUsing(int legionId) => GetUsingLegion(legionId) != null;

    public UsingLegion? GetUsingLegion(int legionId) =>
        HasLegionUsing() ? usingLegionData.GetValueOrDefault(legionId) : null;

    /// <summary>The locked legions by id, in a list that the next call reuses.</summary>
    public List<UsingLegion> GetUsingLegions()
    {
        tempUsingLegion.Clear();
        if (HasLegionUsing())
            tempUsingLegion.AddRange(usingLegionData.Values.OrderBy(legion => legion.Id));
        return tempUsingLegion;
    }

    public bool IsLegionDeployed(int legionId) =>
        usingLegionData.ContainsKey(legionId) || readyUseLegion.Contains(legionId);

    public UsingLegion? GetUsingLegionByTroopId(int troopId) =>
        usingLegionData.Values.FirstOrDefault(record =>
            LegionManager.Instance.GetLegion(record.Id) is { } legion
            && legion.ArmyData.Values.Any(army => army.TroopId == troopId)
        );

    public void RemoveAllUsingLegion() => usingLegionData.Clear();

    public void ClearReadyUseLegion() => readyUseLegion.Clear();

    public void AddReadyUseLegion(int id)
    {
        if (!readyUseLegion.Contains(id))
            readyUseLegion.Add(id);
    }

    public bool TryRemoveReadyUseLegion(int id) => readyUseLegion.Remove(id);

    /// <summary>Puts the legions in use back into the slots.</summary>
    public void CheckReadyUseList()
    {
        foreach (int id in usingLegionData.Keys)
            AddReadyUseLegion(id);
    }

    public void AddUsingGeneral(int generalId, CountryType camp, game_ChapterState chapter, int level) =>
        usingGeneralData.TryAdd(generalId, new UsingGeneral(generalId, camp, chapter, level));

    public bool IsGeneralUsing(int generalId) => usingGeneralData.ContainsKey(generalId);

    public int[] GetUsingGeneralLevels() =>
        HasLegionUsing()
            ? [.. usingGeneralData.Keys.Select(id => GeneralManager.Instance.GetGeneralById(id)?.Level).OfType<int>()]
            : [];

    public void RemoveAllUsingGeneral() => usingGeneralData.Clear();

    public void AddUsingTroop(int troopId, CountryType camp, game_ChapterState chapter, int level)
    {
        if (troopId >= FirstOwnedTroopId)
            usingTroopData.TryAdd(troopId, new UsingTroop(troopId, camp, chapter, level));
    }

    public bool IsTroopUsing(int troopId) => usingTroopData.ContainsKey(troopId);

    public UsingTroop? GetUsingTroop(int troopId) =>
        HasLegionUsing() ? usingTroopData.GetValueOrDefault(troopId) : null;

    public int[] GetUsingTroopLevels() =>
        [.. usingTroopData.Keys.Select(id => SpecialTroopManager.Instance.GetTroopById(id)?.Level).OfType<int>()];

    public void RemoveAllUsingTroop() => usingTroopData.Clear();

    /// <summary>
    /// Unlocks the battle's legions, generals and troops. A battle that has come to its verdict can no longer be
    /// resumed, so they are free from then on, while its files wait for the results to be stored.
    /// </summary>
    public void FreeWhatItUses()
    {
        RemoveAllUsingLegion();
        RemoveAllUsingGeneral();
        RemoveAllUsingTroop();
    }
}
