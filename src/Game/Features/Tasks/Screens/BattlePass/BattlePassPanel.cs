/*
 * Runs the battle pass screen and its two pages. OnInit ties each tab to the page at the same
 * index and gives both pages this panel as their host. OnOpen rebuilds the pages if the season
 * changed, opens the bars, presses the first tab in code, and starts the listeners and the
 * countdown; OnClose ends these and refreshes the red dots on the hub screens. While the panel is
 * open, purchases and completed tasks arrive as messages and are passed on to the reward page.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The battle pass: the season's reward track and its tasks on two tabs, the pass level, the season's countdown, and
/// the ways to buy levels and the paid track.
/// </summary>
public sealed class BattlePassPanel : UIBasePanel
{
    const string TitleKey = "BattlePass_Reward";
    const string RewardPageState = "NeutralityTreatyPanel";
    const string TaskPageState = "TaskListPanel";
    const int NotBuilt = int.MinValue;

    public const int advancedBattlePassId = BattlePassPurchases.advancedBattlePassId;
    public static IReadOnlyList<int> shopDataIds => BattlePassPurchases.shopDataIds;

    ShopItemPanel[] battlePassPanels = [];
    BattlePassButton[] pageSelectBtn = [];
    TopBar topBar;
    BattlePassLevelBar battlePassLevelBar;
    Button buyExpButton,
        upgradeButton,
        optionalGiftButton;
    Label timeCountText;

    int curSelectPage;
    DateTime nextSeasonTime;
    string dayTimeKey = "",
        hourTimeKey = "";
    int builtSeason = NotBuilt;
    readonly CountdownLoop countdown = new();

    /// <summary>
    /// The order of battlePassPanels is fixed, with the reward track at 0 and the tasks at 1;
    /// another order fails these casts. The tabs in pageSelectBtn follow the same order.
    /// </summary>
    NeutralityTreatyPanel RewardPage => (NeutralityTreatyPanel)battlePassPanels[0];
    TaskListPanel TaskPage => (TaskListPanel)battlePassPanels[1];

    public int CurSelectPage => curSelectPage;
    public bool IsCountingDown => countdown.IsRunning;

    protected override void OnInit()
    {
        foreach (var (index, tab) in pageSelectBtn.Index())
        {
            tab.btnSelect.SetClick(() =>
            {
                // OnSelectTab closes the page shown so far, and only then does the chosen one
                // open. The other way round, a tap on the tab already selected would close the
                // page it had just opened.
                OnSelectTab(index);
                battlePassPanels[index].OnOpenPanel();
            });
            tab.UnSelect();
        }
        RewardPage.Host = TaskPage.Host = this;
        battlePassPanels[0].Init(Animator, RewardPageState);
        battlePassPanels[1].Init(Animator, TaskPageState);
        buyExpButton.SetClick(() => OpenPopUp(UIPanelName.BattlePassExpPanel));
        upgradeButton.SetClick(() => OpenPopUp(UIPanelName.BattlePassUpgradePanel));
        optionalGiftButton.SetClick(PreviewFinalPaidReward);
    }

    protected override void OnOpen()
    {
        // Comes before the tab press below, so that the reward page opens on the current season's
        // entries.
        RebuildForSeason();
        battlePassLevelBar.Open();
        topBar.Open(UIPanelName, TitleKey, GotoShopType.Shop, true, () => UIManager.Close(this));
        RefreshRedPoint();
        // Invoking the tab's click takes the same path as a tap, confirm sound included, and makes
        // each opening start on the reward track.
        pageSelectBtn[0].btnSelect.OnClick.Invoke();
        upgradeButton.Show(!PlayerData.hasPaidBattlePass);
        Messenger.AddListener<BattlePassPurchased>(OnPurchaseComplete);
        Messenger.AddListener("OnTaskComplete", RefreshRewardPage);
        Messenger.AddListener("CheckBattlePassRedPoint", RefreshRedPoint);
        // These are format strings for Countdowns.Season. The literal part here starts at {1}, so
        // a {0} can only come from the translated texts before it. Both must be set before the
        // countdown starts, as ShowTimeLeft reads them.
        dayTimeKey = TermHelper.GetText("key_refreshTime") + TermHelper.GetText("BattlePass_days") + ":{1}:{2}:{3}";
        hourTimeKey = TermHelper.GetText("key_refreshTime") + "{0}:{1}:{2}";
        countdown.Start(ShowTimeLeft, 1);
    }

    protected override void OnClose()
    {
        battlePassLevelBar.Close();
        topBar.Close();
        battlePassPanels[curSelectPage].OnClosePanel();
        StopListening();
        RefreshHubs();
    }

    /// <summary>The home screen and the map show the pass's red dot too.</summary>
    public static void RefreshHubs()
    {
        // The type test also passes over a hub for which GetPanel gives null.
        foreach (var hub in (UIPanelName[])[UIPanelName.MainPanel, UIPanelName.BigMapPanel])
            if (UIManager.GetPanel(hub) is HubPanel panel)
                panel.RefreshRedPoint();
    }

    protected override void OnDestroyed() => StopListening();

    /// <summary>
    /// Both OnClose and OnDestroyed come here, so a panel destroyed while open drops its listeners
    /// and its countdown too.
    /// </summary>
    void StopListening()
    {
        Messenger.RemoveListener<BattlePassPurchased>(OnPurchaseComplete);
        Messenger.RemoveListener("OnTaskComplete", RefreshRewardPage);
        Messenger.RemoveListener("CheckBattlePassRedPoint", RefreshRedPoint);
        countdown.Stop();
    }

    /// <summary>The season check before an opening may have begun a new season: show its track and tasks.</summary>
    void RebuildForSeason()
    {
        // Read ahead of the early return, so the countdown gets its end time even when the pages
        // are kept.
        nextSeasonTime = BattlePassManager.Instance.GetNextSeasonTime();
        int season = BattlePassManager.Instance.DataId;
        if (season == builtSeason)
            return;

        builtSeason = season;
        RewardPage.Rebuild();
        TaskPage.Rebuild();
    }

    bool ShowTimeLeft()
    {
        var left = Countdowns.Remaining(nextSeasonTime, ServerTimeManager.Instance.Now);
        timeCountText.Text = Countdowns.Season(left, dayTimeKey, hourTimeKey);
        return true;
    }

    /// <summary>
    /// Only switches the selection and closes the old page; the caller has to open the new one with
    /// OnOpenPanel, as the tab's click does.
    /// </summary>
    public void OnSelectTab(int pageIndex)
    {
        UiSounds.Confirm();
        if (pageIndex < 0 || pageIndex >= pageSelectBtn.Length)
            return;

        pageSelectBtn[curSelectPage].UnSelect();
        // On the first opening curSelectPage is already 0, so page 0 is closed before it was ever
        // opened. OnClosePanel has to bear that.
        battlePassPanels[curSelectPage].OnClosePanel();
        curSelectPage = pageIndex;
        pageSelectBtn[pageIndex].OnSelect();
    }

    public void RefreshRedPoint()
    {
        pageSelectBtn[0].RedPoint(BattlePassManager.Instance.HasRewardUnReceived());
        pageSelectBtn[1].RedPoint(BattlePassTaskManager.Instance.TaskCanReceived());
    }

    void RefreshRewardPage() => RewardPage.RefreshList();

    static void OpenPopUp(UIPanelName panel)
    {
        UiSounds.Confirm();
        UIManager.Open(panel);
    }

    void PreviewFinalPaidReward()
    {
        UiSounds.Confirm();
        var reward = BattlePassManager.Instance.FinalBattlePass.PaidReward;
        if (reward.Type != NewRewardType.Item)
            return;
        // A season may end on a prize that is no gift to choose from, such as a frame: the chooser would stand
        // empty, so the prize shows its own detail, as a tap on it does.
        if (GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is not { ChooseReward.Count: > 0 })
        {
            CommonRewardItemCell.OpenDetail(reward);
            return;
        }

        var item = new ItemBaseData { TableId = reward.Id };
        OptionalGiftPanel.OpenToUse(
            new OptionGiftPanelParams { ItemData = item, PanelType = OptionalPanelType.Preview }
        );
    }

    /// <summary>The goods were granted by the purchase itself; here the screen only follows.</summary>
    void OnPurchaseComplete(BattlePassPurchased purchase)
    {
        // The flag passed to the reward page decides whether it plays the unlock animation. A shop
        // id that is neither the paid track nor a level pack changes nothing here.
        if (purchase.ShopId == advancedBattlePassId)
        {
            UiSounds.Play(AudioClips.Click_buy);
            upgradeButton.Hide();
            RewardPage.RefreshAfterPurchaseComplete(true);
        }
        else if (shopDataIds.Contains(purchase.ShopId))
        {
            RewardMsgPanel.ShowExpReward(purchase.ShownExp);
            RewardPage.RefreshAfterPurchaseComplete(false);
        }
    }
}
