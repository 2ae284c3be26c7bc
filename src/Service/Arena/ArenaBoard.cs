namespace ThreeFronts.Service;

/// <summary>The arena's board "PVPScore": one version for each season, ranked highest first.</summary>
static class ArenaBoard
{
    public const string Name = ArenaKeys.Score;

    public static int? ScoreOf(Context context, string playerId, int season) =>
        context.Store.Statistics.Find(Name, season, playerId)?.Value;

    /// <summary>0 for the first place; -1 for a player without a score.</summary>
    public static int PositionOf(Context context, string playerId, int season) =>
        context.Store.Statistics.Find(Name, season, playerId) is { } statistic
            ? context.Store.Statistics.PositionOf(statistic)
            : -1;

    public static int CountOf(Context context, int season) => context.Store.Statistics.Ranked(Name, season).Count;

    /// <summary>Sets the score on the current season's board.</summary>
    public static void SetScore(Context context, string playerId, int score) =>
        RankingRules.Keep(context, Name, playerId, score);

    /// <summary>A player's place on a board, with the profile the arena shows; a score of -1 when there is none.</summary>
    public static PlayerLeaderboardEntry EntryOf(Context context, string playerId, int season, string name = Name)
    {
        var statistic = context.Store.Statistics.Find(name, season, playerId);
        return Entry(
            context,
            playerId,
            statistic == null ? -1 : context.Store.Statistics.PositionOf(statistic),
            statistic?.Value ?? -1
        );
    }

    public static PlayerLeaderboardEntry Entry(Context context, string playerId, int position, int value)
    {
        var account = context.Store.Accounts.Find(playerId);
        return new()
        {
            PlayFabId = playerId,
            DisplayName = account?.DisplayName ?? "",
            Position = position,
            StatValue = value,
            Profile = new()
            {
                PlayerId = playerId,
                DisplayName = account?.DisplayName,
                AvatarUrl = account?.AvatarUrl ?? "",
            },
        };
    }
}
