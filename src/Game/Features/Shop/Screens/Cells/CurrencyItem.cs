namespace ThreeFronts.Features;

/// <summary>
/// One offer of the currency page: its amount or name, its price and a buy button that grey out while the offer's
/// period limit runs. The price is paid here; the open shop records and grants the offer on "OnPurchaseComplete".
/// </summary>
public sealed class CurrencyItem : Behaviour
{
    const int PermitPosition = 3;
    const int AnalyticsPage = 4;
    const string LackMedalToast = "key_trs_moreMedal";

    Image itemIcon;
    Image permitIcon;
    Image moreIcon;
    Image priceIcon;
    Label textPrice;
    Label textItemNumber;
    Label textItemName;
    Label countDown;
    Transform currencyPrice;
    Button btnBuy;
    GreyEffect btnUnlockEffect;
    Transform? appear;

    ShopData curShopData;
    readonly CountdownLoop cts = new();
    bool isListening;

    /// <summary>The offer's place in the page's list.</summary>
    public int DataIndex { get; set; }

    public ShopData Offer => curShopData;

    public bool IsGreyed => btnUnlockEffect.Enabled;

    protected override void OnDisabled()
    {
        StopPanelTime();
        Listen(false);
    }

    public void SetData(ShopData shopData)
    {
        btnBuy.OnClick.RemoveAllListeners();
        Listen(true);
        curShopData = shopData;
        countDown.Hide();
        SetMoreIcon();

        bool isPermit = shopData.Positionid == PermitPosition;
        textItemNumber.Show(!isPermit);
        textItemName.Show(isPermit);
        itemIcon.Show(!isPermit);
        permitIcon.Show(isPermit);
        (isPermit ? permitIcon : itemIcon).SetSprite(
            ShopTexts.OfferArt + (shopData.Icon.Length > 0 ? shopData.Icon : ShopTexts.PlainOfferArt)
        );
        if (isPermit)
            textItemName.Text = TermHelper.GetText(shopData.Name);
        else
            SetNumber(shopData.RewardList.FirstOrDefault()?.Count ?? 0);

        btnUnlockEffect.Enabled = false;
        // The price shows as its currency's icon and amount; a pay type without an icon has no price to show here.
        var payIcon = ShopTexts.IconOf(shopData.PayType);
        currencyPrice.Show(payIcon != null);
        priceIcon.SetSprite(payIcon);
        // A bond offer is labelled with the bond icon and the price that it charges.
        textPrice.Text = (shopData.PayType == PayTypes.Bond ? shopData.Price : shopData.RealPrice).ToString();
        Layout.MarkDirty(textPrice.Transform);

        btnBuy.SetClick(() => BuyShopItem(shopData));
        if (isPermit)
            SetPermit(shopData.Id);
    }

    public void BuyShopItem(ShopData shopData)
    {
        UiSounds.Confirm();
        switch (shopData.PayType)
        {
            case PayTypes.Medal when PlayerData.Medal < shopData.RealPrice:
                ToastPanel.Show(TermHelper.GetText(LackMedalToast));
                ShopPanel.LackCurrencyInOpenShop(LackType.Medal);
                return;
            case PayTypes.Medal:
                PlayerData.Medal -= shopData.RealPrice;
                Announce(shopData, "medal", shopData.RealPrice);
                break;
            case PayTypes.Bond when PlayerData.BondCount < shopData.Price:
                ToastPanel.Show(TermHelper.GetText("key_lackBond1"));
                ShopPanel.LackCurrencyInOpenShop(LackType.Bond);
                return;
            case PayTypes.Bond:
                PlayerData.BondCount -= shopData.Price;
                Announce(shopData, "bond", shopData.Price);
                break;
            default:
                return;
        }
        PlayerData.SetSaveFlag(true);
        UiSounds.Play(ShopTexts.BuySound);
    }

    /// <summary>Greys the offer out while its daily, weekly or monthly limit runs.</summary>
    public void SetPermit(int shopId)
    {
        if (!PlayerData.HasRegularLimit(curShopData.Id))
            return;
        btnUnlockEffect.Enabled = true;
        btnBuy.OnClick.RemoveAllListeners();
        countDown.Show();
        StartPanelTime();
    }

    /// <summary>Writes the amount in sprite digits.</summary>
    public void SetNumber(int number) =>
        textItemNumber.Text = string.Concat(number.ToString().Select(digit => $"<sprite={digit}>"));

    public void SetMoreIcon()
    {
        bool hasBadge = curShopData.Officon.Length > 0;
        moreIcon.Show(hasBadge);
        if (hasBadge)
            moreIcon.SetSprite(ShopTexts.LanguageFolder + curShopData.Officon);
    }

    public void StartPanelTime() => cts.Start(TickCountdown, 1, realTime: true);

    public void StopPanelTime() => cts.Stop();

    public string GetDailyAwardEndTime() =>
        ShopTexts.RefreshIn(
            PlayerData.PermitListHasBuy.GetValueOrDefault(curShopData.Id) - ServerTimeManager.Instance.Now,
            withDayLetter: false
        );

    public void PlayAppear()
    {
        if (appear != null)
            appear.TweenScale(1, 0.2f);
    }

    /// <summary>The price is paid; the open shop records the purchase and grants it, once.</summary>
    static void Announce(ShopData shopData, string cost, int price)
    {
        var first = shopData.RewardList.FirstOrDefault();
        AnalyticsUtility.OnPurchaseInShop(
            AnalyticsPage,
            shopData.Id,
            0,
            cost,
            price,
            first?.Id ?? Global.invalid,
            shopData.RewardList.Count
        );
        Messenger<int>.Broadcast(ShopMessages.PurchaseComplete, shopData.Id);
    }

    bool TickCountdown()
    {
        if (!PlayerData.HasRegularLimit(curShopData.Id))
            return false;
        countDown.Text = GetDailyAwardEndTime();
        return true;
    }

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<int>.Listen(ShopMessages.PurchaseComplete, SetPermit, listens);
    }
}
