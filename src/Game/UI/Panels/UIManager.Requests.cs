namespace ThreeFronts.UI;

// What the player sees of requests to the service: the waiting panel, and the offer to try again.
public sealed partial class UIManager
{
    /// <summary>The requests that wait on the prompt now shown; null when there is none.</summary>
    List<TaskCompletionSource<bool>>? failedRequests;

    public void OnSendRequest()
    {
        if (!IsOpened(UIPanelName.UploadingPanel))
            Open(UIPanelName.UploadingPanel);
    }

    public void OnRequestDone(int requestCount)
    {
        if (requestCount == 0)
            Close(UIPanelName.UploadingPanel);
    }

    /// <summary>
    /// Answers true if the player asks for another try, and false if the prompt goes in any other way. The prompt says
    /// what became of the first request that it waits for.
    /// </summary>
    public void OnRequestError(TaskCompletionSource<bool> tcs, ServiceErrorCode lost)
    {
        if (failedRequests is not null)
        {
            failedRequests.Add(tcs);

            // The later request may have put the waiting panel over the prompt.
            Open(UIPanelName.MsgDialog);
            return;
        }

        List<TaskCompletionSource<bool>> waiting = [tcs];
        failedRequests = waiting;
        MsgDialog.Ask(
            new(DialogType.Confirm, FailureNotice.Of(lost))
            {
                Asks = DialogQuestion.Retry,
                OnOk = () => Answer(waiting, retry: true),
                OnGone = () => Answer(waiting, retry: false),
            }
        );
    }

    void Answer(List<TaskCompletionSource<bool>> waiting, bool retry)
    {
        if (failedRequests == waiting)
            failedRequests = null;
        foreach (var request in waiting)
            request.TrySetResult(retry);
    }

    void WatchRequests()
    {
        var requests = ZDRRequestManager.Instance;
        requests.RequestSendEvent += OnSendRequest;
        requests.RequestDoneEvent += OnRequestDone;
        requests.ReqestErrorEvent += OnRequestError;
    }
}
