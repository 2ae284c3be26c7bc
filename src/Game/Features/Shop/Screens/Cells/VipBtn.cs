namespace ThreeFronts.Features;

/// <summary>One offer of card days: the days, the price in bonds and a buy button that asks first.</summary>
public sealed class VipBtn : Behaviour
{
    Label itemPrice;
    Label? itemDays;
    Label? itemAveragePrice;
    Image discountIcon;
    Button btnBuy;

    VIPShopPanel? page;

    public ShopData? Offer { get; private set; }

    /// <summary>The days of both cards that an offer's rewards add.</summary>
    public static int CardDays(ShopData offer) =>
        offer
            .RewardList.Where(reward =>
                reward.Type == NewRewardType.Gift
                && reward.Id is Global.MonthlyCardGiftId or Global.SuperMonthlyCardGiftId
            )
            .Sum(reward => reward.Count);

    public void SetData(ShopData shopData, VIPShopPanel? owner = null)
    {
        (Offer, page) = (shopData, owner);
        int days = CardDays(shopData);
        itemPrice.Text = $"{days}{TermHelper.GetText("key_day2")} {ShopTexts.BondMark}{shopData.Price}";
        if (itemDays != null)
            itemDays.Text = $"{days}{TermHelper.GetText("key_day2")}";
        if (itemAveragePrice != null)
            itemAveragePrice.Text =
                days > 0
                    ? $"{ShopTexts.BondMark}{(float)shopData.Price / days:0.#}{TermHelper.GetText("shop_per_day")}"
                    : "";
        discountIcon.Show(shopData.Officon.Length > 0);
        if (shopData.Officon.Length > 0)
            discountIcon.SetSprite(ShopTexts.LanguageFolder + shopData.Officon);
        btnBuy.SetClick(() => BuyItem(shopData));
    }

    public void BuyItem(ShopData shopData)
    {
        UiSounds.Confirm();
        UiSounds.Play(ShopTexts.BuySound);
        if (shopData.PayType == PayTypes.Bond)
        {
            if (PlayerData.BondCount >= shopData.Price)
                MsgDialog.Show(TermHelper.GetText("key_suretobuy"), () => Pay(shopData));
            else
                ShopTexts.AskForBonds(TermHelper.GetText("shop_bonds_needed", shopData.Price));
        }
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>The card page grants the days itself and raises no message, on which the shop would grant them again.</summary>
    void Pay(ShopData shopData)
    {
        if (PlayerData.BondCount < shopData.Price)
            return;
        PlayerData.BondCount -= shopData.Price;
        Global.AddRewardList(shopData.RewardList, isShowAnimation: false, needSave: true);
        PlayerData.SetSaveFlag(true);
        if (page != null)
            page.ShowVipDetail();
    }
}
