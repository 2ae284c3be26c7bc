namespace cfg.Data;

/// <summary>One seasonal campaign: its entry in the activity list, its levels and its reward forms.</summary>
public sealed class ActivityEntrance : RowBase
{
    public readonly int Id;
    public readonly string Name;

    [Term]
    public readonly string NameKey;

    [SpritePath]
    public readonly string EntrancePath;
    public readonly string NameImgKey;

    [SpritePath]
    public readonly string IconPath;

    [TemplatePath]
    public readonly string ActivityPrefabPath;

    [IdOf<Country>]
    public readonly int CampId;

    [IdOf<ActivityReward>]
    public readonly int RewardFormId;

    [IdOf<ActivityTask>]
    public readonly int TaskgroupId;

    /// <summary>In play order; the player picks the difficulty of the last.</summary>
    public readonly List<int> LevelIdList;
    public readonly int Sort;

    [Term]
    public readonly string HelpKey1;

    [Term]
    public readonly string HelpKey2;

    [IdOf<ActivityCoefficient>]
    public readonly int DifficultyFormId;
}

/// <summary>Names the campaign that runs in one season.</summary>
[CapitalKeys]
public sealed class ActivitySeason : RowBase
{
    public readonly int Id;
    public readonly string Name;

    [Key("activityId"), IdOf<ActivityEntrance>]
    public readonly int ActivityId;
}

/// <summary>The score rewards and the end-of-season rank rewards of a campaign.</summary>
public sealed class ActivityReward : RowBase
{
    public readonly int Id;
    public readonly string Name;

    /// <summary>The score that earns the entry of RewardList at the same index.</summary>
    public readonly List<int> ScoreList;
    public readonly List<RewardItem> RewardList;

    [Key("SeasonRewardsRankList")]
    public readonly List<SeasonRewardsData> SeasonRewardsRankList;
}

/// <summary>The tasks of one campaign.</summary>
public sealed class ActivityTask : RowBase
{
    public readonly int Id;
    public readonly List<ActivityTaskChildData> TaskChildData;
}

/// <summary>One campaign task.</summary>
public sealed class ActivityTaskChildData : RowBase
{
    public readonly int Id;
    public readonly string Describe;

    [Term]
    public readonly string DescribeKey;
    public readonly ActivityTaskType Type;
    public readonly List<ActivityTaskParam> ParamList;
    public readonly int TargetCompleteCount;
    public readonly int Score;
}

/// <summary>A condition that an event must meet to count for a campaign task.</summary>
public sealed class ActivityTaskParam : RowBase
{
    public readonly GameValueType ParamType;
    public readonly Compare CompareType;
    public readonly int ParamValue;
}

/// <summary>The enemy's strength at each difficulty of a campaign's last level.</summary>
public sealed class ActivityCoefficient : RowBase
{
    public readonly int Id;
    public readonly Dictionary<int, ActivityLevelDifficulty> CoefficientDic;
}

/// <summary>Amounts added to the board's enemy attack, defence and health factors.</summary>
public sealed class ActivityLevelDifficulty : RowBase
{
    public readonly float AtkCoefficient;
    public readonly float DefCoefficient;
    public readonly float HpCoefficient;
}

/// <summary>One time-limited activity and when it is open.</summary>
public sealed class TimeLimitActivity : RowBase
{
    public readonly int Id;
    public readonly TimeLimitActivityType ActivityType;
    public readonly TimeLimitType TimeLimitType;
    public readonly string StartTime;
    public readonly string EndTime;

    /// <summary>Days that a fixed-duration activity stays open.</summary>
    public readonly int Duration;

    /// <summary>Row of the content table that ActivityType picks.</summary>
    public readonly int DataId;

    [Term]
    public readonly string TabName;
}

/// <summary>The day rewards of a sign-in activity; at most 32.</summary>
public sealed class SignInActivity : RowBase
{
    public readonly int Id;
    public readonly List<SignInReward> DataList;
}

/// <summary>One day of a sign-in activity; only its first reward is granted.</summary>
public sealed class SignInReward : RowBase
{
    public readonly int Day;
    public readonly List<RewardItem> RewardList;
}

/// <summary>The day rewards and page art of a three-day activity.</summary>
public sealed class ThreeDayCfg : RowBase
{
    public readonly int Id;
    public readonly string TitleImgKey;

    [SpritePath]
    public readonly string GeneralImgPath;
    public readonly List<ThreeDay> DataList;
}

/// <summary>One day of a three-day activity, counted from 1.</summary>
public sealed class ThreeDay : RowBase
{
    public readonly int Day;
    public readonly List<RewardItem> RewardList;
}

/// <summary>The reward tiers of a rebate activity.</summary>
public sealed class TopUpRebateCfg : RowBase
{
    public readonly int Id;
    public readonly List<TopUpRebate> DataList;
}

/// <summary>One tier of a rebate activity.</summary>
public sealed class TopUpRebate : RowBase
{
    public readonly RewardItem Reward;
    public readonly bool IsRareReward;
}

/// <summary>The reward tiers of a collection event.</summary>
public sealed class RedPacketLike : RowBase
{
    public readonly int Id;

    [Key("DataList")]
    public readonly List<RedPacketLikeData> DataList;
}

/// <summary>One tier of a collection event.</summary>
[CapitalKeys]
public sealed class RedPacketLikeData : RowBase
{
    public readonly int NeedCount;
    public readonly RewardItem Reward;
}

/// <summary>One notice and the window in which it is shown.</summary>
public sealed partial class NoticeCfg : RowBase
{
    public readonly int Id;
    public readonly int Sortid;
    public readonly NoticeType Noticetype;

    [Term]
    public readonly string Title;

    [Term]
    public readonly string Secondtitle;
    public readonly string Starttime;
    public readonly string Endtime;
    public readonly List<NoticeData> Noticedatalist;
}

/// <summary>One block of a notice: a sprite path or a term.</summary>
public sealed class NoticeData : RowBase
{
    public readonly bool IsPicture;
    public readonly string Content;
}
