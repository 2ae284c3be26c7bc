/*
 * Connects leaderboard request objects to ZDRLeaderboardModule by type name. BindingOf returns a
 * factory, the factory creates a typed binding, and the binding's lambda spreads the request's
 * fields over the arguments of one module method, passing done through so that the module answers
 * directly. Most lambdas call methods that ILeaderboard also declares. The requests for another
 * player's statistic and for a statistic's definition call the internal ChangeProfile and
 * GetDefinition instead, so they depend on the concrete module type. No state is kept here, and a
 * name without a case yields null.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>Binds the leaderboard requests, and serves two that go around the module.</summary>
public sealed class ZDRLeaderboardModuleWrapper : BaseZDRModuleWrapper<ZDRLeaderboardModule>
{
    /// <summary>
    /// Take care with names that look alike. GetLeaderboardRequest reads the experience ranking,
    /// while GetLeadearboardRequest reads the statistic named in its record.
    /// GetClanLeaderboardRequest centres on its ClanID, and GetClanLeaderboardByRequestRequest
    /// reads by StartPosition for the player's own clan. The null-forgiving mark on request.Request
    /// only quiets the compiler, so that record must be set before the request is sent.
    /// AddSpecificPlayerStatisticPointRequest supplies the add function's name itself and passes
    /// the given ProfileId, where AddStatisticPointRequest would use the player's own. Each key is
    /// a nameof, so renaming a request type changes the name it is found by.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetLeaderboardRequest) => () =>
                Bind<GetLeaderboardRequest, ZDRGetLeaderboardResult>(
                    (request, done) => module.GetLevelLeadearboard(request.Request!, done)
                ),
            nameof(GetLevelLeadearboardAroundProfileRequest) => () =>
                Bind<GetLevelLeadearboardAroundProfileRequest, ZDRGetLeaderboardResult>(
                    (request, done) => module.GetLevelLeadearboardAroundProfile(request.Request!, done)
                ),
            nameof(GetLeadearboardRequest) => () =>
                Bind<GetLeadearboardRequest, ZDRGetLeaderboardResult>(
                    (request, done) => module.GetLeadearboard(request.Request!, done)
                ),
            nameof(GetLeadearboardByProfileIDRequest) => () =>
                Bind<GetLeadearboardByProfileIDRequest, ZDRGetLeaderboardResult>(
                    (request, done) => module.GetLeadearboardByProfileID(request.ProfileID, request.Request!, done)
                ),
            nameof(GetLeadearboardAroundRequest) => () =>
                Bind<GetLeadearboardAroundRequest, ZDRGetLeaderboardResult>(
                    (request, done) => module.GetLeadearboardAround(request.Request!, done)
                ),
            nameof(GetLeadearboardAroundByProfileIDRequest) => () =>
                Bind<GetLeadearboardAroundByProfileIDRequest, ZDRGetLeaderboardResult>(
                    (request, done) =>
                        module.GetLeadearboardAroundByProfileID(request.ProfileID, request.Request!, done)
                ),
            nameof(GetFriendsLeadearboardRequest) => () =>
                Bind<GetFriendsLeadearboardRequest, ZDRGetLeaderboardResult>(
                    (request, done) => module.GetFriendsLeadearboard(request.Request!, done)
                ),
            nameof(UpdateStatisticRequest) => () =>
                Bind<UpdateStatisticRequest, ZDRUpdateStatisticResult>(
                    (request, done) => module.UpdateStatisticPoint(request.StatisticName, request.Value, done)
                ),
            nameof(AddStatisticPointRequest) => () =>
                Bind<AddStatisticPointRequest, ZDRUpdateStatisticResult>(
                    (request, done) => module.AddStatisticPoint(request.StatisticName, request.Value, done)
                ),
            nameof(ResetAllProfileStatisticsRequest) => () =>
                Bind<ResetAllProfileStatisticsRequest, ZDRBaseResult>(
                    (_, done) => module.ResetAllProfileStatistics(done)
                ),
            nameof(GetClanLeaderboardRequest) => () =>
                Bind<GetClanLeaderboardRequest, ZDRGetClanLeaderboardResult>(
                    (request, done) => module.GetLeaderboardAroundClan(request.ClanID, request.Request!, done)
                ),
            nameof(GetClanLeaderboardByRequestRequest) => () =>
                Bind<GetClanLeaderboardByRequestRequest, ZDRGetClanLeaderboardResult>(
                    (request, done) => module.GetClanLeaderboard(request.Request!, done)
                ),
            nameof(UpdateClanStatisticRequest) => () =>
                Bind<UpdateClanStatisticRequest, ZDRUpdateClanStatisticResult>(
                    (request, done) => module.UpdateClanStatisticPoint(request.StatisticName, request.Value, done)
                ),
            nameof(AddSpecificPlayerStatisticPointRequest) => () =>
                Bind<AddSpecificPlayerStatisticPointRequest, ZDRUpdateStatisticResult>(
                    (request, done) =>
                        module.ChangeProfile(
                            AddStatisticPointMethod,
                            request.ProfileId,
                            request.StatisticName,
                            request.Value,
                            done
                        )
                ),
            nameof(GetLeaderboardDefinitionRequest) => () =>
                Bind<GetLeaderboardDefinitionRequest, ZDRGetLeaderboardDefinitionResult>(
                    (request, done) => module.GetDefinition(request.StatisticName, done)
                ),
            nameof(AddClanStatisticRequest) => () =>
                Bind<AddClanStatisticRequest, ZDRUpdateClanStatisticResult>(
                    (request, done) => module.AddClanStatisticPoint(request.StatisticName, request.Value, done)
                ),
            _ => null,
        };
}
