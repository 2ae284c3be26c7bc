namespace ThreeFronts.Features;

public partial class PVPLegionManager : Singleton<PVPLegionManager>
{
    public void SetDefendData(string text) => Pending.Area("arena");

    public void SetAttackData(string text) => Pending.Area("arena");
}
