/*
 * Shows one good of the exchange page and sells it. SetData draws the reward, price and monthly
 * remainder and binds the buy button unless the limit is used up. BuyShopItem checks and takes the
 * price, then Complete grants the rewards on the spot, tells listeners, counts the purchase
 * towards the limit and reports it. The monthly counts live in PlayerData.MonthlyBuyingDic, which
 * both the sold-out test and the remainder text read.
 */
namespace ThreeFronts.Features;

/// <summary>One exchange good, paid in medals, arena coins or battle score, with an optional monthly limit.</summary>
public sealed class ExchangeShopItem : Behaviour
{
    const int AnalyticsPage = 7;
    const string GoldCurrencyFrame = "UI/common/box_c/box_Frame101";
    const string CurrencyFrame = "UI/common/box_c/box_Frame301";

    Image shopDataIcon;
    Image medalIcon;
    Image arenaIcon;
    Image battleScoreIcon;
    Image IconFrame;
    /// <summary>
    /// Optional together with badgeImg: without both, a badge item is drawn with the plain icon.
    /// </summary>
    Image? badgeBgImg;
    Image? badgeImg;
    Label shopDataName;
    Label textPrice;
    Label textCount;
    Label textRemain;
    Button btnBuy;
    Button btnShowDetail;
    GreyEffect btnEffect;

    ShopData curShopData;

    public ShopData Offer => curShopData;

    /// <summary>
    /// Reads the grey effect, which SetData and Complete switch on when the monthly limit is
    /// reached.
    /// </summary>
    public bool IsSoldOut => btnEffect.Enabled;

    public void SetData(ShopData shopData)
    {
        curShopData = shopData;
        var first = shopData.RewardList.FirstOrDefault();
        DrawReward(first);
        textCount.Text = (first?.Count ?? 0).ToString();
        textPrice.Text = shopData.RealPrice.ToString();
        if (shopData.PayType is PayTypes.Medal or PayTypes.ArenaCoin or PayTypes.BattlePoint)
        {
            medalIcon.Show(shopData.PayType == PayTypes.Medal);
            arenaIcon.Show(shopData.PayType == PayTypes.ArenaCoin);
            battleScoreIcon.Show(shopData.PayType == PayTypes.BattlePoint);
        }

        // Cleared first because the sold-out branch binds nothing; a redrawn cell would otherwise
        // keep the click of the offer it showed before.
        btnBuy.OnClick.RemoveAllListeners();
        btnEffect.Enabled = false;
        if (IsSoldOutThisMonth(shopData))
            btnEffect.Enabled = true;
        else
            btnBuy.SetClick(() => BuyShopItem(shopData));
        // Bound whether or not the offer is sold out, so its details can still be read.
        btnShowDetail.SetClick(() => ShowDetail(first));
        CountRemain();
    }

