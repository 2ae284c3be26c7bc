using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>The arena's robots, by row id, with the avatar each shows; from the game's robot table.</summary>
    public Dictionary<int, string> ArenaRobots = [];
}

/// <summary>
/// The arena's matches. "MatchMaking" keeps one open match for the caller, against another player with a complete
/// stored defence near the caller's score, or against a robot; "Settlement" settles that match once, for its
/// opponent (or for a robot, which the tutorial substitutes), in the season it was made in. The outcome is the
/// client's word; the score it earns is the service's.
/// </summary>
public static class ArenaRules
{
    public const string Robot = ArenaKeys.Robot;

    /// <summary>A defence larger than this is no game's, and nobody is shown it.</summary>
    public const int MaxFormationLength = 64 * 1024;

    /// <summary>Each legion has three slots; the lists of a settlement hold three legions.</summary>
    const int SlotsPerFormation = 9;

    const int KeptRecords = 50;
    const int CandidatesLooked = 20;

    /// <summary>How far from the caller's score an opponent may be before a robot is better.</summary>
    const int MaxScoreGap = 500;

    const int RobotWinGain = 150;
    const int LowestWinGain = 150;
    const int HighestWinGain = 300;
    const int BaseWinGain = 200;
    const float GainPerScoreBehind = 0.1f;
    const int MaxNameLength = 32;

    [Script(ScriptFunctions.MatchMaking, Adds = Rows.ArenaMatch | Rows.Season | Rows.SeasonResult)]
    static MatchMakingResponse MatchMaking(Context context, MatchMakingRequest request)
    {
        Check.NotNegative(request.winStreak, "win streak");
        Check.NotNegative(request.lossStreak, "loss streak");
        ArenaSeasonRules.CloseEndedSeasons(context);
        if (ArenaSeasons.IsClosed(context.Now))
            return new() { IsSeasonClosed = true };

        int season = ArenaSeasons.Current(context);
        var previous = context.Store.Arena.MatchOf(context.PlayerId)?.OpponentId;
        var opponent = FindOpponent(context, season, previous);
        context.Store.Arena.Open(context.PlayerId, opponent?.PlayerId ?? Robot, season, context.Now.ToStamp());
        if (opponent == null)
            return new() { IsRobot = true };
        var entry = ArenaBoard.EntryOf(context, opponent.PlayerId, season);
        // A player who has not fought this season has the score of a new one.
        entry.StatValue = Math.Max(entry.StatValue, 0);
        return new() { Entry = entry };
    }

    /// <summary>The nearest player with a complete defence, another than the last one fought where there is one.</summary>
    static ArenaCandidate? FindOpponent(Context context, int season, string? previous)
    {
        int score = ArenaBoard.ScoreOf(context, context.PlayerId, season) ?? 0;
        return context
            .Store.Arena.Candidates(
                context.PlayerId,
                ArenaKeys.DefendData,
                season,
                score,
                MaxFormationLength,
                CandidatesLooked
            )
            .Where(candidate => Math.Abs((candidate.Score ?? 0) - score) <= MaxScoreGap)
            .Where(candidate => IsComplete(candidate.Formation))
            .OrderBy(candidate => candidate.PlayerId == previous)
            .FirstOrDefault();
    }

    /// <summary>Whether the first slot of every legion holds a troop, which the home screen's empty uploads lack.</summary>
    public static bool IsComplete(string? formation) =>
        FormationOf(formation)?["Legions"] is JObject legions
        && Legions.All(name => legions[name] is JArray { Count: > 0 } slots && slots[0] is JObject);

    static readonly string[] Legions = ["LandForce", "SeaForce", "AirForce"];

