namespace ThreeFronts.Backend;

/// <summary>Binds the achievements' requests.</summary>
public sealed class ZDRAchievementsModuleWrapper : BaseZDRModuleWrapper<ZDRAchievementsModule>
{
    public override void Register()
    {
        CreateDelegate<GetAchievementsTableRequest, ZDRGetAchievementsTableResult>(
            (_, done) => module.GetAchievementsTable(done)
        );
        CreateDelegate<GetActiveAchievementsTableRequest, ZDRGetAchievementsTableResult>(
            (_, done) => module.GetActiveAchievementsTable(done)
        );
        CreateDelegate<GetCompletedAchievementsTableRequest, ZDRGetAchievementsTableResult>(
            (_, done) => module.GetCompletedAchievementsTable(done)
        );
        CreateDelegate<ModifyAchievementPointRequest, ZDRModifyAchievementPointResult>(
            (request, done) => module.AddAchievementPoint(request.AchievementID!, done)
        );
        CreateDelegate<AddAchievementPointRequest, ZDRModifyAchievementPointResult>(
            (request, done) => module.AddAchievementPoint(request.AchievementID!, request.Points, done)
        );
        CreateDelegate<UpdateAchievementPointRequest, ZDRModifyAchievementPointResult>(
            (request, done) => module.UpdateAchievementPoint(request.AchievementID!, request.Points, done)
        );
        CreateDelegate<PickupAchievementRewardRequest, ZDRPickupAchievementRewardResult>(
            (request, done) => module.PickupAchievementReward(request.AchievementID!, done)
        );
        CreateDelegate<ResetAchievementRequest, ZDRResetAchievementResult>(
            (request, done) => module.ResetAchievement(request.AchievementID!, done)
        );
        CreateDelegate<BadgeRequest, ZDRBadgeResult>((_, done) => module.GetAchievementsBadge(done));
    }
}
