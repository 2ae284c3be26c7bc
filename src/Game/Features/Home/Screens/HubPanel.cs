/*
 * Drives what the home screen and campaign map have in common, from opening to closing. OnInit
 * records where the side buttons stand before anything can move them; OnOpen then refreshes the
 * badges, restores the stored fold, fills the bars, registers listeners, and starts the notice
 * fetch and the news loop, while OnClose stops the loop and the listeners. Badge updates arrive
 * through RefreshRedPoint or the listeners. They leave their results in three flags, which the
 * fold button's red point combines, so a method that changes a flag must call RefreshFoldPoint
 * afterwards.
 */
namespace ThreeFronts.Features;

/// <summary>What the home screen and the campaign map share: the bars, the profile, the entrances and their red dots.</summary>
public abstract partial class HubPanel : UIBasePanel
{
    const string ActivityRefreshMessage = "OnTimeLimitActivityRedPointRefresh";
    const float FadeInSeconds = 0.6f;

    /// <summary>The operator's news reach a player who stays here only when read, so they are read this often.</summary>
    const float NewsReadSeconds = 60;

    protected TopBar topBar;

    Transform timeLimitActivityRedImgTrans;
    ScrollerController? scrollerController;
    Image frontMask;
    PlayerInfoPanel playerInfoPanel;
    MainPanelBottom panelBottom;
    /// <summary>
    /// Kept so that OnClose can stop the loop, and so that a second opening replaces a running loop
    /// instead of adding another.
    /// </summary>
    Routine? newsLoop;
    SceneObject battlePassRedPoint,
        achievementRedPoint,
        mailboxRedPoint,
        noticeRedPoint;
    /// <summary>
    /// The last shown state of the three badges that a folded strip hides, kept so the fold point
    /// needs no new query.
    /// </summary>
    bool mHasAchievementNotReceived,
        isExistMail,
        isExistNotice;

    public override bool ClosesOnBackKey => false;

    /// <summary>The bars and boxes along the edges, which the home screen and the map share.</summary>
    protected IEnumerable<Transform> EdgeParts =>
        [topBar.Transform, playerInfoPanel.Summary, panelBottom.Transform, widgetBg];

    /// <summary>The opaque bars across the screen's top and bottom.</summary>
    protected (Transform Top, Transform Bottom) Bars => (topBar.Transform, panelBottom.Transform);

    public void RefreshRedPoint()
    {
        panelBottom.RefreshRedPoint();
        var pass = BattlePassManager.Instance;
        // Until the pass is verified by the server its badge is left as it was, neither lit nor
        // cleared.
        if (pass.IsServerVerified)
            battlePassRedPoint.SetActive(
                HomeAlerts.Promises(
                    UIPanelName.BattlePassPanel,
                    BattlePassTaskManager.Instance.TaskCanReceived() || pass.HasRewardUnReceived()
                )
            );
        // The inner assignment stores the same filtered result that lights the badge, so
        // RefreshFoldPoint, called next, agrees with it.
        achievementRedPoint.SetActive(
            mHasAchievementNotReceived = HomeAlerts.Promises(
                UIPanelName.AchievementPanel,
                AchievementManager.Instance.AchievementCanReceived()
            )
        );
        RefreshFoldPoint();
        OnNoticeCountChanged(HomeAlerts.NoticeUnread() ? 1 : 0);
    }

    protected override void OnInit()
    {
        // Has to come before any fold: ChangeFinishWidget, which OnOpen may call, moves the
        // buttons to the positions recorded here.
        RememberSideButtons();
        BindSharedButtons();
    }

    protected override void OnOpen()
    {
        OnOpenComplete += ShowActivityEntrance;
        GameEntry.Audio.PlayMusic(AudioClips.force_bgm);

        RefreshRedPoint();
        RefreshMailboxRedPoint();
        // ChangeFinishWidget flips the state, so it may run only when the stored value differs.
        // The current state is also the default, so with nothing stored the two are equal and the
        // strip stays put. Stored true against a current false folds it once.
        if (GameSettingsPrefs.GetBool(TightenKey, IsStripFolded) != IsStripFolded)
            ChangeFinishWidget();

        if (scrollerController != null)
            scrollerController.OpenScroller(UIPanelName);
        panelBottom.OnOpen(UIPanelName);
        playerInfoPanel.InitPlayerInfo();
        StartListening();
        NoticeBoard.Instance.Fetch(OnNoticesFetched);
        StopRoutine(newsLoop);
        newsLoop = StartRoutine(ReadNews());
    }

