/*
 * Sells and draws the equipment raffles. A click goes to FreeRaffle or BuyShopItem; medals are
 * taken on the spot, while a bond purchase comes back through the PurchaseComplete message. These
 * paths meet in Raffle, which draws, grants and then shows the result. PlayerData.isCanFreeRaffle
 * decides how the single raffle's button looks and acts, whether the countdown runs and whether
 * the red point may show. Countdown and messages live only while the page is open.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The equipment raffle: one raffle or ten, for medals or bonds, and one free raffle a day. Each raffle draws a rank
/// by the odds of the first draw pool, then an item of that rank; what it draws is granted once and then shown.
/// </summary>
public sealed class EquipShopPanel : ShopItemPanel
{
    const int RafflePage = 3;
    const int OnePosition = 0;
    const int TenPosition = 1;

    /// <summary>The draw pool whose shown percentages are the raffle's odds of each rank.</summary>
    public const int OddsPool = 1;
    const int TenRaffles = 10;
    const int AnalyticsPage = 3;
    const int RedPointGuide = 40;
    const string CaptionTerm = "key_raffle";
    const string OneSuffix = "<color=#f9ff4e> x1</color>";
    const string TenSuffix = "<color=#f9ff4e> x10</color>";

    /// <summary>
    /// Both offers are found in OnCreated and stay null if the shop table has no row at their
    /// position; a click on such an offer then only plays its sound.
    /// </summary>
    ShopData? rewardOne;
    ShopData? rewardTwo;
    /// <summary>
    /// Item ids by rank, filled once in OnCreated and only read by the draws.
    /// </summary>
    readonly List<int> commonList = [];
    readonly List<int> rareList = [];
    readonly List<int> goldList = [];
    /// <summary>
    /// Replaced as a whole by each raffle, never added to, so it holds the latest result alone.
    /// </summary>
    List<int> curRewardList = [];
    readonly CountdownLoop cts = new();
    bool isListening;

    Transform panelObject;
    Button btnRules;
    Button btnRaffle;
    Button btnTenRaffle;
    Label raffleCaption;
    Label tenRaffleCaption;
    Label rafflePrice;
    Label tenRafflePrice;
    Image rafflePriceIcon;
    Image tenRafflePriceIcon;
    Transform freeLabel;
    Label refreshTime;
    Transform redPoint;

    public IReadOnlyList<int> LastResult => curRewardList;

    public bool IsCountingDown => cts.IsRunning;

    protected override void OnCreated()
    {
        btnRules.SetClick(() =>
        {
            UIManager.Open(UIPanelName.RafflesRulesPanel, null, PanelType.PopUp);
            UiSounds.Confirm();
        });
        FillPools();
        foreach (var row in GameTables.DataTable.TbShop.DataList.Where(row => row.Pageid == RafflePage))
        {
            // Should several rows share a position, the last one in the table is kept.
            if (row.Positionid == OnePosition)
                rewardOne = row;
            else if (row.Positionid == TenPosition)
                rewardTwo = row;
        }
        // This handler never changes, unlike that of the single raffle, which InitPanel and
        // FreeRaffle switch between free and paid.
        btnTenRaffle.SetClick(() => BuyShopItem(rewardTwo));
    }

    protected override void OnDestroyed()
    {
        StopCountdown();
        Listen(false);
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        panelObject.Show();
        btnRaffle.OnClick.RemoveAllListeners();
        // Sets the single raffle's handler again after the listeners were removed, so it must
        // follow that line.
        InitPanel();
        UiSounds.Confirm();
        Listen(true);
        RefreshRedPoint();
    }

    public override void OnClosePanel()
    {
        base.OnClosePanel();
        StopCountdown();
        Listen(false);
        panelObject.Hide();
    }

    public void InitPanel()
    {
        raffleCaption.Text = TermHelper.GetText(CaptionTerm) + OneSuffix;
        tenRaffleCaption.Text = TermHelper.GetText(CaptionTerm) + TenSuffix;
        // The free label excludes the price, its icon and the countdown: a free raffle has neither
        // a price nor a wait to show.
        bool isFree = PlayerData.isCanFreeRaffle;
        freeLabel.Show(isFree);
        rafflePrice.Show(!isFree);
        rafflePriceIcon.Show(!isFree);
        refreshTime.Show(!isFree);
        if (isFree)
            btnRaffle.SetClick(FreeRaffle);
        else
        {
            btnRaffle.SetClick(() => BuyShopItem(rewardOne));
            StartPanelTime();
        }
        // Both icons follow the pay type of the single offer; without that offer, or without an
        // icon for its type, they are left as they are.
        if (rewardOne != null && ShopTexts.IconOf(rewardOne.PayType) is { } icon)
        {
            rafflePriceIcon.SetSprite(icon);
            tenRafflePriceIcon.SetSprite(icon);
        }
        rafflePrice.Text = rewardOne?.RealPrice.ToString() ?? "";
        tenRafflePrice.Text = rewardTwo?.RealPrice.ToString() ?? "";
    }

    public void FreeRaffle()
    {
        UiSounds.Confirm();
        raffleCaption.Text = TermHelper.GetText(CaptionTerm) + OneSuffix;
        freeLabel.Hide();
        rafflePrice.Show();
        rafflePriceIcon.Show();
        // The flag must fall before the countdown starts and the red point is refreshed, because
        // TickCountdown gives up while a raffle is free and RefreshRedPoint reads the flag too.
        // With the new handler set before the draw, the next click already buys.
        PlayerData.isCanFreeRaffle = false;
        btnRaffle.SetClick(() => BuyShopItem(rewardOne));
        refreshTime.Show();
        StartPanelTime();
        RefreshRedPoint();
        Messenger.Broadcast("OnRaffleCard");
        RaffleOnce();
    }

    public void BuyShopItem(ShopData? shopData)
    {
        UiSounds.Confirm();
        if (shopData == null)
            return;
        // The order of the medal cases matters. During the guide the raffle is drawn without a
        // charge, even at zero medals, so that case precedes the check of the balance; the plain
        // case is reached only when the medals suffice.
        switch (shopData.PayType)
        {
            case PayTypes.Medal when NewGuideManager.Instance.IsGuidePlaying:
                RaffleFor(shopData);
                break;
            case PayTypes.Medal when PlayerData.Medal < shopData.RealPrice:
                // Too few medals: nothing is drawn or taken, and the player is led to the currency
                // tab instead.
                UIManager.Open(
                    UIPanelName.ShopPanel,
                    UIParam
                        .GetInstance()
                        .SetValue(UIParamType.LackType, LackType.Medal)
                        .SetValue(UIParamType.SelectShopPanel, ShopPanel.CashTab),
                    PanelType.PopUp
                );
                ToastPanel.Show(TermHelper.GetText("key_trs_moreMedal"));
                ShopPanel.LackCurrencyInOpenShop(LackType.Medal);
                break;
            case PayTypes.Medal:
                // The price is taken and the purchase recorded before the draw, so the save that
                // the draw asks for already includes them.
                PlayerData.Medal -= shopData.RealPrice;
                AnalyticsUtility.OnPurchaseInShop(
                    AnalyticsPage,
                    shopData.Id,
                    0,
                    "medal",
                    shopData.RealPrice,
                    Global.invalid,
                    0
                );
                PlayerData.AddLimitInfo(shopData);
                RaffleFor(shopData);
                break;
            case PayTypes.Bond:
                // Nothing is drawn here. The draw follows in OnPurchaseComplete, once the message
                // with the offer's id arrives.
                BondPurchase.TryPay(shopData, shopData.RealPrice, AnalyticsPage);
                break;
        }
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>The shop has recorded a bond purchase; a raffle offer of this page is drawn here.</summary>
    public void OnPurchaseComplete(int shopId)
    {
        // The message may name an offer of another page, hence the comparison. A missing offer has
        // a null id, which equals no number.
        if (shopId == rewardOne?.Id || shopId == rewardTwo?.Id)
            RaffleFor(GameTables.DataTable.TbShop.Get(shopId));
    }

    /// <summary>One raffle, as the free raffle and the single offer give.</summary>
    public void RaffleOnce() => Raffle(1);

    /// <summary>The ten raffles of the ten-raffle offer, shown together.</summary>
    public void SuperRaffle() => Raffle(TenRaffles);

    /// <summary>
    /// Draws a fresh list, grants it at once and only once, stores the save whatever the upload's fate, and shows what
    /// was drawn.
    /// </summary>
    void Raffle(int count)
    {
        // The spread runs DrawOne at once, count times, and the rewards are built from that fixed
        // list; what is granted and what is shown are therefore the same draw.
        curRewardList = [.. Enumerable.Range(0, count).Select(_ => DrawOne())];
        var rewards = curRewardList.Select(id => new RewardItem(NewRewardType.Item, id, 1)).ToList();
        NewGuideManager.Instance.RecordFreeCrate();
        // No animation here, since DrawCardPanel below presents the same rewards.
        Global.AddRewardList(rewards, isShowAnimation: false, needSave: true);
        PlayerData.Upload();
        // The offer that goes along follows from the count: ten carries rewardTwo, one carries
        // rewardOne, also after a free raffle.
        UIManager.Open(
            UIPanelName.DrawCardPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DrawCardList, rewards)
                .SetValue(UIParamType.DrawCardNum, count)
                .SetValue(UIParamType.DrawCardType, NewRewardType.Item)
                .SetValue(UIParamType.ShopData, count == TenRaffles ? rewardTwo : rewardOne),
            PanelType.PopUp
        );
    }

    /// <summary>A rank by the pool's percentages, then one item of that rank, each alike.</summary>
    int DrawOne()
    {
        var odds = GameTables.DataTable.TbNewLotteryControl.GetOrDefault(OddsPool);
        // Ranks without items or without a positive weight drop out, and the others share the
        // whole range. If the odds row is missing, the weights are 0, 0 and 1, which leaves the
        // common items.
        var ranks = new (List<int> Items, int Weight)[]
        {
            (goldList, odds?.Display ?? 0),
            (rareList, odds?.DisplayRare ?? 0),
            (commonList, odds?.DisplayNormal ?? 1),
        }
            .Where(rank => rank.Items.Count > 0 && rank.Weight > 0)
            .ToArray();
        // If no rank has both items and weight, every rank that has items gets the same weight of
        // 1.
        if (ranks.Length == 0)
            ranks =
            [
                .. new[] { commonList, rareList, goldList }.Where(list => list.Count > 0).Select(list => (list, 1)),
            ];
        // With no items in any pool there is nothing to draw, and Global.invalid stands for the
        // id.
        if (ranks.Length == 0)
            return Global.invalid;
        // The roll walks down the weights. With 5, 25 and 70 a roll of 12 is not below 5 and
        // becomes 7, which is below 25, so a rare item is drawn. Taking the sum of the remaining
        // weights keeps this right even if they do not add up to 100.
        int roll = Rng.Range(0, ranks.Sum(rank => rank.Weight));
        foreach (var (items, weight) in ranks)
        {
            if (roll < weight)
                return items[Rng.Range(0, items.Count)];
            roll -= weight;
        }
        // A roll below the sum always ends inside the loop; this line gives the method a result on
        // the remaining path.
        return ranks[^1].Items[^1];
    }

    /// <summary>The ten-raffle offer's first reward is the ten-draw gift; any other raffles once.</summary>
    void RaffleFor(ShopData offer)
    {
        // The reward decides the number of draws, not the button or the offer's position.
        if (offer.RewardList.FirstOrDefault() is { Type: NewRewardType.Gift, Id: (int)GiftRewardType.TenDraw })
            SuperRaffle();
        else
            RaffleOnce();
    }

    public static string PayTypeChar(ShopData shopData) => ShopTexts.MarkOf(shopData.PayType);

    public void StartPanelTime() => cts.Start(TickCountdown, 1, realTime: true);

    /// <summary>Until the next midnight of the clock that the days change by, when the free raffle returns.</summary>
    public static string GetDailyAwardEndTime()
    {
        // Aiming one tick before midnight keeps the hours within 0 to 23: at exactly 00:00:00 the
        // text starts at 23:59:59, where a full day would show zero hours. At 21:15:30 it reads
        // 02:44:29.
        var now = ServerTimeManager.Instance.DayNow;
        var left = now.Date.AddDays(1).AddTicks(-1) - now;
        return $"<color=#fff59e>{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}</color>"
            + TermHelper.GetText("key_freeForChargr");
    }

    void FillPools()
    {
        foreach (var item in GameTables.DataTable.TbItem.DataList.Where(item => item.ItemType != ItemType.PassPort))
        {
            // Items of any other rank get no pool and are skipped, so they can never be drawn.
            var pool = item.ItemRankType switch
            {
                ItemRankType.Common => commonList,
                ItemRankType.Rare => rareList,
                ItemRankType.Gold => goldList,
                _ => null,
            };
            pool?.Add(item.Id);
        }
    }

    void RefreshRedPoint() =>
        redPoint.Show(PlayerData.isCanFreeRaffle && NewGuideManager.Instance.IsCompletedGuide(RedPointGuide));

    /// <summary>
    /// True while there is a wait to show, false once a raffle is free.
    /// </summary>
    bool TickCountdown()
    {
        if (PlayerData.isCanFreeRaffle)
            return false;
        refreshTime.Text = GetDailyAwardEndTime();
        return true;
    }

    void StopCountdown() => cts.Stop();

    void Listen(bool listens)
    {
        // Closing and destroying both call Listen(false); the flag makes the second call harmless
        // and prevents a double subscription on opening.
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<int>.Listen(ShopMessages.PurchaseComplete, OnPurchaseComplete, listens);
        Messenger<int>.Listen(DrawMessages.OnRaffleAgain, OnRaffleAgain, listens);
    }

    /// <summary>The result of a raffle asks for another of the same offer: it is bought as from its button.</summary>
    void OnRaffleAgain(int shopId)
    {
        // The purchase runs through BuyShopItem again, with its check of the balance and its
        // payment. Another go after a free raffle thus costs the single offer's price.
        if (shopId == rewardOne?.Id)
            BuyShopItem(rewardOne);
        else if (shopId == rewardTwo?.Id)
            BuyShopItem(rewardTwo);
    }
}
