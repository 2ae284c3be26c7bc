namespace ThreeFronts.Save;

public sealed partial class PlayFabManager
{
    const int IdCharactersInFirstName = 4;

    /// <summary>The keys that come beside the save, in the order in which their owners take them.</summary>
    static readonly (string Key, Action<string> Restore)[] StoredRecords =
    [
        (PlayFabKey.IsPlayerDataBase64, SetSaveIsBase64),
        (PlayFabKey.MailData, text => GameMailManager.Instance.InitMailData(text)),
        (PlayFabKey.PVPLegionDefendPlanKey, text => PVPLegionManager.Instance.SetDefendData(text)),
        (PlayFabKey.PVPLegionAttackPlanKey, text => PVPLegionManager.Instance.SetAttackData(text)),
        (PlayFabKey.WinFailTimesKey, text => PVPBattleRecordManager.Instance.SetWinAndFailData(text)),
        (PlayFabKey.ComradeRecord, text => ComradeManager.Instance.Deserialize(text)),
    ];

    Action onNewUserCreated;
    Action<string> onGetUserData;

    /// <summary>Set by the player's word to start afresh; until then a device that has signed in before makes no account.</summary>
    bool mayCreateAccount;

    /// <summary>The platform's games service, where there is one. Without it, linking does nothing.</summary>
    public IGamesPlatform? GamesPlatform { get; set; } =
        BuildConfig.Instance is { openPlatformLogin: true, Platform.GamesAccounts: true }
            ? new GamesAccountSignIn()
            : null;
    string googlePlayServerAuthCode = "";
    string socialLocalUserId = "";
    string googlePlayId = "";

    /// <summary>Empty until the platform's games sign-in has succeeded; linking does nothing without it.</summary>
    public string GooglePlayServerAuthCode => googlePlayServerAuthCode;
    public string SocialLocalUserId => socialLocalUserId;
    public string GooglePlayId => googlePlayId;

    /// <summary>Signs in by the device's id, asking the player to retry until it works, then calls one of the two.</summary>
    /// <param name="onNewUserCreated">Starts a new save.</param>
    /// <param name="onGetUserData">Loads the stored save's text.</param>
    public void Login(Action onNewUserCreated, Action<string> onGetUserData)
    {
        var settings = BuildConfig.Instance;
        ServiceClient.TitleId = settings.UseOfficialServer ? settings.OfficialTitleId : settings.TestTitleId;
        this.onNewUserCreated = onNewUserCreated;
        this.onGetUserData = onGetUserData;
        LoginWithDevice().Forget();
        LoginGooglePlayServices().Forget();
    }

    /// <summary>Opens a session by the device's id and nothing more: the account's fields stay as they are.</summary>
    public void LoginWithDeviceID(
        bool createAccount,
        Action<LoginResult>? resultCallback,
        Action<ServiceError>? errorCallback
    ) =>
        ServiceClient.Send(
            new LoginWithAndroidDeviceIDCall
            {
                AndroidDevice = Device.Model,
                AndroidDeviceId = DeviceIdentity.DEVICE_ID,
                CreateAccount = createAccount,
                InfoRequestParameters = GetLoginParams(),
            },
            resultCallback,
            errorCallback
        );

    public Task LoginGooglePlayServices() => SignInToGamesService(mayAsk: false);

    /// <summary>Takes up the platform's games sign-in, asking the player for one if they may be asked; true once there is one.</summary>
    public async Task<bool> SignInToGamesService(bool mayAsk)
    {
        if (GooglePlayServerAuthCode != "")
            return true;
        if (GamesPlatform != null && await GamesPlatform.SignIn(mayAsk) is { } player)
            (socialLocalUserId, googlePlayId, googlePlayServerAuthCode) = player;
        else
            Log.Info("[Account] No platform player is signed in");
        return GooglePlayServerAuthCode != "";
    }

    public void RegisterGMHelper() => GMTools.DrawButtonRow("PlayFab ID : " + PlayFabId);

    static void SetSaveIsBase64(string flag) =>
        PlayerData.IsPlayerDataBase64 = bool.TryParse(flag, out var isSet) && isSet;

    static GetPlayerCombinedInfoRequestParams GetLoginParams() =>
        new()
        {
            GetPlayerProfile = true,
            ProfileConstraints = new() { ShowDisplayName = true, ShowAvatarUrl = true },
            GetUserAccountInfo = true,
            GetUserData = true,
        };

    static string ProfileLanguage() =>
        Language.getLanguageCode() switch
        {
            "zh_CN" => "zh-Hans",
            "zh_TW" => "zh-Hant",
            var code => code,
        };

