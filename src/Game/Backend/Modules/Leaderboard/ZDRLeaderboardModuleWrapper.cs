using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>Binds the leaderboard requests, and serves two that go around the module.</summary>
public sealed class ZDRLeaderboardModuleWrapper : BaseZDRModuleWrapper<ZDRLeaderboardModule>
{
    public override void Register()
    {
        CreateDelegate<GetLeaderboardRequest, ZDRGetLeaderboardResult>(
            (request, done) => module.GetLevelLeadearboard(request.Request!, done)
        );
        CreateDelegate<GetLevelLeadearboardAroundProfileRequest, ZDRGetLeaderboardResult>(
            (request, done) => module.GetLevelLeadearboardAroundProfile(request.Request!, done)
        );
        CreateDelegate<GetLeadearboardRequest, ZDRGetLeaderboardResult>(
            (request, done) => module.GetLeadearboard(request.Request!, done)
        );
        CreateDelegate<GetLeadearboardByProfileIDRequest, ZDRGetLeaderboardResult>(
            (request, done) => module.GetLeadearboardByProfileID(request.ProfileID, request.Request!, done)
        );
        CreateDelegate<GetLeadearboardAroundRequest, ZDRGetLeaderboardResult>(
            (request, done) => module.GetLeadearboardAround(request.Request!, done)
        );
        CreateDelegate<GetLeadearboardAroundByProfileIDRequest, ZDRGetLeaderboardResult>(
            (request, done) => module.GetLeadearboardAroundByProfileID(request.ProfileID, request.Request!, done)
        );
        CreateDelegate<GetFriendsLeadearboardRequest, ZDRGetLeaderboardResult>(
            (request, done) => module.GetFriendsLeadearboard(request.Request!, done)
        );
        CreateDelegate<UpdateStatisticRequest, ZDRUpdateStatisticResult>(
            (request, done) => module.UpdateStatisticPoint(request.StatisticName, request.Value, done)
        );
        CreateDelegate<AddStatisticPointRequest, ZDRUpdateStatisticResult>(
            (request, done) => module.AddStatisticPoint(request.StatisticName, request.Value, done)
        );
        CreateDelegate<ResetAllProfileStatisticsRequest, ZDRBaseResult>(
            (_, done) => module.ResetAllProfileStatistics(done)
        );
        CreateDelegate<GetClanLeaderboardRequest, ZDRGetClanLeaderboardResult>(
            (request, done) => module.GetLeaderboardAroundClan(request.ClanID, request.Request!, done)
        );
        CreateDelegate<GetClanLeaderboardByRequestRequest, ZDRGetClanLeaderboardResult>(
            (request, done) => module.GetClanLeaderboard(request.Request!, done)
        );
        CreateDelegate<UpdateClanStatisticRequest, ZDRUpdateClanStatisticResult>(
            (request, done) => module.UpdateClanStatisticPoint(request.StatisticName, request.Value, done)
        );
    }

    public override void RegisterByHand()
    {
        CreateDelegate<AddSpecificPlayerStatisticPointRequest, ZDRUpdateStatisticResult>(
            (request, done) =>
                module.ChangeProfile(
                    AddStatisticPointMethod,
                    request.ProfileId,
                    request.StatisticName,
                    request.Value,
                    done
                )
        );
        CreateDelegate<GetLeaderboardDefinitionRequest, ZDRGetLeaderboardDefinitionResult>(
            (request, done) => module.GetDefinition(request.StatisticName, done)
        );
        CreateDelegate<AddClanStatisticRequest, ZDRUpdateClanStatisticResult>(
            (request, done) => module.AddClanStatisticPoint(request.StatisticName, request.Value, done)
        );
    }
}
