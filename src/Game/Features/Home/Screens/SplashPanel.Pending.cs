/*
 * OnProcedureFinished calls Pending.Area with "home" and changes no panel state.
 */
namespace ThreeFronts.Features;

public partial class SplashPanel : UIBasePanel
{
    public void OnProcedureFinished() => Pending.Area("home");
}
