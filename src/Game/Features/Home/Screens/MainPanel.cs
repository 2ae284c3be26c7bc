/*
 * Sets the home screen's opening state and schedules what follows it. OnOpen fades in, zooms the
 * background, opens the top bar and sets the locks and the expedition's red mark from the
 * managers' current state. Two handlers added to OnOpenComplete then take over: one builds other
 * screens' templates ahead, and the other waits a second before offering the daily reward. OnClose
 * and OnDestroyed both stop the debug commands that OnOpen starts.
 */
namespace ThreeFronts.Features;

/// <summary>The home screen, from which the player reaches every feature.</summary>
public sealed partial class MainPanel : HubPanel
{
    const float ZoomSeconds = 0.5f;
    const float ZoomScale = 1.1f;
    const float SignInDelaySeconds = 1;
    const int SignInGuide = 28;

    Transform bg;
    Image expeditionLock,
        pvpLock,
        trialModeLockImg;
    SceneObject expeditionRed;

    /// <summary>The screens that the home screen's buttons lead to, whose templates are built while it stands open.</summary>
    static readonly UIPanelName[] WaysOut =
    [
        UIPanelName.GeneralListPanel,
        UIPanelName.TroopPanel,
        UIPanelName.TechnologyPanel,
        UIPanelName.BackpackPanel,
        UIPanelName.ShopPanel,
        UIPanelName.PrizeDrawPanel,
        UIPanelName.DailyPanel,
        UIPanelName.GuildJoinPanel,
        UIPanelName.GuildLobbyPanel,
        UIPanelName.PVPModeInfoPanel,
        UIPanelName.TrialModeMainPanel,
        UIPanelName.ActivityEntrancePanel,
        UIPanelName.MailboxPanel,
        UIPanelName.LegionPanel,
    ];

    bool isTightenInfoPanel;

    public bool IsTightenInfoPanel => isTightenInfoPanel;

    protected override bool IsStripFolded
    {
        get => isTightenInfoPanel;
        set => isTightenInfoPanel = value;
    }

    /// <summary>
    /// The gate and the finished guide are alternatives, so a player who has completed guide 28
    /// qualifies even while the sign-in gate is shut. The other three conditions must hold in
    /// either case.
    /// </summary>
    static bool IsSignInDue =>
        !NewGuideManager.Instance.IsGuidePlaying
        && FeatureGate.Generals.IsOpen
        && (FeatureGate.SignIn.IsOpen || NewGuideManager.Instance.IsCompletedGuide(SignInGuide))
        && !PlayerData.m_isGetDailySignRew;

    /// <summary>
    /// Reaching the threshold is enough: if the table says 5, a total of 4 is locked and a total of
    /// 5 is not.
    /// </summary>
    static bool IsArenaLocked =>
        Global.GetScatterParamValue(ScatterParamType.keydata_arena_open_troops)
        > SpecialTroopManager.Instance.TotalCount;

    protected override void OnInit()
    {
        base.OnInit();
        BindButton();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        FadeInFromBlack();
        OnOpenComplete += () => AfterOpening().Forget();
        OnOpenComplete += () =>
        {
            UIManager.PrepareAhead(WaysOut);
            UIManager.PrepareAhead(TrialModeMainPanel.PaintMapAhead);
        };
        // The scale goes back to 1 first, because the last zoom left it at 1.1 and a reopened
        // screen would otherwise have nothing to animate.
        bg.LocalScale = Vector3.One;
        bg.TweenScale(ZoomScale, ZoomSeconds).SetEase(Ease.OutQuad);
        topBar.Open(UIPanelName.MainPanel, "", showBackBtn: false);
        expeditionLock.Show(!ExpeditionManager.Instance.IsExpeditionUnlock());
        expeditionRed.SetActive(
            HomeAlerts.Promises(
                UIPanelName.ExpeditionPanel,
                ExpeditionManager.Instance.HasExpeditionTaskComplete(),
                ExpeditionManager.Instance.IsExpeditionUnlock()
            )
        );
        btnPVPMode.Show(BuildConfig.Instance.EnablePVPMode);
        pvpLock.Show(IsArenaLocked);
        trialModeLockImg.Show(!FeatureGate.IsOpenAtPlayerLevel(ScatterParamType.keydata_explore_start_level));

        StartDebugCommands();
        ArenaEntry.UploadDeployData();
    }

    protected override void OnClose()
    {
        base.OnClose();
        StopDebugCommands();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopDebugCommands();
    }

    async Task AfterOpening()
    {
        await Wait.Seconds(SignInDelaySeconds);
        // The screen can be closed or destroyed during the wait, so both are tested before the
        // popup opens. Whether the reward is due is also judged now, after the delay, not when the
        // screen opened.
        if (this != null && IsOpened() && IsSignInDue)
            UIManager.Open(UIPanelName.DailyReward, null, PanelType.PopUp);
    }
}
