namespace ThreeFronts.Features;

/// <summary>Whether a gift of the home screen's carousel still has something to sell.</summary>
public static class OfferBanners
{
    /// <summary>A gift counts as bought once it, and the other offer of its group if it has one, have been bought.</summary>
    public static bool CheckGiftHasPurchased(int shopId)
    {
        var shop = GameTables.DataTable.TbShop;
        if (shop.GetOrDefault(shopId) is not { } offer)
            return true;
        if (offer.MainShopItemId == 0)
            return PlayerData.GetTotalLimitCount(shopId) > 0;
        var partner = shop.DataList.FirstOrDefault(other =>
            other.MainShopItemId == offer.MainShopItemId && other.Id != shopId
        );
        return partner == null
            || PlayerData.GetTotalLimitCount(shopId) >= 1 && PlayerData.GetTotalLimitCount(partner.Id) > 0;
    }
}
