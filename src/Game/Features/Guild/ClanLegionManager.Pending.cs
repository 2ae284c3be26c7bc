/*
 * Holds the lent legion chosen for a fight, and the data shapes of legions and their entries.
 * Lookups by troop or general return null, so callers must handle finding nothing.
 */
namespace ThreeFronts.Features;

public partial class ClanLegionManager : Singleton<ClanLegionManager>
{
    /// <summary>
    /// When a best is raised, the settlement copies the ProfileId from here as its lender; while
    /// this is null, no lender is kept and no assistance is counted for a mate.
    /// </summary>
    public AssistanceLegionData? AssistanceLegionData;

    public ClanBossLegion GetClanLegionType()
    {
        Pending.Area("guild");
        return new();
    }

    public ClanLegion? GetClanLegionByTroopId(int troopId, out LegionPosition position)
    {
        Pending.Area("guild");
        // None accompanies the null result, so check the legion before using the position.
        position = LegionPosition.None;
        return null;
    }

    public ClanLegionEntry? GetTroopLegionEntry(int troopId)
    {
        Pending.Area("guild");
        return null;
    }

    public ClanLegionEntry? GetGeneralLegionEntry(int generalId)
    {
        Pending.Area("guild");
        return null;
    }

    public List<int> GetInUseGenerals()
    {
        Pending.Area("guild");
        return [];
    }
}

public partial class ClanBossLegion
{
    public List<ClanLegion> ClanLegions = [];
}

public partial class ClanLegion
{
    public int Id;
    public string Name = "";
    public string FlagPath = "";
    public ClanLegionEntry[] ClanLegionEntries = [];
}

public partial class ClanLegionEntry
{
    public int GeneralId;
    public int TroopId;
    public int LegionId;
    public AssistanceLegionData? AssistanceLegionData;
}

public partial class AssistanceLegionData
{
    public General? General;
    public SpecialTroop? Troop;
}
