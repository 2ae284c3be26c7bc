namespace ThreeFronts.Features;

// The run's legions: which of them fight the current battle, which troops it has cost, and what the other screens
// ask of them.
public sealed partial class TrialGameManager
{
    /// <summary>The legions that fight the current battle.</summary>
    readonly List<int> usingTrialLegionIds = [];

    /// <summary>The legions picked on the battle-entry screen.</summary>
    readonly List<int> readyUseTrialLegionIds = [];

    /// <summary>The troops lost in the current battle.</summary>
    readonly List<int> deadTroopsInLevel = [];

    List<TrialLegion>? RunLegions => trialBattleRecord?.Legions is { Count: > 0 } legions ? legions : null;

    public TrialLegion? GetTrialLegionById(int id) => RunLegions?.FirstOrDefault(legion => legion.Id == id);

    public Legion? GetLegionById(int id) => GetTrialLegionById(id)?.Legion;

    public TrialLegion? GetTrialLegionDataByTroopId(int troopId, out LegionPosition pos)
    {
        pos = LegionPosition.None;
        foreach (var legion in RunLegions ?? [])
            if (legion.PositionOfTroop(troopId) is var found and not LegionPosition.None)
            {
                pos = found;
                return legion;
            }
        return null;
    }

    public Legion? GetLegionDataByTroopId(int troopId, out LegionPosition pos) =>
        GetTrialLegionDataByTroopId(troopId, out pos)?.Legion;

    public int GetGeneralIdByTroopId(int troopId) =>
        GetTrialLegionDataByTroopId(troopId, out var pos) is { } legion ? legion.GetGeneralId(pos) : Global.invalid;

    /// <summary>The legions of that army type that can still fight; null without legions.</summary>
    public List<Legion>? GetSurviveLegionsByArmyType(LegionArmyType armyType) =>
        RunLegions
            ?.Where(legion => legion.Legion.LegionArmyType == armyType && legion.IsLegionCanFight())
            .Select(legion => legion.Legion)
            .ToList();

    /// <summary>Whether a troop serves in the run, and so must stay out of other battles.</summary>
    public bool CheckTroopUsedById(int troopId) =>
        RunLegions?.Any(legion => legion.CheckTroopInLegion(troopId)) ?? false;

    public List<TrialLegion> GetNeedTreatTrialLegion() =>
        (RunLegions ?? []).Where(legion => legion.GetNeedTreatTroopCount() > 0).ToList();

    public List<int> GetTrialModeUsingLegionIds() => usingTrialLegionIds;

    public List<TrialLegion> GetTrialModeUsingLegion() =>
        (RunLegions ?? []).Where(legion => usingTrialLegionIds.Contains(legion.Id)).ToList();

    public void AddUsingTrialLegion(int id)
    {
        if (!usingTrialLegionIds.Contains(id))
            usingTrialLegionIds.Add(id);
    }

    public void ClearTrialLegion() => usingTrialLegionIds.Clear();

    public void AddReadyUseTrialLegionId(int id)
    {
        if (!readyUseTrialLegionIds.Contains(id))
            readyUseTrialLegionIds.Add(id);
    }

    public bool IsReadyUseTrialLegionContainId(int id) => readyUseTrialLegionIds.Contains(id);

    public bool TryRemoveReadyUseTrialLegion(int id) => readyUseTrialLegionIds.Remove(id);

    public void ClearReadyUseTrialLegion() => readyUseTrialLegionIds.Clear();

    public IReadOnlyList<int> ReadyUseTrialLegionIds => readyUseTrialLegionIds;

    public void ClearTrialModeUsingLegionData()
    {
        usingTrialLegionIds.Clear();
        readyUseTrialLegionIds.Clear();
    }

    /// <summary>Whether a general fights in the current trial battle.</summary>
    public bool IsGeneralUsingInTrialMode(int generalId) =>
        GetTrialModeUsingLegion().Any(legion => legion.Legion.GeneralIds.Contains(generalId));

    public void AddDeadTroopInLevel(int troopId)
    {
        if (!deadTroopsInLevel.Contains(troopId))
            deadTroopsInLevel.Add(troopId);
    }

    /// <summary>The armies lost in a won battle stay dead; a troop that no legion of the run holds is passed over.</summary>
    public void SetDeadTroopHpToZero()
    {
        foreach (int troopId in deadTroopsInLevel)
            if (GetTrialLegionDataByTroopId(troopId, out var pos) is { } legion)
                legion.SetLegionTroopHpState((int)pos, true);
    }

    public void ClearDeadTroopInLevel() => deadTroopsInLevel.Clear();
}
