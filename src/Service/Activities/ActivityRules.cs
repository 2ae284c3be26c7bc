using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>
/// The seasonal activity: its schedule as the title data tells it, each season's leaderboard of best scores, the
/// players' places in it, and the settlement of each closed season, kept for every scorer until it is paid.
/// </summary>
static class ActivityRules
{
    public const string ScoreStatistic = "ActivityLevelScore";

    const int DefaultCount = 10;
    const int MaxCount = 100;

    /// <summary>Far above what any real set of legions writes.</summary>
    public const int MaxFormationLength = 64 * 1024;
    public const int MaxFormationLegions = 12;

    /// <summary>The published state: the season, whether it is closed, and when the next one opens.</summary>
    public static string State(Context context)
    {
        var run = Current(context);
        return new JObject
        {
            ["seasonId"] = run.SeasonId,
            ["isClosed"] = !run.IsOpen,
            ["nextOpenTime"] = ActivitySchedule.Text(run.NextOpen),
        }.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>Refuses a formation that no game writes: too long, not a list of legions, or too many of them.</summary>
    public static void CheckFormation(string? value)
    {
        if (value == null)
            return;
        if (value.Length > MaxFormationLength)
            throw Refusal.Invalid($"A formation is at most {MaxFormationLength} characters.");
        try
        {
            if (
                JToken.Parse(value) is not JArray legions
                || legions.Count > MaxFormationLegions
                || legions.Any(legion => legion is not JObject)
            )
                throw Refusal.Invalid($"A formation is a list of at most {MaxFormationLegions} legions.");
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            throw Refusal.Invalid("A formation is a JSON list.");
        }
    }

    /// <summary>A page of the running season's board.</summary>
    public static GetLeaderboardResult Top(Context context, GetLeaderboardCall call)
    {
        var run = Current(context);
        var count = Count(call.MaxResultsCount);
        var start = Check.NotNegative(call.StartPosition, "start position");
        return new() { Leaderboard = Page(context, run, start, count, call.ProfileConstraints) };
    }

    /// <summary>A player without a score still gets their own entry, at 0, so that last season's is not kept.</summary>
    public static GetLeaderboardAroundPlayerResult Around(Context context, GetLeaderboardAroundPlayerCall call)
    {
        var run = Current(context);
        var count = Math.Max(1, Count(call.MaxResultsCount));
        var player = context.Account(call.PlayFabId).Id;
        if (context.Store.Statistics.Find(ScoreStatistic, run.Number, player) is not { } own)
            return new()
            {
                Leaderboard =
                [
                    Entry(
                        context,
                        player,
                        context.Store.Activities.CountScorers(ScoreStatistic, run.Number),
                        0,
                        call.ProfileConstraints
                    ),
                ],
            };

        var position = context.Store.Statistics.PositionOf(own);
        var start = Math.Max(0, position - count / 2);
        return new()
        {
            Leaderboard =
            [
                .. Page(context, run, start, count, call.ProfileConstraints)
                    .OrderBy(entry => entry.PlayFabId != player),
            ],
        };
    }

    static List<PlayerLeaderboardEntry> Page(
        Context context,
        ActivityRun run,
        int start,
        int count,
        PlayerProfileViewConstraints? wanted
    ) =>
        context
            .Store.Statistics.Page(ScoreStatistic, run.Number, start, count)
            .Select((row, index) => Entry(context, row.OwnerId, start + index, row.Value, wanted))
            .ToList();

    /// <summary>Keeps the larger of the sent and the stored best; a score sent while the season is closed is dropped.</summary>
    [Operation(Adds = Rows.Season | Rows.SeasonResult | Rows.Statistic)]
    static UpdatePlayerStatisticsResult Update(Context context, UpdatePlayerStatisticsCall call)
    {
        var updates = Check.List(call.Statistics, "statistics", 1);
        var bound = Math.Min(
            context.Settings.Statistics.GetValueOrDefault(ScoreStatistic)?.MaxClientValue ?? int.MaxValue,
            context.Settings.Activities.MaxScore
        );
        foreach (var update in updates)
        {
            CheckName(update.StatisticName);
            if (update.Version is not (null or 0))
                throw Refusal.Invalid("Only the running season's score can be sent.");
            if (update.Value < 0 || update.Value > bound)
                throw Refusal.Invalid("That score is out of bounds.");
        }

        var run = Advance(context);
        if (!run.IsOpen)
            return new();
        foreach (var update in updates)
            KeepBest(context, run, update.Value);
        return new();
    }

    [Script(ScriptFunctions.GetActivityLevelRankPercent, Access.Read)]
    static ActivityRankPercentResult GetRankPercent(Context context, PlayerParameter parameter)
    {
        RequireCaller(context, parameter);
        var run = Current(context);
        var scorers = context.Store.Activities.CountScorers(ScoreStatistic, run.Number);
        return
            context.Store.Statistics.Find(ScoreStatistic, run.Number, context.PlayerId) is { Value: > 0 } own
            && scorers > 0
            ? new() { percent = (float)RankShare.Above(context.Store.Statistics.PositionOf(own), scorers) }
            : new() { percent = 1 };
    }

    [Script(ScriptFunctions.GetActivityLevelClosedTime, Access.Read)]
    static ActivityClosedTimeResult GetClosedTime(Context context, PlayerParameter parameter) =>
        new() { closeTime = ActivitySchedule.Text(Current(context).Closes) };

    /// <summary>The caller's oldest unpaid season, or no result at all when there is none.</summary>
    [Script(
        ScriptFunctions.GetLastActivityReward,
        Adds = Rows.Season | Rows.SeasonResult,
        Most = ReplyBounds.OneRecord
    )]
    static object GetLastReward(Context context, PlayerParameter parameter)
    {
        RequireCaller(context, parameter);
        Advance(context);
        return context.Store.Activities.OldestSettlement(context.PlayerId) is { } settlement
            ? new ActivitySettlementResult { seasonId = settlement.SeasonId, percent = (float)settlement.Percent }
            : NoResult.Instance;
    }

    [Script(ScriptFunctions.ClearLastActivityReward)]
    static void ClearLastReward(Context context, PlayerParameter parameter)
    {
        RequireCaller(context, parameter);
        if (context.Store.Activities.OldestSettlement(context.PlayerId) is { } settlement)
            context.Store.Activities.RemoveSettlement(context.PlayerId, settlement.Run);
    }

    /// <summary>Settles the running season at once, as its close would; for operators and test worlds.</summary>
    [Script(ScriptFunctions.SettleActivity, Adds = Rows.Season | Rows.SeasonResult)]
    static void SettleNow(Context context, PlayerParameter parameter)
    {
        RequireCaller(context, parameter);
        if (!context.Settings.Activities.AnyoneMaySettle)
            context.RequireOperator();
        var run = Advance(context);
        SettleUpTo(context, run.Number);
    }

    static void RequireCaller(Context context, PlayerParameter parameter)
    {
        if (!context.IsCaller(parameter.PlayerId))
            throw Refusal.NotAllowed("A player acts only for their own season.");
    }

    static void CheckName(string? name)
    {
        if (name != ScoreStatistic)
            throw Refusal.Invalid("There is no such statistic.");
    }

    static int Count(int? asked) => Math.Min(Check.NotNegative(asked ?? DefaultCount, "count"), MaxCount);

    /// <summary>The run at the request's time; before the first season was stored, one that opens now.</summary>
    static ActivityRun Current(Context context)
    {
        var firstOpen = context.Store.Activities.Schedule()?.FirstOpen.ToTime() ?? context.Now;
        return context.Settings.Activities.RunAt(firstOpen, context.Now);
    }

    /// <summary>Opens the first season if none has, and settles every season that has closed since the last request.</summary>
    static ActivityRun Advance(Context context)
    {
        var table = context.Store.Activities;
        table.Begin(context.Now.ToStamp());
        var run = Current(context);
        SettleUpTo(context, run.IsOpen ? run.Number - 1 : run.Number);
        return run;
    }

    static void SettleUpTo(Context context, int lastRun)
    {
        var table = context.Store.Activities;
        var settled = table.Schedule()!.SettledRun;
        if (lastRun <= settled)
            return;
        var seasons = context.Settings.Activities.Seasons;
        for (int run = settled + 1; run <= lastRun; run++)
        {
            var ranked = context.Store.Statistics.Ranked(ScoreStatistic, run).FindAll(key => key.Value > 0);
            for (int position = 0; position < ranked.Count; position++)
                table.AddSettlement(
                    ranked[position].OwnerId,
                    run,
                    seasons[(run - 1) % seasons.Count],
                    RankShare.Above(position, ranked.Count)
                );
        }
        table.MarkSettled(lastRun);
    }

    static void KeepBest(Context context, ActivityRun run, int value)
    {
        var stored = context.Store.Statistics.Find(ScoreStatistic, run.Number, context.PlayerId);
        if (value <= (stored?.Value ?? 0))
            return;
        context.Store.Statistics.Save(
            new StoredStatistic
            {
                Name = ScoreStatistic,
                Version = run.Number,
                OwnerId = context.PlayerId,
                Value = value,
                Reached = context.Now.ToStamp(),
            }
        );
    }

    static PlayerLeaderboardEntry Entry(
        Context context,
        string playerId,
        int position,
        int value,
        PlayerProfileViewConstraints? wanted
    )
    {
        var account = context.Store.Accounts.Find(playerId);
        var name = account?.DisplayName ?? ZDRConstants.UnknownName;
        return new()
        {
            PlayFabId = playerId,
            DisplayName = name,
            Position = position,
            StatValue = value,
            Profile = new()
            {
                PlayerId = playerId,
                DisplayName = wanted is { ShowDisplayName: false } ? null : name,
                AvatarUrl = wanted is { ShowAvatarUrl: false } ? null : account?.AvatarUrl,
            },
        };
    }
}

/// <summary>What a script returns when it has nothing to say: its reply then carries no result at all.</summary>
sealed class NoResult
{
    public static readonly NoResult Instance = new();
}
