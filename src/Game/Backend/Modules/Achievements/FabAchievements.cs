/*
 * Turns each achievement operation into a call of a named cloud function, with the arguments
 * packed into a request record. The methods only build and return the CloudCall;
 * ZDRAchievementsModule attaches the callback and converts the reply. The function names come from
 * the statically imported AzureFunctions.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The functions of the achievements that the service keeps for each player.</summary>
public interface IFabAchievements : IFabExecuter
{
    /// <summary>
    /// The state filters on the service's side, so the reply needs no further sorting here.
    /// </summary>
    CloudCall<FunctionTasksResult<ZDRTask>> GetProfileAchievements(string profileID, TasksState state);

    CloudCall<FunctionModifyTaskResult<ZDRTask>> ModifyAchievementPoint(
        string profileID,
        string achievementID,
        int points,
        ModifyMethod method
    );

    CloudCall<FunctionModifyTaskResult<ZDRTask>> PickupReward(string profileID, string achievementID);

    CloudCall<FunctionModifyTaskResult<ZDRTask>> ResetAchievement(string profileID, string achievementID);

    CloudCall<FunctionBadgeResult> GetAchievementsBadge(string profileID);
}

/// <inheritdoc cref="IFabAchievements"/>
public class FabAchievements : FabExecuter, IFabAchievements
{
    public CloudCall<FunctionTasksResult<ZDRTask>> GetProfileAchievements(string profileID, TasksState state) =>
        Function<FunctionTasksResult<ZDRTask>>(
            GetProfileAchievementsMethod,
            new FunctionGetAchievementsRequest { ProfileID = profileID, State = state }
        );

    /// <summary>
    /// One cloud function serves both adding and updating, whatever its constant's name suggests;
    /// the Method field tells the service how to apply the points.
    /// </summary>
    public CloudCall<FunctionModifyTaskResult<ZDRTask>> ModifyAchievementPoint(
        string profileID,
        string achievementID,
        int points,
        ModifyMethod method
    ) =>
        Function<FunctionModifyTaskResult<ZDRTask>>(
            AddAchievementPointsMethod,
            new FunctionModifyAchievementPointsRequest
            {
                ProfileID = profileID,
                AchievementID = achievementID,
                Points = points,
                Method = method,
            }
        );

    /// <summary>
    /// Pickup and reset send the same kind of request, a profile ID and an achievement ID, so only
    /// the function name tells them apart.
    /// </summary>
    public CloudCall<FunctionModifyTaskResult<ZDRTask>> PickupReward(string profileID, string achievementID) =>
        Function<FunctionModifyTaskResult<ZDRTask>>(
            PickupAchievementRewardMethod,
            new FunctionIDRequest { ProfileID = profileID, ID = achievementID }
        );

    public CloudCall<FunctionModifyTaskResult<ZDRTask>> ResetAchievement(string profileID, string achievementID) =>
        Function<FunctionModifyTaskResult<ZDRTask>>(
            ResetAchievementMethod,
            new FunctionIDRequest { ProfileID = profileID, ID = achievementID }
        );

    /// <summary>
    /// The target-typed new() takes its type from Function's parameter, as the profile ID is the
    /// only input.
    /// </summary>
    public CloudCall<FunctionBadgeResult> GetAchievementsBadge(string profileID) =>
        Function<FunctionBadgeResult>(GetAchievementsBadgeMethod, new() { ProfileID = profileID });
}
