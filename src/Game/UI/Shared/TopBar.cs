/*
 * Fills the strip at the top of a full screen and turns its buttons into calls to the host or the
 * shop. Open stores the title key, the source panel and the callbacks, then redraws. The button
 * listeners are added once and read those fields at click time, so opening again needs no new
 * wiring. Balances come from PlayerData whenever Refresh runs: on Open, and on each currency
 * message while the bar is enabled. Pick maps a currency to its label, icon or balance.
 */
namespace ThreeFronts.UI;

public enum GotoShopType
{
    Shop,
    LittleShop,
}

/// <summary>The strip across a full screen: back, title, help, and the three main currencies.</summary>
public sealed class TopBar : Behaviour
{
    const int ShopCurrencyPage = 4;

    /// <summary>
    /// Both OnEnabled and OnDisabled walk this list, so a message added here is also removed again.
    /// </summary>
    static readonly string[] CurrencyMessages = ["OnCashUpdate", "OnMedalUpdate", "OnBondUpdate"];

    Label? tileText;
    Label cashTxt,
        medalTxt,
        bondTxt;
    Button addCashBtn,
        addMedalBtn,
        addBondBtn,
        backBtn,
        helpBtn;
    Image cashIcon,
        medalIcon,
        bondIcon;

    UIPanelName sourcePanelName;
    string? titleKey;
    Action? onBackClick,
        onHelpClick;

    public GotoShopType gotoShopType { get; private set; }
    public Image CashIcon => cashIcon;
    public Image MedalIcon => medalIcon;
    public Image BondIcon => bondIcon;
    public Label CashTxt => cashTxt;
    public Label MedalTxt => medalTxt;
    public Label BondTxt => bondTxt;

    /// <summary>The host calls this each time it opens.</summary>
    public void Open(
        UIPanelName sourcePanelName,
        string? titleKey = null,
        GotoShopType gotoShopType = GotoShopType.Shop,
        bool showBackBtn = true,
        Action? onBackClick = null,
        Action? onHelpClick = null
    )
    {
        (this.sourcePanelName, this.titleKey, this.gotoShopType) = (sourcePanelName, titleKey, gotoShopType);
        (this.onBackClick, this.onHelpClick) = (onBackClick, onHelpClick);
        RefreshTitle();
        backBtn.Show(showBackBtn);
        // The help button appears only when the guide table gives a number above zero for the
        // source panel.
        helpBtn.Show(GameTables.DataTable.TbGuideTmp.GetManualGuideInPanel(sourcePanelName) > 0);
        Refresh();
    }

    /// <summary>There is nothing to undo: the bar goes with its host.</summary>
    public void Close() { }

    /// <summary>
    /// Subtracting zero from each balance shows the current amounts.
    /// </summary>
    public void Refresh() => InitCount(0, 0, 0);

    public void RefreshTitle()
    {
        tileText.Show(!string.IsNullOrEmpty(titleKey));
        if (tileText != null && !string.IsNullOrEmpty(titleKey))
            tileText.Text = TermHelper.GetText(titleKey);
    }

    /// <summary>Shows the balances as they were before these amounts were added.</summary>
    public void InitCount(int cashNum, int medalNum, int bondNum)
    {
        // With a balance of 500 and a cashNum of 120 the label shows 380. The next currency
        // message runs Refresh, which puts up 500.
        reduceCount(CurrencyType.Cash, cashNum);
        reduceCount(CurrencyType.Medal, medalNum);
        reduceCount(CurrencyType.Bond, bondNum);
    }

    /// <summary>
    /// Only the label is lowered; the player's balance stays as it is.
    /// </summary>
    public void reduceCount(CurrencyType type, int count) => RefreshWithTargetData(type, BalanceOf(type) - count);

    public void RefreshWithTargetData(CurrencyType currencyType, int num)
    {
        // Pick answers with the cash entry for a currency it does not know, so without this test
        // another currency's number would overwrite the cash label.
        if (currencyType is CurrencyType.Cash or CurrencyType.Medal or CurrencyType.Bond)
            GetCurrencyTextComponent(currencyType).Text = num.ToString();
    }

    /// <summary>
    /// A currency other than the three gets the cash label here, and the cash icon below.
    /// </summary>
    public Label GetCurrencyTextComponent(CurrencyType currencyType) => Pick(currencyType, cashTxt, medalTxt, bondTxt);

    public Image GetCurrencyImageComponent(CurrencyType currencyType) =>
        Pick(currencyType, cashIcon, medalIcon, bondIcon);

    protected override void OnCreated()
    {
        helpBtn.OnClick.AddListener(AskForHelp);
        addCashBtn.OnClick.AddListener(() => OpenShop(LackType.Money));
        addMedalBtn.OnClick.AddListener(() => OpenShop(LackType.Medal));
        addBondBtn.OnClick.AddListener(() => OpenShop(LackType.Bond));
        backBtn.OnClick.AddListener(GoBack);
    }

    /// <summary>
    /// A message sent while the bar is disabled is missed, which is why Open refreshes as well.
    /// </summary>
    protected override void OnEnabled() =>
        Array.ForEach(CurrencyMessages, message => Messenger.AddListener(message, Refresh));

    protected override void OnDisabled() =>
        Array.ForEach(CurrencyMessages, message => Messenger.RemoveListener(message, Refresh));

    static int BalanceOf(CurrencyType type) => Pick(type, PlayerData.Money, PlayerData.Medal, PlayerData.BondCount);

    static T Pick<T>(CurrencyType type, T cash, T medal, T bond) =>
        type switch
        {
            CurrencyType.Medal => medal,
            CurrencyType.Bond => bond,
            _ => cash,
        };

    static void OpenShop(LackType lacking) =>
        UIManager.Open(
            UIPanelName.ShopPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.LackType, lacking)
                .SetValue(UIParamType.SelectShopPanel, ShopCurrencyPage)
        );

    void AskForHelp()
    {
        UiSounds.Confirm();
        onHelpClick?.Invoke();
        // Sent after the host's callback, and also when the host gave none.
        Messenger<UIPanelName>.Broadcast("OnHelpClick", sourcePanelName);
    }

    void GoBack()
    {
        UiSounds.Cancel();
        // The bar closes nothing itself: without a callback the button only plays its sound.
        onBackClick?.Invoke();
    }
}
