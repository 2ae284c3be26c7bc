using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>How a task progresses.</summary>
public enum TaskType
{
    ONE_SHOT = 0,
    STEPS = 1,
    TIERED = 2,
}

/// <summary>How a player's level is held against a task's lock level.</summary>
public enum IntFilter
{
    EQUAL_OR_GREATER = 0,
    EQUAL = 1,
    EQUAL_OR_LESS = 2,
}

/// <summary>Which tasks a list is to hold.</summary>
public enum TasksState
{
    ALL = 0,
    ACTIVE = 1,
    COMPLETED = 2,
}

/// <summary>Whether a clan's pool rewards each task, or only the whole pool.</summary>
public enum TaskRewardBehavior
{
    FOR_EACH_TASK = 0,
    WHEN_COMPLETE_ALL = 1,
}

/// <summary>Whether points are added to a task's progress or replace it.</summary>
public enum ModifyMethod
{
    ADD = 0,
    UPDATE = 1,
}

/// <summary>The base of a task's payload.</summary>
public class ZDRTaskCustomData : ZDRBaseCustomData;

/// <summary>A task, its tiers and, when it comes with one, the owner's progress.</summary>
public class ZDRTask : PayloadCarrier<ZDRTaskCustomData>
{
    public string? ID;
    public string? Title;
    public string? Description;
    public string? Tag;
    public string? PoolID;
    public TaskType Type;
    public int Steps;
    public bool IsLockedByLevel;
    public int LockLevel;
    public IntFilter LevelFilter;
    public string? ExternalUrl;
    public RewardObject? Reward;
    public List<TaskTier>? TierList;
    public BaseTaskState? TaskState;
    public ProfileEventContainer? Events;

    [JsonIgnore]
    public bool IsComplete => TaskState?.IsComplete ?? false;

    [JsonIgnore]
    public bool IsAvailable => TaskState?.IsAvailable ?? true;

    [JsonIgnore]
    public bool Rewarded => TaskState?.Rewarded ?? true;

    [JsonIgnore]
    public int TierIndex => TaskState?.TierIndex ?? 0;

    [JsonIgnore]
    public int CurrentStep => TaskState?.CurrentStep ?? 0;

    [JsonIgnore]
    public TaskTier? CurrentTier =>
        TierList is { Count: > 0 } tiers && TierIndex >= 0 && TierIndex < tiers.Count ? tiers[TierIndex] : null;

    public void UpdateState(BaseTaskState? state) => TaskState = state;

    public void AddNewTier(TaskTier tier) => (TierList ??= []).Add(tier);

    public void RemoveLastTier()
    {
        if (TierList is { Count: > 0 })
            TierList.RemoveAt(TierList.Count - 1);
    }

    public int GetNextTierIndex() => TierList?.Count ?? 0;

    public ProfileEventContainer? GetEvents() => Type == TaskType.TIERED ? CurrentTier?.Events : Events;

    public bool IsLevelLocking(int level) =>
        IsLockedByLevel
        && LevelFilter switch
        {
            IntFilter.EQUAL_OR_GREATER => level < LockLevel,
            IntFilter.EQUAL => level != LockLevel,
            IntFilter.EQUAL_OR_LESS => level > LockLevel,
            _ => false,
        };

    public bool IsRewardAvailable() =>
        (Type == TaskType.TIERED ? GetNotRewardedObject() : Reward) is { } reward
        && !reward.IsEmpty()
        && TaskState is { Rewarded: false };

    /// <summary>What the owner has earned and not been given yet; none when a plain task was rewarded.</summary>
    public RewardObject? GetNotRewardedObject()
    {
        if (Type != TaskType.TIERED)
            return TaskState is { Rewarded: false } ? Reward : null;

        var passed =
            TaskState == null || TierList == null ? []
            : TaskState.IsComplete ? TierList
            : TierList.Take(TaskState.TierIndex);
        var granted = TaskState?.GrantedRewards ?? [];
        return passed
            .Where(tier => !granted.Contains(tier.Index))
            .Aggregate(new RewardObject(), (sum, tier) => sum.MergeReward(tier.Reward));
    }

