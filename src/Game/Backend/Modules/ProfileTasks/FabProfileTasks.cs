/*
 * Turns task pool operations into calls of named cloud functions, each returned as a CloudCall
 * typed by its reply. Reads, resets and reward pickups share one request shape, built by Pool or
 * DatedPool, while point changes have request types of their own. The device's zone offset goes
 * with the listing, the reset and both point changes; the pool read, the pickup and the badge send
 * a time zone of 0. The class keeps no state and checks no argument, so the IDs reach the service
 * just as the caller gave them.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The functions of the players' task pools.</summary>
public interface IFabProfileTasks : IFabExecuter
{
    CloudCall<FunctionTasksPoolResult> GetTasksPool(string profileID, string tasksPoolID);

    CloudCall<FunctionProfileTasksResult> GetTasksForProfile(string profileID, string tasksPoolID);

    /// <summary>
    /// The task ID comes before the pool ID here, while IProfileTasks takes the pool first. Both
    /// are strings, so swapped arguments would still compile.
    /// </summary>
    CloudCall<FunctionModifyTaskResult<ZDRProfileTask>> ModifyTasksPoint(
        string profileID,
        string taskID,
        string tasksPoolID,
        int points,
        ModifyMethod method
    );

    /// <summary>
    /// The pairs take the place of the single form's task ID and points, and one method, ADD or
    /// UPDATE, holds for the whole dictionary.
    /// </summary>
    CloudCall<FunctionModifyMultiplyTaskResult<ZDRProfileTask>> ModifyTasksPoint(
        string profileID,
        string tasksPoolID,
        ModifyMethod method,
        Dictionary<string, int> modifyPair
    );

    /// <summary>
    /// Answers with the same type as a point change, so the reward is read from the same
    /// RewardResult in both cases.
    /// </summary>
    CloudCall<FunctionModifyTaskResult<ZDRProfileTask>> PickupReward(
        string profileID,
        string taskID,
        string tasksPoolID
    );

    /// <summary>
    /// The reply has the type that GetTasksForProfile gives, so a reset brings the task list and
    /// the next reset date without a second call.
    /// </summary>
    CloudCall<FunctionProfileTasksResult> RegenerateNewTasks(string profileID, string tasksPoolID);

    CloudCall<FunctionBadgeResult> GetProfileTasksBadge(string profileID, string tasksPoolID);
}

/// <inheritdoc cref="IFabProfileTasks"/>
public class FabProfileTasks : FabExecuter, IFabProfileTasks
{
    public CloudCall<FunctionTasksPoolResult> GetTasksPool(string profileID, string tasksPoolID) =>
        Function<FunctionTasksPoolResult>(GetProfileTasksPoolMethod, Pool(profileID, tasksPoolID));

    public CloudCall<FunctionProfileTasksResult> GetTasksForProfile(string profileID, string tasksPoolID) =>
        Function<FunctionProfileTasksResult>(GetTasksForProfileMethod, DatedPool(profileID, tasksPoolID));

    /// <summary>
    /// Builds its own request because FunctionProfileTasksRequest, as Pool fills it, carries no
    /// points or method. The offset is read when the call is built, so a changed device zone shows
    /// in the next call.
    /// </summary>
    public CloudCall<FunctionModifyTaskResult<ZDRProfileTask>> ModifyTasksPoint(
        string profileID,
        string taskID,
        string tasksPoolID,
        int points,
        ModifyMethod method
    ) =>
        Function<FunctionModifyTaskResult<ZDRProfileTask>>(
            AddProfileTaskPointsMethod,
            new FunctionModifyProfileTasksPointsRequest
            {
                ProfileID = profileID,
                TasksPoolID = tasksPoolID,
                TaskID = taskID,
                Points = points,
                Method = method,
                TimeZone = DateUtils.GetZoneOffset(),
            }
        );

    /// <summary>
    /// Differs from the single form in its function and in sending the whole dictionary in one
    /// request, so several tasks cost one call.
    /// </summary>
    public CloudCall<FunctionModifyMultiplyTaskResult<ZDRProfileTask>> ModifyTasksPoint(
        string profileID,
        string tasksPoolID,
        ModifyMethod method,
        Dictionary<string, int> modifyPair
    ) =>
        Function<FunctionModifyMultiplyTaskResult<ZDRProfileTask>>(
            AddProfileMuliplyTaskPointsMethod,
            new FunctionModifyProfileMultiplyTasksPointsRequest
            {
                ProfileID = profileID,
                TasksPoolID = tasksPoolID,
                ModifyPair = modifyPair,
                Method = method,
                TimeZone = DateUtils.GetZoneOffset(),
            }
        );

    /// <summary>
    /// The task ID goes in as Pool's third argument. This is the one operation here that fills
    /// TaskID through Pool.
    /// </summary>
    public CloudCall<FunctionModifyTaskResult<ZDRProfileTask>> PickupReward(
        string profileID,
        string taskID,
        string tasksPoolID
    ) =>
        Function<FunctionModifyTaskResult<ZDRProfileTask>>(
            PickupProfileTaskRewardMethod,
            Pool(profileID, tasksPoolID, taskID)
        );

    public CloudCall<FunctionProfileTasksResult> RegenerateNewTasks(string profileID, string tasksPoolID) =>
        Function<FunctionProfileTasksResult>(ResetProfileTasksMethod, DatedPool(profileID, tasksPoolID));

    public CloudCall<FunctionBadgeResult> GetProfileTasksBadge(string profileID, string tasksPoolID) =>
        Function<FunctionBadgeResult>(GetProfileTasksBadgeMethod, Pool(profileID, tasksPoolID));

    /// <summary>
    /// The defaults suit a request about a whole pool: Pool("p1", "daily") gives a null TaskID and
    /// a TimeZone of 0. DatedPool names its timeZone argument to skip over taskID, so keep that
    /// parameter name when changing this signature.
    /// </summary>
    static FunctionProfileTasksRequest Pool(
        string profileID,
        string tasksPoolID,
        string? taskID = null,
        int timeZone = 0
    ) =>
        new()
        {
            ProfileID = profileID,
            TasksPoolID = tasksPoolID,
            TaskID = taskID,
            TimeZone = timeZone,
        };

    // Listing and renewing a pool's tasks count the days by the player's own clock.
    static FunctionProfileTasksRequest DatedPool(string profileID, string tasksPoolID) =>
        Pool(profileID, tasksPoolID, timeZone: DateUtils.GetZoneOffset());
}
