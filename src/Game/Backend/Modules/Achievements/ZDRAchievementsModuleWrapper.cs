/*
 * Connects achievement request objects to the module's methods, so that game code can send a
 * request without holding the module. BindingOf picks the entry by the request type's name, and
 * the binding it leads to unpacks the request's fields and passes the module a completion
 * callback, done, for the result.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the achievements' requests.</summary>
public sealed class ZDRAchievementsModuleWrapper : BaseZDRModuleWrapper<ZDRAchievementsModule>
{
    /// <summary>
    /// Returns a factory and not a binding, so Bind runs only when the caller invokes what it got.
    /// A name that belongs to no achievement request gives null, which callers must check for. The
    /// nameof labels follow a renamed type, but a new request type needs its own arm here, with the
    /// result type that its Request base declares. The ! on AchievementID only quiets the compiler:
    /// a null ID is passed on to the module as it is.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetAchievementsTableRequest) => () =>
                Bind<GetAchievementsTableRequest, ZDRGetAchievementsTableResult>(
                    (_, done) => module.GetAchievementsTable(done)
                ),
            nameof(GetActiveAchievementsTableRequest) => () =>
                Bind<GetActiveAchievementsTableRequest, ZDRGetAchievementsTableResult>(
                    (_, done) => module.GetActiveAchievementsTable(done)
                ),
            nameof(GetCompletedAchievementsTableRequest) => () =>
                Bind<GetCompletedAchievementsTableRequest, ZDRGetAchievementsTableResult>(
                    (_, done) => module.GetCompletedAchievementsTable(done)
                ),
            nameof(ModifyAchievementPointRequest) => () =>
                Bind<ModifyAchievementPointRequest, ZDRModifyAchievementPointResult>(
                    (request, done) => module.AddAchievementPoint(request.AchievementID!, done)
                ),
            nameof(AddAchievementPointRequest) => () =>
                Bind<AddAchievementPointRequest, ZDRModifyAchievementPointResult>(
                    (request, done) => module.AddAchievementPoint(request.AchievementID!, request.Points, done)
                ),
            nameof(UpdateAchievementPointRequest) => () =>
                Bind<UpdateAchievementPointRequest, ZDRModifyAchievementPointResult>(
                    (request, done) => module.UpdateAchievementPoint(request.AchievementID!, request.Points, done)
                ),
            nameof(PickupAchievementRewardRequest) => () =>
                Bind<PickupAchievementRewardRequest, ZDRPickupAchievementRewardResult>(
                    (request, done) => module.PickupAchievementReward(request.AchievementID!, done)
                ),
            nameof(ResetAchievementRequest) => () =>
                Bind<ResetAchievementRequest, ZDRResetAchievementResult>(
                    (request, done) => module.ResetAchievement(request.AchievementID!, done)
                ),
            nameof(BadgeRequest) => () =>
                Bind<BadgeRequest, ZDRBadgeResult>((_, done) => module.GetAchievementsBadge(done)),
            _ => null,
        };
}