    /// <summary>A stored formation that may be shown, in the key order it was written in; none otherwise.</summary>
    public static JObject? FormationOf(string? text)
    {
        if (text == null || text.Length > MaxFormationLength)
            return null;
        try
        {
            return Json.Parse(text) as JObject;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    [Script(ScriptFunctions.Settlement, Adds = Rows.ArenaEntry | Rows.Statistic, Most = KeptRecords)]
    static object Settlement(Context context, SettlementRequest request)
    {
        var match =
            context.Store.Arena.MatchOf(context.PlayerId) ?? throw Refusal.NotFound("There is no match to settle.");
        string start = request.BattleStartTime.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);
        if (match.Reply != null)
            return match.StartTime == start
                ? Json.Parse(match.Reply)
                : throw Refusal.NotAllowed("That match has been settled already.");

        var opponentId = Check.Text(request.OpponentId, "opponent");
        if (opponentId != match.OpponentId && opponentId != Robot)
            throw Refusal.NotAllowed("The match was made against another opponent.");
        int season = ArenaSeasons.Current(context);
        bool isInSeason = match.Season == season && !ArenaSeasons.IsClosed(context.Now);
        if (isInSeason && request.seasonId != ArenaSeasons.IdOf(context.Settings, season))
            throw Refusal.Invalid("That is not the current season.");
        bool pays = isInSeason && !IsUnpaidStandIn(context, match, opponentId, season);

        var battle = new Battle(
            context,
            opponentId,
            request,
            Ids(request.playerPVPLegionGenerals),
            Ids(request.playerPVPLegionTroops),
            Ids(request.opponentPVPLegionGenerals),
            Ids(request.opponentPVPLegionTroops)
        );
        if (pays)
            CheckDailyBattles(context);
        var reply = pays ? Settle(battle, season) : Late(context, season);
        if (!context.Store.Arena.Settle(context.PlayerId, start, Json.Write(reply)))
            throw Refusal.NotAllowed("That match has been settled already.");
        return reply;
    }

    /// <summary>
    /// The arena's lesson fights a robot in place of whomever the search found, and the lesson is a player's first
    /// battle. A robot that stands in for a player later is no match that the service made, so its win pays nothing.
    /// </summary>
    static bool IsUnpaidStandIn(Context context, StoredArenaMatch match, string opponentId, int season) =>
        opponentId == Robot
        && match.OpponentId != Robot
        && Enumerable
            .Range(0, season + 1)
            .Any(each => context.Store.Arena.HasTakenPart(season - each, context.PlayerId));

    /// <summary>What one settlement knows of its battle.</summary>
    sealed record Battle(
        Context Context,
        string OpponentId,
        SettlementRequest Request,
        List<int> OwnGenerals,
        List<int> OwnTroops,
        List<int> OpponentGenerals,
        List<int> OpponentTroops
    )
    {
        public bool IsAgainstRobot => OpponentId == Robot;
    }

    static SettlementReply Settle(Battle battle, int season)
    {
        var context = battle.Context;
        var request = battle.Request;
        int own = ArenaBoard.ScoreOf(context, context.PlayerId, season) ?? 0;
        int? opponentScore = battle.IsAgainstRobot ? null : ArenaBoard.ScoreOf(context, battle.OpponentId, season);
        int gain = Gain(request.IsWinner, battle.IsAgainstRobot, own, opponentScore ?? 0);
        int newScore = own + gain;
        ArenaBoard.SetScore(context, context.PlayerId, newScore);
        context.Store.Arena.AddParticipant(season, context.PlayerId);

        var player = context.Account();
        var records = AddRecord(
            context,
            context.PlayerId,
            AttackerRecord(battle, season, newScore, gain, opponentScore)
        );
        // A defender whose account has ended since the match was made has no list to add to.
        if (!battle.IsAgainstRobot && context.Store.Accounts.Find(battle.OpponentId) != null)
            AddRecord(context, battle.OpponentId, DefenderRecord(battle, player, season, newScore, opponentScore));
        return new()
        {
            PlayerId = player.Id,
            DisplayName = player.DisplayName ?? "",
            AvatarUrl = player.AvatarUrl ?? "",
            PVPBattleRecordData = records,
            NewScore = newScore,
            ScoreChanged = gain,
        };
    }

    /// <summary>
    /// A player starts only the day's matches and those bought, so no more battles than that settle in a day. The
    /// bound is the score's, and counts the battles that the player attacked in, which the list keeps.
    /// </summary>
    static void CheckDailyBattles(Context context)
    {
        if (context.Settings.Statistics.GetValueOrDefault(ArenaKeys.Score)?.MaxReportsPerDay is not { } most)
            return;
        var today = context.Now.Date;
        var settled = RecordsOf(context, context.PlayerId)
            .BattleRecordEntries.Count(entry => entry.IsAttacker && AsUniversal(entry.DateTime) >= today);
        if (settled >= most)
            throw new Refusal(
                ServiceErrorCode.TooManyRequests,
                ErrorCode.ACTION_BLOCKED,
                $"At most {most} arena battles are settled in a day."
            );
    }

    static DateTime AsUniversal(DateTime time) => time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;

    /// <summary>
    /// A match of a season that has closed since it was made still answers, and changes nothing; so does a robot that
    /// stood in for no lesson.
    /// </summary>
    static SettlementReply Late(Context context, int season)
    {
        var player = context.Account();
        return new()
        {
            PlayerId = player.Id,
            DisplayName = player.DisplayName ?? "",
            AvatarUrl = player.AvatarUrl ?? "",
            PVPBattleRecordData = RecordsOf(context, player.Id),
            NewScore = ArenaBoard.ScoreOf(context, player.Id, season) ?? 0,
        };
    }

    /// <summary>
    /// The gain that quick combat shows beforehand: nothing for a loss, a fixed sum against a robot, and otherwise more
    /// for beating a stronger player, within bounds, worked in single precision and rounded down.
    /// </summary>
    public static int Gain(bool isWinner, bool isAgainstRobot, int ownScore, int opponentScore)
    {
        if (!isWinner)
            return 0;
        if (isAgainstRobot)
            return RobotWinGain;
        float gain = (opponentScore - ownScore) * GainPerScoreBehind + BaseWinGain;
        return (int)MathF.Floor(Math.Clamp(gain, LowestWinGain, HighestWinGain));
    }

    static PVPBattleRecordEntry AttackerRecord(Battle battle, int season, int newScore, int gain, int? opponentScore)
    {
        var context = battle.Context;
        var request = battle.Request;
        var opponent = battle.IsAgainstRobot ? null : context.Store.Accounts.Find(battle.OpponentId);
        return new()
        {
            DateTime = context.Now,
            OpponentId = battle.OpponentId,
            OpponentName = battle.IsAgainstRobot
                ? Check.OptionalText(request.robotName, "robot name", MaxNameLength)
                : opponent?.DisplayName ?? "",
            IsAttacker = true,
            IsWinner = request.IsWinner,
            NewScore = newScore,
            ScoreChanged = gain,
            OpponentPVPLegionGenerals = battle.OpponentGenerals,
            OpponentPVPLegionTroops = battle.OpponentTroops,
            OpponentScore = opponentScore ?? 0,
            OpponentAvator = battle.IsAgainstRobot ? RobotAvatar(context, request.robotId) : opponent?.AvatarUrl,
            OpponentPosition = battle.IsAgainstRobot
                ? 0
                : ArenaBoard.PositionOf(context, battle.OpponentId, season) + 1,
            OpponentCurScore = opponentScore ?? 0,
        };
    }

    /// <summary>
    /// The same battle in the defender's list: the attacker's formation, the result reversed, and the attacker's score
    /// as the attacker's own record shows it, after the battle.
    /// </summary>
    static PVPBattleRecordEntry DefenderRecord(
        Battle battle,
        Account attacker,
        int season,
        int attackerNewScore,
        int? defenderScore
    ) =>
        new()
        {
            DateTime = battle.Context.Now,
            OpponentId = attacker.Id,
            OpponentName = attacker.DisplayName ?? "",
            IsAttacker = false,
            IsWinner = !battle.Request.IsWinner,
            NewScore = defenderScore ?? 0,
            ScoreChanged = 0,
            OpponentPVPLegionGenerals = battle.OwnGenerals,
            OpponentPVPLegionTroops = battle.OwnTroops,
            OpponentScore = attackerNewScore,
            OpponentAvator = attacker.AvatarUrl,
            OpponentPosition = ArenaBoard.PositionOf(battle.Context, attacker.Id, season) + 1,
            OpponentCurScore = attackerNewScore,
        };

    static string RobotAvatar(Context context, int robotId) =>
        context.Settings.ArenaRobots.TryGetValue(robotId, out var avatar)
            ? avatar
            : throw Refusal.Invalid("There is no such robot.");

    /// <summary>Nine ids, -1 for each that is missing; more than nine is no formation of this game.</summary>
    static List<int> Ids(List<int>? ids)
    {
        if (ids?.Count > SlotsPerFormation)
            throw Refusal.Invalid($"A formation has {SlotsPerFormation} slots.");
        return [.. (ids ?? []).Concat(Enumerable.Repeat(-1, SlotsPerFormation - (ids?.Count ?? 0)))];
    }

    static PVPBattleRecordData AddRecord(Context context, string playerId, PVPBattleRecordEntry entry)
    {
        var records = RecordsOf(context, playerId);
        records.BattleRecordEntries = [entry, .. records.BattleRecordEntries.Take(KeptRecords - 1)];
        context.Store.UserData.Set(
            playerId,
            ArenaKeys.BattleRecords,
            Json.Write(records),
            UserDataPermission.Private,
            context.Now
        );
        return records;
    }

    /// <summary>The player's battles, newest first; a list the service cannot read counts as empty.</summary>
    static PVPBattleRecordData RecordsOf(Context context, string playerId)
    {
        var stored = context.Store.UserData.Read(playerId, [ArenaKeys.BattleRecords]).Values.FirstOrDefault()?.Value;
        try
        {
            return stored == null ? new() : Json.Read<PVPBattleRecordData>(stored) ?? new();
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return new();
        }
    }

    [Script(ScriptFunctions.GetBattleRecordData, Access.Read, Most = KeptRecords)]
    static object GetBattleRecordData(Context context, EmptyParameter request) =>
        new JObject
        {
            ["Data"] = new JObject
            {
                [ArenaKeys.BattleRecords] = JObject.Parse(Json.Write(RecordsOf(context, context.PlayerId))),
            },
        };

    /// <summary>Any player's stored defence, "ROBOT" and unknown ids answering none; it is never refused.</summary>
    [Script(ScriptFunctions.GetPVPLegionDefendData, Access.Read, Most = MaxFormationLength)]
    static object GetDefence(Context context, GetPVPLegionDeployDataRequest request)
    {
        var playerId = Check.Text(request.PlayerId, "player id");
        if (playerId == Robot || context.Store.Accounts.Find(playerId) == null)
            return JValue.CreateNull();
        var stored = context.Store.UserData.Read(playerId, [ArenaKeys.DefendData]).Values.FirstOrDefault()?.Value;
        return FormationOf(stored) ?? (object)JValue.CreateNull();
    }
}

/// <summary>A request that carries nothing the service reads.</summary>
sealed class EmptyParameter;
