namespace ThreeFronts.Features;

/// <summary>The currency packs of the shop's currency page, which the little shops sell where the player runs short.</summary>
public static class LittleShopOffers
{
    public const int CurrencyPage = 4;
    public const int OnePurchaseLimit = 1;

    /// <summary>The currency pages, by the offer's position on the shop's currency page.</summary>
    public enum PageType
    {
        Medal = 0,
        Bond = 1,
        Money = 2,
    }

    public static readonly IReadOnlyDictionary<LackType, PageType> LackTypes = new Dictionary<LackType, PageType>
    {
        [LackType.Medal] = PageType.Medal,
        [LackType.Bond] = PageType.Bond,
        [LackType.Money] = PageType.Money,
    };

    /// <summary>Sent as the little shop closes, for whatever waited on it.</summary>
    public const string ClosedMessage = "OnCloseLittleShopPanel";

    /// <summary>Opens the little shop over the screen, on the packs of the currency that the player is short of.</summary>
    /// <param name="needed">
    /// How much of it the player wants, if the screen knows: once the player holds that much, the shop says so, and
    /// the screen goes on as the shop closes.
    /// </param>
    public static void OpenFor(LackType lack, int needed = 0)
    {
        var parameters = UIParam.GetInstance().SetValue(UIParamType.LackType, lack);
        if (needed > 0)
            parameters.SetValue(UIParamType.CommonCount, needed);
        UIManager.Open(UIPanelName.LittleShopPanel, parameters);
    }

    /// <summary>What the player holds of a currency that a little shop sells.</summary>
    public static int Held(LackType lack) =>
        lack switch
        {
            LackType.Medal => PlayerData.Medal,
            LackType.Money => PlayerData.Money,
            LackType.Bond => PlayerData.BondCount,
            _ => 0,
        };

    public static IEnumerable<ShopData> OnPage() =>
        GameTables.DataTable.TbShop.DataList.Where(offer => offer.Pageid == CurrencyPage);

    /// <summary>
    /// The page's regular packs, each replaced by the one-purchase pack at its place while that one is still unbought.
    /// </summary>
    public static List<ShopData> Shown(PageType page)
    {
        var regular = OnPage()
            .Where(offer => offer.Buylimit == Global.invalid && offer.Positionid == (int)page)
            .ToList();
        var once = OnPage()
            .Where(offer => offer.Buylimit == OnePurchaseLimit && offer.Positionid == (int)page)
            .ToList();
        return regular
            .Select(
                (offer, i) =>
                    i < once.Count && PlayerData.GetTotalLimitCount(once[i].Id) < once[i].Buylimit ? once[i] : offer
            )
            .ToList();
    }

    /// <summary>The amount as one digit sprite per figure, as the pack's art writes it.</summary>
    public static string DigitSprites(int count) =>
        string.Concat(count.ToString().Select(digit => $"<sprite={digit}>"));

    /// <summary>A bond offer is labelled with the price that it charges, any other with its real price.</summary>
    public static string PriceText(ShopData offer) =>
        ShopTexts.MarkOf(offer.PayType) + (offer.PayType == PayTypes.Bond ? offer.Price : offer.RealPrice);
}
