/*
 * Shows the exchange goods of one sub-tab at a time. OnOpenPanel collects the offers that are in
 * their dated window, and OpenShopPanel then picks a sub-tab and starts the countdown; it needs
 * the offers collected first. SelectCurrency stores the sub-tab in pageType, which the balances
 * and the filtered list both read. While the page is open, two messages keep it current: one
 * reloads the goods, the other the balances.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The exchange page: goods of shop page 7 under four sub-tabs, common, monthly, the arena's and the trial's, with the
/// balance of the sub-tab's currency and a countdown to the next month.
/// </summary>
public sealed class ExchangeShopPanel : ShopSubTabPanel
{
    public const int ExchangePage = 7;

    /// <summary>
    /// The numbers serve both as indexes of the sub-tab buttons and as the Positionid of the shop
    /// rows, so they must match the layout and the table.
    /// </summary>
    public enum PageType
    {
        Common = 0,
        Monthly = 1,
        PVPShop = 2,
        TrialShop = 3,
    }

    ExchangeShopListController ExchangeListController;
    Transform panelObject;
    Transform countDown;
    Label textCountDown;
    Transform arenaCoinObj;
    Label textArenaCoinCount;
    Transform trialBattleScore;
    Label trialBattleScoreText;

    /// <summary>
    /// The page's offers as of the last opening; curList is the part that belongs to the current
    /// sub-tab.
    /// </summary>
    List<ShopData> allList = [];
    List<ShopData> curList = [];
    PageType pageType = PageType.Common;
    /// <summary>
    /// The first moment of the next month, worked out once in OnCreated.
    /// </summary>
    DateTime NextMothy;
    readonly CountdownLoop cts = new();
    bool isListening;

    public PageType CurrentSubTab => pageType;

    public IReadOnlyList<ShopData> Listed => curList;

    protected override void OnCreated()
    {
        foreach (var page in Enum.GetValues<PageType>())
            BtnSelects[(int)page].btnSelect.SetClick(() => SelectCurrency(page));
        var now = ServerTimeManager.Instance.Now;
        // Starting from the first day avoids short months and lets the year roll over: 17 December
        // gives 1 January. The server time's Kind is carried over.
        NextMothy = new DateTime(now.Year, now.Month, 1, 0, 0, 0, now.Kind).AddMonths(1);
    }

    protected override void OnDestroyed()
    {
        StopPanelTime();
        Listen(false);
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        panelObject.Show();
        // The dated windows are checked again at each opening, so offers that have started or
        // ended since are added or dropped.
        InitShopData();
        Listen(true);
    }

    public override void OnClosePanel()
    {
        base.OnClosePanel();
        Listen(false);
        StopPanelTime();
        panelObject.Hide();
        countDown.Hide();
    }

    public void OpenShopPanel(int page)
    {
        SelectCurrency((PageType)page);
        StartPanelTime();
    }

    public void SelectCurrency(PageType pageIndex)
    {
        UiSounds.Confirm();
        // An index without a sub-tab leaves the current one in place; only the sound has played.
        if (!HasSubTab((int)pageIndex))
            return;
        // Must be set before the two refreshes below, as both read it.
        pageType = pageIndex;
        Highlight((int)pageIndex);
        RefreshPanel();
        RefreshShopItem();
    }

    /// <summary>The countdown on every sub-tab but the common one, and the balance that the sub-tab spends.</summary>
    public void RefreshPanel()
    {
        countDown.Show(pageType != PageType.Common);
        arenaCoinObj.Show(pageType == PageType.PVPShop);
        trialBattleScore.Show(pageType == PageType.TrialShop);
        // Both balances are written even while hidden, so they are up to date whichever sub-tab
        // shows them.
        textArenaCoinCount.Text = PlayerData.ArenaCoin.ToString();
        trialBattleScoreText.Text = TrialGameManager.Instance.GetBattleScore().ToString();
    }

    public void RefreshShopItem()
    {
        RefreshShopList();
        ExchangeListController.LoadData(curList, ExchangeListController.Transform.Size.X);
    }

    /// <summary>
    /// A new list is built each time and allList stays whole, so changing sub-tabs needs no new
    /// look at the shop table.
    /// </summary>
    public void RefreshShopList() => curList = [.. allList.Where(row => row.Positionid == (int)pageType)];

    public void InitShopData()
    {
        var now = ServerTimeManager.Instance.Now;
        allList =
        [
            .. GameTables.DataTable.TbShop.DataList.Where(row =>
                row.Pageid == ExchangePage && ShopOffers.IsInDatedWindow(row, now)
            ),
        ];
    }

    public void StartPanelTime() => cts.Start(TickCountdown, 1, realTime: true);

    public void StopPanelTime() => cts.Stop();

    /// <summary>
    /// Days are named only from one full day on. With 3 days and 04:05:06 left, the text names 3
    /// days and then the clock; with less than a day, the clock alone. The clock gets a span
    /// rebuilt without the days, which would otherwise be counted twice.
    /// </summary>
    public string GetDailyAwardEndTime()
    {
        var left = NextMothy - ServerTimeManager.Instance.Now;
        var days = left.Days >= 1 ? TermHelper.GetText("shop_days_left", left.Days) + ":" : "";
        return TermHelper.GetText("key_refreshTime")
            + days
            + ShopTexts.Clock(new TimeSpan(0, left.Hours, left.Minutes, left.Seconds));
    }

    /// <summary>
    /// False from the start of the next month on, when there is no time left to show.
    /// </summary>
    bool TickCountdown()
    {
        if (ServerTimeManager.Instance.Now >= NextMothy)
            return false;
        textCountDown.Text = GetDailyAwardEndTime();
        return true;
    }

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        // A recorded purchase changes what the goods show and reloads the list; an exchange on
        // this page changes a balance and needs only RefreshPanel.
        Messenger.Listen(ShopMessages.LimitPurchaseList, RefreshShopItem, listens);
        Messenger.Listen(ShopMessages.BuyInExchangePanel, RefreshPanel, listens);
    }
}
