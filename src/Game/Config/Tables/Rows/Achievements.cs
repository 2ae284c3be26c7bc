namespace cfg.Data;

/// <summary>One achievement; rows chain through <see cref="NextID"/>.</summary>
public sealed class AchieveCfg : RowBase
{
    public readonly int Id;

    [Term]
    public readonly string Name;

    /// <summary>Tab of the achievement screen, from 1.</summary>
    public readonly int Catalogue;
    public readonly AchievementType Type;

    [Key("AchievementDataList")]
    public readonly List<AchieveKeyValue> AchievementDataList;

    /// <summary>Any one condition is enough; read only for troop collections.</summary>
    public readonly bool OrJudgement;

    [Term]
    public readonly string Describe;

    /// <summary>Follows a standing total of the player rather than a single event.</summary>
    [Key("IsPermanent")]
    public readonly bool IsPermanent;

    [Key("IsFirst")]
    public readonly bool IsFirst;

    /// <summary>Takes this one's place once it is claimed; -1 ends the chain.</summary>
    [Key("NextID"), IdOf<AchieveCfg>]
    public readonly int NextID;
    public readonly List<RewardItem> Reward;
    public readonly int TargetNum;

    /// <summary>Empty for an achievement without a time window.</summary>
    public readonly string StartTime;
    public readonly string EndTime;
}

/// <summary>One condition of an achievement.</summary>
public sealed class AchieveKeyValue : RowBase
{
    public readonly GameValueType GameValueType;

    /// <summary>An id must match; rounds and losses are maxima; all other counts are minima.</summary>
    public readonly float GameValue;
}
