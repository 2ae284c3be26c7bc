namespace ThreeFronts.Save;

/// <summary>
/// A script that counts something on the service and carries the save with what it pays, so that both are stored in
/// one step. It is sent under one request id until an answer comes: when an answer is lost, the player is asked to try
/// again, and the service answers a repeat of a request it already ran as it did the first time, counting it once.
/// </summary>
public static class CarriedScripts
{
    /// <summary>The service's answer, or its refusal; never a lost one.</summary>
    public static async Task<PlayFabResponse> Send(ExecuteCloudScriptRequest request, CarriedUserData? carried)
    {
        var requestId = Guid.NewGuid().ToString("N");
        while (true)
        {
            PlayFabResponse response;
            using (ServiceClient.SpendAs(requestId))
            using (carried == null ? null : ServiceClient.Carry(request.FunctionName!, carried))
                response = await PlayFabManager.Instance.ExecuteCloudScriptAsync(request);
            if (!IsLost(response))
                return response;
            Log.Warning($"[Account] The answer to {request.FunctionName} was lost: {response.Error}");
            await AskToTryAgain();
        }
    }

    static bool IsLost(PlayFabResponse response) => !response.IsSuccess && IsLost(response.Error);

    /// <summary>A broken line or an unreadable answer: the service may or may not have run the request.</summary>
    public static bool IsLost(ServiceError? error) =>
        error is { Code: ServiceErrorCode.NoConnection or ServiceErrorCode.Unknown };

    /// <summary>
    /// Tells the player that the line is down, and completes with true when they ask to try again, or with false when
    /// they close the question, for a request that the player may put aside.
    /// </summary>
    public static Task<bool> AskToTryAgainOrPutAside()
    {
        var answered = new TaskCompletionSource<bool>();
        MsgDialog.Ask(
            new(DialogType.Confirm, TermHelper.GetText("key_networkError"))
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
    public static Task AskToTryAgain()
    {
        var answered = new TaskCompletionSource();
        MsgDialog.ShowConfirm(TermHelper.GetText("key_networkError"), answered.SetResult, displayCloseBtn: false);
        return answered.Task;
    }
}
