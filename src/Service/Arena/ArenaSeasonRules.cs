using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>
/// The arena's seasons as the players see them: the calendar, their place on the board, and at each season's close
/// the place of everyone who settled a battle in it, kept until it has been taken for the rewards. Everything here
/// acts for the caller alone.
/// </summary>
static class ArenaSeasonRules
{
    [Script(ScriptFunctions.GetCurSeason, Access.Read)]
    static CurSeasonReply Current(Context context, EmptyParameter request)
    {
        int season = ArenaSeasons.Current(context);
        return new()
        {
            seasonId = ArenaSeasons.IdOf(context.Settings, season),
            seasonClosed = ArenaSeasons.IsClosed(context.Now),
            NextSeasonOpenTime = ArenaSeasons.Text(ArenaSeasons.Start(season + 1)),
        };
    }

    [Script(ScriptFunctions.GetSeasonClosedTime, Access.Read)]
    static SeasonClosedTimeReply ClosedTime(Context context, EmptyParameter request) =>
        new() { endTime = ArenaSeasons.Text(ArenaSeasons.Closes(ArenaSeasons.Current(context))) };

    /// <summary>Rank from 1, and the share of the ranked players above it; -1 and -1 without a score.</summary>
    [Script(ScriptFunctions.GetPlayerSeasonPercent, Access.Read)]
    static SeasonPercentReply Percent(Context context, GetPlayerSeasonPercentRequest request)
    {
        RequireCaller(context, request.PlayerId);
        int season = ArenaSeasons.Current(context);
        int position = ArenaBoard.PositionOf(context, context.PlayerId, season);
        return position < 0
            ? new() { percent = -1, rank = -1 }
            : PlaceOf(position, ArenaBoard.CountOf(context, season));
    }

    static SeasonPercentReply PlaceOf(int position, int ranked) =>
        new() { rank = position + 1, percent = (float)RankShare.Above(position, ranked) };

    [Script(
        ScriptFunctions.GetLastSeasonSettlement,
        Adds = Rows.Season | Rows.SeasonResult,
        Most = ReplyBounds.OneRecord
    )]
    static object LastSettlement(Context context, GetLastSeasonSettlementRequest request)
    {
        RequireCaller(context, request.PlayerId);
        CloseEndedSeasons(context);
        return context.Store.Arena.LatestResultOf(context.PlayerId) is { } result
            ? new LastSeasonSettlementReply
            {
                seasonId = result.SeasonId,
                percent = (float)result.Percent,
                rank = result.Rank,
            }
            : JValue.CreateNull();
    }

    /// <summary>Takes the settlement away once the rewards are given; a repeat finds nothing and still succeeds.</summary>
    [Script(ScriptFunctions.ClearSeasonSettlement)]
    static void ClearSettlement(Context context, ClearSeasonSettlementRequest request)
    {
        RequireCaller(context, request.PlayerId);
        context.Store.Arena.ForgetResults(context.PlayerId);
    }

    /// <summary>Enters the caller on the season's board at 0; a score already earned stays, and nothing else is taken.</summary>
    [Script(ScriptFunctions.SetPlayerStatistics, Adds = Rows.Statistic)]
    static void SetStatistics(Context context, SetPlayerStatisticsRequest request)
    {
        RequireCaller(context, request.PlayerId);
        if (request.score != 0)
            throw Refusal.NotAllowed("The arena score is the service's to give.");
        if (ArenaSeasons.IsClosed(context.Now))
            return;
        if (ArenaBoard.ScoreOf(context, context.PlayerId, ArenaSeasons.Current(context)) == null)
            ArenaBoard.SetScore(context, context.PlayerId, 0);
    }

    /// <summary>
    /// Closes every season that has ended and has not been closed: each player who settled a battle in it gets its
    /// place kept for the rewards, and is no longer marked as taking part. The board of a new season starts empty by
    /// itself, as its own version.
    /// </summary>
    public static void CloseEndedSeasons(Context context)
    {
        int firstOpen = ArenaSeasons.Current(context) + (ArenaSeasons.IsClosed(context.Now) ? 1 : 0);
        foreach (int season in context.Store.Arena.SeasonsToClose(firstOpen))
        {
            if (!context.Store.Arena.MarkClosed(season))
                continue;
            int ranked = ArenaBoard.CountOf(context, season);
            int seasonId = ArenaSeasons.IdOf(context.Settings, season);
            foreach (var playerId in context.Store.Arena.ParticipantsOf(season))
            {
                int position = ArenaBoard.PositionOf(context, playerId, season);
                if (position >= 0)
                {
                    var place = PlaceOf(position, ranked);
                    context.Store.Arena.KeepResult(
                        playerId,
                        new StoredSeasonResult
                        {
                            Season = season,
                            SeasonId = seasonId,
                            Percent = place.percent,
                            Rank = place.rank,
                        }
                    );
                }
                EndParticipation(context, playerId);
            }
        }
    }

    /// <summary>Clears "isPartSeason" in the stored match record, keeping every other member as the client wrote it.</summary>
    static void EndParticipation(Context context, string playerId)
    {
        var stored = context.Store.UserData.Read(playerId, [ArenaKeys.WinFailTimes]).Values.FirstOrDefault();
        if (stored == null)
            return;
        if (WithoutParticipation(stored.Value) is { } cleared)
            context.Store.UserData.Set(playerId, ArenaKeys.WinFailTimes, cleared, stored.Permission, context.Now);
    }

    /// <summary>The record with "isPartSeason" false, or none when the text is no record.</summary>
    public static string? WithoutParticipation(string record)
    {
        try
        {
            if (Json.Parse(record) is not JObject match)
                return null;
            match["isPartSeason"] = false;
            return match.ToString(Newtonsoft.Json.Formatting.None);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// A match record that a client writes says it took part this season only when it settled a battle in it; a
    /// game that was away while a season closed would otherwise carry the old mark into the new one.
    /// </summary>
    public static string KeepParticipation(Context context, string written)
    {
        if (!written.Contains("isPartSeason", StringComparison.Ordinal))
            return written;
        bool tookPart = context.Store.Arena.HasTakenPart(ArenaSeasons.Current(context), context.PlayerId);
        return tookPart ? written : WithoutParticipation(written) ?? written;
    }

    static void RequireCaller(Context context, string? playerId)
    {
        if (!context.IsCaller(playerId))
            throw Refusal.NotAllowed("A player's arena season is their own.");
    }
}
