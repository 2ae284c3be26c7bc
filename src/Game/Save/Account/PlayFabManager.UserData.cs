namespace ThreeFronts.Save;

public sealed partial class PlayFabManager
{
    public const int MaxRetryUploadCount = 3;

    /// <summary>The wait after a first refusal, shorter than an auto-save's period, which the next one keeps.</summary>
    public const double FirstRefusalPauseSeconds = 2;

    /// <summary>The longest wait between two tries that the service refuses, however many it has refused.</summary>
    public const double LongestRefusalPauseSeconds = 60;

    const string SyncComplete = "OnUserDataSyncComplete";
    const string SyncError = "OnUserDataSyncError";

    /// <summary>The last value handed in for each key. A resend carries these, so it cannot roll the save back.</summary>
    readonly Dictionary<string, string> newestValues = [];
    bool isInUploading;

    /// <summary>Failed writes in a row, of whatever keys.</summary>
    public int RetryUploadCount { get; private set; }

    /// <summary>The stored save that the one in memory was loaded from; none from a service that does not count writes.</summary>
    SaveOrigin? saveOrigin;

    /// <summary>Whether the player has been told of a save refused since the last one stored.</summary>
    bool isRefusalTold;

    /// <summary>Writes that the service answered with a refusal since the last one it took, of whatever keys.</summary>
    int refusalsInRow;

    /// <summary>When, on the clock since start, the next write may go out after a refusal.</summary>
    double resendAt;

    /// <summary>
    /// Set for a while after the service has refused a write: whatever failed it, the same write sent again at once
    /// would meet the same answer. Each refusal in a row doubles the wait, up to a minute, and a write that is taken
    /// ends it. A write that was lost on the way is not an answer, and does not wait.
    /// </summary>
    public bool IsWaitingAfterRefusal => Time.RealtimeSinceStart < resendAt;

    /// <summary>Lets the next write go out at once, as when the player asks to try again.</summary>
    public void EndRefusalWait() => resendAt = 0;

    /// <summary>Set once another copy of the game has stored a newer save: this one stores nothing more.</summary>
    public bool IsSaveOutdated { get; private set; }

    bool MayUpload => PlayFabId != "" && !isSwitchingAccount && !IsSaveOutdated;

    /// <summary>
    /// Set while the service has refused the save for what it holds and the game has not changed it since: sending it
    /// again as it is would be no use. Its bytes differ from pass to pass, so the change is what tells.
    /// </summary>
    public bool IsSaveRefused { get; private set; }

    /// <summary>The save has changed, so that the service may take it now.</summary>
    public void SaveChanged() => IsSaveRefused = false;

    /// <summary>Writes some keys together, and tries again by itself when that fails.</summary>
    /// <param name="resultCallBack">Runs when this write or a resend of it succeeds.</param>
    /// <param name="failedCallback">
    /// Runs when the first attempt fails, with what failed it, or is not made, with nothing: the player is told of
    /// it by <see cref="FailureNotice.Of(ServiceError?)"/>.
    /// </param>
    /// <param name="needCheckInUploading">Give up at once if another write is under way.</param>
    public void UpdateUserDataRequest(
        Dictionary<string, string> data,
        Action? resultCallBack = null,
        Action<ServiceError?>? failedCallback = null,
        bool needCheckInUploading = true
    )
    {
        var keys = Remember(data);
        Upload(keys, resultCallBack, failedCallback, needCheckInUploading, checkResends: true);
    }

    public void UpdateUserDataRequest(
        string dataKey,
        string data,
        Action? resultCallBack = null,
        Action<ServiceError?>? failedCallback = null
    )
    {
        var keys = Remember(new() { [dataKey] = data });
        Upload(keys, resultCallBack, failedCallback, check: false, checkResends: false);
    }

    /// <summary>Writes some keys together, once: there is no resend and no dialog.</summary>
    public async Task<ResponseCommon<UpdateUserDataResult>> UpdateUserDataRequestAsync(Dictionary<string, string> data)
    {
        var keys = Remember(data);
        if (!MayUpload)
            return new();

        var write = WriteOf(keys);
        var response = await ServiceClient.SendAsync(write);
        // Its caller meets a refusal as it sees fit: an exchange tells the player of its own.
        if (response is { IsSuccess: true, Result: { } stored })
            Written(write, stored);
        Messenger.Broadcast(response.IsSuccess ? SyncComplete : SyncError);
        return response;
    }

