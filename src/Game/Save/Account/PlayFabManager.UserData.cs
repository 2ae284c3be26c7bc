namespace ThreeFronts.Save;

public sealed partial class PlayFabManager
{
    public const int MaxRetryUploadCount = 3;

    const string SyncComplete = "OnUserDataSyncComplete";
    const string SyncError = "OnUserDataSyncError";

    /// <summary>The last value handed in for each key. A resend carries these, so it cannot roll the save back.</summary>
    readonly Dictionary<string, string> newestValues = [];
    bool isInUploading;

    /// <summary>Failed writes in a row, of whatever keys.</summary>
    public int RetryUploadCount { get; private set; }

    bool MayUpload => PlayFabId != "" && !isSwitchingAccount;

    /// <summary>Writes some keys together, and tries again by itself when that fails.</summary>
    /// <param name="resultCallBack">Runs when this write or a resend of it succeeds.</param>
    /// <param name="failedCallback">Runs when the first attempt fails or is not made.</param>
    /// <param name="needCheckInUploading">Give up at once if another write is under way.</param>
    public void UpdateUserDataRequest(
        Dictionary<string, string> data,
        Action? resultCallBack = null,
        Action? failedCallback = null,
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
        Action? failedCallback = null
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

        var response = await ServiceClient.SendAsync(WriteOf(keys));
        if (response is { IsSuccess: true, Result: { } stored })
            WorldMark.Stored(PlayFabId, stored.DataVersion);
        Messenger.Broadcast(response.IsSuccess ? SyncComplete : SyncError);
        return response;
    }

    /// <param name="failedCallback">Takes true when the key does not exist, false for any other failure.</param>
    /// <param name="playFabId">Another player, whose public key is read.</param>
    public void GetUserDataRequest(
        string dataKey,
        Action<string>? resultCallBack,
        Action<bool>? failedCallback = null,
        string? playFabId = null
    )
    {
        if (PlayFabId == "")
        {
            Log.Warning("PlayFabId is null or empty");
            failedCallback?.Invoke(false);
            return;
        }

        var call = new GetUserDataCall
        {
            PlayFabId = string.IsNullOrEmpty(playFabId) ? PlayFabId : playFabId,
            Keys = dataKey == PlayFabKey.PlayerData ? [dataKey, PlayFabKey.IsPlayerDataBase64] : [dataKey],
        };
        Send(
            call,
            reply =>
            {
                if (dataKey == PlayFabKey.PlayerData && reply.Data.GetString(PlayFabKey.IsPlayerDataBase64) is { } flag)
                    SetSaveIsBase64(flag);

                var value = reply.Data.GetString(dataKey);
                if (string.IsNullOrEmpty(value))
                    failedCallback?.Invoke(value == null);
                else
                    resultCallBack?.Invoke(value);
            },
            () => failedCallback?.Invoke(false)
        );
    }

    /// <summary>Keys of the player's data for a request to carry, written as an upload writes them.</summary>
    public CarriedUserData Carried(Dictionary<string, string> data)
    {
        var carried = new Dictionary<string, string>(data);
        if (carried.ContainsKey(PlayFabKey.PlayerData))
            carried.TryAdd(PlayFabKey.IsPlayerDataBase64, "true");
        return new CarriedUserData { Data = carried, Permission = UserDataPermission.Public };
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
        return new UpdateUserDataCall { Data = data, Permission = UserDataPermission.Public };
    }

    void Upload(string[] keys, Action? onStored, Action? onFailed, bool check, bool checkResends)
    {
        if ((check && isInUploading) || !MayUpload)
        {
            onFailed?.Invoke();
            return;
        }

        isInUploading = true;
        ServiceClient.Send(
            WriteOf(keys),
            stored =>
            {
                WorldMark.Stored(PlayFabId, stored.DataVersion);
                RetryUploadCount = 0;
                isInUploading = false;
                onStored?.Invoke();
                Messenger.Broadcast(SyncComplete);
            },
            error =>
            {
                isInUploading = false;
                Messenger.Broadcast(SyncError);
                // A resend of the save waits for an exchange under way, which may change what it should carry.
                Retry(
                    error,
                    () =>
                        PlayerData.WhenUploadsFree(() =>
                            Upload(keys, onStored, onFailed: null, checkResends, checkResends)
                        )
                );
                onFailed?.Invoke();
                Log.Warning($"[Account] Writing {string.Join(", ", keys)} failed: {error}");
            }
        );
    }

    void Retry(ServiceError error, Action resend)
    {
        var isOutOfTries = ++RetryUploadCount > MaxRetryUploadCount;
        if (isOutOfTries)
            RetryUploadCount = 0;

        // Sending more is no cure for sending too much.
        if (error.Code == ServiceErrorCode.DataUpdateRateExceeded)
            return;

        if (isOutOfTries)
            AccountNotices.OfferRetry(resend);
        else
            resend();
    }
}
