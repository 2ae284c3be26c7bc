using static ThreeFronts.Service.ClanRules;

namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>The pool from which each clan is given its tasks, period by period.</summary>
    public ClanTaskData ClanTasks = new();
}

/// <summary>
/// The tasks of a clan. Each period the clan is given some of the pool's tasks, drawn by weight, and its progress
/// starts again; a period is worked out when the tasks are read, so nothing has to tick.
/// </summary>
static class ClanTaskRules
{
    // A read that may draw the period's tasks, so it writes.
    [Function(AzureFunctions.GetTasksForClanMethod, Adds = Rows.ClanTask, FromSettings = true)]
    static FunctionClanTasksResult Get(Context context, FunctionClanTasksRequest request)
    {
        var clanId = MemberOf(context, request.ClanID, context.PlayerId).ClanId;
        return Listed(context, clanId, Current(context, clanId));
    }

    /// <summary>Starting the period's tasks over re-opens their rewards, so it is a gift.</summary>
    [Function(AzureFunctions.ResetClanTasksMethod, Access.Gift, Adds = Rows.ClanTask, FromSettings = true)]
    static FunctionClanTasksResult Reset(Context context, FunctionClanTasksRequest request)
    {
        var clan = Find(context, request.ClanID);
        if (!context.Account().IsOperator)
            MemberOf(context, clan.Id, context.PlayerId);
        return Listed(context, clan.Id, Draw(context, clan.Id, PeriodStart(context)));
    }

    [Function(
        AzureFunctions.AddClanTaskPointsMethod,
        Adds = Rows.Balance | Rows.ClanTask | Rows.Item,
        FromSettings = true
    )]
    static FunctionModifyTaskResult<ZDRClanTask> AddPoints(
        Context context,
        FunctionModifyClanTasksPointsRequest request
    )
    {
        var clanId = Require(context, request.ClanID, ClanRolePermission.ADD_TASKS_POINTS).ClanId;
        var tasks = Current(context, clanId);
        var task =
            tasks.Find(task => task.ID == request.TaskID)
            ?? throw Refusal.NotFound("The clan has no such task in this period.");
        var points = TaskProgress.Points(task, request.Method, request.Points);

        var result = new FunctionModifyTaskResult<ZDRClanTask> { Task = task };
        TaskProgress.Advance(task, points, result);
        result.RewardResult = Pay(context, clanId, tasks, task, result);
        foreach (var changed in tasks)
            context.Store.ClanTasks.Save(clanId, changed.ID!, JsonPlugin.ToJson(changed.TaskState));
        return result;
    }

    /// <summary>Gives the clan what its tasks have earned, by task or once the whole period's tasks are done.</summary>
    static GrantRewardResult? Pay(
        Context context,
        string clanId,
        List<ZDRClanTask> tasks,
        ZDRClanTask changed,
        FunctionModifyTaskResult<ZDRClanTask> result
    )
    {
        List<ZDRClanTask> due =
            context.Settings.ClanTasks.RewardBehavior == TaskRewardBehavior.FOR_EACH_TASK
                ? result.CompleteTier || result.CompleteTask
                    ? [changed]
                    : []
                : result.CompleteTask && tasks.TrueForAll(task => task.IsComplete)
                    ? tasks
                    : [];

        var reward = new RewardObject();
        foreach (var task in due)
        {
            reward = reward.MergeReward(ClanRewardOf(task));
            task.TaskState!.MarkRewardsAsGranted();
            task.TaskState.Rewarded = task.IsComplete;
        }
        if (reward.IsEmpty())
            return null;

        var granted = Granting.Reward(context, clanId, reward);
        if (reward.AddExpirience && reward.ExpirienceValue > 0)
            AddExperience(context, clanId, reward.ExpirienceValue);
        return granted;
    }

    /// <summary>The clan's part of what a task has earned and not been given yet.</summary>
    static RewardObject? ClanRewardOf(ZDRClanTask task) =>
        task.Type == TaskType.TIERED ? task.GetNotRewardedObject()
        : task.IsComplete && !task.Rewarded ? task.Reward
        : null;

