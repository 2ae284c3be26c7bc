namespace ThreeFronts.Features;

public partial class ClanLegionManager : Singleton<ClanLegionManager>
{
    public List<int> GetInUseGenerals()
    {
        Pending.Area("guild");
        return [];
    }
}
