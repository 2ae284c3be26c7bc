namespace ThreeFronts.Features;

// Every purchase that a page announces is recorded and granted here, once.
public sealed partial class ShopPanel
{
    /// <summary>Panels that grant their own offers when they were opened from outside the shop.</summary>
    static readonly UIPanelName[] SelfGrantingPopups =
    [
        UIPanelName.DrawLimitPanel,
        UIPanelName.DailyPackagePanel,
        UIPanelName.GiftDetailPanel,
        UIPanelName.LittleShopPanel,
    ];

    /// <summary>The battle pass grants its own track and level packs.</summary>
    const int BattlePassPage = 5;

    /// <summary>Records a purchase that a page announced, and grants its rewards.</summary>
    public void HandoutReward(int shopId)
    {
        if (GameTables.DataTable.TbShop.GetOrDefault(shopId) is not { } offer || GrantedElsewhere(offer))
            return;
        PlayerData.AddLimitInfo(offer);
        bool hasGift = offer.RewardList.Any(reward => reward.Type == NewRewardType.Gift);
        Global.AddRewardList(offer.RewardList, isShowAnimation: !hasGift, needSave: true);
        RefreshLimitProductRedDot();
    }

    /// <summary>
    /// Whether a panel above the shop announced the purchase and grants it itself: a pop-up that was not opened from the
    /// shop, or the battle pass with one of its own offers.
    /// </summary>
    static bool GrantedElsewhere(ShopData offer)
    {
        if (offer.Pageid == BattlePassPage && UIManager.IsOpened(UIPanelName.BattlePassPanel))
            return true;
        foreach (var name in SelfGrantingPopups)
            if (
                UIManager.GetPanel(name) is { } popup
                && popup.IsOpened()
                && !popup.Params.GetValue(UIParamType.IsFromShop, false)
            )
                return true;
        return false;
    }
}

/// <summary>The messages by which the shop's pages and pop-ups tell one another of purchases.</summary>
public static class ShopMessages
{
    /// <summary>One int, the offer id: the price is paid, and the open shop is to record and grant the offer.</summary>
    public const string PurchaseComplete = "OnPurchaseComplete";

    /// <summary>No argument: a purchase was counted towards its offer's limits.</summary>
    public const string LimitPurchaseList = "OnLimitPurchaseList";

    /// <summary>No argument: an exchange good was bought.</summary>
    public const string BuyInExchangePanel = "OnBuyInExchangePanel";

    /// <summary>No argument: the last stage of the limited draw offer was bought.</summary>
    public const string DrawLimitComplete = "DeawLimitComplete";
}