    static void AddExperience(Context context, string clanId, int experience)
    {
        var clan = Find(context, clanId);
        clan.Experience = int.CreateSaturating((long)clan.Experience + experience);
        context.Store.Clans.Save(clan);
    }

    /// <summary>The clan's tasks of this period with its progress, drawn first if the period is new.</summary>
    static List<ZDRClanTask> Current(Context context, string clanId)
    {
        var period = PeriodStart(context);
        var stored = context.Store.ClanTasks.Of(clanId);
        if (stored.Count == 0 || stored[0].Period != period.ToStamp())
            return Draw(context, clanId, period);

        var pool = Pool(context);
        return stored
            .Where(row => pool.ContainsKey(row.TaskId))
            .Select(row => WithState(pool[row.TaskId], JsonPlugin.FromJson<BaseTaskState>(row.State)))
            .ToList();
    }

    /// <summary>Gives the clan its tasks for the period, by weight, each with fresh progress.</summary>
    static List<ZDRClanTask> Draw(Context context, string clanId, DateTime period)
    {
        var pool = Pool(context).Values.ToList();
        var left = pool.ToList();
        var count = context.Settings.ClanTasks.DailyTasksCount;
        var wanted = count > 0 ? Math.Min(count, left.Count) : left.Count;
        var random = new Random(Seed(clanId, period));
        var drawn = new List<ZDRClanTask>();
        while (drawn.Count < wanted)
        {
            var ticket = random.NextInt64(left.Sum(task => (long)Math.Max(1, task.Weight)));
            var index = 0;
            while ((ticket -= Math.Max(1, left[index].Weight)) >= 0)
                index++;
            drawn.Add(left[index]);
            left.RemoveAt(index);
        }
        drawn.Sort((one, other) => pool.IndexOf(one).CompareTo(pool.IndexOf(other)));

        var fresh = new BaseTaskState { IsAvailable = true };
        context.Store.ClanTasks.Give(
            clanId,
            period.ToStamp(),
            drawn.ConvertAll(task => task.ID!),
            JsonPlugin.ToJson(fresh)
        );
        return drawn.ConvertAll(task => WithState(task, JsonPlugin.FromJson<BaseTaskState>(JsonPlugin.ToJson(fresh))));
    }

    static FunctionClanTasksResult Listed(Context context, string clanId, List<ZDRClanTask> tasks) =>
        new() { Tasks = tasks, NextResetDate = NextPeriod(context) };

    static Dictionary<string, ZDRClanTask> Pool(Context context) =>
        (context.Settings.ClanTasks.Tasks ?? [])
            .Where(task => !string.IsNullOrEmpty(task.ID))
            .DistinctBy(task => task.ID)
            .ToDictionary(task => task.ID!);

    static ZDRClanTask WithState(ZDRClanTask task, BaseTaskState state)
    {
        var copy = task.Copy<ZDRClanTask>();
        copy.UpdateState(state);
        return copy;
    }

    static DateTime PeriodStart(Context context)
    {
        var today = context.Now.Date;
        return context.Settings.ClanTasks.UpdatePeriod switch
        {
            DatePeriod.Day => today,
            DatePeriod.Week => today.AddDays(-(((int)today.DayOfWeek + 6) % 7)),
            DatePeriod.Month => new DateTime(today.Year, today.Month, 1, 0, 0, 0, DateTimeKind.Utc),
            DatePeriod.Year => new DateTime(today.Year, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            _ => DateTime.UnixEpoch,
        };
    }

    static DateTime? NextPeriod(Context context)
    {
        var start = PeriodStart(context);
        return context.Settings.ClanTasks.UpdatePeriod switch
        {
            DatePeriod.Day => start.AddDays(1),
            DatePeriod.Week => start.AddDays(7),
            DatePeriod.Month => start.AddMonths(1),
            DatePeriod.Year => start.AddYears(1),
            _ => null,
        };
    }

    /// <summary>The same clan draws the same tasks all period long, whichever server draws them.</summary>
    static int Seed(string clanId, DateTime period)
    {
        var hash = 2166136261u;
        foreach (var symbol in $"{clanId}/{period.ToStamp()}")
            hash = (hash ^ symbol) * 16777619u;
        return (int)hash;
    }
}
