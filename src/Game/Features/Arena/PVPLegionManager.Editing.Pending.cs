/*
 * Holds the arena editor's selection and the messages that carry one troop or general id. The
 * queries read neither the plan nor their arguments: each calls Pending.Area, then returns an
 * empty list or string.
 */
namespace ThreeFronts.Features;

public partial class PVPLegionManager
{
    /// <summary>
    /// Starts at the value of an empty slot, so it matches no real id.
    /// </summary>
    public int LastSelectId = Global.invalid;
    public PVPLegionPlan? PvpLegionPlan { get; set; }

    public List<int> GetCurLegionTroops()
    {
        Pending.Area("arena");
        return [];
    }

    public List<int> GetCurLegionGenerals()
    {
        Pending.Area("arena");
        return [];
    }

    public List<int> GetTroopsInOtherLegion()
    {
        Pending.Area("arena");
        return [];
    }
}

public partial class PVPLegion
{
    public LegionArmyType LegionType;
}

public partial class PVPLegionPlan
{
    public string FinfTroopFlagPath(int troopId)
    {
        Pending.Area("arena");
        return "";
    }

    public string FindGeneralFlagPath(int generalId)
    {
        Pending.Area("arena");
        return "";
    }
}

/// <summary>
/// TroopId is 0, not Global.invalid, unless the sender sets it.
/// </summary>
public sealed class PVPTroopAdd : IMessenger
{
    public int TroopId;
}

public sealed class PVPTroopRemove : IMessenger
{
    public int TroopId;
}

public sealed class PVPGeneralAdd : IMessenger
{
    public int GeneralId;
}

public sealed class PVPGeneralRemove : IMessenger
{
    public int GeneralId;
}
