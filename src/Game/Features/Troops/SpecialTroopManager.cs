/*
 * Keeps the player's troops in two dictionaries keyed by troop id: troopData for troops that stand
 * on their own and assistTroopData for those helping another. AddAssistTroopToSpecialTroop moves a
 * troop from the first to the second and links the pair both ways;
 * RemoveAssistTroopFromSpecialTroop moves it back. The links serve here as ids with which to look
 * up the real troop in its dictionary. Load restores both dictionaries and the id counter, then
 * PostLoad sets up equipment and, if the save's repair flag is false, dissolves the pairs.
 */
namespace ThreeFronts.Features;

/// <summary>Owns the player's troops: those that fight in their own right, and those that assist one of them.</summary>
public partial class SpecialTroopManager : MonoSingleton<SpecialTroopManager>, ISavedState
{
    const int FirstTroopId = 1000;
    /// <summary>
    /// Load falls back to a default for a key that the save lacks, so changing one of these strings
    /// drops that data from existing saves.
    /// </summary>
    const string MaxTroopIdKey = "troop_maxTroopId";
    const string TroopsKey = "troop_troopData";
    const string AssistTroopsKey = "assistTroopData";
    const string AssistRepairKey = "SpecialTroopManager_fixedAssistBug";

    /// <summary>
    /// The next id to hand out, not the highest in use. It is saved so that ids go on from there
    /// after a load.
    /// </summary>
    int maxTroopId = FirstTroopId;
    OrderedDictionary<int, SpecialTroop> troopData = [];
    OrderedDictionary<int, SpecialTroop> assistTroopData = [];

    /// <summary>False in a save whose assist links cannot be trusted.</summary>
    bool fixedAssistBug;

    /// <summary>By id, without the assist troops.</summary>
    public OrderedDictionary<int, SpecialTroop> TroopData => troopData;

    public OrderedDictionary<int, SpecialTroop> AssistTroopData => assistTroopData;

    public int TotalCount => troopData.Count + assistTroopData.Count;

    /// <summary>Assist troops count here, unlike in <see cref="GetMaxTroopLevel"/>.</summary>
    public int MaxTroopLevel => HighestLevel(Everyone);

    /// <summary>
    /// Reads both dictionaries live and lazily, so neither may be changed while this is being
    /// enumerated.
    /// </summary>
    IEnumerable<SpecialTroop> Everyone => troopData.Values.Concat(assistTroopData.Values);

    /// <summary>Gives a new player the first troop.</summary>
    public void InitData()
    {
        // A new save has no old links to repair, so PostLoad must not break those made from now
        // on.
        fixedAssistBug = true;
        int pieceId = (int)GameConfigData.mScatterParamConfig[ScatterParamType.legion_free_troop].mParamValue;
        AddSpecialTroop((CountryType)GameConfigData.mPiecesConfig[pieceId].m_country, pieceId);
        SevenDayActivityManager.onAddTroop();
    }

    /// <summary>
    /// Returns the value before the increment: the first call gives 1000 and leaves 1001 for the
    /// next.
    /// </summary>
    public int GetNextTroopId() => maxTroopId++;

    /// <summary>The caller marks the save.</summary>
    public SpecialTroop AddSpecialTroop(CountryType campId, int pieceId)
    {
        var troop = new SpecialTroop(campId, pieceId);
        // Add throws if the id is already a key, so an id must be new to this dictionary.
        troopData.Add(troop.Id, troop);
        return troop;
    }

    /// <summary>
    /// Touches neither links nor equipment, and a troop that is assisting stays where it is.
    /// RemoveTroopByConfigId shows the steps that a full removal takes first.
    /// </summary>
    public void RemoveSpecialTroop(int troopId) => troopData.Remove(troopId);

    /// <summary>Does not find assist troops.</summary>
    public SpecialTroop? GetTroopById(int troopId) => troopData.TryGetValue(troopId, out var troop) ? troop : null;

    public SpecialTroop? GetAssistTroopById(int assistTroopId) =>
        assistTroopData.TryGetValue(assistTroopId, out var troop) ? troop : null;

    /// <summary>
    /// ToDictionary throws on a repeated key, so DistinctBy drops repeats first. Free troops come
    /// first in Everyone, so they win over an assist troop with the same id.
    /// </summary>
    public Dictionary<int, SpecialTroop> GetAllTroops() =>
        Everyone.DistinctBy(troop => troop.Id).ToDictionary(troop => troop.Id);

    public int GetHasTroopsCount() => TotalCount;

    public int GetMaxTroopLevel() => HighestLevel(troopData.Values);

    /// <summary>
    /// With several troops of the same unit, the first in dictionary order is returned.
    /// </summary>
    public SpecialTroop? GetTroopDataWithPieces(int piecesId) =>
        troopData.Values.FirstOrDefault(troop => troop.PieceId == piecesId);

    public bool AnyTroopHasPieces(int piecesId) => GetTroopDataWithPieces(piecesId) != null;

    public List<int> GetTroopPieceIdList() => [.. troopData.Values.Select(troop => troop.PieceId).Distinct()];

    /// <summary>
    /// Ids not in troopData, including those of assist troops, are dropped, so the result can be
    /// shorter than the input and positions need not match. Two troops of one unit give its id
    /// twice.
    /// </summary>
    public List<int> TroopIdReplaceWithPiecesId(List<int> troopIdList) =>
        [.. troopIdList.Where(troopData.ContainsKey).Select(id => troopData[id].PieceId)];

    /// <param name="checkFunc">Is given a troop's level and the player's.</param>
    public bool HasAbnormalTroop(Func<int, int, bool> checkFunc, int playerLevel) =>
        troopData.Values.Any(troop => checkFunc(troop.Level, playerLevel));