    public void BuyShopItem(ShopData shopData)
    {
        UiSounds.Confirm();
        // Each currency has two cases, and the one with the "when" must come first: it catches too
        // small a balance and leaves without charging. With a price of 30, a balance of 20 shows
        // the toast, while exactly 30 goes on to the payment and leaves 0.
        switch (shopData.PayType)
        {
            case PayTypes.BattlePoint when TrialGameManager.Instance.GetBattleScore() < shopData.RealPrice:
                ToastPanel.Show(TermHelper.GetText("key_explore_coin_insufficient"));
                return;
            case PayTypes.BattlePoint:
                // The method takes a signed change, so the price goes in as a negative number.
                TrialGameManager.Instance.AddOrReduceBattleScore(-shopData.RealPrice);
                Complete(shopData, "ExploreBattleScore");
                break;
            case PayTypes.ArenaCoin when PlayerData.ArenaCoin < shopData.RealPrice:
                ToastPanel.Show(TermHelper.GetText("key_arena_coin_insufficient"));
                return;
            case PayTypes.ArenaCoin:
                PlayerData.ArenaCoin -= shopData.RealPrice;
                Complete(shopData, "ArenaCoin");
                break;
            case PayTypes.Medal when PlayerData.Medal < shopData.RealPrice:
                ToastPanel.Show(TermHelper.GetText("key_trs_moreMedal"));
                ShopPanel.LackCurrencyInOpenShop(LackType.Medal);
                return;
            case PayTypes.Medal:
                PlayerData.Medal -= shopData.RealPrice;
                Complete(shopData, "medal");
                break;
            // A pay type not handled above is neither charged nor granted, and skips the save flag
            // below.
            default:
                return;
        }
        // Reached only after a paid purchase, as the refusals return earlier.
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>"Left" and the count still to buy this month, or "sold out"; hidden without a monthly limit.</summary>
    public void CountRemain()
    {
        // A Monthlylimit of 0 means no limit, so there is no count to show.
        textRemain.Show(curShopData.Monthlylimit != 0);
        if (curShopData.Monthlylimit == 0)
            return;
        // An offer not bought this month has no entry and counts as 0. With a limit of 5, 2 bought
        // shows 3 left, and 5 bought shows the sold-out text.
        int bought = PlayerData.MonthlyBuyingDic.GetValueOrDefault(curShopData.Id);
        textRemain.Text =
            bought < curShopData.Monthlylimit
                ? TermHelper.GetText("key_RemainingAmount") + (curShopData.Monthlylimit - bought)
                : TermHelper.GetText("key_soldout");
    }

    static bool IsSoldOutThisMonth(ShopData offer) =>
        offer.Monthlylimit != 0 && PlayerData.MonthlyBuyingDic.GetValueOrDefault(offer.Id) >= offer.Monthlylimit;

    /// <summary>
    /// Expects the price to be taken already, since it grants the rewards without checking a
    /// balance. The cost text is only passed on to analytics.
    /// </summary>
    void Complete(ShopData shopData, string cost)
    {
        Global.AddRewardList(shopData.RewardList, isShowAnimation: true, needSave: true);
        Messenger.Broadcast(ShopMessages.BuyInExchangePanel);
        if (shopData.Monthlylimit != 0)
        {
            // Counted before the sold-out test below, so the purchase that uses up the limit greys
            // the button at once.
            PlayerData.MonthlyBuyingDic.CountUp(shopData.Id);
            PlayerData.LastMonthlyBuyingTime = ServerTimeManager.Instance.DayNow;
            // The drawing changes only if the cell still shows the offer that was bought; the
            // count is stored either way.
            if (IsSoldOutThisMonth(shopData) && curShopData == shopData)
            {
                btnEffect.Enabled = true;
                btnBuy.OnClick.RemoveAllListeners();
            }
            if (curShopData == shopData)
                CountRemain();
        }
        var first = shopData.RewardList.FirstOrDefault();
        // Reports only the first reward's id, or Global.invalid for an empty list, together with
        // the number of rewards.
        AnalyticsUtility.OnPurchaseInShop(
            AnalyticsPage,
            shopData.Id,
            0,
            cost,
            shopData.RealPrice,
            first?.Id ?? Global.invalid,
            shopData.RewardList.Count
        );
    }

    void DrawReward(RewardItem? reward)
    {
        // Hides the badge and brings back the plain icon first, because the previous offer may
        // have left them the other way round.
        badgeBgImg.Show(false);
        badgeImg.Show(false);
        shopDataIcon.Show();
        switch (reward?.Type)
        {
            case NewRewardType.Item when GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is { } item:
                // Only the first badge type picks the background; the item's own icon then goes on
                // the badge instead of the plain image.
                if (badgeBgImg != null && badgeImg != null && item.BadgeType.Count > 0)
                {
                    badgeBgImg.Show();
                    badgeImg.Show();
                    badgeBgImg.SetSprite(GameTables.DataTable.TbBadgeTypeInfo.GetByType(item.BadgeType[0])?.Icon);
                    badgeImg.SetSprite(item.Icon);
                    shopDataIcon.Hide();
                }
                else
                    shopDataIcon.SetSprite(item.Icon);
                shopDataName.Text = TermHelper.GetText(item.Name);
                IconFrame.SetSprite(item.ItemRankBG);
                break;
            case NewRewardType.Currency when GameTables.DataTable.TbCurrency.GetOrDefault(reward.Id) is { } currency:
                shopDataIcon.SetSprite(currency.Icon);
                shopDataName.Text = TermHelper.GetText(currency.Name);
                IconFrame.SetSprite(currency.ItemRankType == ItemRankType.Gold ? GoldCurrencyFrame : CurrencyFrame);
                break;
        }
    }

    /// <summary>
    /// Currencies and items open different pop-ups. A missing reward or another type opens nothing
    /// and plays no sound.
    /// </summary>
    static void ShowDetail(RewardItem? reward)
    {
        switch (reward?.Type)
        {
            case NewRewardType.Currency:
                UiSounds.Confirm();
                UIManager.Open(
                    UIPanelName.CurrencyInfoPanel,
                    UIParam.GetInstance().SetValue(UIParamType.CurrencyId, reward.Id),
                    PanelType.PopUp
                );
                break;
            case NewRewardType.Item:
                UiSounds.Confirm();
                UIManager.Open(
                    UIPanelName.EquipInfoPanel,
                    UIParam
                        .GetInstance()
                        .SetValue(UIParamType.ItemId, reward.Id)
                        .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show),
                    PanelType.PopUp
                );
                break;
        }
    }
}
