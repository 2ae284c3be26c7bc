/*
 * Serves a player's achievement list, points, reward pickups and badge count, and checks the
 * operator's definitions. Those definitions are parsed from the title data whenever they are
 * needed, while each player's state is stored apart, by task ID; WithState joins the two. A change
 * follows one order: Find the task with its state, let TaskProgress alter that state in place,
 * then Save it. Reset is the exception, since it works on the account the request names and not on
 * the caller.
 */
namespace ThreeFronts.Service;

/// <summary>
/// The achievements that the operator sets up in the title data <c>ZDRAchievements</c>, with each player's progress
/// in every one. A task that the player's level locks takes no points; a reward is given once, when it is earned.
/// </summary>
static class AchievementRules
{
    /// <summary>
    /// Part of the key of every stored state, so another value here would leave players' existing
    /// progress unread.
    /// </summary>
    const string Area = "achievement";

    /// <summary>
    /// States are joined before the filter, which depends on them. A task without a stored state is
    /// shown with a fresh one, which is not saved.
    /// </summary>
    [Function(AzureFunctions.GetProfileAchievementsMethod, FromSettings = true)]
    static FunctionTasksResult<ZDRTask> List(Context context, FunctionGetAchievementsRequest request) =>
        new()
        {
            Tasks =
            [
                .. Achievements(context)
                    .Select(task => WithState(context, task))
                    .Where(task =>
                        request.State switch
                        {
                            TasksState.ACTIVE => !task.IsComplete,
                            TasksState.COMPLETED => task.IsComplete,
                            _ => true,
                        }
                    ),
            ],
            EntityLevel = Level(context),
        };

    [Function(AzureFunctions.AddAchievementPointsMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionModifyTaskResult<ZDRTask> AddPoints(Context context, FunctionModifyAchievementPointsRequest request)
    {
        var task = Find(context, request.AchievementID);
        if (task.IsLevelLocking(Level(context)))
            throw new Refusal(ErrorCode.TASKS_NOT_AVAILABLE, "Your level does not open this achievement yet.");
        // This is the new count, not the difference. With tiers of 5 and 10 steps and 3 steps
        // done, adding 4 gives 7; Advance then passes the first tier and leaves 2 towards the
        // second.
        var points = TaskProgress.Points(task, request.Method, request.Points);
        var result = new FunctionModifyTaskResult<ZDRTask> { Task = task };
        TaskProgress.Advance(task, points, result);
        Save(context, task);
        return result;
    }

    [Function(
        AzureFunctions.PickupAchievementRewardMethod,
        Adds = Rows.Balance | Rows.Item | Rows.Progress,
        FromSettings = true
    )]
    static FunctionModifyTaskResult<ZDRTask> Pickup(Context context, FunctionIDRequest request)
    {
        var task = Find(context, request.ID);
        var granted = TaskProgress.Pickup(context, task);
        // Pickup has only marked the state in memory; without this save the same reward could be
        // collected again.
        Save(context, task);
        return new() { Task = task, RewardResult = granted };
    }

    /// <summary>Starting an achievement over opens its reward again, so it is the operator's.</summary>
    [Function(AzureFunctions.ResetAchievementMethod, Access.Gift, FromSettings = true)]
    static FunctionModifyTaskResult<ZDRTask> Reset(Context context, FunctionIDRequest request)
    {
        var owner = context.Account(request.ProfileID);
        // Naming the owner makes Find leave out the caller's state, which would be the wrong
        // player's here.
        var task = Find(context, request.ID, owner.Id);
        context.Store.Progress.Remove(owner.Id, Area, task.ID!);
        task.UpdateState(TaskProgress.Fresh(task, LevelRules.LevelOf(context, owner).CurrentLevel));
        return new() { Task = task };
    }

    /// <summary>
    /// Counts rewards that wait, not finished tasks: a finished task with an empty reward adds
    /// nothing.
    /// </summary>
    [Function(AzureFunctions.GetAchievementsBadgeMethod)]
    static FunctionBadgeResult Badge(Context context, FunctionBaseRequest request) =>
        new() { Count = Achievements(context).Count(task => TaskProgress.Waiting(WithState(context, task)) != null) };

    /// <summary>Refuses achievements that players could not tell apart.</summary>
    public static void CheckSetup(string? value)
    {
        if (value == null)
            return;
        AchievementsData? data;
        try
        {
            data = JsonPlugin.FromJson<AchievementsData>(value);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            // Unreadable JSON then meets the same refusal as a missing list.
            data = null;
        }
        var tasks = data?.Tasks;
        if (tasks == null || tasks.Any(task => task == null || string.IsNullOrEmpty(task.ID)))
            throw Refusal.Invalid($"{TitleKey.ZDRAchievements} must be {{\"Tasks\": [...]}}, each with an ID.");
        // Find takes the first match and progress is stored by ID, so a second task of that ID
        // would be unreachable and share the first one's state.
        if (tasks.DistinctBy(task => task.ID).Count() < tasks.Count)
            throw Refusal.Invalid($"{TitleKey.ZDRAchievements} names an achievement twice.");
    }

    static List<ZDRTask> Achievements(Context context) =>
        context.Store.Title.Data().TryGetValue(TitleKey.ZDRAchievements, out var value)
            ? JsonPlugin.FromJson<AchievementsData>(value).Tasks ?? []
            : [];

    static ZDRTask Find(Context context, string? id, string? owner = null)
    {
        Check.Text(id, "achievement");
        var task =
            Achievements(context).Find(task => task.ID == id)
            ?? throw new Refusal(ErrorCode.TASK_ID_NOT_FOUND, "There is no such achievement.");
        return owner == null ? WithState(context, task) : task;
    }

    static ZDRTask WithState(Context context, ZDRTask task)
    {
        var level = Level(context);
        var state =
            context.Store.Progress.Find<BaseTaskState>(context.PlayerId, Area, task.ID!)
            ?? TaskProgress.Fresh(task, level);
        // Worked out again on each read, because the player's level may have changed since the
        // state was stored.
        state.IsAvailable = !task.IsLevelLocking(level);
        task.UpdateState(state);
        return task;
    }

    static void Save(Context context, ZDRTask task) =>
        context.Store.Progress.Save(context.PlayerId, Area, task.ID!, task.TaskState!);

    /// <summary>
    /// The caller's level only. It is remembered because WithState asks for it once per
    /// achievement.
    /// </summary>
    static int Level(Context context) =>
        context.Remember(
            (typeof(AchievementRules), "level"),
            () => LevelRules.LevelOf(context, context.Account()).CurrentLevel
        );
}
