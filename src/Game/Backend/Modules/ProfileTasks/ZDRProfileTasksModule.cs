/*
 * Runs the task pool operations for the current profile: the public methods add the profile ID,
 * call FabProfileTasks and let Answer turn the reply into a result for the callback. Point changes
 * pass through One or Many, which build results with TaskRewards.Changed and then deal with
 * rewards and completion events in Answer's before step. A pickup has its own path, with a reward
 * but no completion events. TaskRewards fixes the order of currencies, items and announcement.
 * Init must have run before any operation, since it sets both collaborators.
 */
namespace ThreeFronts.Backend;

/// <summary>The player's tasks of the service's task pools; the client keeps none of them.</summary>
public interface IProfileTasks
{
    /// <summary>
    /// Raised from point changes alone, when the reply marks the task complete. A pickup does not
    /// raise it.
    /// </summary>
    event Action<ZDRTask>? OnCompleteTask;
    event Action<ZDRTask>? OnCompleteTaskTier;
    /// <summary>
    /// Raised for rewards of point changes and of pickups, but at different moments: before the
    /// items are added after a point change, and after they are added on a pickup.
    /// </summary>
    event Action<GrantRewardResult>? OnRewardGranted;
    event Action<List<ZDRTask>>? OnTasksReseted;

    void GetAllTasksFromPool(string tasksPoolID, Action<ZDRGetTasksFromPoolResult>? callback);

    void GetTasksForProfile(string tasksPoolID, Action<ZDRGetTasksForProfileResult>? callback);

    void AddMultiplicityTasksPoint(
        string tasksPoolID,
        Dictionary<string, int> modifyPair,
        Action<ZDRModifyProfileMultiplyTaskResult>? callback
    );

    void UpdateMultiplicityTasksPoint(
        string tasksPoolID,
        Dictionary<string, int> modifyPair,
        Action<ZDRModifyProfileMultiplyTaskResult>? callback
    );

    void AddTaskPoint(string tasksPoolID, string taskID, Action<ZDRModifyProfileTaskPointsResult>? callback);

    void AddTaskPoints(
        string tasksPoolID,
        string taskID,
        int points,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    );

    void AddTaskPoints(ZDRTask task, int points, Action<ZDRModifyProfileTaskPointsResult>? callback);

    void UpdateTaskPoint(
        string tasksPoolID,
        string taskID,
        int points,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    );

    void UpdateTaskPoint(ZDRTask task, int points, Action<ZDRModifyProfileTaskPointsResult>? callback);

    void PickupTaskReward(string tasksPoolID, string taskID, Action<ZDRModifyProfileTaskPointsResult>? callback);

    void ResetAndGetNewTasks(string tasksPoolID, Action<ZDRGetTasksForProfileResult>? callback);

    void GetTasksBadge(string tasksPoolID, Action<ZDRBadgeResult>? callback);
}

/// <inheritdoc cref="IProfileTasks"/>
public class ZDRProfileTasksModule : ZDRModule, IProfileTasks
{
    /// <summary>
    /// Set in Init rather than a constructor, and read by the operations without a null check.
    /// </summary>
    IProfile Profile;
    IFabProfileTasks FabProfileTasks;

    public event Action<ZDRTask>? OnCompleteTask;
    public event Action<ZDRTask>? OnCompleteTaskTier;
    public event Action<GrantRewardResult>? OnRewardGranted;

    // Part of what listeners may hold on to; a reset answers its caller and announces nothing.
#pragma warning disable CS0067
    public event Action<List<ZDRTask>>? OnTasksReseted;
#pragma warning restore CS0067

    public virtual void GetAllTasksFromPool(string tasksPoolID, Action<ZDRGetTasksFromPoolResult>? callback) =>
        FabProfileTasks
            .GetTasksPool(Profile.ProfileID, tasksPoolID)
            .Answer(callback, reply => new() { Tasks = reply.Tasks });

    public virtual void GetTasksForProfile(string tasksPoolID, Action<ZDRGetTasksForProfileResult>? callback) =>
        FabProfileTasks
            .GetTasksForProfile(Profile.ProfileID, tasksPoolID)
            .Answer(callback, reply => new() { Tasks = reply.Tasks, ResetDate = reply.NextResetDate });

