namespace cfg.Data;

/// <summary>One arena season.</summary>
public sealed class Season : RowBase
{
    [Key("Id")]
    public readonly int Id;

    [Term]
    public readonly string Name;
    public readonly string StartTime;
    public readonly string EndTime;

    [IdOf<SeasonInfo>]
    public readonly int InfoId;
}

/// <summary>The map, music and rewards of an arena season.</summary>
public sealed class SeasonInfo : RowBase
{
    [Key("Id")]
    public readonly int Id;

    [Term]
    public readonly string Name;

    /// <summary>The season's map, a level under "MissionLevel/".</summary>
    [TemplatePath("MissionLevel/")]
    public readonly string MapPrefab;
    public readonly string Direction;
    public readonly string BgMusic;

    [Key("SeasonRewardsRankList")]
    public readonly List<SeasonRewardsData> SeasonRewardsRankList;
}

/// <summary>One reward band of a ranking.</summary>
public sealed class SeasonRewardsData : RowBase
{
    /// <summary>The band's last position or percentage, inclusive.</summary>
    [Key("TopRank")]
    public readonly int TopRank;
    public readonly NumericType RankType;
    public readonly List<RewardItem> RewardList;

    [Term]
    public readonly string DescribeKey;
}

/// <summary>One arena tier.</summary>
public sealed class TierInfo : RowBase
{
    public readonly int Id;
    public readonly string TierName;
    public readonly int ScoreMin;
    public readonly int ScoreMax;
}

/// <summary>A computer opponent of the arena.</summary>
public sealed class PVPRobot : RowBase
{
    [Key("Id")]
    public readonly int Id;

    [Term]
    public readonly string Name;

    /// <summary>The general whose portrait the robot shows, as text.</summary>
    public readonly string AvatarId;

    /// <summary>The defence formation, as JSON text.</summary>
    public readonly string DefendInfo;
}

/// <summary>The price of the n-th extra arena match.</summary>
[CapitalKeys]
public sealed class PVPTaskRefresh : RowBase
{
    public readonly int RefreshTimes;
    public readonly CurrencyType RefreshCostType;
    public readonly int RefreshCostNum;
}
