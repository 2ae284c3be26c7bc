namespace ThreeFronts.Save;

/// <summary>The player's account on the service: who is signed in, their profile and the service's clock.</summary>
public sealed partial class PlayFabManager : Singleton<PlayFabManager>, ISavedState
{
    public const string LOCAL_PLAYFAB_ID_KEY = "PlayFabManager_LOCAL_PLAYFAB_ID_KEY";

    const string LocalAvatarKey = "PlayFabManager_avatar";
    const string LocalNameKey = "PlayFabManager_name";
    const string AvatarCopiedKey = "SyncAvatarFromePlayfabToZDR";
    const string UnsettledRenameKey = "PlayFabManager_unsettledRename";
    const string UnnamedPlayer = "player";

    DateTime? lastLoginTime;
    DateTime loginDateTime;
    string? entityType;
    string? playerDisplayName;
    UserAccountInfo? playerAccountInfo;
    PlayerProfileModel? playerProfile;
    DateTime? accountCreateTime;
    AvatarData? avatarData;

    /// <summary>Empty until the first sign-in has succeeded.</summary>
    public string PlayFabId { get; private set; } = "";
    public string? EntityId { get; private set; }
    public UserAccountInfo? PlayerAccountInfo => playerAccountInfo;
    public PlayerProfileModel? PlayerProfile => playerProfile;

    /// <summary>None when the sign-in brought no account information.</summary>
    public DateTime? AccountCreateTime => accountCreateTime;

    /// <summary>A rename put aside before the service could be read, which the next sign-in settles; kept in the save.</summary>
    public UnsettledRename? UnsettledRename { get; set; }

    public bool IsLogin => ServiceClient.IsClientLoggedIn();
    public string PlayerDisplayName => string.IsNullOrEmpty(playerDisplayName) ? UnnamedPlayer : playerDisplayName;
    public DateTime LoginDateTime =>
        IsLogin && loginDateTime != default ? loginDateTime : ServerTimeManager.Instance.Now;
    public int AvatarId => avatarData?.avatarId ?? AvatarData.DefaultAvatarId;
    public int AvatarFrameId => avatarData?.avatarFrameId ?? AvatarData.DefaultAvatarFrameId;
    public bool IsNewDay => lastLoginTime?.Date != loginDateTime.Date;

    static ZDRRequestManager Requests => ZDRRequestManager.Instance;

    /// <param name="resultCallback">Takes whether the last sign-in was on another day, and the time in UTC.</param>
    /// <param name="errorCallback">Takes the client's reading of the failure.</param>
    public void GetSeverTime(Action<bool, DateTime>? resultCallback, Action<ServiceError>? errorCallback = null)
    {
        if (PlayFabId == "")
        {
            Log.Warning("PlayFabId is null or empty");
            // Nothing is sent, and the service would refuse a request without a session so.
            errorCallback?.Invoke(new ServiceError(ServiceErrorCode.NoSession, "No account is signed in."));
            return;
        }

        var call = new GetTimeCall();
        ServiceClient.Send(
            call,
            reply =>
            {
                // Every day, week and season is counted from this clock: one that they cannot be counted by is the
                // server's failure, whoever asked.
                if (!ServerTimeManager.IsUsable(reply.Time))
                {
                    var unusable = new ServiceError(
                        ServiceErrorCode.InternalError,
                        $"The server's clock reads {reply.Time:O}, which no day of the game's can be counted by."
                    );
                    LogFailure(call, unusable);
                    errorCallback?.Invoke(unusable);
                    return;
                }
                resultCallback?.Invoke(lastLoginTime?.Date != reply.Time.Date, reply.Time);
                loginDateTime = reply.Time;
            },
            error =>
            {
                LogFailure(call, error);
                errorCallback?.Invoke(error);
            }
        );
    }

    public void NeedRefresh(bool isNewDay, DateTime localTime)
    {
        if (!isNewDay)
            return;

        PVPBattleRecordManager.Instance.InitMatchTimes();
        PVPBattleRecordManager.Instance.UpdateBattleWinAndFailData(null);
    }

    /// <param name="failedCallback">Takes true when there is no such player, false for any other failure.</param>
    public void GetUserProfile(
        string? playFabId,
        Action<PlayerProfileModel>? resultCallBack,
        Action<bool>? failedCallback = null
    )
    {
        if (string.IsNullOrEmpty(playFabId))
        {
            Log.Warning("PlayFabId is null or empty");
            failedCallback?.Invoke(false);
            return;
        }

        Send(
            new GetPlayerProfileCall { PlayFabId = playFabId },
            reply =>
            {
                if (reply.PlayerProfile != null)
                    resultCallBack?.Invoke(reply.PlayerProfile);
                else
                    failedCallback?.Invoke(true);
            },
            () => failedCallback?.Invoke(false)
        );
    }

    /// <summary>The player's name as the service keeps it, which the game then shows; null when it cannot be read.</summary>
    public async Task<string?> ReadDisplayName()
    {
        var read = new TaskCompletionSource<string?>();
        GetUserProfile(PlayFabId, profile => read.SetResult(profile.DisplayName ?? ""), _ => read.SetResult(null));
        var held = await read.Task;
        if (!string.IsNullOrEmpty(held))
            playerDisplayName = held;
        return held;
    }

    /// <summary>Changes the player's name; the answer holds the name as the service keeps it.</summary>
    public async Task<ResponseCommon<DisplayNameResult>> UpdateUserName(string userName)
    {
        var response = await ServiceClient.SendAsync(new UpdateUserTitleDisplayNameCall { DisplayName = userName });
        if (response.IsSuccess)
            playerDisplayName = userName;
        return response;
    }