    async Task LoginWithDevice()
    {
        // A damaged id would sign in to some other account, or make a new one: the player is told, and decides.
        try
        {
            _ = DeviceIdentity.DEVICE_ID;
        }
        catch (DeviceFileDamagedException damage)
        {
            Log.Warning($"[Account] {damage.Message}");
            await AccountNotices.OfferRepair(
                damage.Link != null ? "key_device_id_link_missing"
                    : Directory.Exists(damage.FilePath) ? "key_device_id_folder"
                    : "key_device_id_damaged",
                damage.FilePath,
                () =>
                {
                    // The drive may be back, or the file put in place.
                    Device.ReadAgain();
                    Relogin();
                },
                () =>
                {
                    Log.Guard(() => Device.SetAside(damage));
                    StartAfresh();
                },
                damage.Link?.Target
            );
            return;
        }

        var request = Requests.GetRequest<LoginWithDeviceRequest>();
        // Signed in before, the device has an account: not finding it means that its id is damaged, or the world lost
        // it, and a new account would quietly take the player's place.
        var remembered = Preferences.GetString(LOCAL_PLAYFAB_ID_KEY);
        request.MayCreateAccount = mayCreateAccount || remembered == "";
        var result = await Requests.CallAsync(request);
        if (!result.IsSuccess && !request.MayCreateAccount && result.Error.FabCode == ServiceErrorCode.NotFound)
        {
            Log.Warning($"[Account] The device's id no longer signs in to {remembered}");
            await AccountNotices.OfferRepair(
                "key_device_id_unknown",
                Path.Combine(Application.DataFolder, Device.IdFileName),
                () =>
                {
                    // The player may have put a backup of the id in its place.
                    Device.ReadAgain();
                    Relogin();
                },
                StartAfresh
            );
            return;
        }
        if (!result.IsSuccess)
        {
            OnLoginFailed(result.Error);
            return;
        }

        TakeAccount(result.Result);
        var held = result.Result.InfoResultPayload.UserDataVersion;
        if (WorldMark.HasGoneBack(PlayFabId, held))
        {
            Log.Warning($"[Account] The world holds {held} of the writes that this computer saw it store");
            await LauncherUIHandler.Tell(TermHelper.GetText("key_world_went_back", WorldMark.StorePath));
        }
        WorldMark.Accept(PlayFabId, held);
        TakeSaveOrigin(held);
        HandOverSave(result.Result);
        // A save that failed to load holds no rename to settle, and must not be written over.
        if (PlayerData.DataFile != null)
            Renaming.SettleAtSignIn();

        var profile = ZDRModule.Get<ZDRProfileModule>();
        if (!SyncAvatarFromePlayfabToZDR() && profile.Avatar?.AvatarURL is { Length: > 0 } avatar)
            avatarData = AvatarData.Parse(avatar);

        var rename = Requests.GetRequest<UpdateDisplayNameRequest>();
        rename.DisplayName = PlayerDisplayName;
        await Requests.CallAsync(rename);

        var stars = Requests.GetRequest<UpdateExpirienceToProfileRequest>();
        stars.profileID = profile.ProfileID;
        stars.ExpToUpdate = PlayerData.GetStarNum();
        // A save that failed to load says nothing of the stars.
        if (PlayerData.DataFile != null)
            await Requests.CallAsync(stars);
    }

    void OnLoginFailed(ZDRError error)
    {
        if (error.FabCode == ServiceErrorCode.AccountBanned)
            AccountNotices.ShowBan();
        else if (
            error.FabCode
            is ServiceErrorCode.StoreDamaged
                or ServiceErrorCode.StoreTooNew
                or ServiceErrorCode.StoreEmpty
        )
            AccountNotices
                .OfferRepair(
                    error.FabCode == ServiceErrorCode.StoreTooNew ? "key_world_store_newer"
                        : error.FabCode == ServiceErrorCode.StoreEmpty ? "key_world_store_empty"
                        // The world lies on this computer, so what stands at the path it names can be looked at here.
                        : Directory.Exists(error.Message) ? "key_world_file_folder"
                        : "key_world_store_damaged",
                    error.Message ?? "",
                    Relogin,
                    StartOwnWorldAfresh
                )
                .Forget();
        // The world lies on this computer, so a link that it names can be followed here.
        else if (
            error.FabCode == ServiceErrorCode.StoreReadOnly
            && !string.IsNullOrEmpty(error.Message)
            && BrokenLink.On(error.Message) is { } broken
        )
            AccountNotices
                .OfferRetryOnceMended("key_world_store_link_missing", broken.Link, Relogin, broken.Target)
                .Forget();
        else if (error.FabCode is ServiceErrorCode.StoreReadOnly or ServiceErrorCode.StoreFull)
            AccountNotices
                .OfferRetryOnceMended(
                    error.FabCode == ServiceErrorCode.StoreFull ? "key_world_store_full" : "key_world_store_read_only",
                    error.Message ?? "",
                    Relogin
                )
                .Forget();
        else if (error.FabCode == ServiceErrorCode.InternalError)
            AccountNotices.OfferRetryAfterServiceFault(Relogin).Forget();
        else if (ThreeFronts.Backend.ServiceClient.IsLost(error.FabCode))
            AccountNotices.OfferRetry(Relogin, new ServiceError(error.FabCode, error.Message ?? ""));
        else
            OfferRetryAfterRefusal(error).Forget();
    }

