namespace ThreeFronts.Features;

/// <summary>The rank-up screen of one general.</summary>
public sealed class GeneralRankPanel : UIBasePanel
{
    /// <summary>Masks the screen and fades its right-hand part out.</summary>
    public void HideRightPanel(float duration) { }

    /// <summary>Fades the right-hand part back in, and lifts the mask at the end.</summary>
    public void ShowRightPanel(float duration) { }
}
