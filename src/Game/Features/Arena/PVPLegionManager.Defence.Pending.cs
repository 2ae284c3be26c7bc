/*
 * Answers which generals and troops the arena's plans use without reading a plan: each query calls
 * Pending.Area and then returns a new empty list, so callers see nothing in use.
 */
namespace ThreeFronts.Features;

public partial class PVPLegionManager
{
    public List<int> GetGeneralsInPVPDefenderUse()
    {
        Pending.Area("arena");
        return [];
    }

    public List<int> GetTroopsInPVPDefenderUse()
    {
        Pending.Area("arena");
        return [];
    }

    public List<int> GetTroopsInPVPAttackerUse()
    {
        Pending.Area("arena");
        return [];
    }

    /// <summary>
    /// The id is not read, and no plan changes here.
    /// </summary>
    public void RemoveTroopInPVPAttackerUse(int troopId) => Pending.Area("arena");

    public void UploadPlayerDefendData() => Pending.Area("arena");
}

public partial class PVPLegionDeployDataManager
{
    public List<int> GetGeneralsInPVPDefend()
    {
        Pending.Area("arena");
        return [];
    }

    public List<int> GetTroopsInPVPDefend()
    {
        Pending.Area("arena");
        return [];
    }
}