    /// <summary>Makes one troop assist another. Whoever assisted either of them goes back to the list.</summary>
    public void AddAssistTroopToSpecialTroop(int assistTroopId, int targetTroopId)
    {
        // Both lookups search troopData, so a troop that already assists someone can be neither
        // side of a new pair.
        if (
            GetTroopById(assistTroopId) is not { } assistant
            || GetTroopById(targetTroopId) is not { } target
            || assistant == target
        )
            return;

        assistant.RemoveAllEquip();
        // Frees the assistant's own helper, so that no chain of assistants forms. This must
        // precede the move below, because the call finds the troop through troopData.
        RemoveAssistTroopFromSpecialTroop(assistTroopId);
        assistTroopData.Add(assistTroopId, assistant);
        troopData.Remove(assistTroopId);

        // Sends the target's previous assistant back before the new link overwrites the only id
        // that leads to it. If 1000 is to assist 1001, which 1002 assisted, 1002 returns to
        // troopData and 1000 takes its place.
        RemoveAssistTroopFromSpecialTroop(targetTroopId);
        target.SetAssistTroop(assistant.CopyToAssistTroop());
        assistant.SetAssistedTroop(target.CopyToAssistTroop());
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// Takes the id of the troop being helped. An assistant's own id is not in troopData, so
    /// passing it does nothing.
    /// </summary>
    public void RemoveAssistTroopFromSpecialTroop(int targetTroopId)
    {
        if (GetTroopById(targetTroopId) is not { } target)
            return;

        if (target.AssistSpecialTroop is { } link)
        {
            // Taking the assistant out of one dictionary before adding it to the other keeps it in
            // a single one.
            if (!assistTroopData.Remove(link.TroopId, out var assistant))
                return;
            troopData.Add(link.TroopId, assistant);
            assistant.SetAssistedTroop(null);
        }
        target.SetAssistTroop(null);
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Removes every troop of one unit.</summary>
    public void RemoveTroopByConfigId(int configId)
    {
        // Assist troops go first, or one freed by its own kind would slip back into the list.
        foreach (var assistant in assistTroopData.Values.Where(IsOfUnit).ToArray())
        {
            // The helped troop may be of another unit and survive, so its link to the removed
            // assistant has to go.
            if (assistant.AssistedSpecialTroop is { } link)
                GetTroopById(link.TroopId)?.SetAssistTroop(null);
            assistTroopData.Remove(assistant.Id);
        }
        // ToArray takes a copy, since the loop removes from troopData and may add freed assistants
        // to it.
        foreach (var troop in troopData.Values.Where(IsOfUnit).ToArray())
        {
            troop.RemoveAllEquip();
            // Must run while the troop is still in troopData; after the removal the lookup would
            // fail and its assistant would stay in assistTroopData.
            RemoveAssistTroopFromSpecialTroop(troop.Id);
            troopData.Remove(troop.Id);
        }
        PlayerData.SetSaveFlag(true);

        bool IsOfUnit(SpecialTroop troop) => troop.PieceId == configId;
    }

    /// <summary>
    /// Adds to the caller's map. A troop counts with those passes that are for camps outside its
    /// unit's FirstCamp, and a troop whose unit is no longer in the config is skipped.
    /// </summary>
    public void GetPassportCompensate(Dictionary<CountryType, int> licenceMap)
    {
        foreach (var troop in Everyone)
        {
            if (GameConfigData.mPiecesConfig.TryGetValue(troop.PieceId, out var unit))
                Refunds.AddRevaluedPasses(
                    licenceMap,
                    troop.CampPass.Where(camp => !unit.FirstCamp.Contains((int)camp)),
                    unit.PassportCost
                );
        }
    }

    public void Save(SaveFile file)
    {
        file.Save(MaxTroopIdKey, maxTroopId);
        file.Save(TroopsKey, troopData);
        file.Save(AssistTroopsKey, assistTroopData);
        file.Save(AssistRepairKey, fixedAssistBug);
    }

    /// <summary>The backpack must be loaded first.</summary>
    public void Load(SaveFile file)
    {
        maxTroopId = file.Load(MaxTroopIdKey, maxTroopId);
        troopData = file.Load<OrderedDictionary<int, SpecialTroop>>(TroopsKey, []);
        assistTroopData = file.Load<OrderedDictionary<int, SpecialTroop>>(AssistTroopsKey, []);
        // A save without this key leaves the flag as it was, which is false on a fresh manager, so
        // PostLoad then breaks the links.
        fixedAssistBug = file.Load(AssistRepairKey, fixedAssistBug);
        PostLoad();
    }

    public void PostLoad()
    {
        // Assist troops are left out here; their equipment was removed when they became
        // assistants.
        foreach (var troop in troopData.Values)
            troop.InitEquipData();
        if (!fixedAssistBug)
            BreakAllAssistLinks();
    }

    /// <summary>
    /// DefaultIfEmpty makes the result 0 when there are no troops, where Max alone would throw.
    /// </summary>
    static int HighestLevel(IEnumerable<SpecialTroop> troops) =>
        troops.Select(troop => troop.Level).DefaultIfEmpty().Max();

    void BreakAllAssistLinks()
    {
        foreach (var (id, assistant) in assistTroopData.ToArray())
        {
            // If the id is already in troopData, TryAdd refuses it and the entry stays in
            // assistTroopData, where Add would throw.
            if (troopData.TryAdd(id, assistant))
                assistTroopData.Remove(id);
        }
        // Runs after the move, so the returned assistants lose their links as well.
        foreach (var troop in troopData.Values)
        {
            troop.SetAssistTroop(null);
            troop.SetAssistedTroop(null);
        }
        fixedAssistBug = true;
    }
}
