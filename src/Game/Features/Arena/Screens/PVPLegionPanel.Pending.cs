/*
 * Hands the arena area to Pending on showing, and declares the parameters' map controller and
 * state.
 */
namespace ThreeFronts.Features;

public partial class PVPLegionPanel
{
    public static void Show(PVPPanelParams param) => Pending.Area("arena");
}

public partial class PVPPanelParams : IPanelParams
{
    public HexMapController? hexMapController;
    public PVPPanelState PvpPanelState;
}
