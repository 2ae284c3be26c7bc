/*
 * Turns the common kinds of question into a DialogContent and passes it to Ask, which opens the
 * dialog or replaces what it shows. Two-button forms start from Choice and adjust the copy using a
 * with expression; the others build their content directly. Texts left empty are filled in when
 * the dialog shows them, so the defaults here are empty strings. None of these forms sets OnGone,
 * so a caller is not told when another question displaces its own; code that must have an answer
 * uses AskUntilAnswered.
 */
namespace ThreeFronts.UI;

// The usual kinds of question.
public sealed partial class MsgDialog
{
    /// <summary>
    /// Some arguments count only in certain combinations. confirmInfo is shown, and isConfirmEnable
    /// can disable the OK button, only for ConditionConfirm: a Confirm with isConfirmEnable false
    /// can still be clicked. useScrollMessage is ignored when alertMsg is not empty, because a
    /// message with an alert goes to the plain label.
    /// </summary>
    public static void Show(
        DialogType dialogType,
        string message,
        string confirmInfo = "",
        string title = "",
        string okBtnText = "",
        string cancelBtnText = "",
        Action? onOkClick = null,
        Action? onCancelClick = null,
        bool displayCloseBtn = true,
        bool isConfirmEnable = true,
        string alertMsg = "",
        bool isCloseAfterOk = true,
        int medalCount = 0,
        bool isRealClose = false,
        bool useScrollMessage = false
    ) =>
        Ask(
            new(dialogType, message)
            {
                ConfirmInfo = confirmInfo,
                Title = title,
                OkText = okBtnText,
                CancelText = cancelBtnText,
                OnOk = onOkClick,
                OnCancel = onCancelClick,
                HasCloseButton = displayCloseBtn,
                IsOkEnabled = isConfirmEnable,
                Alert = alertMsg,
                ClosesAfterOk = isCloseAfterOk,
                MedalCount = medalCount,
                IsRealClose = isRealClose,
                Scrolls = useScrollMessage,
            }
        );

    /// <summary>
    /// Two buttons and no alert line. infoCount becomes the medal count, which is displayed only
    /// above zero, so the default of 0 hides it.
    /// </summary>
    public static void Show(
        string message,
        Action? onOkClick,
        Action? onCancelClick = null,
        string title = "",
        int infoCount = 0,
        bool displayCloseBtn = true
    ) =>
        Ask(
            Choice(message, "", onOkClick, onCancelClick, title) with
            {
                MedalCount = infoCount,
                HasCloseButton = displayCloseBtn,
            }
        );

    /// <summary>
    /// One OK button, placed in the middle. With isCloseAfterOk false the dialog stays up after
    /// onOkClick, and something else has to close it or ask anew. The close button, where shown,
    /// runs no action because no OnCancel is set.
    /// </summary>
    public static void ShowConfirm(
        string message,
        Action? onOkClick,
        bool displayCloseBtn = true,
        string confirmTxt = "",
        bool isCloseAfterOk = true
    ) =>
        Ask(
            new(DialogType.Confirm, message)
            {
                OnOk = onOkClick,
                HasCloseButton = displayCloseBtn,
                OkText = confirmTxt,
                ClosesAfterOk = isCloseAfterOk,
            }
        );

    /// <summary>
    /// Here the title comes first, and confirmInfo is the text of the OK button, not the condition
    /// that Show puts in ConfirmInfo. There is no close button, so CanBeClosed is false while this
    /// is shown.
    /// </summary>
    public static void ShowConfirm(string title, string message, Action? onOkClick, string confirmInfo) =>
        Ask(
            new(DialogType.Confirm, message)
            {
                Title = title,
                OnOk = onOkClick,
                OkText = confirmInfo,
                HasCloseButton = false,
            }
        );

    /// <summary>
    /// The alert follows the message on a coloured line of its own. The cancel button keeps its
    /// default text, and the close button also runs onCancelClick, since IsRealClose stays false.
    /// </summary>
    public static void ShowAlert(
        string message,
        string alertMessage,
        Action? onOkClick,
        Action? onCancelClick = null,
        string title = "",
        string okBtnText = "",
        int infoCount = 0
    ) =>
        Ask(
            Choice(message, alertMessage, onOkClick, onCancelClick, title) with
            {
                OkText = okBtnText,
                MedalCount = infoCount,
            }
        );

    /// <summary>Always has the default title.</summary>
    public static void ShowAlertConfirm(
        string message,
        string alertMessage,
        Action? onOkClick,
        Action? onCancelClick = null,
        string title = "",
        string okBtnText = ""
    ) =>
        Ask(
            new(DialogType.Confirm, message)
            {
                Alert = alertMessage,
                OnOk = onOkClick,
                OnCancel = onCancelClick,
                OkText = okBtnText,
                HasCloseButton = false,
            }
        );

    /// <summary>
    /// isRealClose decides what the close button means: when false it runs onCancelClick just as
    /// the cancel button does, and when true it closes the dialog without running it. Pass true
    /// where declining and putting the question aside must differ.
    /// </summary>
    public static void ShowChoose(
        string message,
        string alertMessage,
        Action? onOkClick,
        Action? onCancelClick = null,
        string title = "",
        string okBtnText = "",
        string cancelBtnText = "",
        bool isRealClose = false
    ) =>
        Ask(
            Choice(message, alertMessage, onOkClick, onCancelClick, title) with
            {
                OkText = okBtnText,
                CancelText = cancelBtnText,
                IsRealClose = isRealClose,
            }
        );

    /// <summary>
    /// Leaves isRealClose at false, so the close button counts as cancelling.
    /// </summary>
    public static void ShowChooseWithInfo(
        string message,
        string alertMessage,
        Action? onOkClick,
        Action? onCancelClick = null,
        string title = "",
        string okBtnText = "",
        string cancelBtnText = ""
    ) => ShowChoose(message, alertMessage, onOkClick, onCancelClick, title, okBtnText, cancelBtnText);

    /// <summary>
    /// Uses the wider frame, 781 against 614, to fit the third button. An empty okTxt takes a
    /// default, but thirdTxt is shown as given, so it needs a text. The close button runs
    /// cancelClick too.
    /// </summary>
    public static void ShowThreeChoice(
        string msg,
        string okTxt,
        string thirdTxt,
        Action? onOKClick,
        Action? onThirdClick,
        Action? cancelClick
    ) =>
        Ask(
            new(DialogType.ChooseThree, msg)
            {
                OkText = okTxt,
                ThirdText = thirdTxt,
                OnOk = onOKClick,
                OnThird = onThirdClick,
                OnCancel = cancelClick,
            }
        );

    /// <summary>
    /// Common start of the two-button forms. What is not set here keeps the defaults of
    /// DialogContent: a close button, an enabled OK and closing after OK. An empty alert adds no
    /// line.
    /// </summary>
    static DialogContent Choice(string message, string alert, Action? onOk, Action? onCancel, string title) =>
        new(DialogType.Choose, message)
        {
            Alert = alert,
            OnOk = onOk,
            OnCancel = onCancel,
            Title = title,
        };
}
