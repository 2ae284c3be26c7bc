namespace ThreeFronts.Features;

public partial class NewGuideManager : MonoSingleton<NewGuideManager>
{
    public bool IsGuidePlaying { get; private set; }

    /// <summary>Marks a guide as playing or done; the guide's own steps and the tests of its callers use it.</summary>
    public void SetGuidePlaying(bool isPlaying) => IsGuidePlaying = isPlaying;

    /// <summary>The guide whose steps are being played, or 0.</summary>
    public int curPlayingGuideId
    {
        get
        {
            Pending.Area("tutorial");
            return 0;
        }
    }

    public void Init() => Pending.Area("tutorial");

    public void Save(SaveFile file) => Pending.Area("tutorial");

    public void Load(SaveFile file) => Pending.Area("tutorial");

    public void ShowSettlementPanelGuide() => Pending.Area("tutorial");

    /// <summary>Forgets the trial's guides, so that they play again.</summary>
    public void ClearTrialModeGuide() => Pending.Area("tutorial");

    public bool IsCompletedGuide(int guideId)
    {
        Pending.Area("tutorial");
        return false;
    }
}
