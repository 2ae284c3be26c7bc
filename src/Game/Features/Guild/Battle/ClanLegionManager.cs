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

    /// <summary>The legions against the current boss; a boss index outside the record has none.</summary>
    public ClanBossLegion GetClanLegionType() => ClanLegionData.LegionDatas.ElementAtOrDefault(BossIndex) ?? new();

    public ClanLegion? GetClanLegionByFlag(int flag) =>
        GetClanLegionType().ClanLegions.FirstOrDefault(legion => legion.Flag == flag);

    public ClanLegionEntry? GetGeneralLegionEntry(int generalId) =>
        GetClanLegionType().GetGeneralLegionEntry(generalId);

    /// <summary>The position that holds the troop, as its own or as a mate's lent troop.</summary>
    public ClanLegionEntry? GetTroopLegionEntry(int troopId) => GetClanLegionType().GettroopLegionEntry(troopId);

    /// <summary>The legion that holds the troop, and the position within it.</summary>
    public ClanLegion? GetClanLegionByTroopId(int troopId, out LegionPosition position) =>
        GetClanLegionType().GetClanLegionByTroopId(troopId, out position);

    /// <summary>The troop beside a general: a mate's lent troop beside that mate's general, else the owned one.</summary>
    public SpecialTroop? GetTroopByGeneral(General general) => GetClanLegionType().GetTroopByGeneral(general);

    /// <summary>The member's own generals in the current boss's legions; lent ones are not listed.</summary>
    public List<int> GetInUseGenerals() => GetClanLegionType().GetInUseGenerals();

    public List<int> GetInUseTroops() => GetClanLegionType().GetInUseTroops();

    public string? GetGeneralLegionFlag(int generalId) => GetClanLegionType().GetGeneralLegionFlag(generalId);

    public string? GetTroopLegionFlag(int troopId) => GetClanLegionType().GetTroopLegionFlag(troopId);

    /// <summary>Whether some legion may face the current boss; an empty list of army types allows none.</summary>
    public bool HasLegionCanUse(LegionArmyType[] legionArmyTypes) =>
        legionArmyTypes.Length > 0 && GetClanLegionType().HasLegionCanUse(BossIndex);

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
}