    /// <summary>
    /// The service turned the sign-in down, as too large or for anything else that it said: told as its word, as
    /// start-up tells its own requests' refusals, and never as a line that failed.
    /// </summary>
    async Task OfferRetryAfterRefusal(ZDRError error)
    {
        Log.Warning($"[Account] The sign-in was refused: {error.FabCode} {error.Message}");
        await LauncherUIHandler.AskToRetry(ThreeFronts.Core.TermText.key_startup_refused);
        Relogin();
    }

    void Relogin() => Login(onNewUserCreated, onGetUserData);

    void StartAfresh()
    {
        mayCreateAccount = true;
        Relogin();
    }

    /// <summary>Only at the player's word: the damaged world is kept aside, and a new one begins with a new player.</summary>
    void StartOwnWorldAfresh() =>
        ServiceClient.Send(
            new StartOwnWorldAfreshCall(),
            _ => StartAfresh(),
            error => OnLoginFailed(ZDRError.FromTemplate(error))
        );

    void TakeAccount(LoginResult login)
    {
        PlayFabId = login.PlayFabId;
        lastLoginTime = login.LastLoginTime;
        EntityId = login.EntityToken.Entity.Id;
        entityType = login.EntityToken.Entity.Type;
        playerAccountInfo = login.InfoResultPayload.AccountInfo;
        playerProfile = login.InfoResultPayload.PlayerProfile;
        accountCreateTime = playerAccountInfo?.Created;

        playerDisplayName = PlayerProfile?.DisplayName;
        if (string.IsNullOrEmpty(playerDisplayName))
        {
            playerDisplayName = $"{UnnamedPlayer}-{PlayFabId[..IdCharactersInFirstName]}";
            UpdateUserDisplayName(playerDisplayName);
        }

        AnalyticsUtility.Login(PlayFabId);
        ClanManager.Instance.Init();
        if (BuildConfig.Instance.Debug)
        {
            GMTools.OnDrawInstruct -= RegisterGMHelper;
            GMTools.OnDrawInstruct += RegisterGMHelper;
        }
        SetProfileLanguage(ProfileLanguage());
        Preferences.SetString(LOCAL_PLAYFAB_ID_KEY, PlayFabId);
    }

    void HandOverSave(LoginResult login)
    {
        var stored = login.InfoResultPayload.UserData;
        if (!login.NewlyCreated && stored.GetString(PlayFabKey.PlayerData) is { Length: > 0 } save)
        {
            // The features' own records come first, because loading the save moves start-up on.
            foreach (var (key, restore) in StoredRecords)
                if (stored.GetString(key) is { } text)
                    Log.Guard(() => restore(text), key);
            onGetUserData(save);
        }
        else if (!login.NewlyCreated && WorldMark.HasStored(PlayFabId))
            AskOfEmptySave();
        else
            StartNewSave();

        AnalyticsUtility.OnCreateOrLoginAccount(login.NewlyCreated);
        if (login.NewlyCreated)
            AddOldPlayFabIdsData(PlayFabId, null);
        AnalyticsUtility.SetTDProperties();
    }

    void StartNewSave()
    {
        onNewUserCreated();
        // Starting a new save deletes every preference but the device's settings.
        Preferences.SetString(LOCAL_PLAYFAB_ID_KEY, PlayFabId);
    }

    /// <summary>
    /// The world hands over no save for an account that this computer has seen it store one for: it lost it, or will
    /// not give it. That is asked about as a damaged save is, and until the player chooses no new player is made, so
    /// nothing is sent over what the world may still hold and the settings on this computer stay as they are.
    /// </summary>
    void AskOfEmptySave()
    {
        Log.Warning($"[Account] The world hands over no save for {PlayFabId}, though this computer saw it store one");
        AccountNotices
            .OfferRepair(
                "key_cloud_save_empty",
                ServiceClient.WorldAddress?.ToString() ?? WorldMark.StorePath,
                Relogin,
                StartNewSave
            )
            .Forget();
    }
}
