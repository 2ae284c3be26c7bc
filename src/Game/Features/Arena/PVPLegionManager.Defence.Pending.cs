namespace ThreeFronts.Features;

public partial class PVPLegionManager
{
    public List<int> GetGeneralsInPVPDefenderUse()
    {
        Pending.Area("arena");
        return [];
    }

    public void UploadPlayerDefendData() => Pending.Area("arena");
}

public partial class PVPLegionDeployDataManager
{
    public List<int> GetGeneralsInPVPDefend()
    {
        Pending.Area("arena");
        return [];
    }
}