    /// <param name="failedCallback">
    /// Takes true when the key does not exist; false for any other failure, with what failed it, or nothing when the
    /// request was not sent.
    /// </param>
    /// <param name="playFabId">Another player, whose public key is read.</param>
    public void GetUserDataRequest(
        string dataKey,
        Action<string>? resultCallBack,
        Action<bool, ServiceError?>? failedCallback = null,
        string? playFabId = null
    )
    {
        if (PlayFabId == "")
        {
            Log.Warning("PlayFabId is null or empty");
            failedCallback?.Invoke(false, null);
            return;
        }

        var call = new GetUserDataCall
        {
            PlayFabId = string.IsNullOrEmpty(playFabId) ? PlayFabId : playFabId,
            Keys = dataKey == PlayFabKey.PlayerData ? [dataKey, PlayFabKey.IsPlayerDataBase64] : [dataKey],
        };
        ServiceClient.Send(
            call,
            reply =>
            {
                if (dataKey == PlayFabKey.PlayerData && reply.Data.GetString(PlayFabKey.IsPlayerDataBase64) is { } flag)
                    SetSaveIsBase64(flag);

                var value = reply.Data.GetString(dataKey);
                if (value == null)
                    failedCallback?.Invoke(true, null);
                // The server holds the key and gave it no text: an answer, but none that can be read.
                else if (value.Length == 0)
                    failedCallback?.Invoke(false, ServiceClient.Unreadable($"\"{dataKey}\" is empty."));
                else
                    resultCallBack?.Invoke(value);
            },
            error =>
            {
                LogFailure(call, error);
                failedCallback?.Invoke(false, error);
            }
        );
    }

    /// <summary>Keys of the player's data for a request to carry, written as an upload writes them.</summary>
    public CarriedUserData Carried(Dictionary<string, string> data)
    {
        var carried = new Dictionary<string, string>(data);
        if (carried.ContainsKey(PlayFabKey.PlayerData))
            carried.TryAdd(PlayFabKey.IsPlayerDataBase64, "true");
        return new CarriedUserData
        {
            Data = carried,
            Permission = UserDataPermission.Public,
            MadeFrom = carried.ContainsKey(PlayFabKey.PlayerData) ? saveOrigin : null,
        };
    }

    /// <summary>
    /// What a request carried has been stored, so a resend of an older write carries it instead of what it had. Until
    /// then a resend carries the older values, which are the ones that stand if the request fails.
    /// </summary>
    public void Stored(CarriedUserData carried) => Remember(carried.Data);

    string[] Remember(Dictionary<string, string> data)
    {
        foreach (var (key, value) in data)
            newestValues[key] = value;
        return [.. data.Keys];
    }

    UpdateUserDataCall WriteOf(string[] keys)
    {
        var data = keys.ToDictionary(key => key, key => newestValues[key]);
        if (data.ContainsKey(PlayFabKey.PlayerData))
            data.TryAdd(PlayFabKey.IsPlayerDataBase64, "true");
        return new UpdateUserDataCall
        {
            Data = data,
            Permission = UserDataPermission.Public,
            MadeFrom = data.ContainsKey(PlayFabKey.PlayerData) ? saveOrigin : null,
        };
    }

    /// <summary>
    /// Names the save that a sign-in hands over, as the one that every save this game sends after is made from. A
    /// service that does not count the writes of the account's data is told nothing of it.
    /// </summary>
    void TakeSaveOrigin(long? heldVersion)
    {
        saveOrigin = heldVersion is { } version
            ? new SaveOrigin { Version = version, Copy = Guid.NewGuid().ToString("N") }
            : null;
        IsSaveRefused = isRefusalTold = false;
        refusalsInRow = 0;
        resendAt = 0;
        ServiceClient.SaveOutdated = MeetOutdatedSave;
    }

    void Written(UpdateUserDataCall write, UpdateUserDataResult stored)
    {
        Log.Debug(
            $"[Account] Stored {string.Join(", ", write.Data?.Keys ?? Enumerable.Empty<string>())} as the world's write {stored.DataVersion}"
        );
        WorldMark.Stored(PlayFabId, stored.DataVersion);
        refusalsInRow = 0;
        resendAt = 0;
        if (write.Data?.ContainsKey(PlayFabKey.PlayerData) == true)
            IsSaveRefused = isRefusalTold = false;
    }

    /// <summary>
    /// Another copy of the game, on a copy of this one's folder, has stored a newer save of the account since this one
    /// loaded its own: anything this one sends now would take back what the other stored. It sends nothing more, and
    /// tells the player that what was done here since its last stored save is not kept, as it tells of the account
    /// being played on another device, and the next start goes on from the save that the account holds.
    /// </summary>
    void MeetOutdatedSave()
    {
        if (IsSaveOutdated)
            return;
        IsSaveOutdated = true;
        Log.Warning(
            "[Account] Another copy of the game has stored a newer save of this account; this one stores no more"
        );
        AccountNotices.TellSaveOutdated();
    }

