namespace ThreeFronts.Features;

/// <summary>The texts and pictures that the shop's pages share: badges by language, prices and countdowns.</summary>
public static class ShopTexts
{
    public const string CashIcon = "UI/common/battle_c/battle_cash";
    public const string MedalIcon = "UI/common/battle_c/battle_medal";
    public const string BondIcon = "UI/common/battle_c/battle_bond";
    public const string OfferArt = "UI/common/shop_c/";

    /// <summary>The picture of an offer that names none of its own.</summary>
    public const string PlainOfferArt = "offer";

    /// <summary>In price labels, the first sprite is the bond and the third the medal.</summary>
    public const string BondMark = "<sprite=0>";
    public const string MedalMark = "<sprite=2>";

    /// <summary>Played when something was bought.</summary>
    public const string BuySound = AudioClips.Click_buy;

    const string RefreshTerm = "key_refreshTime";

    /// <summary>The folder of the pictures that carry words, for the language shown.</summary>
    public static string LanguageFolder =>
        Terms.Language switch
        {
            "Chinese (Traditional)" => "UI/zh_TW/shop_c/",
            "Chinese (Simplified)" => "UI/zh_CN/shop_c/",
            _ => "UI/en/shop_c/",
        };

    /// <summary>The icon of a price, or null for a pay type that has none of its own.</summary>
    public static string? IconOf(PayTypes payType) =>
        payType switch
        {
            PayTypes.Cash => CashIcon,
            PayTypes.Medal => MedalIcon,
            PayTypes.Bond => BondIcon,
            _ => null,
        };

    /// <summary>The inline mark before a price: medals and bonds have one, other currencies none.</summary>
    public static string MarkOf(PayTypes payType) =>
        payType switch
        {
            PayTypes.Medal => MedalMark,
            PayTypes.Bond => BondMark,
            _ => "",
        };

    /// <summary>"Refreshes in" and the time left, with the days only when a whole one is left: 1D:05:03:09.</summary>
    public static string RefreshIn(TimeSpan left, bool withDayLetter = true) =>
        TermHelper.GetText(RefreshTerm) + Clock(left, withDayLetter);

    /// <summary>Days, when a whole one is left, then hours, minutes and seconds of two digits each.</summary>
    public static string Clock(TimeSpan left, bool withDayLetter = false)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        var days =
            left.Days < 1 ? ""
            : withDayLetter ? TimeLetters.UpperDays(left.Days) + ":"
            : left.Days.ToString("0") + ":";
        return $"{days}{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }

    /// <summary>Tells the player that bonds are short and offers to take them to where bonds are sold.</summary>
    public static void AskForBonds(string detail = "") =>
        MsgDialog.ShowChoose(
            TermHelper.GetText("key_lackBond1") + detail,
            "",
            () => ShopPanel.LackCurrencyInOpenShop(LackType.Bond),
            okBtnText: TermHelper.GetText("key_BuyFromShop")
        );
}
