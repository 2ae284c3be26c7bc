namespace ThreeFronts.Features;

public partial class NewGuideManager : MonoSingleton<NewGuideManager>
{
    public bool IsGuidePlaying { get; private set; }

    public void Init() => Pending.Area("tutorial");
}
