namespace ThreeFronts.Features;

/// <summary>
/// The rank brackets of an arena season: rows by leaderboard position first, then by percentage of the board, each
/// rising. A player without a position matches no row by position.
/// </summary>
public static class SeasonBrackets
{
    /// <summary>The brackets of a season, or none when the season or its settings are unknown.</summary>
    public static List<SeasonRewardsData>? Of(int seasonId) =>
        GameTables.DataTable.TbSeason.GetOrDefault(seasonId) is { } season
            ? GameTables.DataTable.TbSeasonInfo.GetOrDefault(season.InfoId)?.SeasonRewardsRankList
            : null;

    /// <summary>The first row that holds the standing: by percentage for a percentage row, by position otherwise.</summary>
    /// <param name="percent">The share of the board ranked above the player, 0.04 for the fifth of a hundred.</param>
    public static SeasonRewardsData? FirstMatch(IEnumerable<SeasonRewardsData>? rows, float percent, int rank) =>
        rows?.FirstOrDefault(row =>
            row.RankType == NumericType.Percent
                ? RankShare.IsWithin(percent, row.TopRank)
                : rank != Global.invalid && rank <= row.TopRank
        );

    /// <summary>
    /// The position of the one row the list highlights: the first whose range, from the row before of its kind, holds
    /// the standing. None before the player has fought this season, and none without a standing of that kind.
    /// </summary>
    public static int HighlightIndex(IReadOnlyList<SeasonRewardsData> rows, float percent, int rank, bool hasTakenPart)
    {
        if (!hasTakenPart)
            return Global.invalid;
        for (int index = 0; index < rows.Count; index++)
        {
            var row = rows[index];
            var before = index > 0 ? rows[index - 1] : null;
            int lower = before != null && before.RankType == row.RankType ? before.TopRank : 0;
            bool holds =
                row.RankType == NumericType.Percent
                    ? percent != Global.invalid && RankShare.IsInBand(percent, lower, row.TopRank)
                    : rank != Global.invalid && lower < rank && rank <= row.TopRank;
            if (holds)
                return index;
        }
        return Global.invalid;
    }
}