    /// <summary>
    /// The add and update forms differ only in the ModifyMethod they hand to Many.
    /// </summary>
    public virtual void AddMultiplicityTasksPoint(
        string tasksPoolID,
        Dictionary<string, int> modifyPair,
        Action<ZDRModifyProfileMultiplyTaskResult>? callback
    ) => Many(tasksPoolID, ModifyMethod.ADD, modifyPair, callback);

    public virtual void UpdateMultiplicityTasksPoint(
        string tasksPoolID,
        Dictionary<string, int> modifyPair,
        Action<ZDRModifyProfileMultiplyTaskResult>? callback
    ) => Many(tasksPoolID, ModifyMethod.UPDATE, modifyPair, callback);

    /// <summary>
    /// A shorthand for AddTaskPoints with 1 point: both reach One with ADD.
    /// </summary>
    public virtual void AddTaskPoint(
        string tasksPoolID,
        string taskID,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    ) => One(taskID, tasksPoolID, 1, ModifyMethod.ADD, callback);

    public virtual void AddTaskPoints(
        string tasksPoolID,
        string taskID,
        int points,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    ) => One(taskID, tasksPoolID, points, ModifyMethod.ADD, callback);

    /// <summary>
    /// Takes both IDs from the task, so it must carry ID and PoolID. The ! only quiets the compiler
    /// and checks nothing at run time.
    /// </summary>
    public virtual void AddTaskPoints(ZDRTask task, int points, Action<ZDRModifyProfileTaskPointsResult>? callback) =>
        One(task.ID!, task.PoolID!, points, ModifyMethod.ADD, callback);

    public virtual void UpdateTaskPoint(
        string tasksPoolID,
        string taskID,
        int points,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    ) => One(taskID, tasksPoolID, points, ModifyMethod.UPDATE, callback);

    public virtual void UpdateTaskPoint(ZDRTask task, int points, Action<ZDRModifyProfileTaskPointsResult>? callback) =>
        One(task.ID!, task.PoolID!, points, ModifyMethod.UPDATE, callback);

    /// <summary>
    /// Bypasses One because a pickup changes no points. It copies only the task and the reward, so
    /// CompleteTask and CompleteTier stay false and Announce is not called.
    /// </summary>
    public virtual void PickupTaskReward(
        string tasksPoolID,
        string taskID,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    ) =>
        FabProfileTasks
            .PickupReward(Profile.ProfileID, taskID, tasksPoolID)
            .Answer(
                callback,
                reply => new() { Task = reply.Task, ReceivedReward = reply.RewardResult },
                before: result => TaskRewards.Picked(result.ReceivedReward, granted => OnRewardGranted?.Invoke(granted))
            );

    /// <summary>
    /// Maps the reply just as GetTasksForProfile does, so a caller can show either answer with the
    /// same code.
    /// </summary>
    public virtual void ResetAndGetNewTasks(string tasksPoolID, Action<ZDRGetTasksForProfileResult>? callback) =>
        FabProfileTasks
            .RegenerateNewTasks(Profile.ProfileID, tasksPoolID)
            .Answer(callback, reply => new() { Tasks = reply.Tasks, ResetDate = reply.NextResetDate });

    public virtual void GetTasksBadge(string tasksPoolID, Action<ZDRBadgeResult>? callback) =>
        FabProfileTasks
            .GetProfileTasksBadge(Profile.ProfileID, tasksPoolID)
            .Answer(callback, reply => new() { Count = reply.Count });

    /// <summary>
    /// Gets the profile module and the function caller from their shared lookups. An operation
    /// called earlier would find Profile and FabProfileTasks unset.
    /// </summary>
    protected override void Init()
    {
        Profile = Get<ZDRProfileModule>();
        FabProfileTasks = FabExecuter.Get<FabProfileTasks>();
    }

