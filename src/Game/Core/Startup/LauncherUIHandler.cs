namespace ThreeFronts.Core;

/// <summary>How start-up talks to the player through the launch screen.</summary>
public static class LauncherUIHandler
{
    /// <summary>A start-up dialog is waiting, so the launch screen must not cover it with the waiting panel.</summary>
    public static bool WaitUserInput;

    static LauncherUIHandler() => FrameSystems.Add(FramePhase.Reset, static () => WaitUserInput = false);

    /// <summary>A dialog that leads to the store page and cannot be closed.</summary>
    public static void ShowAppUnderVersion() =>
        MsgDialog.ShowConfirm(
            TermText.key_ToStore_tips,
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
        MsgDialog.Ask(
            new(DialogType.Choose, message)
            {
                OnOk = () => chosen = true,
                OnCancel = () => chosen = false,
                OkText = first,
                CancelText = second,
                HasCloseButton = false,
            }
        );
        await Wait.Until(() => chosen != null);
        WaitUserInput = false;
        UIManager.Open(UIPanelName.UploadingPanel);
        return chosen == true;
    }

    /// <summary>Shows a failure and completes, with the waiting panel up again, when the player asks for another try.</summary>
    public static async Task AskToRetry(string message)
    {
        bool pressed = false;
        WaitUserInput = true;
        UIManager.Close(UIPanelName.UploadingPanel);
        MsgDialog.ShowConfirm(message, () => pressed = true, displayCloseBtn: false);

        // The dialog closes after its button has run; a failure inside that call would lose its new dialog.
        await Wait.Until(() => pressed);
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