    public void MarkAsNotRewarded()
    {
        if (TaskState == null)
            return;

        TaskState.Rewarded = false;
        TaskState.GrantedRewards?.Clear();
    }

    /// <summary>A copy that shares nothing with this task.</summary>
    public T Copy<T>()
        where T : ZDRTask => JsonPlugin.FromJson<T>(JsonPlugin.ToJson(this));
}

/// <summary>A task of a profile's pool or of a battle pass.</summary>
public class ZDRProfileTask : ZDRTask
{
    public int Weight = 1;
}

/// <summary>One tier of a tiered task.</summary>
public class TaskTier
{
    public int Index;
    public int StepsToComplete;
    public int CurrentSteps;
    public bool OverrideDescription;
    public string? Description;
    public RewardObject? Reward;
    public ProfileEventContainer? Events;
    public RewardObject? AdditionalReward;
    public ClanEventContainer? ClanEvents;

    public bool AddPoints(int points, int currentSteps) => points + currentSteps >= StepsToComplete;
}

/// <summary>How far an owner has come with one task.</summary>
public class BaseTaskState
{
    public bool IsComplete;
    public int CurrentStep;
    public bool Rewarded;
    public bool IsAvailable;
    public int TierIndex;
    public List<int>? GrantedRewards;

    /// <summary>Marks every tier passed so far as paid, the current one too once the task is complete.</summary>
    public void MarkRewardsAsGranted()
    {
        // A single-tier task finishes at index 0, and its reward must not stay on offer.
        if (TierIndex == 0)
        {
            if (IsComplete)
                GrantedRewards = [0];
            return;
        }

        GrantedRewards = [.. Enumerable.Range(0, IsComplete ? TierIndex + 1 : TierIndex)];
    }
}

/// <summary>A list of tasks, and how their rewards are delivered.</summary>
public abstract class ZDRTasksData<T>
{
    public bool AutomaticReward;
    public RewardDelivery? RewardDelivery;

    public abstract List<T>? GetTasks();

    public abstract void Add(T task);

    public abstract void Remove(T task);

    public abstract List<T> NewInstance();
}

/// <summary>A list of tasks kept in one field.</summary>
public class ZDRBaseTasksData<T> : ZDRTasksData<T>
{
    public List<T>? Tasks;

    public override List<T>? GetTasks() => Tasks;

    public override void Add(T task) => (Tasks ??= []).Add(task);

    public override void Remove(T task)
    {
        if (Tasks?.Remove(task) == true)
            Tasks.TrimExcess();
    }

    public override List<T> NewInstance() => Tasks = [];
}

/// <summary>The achievements of the title.</summary>
public class AchievementsData : ZDRBaseTasksData<ZDRTask>;

/// <summary>A list of tasks with their owner's progress.</summary>
public class FunctionTasksResult<T>
{
    public List<T>? Tasks;
    public Dictionary<string, BaseTaskState>? TasksStates;
    public int EntityLevel;
    public bool AutoReward;
}

/// <summary>A task after a change of its points.</summary>
public class FunctionModifyTaskResult<T>
{
    public T? Task;
    public bool CompleteTask;
    public bool CompleteTier;
    public GrantRewardResult? RewardResult;
}

/// <summary>Several tasks after a change of their points, by task id.</summary>
public class FunctionModifyMultiplyTaskResult<T>
{
    public Dictionary<string, FunctionModifyTaskResult<T>>? TasksResults;
}

/// <summary>Changes the points of one task of any owner.</summary>
public class FunctionModifyTaskPointsRequest : FunctionBaseRequest
{
    public string? EntityID;
    public ZDREntityType EntityType;
    public ModifyMethod ModifyMethod;
    public int Points;
    public string? TaskID;
    public string? TasksTitleID;
    public string? TasksEntityTitleID;
}

/// <summary>Changes the points of several tasks of any owner.</summary>
public class FunctionModifyMultiplyTaskPointsRequest : FunctionBaseRequest
{
    public string? EntityID;
    public ZDREntityType EntityType;
    public ModifyMethod ModifyMethod;
    public Dictionary<string, int>? ModifyPair;
    public string? TasksTitleID;
    public string? TasksEntityTitleID;
}
