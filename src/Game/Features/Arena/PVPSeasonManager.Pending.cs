namespace ThreeFronts.Features;

public partial class PVPSeasonManager : Singleton<PVPSeasonManager>
{
    public int curSeasonRank;
}
