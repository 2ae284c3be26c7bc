namespace ThreeFronts.Core;

/// <summary>How start-up talks to the player through the launch screen.</summary>
public static class LauncherUIHandler
{
    /// <summary>A start-up dialog is waiting, so the launch screen must not cover it with the waiting panel.</summary>
    public static bool WaitUserInput;

    static LauncherUIHandler() => FrameSystems.Add(FramePhase.Reset, static () => WaitUserInput = false);

    /// <summary>A dialog that leads to the store page and cannot be closed.</summary>
    /// <param name="isWorldsWord">
    /// The lowest version came from the world, not from the game's channel: a server that someone else runs may ask it
    /// of any game, so the player is told which server asks.
    /// </param>
    public static void ShowAppUnderVersion(bool isWorldsWord = false) =>
        MsgDialog.ShowConfirm(
            isWorldsWord ? AccountNotices.AsTheWorldsWord(TermText.key_ToStore_tips) : TermText.key_ToStore_tips,
            () => Application.OpenUrl(BuildConfig.Instance.Addresses.StorePage),
            displayCloseBtn: false,
            confirmTxt: TermText.key_ToStore_button,
            isCloseAfterOk: false
        );

    /// <summary>
    /// Shows a failure with two ways on, which neither the back key nor a tap beside the dialog takes, and completes
    /// with the waiting panel up again: true for the first.
    /// </summary>
    public static async Task<bool> AskToChoose(string message, string first, string second)
    {
        bool? chosen = null;
        WaitUserInput = true;
        UIManager.Close(UIPanelName.UploadingPanel);
        await MsgDialog.AskUntilAnswered(
            new(DialogType.Choose, message)
            {
                OnOk = () => chosen = true,
                OnCancel = () => chosen = false,
                OkText = first,
                CancelText = second,
                HasCloseButton = false,
            }
        );
        WaitUserInput = false;
        UIManager.Open(UIPanelName.UploadingPanel);
        return chosen == true;
    }

    /// <summary>Shows a failure and completes, with the waiting panel up again, when the player asks for another try.</summary>
    /// <param name="asks">What the player is to do first: nothing but try again, or mend something outside the game.</param>
    public static async Task AskToRetry(string message, DialogQuestion asks = DialogQuestion.Retry)
    {
        WaitUserInput = true;
        UIManager.Close(UIPanelName.UploadingPanel);
        // This goes on in a later frame, once the dialog has closed after its button: a try that fails at once would
        // otherwise lose its new dialog.
        await MsgDialog.AskUntilAnswered(
            new(DialogType.Confirm, message)
            {
                Asks = asks,
                OkText = asks == DialogQuestion.Mend ? TermHelper.GetText(MsgDialog.TryAgainTerm) : "",
                HasCloseButton = false,
            }
        );
        WaitUserInput = false;
        UIManager.Open(UIPanelName.UploadingPanel);
    }

    /// <summary>Tells the player something that they need to know before start-up goes on, once they have read it.</summary>
    public static async Task Tell(string message)
    {
        WaitUserInput = true;
        UIManager.Close(UIPanelName.UploadingPanel);
        await MsgDialog.AskUntilAnswered(new(DialogType.Confirm, message) { HasCloseButton = false });
        WaitUserInput = false;
        UIManager.Open(UIPanelName.UploadingPanel);
    }

    /// <summary>Lets the launch screen offer the way into the game.</summary>
    public static void OpenEntranceUI()
    {
        var splash = UIManager.GetPanel<SplashPanel>();
        if (splash != null)
            splash.OnProcedureFinished();
    }
}
