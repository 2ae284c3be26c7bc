/*
 * Runs the hub's investment page and switches it between the two offers and the running plan.
 * OnOpen is the entry point: it reads the state from InvestmentPlans, ends an overdue plan, marks
 * today, and then fills the summary, the day list and the countdown. Buying leads back through
 * OnOpen and then collects what waits. Claims come either from the button here, through
 * ReceiveInvest, or from a single day's cell, whose message reaches OnInvestReceived. The plan's
 * lasting state is in PlayerData and InvestmentPlans; the page keeps only what it shows.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The daily hub's page of the investment plan: the two plans on offer or, while one runs, its days, what it has
/// returned so far and the time left.
/// </summary>
public sealed partial class InvestmentPanel : Behaviour
{
    Transform buypanel;
    Button btnBuyInvestmentOne,
        btnBuyInvestmentTwo;
    Label rewardOnePrice,
        rewardTwoPrice;
    Image rewardOneIcon,
        rewardTwoIcon;
    Label InvestOnePeriod,
        InvestTwoPeriod,
        InvestOneRevenue,
        InvestTwoRevenue;
    Transform receivePanel;
    Button btnReceiveReward;
    Label textBtn;
    Transform btnEffect;
    Image receiveBg;
    public string shortBg = "UI/common/invest_c/invest_short_bg";
    public string longBg = "UI/common/invest_c/invest_long_bg";
    InvestListController investListController;
    InvestInfo curInvestInfo;
    Label countDownTime;

    ShopData? rewardOne,
        rewardTwo;
    /// <summary>
    /// Turns the plan stored in PlayerData.curInvestment into its offer. It is empty until
    /// OnCreated has run, so Running is null before then.
    /// </summary>
    Dictionary<InvestPlanEnums, ShopData?> InvestMap = [];
    bool haveInvest;
    readonly List<int> investRewardList = [];
    readonly CountdownLoop cts = new();
    bool isListening;

    public bool HaveInvest => haveInvest;
    public bool IsCountingDown => cts.IsRunning;
    public IReadOnlyList<int> Days => investRewardList;

    /// <summary>
    /// Null both when no plan runs and when the plan's offer is missing, so each user checks it
    /// before drawing.
    /// </summary>
    ShopData? Running => InvestMap.GetValueOrDefault(PlayerData.curInvestment);

    protected override void OnCreated()
    {
        buypanel.Hide();
        // The offers must be loaded before InvestMap is built, because the map copies the
        // references as they are then; a later InitGift alone would not update it. The button
        // handlers read the fields at the tap.
        InitGift();
        btnBuyInvestmentOne.SetClick(() => AskToBuy(rewardOne));
        btnBuyInvestmentTwo.SetClick(() => AskToBuy(rewardTwo));
        btnReceiveReward.SetClick(ReceiveInvest);
        InvestMap = new()
        {
            [InvestPlanEnums.None] = null,
            [InvestPlanEnums.ShortPlan] = rewardOne,
            [InvestPlanEnums.LongPlan] = rewardTwo,
        };
    }

    protected override void OnEnabled() => Listen(true);

    // A page out of sight has nothing to count down to.
    protected override void OnDisabled()
    {
        Listen(false);
        StopPanelTime();
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        StopPanelTime();
    }

    void Listen(bool listens)
    {
        // A repeated state is ignored, so disabling and then destroying the page removes the
        // listener just once.
        if (listens == isListening)
            return;
        isListening = listens;
        Messenger.Listen("OnInvestRewardReceived", OnInvestReceived, listens);
    }

    public void InitGift() => (rewardOne, rewardTwo) = (InvestmentPlans.ShortOffer, InvestmentPlans.LongOffer);

    /// <summary>Shows the plan's offers or, while a plan runs, its days.</summary>
    public void OnOpen()
    {
        haveInvest = InvestmentPlans.IsRunning;
        buypanel.Show(!haveInvest);
        receivePanel.Show(haveInvest);
        if (!haveInvest)
        {
            // With no plan running there is no end to count down to, so a countdown left from an
            // earlier plan is stopped.
            StopPanelTime();
            InitPriceInfo();
            return;
        }
        // Once an overdue plan has been ended, the page starts over and reads IsRunning afresh, so
        // that it does not go on drawing the plan that has just ended.
        if (InvestmentPlans.EndIfOverdue())
        {
            OnOpen();
            return;
        }

        // Today is marked before anything is drawn, because the summary, the cells and the button
        // all read the day records.
        RefreshInvest();
        receiveBg.SetSprite(PlayerData.curInvestment == InvestPlanEnums.ShortPlan ? shortBg : longBg);
        if (Running is { } offer)
            curInvestInfo.ShowCurInvestInfo(offer);
        RefreshData();
        StartPanelTime();
    }

    void AskToBuy(ShopData? offer)
    {
        if (offer == null)
            return;
        UiSounds.Confirm();
        MsgDialog.Show(TermHelper.GetText("key_investment_confirm"), () => BuyInvestment(offer), null, "", 0, true);
    }

    public void InitPriceInfo()
    {
        ShowOffer(rewardOne, rewardOnePrice, rewardOneIcon, InvestOnePeriod, InvestOneRevenue);
        ShowOffer(rewardTwo, rewardTwoPrice, rewardTwoIcon, InvestTwoPeriod, InvestTwoRevenue);
    }

    void ShowOffer(ShopData? offer, Label price, Image icon, Label period, Label revenue)
    {
        // An offer that is missing keeps its labels and icon as they are, and AskToBuy ignores a
        // tap on it.
        if (offer == null)
            return;
        price.Text = offer.RealPrice.ToString();
        if (ShopTexts.IconOf(offer.PayType) is { } sprite)
            icon.SetSprite(sprite);
        period.Text = TermHelper.GetText("key_revenue_daily").Replace("{0}", InvestmentPlans.DaysOf(offer).ToString());
        // The total is written through SetNumber, which makes one sprite tag per digit, so 150
        // becomes three tags for 1, 5 and 0.
        revenue.Text = SetNumber(InvestmentPlans.TotalReturnOf(offer));
    }

    /// <summary>A number drawn in the plan's own digits.</summary>
    public static string SetNumber(int number) =>
        string.Concat(number.ToString().Select(digit => "<sprite=" + digit + ">"));

    public void BuyInvestment(ShopData shopData)
    {
        UiSounds.Confirm();
        // Too few medals lead to the shop offers instead of a purchase. The exact price is enough,
        // since only a smaller balance is turned away.
        if (PlayerData.Medal < shopData.RealPrice)
            LittleShopOffers.OpenFor(LackType.Medal);
        else if (InvestmentPlans.TryStart(shopData))
        {
            // OnOpen goes first because it marks today and loads the new plan's days;
            // ReceiveInvest then collects whatever days are waiting.
            OnOpen();
            ReceiveInvest();
        }
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Receives every day that waits, in one payment.</summary>
    public void ReceiveInvest()
    {
        UiSounds.Confirm();
        // The day list is rebuilt only if something was paid, while the red dots, summary and
        // button are refreshed in either case.
        if (InvestmentPlans.ReceiveAll() > 0)
            RefreshData();
        if (UIManager.GetPanel(UIPanelName.DailyPanel) is IRefreshesRedPoints hub)
            hub.RefreshRedPoint();
        OnInvestReceived();
    }

    /// <summary>
    /// Called directly after a collective claim and by message after a single day's claim. The day
    /// list is left alone, since the claimed cell has already redrawn itself.
    /// </summary>
    public void OnInvestReceived()
    {
        if (Running is { } offer)
            curInvestInfo.ShowCurInvestInfo(offer);
        SetButton();
    }

    public void SetButton()
    {
        // Without day records there is nothing to claim or to call received, so the button keeps
        // its state.
        if (PlayerData.InvestDateRecord.Length == 0)
            return;
        // One waiting day is enough: a record of Received, Login makes the button active, while
        // Received alone turns it off.
        bool claimable = PlayerData.InvestDateRecord.Contains(InvestReceiveEnum.Login);
        textBtn.Text = TermHelper.GetText(claimable ? "key_Receive" : "key_already_receive");
        btnEffect.Show(!claimable);
        btnReceiveReward.Interactable = claimable;
    }

    public void InitInvestList()
    {
        // The list holds day indexes from zero, so a plan of 7 days gives 0 to 6. Without a
        // running offer it stays empty.
        investRewardList.Clear();
        if (Running is { } offer)
            investRewardList.AddRange(Enumerable.Range(0, InvestmentPlans.DaysOf(offer)));
    }

    public static void RefreshInvest() => InvestmentPlans.MarkToday();

    public void RefreshData()
    {
        InitInvestList();
        if (Running is { } offer)
            investListController.LoadData(investRewardList, offer);
        SetButton();
    }

    public void StartPanelTime() => cts.Start(Countdown, 1);

    public void StopPanelTime() => cts.Stop();

    bool Countdown()
    {
        // The text is no longer written once the end is reached, and false reports that the
        // countdown is over. The plan itself is not ended here but by the next OnOpen.
        if (PlayerData.investmentOverdue <= ServerTimeManager.Instance.LocalServerTime)
            return false;
        countDownTime.Text = GetDailyAwardEndTime();
        return true;
    }

    public static string GetDailyAwardEndTime() =>
        TermHelper.GetText("key_refreshTime")
        + Countdowns.Plan(
            Countdowns.Remaining(PlayerData.investmentOverdue, ServerTimeManager.Instance.LocalServerTime)
        );
}

/// <summary>A screen whose red dots a page or a pop-up above it refreshes after a claim.</summary>
public interface IRefreshesRedPoints
{
    /// <summary>
    /// InvestListCell and InvestmentPanel call this on the open hub after a claim, knowing it only
    /// by this interface.
    /// </summary>
    void RefreshRedPoint();
}
