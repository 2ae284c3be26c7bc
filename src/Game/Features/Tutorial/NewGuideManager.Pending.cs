namespace ThreeFronts.Features;

public partial class NewGuideManager : MonoSingleton<NewGuideManager>
{
    public bool IsGuidePlaying { get; private set; }

    public void Init() => Pending.Area("tutorial");

    public void Save(SaveFile file) => Pending.Area("tutorial");

    public void Load(SaveFile file) => Pending.Area("tutorial");

    public void ShowSettlementPanelGuide() => Pending.Area("tutorial");

    public bool IsCompletedGuide(int guideId)
    {
        Pending.Area("tutorial");
        return false;
    }
}
