namespace ThreeFronts.Features;

/// <summary>What the gift panels agree on about an offer.</summary>
public static class GiftOffers
{
    /// <summary>
    /// Sold out for as long as any of its limits holds: bought once where it counts purchases, or used up for the
    /// day, week or month.
    /// </summary>
    public static bool IsSoldOut(ShopData offer) =>
        PlayerData.LimitPurchaseDic.ContainsKey(offer.Id) || offer.IsLimitBuy() || PlayerData.HasRegularLimit(offer.Id);

    public static string PriceText(ShopData offer) => ShopTexts.MarkOf(offer.PayType) + offer.Price;

    public static void OpenMedalShop() => OpenShopFor(LackType.Medal);

    /// <summary>Opens the shop over the screen, on its currency page where the lacking currency is sold.</summary>
    public static void OpenShopFor(LackType lack) =>
        UIManager.Open(
            UIPanelName.ShopPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.LackType, lack)
                .SetValue(UIParamType.SelectShopPanel, LittleShopOffers.CurrencyPage),
            PanelType.PopUp
        );
}