    /// <summary>The mailbox's badge follows what the news bring, when home opens and while it stays open.</summary>
    static System.Collections.IEnumerator ReadNews()
    {
        // Requests at once and then after each wait; the loop has no exit of its own and ends only
        // when its routine is stopped.
        while (true)
        {
            GameMailManager.Instance.GetMailList(null, null);
            yield return new WaitRealSeconds(NewsReadSeconds);
        }
    }

    void OnNoticesFetched()
    {
        // The fetch can answer after the panel was closed or destroyed, when its badges must no
        // longer be touched. The pattern covers both statuses, Opening or Opened.
        if (this != null && UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Opened)
            OnNoticeCountChanged(HomeAlerts.NoticeUnread() ? 1 : 0);
    }

    protected override void OnClose()
    {
        topBar.Close();
        if (scrollerController != null)
            scrollerController.OnPanelClose();
        StopRoutine(newsLoop);
        newsLoop = null;
        StopListening();
    }

    protected override void OnDestroyed()
    {
        // A panel destroyed while opening or open would otherwise leave its handlers registered;
        // one already closed had them removed in OnClose.
        if (UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Opened)
            StopListening();
    }

    /// <summary>
    /// Must mirror StopListening pair by pair, with the same key and the same handler. An override
    /// that adds a listener has to remove it in its own StopListening, and call the base in both.
    /// </summary>
    protected virtual void StartListening()
    {
        RedDotTree.Instance.AddNodeUpdateListenner(RedDotDefine.Mail, OnMailCountChanged);
        RedDotTree.Instance.AddNodeUpdateListenner(RedDotDefine.Notice, OnNoticeCountChanged);
        Messenger.AddListener(LanguageSelect.ChangedMessage, playerInfoPanel.InitPlayerInfo);
        Messenger.AddListener<ReAvatarMessenger>(OnAvatarChanged);
        Messenger.AddListener(ActivityRefreshMessage, SetTimeLimitActivityRed);
    }

    protected virtual void StopListening()
    {
        RedDotTree.Instance.RemoveNodeUpdateListenner(RedDotDefine.Mail, OnMailCountChanged);
        RedDotTree.Instance.RemoveNodeUpdateListenner(RedDotDefine.Notice, OnNoticeCountChanged);
        Messenger.RemoveListener(LanguageSelect.ChangedMessage, playerInfoPanel.InitPlayerInfo);
        Messenger.RemoveListener<ReAvatarMessenger>(OnAvatarChanged);
        Messenger.RemoveListener(ActivityRefreshMessage, SetTimeLimitActivityRed);
    }

    protected void FadeInFromBlack()
    {
        // Black is set first, so that the fade starts from a fully covered screen whatever alpha
        // the last one left.
        frontMask.Color = Color.Black;
        frontMask.TweenAlpha(0, FadeInSeconds).SetEase(Ease.Linear);
    }

    void ShowActivityEntrance()
    {
        timeLimitActivityEntrance.Show(TimeLimitActivityManager.Instance.IsOpened());
        SetTimeLimitActivityRed();
    }

    void SetTimeLimitActivityRed() =>
        timeLimitActivityRedImgTrans.Show(
            HomeAlerts.Promises(UIPanelName.TimeLimitActivityPanel, TimeLimitActivityManager.Instance.CheckRedPoint())
        );

    /// <summary>
    /// Reads the mail manager directly, since the listener reports only later changes; both ways
    /// end in ShowMailPoint.
    /// </summary>
    void RefreshMailboxRedPoint() => ShowMailPoint(GameMailManager.Instance.HasUnreadMail());

    void OnMailCountChanged(int count) => ShowMailPoint(count > 0);

    void ShowMailPoint(bool hasMail)
    {
        // The flag keeps the answer of HomeAlerts.Promises, not the raw hasMail, so the fold point
        // never announces mail that the mailbox badge itself does not show.
        mailboxRedPoint.SetActive(isExistMail = HomeAlerts.Promises(UIPanelName.MailboxPanel, hasMail));
        RefreshFoldPoint();
    }

    /// <summary>
    /// Only whether the count is above zero matters, which is why callers here may pass 1 or 0 made
    /// from NoticeUnread.
    /// </summary>
    void OnNoticeCountChanged(int count)
    {
        noticeRedPoint.SetActive(isExistNotice = HomeAlerts.Promises(UIPanelName.NoticePanel, count > 0));
        RefreshFoldPoint();
    }

    void OnAvatarChanged(ReAvatarMessenger message) => playerInfoPanel.InitPlayerInfo();
}
