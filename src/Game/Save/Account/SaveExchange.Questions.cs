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
    /// <param name="question">The words of the question, as shown.</param>
    public static Task<bool> AskToTryAgainOrPutAside(string question)
    {
        var answered = new TaskCompletionSource<bool>();
        MsgDialog.Ask(
            new(DialogType.Confirm, question)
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
    /// <param name="question">The words of the question, as shown.</param>
    public static Task AskToTryAgain(string question)
    {
        var answered = new TaskCompletionSource();
        MsgDialog.ShowConfirm(question, answered.SetResult, displayCloseBtn: false);
        return answered.Task;
    }
}
