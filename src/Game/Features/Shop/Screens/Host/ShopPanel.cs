namespace ThreeFronts.Features;

/// <summary>
/// The full-screen shop: the top bar, a row of tabs and one page per tab. It records and grants every purchase that a
/// page announces with "OnPurchaseComplete", and turns to the currency page whenever a purchase lacks a currency.
/// </summary>
public sealed partial class ShopPanel : UIBasePanel
{
    public const int NewPlayerTab = 0;
    public const int HotTab = 1;
    public const int VipTab = 2;
    public const int EquipTab = 3;
    public const int CashTab = 4;
    public const int SaleTab = 5;
    public const int ExchangeTab = 6;

    const string TitleKey = "key_shop_ui_title";
    const float StaySeconds = 10;

    /// <summary>The state that each tab's page plays on the host's animator, in tab order.</summary>
    static readonly string[] PageStates =
    [
        "NewPlayerShopPanel",
        "HotShopPanel",
        "VipShopPanel",
        "EquipShopPanel",
        "CashShopPanel",
        "HotShopPanel",
        "ExchangeShopPanel",
    ];

    TopBar topBar;
    Animator? pageAnimator;
    List<ShopBtn> pageSelectBtn = [];
    List<ShopItemPanel> shopPanels = [];
    CashShopPanel cashShopPanel;
    HotShopPanel hotShopPanel;
    ExchangeShopPanel exchangeShopPanel;
    List<string> background = [];
    Image imageBackground;
    List<Transform> panelObjects = [];

    int selectShopPanel;
    int curSelectPage = Global.invalid;
    UIPanelName fromPanel = UIPanelName.None;
    LackType lackType = LackType.Medal;
    int selectPage;
    CancellationTokenSource? cancelTokenSource;
    bool isListening;

    /// <summary>The tab shown now; -1 while the shop is closed.</summary>
    public int CurrentTab => curSelectPage;

    public IReadOnlyList<ShopItemPanel> Pages => shopPanels;

    public HotShopPanel HotPage => hotShopPanel;

    public CashShopPanel CashPage => cashShopPanel;

    public ExchangeShopPanel ExchangePage => exchangeShopPanel;

    protected override void OnInit()
    {
        foreach (var page in panelObjects)
            page.Hide();
        foreach (var (index, page) in shopPanels.Index())
            page.Init(pageAnimator, PageStates[index]);
        foreach (var (index, tab) in pageSelectBtn.Index())
            tab.btnSelect.OnClick.AddListener(OwnClickOf(index));
        foreach (var (index, tab) in pageSelectBtn.Index())
        {
            tab.btnSelect.OnClick.AddListener(() => OnSelectTab(index));
            UnSelectTab(index);
        }
    }

    protected override void OnOpen()
    {
        ReadParams(Params.GetValue(UIParamType.SelectShopPanel, NewPlayerTab));
        Listen(true);
        topBar.Open(UIPanelName, TitleKey, GotoShopType.Shop, true, CloseView);
        ShowNewPlayerPanel();
        RaiseTab(selectShopPanel);
        StayShopCount();
        RefreshLimitProductRedDot();
    }

    /// <summary>
    /// A pop-up or the top bar that asks the open shop for its currency page only raises it; so the shop turns to that
    /// page here, where a first opening would have.
    /// </summary>
    protected override void OnReopen()
    {
        if (Params.GetValue(UIParamType.SelectShopPanel, Global.invalid) != CashTab)
            return;
        LackCurrency(Params.GetValue(UIParamType.LackType, LackType.Medal));
    }

    protected override void OnClose()
    {
        StopStayCount();
        topBar.Close();
        if (curSelectPage != Global.invalid)
        {
            shopPanels[curSelectPage].OnClosePanel();
            UnSelectTab(curSelectPage);
            curSelectPage = Global.invalid;
        }
        Listen(false);
        if (fromPanel != UIPanelName.None)
            UIManager.Open(fromPanel, null, PanelType.PopUp);
    }

    protected override void OnDestroyed()
    {
        StopStayCount();
        Listen(false);
    }

    /// <summary>The top bar's back button.</summary>
    public void CloseView() => UIManager.Close(UIPanelName.ShopPanel);

    public void OnSelectTab(int pageIndex)
    {
        if (pageIndex < 0 || pageIndex >= pageSelectBtn.Count)
            return;
        if (curSelectPage != Global.invalid)
        {
            UnSelectTab(curSelectPage);
            if (curSelectPage != pageIndex)
                shopPanels[curSelectPage].OnClosePanel();
        }
        curSelectPage = pageIndex;
        pageSelectBtn[pageIndex].OnSelect();
        if (pageIndex < background.Count)
            imageBackground.SetSprite(background[pageIndex]);
    }

