/*
 * Routes the bar's buttons to their features and shows which are locked or have something waiting.
 * The host screen calls OnOpen with its own name, which decides the buttons shown and is passed on
 * as the place the player came from. Locks are read from the feature gates at that moment, while
 * red marks are also refreshed by a message and, for the guild, by the red dot tree. Both
 * subscriptions last only while the bar is enabled.
 */
namespace ThreeFronts.Features;

/// <summary>The bar of feature entries along the foot of the home screen, the campaign map and the trials.</summary>
public sealed class MainPanelBottom : Behaviour
{
    public const string RefreshMessage = "OnBottomRedPointRefresh";

    Button btnLegion,
        btnTroop,
        btnGeneral,
        btnScience,
        btnShop,
        btnDaily,
        btnDraw,
        trialHonorShopButton,
        guildEntranceButton;
    SceneObject dailyRedPoint,
        shopRedPoint,
        drawRedPoint,
        generalRedPoint,
        troopRedPoint,
        guildRed,
        guildLockIcon;
    Image generalLockImg,
        troopLockImg,
        legionLockImg,
        scienceLockImg,
        drawLockImg;
    /// <summary>
    /// The screen that hosts the bar. OnOpen must set it before a button is used, since the routes
    /// hand it to MenuRoutes or GuildEntrance as the screen being left.
    /// </summary>
    UIPanelName curPanelName;

    public void OnOpen(UIPanelName panelName)
    {
        // The name is stored first because FlushBottomEntrance reads it to choose between the
        // daily and the trial buttons.
        curPanelName = panelName;
        FlushBottomEntrance();
        RefreshRedPoint();
        var animator = SceneObject.Require<Animator>();
        animator.Play("In");
        animator.Enabled = true;
    }

    /// <summary>
    /// Recomputes each mark from current state, so it can be called at any time. Where a gate is
    /// passed to HomeAlerts.Promises, it goes in beside the alert itself, so the decision about a
    /// locked feature is left to that one method.
    /// </summary>
    public void RefreshRedPoint()
    {
        dailyRedPoint.SetActive(HomeAlerts.Promises(UIPanelName.DailyPanel, HomeAlerts.DailyRewardWaits()));
        drawRedPoint.SetActive(
            HomeAlerts.Promises(UIPanelName.PrizeDrawPanel, HomeAlerts.DrawWaits(), FeatureGate.Draws.IsOpen)
        );
        generalRedPoint.SetActive(
            HomeAlerts.Promises(
                UIPanelName.GeneralListPanel,
                HomeAlerts.GeneralCanAdvance() || HomeAlerts.GeneralNewlyOffered(),
                FeatureGate.Generals.IsOpen
            )
        );
        troopRedPoint.SetActive(
            HomeAlerts.Promises(UIPanelName.TroopPanel, HomeAlerts.TroopCanAdvance(), FeatureGate.Troops.IsOpen)
        );
        shopRedPoint.SetActive(HomeAlerts.Promises(UIPanelName.ShopPanel, HomeAlerts.LimitedOfferWaits()));
        // The tree reports later changes by itself, but the count is read here too, because
        // changes made while the bar was disabled were not heard.
        OnGuildRedDotChanged(RedDotTree.Instance.GetRedDotCount(RedDotDefine.GuildEntrance));
    }

    protected override void OnCreated()
    {
        btnLegion.SetClick(() => EnterWithClick(FeatureGate.Legions, UIPanelName.LegionPanel));
        btnTroop.SetClick(() => EnterWithClick(FeatureGate.Troops, UIPanelName.TroopPanel));
        btnGeneral.SetClick(() => EnterWithClick(FeatureGate.Generals, UIPanelName.GeneralListPanel));
        // Science calls Enter directly, so unlike the three buttons above it plays no confirm
        // sound from here.
        btnScience.SetClick(() => Enter(FeatureGate.Science, UIPanelName.TechnologyPanel));
        btnShop.SetClick(() => MenuRoutes.Replace(curPanelName, UIPanelName.ShopPanel));
        btnDaily.SetClick(() => MenuRoutes.Replace(curPanelName, UIPanelName.DailyPanel));
        btnDraw.SetClick(OpenDraws);
        trialHonorShopButton.SetClick(OpenTalentTree);
        guildEntranceButton.SetClick(OnClanEntranceClick);
    }

