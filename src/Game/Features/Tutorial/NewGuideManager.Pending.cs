namespace ThreeFronts.Features;

public partial class NewGuideManager : MonoSingleton<NewGuideManager>
{
    public void Init() => Pending.Area("tutorial");
}
