/*
 * Adds the achievement calls to the partial AzureFunctions, whose AllMethods picks them up by
 * reflection, and declares their request bodies.
 */
namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetProfileAchievementsMethod = "GetProfileAchievements";
    public const string AddAchievementPointsMethod = "AddAchievementPoints";
    public const string PickupAchievementRewardMethod = "PickupAchievementReward";
    public const string ResetAchievementMethod = "ResetAchievement";
    public const string GetAchievementsBadgeMethod = "GetAchievementsBadge";
}

public class FunctionGetAchievementsRequest : FunctionBaseRequest
{
    public TasksState State;
}

public class FunctionModifyAchievementPointsRequest : FunctionBaseRequest
{
    /// <summary>
    /// Null until set, whereas an unset Points reads as 0.
    /// </summary>
    public string? AchievementID;
    public int Points;
    public ModifyMethod Method;
}
