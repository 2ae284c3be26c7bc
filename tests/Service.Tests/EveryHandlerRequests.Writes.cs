using Dapper;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// The writers that take something away or start something over, each given something to act on, so that its write
/// runs and changes a row: one that answered a constant, or wrote nothing, would then be told by the test of every handler.
/// </summary>
static partial class EveryHandlerRequests
{
    static readonly Dictionary<string, Action<Setting, object>> WritesPrepared = new()
    {
        [Function(AzureFunctions.DeclineClanJoinRequestMethod)] = (scene, request) =>
            ((FunctionAcceptJoinRequest)request).ProfileIDToJoin = Applicant(scene).Id,
        [Function(AzureFunctions.RevokeAllBansProfileMethod)] = (scene, request) =>
        {
            var banned = Stranger(scene);
            scene.Player.Call<BanDetail>(
                AzureFunctions.BanProfileMethod,
                new FunctionBanProfileRequest { ProfileID = banned.Id, Hours = 1 }
            );
            ((FunctionBaseRequest)request).ProfileID = banned.Id;
        },
        // A statistic that the player's own client adds to, which a reset starts over.
        [Function(AzureFunctions.ResetPlayerStatisticsMethod)] = (scene, _) =>
            scene.Player.Call<FunctionUpdateStatisticResult>(
                AzureFunctions.AddStatisticPointMethod,
                new FunctionUpdateStatisticRequest
                {
                    StatisticName = "ClanPersonalDamageLeaderBoard",
                    StatisticValue = 1,
                }
            ),
        [Function(AzureFunctions.ResetPlayerStateForBattlePassMethod)] = (scene, request) =>
            scene.Player.Call<object>(
                AzureFunctions.AddBattlePassExpirienceMethod,
                new FunctionAddPassExpRequest
                {
                    BattlePassID = ((FunctionBattlePassRequest)request).BattlePassID,
                    ExpToAdd = 100,
                }
            ),
        // A season's close settles every player who took part at once, the other scenes' too, so the settlement that
        // each clears is the scene player's alone.
        [CloudScript(ScriptFunctions.ClearLastActivityReward)] = (scene, _) =>
            Settled(
                scene,
                "INSERT INTO activity_settlements (player_id, run, season_id, percent) VALUES (@player, 1, 1, 0.5)"
            ),
        [CloudScript(ScriptFunctions.ClearSeasonSettlement)] = (scene, _) =>
            Settled(
                scene,
                "INSERT INTO arena_season_results (player_id, season, season_id, percent, rank) "
                    + "VALUES (@player, 1, 1, 0.5, 1)"
            ),
    };

    /// <summary>
    /// The writers that change no row for the request that they are run with, in the order of their names: each reads
    /// here, and writes only what it finds to write (a badge or a list that brings its rows up to date, a check, a
    /// match that is made already, a purchase's report, which gives nothing itself). Any other writer that answers has
    /// written, so one that answers a constant instead is told.
    /// </summary>
    public static readonly List<string> Unchanging =
    [
        CloudScript(ScriptFunctions.GetLastSeasonSettlement),
        Function(AzureFunctions.CheckFriendshipMethod),
        Function(AzureFunctions.GetAchievementsBadgeMethod),
        Function(AzureFunctions.GetBattlePassFullInformationMethod),
        Function(AzureFunctions.GetFriendsBadgeMethod),
        Function(AzureFunctions.GetItemNextUpgradeStateMethod),
        Function(AzureFunctions.GetMatchMethod),
        Function(AzureFunctions.GetNotificationBadgeMethod),
        Function(AzureFunctions.GetNotificationsMethod),
        Function(AzureFunctions.GetOutgoingRequestsListMethod),
        Function(AzureFunctions.GetPlayerBattlePassStatesMethod),
        Function(AzureFunctions.GetPostAuthDataMethod),
        Function(AzureFunctions.GetProfileAchievementsMethod),
        Function(AzureFunctions.GetProfileTasksPoolMethod),
        Function(AzureFunctions.GetRecipeDependencyStateMethod),
        Function(AzureFunctions.GetRequestedFriendsListMethod),
        Function(AzureFunctions.GetSharedFriendsMethod),
        Function(AzureFunctions.GetSpecialOffersMethod),
        Function(AzureFunctions.PostStorePurchaseProccessMethod),
        Function(AzureFunctions.PostTicketPurchaseProccessMethod),
        Function(AzureFunctions.PreTicketPurchaseProccessMethod),
        "GetMatch",
        "GetMatchmakingTicket",
    ];

    static void Settled(Setting scene, string sql)
    {
        using var store = scene.World.Connect();
        store.Execute(sql, new { player = scene.Player.Id });
    }
}
