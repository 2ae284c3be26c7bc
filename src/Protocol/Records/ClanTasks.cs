namespace ThreeFronts.Protocol;

/// <summary>A task of a clan's pool, with a reward for the clan and one for each member's profile.</summary>
public class ZDRClanTask : ZDRTask
{
    public int Weight = 1;
    public RewardObject? ProfileReward;
    public ClanEventContainer? ClanEvents;

    /// <summary>A tiered task's events are those of its current tier.</summary>
    public ClanEventContainer? GetClanEvents() => Type == TaskType.TIERED ? CurrentTier?.ClanEvents : ClanEvents;

    /// <summary>What a member's profile has earned and not been given yet.</summary>
    public RewardObject? GetNotRewardedObjectForProfile()
    {
        if (Type != TaskType.TIERED)
            return Rewarded ? null : ProfileReward;

        var state = TaskState ?? throw new InvalidOperationException("A tiered task needs its state.");
        var tiers = TierList ?? [];
        var passed = state.IsComplete ? tiers : tiers.Take(state.TierIndex);
        var granted = state.GrantedRewards ?? [];
        return passed
            .Where(tier => !granted.Contains(tier.Index))
            .Aggregate(new RewardObject(), (sum, tier) => sum.MergeReward(tier.AdditionalReward));
    }
}

/// <summary>A pool of clan tasks, of which each clan is given some for each period.</summary>
public class ClanTaskData : ZDRTasksData<ZDRClanTask>
{
    public const string ClanTasksTitlePrefix = "CTP_";
    public const string ClanTasksTablePrefix = "CTP";

    /// <summary>How many tasks a clan gets each period; 0 gives it all of them.</summary>
    public int DailyTasksCount;
    public DatePeriod UpdatePeriod;
    public TaskRewardBehavior RewardBehavior;
    public List<ZDRClanTask>? Tasks;

    public override List<ZDRClanTask>? GetTasks() => Tasks;

    public override void Add(ZDRClanTask task) => (Tasks ??= []).Add(task);

    public override void Remove(ZDRClanTask task)
    {
        if (Tasks?.Remove(task) == true)
            Tasks.TrimExcess();
    }

    public override List<ZDRClanTask> NewInstance() => Tasks = [];
}

/// <summary>Whether a clan's tasks are due to be drawn again.</summary>
public class ClanResetData
{
    public bool FlagValue;
}

/// <summary>The clans' level table, with a list of events kept parallel to its rows.</summary>
public class ClanLevelTable : LevelTable
{
    public ClanEventContainer? RegistrationEvents;
    public RewardDelivery? RewardDelivery;
    public List<ClanEventContainer>? LevelEvents;

    public override void AddLevelDetail(LevelDetail row)
    {
        base.AddLevelDetail(row);
        (LevelEvents ??= []).Add(new ClanEventContainer());
    }

    public override void RemoveLevelDetailAt(int index)
    {
        base.RemoveLevelDetailAt(index);
        RemoveRow(LevelEvents, index);
    }
}
