namespace cfg.Data;

/// <summary>One shop offer.</summary>
public sealed partial class ShopData : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string Name;
    public readonly PayTypes PayType;

    /// <summary>Charged by the medal, exchange, equipment and investment pages.</summary>
    public readonly int RealPrice;

    /// <summary>Charged by all other pages.</summary>
    public readonly int EnPrice;
    public readonly List<RewardItem> RewardList;
    public readonly List<RewardItem> DailyRewardList;

    /// <summary>Purchases allowed in all; -1 for no limit.</summary>
    public readonly int Buylimit;
    public readonly int Pageid;
    public readonly int Positionid;
    public readonly string StartTime;
    public readonly string EndTime;
    public readonly string Icon;
    public readonly string Titleicon;
    public readonly string Animation;

    [TemplatePath("Prefabs/libao/en/")]
    public readonly string Prefab;
    public readonly string Officon;
    public readonly int SortId;

    /// <summary>Purchases allowed a day; 0 for no limit.</summary>
    public readonly int Dailylimit;

    /// <summary>On sale for two days from when the player first sees it.</summary>
    public readonly bool Timelimit;
    public readonly int Weeklylimit;
    public readonly int Monthlylimit;

    /// <summary>The main offer of this offer's group, or 0.</summary>
    [Key("MainShopItemId"), IdOf<ShopData>]
    public readonly int MainShopItemId;
}

/// <summary>A pack that campaign stars unlock.</summary>
public sealed class StarPackage : RowBase
{
    public readonly int Id;
    public readonly int Star;

    /// <summary>Must have been bought first; -1 for none.</summary>
    [IdOf<StarPackage>]
    public readonly int UnlockID;

    /// <summary>Digits, drawn with the sprite font.</summary>
    public readonly string Name;

    [SpritePath]
    public readonly string Icon;
    public readonly PayTypes PayType;
    public readonly int Price;
    public readonly RewardItem Reward;
    public readonly int BuyLimit;
    public readonly bool Style;

    /// <summary>The shop's product that stands for the package; buying it delivers the package.</summary>
    public readonly int ShopID = Global.invalid;
}

/// <summary>A pack of one stage of the chapter gifts.</summary>
public sealed class ChapterPackage : RowBase
{
    public readonly int Id;

    /// <summary>The stage.</summary>
    public readonly int StarID;
    public readonly int StarProgress;
    public readonly string Name;

    [Term]
    public readonly string NameKey;
    public readonly string IconPath;
    public readonly PayTypes PayType;
    public readonly int Price;
    public readonly RewardItem Reward;

    /// <summary>Must have been bought first; -1 for none.</summary>
    [IdOf<ChapterPackage>]
    public readonly int UnlockID;
    public readonly int BuyLimit;
    public readonly bool Style;
    public readonly bool IsFirst;
    public readonly bool IsLast;

    /// <summary>The shop's product that stands for the package; buying it delivers the package.</summary>
    public readonly int ShopID = Global.invalid;
}

/// <summary>One redeem code.</summary>
public sealed class RedeemCodeInfo : RowBase
{
    public readonly int Id;
    public readonly string RedeemCode;
    public readonly int RedemptionNum;
    public readonly List<RewardItem> Reward;

    /// <summary>An offer that redeeming counts as buying.</summary>
    [IdOf<ShopData>]
    public readonly int LockProductId;
}

/// <summary>One banner of the home screen's carousel.</summary>
public sealed class ScrollConfig : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string Name;

    [SpritePath]
    public readonly string Image;
    public readonly ScrollType Redirect;

    /// <summary>A page, offer or pool number, as text.</summary>
    public readonly string RedirectParams;
    public readonly int Sort;
}

/// <summary>One of the five milestones of the daily ad bar.</summary>
public sealed class AdsStepReward : RowBase
{
    public readonly int Id;
    public readonly int WatchCount;
    public readonly AdsRewardType ExtraRewardType;
    public readonly int RewardNum;

    [SpritePath]
    public readonly string RewardIcon;

    [IdOf<Currency>]
    public readonly int RewardId;
}

/// <summary>What call-up pieces of one rarity can be exchanged for.</summary>
public sealed class CallupExchangeData : RowBase
{
    public readonly int Id;
    public readonly ItemRankType CallupQuality;
    public readonly List<CallUpExchangeItem> CallupExchangeItemList;
}

/// <summary>One exchange of call-up pieces.</summary>
public sealed class CallUpExchangeItem : RowBase
{
    public readonly int ExchangeId;

    /// <summary>Exchanges allowed a month; -1 for no limit.</summary>
    public readonly int Convertibility;
    public readonly int CallupCost;
    public readonly RewardItem Reward;
}
