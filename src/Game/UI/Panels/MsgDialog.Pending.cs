/*
 * Passes the area name "ui" to Pending.Area for ShowConfirm, whatever arguments the call brings.
 */
namespace ThreeFronts.UI;

public partial class MsgDialog : UIBasePanel
{
    public static void ShowConfirm(
        string message,
        Action? onOkClick,
        bool displayCloseBtn = true,
        string confirmTxt = "",
        bool isCloseAfterOk = true
    ) => Pending.Area("ui");
}
