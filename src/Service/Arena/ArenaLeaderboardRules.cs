/*
 * Answers two read-only board queries, Top and Around. Both first hand the activity score
 * statistic to ActivityRules; any other name goes through Board, which resolves it as a player
 * statistic and picks its current version. Count then bounds the page, and rows become entries
 * with zero-based positions.
 */
namespace ThreeFronts.Service;

/// <summary>
/// The plain reads of a player statistic's board that the arena makes: a page from a position, and the place around
/// one player, which always holds that player, at -1 without a score.
/// </summary>
static class ArenaLeaderboardRules
{
    const int MaxEntriesInOneRead = 100;

    [Operation(Access.Read, Page = MaxEntriesInOneRead)]
    static GetLeaderboardResult Top(Context context, GetLeaderboardCall call)
    {
        if (call.StatisticName == ActivityRules.ScoreStatistic)
            return ActivityRules.Top(context, call);
        var (name, version) = Board(context, call.StatisticName);
        int start = Check.NotNegative(call.StartPosition, "start position");
        // A row's position is its index in the page plus start, so Page must return rows in rank
        // order beginning at start.
        return new()
        {
            Leaderboard =
            [
                .. context
                    .Store.Statistics.Page(name, version, start, Count(call.MaxResultsCount))
                    .Select((row, index) => ArenaBoard.Entry(context, row.OwnerId, start + index, row.Value)),
            ],
        };
    }

    [Operation(Access.Read, Page = MaxEntriesInOneRead)]
    static GetLeaderboardAroundPlayerResult Around(Context context, GetLeaderboardAroundPlayerCall call)
    {
        if (call.StatisticName == ActivityRules.ScoreStatistic)
            return ActivityRules.Around(context, call);
        var (name, version) = Board(context, call.StatisticName);
        var playerId = context.Account(call.PlayFabId).Id;
        int count = Count(call.MaxResultsCount);
        var own = ArenaBoard.EntryOf(context, playerId, version, name);
        // At position -1 the window below would start at 0 and show the leaders without this
        // player.
        if (own.Position < 0 || count == 1)
            return new() { Leaderboard = [own] };

        // Position 7 with a count of 5 starts at 5 and covers 5 to 9; position 1 starts at 0.
        int start = Math.Max(0, own.Position - count / 2);
        return new()
        {
            Leaderboard =
            [
                .. context
                    .Store.Statistics.Page(name, version, start, count)
                    .Select((row, index) => ArenaBoard.Entry(context, row.OwnerId, start + index, row.Value)),
            ],
        };
    }

    static (string Name, int Version) Board(Context context, string? name)
    {
        var definition = RankingRules.Definition(context, name, StatisticOwner.Player);
        return (name!, RankingRules.CurrentVersion(context, definition));
    }

    /// <summary>
    /// Out-of-range counts are clamped, not refused: none gives 100, 0 gives 1, 250 gives 100.
    /// </summary>
    static int Count(int? asked) => Math.Clamp(asked ?? MaxEntriesInOneRead, 1, MaxEntriesInOneRead);
}
