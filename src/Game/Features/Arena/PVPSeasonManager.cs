using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

/// <summary>
/// The arena season as the service reports it: which season runs, whether it is closed, when it closes and when the
/// next one opens, and the player's place in it. It also takes last season's settlement for the rewards.
/// </summary>
public partial class PVPSeasonManager : Singleton<PVPSeasonManager>
{
    /// <summary>The rank of a settlement that the service gave none, which falls into the last band.</summary>
    public const int UnknownRank = 999;

    public int curSeasonId = -1;
    public bool isSeasonClosed = true;

    /// <summary>The player's place as a fraction of the board, 0.05 for the top 5 %; -1 until the first reply.</summary>
    public float curSeasonPercent = -1;
    public int curSeasonRank = -1;
    public DateTime nextSeasonOpenTime;
    public DateTime nextSeasonClosedTime;

    public int CurSeasonId => curSeasonId;
    public bool IsSeasonClose => isSeasonClosed;
    public float CurSeasonPercent => curSeasonPercent;
    public int CurSeasonRank => curSeasonRank;
    public DateTime NextSeasonOpenTime => nextSeasonOpenTime;
    public DateTime NextSeasonClosedTime => nextSeasonClosedTime;

    static string OwnId => PVPManager.Instance.PlayerId;

    /// <summary>A build that plays without the service has no season: the arena stays closed.</summary>
    public async Task RefreshCurSeasonInfoAsync()
    {
        if (!BuildConfig.Instance.OpenPlatformLogin)
            return;
        var result = await ArenaScripts.CallAsync(ScriptFunctions.GetCurSeason, null, "Season not read: ");
        if (ArenaScripts.RecordOf(result, ScriptFunctions.GetCurSeason) is not { } reply)
            return;
        // Read whole before any is kept, so that a reply with one part unreadable leaves the season as it was.
        var season = ArenaScripts.ReadInt(reply, "seasonId");
        var closed = ArenaScripts.ReadBool(reply, "seasonClosed");
        (curSeasonId, isSeasonClosed) = (season, closed);
        nextSeasonOpenTime = TimeOf(reply["NextSeasonOpenTime"]);
    }

    public async Task RefreshSeasonClosedAsync()
    {
        var result = await ArenaScripts.CallAsync(
            ScriptFunctions.GetSeasonClosedTime,
            null,
            "Could not read the season's end: "
        );
        if (ArenaScripts.RecordOf(result, ScriptFunctions.GetSeasonClosedTime) is { } reply)
            nextSeasonClosedTime = TimeOf(reply["endTime"]);
    }

    public async Task GetCurSeasonPercentAsync()
    {
        var result = await ArenaScripts.CallAsync(
            ScriptFunctions.GetPlayerSeasonPercent,
            new GetPlayerSeasonPercentRequest { PlayerId = OwnId },
            "Could not read the player's arena percentile: "
        );
        if (ArenaScripts.RecordOf(result, ScriptFunctions.GetPlayerSeasonPercent) is not { } reply)
            return;
        var percent = ArenaScripts.ReadFinite(reply, "percent");
        if (reply["rank"] is { Type: JTokenType.Integer })
            curSeasonRank = ArenaScripts.ReadInt(reply, "rank");
        curSeasonPercent = percent;
    }

    /// <summary>
    /// Takes last season's settlement and pays its bracket in the request that clears it on the service, which carries
    /// the save with the rewards: a game that stops before it lands can take them again, and one after it has them
    /// once. A clear that fails is offered again, with the save held back meanwhile. With nothing to settle neither
    /// callback is called; <paramref name="failAction"/> runs, with what became of the read, when the settlement cannot
    /// be read.
    /// </summary>
    public void GetLastSeasonSettlement(Action<int, float, int> successAction, Action<ServiceError?> failAction) =>
        ArenaScripts.Call(
            ScriptFunctions.GetLastSeasonSettlement,
            new GetLastSeasonSettlementRequest { PlayerId = OwnId },
            result =>
            {
                if (result == null)
                    return;
                int seasonId,
                    rank;
                float percent;
                try
                {
                    var settlement = ArenaScripts.RecordOf(result, ScriptFunctions.GetLastSeasonSettlement)!;
                    seasonId = ArenaScripts.ReadInt(settlement, "seasonId");
                    percent = ArenaScripts.ReadFinite(settlement, "percent");
                    rank = settlement["rank"] is null or { Type: JTokenType.Null }
                        ? UnknownRank
                        : ArenaScripts.ReadInt(settlement, "rank");
                }
                catch (InternetErrorException unreadable)
                {
                    // Kept on the service, to be offered again once it reads.
                    failAction(unreadable.Cause);
                    return;
                }
                PaySettlement(seasonId, percent, rank, successAction).Forget();
            },
            failure =>
            {
                failAction(failure);
                Log.Warning("Could not read the arena season's settlement: " + failure);
            }
        );

    static async Task PaySettlement(int seasonId, float percent, int rank, Action<int, float, int> paid)
    {
        if (await SettleSeason(seasonId, percent, rank))
            paid(seasonId, percent, rank);
    }

    /// <summary>A repeat of the clear finds nothing and still succeeds, so it is sent until it lands.</summary>
    static Task<bool> SettleSeason(int seasonId, float percent, int rank) =>
        SeasonSettlement(seasonId, percent, rank).Run();

    internal static SaveExchange SeasonSettlement(int seasonId, float percent, int rank)
    {
        var bracket = SeasonBrackets.FirstMatch(SeasonBrackets.Of(seasonId), percent, rank);
        return new SaveExchange(
            topic: "Arena",
            carrier: ScriptFunctions.ClearSeasonSettlement,
            pay: () =>
            {
                if (bracket != null)
                    Global.AddRewardList(bracket.RewardList, isShowAnimation: false, needSave: true);
            },
            // The service keeps the standing that it would not clear, so the rewards wait for it.
            ends: new(
                () =>
                {
                    if (bracket != null)
                        Global.TakeBackRewardList(bracket.RewardList);
                },
                SaveExchange.RefusedForGoodTerm
            ),
            send: async () =>
                SaveExchange.AnswerOf(
                    await ServiceClient.SendAsync(
                        ArenaScripts.Request(
                            ScriptFunctions.ClearSeasonSettlement,
                            new ClearSeasonSettlementRequest { PlayerId = OwnId }
                        )
                    )
                ),
            isOwed: true,
            question: "key_internet_error"
        );
    }

    /// <summary>Sets the player's arena score; a failure asks to try again with the same score.</summary>
    public void SetPlayerSeasonStatistics(int score) =>
        ArenaScripts.Call(
            ScriptFunctions.SetPlayerStatistics,
            new SetPlayerStatisticsRequest { PlayerId = OwnId, score = score },
            _ => GameEntry.Log("Stored the player's arena score"),
            failure =>
            {
                Log.Warning(failure.ToString());
                MsgDialog.ShowConfirm(
                    FailureNotice.Of(failure),
                    () => SetPlayerSeasonStatistics(score),
                    displayCloseBtn: false
                );
            }
        );

    /// <summary>The service writes UTC without a zone, which the general parser takes as it stands.</summary>
    static DateTime TimeOf(JToken? text) =>
        DateTime.TryParse(
            text is JValue { Type: JTokenType.String, Value: string written } ? written : null,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
            out var time
        )
            ? time
            : default;
}
