namespace ThreeFronts.Features;

/// <summary>Which rows of the banner table the home screen's carousel shows, and in what order.</summary>
public static class OfferBanners
{
    public const int MaxGiftShowCount = 3;

    /// <summary>All rows, higher <c>Sort</c> first; rows of equal sort keep their table order.</summary>
    public static List<ScrollConfig> Sorted() =>
        GameTables.DataTable.TbScrollConfig.DataList.OrderByDescending(row => row.Sort).ToList();

    /// <summary>The rows still worth showing: gifts not yet bought, at most three of them, and draws once they open.</summary>
    public static List<ScrollConfig> Shown(IEnumerable<ScrollConfig> sorted)
    {
        List<ScrollConfig> shown = [];
        int currentGiftCount = 0;
        foreach (var row in sorted)
        {
            if (row.Redirect == ScrollType.GiftDetailPanel)
            {
                if (CheckGiftHasPurchased(int.Parse(row.RedirectParams)) || currentGiftCount >= MaxGiftShowCount)
                    continue;
                currentGiftCount++;
            }
            if (
                row.Redirect == ScrollType.PrizeDrawPanel
                && Global.GetScatterParamValue(ScatterParamType.keydata_choujiang_start_level)
                    > PlayerData.getPlayerLevel()
            )
                continue;
            shown.Add(row);
        }
        return shown;
    }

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
