/*
 * Shows one shop offer and carries its purchase through. SetData comes first, since the other
 * methods read the offer it stores; it undoes an earlier lock, draws the art, price and rewards,
 * then either wires the buy button or locks the card. BuyShopItem sends grouped offers to a popup
 * and pays for the others by medal or bond, then checks the limits again. DailyLimitCheck both
 * answers whether a limit holds and drives the countdown, which ticks once a second until the
 * limit ends or the card is disabled.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One offer card of the hot and sale pages. It holds the whole purchase: the price check, the payment, the grant or
/// its announcement, the limit record and the sold-out state, with a countdown while a period limit runs.
/// </summary>
public sealed class HotShopListCell : ListCell
{
    public const int DailyPackageId = 4401;
    public const int LimitDrawId = 4406;
    const int ShortCountSlots = 4;
    const int AnalyticsPage = 1;
    const string GroupPriceTerm = "key_shopSale";
    const string SpecialPriceTerm = "key_sale";
    const string LackMedalToast = "key_trs_moreMedal";

    List<Label> rewardCount = [];
    List<Label> rewardCountLong = [];

    // The icon beside each count label, in the same order.
    List<Image> rewardIcon = [];
    List<Image> rewardIconLong = [];
    Label giftPrice;
    Label textCountDown;
    Image imgTitle;
    Image giftBg;
    Image discountIcon;
    Image discountIconMask;
    Image priceIcon;
    Button btnBuy;
    Button btnShowDetail;
    GreyEffect btnEffect;
    Transform? btnBuyAnimation;
    Transform cellMask;
    Transform rewardCountPoint;
    Transform rewardCountLongPoint;
    Label? offerName;

    ShopData curShopData;
    readonly CountdownLoop cts = new();

    public ShopData Offer => curShopData;

    public bool IsLocked => cellMask.SceneObject.ActiveSelf;

    /// <summary>
    /// The countdown ends with the card; a later SetData starts it again through DailyLimitCheck if
    /// the period limit still runs.
    /// </summary>
    protected override void OnDisabled() => StopPanelTime();

    public void SetData(ShopData shopData)
    {
        // A card can be given a new offer after it was locked, so everything that Lock changes is
        // put back before the new offer is judged.
        btnEffect.Enabled = false;
        btnBuy.Interactable = true;
        cellMask.Hide();
        btnBuy.OnClick.RemoveAllListeners();
        btnBuyAnimation.Show();

        // The field must be set before the calls below, because the detail button, price, badge,
        // limit check and rewards are all read from it.
        curShopData = shopData;
        ShowDetail();
        imgTitle.SetSprite(shopData.Titleicon.Length > 0 ? ShopTexts.LanguageFolder + shopData.Titleicon : null);
        giftBg.SetSprite(ShopTexts.OfferArt + (shopData.Icon.Length > 0 ? shopData.Icon : ShopTexts.PlainOfferArt));
        if (offerName != null)
            offerName.Text = TermHelper.GetText(shopData.Name);
        SetPrice();
        SetMoreIcon();

        if (PlayerData.LimitPurchaseDic.ContainsKey(shopData.Id) || DailyLimitCheck())
        {
            // A grouped offer stays open while any row of its group is missing from the purchase
            // record. With three rows and two bought, the click still leads to the group's popup;
            // with the third bought, the card locks.
            if (IsInGroup(shopData) && !IsWholeGroupBought(shopData))
                btnBuy.SetClick(BuyShopItem);
            else
                Lock();
        }
        else if (shopData.Id == LimitDrawId)
            btnBuy.SetClick(() => OpenPopup(UIPanelName.DrawLimitPanel, withOffer: false));
        else
            btnBuy.SetClick(BuyShopItem);
        SetRewardCount();
    }

    public void BuyShopItem()
    {
        // For a grouped offer this only opens the detail popup; nothing is paid and no limit is
        // recorded here.
        if (IsInGroup(curShopData))
        {
            OpenPopup(UIPanelName.GiftDetailPanel, withOffer: true);
            return;
        }
        UiSounds.Confirm();
        // Kept so that the check after payment can tell whether the card still shows the offer
        // that was bought.
        var offer = curShopData;
        switch (curShopData.PayType)
        {
            // The guarded case must stand before the plain one, which subtracts without asking.
            // With a price of 120, a balance of 119 ends here with a toast, while exactly 120 goes
            // on and leaves 0.
            case PayTypes.Medal when PlayerData.Medal < curShopData.Price:
                ToastPanel.Show(TermHelper.GetText(LackMedalToast));
                ShopPanel.LackCurrencyInOpenShop(LackType.Medal);
                return;
            case PayTypes.Medal:
                PlayerData.Medal -= curShopData.Price;
                PlayerData.AddLimitInfo(curShopData);
                Global.AddRewardList(curShopData.RewardList, isShowAnimation: true, needSave: true);
                PlayerData.mClickBuySilverTimes++;
                PlayerData.SetSaveFlag(true);
                break;
            case PayTypes.Bond:
                // A payment that does not go through ends the method here, so neither the sound
                // nor the lock follows.
                if (!BondPurchase.TryPay(curShopData, curShopData.Price, AnalyticsPage))
                    return;
                break;
            default:
                return;
        }
        UiSounds.Play(ShopTexts.BuySound);
        // Recording the purchase rebuilds the list, which may have given this card another offer.
        if (curShopData != offer)
            return;
        // The limit record has noted the period limit; the card shows it at once, before the list is rebuilt.
        if (DailyLimitCheck() || PlayerData.LimitPurchaseDic.ContainsKey(curShopData.Id))
            Lock();
    }

    /// <summary>Whether the card is locked by a running period limit or by today's count; starts the countdown.</summary>
    public bool DailyLimitCheck()
    {
        // A running period limit locks the card whatever today's count is, so it is asked first;
        // the label is shown before the loop that writes to it starts.
        if (PlayerData.HasRegularLimit(curShopData.Id))
        {
            textCountDown.Show();
            StartPanelTime();
            return true;
        }
        // The count locks at the limit itself: with a daily limit of 3, a count of 2 returns false
        // and 3 returns true.
        if (PlayerData.dailyLimitDic.TryGetValue(curShopData.Id, out int today))
            return today >= curShopData.Dailylimit;
        StopPanelTime();
        textCountDown.Hide();
        return false;
    }

    public void ShowDetail()
    {
        // The first matching arm wins, so an offer on the hot page opens the gift detail even if
        // its id has a popup of its own below.
        Action open = curShopData switch
        {
            { Pageid: HotShopPanel.HotPage } => () => OpenPopup(UIPanelName.GiftDetailPanel, withOffer: true),
            { Id: DailyPackageId } => () => OpenPopup(UIPanelName.DailyPackagePanel, withOffer: true),
            { Id: LimitDrawId } => () => OpenPopup(UIPanelName.DrawLimitPanel, withOffer: false),
            _ => () => OpenPopup(UIPanelName.GiftDetailPanel, withOffer: true),
        };
        btnShowDetail.SetClick(open);
    }

    public void SetRewardCount()
    {
        var rewards = curShopData.RewardList;
        // Four rewards still fit the short layout; a fifth switches to the long one. Only one of
        // the two layouts is visible at a time.
        bool isLong = rewards.Count > ShortCountSlots;
        rewardCountLongPoint.Show(isLong);
        rewardCountPoint.Show(!isLong);
        var labels = isLong ? rewardCountLong : rewardCount;
        var icons = isLong ? rewardIconLong : rewardIcon;
        // Slots filled for an earlier offer would stay visible if this one has fewer rewards, so
        // all slots of the chosen layout are hidden first.
        foreach (var label in labels)
            label.Hide();
        foreach (var icon in icons)
            icon.Hide();
        // Labels and icons are matched to rewards by position, and rewards beyond the last slot
        // are left out.
        foreach (var (index, reward) in rewards.Index())
        {
            // A general is shown by his portrait, without a count.
            if (index < icons.Count && IconOf(reward) is { Length: > 0 } icon)
            {
                icons[index].Show();
                icons[index].SetSprite(icon);
            }
            if (index >= labels.Count || reward.Type is not (NewRewardType.Currency or NewRewardType.Item))
                continue;
            labels[index].Show();
            labels[index].Text = reward.Count.ToString();
        }
    }

    /// <summary>
    /// Gives null for an id without a table row and for other reward types, which leaves that icon
    /// slot hidden.
    /// </summary>
    static string? IconOf(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.Currency => GameTables.DataTable.TbCurrency.GetOrDefault(reward.Id)?.Icon,
            NewRewardType.Item => GameTables.DataTable.TbItem.GetOrDefault(reward.Id)?.Icon,
            NewRewardType.General => GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id)?.HeadIcon,
            _ => null,
        };

    public void SetMoreIcon()
    {
        bool hasBadge = curShopData.Officon.Length > 0;
        discountIcon.Show(hasBadge);
        discountIconMask.Show(hasBadge);
        if (!hasBadge)
            return;
        discountIcon.SetSprite(ShopTexts.LanguageFolder + curShopData.Officon);
        discountIconMask.SetSprite(ShopTexts.LanguageFolder + curShopData.Officon);
    }

    public void StartPanelTime() => cts.Start(TickCountdown, 1, realTime: true);

    public void StopPanelTime() => cts.Stop();

    /// <summary>
    /// The time left is the stored end time minus the server's clock, not the device's.
    /// </summary>
    public string GetDailyAwardEndTime() =>
        ShopTexts.RefreshIn(
            PlayerData.PermitListHasBuy.GetValueOrDefault(curShopData.Id) - ServerTimeManager.Instance.Now
        );

    void SetPrice()
    {
        switch (curShopData.PayType)
        {
            case PayTypes.Bond:
                // A bond price is labelled like a medal price, with the bond's own icon; a group's price is the set's.
                priceIcon.SetSprite(ShopTexts.BondIcon);
                // A group has no single price, so the bond icon is hidden and a text stands in
                // place of the number.
                priceIcon.Show(!IsInGroup(curShopData));
                giftPrice.Text = IsInGroup(curShopData)
                    ? TermHelper.GetText(GroupPriceTerm)
                    : curShopData.Price.ToString();
                break;
            case PayTypes.Special:
                priceIcon.Hide();
                giftPrice.Text = TermHelper.GetText(SpecialPriceTerm);
                break;
            default:
                if (ShopTexts.IconOf(curShopData.PayType) is { } icon)
                    priceIcon.SetSprite(icon);
                priceIcon.Show();
                giftPrice.Text = curShopData.Price.ToString();
                break;
        }
        // The price text may have changed width, so the layout around it has to be worked out
        // again.
        Layout.MarkDirty(giftPrice.Transform);
    }

    /// <summary>
    /// The mask is also the state that IsLocked reads. The detail button keeps its handler, so a
    /// lock takes away only the purchase.
    /// </summary>
    void Lock()
    {
        cellMask.Show();
        btnEffect.Enabled = true;
        btnBuy.OnClick.RemoveAllListeners();
        btnBuy.Interactable = false;
        btnBuyAnimation.Hide();
    }

    void OpenPopup(UIPanelName panel, bool withOffer)
    {
        UiSounds.Confirm();
        var bag = UIParam.GetInstance().SetValue(UIParamType.IsFromShop, true);
        if (withOffer)
            bag.SetValue(UIParamType.ShopData, curShopData);
        UIManager.Open(panel, bag, PanelType.PopUp);
    }

    static bool IsInGroup(ShopData offer) => offer.MainShopItemId != 0;

    /// <summary>
    /// Reads the whole shop table and needs every row with the same main id to be in the purchase
    /// record, this offer's own row included.
    /// </summary>
    static bool IsWholeGroupBought(ShopData offer) =>
        GameTables
            .DataTable.TbShop.DataList.Where(row => row.MainShopItemId == offer.MainShopItemId)
            .All(row => PlayerData.LimitPurchaseDic.ContainsKey(row.Id));

    /// <summary>
    /// Checks the limit before each write and returns false once it is over, leaving the label's
    /// last text in place.
    /// </summary>
    bool TickCountdown()
    {
        if (!PlayerData.HasRegularLimit(curShopData.Id))
            return false;
        textCountDown.Text = GetDailyAwardEndTime();
        return true;
    }
}
