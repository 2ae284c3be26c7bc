namespace ThreeFronts.Features;

/// <summary>How the arena board opens the legion editor: for which phase, and over which board.</summary>
public sealed class PVPPanelParams : IPanelParams
{
    public PVPPanelState PvpPanelState;
    public HexMapController? hexMapController;
}
