namespace ThreeFronts.Features;

/// <summary>The home screen, from which the player reaches every feature.</summary>
public sealed partial class MainPanel : UIBasePanel
{
    const string ActivityRefreshMessage = "OnTimeLimitActivityRedPointRefresh";
    const float FadeInSeconds = 0.6f;
    const float ZoomSeconds = 0.5f;
    const float ZoomScale = 1.1f;
    const float SignInDelaySeconds = 1;
    const int SignInGuide = 28;

    Transform bg,
        timeLimitActivityRedImgTrans;
    Image frontMask,
        expeditionLock,
        pvpLock,
        trialModeLockImg;
    TopBar topBar;
    PlayerInfoPanel playerInfoPanel;
    MainPanelBottom panelBottom;
    SceneObject battlePassRedPoint,
        achievementRedPoint,
        mailboxRedPoint,
        noticeRedPoint,
        expeditionRed;
    bool mHasAchievementNotReceived,
        isExistMail,
        isExistNotice;

    public override bool ClosesOnBackKey => false;

    static bool IsSignInDue =>
        !NewGuideManager.Instance.IsGuidePlaying
        && FeatureGate.Generals.IsOpen
        && (FeatureGate.SignIn.IsOpen || NewGuideManager.Instance.IsCompletedGuide(SignInGuide))
        && !PlayerData.m_isGetDailySignRew;

    static bool IsArenaLocked =>
        Global.GetScatterParamValue(ScatterParamType.keydata_arena_open_troops)
        > SpecialTroopManager.Instance.TotalCount;

    public void RefreshRedPoint()
    {
        panelBottom.RefreshRedPoint();
        var pass = BattlePassManager.Instance;
        if (pass.IsServerVerified)
            battlePassRedPoint.SetActive(
                BattlePassTaskManager.Instance.TaskCanReceived() || pass.HasRewardUnReceived()
            );
        achievementRedPoint.SetActive(
            mHasAchievementNotReceived = AchievementManager.Instance.AchievementCanReceived()
        );
        noticeRedPoint.SetActive(isExistNotice = HomeAlerts.NoticeUnread());
    }

    protected override void OnInit()
    {
        RememberSideButtons();
        BindButton();
    }

    protected override void OnOpen()
    {
        OnOpenComplete += () => AfterOpening().Forget();
        frontMask.Color = Color.Black;
        frontMask.TweenAlpha(0, FadeInSeconds).SetEase(Ease.Linear);
        bg.LocalScale = Vector3.One;
        bg.TweenScale(ZoomScale, ZoomSeconds).SetEase(Ease.OutQuad);
        GameEntry.Audio.PlayMusic(AudioClips.force_bgm);

        RefreshRedPoint();
        mailboxRedPoint.SetActive(isExistMail = GameMailManager.Instance.HasUnreadMail());
        if (GameSettingsPrefs.GetBool(TightenKey, isTightenInfoPanel) != isTightenInfoPanel)
            ChangeFinishWidget();
        topBar.Open(UIPanelName.MainPanel, "", showBackBtn: false);

        // The carousel of offers and the offer button belong here.
        Pending.Area("shop");
        panelBottom.OnOpen(UIPanelName.MainPanel);
        playerInfoPanel.InitPlayerInfo();
        expeditionLock.Show(!ExpeditionManager.Instance.IsExpeditionUnlock());
        expeditionRed.SetActive(ExpeditionManager.Instance.HasExpeditionTaskComplete());
        btnPVPMode.Show(BuildConfig.Instance.EnablePVPMode);
        pvpLock.Show(IsArenaLocked);
        trialModeLockImg.Show(!FeatureGate.IsOpenAtPlayerLevel(ScatterParamType.keydata_explore_start_level));

        RedDotTree.Instance.AddNodeUpdateListenner(RedDotDefine.Mail, OnMailCountChanged);
        RedDotTree.Instance.AddNodeUpdateListenner(RedDotDefine.Notice, OnNoticeCountChanged);
        Messenger.AddListener(LanguageSelect.ChangedMessage, playerInfoPanel.InitPlayerInfo);
        Messenger.AddListener<ReAvatarMessenger>(OnAvatarChanged);
        Messenger.AddListener(ActivityRefreshMessage, RefreshActivityRedPoint);

        // The arena's defence is to be uploaded again.
        Pending.Area("arena");
    }

    protected override void OnClose()
    {
        topBar.Close();
        StopListening();
    }

    protected override void OnDestroyed()
    {
        if (IsOpened())
            StopListening();
    }

    void StopListening()
    {
        RedDotTree.Instance.RemoveNodeUpdateListenner(RedDotDefine.Mail, OnMailCountChanged);
        RedDotTree.Instance.RemoveNodeUpdateListenner(RedDotDefine.Notice, OnNoticeCountChanged);
        Messenger.RemoveListener(LanguageSelect.ChangedMessage, playerInfoPanel.InitPlayerInfo);
        Messenger.RemoveListener<ReAvatarMessenger>(OnAvatarChanged);
        Messenger.RemoveListener(ActivityRefreshMessage, RefreshActivityRedPoint);
    }

    async Task AfterOpening()
    {
        timeLimitActivityEntrance.Show(TimeLimitActivityManager.Instance.IsOpened());
        RefreshActivityRedPoint();
        await Wait.Seconds(SignInDelaySeconds);
        if (this != null && IsOpened() && IsSignInDue)
        {
            // The sign-in pop-up opens here.
            Pending.Area("sign-in");
        }
    }

    void RefreshActivityRedPoint() =>
        timeLimitActivityRedImgTrans.Show(TimeLimitActivityManager.Instance.CheckRedPoint());

    void OnMailCountChanged(int count) => mailboxRedPoint.SetActive(isExistMail = count > 0);

    void OnNoticeCountChanged(int count) => noticeRedPoint.SetActive(isExistNotice = count > 0);

    void OnAvatarChanged(ReAvatarMessenger message) => playerInfoPanel.InitPlayerInfo();
}
