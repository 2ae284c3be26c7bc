namespace ThreeFronts.Features;

/// <summary>
/// The member's guild-battle legions, one set for each boss, and the two choices of the deploy screens: the position
/// being edited and the mate's lent legion chosen for the coming fight. Every lookup sees the current boss's set.
/// </summary>
public partial class ClanLegionManager : Singleton<ClanLegionManager>
{
    /// <summary>The legion position being edited in the deploy screen.</summary>
    public ClanLegionEntry? AssistanceEntry { get; private set; }

    /// <summary>The mate's lent legion chosen for the coming fight, or none.</summary>
    public AssistanceLegionData? AssistanceLegionData;

    /// <summary>What the edited position held when a picker was opened; -1 for an empty position.</summary>
    public int LastSelectedId = Global.invalid;

    /// <summary>The member's deploy record, read once from the service's copy or made empty.</summary>
    public ClanDeployLegionData ClanLegionData
    {
        get
        {
            Pending.Area("guild battle");
            return new();
        }
    }

    /// <summary>The legions against the current boss.</summary>
    public ClanBossLegion GetClanLegionType()
    {
        Pending.Area("guild battle");
        return new();
    }

    public ClanLegion? GetClanLegionByFlag(int flag)
    {
        Pending.Area("guild battle");
        return null;
    }

    public ClanLegionEntry? GetGeneralLegionEntry(int generalId)
    {
        Pending.Area("guild battle");
        return null;
    }

    /// <summary>The position that holds the troop, as its own or as a mate's lent troop.</summary>
    public ClanLegionEntry? GetTroopLegionEntry(int troopId)
    {
        Pending.Area("guild battle");
        return null;
    }

    public ClanLegion? GetClanLegionByTroopId(int troopId, out LegionPosition position)
    {
        Pending.Area("guild battle");
        position = LegionPosition.None;
        return null;
    }

    public SpecialTroop? GetTroopByGeneral(General general)
    {
        Pending.Area("guild battle");
        return null;
    }

    /// <summary>The member's own generals in the current boss's legions; lent ones are not listed.</summary>
    public List<int> GetInUseGenerals()
    {
        Pending.Area("guild battle");
        return [];
    }

    public List<int> GetInUseTroops()
    {
        Pending.Area("guild battle");
        return [];
    }

    public string? GetGeneralLegionFlag(int generalId)
    {
        Pending.Area("guild battle");
        return null;
    }

    public string? GetTroopsLegionFlag(int troopId)
    {
        Pending.Area("guild battle");
        return null;
    }

    /// <summary>Whether some legion may face the current boss; an empty list of army types allows none.</summary>
    public bool HasLegionCanUse(LegionArmyType[] legionArmyTypes)
    {
        Pending.Area("guild battle");
        return false;
    }

    public void SetSelectedClanLegionEntry(ClanLegionEntry? clanLegionEntry) => AssistanceEntry = clanLegionEntry;

    /// <summary>Puts a mate's lent legion on the edited position in place of its own general and troop; none removes it.</summary>
    public void SetAssistanceLegionData(AssistanceLegionData? assistanceLegionData) => Pending.Area("guild battle");

    /// <summary>Forgets the lent legion chosen for a fight once that fight has been settled or left.</summary>
    public void ClearAssistanceData() => Pending.Area("guild battle");

    public void UploadClanLegionData() => Pending.Area("guild battle");

    public Task<bool> SaveLegionData()
    {
        Pending.Area("guild battle");
        return Task.FromResult(false);
    }
}