    public void UpdateUserDisplayName(
        string playerDisplayName,
        Action? successCallBack = null,
        Action? failureCallBack = null
    ) =>
        Send(
            new UpdateUserTitleDisplayNameCall { DisplayName = playerDisplayName },
            _ => successCallBack?.Invoke(),
            failureCallBack
        );

    public void UpdateUserAvatar(int avatarId, int avatarFrameId)
    {
        avatarData ??= AvatarData.GetDefault();
        (avatarData.avatarId, avatarData.avatarFrameId) = (avatarId, avatarFrameId);
        if (BuildConfig.Instance.openPlatformLogin)
            UpdateUserAvatar(avatarData).Forget();
        else
            PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// Names the player in local mode, which has no profile to hold the name: the save holds it, as it holds the
    /// avatar. Null puts back the unnamed player.
    /// </summary>
    public void NameHere(string? name)
    {
        playerDisplayName = name;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>The name that local mode keeps in the save, or null while the player has none of their own.</summary>
    public string? NameHeld => string.IsNullOrEmpty(playerDisplayName) ? null : playerDisplayName;

    /// <summary>Local mode has no profile to hold the avatar and the name, so they go into the save.</summary>
    public void Save(SaveFile file)
    {
        if (!BuildConfig.Instance.openPlatformLogin && avatarData != null)
            file.Save(LocalAvatarKey, JsonPlugin.ToJson(avatarData));
        if (!BuildConfig.Instance.openPlatformLogin && NameHeld is { } name)
            file.Save(LocalNameKey, name);
        else
            file.DeleteKey(LocalNameKey);
        if (UnsettledRename != null)
            file.Save(UnsettledRenameKey, UnsettledRename);
        else
            file.DeleteKey(UnsettledRenameKey);
    }

    public void Load(SaveFile file)
    {
        if (!BuildConfig.Instance.openPlatformLogin)
        {
            avatarData = file.KeyExists(LocalAvatarKey) ? AvatarData.Parse(file.Load<string>(LocalAvatarKey)) : null;
            playerDisplayName = file.Load<string?>(LocalNameKey, null);
        }
        UnsettledRename = file.Load<UnsettledRename?>(UnsettledRenameKey, null);
    }

    public async Task UpdateUserAvatar(
        AvatarData avatar,
        Action? successCallBack = null,
        Action? failureCallBack = null
    )
    {
        avatarData = avatar;
        var request = Requests.GetRequest<UpdateAvatarUrlRequest>();
        request.Url = JsonPlugin.ToJson(avatar);
        var result = await Requests.CallAsync(request);
        (result.IsSuccess ? successCallBack : failureCallBack)?.Invoke();
    }

    /// <summary>Copies the avatar of the account's profile into the profile module, once; true when it starts to.</summary>
    public bool SyncAvatarFromePlayfabToZDR()
    {
        if (Preferences.GetInt(AvatarCopiedKey) != 0)
            return false;

        Send(
            new GetPlayerProfileCall
            {
                PlayFabId = PlayFabId,
                ProfileConstraints = new() { ShowAvatarUrl = true },
            },
            reply =>
            {
                if (reply.PlayerProfile?.AvatarUrl is not { Length: > 0 } stored)
                    return;

                UpdateUserAvatar(AvatarData.Parse(stored)).Forget();
                Preferences.SetInt(AvatarCopiedKey, 1);
            }
        );
        return true;
    }

    public void SetProfileLanguage(string language) => Send(new SetProfileLanguageCall { Language = language });

    public async Task<PlayFabResponse> ExecuteCloudScriptAsync(ExecuteCloudScriptRequest request)
    {
        var response = await SendWaitingAsync(request);
        return new PlayFabResponse
        {
            IsSuccess = response.IsSuccess,
            Result = response.Result,
            Error = response.Error,
        };
    }

    public Task<PlayFabResponse> ExecuteCloudScriptAsync(string functionName) =>
        ExecuteCloudScriptAsync(
            new ExecuteCloudScriptRequest
            {
                FunctionName = functionName,
                FunctionParameter = new PlayerParameter { PlayerId = PlayFabId },
                GeneratePlayStreamEvent = true,
            }
        );

    /// <summary>Sends a call whose failure is logged.</summary>
    internal static void Send<TResult>(
        ServiceCall<TResult> call,
        Action<TResult>? onResult = null,
        Action? onFailed = null
    )
        where TResult : class =>
        ServiceClient.Send(
            call,
            onResult,
            error =>
            {
                LogFailure(call, error);
                onFailed?.Invoke();
            }
        );

    /// <summary>Sends a call whose failure is logged, with the waiting panel up until it is answered.</summary>
    static void SendWaiting<TResult>(
        ServiceCall<TResult> call,
        Action<TResult>? onResult,
        Action<ServiceError>? onFailed
    )
        where TResult : class
    {
        Messenger.Broadcast(new RequestStartMessenger());
        ServiceClient.Send(
            call,
            reply =>
            {
                Messenger.Broadcast(new RequestDoneMessenger());
                onResult?.Invoke(reply);
            },
            error =>
            {
                Messenger.Broadcast(new RequestDoneMessenger());
                LogFailure(call, error);
                onFailed?.Invoke(error);
            }
        );
    }

    static Task<ResponseCommon<TResult>> SendWaitingAsync<TResult>(ServiceCall<TResult> call)
        where TResult : class =>
        ResponseCommon<TResult>.Of((onResult, onFailed) => SendWaiting(call, onResult, onFailed));

    static void LogFailure(ServiceCall call, ServiceError error) =>
        Log.Warning($"[Account] {ServiceCall.NameOf(call.GetType())} {error}");
}
