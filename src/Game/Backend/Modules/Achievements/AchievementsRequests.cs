/*
 * Describes achievement operations as objects whose type argument fixes the result that comes
 * back. None names a player, because the module adds the current profile's ID when it makes the
 * call.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRAchievementsModule; ZDRAchievementsModuleWrapper says which.

public sealed class GetAchievementsTableRequest : Request<ZDRGetAchievementsTableResult>;

public sealed class GetActiveAchievementsTableRequest : Request<ZDRGetAchievementsTableResult>;

public sealed class GetCompletedAchievementsTableRequest : Request<ZDRGetAchievementsTableResult>;

/// <summary>Adds one point.</summary>
public sealed class ModifyAchievementPointRequest : Request<ZDRModifyAchievementPointResult>
{
    public string? AchievementID;
}

public sealed class AddAchievementPointRequest : Request<ZDRModifyAchievementPointResult>
{
    public string? AchievementID;
    /// <summary>
    /// Sent with ModifyMethod.ADD, while the Points of UpdateAchievementPointRequest go out with
    /// ModifyMethod.UPDATE.
    /// </summary>
    public int Points;
}

public sealed class UpdateAchievementPointRequest : Request<ZDRModifyAchievementPointResult>
{
    public string? AchievementID;
    public int Points;
}

public sealed class PickupAchievementRewardRequest : Request<ZDRPickupAchievementRewardResult>
{
    public string? AchievementID;
}

public sealed class ResetAchievementRequest : Request<ZDRResetAchievementResult>
{
    public string? AchievementID;
}

/// <summary>
/// Answered with the count for achievements only, though its name is general.
/// </summary>
public sealed class BadgeRequest : Request<ZDRBadgeResult>;
