namespace ThreeFronts.Save;

// The questions that an exchange asks while its line is down; the dialog is the one every request asks with.
public sealed partial class SaveExchange
{
    public const string NetworkErrorTerm = "key_networkError";

    public const string RefusedForGoodTerm = "key_exchange_refused";

    /// <summary>
    /// Tells the player that the line is down, and completes with true when they ask to try again, or with false when
    /// they close the question, for a request that the player may put aside.
    /// </summary>
    public static Task<bool> AskToTryAgainOrPutAside(string question = NetworkErrorTerm)
    {
        var answered = new TaskCompletionSource<bool>();
        MsgDialog.Ask(
            new(DialogType.Confirm, TermHelper.GetText(question))
            {
                OnOk = () => answered.TrySetResult(true),
                OnCancel = () => answered.TrySetResult(false),
                HasCloseButton = true,
                OkText = TermHelper.GetText(MsgDialog.TryAgainTerm),
            }
        );
        return answered.Task;
    }

    /// <summary>Tells the player that the line is down, and completes when they ask to try again.</summary>
    public static Task AskToTryAgain(string question = NetworkErrorTerm)
    {
        var answered = new TaskCompletionSource();
        MsgDialog.ShowConfirm(TermHelper.GetText(question), answered.SetResult, displayCloseBtn: false);
        return answered.Task;
    }
}
