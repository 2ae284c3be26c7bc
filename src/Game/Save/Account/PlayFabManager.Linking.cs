namespace ThreeFronts.Save;

public sealed partial class PlayFabManager
{
    bool isLinkedAccount;

    /// <summary>Set while the session may belong to another account than the save in memory does.</summary>
    bool isSwitchingAccount;

    /// <summary>Whether a platform account was linked during this run.</summary>
    public bool CheckPlayFabIsLinkedAccount() => isLinkedAccount;

    /// <param name="linkedOtherAct">Takes the id of the account that the platform player is linked to.</param>
    public void CheckGooglePlayIsLinked(Action? unlinkedAct, Action<string>? linkedOtherAct, Action? linkedThisAct) =>
        SendWaiting(
            new GetPlayFabIDsFromGooglePlayGamesPlayerIDsCall { PlatformIds = [GooglePlayId] },
            reply => ReportLink(reply, GooglePlayId, unlinkedAct, linkedOtherAct, linkedThisAct),
            _ => AccountNotices.ToastNoConnection()
        );

    public void CheckGameCenterIsLinked(Action? unlinkedAct, Action<string>? linkedOtherAct, Action? linkedThisAct) =>
        Send(
            new GetPlayFabIDsFromGameCenterIDsCall { PlatformIds = [SocialLocalUserId] },
            reply => ReportLink(reply, SocialLocalUserId, unlinkedAct, linkedOtherAct, linkedThisAct),
            AccountNotices.ToastNoConnection
        );

    public void TryLinkGooglePlayServicesAccount(Action? resultCallback)
    {
        if (GooglePlayServerAuthCode != "")
            LinkPlatform(
                new LinkGooglePlayGamesServicesAccountCall { ServerAuthCode = GooglePlayServerAuthCode },
                resultCallback
            );
    }

    public void TryLinkGameCenterAccount(Action? resultCallback)
    {
        if (SocialLocalUserId != "")
            LinkPlatform(
                new LinkGameCenterAccountCall
                {
                    GameCenterId = SocialLocalUserId,
                    Signature = GooglePlayServerAuthCode,
                },
                resultCallback
            );
    }

    /// <summary>
    /// Moves this device to the account that the platform player is linked to. Nothing is uploaded after that, so
    /// the callback has to end the game; the next start signs in to the other account.
    /// </summary>
    public void TryLinkDevice(Action? resultCallBack)
    {
        // Only its owner may read the record, so it is read before the session changes hands.
        if (GooglePlayServerAuthCode != "" && !isSwitchingAccount)
            ReadOldIds(PlayFabId, record => SwitchAccount(record, resultCallBack));
    }

    /// <summary>Records that an account was played on this device, then links the device.</summary>
    public void AddOldPlayFabIdsData(string playFabId, Action? resultCallBack) =>
        ReadOldIds(
            playFabId,
            record =>
                UpdateUserDataRequest(PlayFabKey.OldPlayFabIdsData, record.ToString(), () => LinkDevice(resultCallBack))
        );

    public void LinkDevice(Action? resultCallBack) =>
        SendWaiting(DeviceLink(), _ => resultCallBack?.Invoke(), _ => AccountNotices.ToastNoConnection());

    static LinkAndroidDeviceIDCall DeviceLink() =>
        new()
        {
            AndroidDeviceId = DeviceIdentity.DEVICE_ID,
            AndroidDevice = Device.Model,
            ForceLink = true,
        };

    /// <summary>Whether a call would write something of the save in memory into the session's account.</summary>
    static bool WritesOwnData(ServiceCall call) =>
        call switch
        {
            UpdateUserDataCall { Data: { } data } => data.Keys.Any(key => key != PlayFabKey.OldPlayFabIdsData),
            ExecuteFunctionCall { FunctionName: var name } => name
                is AzureFunctions.SetProfilesDataMethod
                    or AzureFunctions.SetProfilesMultiplyDataMethod,
            _ => false,
        };

    void ReportLink(
        LinkLookupResult reply,
        string platformId,
        Action? unlinked,
        Action<string>? linkedOther,
        Action? linkedThis
    )
    {
        foreach (var pair in reply.Data.Where(pair => pair.PlatformId == platformId))
        {
            if (pair.PlayFabId == PlayFabId)
                linkedThis?.Invoke();
            else if (pair.PlayFabId == "")
                unlinked?.Invoke();
            else
                linkedOther?.Invoke(pair.PlayFabId);
        }
    }

    void LinkPlatform(LinkCall call, Action? onLinked)
    {
        call.ForceLink = true;
        Send(
            call,
            _ =>
            {
                isLinkedAccount = true;
                onLinked?.Invoke();
            },
            AccountNotices.ToastNoConnection
        );
    }

    /// <summary>Reads this account's record of old ids, and adds one to it.</summary>
    void ReadOldIds(string addedId, Action<OldPlayFabIdsData> next)
    {
        GetUserDataRequest(
            PlayFabKey.OldPlayFabIdsData,
            Extend,
            (isMissing, _) =>
            {
                if (isMissing)
                    Extend(null);
                else
                    AccountNotices.ToastNoConnection();
            }
        );

        void Extend(string? stored)
        {
            var record = OldPlayFabIdsData.FromString(stored);
            record.Add(addedId, DeviceIdentity.DEVICE_ID);
            next(record);
        }
    }

    void SwitchAccount(OldPlayFabIdsData oldIds, Action? onSwitched)
    {
        HoldUploads(true);
        var login = new LoginWithGooglePlayGamesServicesCall
        {
            ServerAuthCode = GooglePlayServerAuthCode,
            CreateAccount = false,
            InfoRequestParameters = GetLoginParams(),
        };
        var write = new UpdateUserDataCall { Data = new() { [PlayFabKey.OldPlayFabIdsData] = oldIds.ToString() } };
        Run().Forget();

        async Task Run()
        {
            if (
                (await SendWaitingAsync(login)).IsSuccess
                && (await SendWaitingAsync(write)).IsSuccess
                && (await SendWaitingAsync(DeviceLink())).IsSuccess
            )
            {
                onSwitched?.Invoke();
                return;
            }

            AccountNotices.ToastNoConnection();
            ReturnToOwnAccount(onSwitched);
        }
    }

    void ReturnToOwnAccount(Action? onSwitched) =>
        LoginWithDeviceID(
            createAccount: false,
            login =>
            {
                // The link may have been made although its answer was lost, and then the switch is complete.
                if (login.PlayFabId == PlayFabId)
                    HoldUploads(false);
                else
                    onSwitched?.Invoke();
            },
            error => AccountNotices.OfferRetry(() => ReturnToOwnAccount(onSwitched), error)
        );

    void HoldUploads(bool hold)
    {
        isSwitchingAccount = hold;
        ServiceClient.Veto = hold ? WritesOwnData : null;
    }
}
