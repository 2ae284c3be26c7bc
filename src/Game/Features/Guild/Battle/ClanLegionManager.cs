namespace ThreeFronts.Features;

/// <summary>
/// The member's guild-battle legions, one set for each boss, and the two choices of the deploy screens: the position
/// being edited and the mate's lent legion chosen for the coming fight. Every lookup sees the current boss's set.
/// </summary>
public partial class ClanLegionManager : Singleton<ClanLegionManager>
{
    /// <summary>The legion position being edited in the deploy screen.</summary>
    public ClanLegionEntry? AssistanceEntry { get; set; }

    /// <summary>The mate's lent legion chosen for the coming fight, or none.</summary>
    public AssistanceLegionData? AssistanceLegionData;

    /// <summary>What the edited position held when a picker was opened; -1 for an empty position.</summary>
    public int LastSelectedId = Global.invalid;

    /// <summary>The member's deploy record, read once from the service's copy or made empty.</summary>
    public ClanDeployLegionData ClanLegionData => PlayerDataManager.Instance.GetCustomData<ClanDeployLegionData>();

    static int BossIndex => ClanManager.Instance.BossIndex;

    IEnumerable<ClanLegion> Legions => GetClanLegionType().ClanLegions;

    IEnumerable<(ClanLegion Legion, int Position, ClanLegionEntry Entry)> Positions =>
        Legions.SelectMany(legion => legion.ClanLegionEntries.Select((entry, position) => (legion, position, entry)));

    /// <summary>The legions against the current boss; a boss index outside the record has none.</summary>
    public ClanBossLegion GetClanLegionType() => ClanLegionData.LegionDatas.ElementAtOrDefault(BossIndex) ?? new();

    public ClanLegion? GetClanLegionByFlag(int flag) => Legions.FirstOrDefault(legion => legion.Flag == flag);

    public ClanLegionEntry? GetGeneralLegionEntry(int generalId) =>
        Positions.Select(found => found.Entry).FirstOrDefault(entry => entry.GeneralId == generalId);

    /// <summary>The position that holds the troop, as its own or as a mate's lent troop.</summary>
    public ClanLegionEntry? GetTroopLegionEntry(int troopId) =>
        Positions.Select(found => found.Entry).FirstOrDefault(entry => Holds(entry, troopId));

    /// <summary>The legion that holds the troop, and the position within it.</summary>
    public ClanLegion? GetClanLegionByTroopId(int troopId, out LegionPosition position)
    {
        position = LegionPosition.Main;
        foreach (var (legion, index, entry) in Positions)
        {
            position = (LegionPosition)index;
            if (Holds(entry, troopId))
                return legion;
        }
        return null;
    }

    /// <summary>The troop beside a general: a mate's lent troop beside that mate's general, else the owned one.</summary>
    public SpecialTroop? GetTroopByGeneral(General general)
    {
        foreach (var legion in Legions)
        foreach (var entry in legion.ClanLegionEntries)
        {
            if (entry.AssistanceLegionData is { } lent && ReferenceEquals(lent.General, general))
                return lent.Troop;
            if (entry.GeneralId != general.Id)
                continue;
            if (entry.TroopId == 0)
                break;
            return SpecialTroopManager.Instance.GetTroopById(entry.TroopId);
        }
        return null;
    }

    /// <summary>The member's own generals in the current boss's legions; lent ones are not listed.</summary>
    public List<int> GetInUseGenerals() => [.. Positions.Select(found => found.Entry.GeneralId).Where(id => id != 0)];

    public List<int> GetInUseTroops() => [.. Positions.Select(found => found.Entry.TroopId).Where(id => id != 0)];

    public string? GetGeneralLegionFlag(int generalId) =>
        Positions.FirstOrDefault(found => found.Entry.GeneralId == generalId).Legion?.FlagSprite;

    public string? GetTroopsLegionFlag(int troopId) =>
        Positions.FirstOrDefault(found => found.Entry.TroopId == troopId).Legion?.FlagSprite;

    /// <summary>Whether some legion may face the current boss; an empty list of army types allows none.</summary>
    public bool HasLegionCanUse(LegionArmyType[] legionArmyTypes) =>
        legionArmyTypes.Length > 0 && Legions.Any(legion => legion.CanUse(BossIndex));

    public void SetSelectedClanLegionEntry(ClanLegionEntry? clanLegionEntry) => AssistanceEntry = clanLegionEntry;

    /// <summary>Puts a mate's lent legion on the edited position in place of its own general and troop; none removes it.</summary>
    public void SetAssistanceLegionData(AssistanceLegionData? assistanceLegionData)
    {
        if (AssistanceEntry != null)
        {
            AssistanceEntry.GeneralId = 0;
            AssistanceEntry.TroopId = 0;
            AssistanceEntry.SetAssistanceLegionData(assistanceLegionData);
        }
        AssistanceLegionData = assistanceLegionData;
    }

    /// <summary>
    /// Forgets the lent legion chosen for a fight once that fight has been settled or left, so that the next fight
    /// counts no lender it did not use and the member may choose again.
    /// </summary>
    public void ClearAssistanceData()
    {
        AssistanceLegionData = null;
        AssistanceEntry = null;
        GetClanLegionType().ClearAssistanceData();
    }

    public void UploadClanLegionData() => PlayerDataManager.Instance.Upload(ClanLegionData, withLoading: true).Forget();

    public async Task<bool> SaveLegionData() =>
        (await PlayerDataManager.Instance.Upload(ClanLegionData, withLoading: true)).IsSuccess;

    static bool Holds(ClanLegionEntry entry, int troopId) =>
        entry.TroopId == troopId || entry.AssistanceLegionData?.Troop?.Id == troopId;
}
