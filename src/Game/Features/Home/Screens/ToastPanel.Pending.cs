/*
 * Show is static, so callers need no panel; it calls Pending.Area with "home".
 */
namespace ThreeFronts.Features;

public partial class ToastPanel : UIBasePanel
{
    public static void Show(string text) => Pending.Area("home");
}
