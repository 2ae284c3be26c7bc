namespace ThreeFronts.Features;

/// <summary>
/// A page's sale for bonds: the page takes the bonds and announces the purchase, and the open shop records and grants
/// it, once.
/// </summary>
public static class BondPurchase
{
    /// <param name="analyticsPage">The shop page that the purchase is reported from.</param>
    /// <returns>False, asking the player to get bonds, when fewer are held than the price.</returns>
    public static bool TryPay(ShopData offer, int price, int analyticsPage)
    {
        if (PlayerData.BondCount < price)
        {
            ShopTexts.AskForBonds();
            return false;
        }
        PlayerData.BondCount -= price;
        AnalyticsUtility.OnPurchaseInShop(analyticsPage, offer.Id, 0, "bond", price, Global.invalid, 0);
        Messenger<int>.Broadcast(ShopMessages.PurchaseComplete, offer.Id);
        PlayerData.SetSaveFlag(true);
        return true;
    }
}