    /// <summary>
    /// The common path of the single-task changes. Note that taskID comes first here, the reverse
    /// of the public methods. Points are passed on as given, zero and negative values included.
    /// </summary>
    void One(
        string taskID,
        string tasksPoolID,
        int points,
        ModifyMethod method,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    ) =>
        FabProfileTasks
            .ModifyTasksPoint(Profile.ProfileID, taskID, tasksPoolID, points, method)
            .Answer(
                callback,
                TaskRewards.Changed,
                before: result =>
                {
                    // The reward is handled before the completion events, so a listener of
                    // OnCompleteTask runs after OnRewardGranted has been raised for the same
                    // change.
                    TaskRewards.Granted(result.ReceivedReward, granted => OnRewardGranted?.Invoke(granted));
                    Announce(result);
                }
            );

    /// <summary>
    /// The common path of the many-task changes. A reply without TasksResults becomes an empty
    /// dictionary, so the result can be walked and the loop below simply announces nothing.
    /// </summary>
    void Many(
        string tasksPoolID,
        ModifyMethod method,
        Dictionary<string, int> modifyPair,
        Action<ZDRModifyProfileMultiplyTaskResult>? callback
    ) =>
        FabProfileTasks
            .ModifyTasksPoint(Profile.ProfileID, tasksPoolID, method, modifyPair)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        TasksResults = (reply.TasksResults ?? []).ToDictionary(
                            entry => entry.Key,
                            entry => TaskRewards.Changed(entry.Value)
                        ),
                    },
                before: result =>
                {
                    // Entries are handled one by one and rewards are not merged. With three
                    // entries, two of them rewarded and one complete, OnRewardGranted is raised
                    // twice and OnCompleteTask once.
                    foreach (var entry in result.TasksResults.Values)
                    {
                        TaskRewards.Granted(entry.ReceivedReward, granted => OnRewardGranted?.Invoke(granted));
                        Announce(entry);
                    }
                }
            );

    /// <summary>
    /// The two flags are tested apart, so one change can raise both events, the task's before the
    /// tier's. The service is expected to send the task along with either flag, as listeners
    /// receive it without a null check.
    /// </summary>
    void Announce(ZDRModifyProfileTaskPointsResult result)
    {
        if (result.CompleteTask)
            OnCompleteTask?.Invoke(result.Task!);
        if (result.CompleteTier)
            OnCompleteTaskTier?.Invoke(result.Task!);
    }
}

/// <summary>How the task and achievement modules bring the caches up to a granted reward.</summary>
static class TaskRewards
{
    /// <summary>
    /// Sets IsSuccess itself because Many places these results inside another one, and Answer is
    /// handed only the outer result. It serves as the mapping for One and for each entry of Many.
    /// </summary>
    public static ZDRModifyProfileTaskPointsResult Changed(FunctionModifyTaskResult<ZDRProfileTask> reply) =>
        new()
        {
            IsSuccess = true,
            Task = reply.Task,
            ReceivedReward = reply.RewardResult,
            CompleteTask = reply.CompleteTask,
            CompleteTier = reply.CompleteTier,
        };

    /// <summary>After a point change: the currencies, then the announcement, then the items.</summary>
    public static void Granted(GrantRewardResult? granted, Action<GrantRewardResult>? announce)
    {
        // Most of the work hangs on a reward being present: with null there is no balance request,
        // no event and no item.
        if (granted == null)
            return;
        Currencies(granted);
        // Listeners run before AddItems here, so they should read the items from the reward they
        // are given and not from the cache. In Picked the two steps stand the other way round.
        announce?.Invoke(granted);
        GrantedRewards.AddItems(granted);
    }

    /// <summary>After a pickup: the currencies, then the items, then the announcement.</summary>
    public static void Picked(GrantRewardResult? granted, Action<GrantRewardResult>? announce)
    {
        if (granted == null)
            return;
        // Asked for first in both orders, so the balance request has been made by the time a
        // listener hears of the reward.
        Currencies(granted);
        GrantedRewards.AddItems(granted);
        announce?.Invoke(granted);
    }

    // Unlike a pass's reward, a reward of items alone asks for no balances.
    static void Currencies(GrantRewardResult granted)
    {
        // The pattern fails for null as well as for an empty dictionary. Only the keys are passed
        // on: a grant of 50 under "GOLD" asks for "GOLD", and the amount 50 is not used here.
        if (granted.GrantedCurrencies is { Count: > 0 } currencies)
            ZDRModule.Get<ZDRCurrencyModule>().ChangeRequest([.. currencies.Keys]);
    }
}
