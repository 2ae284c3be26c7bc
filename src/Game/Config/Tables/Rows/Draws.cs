namespace cfg.Data;

/// <summary>One draw pool with its odds and its guarantees.</summary>
[CapitalKeys]
public sealed class NewLotteryControl : RowBase
{
    public readonly int ID;

    [Term]
    public readonly string Name;
    public readonly PoolCoverType PoolItemType;
    public readonly string PoolItem;
    public readonly string PoolBackground;

    [Key("poolTitle")]
    public readonly string PoolTitle;
    public readonly string PoolTab;
    public readonly string PoolTabUnselect;

    [Term]
    public readonly string ExtraDescibe;
    public readonly TicketType TicketType;

    /// <summary>A standing pool leaves both times empty.</summary>
    [Key("startTime")]
    public readonly string StartTime;

    [Key("endTime")]
    public readonly string EndTime;

    [Key("isOnlyIOS")]
    public readonly bool IsOnlyIOS;
    public readonly int SortId;

    [Key("isDailyFree")]
    public readonly bool IsDailyFree;
    public readonly bool CanTenDraw;

    [Key("price")]
    public readonly int Price;

    [Key("tenPrice")]
    public readonly int TenPrice;

    [Key("payType")]
    public readonly PayTypes PayType;
    public readonly PoolTag PoolTag;
    public readonly NewRewardType RewardPoolType;
    public readonly List<RewardItem> PrizePreview;

    /// <summary>The percentages shown for the blue, purple and gold tiers; they do not affect a draw.</summary>
    public readonly int DisplayNormal;
    public readonly int DisplayRare;
    public readonly int Display;
    public readonly List<ProbabilityData> ProbabilityList;

    /// <summary>Draws without an epic after which EpicLimitProbabilityList is used.</summary>
    public readonly int EpicLimitCount;
    public readonly List<ProbabilityData> EpicLimitProbabilityList;

    /// <summary>Draws without a legend after which LimitProbabilityList is used.</summary>
    public readonly int LegendLimitCount;
    public readonly List<ProbabilityData> LimitProbabilityList;

    /// <summary>Every so many draws earn NewLegendLimitReward; 0 turns that off.</summary>
    public readonly int NewLegendLimitCount;
    public readonly List<RewardItem> NewLegendLimitReward;

    [Term]
    public readonly string NewLegendLimitTipsKey;
}

/// <summary>One weighted band of a draw; its rewards are equally likely.</summary>
public sealed class ProbabilityData : RowBase
{
    public readonly float Probability;

    /// <summary>Weight gained with each draw since the last legend.</summary>
    public readonly float ProbabilityGrow;
    public readonly bool ResetEpicLimit;
    public readonly bool ResetLegendLimit;
    public readonly List<RewardItem> RewardList;
}

/// <summary>The heading of one family of draw pools.</summary>
[CapitalKeys]
public sealed class NewLotteryTagData : RowBase
{
    public readonly PoolTag PoolTag;

    [Term]
    public readonly string PoolNameKey;

    [SpritePath]
    public readonly string TagImagePath;
}