    public void UnSelectTab(int pageIndex)
    {
        if (pageIndex >= 0 && pageIndex < pageSelectBtn.Count)
            pageSelectBtn[pageIndex].UnSelect();
    }

    /// <summary>Turns the open shop to its currency page, on the tab of the currency that the player lacks.</summary>
    public void LackCurrency(LackType type)
    {
        OnSelectTab(CashTab);
        cashShopPanel.OnOpenPanel();
        cashShopPanel.OpenShopPanel(type);
    }

    /// <summary>Turns the shop that is open, if any, to its currency page.</summary>
    public static void LackCurrencyInOpenShop(LackType type)
    {
        if (UIManager.GetPanel<ShopPanel>() is { } shop && shop.IsOpened())
            shop.LackCurrency(type);
    }

    /// <summary>Hides the new-player tab once both of its packs are bought, and opens on the hot tab instead.</summary>
    public void ShowNewPlayerPanel()
    {
        PlayerData.CheckPurchasedNewPlayerGift();
        if (!PlayerData.isBuyNewPlayerPackage)
        {
            pageSelectBtn[NewPlayerTab].Show();
            return;
        }
        pageSelectBtn[NewPlayerTab].Hide();
        selectShopPanel = Params.GetValue(UIParamType.SelectShopPanel, HotTab);
    }

    public void RefreshLimitProductRedDot()
    {
        var now = ServerTimeManager.Instance.Now;
        pageSelectBtn[HotTab].EnableRedDot(HasOpenLimitedOffer(now, HotShopPanel.HotPage));
        pageSelectBtn[SaleTab]
            .EnableRedDot(
                HasOpenLimitedOffer(now, SaleShopPanel.SalePage)
                    || !PlayerData.Data.isRefeshLimitDraw
                        && PlayerData.ShopOverdue.ContainsKey(HotShopListCell.LimitDrawId)
            );
    }

    /// <summary>Starts the ten seconds after which a stay in the shop is reported.</summary>
    public void StayShopCount()
    {
        StopStayCount();
        cancelTokenSource = new();
        CountStay(cancelTokenSource.Token).Forget();
    }

    void ReadParams(int defaultTab)
    {
        fromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        lackType = Params.GetValue(UIParamType.LackType, LackType.Medal);
        selectPage = Params.GetValue(UIParamType.SelectPage, 0);
        selectShopPanel = Params.GetValue(UIParamType.SelectShopPanel, defaultTab);
    }

    /// <summary>Clicks a tab for the player, so that both of its handlers run in their order.</summary>
    void RaiseTab(int index)
    {
        if (index >= 0 && index < pageSelectBtn.Count)
            pageSelectBtn[index].btnSelect.OnClick.Invoke();
    }

    /// <summary>The handler that each tab runs before it is selected.</summary>
    Action OwnClickOf(int index) =>
        index switch
        {
            CashTab => OpenCashTab,
            SaleTab => OpenSaleTab,
            ExchangeTab => OpenExchangeTab,
            _ => () => OpenUnlessCurrent(index),
        };

    void OpenCashTab()
    {
        OpenUnlessCurrent(CashTab);
        cashShopPanel.OpenShopPanel(lackType);
    }

    void OpenSaleTab()
    {
        if (curSelectPage == SaleTab)
            return;
        shopPanels[SaleTab].OnOpenPanel();
        if (PlayerData.ShopOverdue.ContainsKey(HotShopListCell.LimitDrawId))
            PlayerData.Data.isRefeshLimitDraw = true;
        RefreshLimitProductRedDot();
    }

    void OpenExchangeTab()
    {
        OpenUnlessCurrent(ExchangeTab);
        exchangeShopPanel.OpenShopPanel(selectPage);
    }

    void OpenUnlessCurrent(int index)
    {
        if (curSelectPage != index)
            shopPanels[index].OnOpenPanel();
    }

    static bool HasOpenLimitedOffer(DateTime now, int page)
    {
        var found = new List<int>();
        GameTables.DataTable.TbShop.GetLimitOpenShopDataIds(found, now, [page]);
        return found.Count > 0;
    }

    async Task CountStay(CancellationToken cancel)
    {
        await Wait.RealSeconds(StaySeconds, cancel);
        AnalyticsUtility.OnStayShopLastTenSeconds();
    }

    void StopStayCount()
    {
        cancelTokenSource?.Cancel();
        cancelTokenSource?.Dispose();
        cancelTokenSource = null;
    }

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<int>.Listen(ShopMessages.PurchaseComplete, HandoutReward, listens);
    }
}
