namespace ThreeFronts.Core;

/// <summary>
/// A place on a season's board as the service tells it: the share of the scorers ranked above the player, 0 for the
/// first and for a player alone, 0.5 for the second of two. The reward bands and the "top N %" that players read both
/// come from it.
/// </summary>
public static class RankShare
{
    // A share comes as a float, and 0.07 times 100 is a hair above 7 in any precision: rounding first keeps it at 7.
    const int Decimals = 3;

    /// <summary>The share in percent, as the "top N %" and the bands both read it.</summary>
    public static double Percent(float share) => Math.Round(share * 100d, Decimals);

    /// <summary>The N of "top N %": the share in whole percent rounded up, and never below 1.</summary>
    public static int TopPercent(float share) => Math.Clamp((int)Math.Ceiling(Percent(share)), 1, 100);

    /// <summary>
    /// Whether a share reaches a band's top, in percent: whatever reads "top N %" reaches the band up to N, though the
    /// float of 0.3 is a hair above 30 %.
    /// </summary>
    public static bool IsWithin(float share, int top) => Percent(share) <= top;

    /// <summary>
    /// Whether a share falls in a band that runs from above its lower bound up to its top, in percent; the first band,
    /// from 0, also holds the share of the first place, which is 0.
    /// </summary>
    public static bool IsInBand(float share, int lower, int top)
    {
        double percent = Percent(share);
        return percent >= 0 && percent <= top && (lower < percent || lower <= 0);
    }
}
