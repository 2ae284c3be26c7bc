/*
 * Deals each player a set of tasks from an operator's pool and keeps their progress. Requests look
 * the pool up with Find and pass it, with a storage key, to Listed, Change, PickupIn or BadgeIn,
 * which go through Hold. Hold loads the stored record, or draws and saves a new one when that has
 * lapsed, and pairs each held task with its state. Change and PickupIn then write the altered
 * states back into the record and save it. CheckSetup refuses a setup value that the rest could
 * not work with, such as one with missing or repeated task ids.
 */
namespace ThreeFronts.Service;

/// <summary>
/// The task pools that the operator sets up in the title data <c>ZDRProfileTasks</c>, by pool id. Each player is
/// given <c>DailyTasksCount</c> different tasks of a pool, drawn by <c>Weight</c>, and keeps them until the pool's
/// period ends where the player is; that end is fixed when they are drawn, so another offset does not bring it closer.
/// A battle pass's tasks come from its pool in the same way, for the pass's run.
/// </summary>
static class ProfileTaskRules
{
    /// <summary>
    /// Held records are saved and looked up under this name together with the owner and a key, so
    /// changing it would lose sight of what is already stored.
    /// </summary>
    const string Area = "profile-tasks";
    const int MaxTasksInOneChange = 100;

    /// <summary>The tasks that a player holds of one pool, with the progress in each.</summary>
    sealed class Held
    {
        /// <summary>
        /// When this is null the comparison with the current time in Hold is false, so the draw
        /// does not lapse by time.
        /// </summary>
        public DateTime? ResetDate;
        /// <summary>
        /// In the order drawn, which is also the order in which Hold lists the tasks.
        /// </summary>
        public List<string> TaskIds = [];
        /// <summary>
        /// By task id, and only for tasks that were advanced or picked up; for the others Hold
        /// makes a fresh state at each read.
        /// </summary>
        public Dictionary<string, BaseTaskState> States = [];
    }

