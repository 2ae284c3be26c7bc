/*
 * Carries the outcome of achievement operations to their callbacks, with the task as the service
 * returned it and the reward, if one came.
 */
namespace ThreeFronts.Backend;

public class ZDRGetAchievementsTableResult : ZDRBaseResult
{
    /// <summary>
    /// Starts with an empty list, so a result built without a reply can still be enumerated.
    /// </summary>
    public AchievementsData AchievementsData = new() { Tasks = [] };
}

public class ZDRModifyAchievementPointResult : ZDRBaseResult
{
    public ZDRTask? Achievement;
    public bool CompleteAchievement;
    /// <summary>
    /// Independent of CompleteAchievement; both can be true after one change.
    /// </summary>
    public bool CompleteTier;
    public GrantRewardResult? ReceivedReward;
}

public class ZDRPickupAchievementRewardResult : ZDRBaseResult
{
    public ZDRTask? Achievement;
    public GrantRewardResult? ReceivedReward;
}

public class ZDRResetAchievementResult : ZDRBaseResult
{
    public ZDRTask? Achievement;
}

public class ZDRCompleteAchievementResult : ZDRBaseResult
{
    public ZDRTask? Achievement;
    public RewardObject? ReceivedReward;
}