    /// <summary>
    /// A save that the service refuses for what it holds, too large or not valid, would be refused however often it
    /// was sent: it is kept back until the game changes it, and the player hears once what was not stored.
    /// </summary>
    /// <returns>Whether the refusal is one that sending again cannot change.</returns>
    bool MeetRefusal(UpdateUserDataCall write, ServiceError? error)
    {
        if (error?.Code == ServiceErrorCode.SaveOutdated)
            return true;
        if (!SaveExchange.IsForGood(error))
            return false;
        if (write.Data?.ContainsKey(PlayFabKey.PlayerData) == true)
        {
            IsSaveRefused = true;
            Log.Warning($"[Account] The save was refused for what it holds, and is not sent again as it is: {error}");
            if (!isRefusalTold)
                AccountNotices.TellSaveRefused(error!.Code);
            isRefusalTold = true;
        }
        return true;
    }

    void Upload(string[] keys, Action? onStored, Action<ServiceError?>? onFailed, bool check, bool checkResends)
    {
        var write = WriteOf(keys);
        if ((check && isInUploading) || !MayUpload || IsSaveRefused && keys.Contains(PlayFabKey.PlayerData))
        {
            onFailed?.Invoke(null);
            return;
        }
        // A write made while a refusal is waited out goes once the wait is over.
        if (IsWaitingAfterRefusal)
        {
            ResendAfterWait(() => Upload(keys, onStored, onFailed: null, check, checkResends)).Forget();
            onFailed?.Invoke(null);
            return;
        }

        isInUploading = true;
        ServiceClient.Send(
            write,
            stored =>
            {
                Written(write, stored);
                RetryUploadCount = 0;
                isInUploading = false;
                onStored?.Invoke();
                Messenger.Broadcast(SyncComplete);
            },
            error =>
            {
                isInUploading = false;
                Messenger.Broadcast(SyncError);
                if (MeetRefusal(write, error))
                {
                    onFailed?.Invoke(error);
                    Log.Warning($"[Account] Writing {string.Join(", ", keys)} was refused: {error}");
                    return;
                }
                // A resend of the save waits for an exchange under way, which may change what it should carry.
                Retry(
                    error,
                    () =>
                        PlayerData.WhenUploadsFree(() =>
                            Upload(keys, onStored, onFailed: null, checkResends, checkResends)
                        )
                );
                onFailed?.Invoke(error);
                Log.Warning($"[Account] Writing {string.Join(", ", keys)} failed: {error}");
            }
        );
    }

    void Retry(ServiceError error, Action resend)
    {
        var isOutOfTries = ++RetryUploadCount > MaxRetryUploadCount;
        if (isOutOfTries)
            RetryUploadCount = 0;
        bool isAnswer = !ServiceClient.IsLost(error);
        if (isAnswer)
            WaitAfterRefusal();

        // Sending more is no cure for sending too much.
        if (error.Code == ServiceErrorCode.DataUpdateRateExceeded)
            return;

        if (isOutOfTries)
            AccountNotices.OfferRetry(
                () =>
                {
                    EndRefusalWait();
                    resend();
                },
                error
            );
        else if (isAnswer)
            ResendAfterWait(resend).Forget();
        else
            resend();
    }

    void WaitAfterRefusal()
    {
        refusalsInRow++;
        double pause = Math.Min(
            FirstRefusalPauseSeconds * Math.Pow(2, Math.Min(refusalsInRow - 1, 16)),
            LongestRefusalPauseSeconds
        );
        resendAt = Time.RealtimeSinceStart + pause;
        Log.Warning($"[Account] The service refused a write; the next goes out in {pause:0} s at the soonest");
    }

    /// <summary>
    /// Counts a refusal of a write made elsewhere than here, as an exchange in the background makes its own, and
    /// completes once the wait that it adds to is over: every write that the service refuses is paced as one.
    /// </summary>
    public async Task WaitOutRefusal()
    {
        WaitAfterRefusal();
        await Wait.Until(() => !IsWaitingAfterRefusal);
    }

    /// <summary>A refused write goes out again once the wait is over, with the newest values.</summary>
    async Task ResendAfterWait(Action resend)
    {
        await Wait.Until(() => !IsWaitingAfterRefusal);
        resend();
    }
}
