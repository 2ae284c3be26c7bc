namespace ThreeFronts.Service;

/// <summary>Where a place on a board stands among all who scored, as the season rewards' bands read it.</summary>
static class RankShare
{
    /// <summary>
    /// The share of the scorers ranked above the place counted from 0: 0 for the first and for a player alone, 0.5 for
    /// the second of two, 0.99 for the last of 100. A band of the top N % holds every share up to N / 100.
    /// </summary>
    public static double Above(int position, int scorers) => scorers > 0 ? (double)position / scorers : 1;
}
