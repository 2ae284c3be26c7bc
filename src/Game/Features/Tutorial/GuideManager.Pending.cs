namespace ThreeFronts.Features;

public partial class GuideManager : MonoSingleton<GuideManager>
{
    public void Init() => Pending.Area("tutorial");
}
