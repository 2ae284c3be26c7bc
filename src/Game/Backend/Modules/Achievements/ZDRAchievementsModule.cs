/*
 * Runs the player's achievement operations against the service and tells the game what came of
 * them. Each public method reads the current profile ID, starts a call through FabAchievements and
 * has Answer convert the reply into a result record for the callback. The public overloads narrow
 * down to Table for reads and Modify for point changes, so the filter or method constant is all
 * that separates them. Changes and pickups also raise events, while reads and resets raise none.
 * Init must have run first, since it sets both collaborators.
 */
namespace ThreeFronts.Backend;

/// <summary>The player's achievements as the service keeps them; the client keeps none.</summary>
public interface IAchievements
{
    /// <summary>
    /// Raised from a point change whose reply has CompleteTask set; picking up a reward does not
    /// raise it.
    /// </summary>
    event Action<ZDRTask>? OnCompleteAchievement;
    event Action<ZDRTask>? OnCompleteAchievementTier;
    /// <summary>
    /// Can be raised by both a point change and a pickup, through TaskRewards, which is handed the
    /// subscribers.
    /// </summary>
    event Action<GrantRewardResult>? OnProfileRewarded;

    void GetAchievementsTable(Action<ZDRGetAchievementsTableResult>? callback);

    void GetActiveAchievementsTable(Action<ZDRGetAchievementsTableResult>? callback);

    void GetCompletedAchievementsTable(Action<ZDRGetAchievementsTableResult>? callback);

    void AddAchievementPoint(string achievementID, Action<ZDRModifyAchievementPointResult>? callback);

    void AddAchievementPoint(string achievementID, int points, Action<ZDRModifyAchievementPointResult>? callback);

    void UpdateAchievementPoint(string achievementID, int points, Action<ZDRModifyAchievementPointResult>? callback);

    void PickupAchievementReward(string achievementID, Action<ZDRPickupAchievementRewardResult>? callback);

    void ResetAchievement(string achievementID, Action<ZDRResetAchievementResult>? callback);

    void GetAchievementsBadge(Action<ZDRBadgeResult>? callback);
}

/// <inheritdoc cref="IAchievements"/>
public class ZDRAchievementsModule : ZDRModule, IAchievements
{
    /// <summary>
    /// Kept as the module and not as an ID, so each call uses the profile ID of that moment.
    /// </summary>
    IProfile Profile;
    IFabAchievements FabAchievements;

    public event Action<ZDRTask>? OnCompleteAchievement;
    public event Action<ZDRTask>? OnCompleteAchievementTier;
    public event Action<GrantRewardResult>? OnProfileRewarded;

    public virtual void GetAchievementsTable(Action<ZDRGetAchievementsTableResult>? callback) =>
        Table(TasksState.ALL, callback);

    public virtual void GetActiveAchievementsTable(Action<ZDRGetAchievementsTableResult>? callback) =>
        Table(TasksState.ACTIVE, callback);

    public virtual void GetCompletedAchievementsTable(Action<ZDRGetAchievementsTableResult>? callback) =>
        Table(TasksState.COMPLETED, callback);

    /// <summary>
    /// The short form of the next overload, with the points fixed at 1.
    /// </summary>
    public virtual void AddAchievementPoint(string achievementID, Action<ZDRModifyAchievementPointResult>? callback) =>
        Modify(achievementID, 1, ModifyMethod.ADD, callback);

    public virtual void AddAchievementPoint(
        string achievementID,
        int points,
        Action<ZDRModifyAchievementPointResult>? callback
    ) => Modify(achievementID, points, ModifyMethod.ADD, callback);

    public virtual void UpdateAchievementPoint(
        string achievementID,
        int points,
        Action<ZDRModifyAchievementPointResult>? callback
    ) => Modify(achievementID, points, ModifyMethod.UPDATE, callback);

    /// <summary>
    /// Claims the reward of an achievement. The reward goes to TaskRewards.Picked, whereas a reward
    /// that arrives with a point change goes to TaskRewards.Granted; keep the two apart when
    /// changing either.
    /// </summary>
    public virtual void PickupAchievementReward(
        string achievementID,
        Action<ZDRPickupAchievementRewardResult>? callback
    ) =>
        FabAchievements
            .PickupReward(Profile.ProfileID, achievementID)
            .Answer(
                callback,
                reply => new() { Achievement = reply.Task, ReceivedReward = reply.RewardResult },
                before: result => TaskRewards.Picked(result.ReceivedReward, OnProfileRewarded)
            );

    /// <summary>
    /// Hands back the task as it stands after the reset; listeners to the events hear nothing, so a
    /// screen must refresh from the callback.
    /// </summary>
    public virtual void ResetAchievement(string achievementID, Action<ZDRResetAchievementResult>? callback) =>
        FabAchievements
            .ResetAchievement(Profile.ProfileID, achievementID)
            .Answer(callback, reply => new() { Achievement = reply.Task });

    public virtual void GetAchievementsBadge(Action<ZDRBadgeResult>? callback) =>
        FabAchievements
            .GetAchievementsBadge(Profile.ProfileID)
            .Answer(callback, reply => new() { Count = reply.Count });

    protected override void Init()
    {
        Profile = Get<ZDRProfileModule>();
        FabAchievements = FabExecuter.Get<FabAchievements>();
    }

    /// <summary>
    /// An absent task list in the reply becomes an empty one, so callers can enumerate Tasks
    /// without a null check.
    /// </summary>
    void Table(TasksState state, Action<ZDRGetAchievementsTableResult>? callback) =>
        FabAchievements
            .GetProfileAchievements(Profile.ProfileID, state)
            .Answer(callback, reply => new() { AchievementsData = new() { Tasks = reply.Tasks ?? [] } });

    /// <summary>
    /// The shared path of the three point operations. The completion flags are copied from the
    /// reply and not worked out from the points, so the service alone decides when a tier or an
    /// achievement is complete.
    /// </summary>
    void Modify(
        string achievementID,
        int points,
        ModifyMethod method,
        Action<ZDRModifyAchievementPointResult>? callback
    ) =>
        FabAchievements
            .ModifyAchievementPoint(Profile.ProfileID, achievementID, points, method)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        Achievement = reply.Task,
                        ReceivedReward = reply.RewardResult,
                        CompleteAchievement = reply.CompleteTask,
                        CompleteTier = reply.CompleteTier,
                    },
                before: result =>
                {
                    // The event is read when the reply is handled, so it includes those who
                    // subscribed after the call was made, and is null if nobody did.
                    TaskRewards.Granted(result.ReceivedReward, OnProfileRewarded);
                    // Separate checks, not alternatives: a change that sets both flags raises the
                    // achievement event first and the tier event second, with the same task. A set
                    // flag relies on the reply carrying that task.
                    if (result.CompleteAchievement)
                        OnCompleteAchievement?.Invoke(result.Achievement!);
                    if (result.CompleteTier)
                        OnCompleteAchievementTier?.Invoke(result.Achievement!);
                }
            );
}
