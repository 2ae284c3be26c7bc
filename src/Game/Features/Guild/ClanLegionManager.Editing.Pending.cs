/*
 * Answers troop and flag lookups with an empty list or null, and leaves an entry's ids unchanged
 * on set and reset, each after a call to Pending.Area.
 */
namespace ThreeFronts.Features;

public partial class ClanLegionManager
{
    public int LastSelectedId = Global.invalid;
    public ClanLegionEntry? AssistanceEntry;

    public List<int> GetInUseTroops()
    {
        Pending.Area("guild");
        // A new list on each call, so changes a caller makes to it are not kept.
        return [];
    }

    public string? GetTroopsLegionFlag(int troopId)
    {
        Pending.Area("guild");
        return null;
    }

    public string? GetGeneralLegionFlag(int generalId)
    {
        Pending.Area("guild");
        return null;
    }
}

public partial class ClanLegionEntry
{
    public void SetTroop(int troopId) => Pending.Area("guild");

    public void ResetTroop() => Pending.Area("guild");

    public void SetGeneral(int generalId) => Pending.Area("guild");

    public void ResetGeneral() => Pending.Area("guild");
}

public partial class AssistanceLegionData : ICustomData;
