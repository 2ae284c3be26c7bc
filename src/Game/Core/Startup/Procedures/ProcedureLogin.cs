namespace ThreeFronts.Core;

/// <summary>Brings the player's save into memory. In local mode start-up ends here.</summary>
public sealed class ProcedureLogin : ProcedureBase
{
    /// <summary>The data slot that hands the login's message on to the next procedure.</summary>
    public const string LoginSlot = nameof(CloudUserDataSyncComplete);

    const string LocalSyncMessage = "OnUserDataSyncComplete";

    public override void OnEnter()
    {
        base.OnEnter();
        if (BuildConfig.Instance.OpenPlatformLogin)
            Messenger.AddListener<CloudUserDataSyncComplete>(OnCloudUserDataSyncComplete);
        else
            Messenger.AddListener(LocalSyncMessage, OnLocalUserDataSyncSuccess);
        Run(Login).Forget();
    }

    public override void OnLeave()
    {
        base.OnLeave();
        Messenger.RemoveListener<CloudUserDataSyncComplete>(OnCloudUserDataSyncComplete);
        Messenger.RemoveListener(LocalSyncMessage, OnLocalUserDataSyncSuccess);
    }

    // The account client shows its own dialogs when signing in fails.
    static void Login()
    {
        if (Preferences.DamagedFile is { } damaged)
        {
            // A link that leads nowhere holds the settings where it leads, as on a drive that is not plugged in.
            var broken = BrokenLink.On(damaged);
            AccountNotices
                .OfferRepair(
                    broken != null ? "key_preferences_link_missing" : "key_preferences_damaged",
                    broken?.Link ?? damaged,
                    ReadSettingsAgain,
                    StartSettingsAfresh,
                    broken?.Target
                )
                .Forget();
            return;
        }
        if (BuildConfig.Instance.OpenPlatformLogin)
            PlayFabManager.Instance.Login(PlayerData.OnNewUserDataCreated, PlayerData.OnGetUserData);
        else
            PlayerData.Init();
    }

    static void ReadSettingsAgain()
    {
        Preferences.ReadAgain();
        PlayerData.SetPlayerPrefs();
        Login();
    }

    /// <summary>Only at the player's word: the damaged settings are kept beside the new ones.</summary>
    static void StartSettingsAfresh()
    {
        Log.Info($"[Preferences] The damaged settings are kept as {Preferences.StartAfresh()}");
        Login();
    }

    void OnCloudUserDataSyncComplete(CloudUserDataSyncComplete message)
    {
        CurrFsm.SetData(LoginSlot, message);
        CheckPlayfabAppVersionConfig().Forget();
    }

    static async Task CheckPlayfabAppVersionConfig()
    {
        var reply = await AskMinimumVersion();
        while (reply is not { IsSuccess: true, Result: not null })
        {
            await AskToRetryAfter("The minimum version", reply.Error);
            reply = await AskMinimumVersion();
        }

        if (AppVersion.IsBelow(reply.Result.Data.GetValueOrDefault(AppVersion.MinimumKey)))
        {
            LauncherUIHandler.WaitUserInput = true;
            UIManager.Close(UIPanelName.UploadingPanel);
            LauncherUIHandler.ShowAppUnderVersion(isWorldsWord: true);
        }
        else
            GoTo(ProcedureState.GetServerTime);
    }

    static Task<ResponseCommon<GetTitleDataResult>> AskMinimumVersion() =>
        ServiceClient.SendAsync(new GetTitleDataCall { Keys = [AppVersion.MinimumKey] });

    void OnLocalUserDataSyncSuccess() => FinishLocally().Forget();

    async Task FinishLocally()
    {
        await Run(() => SetClock(Time.LocalNow), () => ComradeManager.Instance.Init(), InitDatedModules);
        EndStartUp();
    }
}
