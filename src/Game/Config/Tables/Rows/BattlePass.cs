namespace cfg.Data;

/// <summary>One season of the battle pass.</summary>
[CapitalKeys]
public sealed class BattlePassSeason : RowBase
{
    public readonly int Id;
    public readonly string Name;

    [IdOf<BattlePassCfg>, IdOf<BattlePassTaskCfg>]
    public readonly int DataId;

    [IdOf<BattlePassSeason>]
    public readonly int NextSeasonId;

    /// <summary>When false, levels go on past the list and each pays the last entry again.</summary>
    public readonly bool LimitLevel;
}

/// <summary>The levels of one battle pass, in level order.</summary>
[CapitalKeys]
public sealed class BattlePassCfg : RowBase
{
    public readonly int Id;
    public readonly List<BattlePass> BattlePassDataList;
}

/// <summary>One level of the battle pass.</summary>
[CapitalKeys]
public sealed class BattlePass : RowBase
{
    public readonly int Id;
    public readonly int Level;
    public readonly int LevelUpExp;
    public readonly RewardItem FreeReward;
    public readonly RewardItem PaidReward;

    /// <summary>Advertised on the screen that sells the paid track.</summary>
    public readonly bool IsAdvanced;
}

/// <summary>The tasks of one battle pass.</summary>
[CapitalKeys]
public sealed class BattlePassTaskCfg : RowBase
{
    public readonly int Id;
    public readonly List<BattlePassTask> TaskDataList;
}

/// <summary>One battle-pass task.</summary>
[CapitalKeys]
public sealed class BattlePassTask : RowBase
{
    public readonly int Id;
    public readonly string Namekey;
    public readonly string Name;
    public readonly BattlePassTaskType TaskType;

    [Term]
    public readonly string DescribeKey;
    public readonly string Describe;
    public readonly int ExpRewardNum;
    public readonly int TargetNum;

    /// <summary>Piece types that count for kill and capture tasks; -1 accepts all.</summary>
    public readonly List<int> ParamList;
    public readonly bool IsDaily;
    public readonly int SortId;
}
