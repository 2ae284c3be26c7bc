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

    /// <summary>The camera that the overlay is drawn through; none draws in screen pixels.</summary>
    public Camera? GuideCamera { get; set; }

    /// <summary>A world point in the overlay's own coordinates, through the guide's camera.</summary>
    public Vector3 WorldToLocalPoint(Vector3 worldPos)
    {
        var screen = Camera.WorldToScreen(GuideCamera, worldPos);
        Transform.ScreenToLocalPoint(screen, GuideCamera, out var local);
        return new(local, 0);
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
