namespace ThreeFronts.Features;

/// <summary>How the arena's main screen is opened. It opens the same way whatever it is given.</summary>
public sealed class PVPModeInfoPanelParams : IPanelParams
{
    public bool isNeedRequestInfo = true;
}