    /// <summary>
    /// Shows the whole pool as it is set up, without drawing anything or adding a player's
    /// progress.
    /// </summary>
    [Function(AzureFunctions.GetProfileTasksPoolMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionTasksPoolResult Pool(Context context, FunctionProfileTasksRequest request) =>
        new() { Tasks = Find(context, request.TasksPoolID).Tasks ?? [] };

    /// <summary>
    /// Listing may draw and store a new set, so even this read needs leave to add progress rows.
    /// </summary>
    [Function(AzureFunctions.GetTasksForProfileMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionProfileTasksResult Current(Context context, FunctionProfileTasksRequest request) =>
        Listed(context, Find(context, request.TasksPoolID), Key(request.TasksPoolID), request.TimeZone);

    /// <summary>
    /// Runs as a change of one entry, so that a single task follows the same rules as several, and
    /// takes that entry's result out again.
    /// </summary>
    [Function(AzureFunctions.AddProfileTaskPointsMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionModifyTaskResult<ZDRProfileTask> AddPoints(
        Context context,
        FunctionModifyProfileTasksPointsRequest request
    ) =>
        Change(
            context,
            Find(context, request.TasksPoolID),
            Key(request.TasksPoolID),
            request.TimeZone,
            new() { [Check.Text(request.TaskID, "task")] = request.Points },
            request.Method
        )[request.TaskID!];

    /// <summary>Changes several tasks together: all of them, or, when one is refused, none.</summary>
    [Function(AzureFunctions.AddProfileMuliplyTaskPointsMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionModifyMultiplyTaskResult<ZDRProfileTask> AddManyPoints(
        Context context,
        FunctionModifyProfileMultiplyTasksPointsRequest request
    ) =>
        new()
        {
            TasksResults = Change(
                context,
                Find(context, request.TasksPoolID),
                Key(request.TasksPoolID),
                request.TimeZone,
                new(Check.List(request.ModifyPair, "tasks", MaxTasksInOneChange)),
                request.Method
            ),
        };

    [Function(
        AzureFunctions.PickupProfileTaskRewardMethod,
        Adds = Rows.Balance | Rows.Item | Rows.Progress,
        FromSettings = true
    )]
    static FunctionModifyTaskResult<ZDRProfileTask> Pickup(Context context, FunctionProfileTasksRequest request) =>
        PickupIn(context, Find(context, request.TasksPoolID), Key(request.TasksPoolID), request.TaskID);

    /// <summary>Drawing new tasks before their time opens new rewards, so it is the operator's.</summary>
    [Function(AzureFunctions.ResetProfileTasksMethod, Access.Gift, Adds = Rows.Progress, FromSettings = true)]
    static FunctionProfileTasksResult Reset(Context context, FunctionProfileTasksRequest request)
    {
        // The tasks belong to the profile named in the request, not to the caller, so the owner is
        // handed on to Listed as well.
        var owner = context.Account(request.ProfileID).Id;
        var pool = Find(context, request.TasksPoolID);
        // Comes after Find, so an unknown pool is refused before anything is removed. With the
        // record gone, Listed finds none and draws anew, and progress in the old tasks goes with
        // it.
        context.Store.Progress.Remove(owner, Area, Key(request.TasksPoolID));
        return Listed(context, pool, Key(request.TasksPoolID), request.TimeZone, owner);
    }

    [Function(AzureFunctions.GetProfileTasksBadgeMethod, Adds = Rows.Progress)]
    static FunctionBadgeResult Badge(Context context, FunctionProfileTasksRequest request) =>
        new() { Count = BadgeIn(context, Find(context, request.TasksPoolID), Key(request.TasksPoolID)) };

    public static ProfilePeriodTasksData Find(Context context, string? poolId) =>
        Pools(context).GetValueOrDefault(Check.Text(poolId, "task pool"))
        ?? throw new Refusal(ErrorCode.TASKS_POOL_NOT_FOUND, "There is no such task pool.");

    public static FunctionProfileTasksResult Listed(
        Context context,
        ProfilePeriodTasksData pool,
        string key,
        int offset,
        string? owner = null
    )
    {
        // Without an owner the caller's own tasks are listed. The offset counts only if Hold has
        // to draw.
        var (held, tasks) = Hold(context, pool, key, offset, owner ?? context.PlayerId);
        return new() { Tasks = tasks, NextResetDate = held.ResetDate };
    }

    public static Dictionary<string, FunctionModifyTaskResult<ZDRProfileTask>> Change(
        Context context,
        ProfilePeriodTasksData pool,
        string key,
        int offset,
        Dictionary<string, int> points,
        ModifyMethod method
    )
    {
        var (held, tasks) = Hold(context, pool, key, offset, context.PlayerId);
        var level = LevelRules.LevelOf(context, context.Account()).CurrentLevel;
        var results = new Dictionary<string, FunctionModifyTaskResult<ZDRProfileTask>>();
        foreach (var (taskId, amount) in points)
        {
            // Looks among the held tasks only, so a task that is in the pool but was not drawn is
            // refused.
            var task = Assigned(tasks, taskId);
            if (task.IsLevelLocking(level))
                throw new Refusal(ErrorCode.TASKS_NOT_AVAILABLE, "Your level does not open this task yet.");
            var result = new FunctionModifyTaskResult<ZDRProfileTask> { Task = task };
            TaskProgress.Advance(task, TaskProgress.Points(task, method, amount), result);
            // A fresh state is not yet in the record, so it has to be put there or the save below
            // would miss it.
            held.States[taskId] = task.TaskState!;
            results[taskId] = result;
        }
        // Saved once, after the loop: a refusal at any entry leaves by exception before this, and
        // none of the advances is stored.
        context.Store.Progress.Save(context.PlayerId, Area, key, held);
        return results;
    }

    public static FunctionModifyTaskResult<ZDRProfileTask> PickupIn(
        Context context,
        ProfilePeriodTasksData pool,
        string key,
        string? taskId
    )
    {
        // The caller hands in no offset here, so the zone comes from LocalPeriods; it matters only
        // if the period has ended and Hold draws again. In that case a task of the old set is
        // refused below unless it was drawn again.
        var (held, tasks) = Hold(context, pool, key, LocalPeriods.ZoneOf(context), context.PlayerId);
        var task = Assigned(tasks, Check.Text(taskId, "task"));
        var granted = TaskProgress.Pickup(context, task);
        held.States[task.ID!] = task.TaskState!;
        context.Store.Progress.Save(context.PlayerId, Area, key, held);
        return new() { Task = task, RewardResult = granted };
    }

    /// <summary>
    /// Counts the held tasks for which something is waiting. Hold may draw and save on the way, so
    /// counting can write too.
    /// </summary>
    public static int BadgeIn(Context context, ProfilePeriodTasksData pool, string key) =>
        Hold(context, pool, key, LocalPeriods.ZoneOf(context), context.PlayerId)
            .Tasks.Count(task => TaskProgress.Waiting(task) != null);

    /// <summary>Refuses pools that are not a map of pools, or whose tasks players could not tell apart.</summary>
    public static void CheckSetup(string? value)
    {
        // No value at all is accepted; Pools then gives an empty map, and Find refuses every id.
        if (value == null)
            return;
        Dictionary<string, ProfilePeriodTasksData?>? pools;
        try
        {
            pools = JsonPlugin.FromJson<Dictionary<string, ProfilePeriodTasksData?>>(value);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            // Text that cannot be decoded is treated like a decoded null, so both meet the same
            // refusal below.
            pools = null;
        }
        // Has to come first: the checks after it rely on every pool having a task list without
        // null entries.
        if (
            pools == null
            || pools.Values.Any(pool =>
                pool?.Tasks == null || pool.Tasks.Any(task => task == null || string.IsNullOrEmpty(task.ID))
            )
        )
            throw Refusal.Invalid(
                $"{TitleKey.ZDRProfileTasks} must map each pool id to a pool of tasks, each with an ID."
            );
        // Ids a, b, a leave 2 distinct out of 3 and are refused. States are kept by id and Hold
        // takes the first match, so a second task of the same id could not be reached.
        if (pools.Values.Any(pool => pool!.Tasks!.DistinctBy(task => task.ID).Count() < pool.Tasks!.Count))
            throw Refusal.Invalid("A task pool names a task twice.");
        if (pools.Values.Any(pool => pool!.DailyTasksCount < 0 || pool.Tasks!.Any(task => task.Weight < 0)))
            throw Refusal.Invalid("A pool's count and its tasks' weights are 0 or more.");
    }

    /// <summary>
    /// Callers run Find first, so an unknown pool id is refused before a key is built from it.
    /// </summary>
    static string Key(string? poolId) => "pool/" + poolId;

    static Dictionary<string, ProfilePeriodTasksData> Pools(Context context) =>
        context.Remember(
            typeof(ProfileTaskRules),
            () =>
                context.Store.Title.Data().TryGetValue(TitleKey.ZDRProfileTasks, out var value)
                    ? JsonPlugin.FromJson<Dictionary<string, ProfilePeriodTasksData>>(value)
                    : []
        );

    static ZDRProfileTask Assigned(List<ZDRProfileTask> tasks, string taskId) =>
        tasks.Find(task => task.ID == taskId)
        ?? throw new Refusal(ErrorCode.TASK_ID_NOT_FOUND, "You do not hold that task this period.");

    /// <summary>The player's tasks of the pool in this period, drawn and stored first if the period is new.</summary>
    static (Held Held, List<ZDRProfileTask> Tasks) Hold(
        Context context,
        ProfilePeriodTasksData pool,
        string key,
        int offset,
        string owner
    )
    {
        var held = context.Store.Progress.Find<Held>(owner, Area, key);
        var all = pool.Tasks ?? [];
        // An end equal to the current time already counts as past. A single held task that has
        // left the pool replaces the whole set, progress included; without that test the lookup by
        // id below would throw.
        if (held == null || held.ResetDate <= context.Now || held.TaskIds.Any(id => all.All(task => task.ID != id)))
        {
            LocalPeriods.NoteZone(context, offset);
            held = new()
            {
                ResetDate = LocalPeriods.End(context.Now, offset, pool.UpdatePeriod),
                TaskIds = Draw(all, pool.DailyTasksCount),
            };
            // Stored at once, since the draw is random and the next request would otherwise meet
            // other tasks.
            context.Store.Progress.Save(owner, Area, key, held);
        }
        var level = LevelRules.LevelOf(context, context.Account(owner)).CurrentLevel;
        var tasks = new List<ZDRProfileTask>();
        foreach (var id in held.TaskIds)
        {
            // A copy, so that one player's state is not written into the pool's own definition,
            // which Pools remembers.
            var task = all.First(entry => entry.ID == id).Copy<ZDRProfileTask>();
            var state = held.States.GetValueOrDefault(id) ?? TaskProgress.Fresh(task, level);
            // Worked out at each read, as the player's level may have changed since the state was
            // stored.
            state.IsAvailable = !task.IsLevelLocking(level);
            task.UpdateState(state);
            tasks.Add(task);
        }
        return (held, tasks);
    }

    /// <summary>Draws that many different tasks, each in proportion to its weight; all of them for 0.</summary>
    static List<string> Draw(List<ZDRProfileTask> tasks, int count)
    {
        // A task of weight 0 is never drawn, not even when the count asks for all.
        var left = tasks.Where(task => task.Weight > 0).ToList();
        if (count == 0 || count >= left.Count)
            return [.. left.Select(task => task.ID!)];
        var drawn = new List<string>();
        while (drawn.Count < count)
        {
            // The roll runs from 0 to one less than the total, so the walk below stops within the
            // list. The sum is taken as long because int weights could overflow together.
            var roll = Random.Shared.NextInt64(left.Sum(task => (long)task.Weight));
            var index = 0;
            // With weights 5, 3 and 2, a roll of 6 leaves 1 after the first and -2 after the
            // second, so the second is drawn; rolls 5 to 7 all land there, 3 in 10.
            while ((roll -= left[index].Weight) >= 0)
                index++;
            drawn.Add(left[index].ID!);
            // Taken out so that it cannot be drawn twice; the next roll is over the remaining
            // weights. The count is below the list's length here, so the list does not run out.
            left.RemoveAt(index);
        }
        return drawn;
    }
}