    /// <summary>
    /// These two subscriptions must mirror those in OnDisabled, with the same keys and methods, or
    /// a disabled bar would go on being called.
    /// </summary>
    protected override void OnEnabled()
    {
        Messenger.AddListener(RefreshMessage, RefreshRedPoint);
        RedDotTree.Instance.AddNodeUpdateListenner(RedDotDefine.GuildEntrance, OnGuildRedDotChanged);
    }

    protected override void OnDisabled()
    {
        Messenger.RemoveListener(RefreshMessage, RefreshRedPoint);
        RedDotTree.Instance.RemoveNodeUpdateListenner(RedDotDefine.GuildEntrance, OnGuildRedDotChanged);
    }

    /// <summary>
    /// Opens the talent tree without asking a gate or passing the host's name. Its button is shown
    /// only when the trials host the bar.
    /// </summary>
    static void OpenTalentTree()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.TrialTalentTreePanel);
    }

    void FlushBottomEntrance()
    {
        generalLockImg.Show(!FeatureGate.Generals.IsOpen);
        troopLockImg.Show(!FeatureGate.Troops.IsOpen);
        legionLockImg.Show(!FeatureGate.Legions.IsOpen);
        scienceLockImg.Show(!FeatureGate.Science.IsOpen);
        drawLockImg.Show(!FeatureGate.Draws.IsOpen);
        // The daily button and the trial button exclude each other: under TrialModeMainPanel only
        // the second shows, and under any other host only the first.
        btnDaily.Show(curPanelName != UIPanelName.TrialModeMainPanel);
        trialHonorShopButton.Show(curPanelName == UIPanelName.TrialModeMainPanel);
        guildLockIcon.SetActive(!FeatureGate.IsOpenAtPlayerLevel(ScatterParamType.clanUnlockLevel));
    }

    /// <summary>
    /// Called by the tree with the new count and by RefreshRedPoint with the current one. The
    /// entrance counts as open only if the build has platform login and the player's level reaches
    /// the clan's unlock level, so a count of 3 below that level is passed on as waiting but not
    /// open.
    /// </summary>
    void OnGuildRedDotChanged(int count) =>
        guildRed.SetActive(
            HomeAlerts.Promises(
                UIPanelName.GuildLobbyPanel,
                count > 0,
                BuildConfig.Instance.openPlatformLogin
                    && FeatureGate.IsOpenAtPlayerLevel(ScatterParamType.clanUnlockLevel)
            )
        );

    void EnterWithClick(FeatureGate gate, UIPanelName target)
    {
        UiSounds.Confirm();
        Enter(gate, target);
    }

    /// <summary>
    /// Admit is asked at the moment of the tap, not taken from the lock image, which was last set
    /// when the bar opened. A refusal leaves the host screen where it is.
    /// </summary>
    void Enter(FeatureGate gate, UIPanelName target)
    {
        if (gate.Admit())
            MenuRoutes.Replace(curPanelName, target);
    }

    /// <summary>Only the home screen gives way to the draws; another host stays beneath them.</summary>
    void OpenDraws()
    {
        // Availability is checked before anything closes, so a refusal at either test leaves the
        // home screen standing.
        if (!FeatureGate.Draws.Admit() || !UIManager.CheckAvailable(UIPanelName.PrizeDrawPanel))
            return;
        UIManager.Close(UIPanelName.MainPanel);
        UIManager.Open(UIPanelName.PrizeDrawPanel, MenuRoutes.From(curPanelName));
    }

    // A game played on its own goes on to the way in as well, which tells it that the guild needs a world.
    void OnClanEntranceClick()
    {
        if (FeatureGate.AdmitAtPlayerLevel(ScatterParamType.clanUnlockLevel))
            GuildEntrance.Enter(curPanelName);
    }
}
