/*
 * Runs a panel of six tabs, where each button shows one page and hides the rest. OnInit wires the
 * buttons, OnOpen reads the opening parameters, picks the first page and starts listening for
 * purchases, and OnClose stops listening and reopens the panel named as the origin. The tab
 * constants index the parallel lists of pages, buttons, red points, highlights, titles and notes,
 * and the animator states too, so all of these must keep the same order. Other pages, such as the
 * daily tasks, call RefreshRedPoint back when their state changes.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The daily hub: the seven-day event, the daily tasks, the sign-in calendar, the level and star gifts and the
/// investment plan, one page to a tab, with a red point on every tab that has something to collect.
/// </summary>
public sealed class DailyPanel : UIBasePanel
{
    public const int SevenDayTab = 0;
    public const int DailyTaskTab = 1;
    public const int SignInTab = 2;
    public const int LevelGiftTab = 3;
    public const int StarGiftTab = 4;
    public const int InvestTab = 5;
    /// <summary>
    /// Preference key behind the star gift's red point: 0 shows the point, and OnStarGiftClick
    /// writes 1 to put it out.
    /// </summary>
    public const string StarGiftSeenKey = "checkStartGiftEndTime";

    /// <summary>
    /// OpenPanels indexes the pages, highlights, titles, notes and TabStates up to this count, so a
    /// new tab needs an entry in each of them.
    /// </summary>
    const int TabCount = 6;

    static readonly string[] TabStates =
    [
        "SevenDayTask",
        "DailyTask",
        "DailyReward",
        "LevelGift",
        "StarGift",
        "Invest",
    ];

    static readonly Color SelectOrange = Color.FromBytes(255, 218, 117);
    static readonly Color UnSelectGrey = Color.FromBytes(115, 115, 115);
    static readonly Color White = Color.FromBytes(214, 214, 214);

    TopBar topBar;
    List<SceneObject> dailyPanels = [];
    List<Button> leftButtons = [];
    List<SceneObject> tabRedPoints = [];
    List<SceneObject> tabHighlights = [];
    List<Label> tabTitles = [];
    List<Label> tabNotes = [];
    SevenDayPanel sevenDayPanel;
    DailyTaskPanel dailyTaskPanel;
    DailyRewardPanel dailyReward;
    ChapterGiftPanel chapterGiftPanel;
    StarGiftPanel starGiftPanel;
    InvestmentPanel investmentPanel;
    SceneObject redPoint;
    SceneObject startGiftBtnRedPoint;
    Animator pageAnimator;

    UIPanelName fromPanel;
    /// <summary>
    /// The tab asked for by whoever opened the hub. Zero is also the default, so asking for
    /// SevenDayTab is the same as asking for nothing and leaves the choice to ChooseFirstPage.
    /// </summary>
    int DailyPanelType;

    /// <summary>
    /// On this channel OnOpen hides both gift tabs, and their click handlers do nothing beyond the
    /// sound.
    /// </summary>
    static bool IsAmazon => Global.m_currentChannel == channel.channel_amazon;

    /// <summary>The tab whose page is shown, or -1 when none is.</summary>
    public int SelectedTab => dailyPanels.FindIndex(page => page.ActiveSelf);

    protected override void OnInit()
    {
        base.OnInit();
        // Must come before InitWeekAward, which places one chest marker for each entry of the list
        // that this call fills and sorts.
        dailyTaskPanel.InitDailyTask();
        dailyTaskPanel.InitWeekAward();
        Bind(SevenDayTab, sevenDayPanel.OnOpen);
        Bind(
            DailyTaskTab,
            () =>
            {
                dailyTaskPanel.RefreshData();
                UiSounds.Confirm();
            }
        );
        Bind(
            SignInTab,
            () =>
            {
                dailyReward.RefreshData();
                UiSounds.Confirm();
            }
        );
        Bind(LevelGiftTab, OnLevelGiftClick);
        Bind(StarGiftTab, OnStarGiftClick);
        Bind(
            InvestTab,
            () =>
            {
                investmentPanel.OnOpen();
                UiSounds.Confirm();
            }
        );
    }

    protected override void OnOpen()
    {
        Log.Info($"[Daily] local server time {ServerTimeManager.Instance.LocalServerTime}");
        topBar.Open(UIPanelName.DailyPanel, "MainUI_Button_Daily_turn", GotoShopType.Shop, true, BackPanel);
        base.OnOpen();
        fromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        DailyPanelType = Params.GetValue(UIParamType.DailyPanelType, 0);
        bool sevenDayRuns = SevenDayActivityManager.enable();
        if (!sevenDayRuns)
            leftButtons[SevenDayTab].Hide();
        RefreshRedPoint();
        ChooseFirstPage(sevenDayRuns);
        // Needed whichever page was chosen, because ChooseFirstPage only shows the task page and
        // does not refresh it.
        dailyTaskPanel.RefreshData();
        Messenger<int>.AddListener(ShopMessages.PurchaseComplete, InitDailyTask);
        if (IsAmazon)
        {
            leftButtons[LevelGiftTab].Hide();
            leftButtons[StarGiftTab].Hide();
        }
        else if (!StarGiftPanel.CanShowPanel())
            leftButtons[StarGiftTab].Hide();
    }

    protected override void OnClose()
    {
        base.OnClose();
        topBar.Close();
        // Rewards collected here can change the points on the home and map panels, so those that
        // are open are refreshed before the origin panel is reopened.
        foreach (var hub in new[] { UIPanelName.MainPanel, UIPanelName.BigMapPanel })
            if (UIManager.GetPanel(hub) is HubPanel panel && panel.IsOpened())
                panel.RefreshRedPoint();
        Messenger<int>.RemoveListener(ShopMessages.PurchaseComplete, InitDailyTask);
        if (fromPanel != UIPanelName.None)
            UIManager.Open(fromPanel, null, PanelType.PopUp);
    }

    /// <summary>
    /// Covers a hub destroyed without being closed, which would otherwise leave the messenger
    /// calling into a dead panel.
    /// </summary>
    protected override void OnDestroyed() =>
        Messenger<int>.RemoveListener(ShopMessages.PurchaseComplete, InitDailyTask);

    /// <summary>Shows one tab's page and hides the others; an index outside the tabs shows none.</summary>
    public void OpenPanels(int index)
    {
        // An index outside the tabs skips the animation, but the loop below still runs and
        // switches every page off, after which SelectedTab is -1.
        if (index is >= 0 and < TabCount)
        {
            pageAnimator.Enabled = true;
            pageAnimator.Play(TabStates[index]);
        }
        for (int tab = 0; tab < TabCount; tab++)
        {
            bool isChosen = tab == index;
            tabHighlights[tab].SetActive(isChosen);
            tabTitles[tab].Color = isChosen ? SelectOrange : White;
            tabNotes[tab].Color = isChosen ? White : UnSelectGrey;
            dailyPanels[tab].SetActive(isChosen);
        }
    }

    public void RefreshRedPoint()
    {
        tabRedPoints[SevenDayTab].SetActive(SevenDayActivityManager.IsHaveTaskCanRecieve());
        sevenDayPanel.RefreshRedPoint();
        tabRedPoints[DailyTaskTab].SetActive(DailyTaskManager.Instance.GetCanReceive());
        // The calendar pays today's reward when it is shown, so its point leads straight to the reward.
        tabRedPoints[SignInTab].SetActive(HomeAlerts.SignInWaits());
        redPoint.SetActive(false);
        redPoint.SetActive(PlayerData.InvestDateRecord.Contains(InvestReceiveEnum.Login));
        tabRedPoints[LevelGiftTab].SetActive(PlayerData.IsHaveRewardCanRecieve());
        RefreshStartGiftBtnRed();
    }

    public void RefreshStartGiftBtnRed() => startGiftBtnRedPoint.SetActive(Preferences.GetInt(StarGiftSeenKey) == 0);

    /// <summary>A purchase anywhere may have counted towards a daily task.</summary>
    public void InitDailyTask(int shopId) => dailyTaskPanel.RefreshData();

    public void BackPanel() => UIManager.Close(UIPanelName.DailyPanel);

    /// <summary>
    /// A nonzero requested tab wins, then the seven-day event if it runs, then the daily tasks. For
    /// example, a request for 5 opens the investment page, while 0 with the event over opens tab 1.
    /// OnOpen of the chosen page is called here by hand because the work given to Bind runs only on
    /// a click.
    /// </summary>
    void ChooseFirstPage(bool sevenDayRuns)
    {
        if (DailyPanelType != 0)
        {
            OpenPanels(DailyPanelType);
            if (DailyPanelType == InvestTab)
                investmentPanel.OnOpen();
        }
        else if (sevenDayRuns)
        {
            OpenPanels(SevenDayTab);
            sevenDayPanel.OnOpen();
        }
        else
            OpenPanels(DailyTaskTab);
    }

    /// <summary>
    /// The page is switched on first, so the extra work refreshes a page that is already showing.
    /// </summary>
    void Bind(int tab, Action extraWork) =>
        leftButtons[tab]
            .SetClick(() =>
            {
                OpenPanels(tab);
                extraWork();
            });

    void OnLevelGiftClick()
    {
        if (!IsAmazon)
        {
            chapterGiftPanel.RefreshData();
            chapterGiftPanel.CheckProgress();
        }
        UiSounds.Confirm();
    }

    void OnStarGiftClick()
    {
        // Asked again at the click, since the answer may have changed while the hub stayed open.
        // If it is now false, the tab still switches, but the page is not refreshed and the gift
        // is not marked as seen.
        if (!IsAmazon && StarGiftPanel.CanShowPanel())
        {
            // Written before the refresh below, which reads this key back to decide whether the
            // point shows.
            Preferences.SetInt(StarGiftSeenKey, 1);
            RefreshStartGiftBtnRed();
            starGiftPanel.RefreshData();
            starGiftPanel.CheckProgress();
        }
        UiSounds.Confirm();
    }
}
