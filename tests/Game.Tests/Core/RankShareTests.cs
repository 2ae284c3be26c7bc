using ThreeFronts.Core;

namespace ThreeFronts.Game.Tests.Core;

/// <summary>A place on a season's board, as the share of the scorers above it, read as "top N %" and as a band.</summary>
public class RankShareTests
{
    [Theory]
    [InlineData(0f, 1)] // the first of any board, and a player alone
    [InlineData(0.5f, 50)] // the second of two
    [InlineData(0.99f, 99)] // the last of 100
    [InlineData(0.125f, 13)] // the fifth of 40: a part of a percent counts as a whole one
    [InlineData(0.07f, 7)] // 7 of 100 above, which a float holds a hair above 7 %
    [InlineData(1f / 3, 34)]
    public void A_share_reads_as_the_top_percentage_it_lies_in(float share, int top) =>
        Assert.Equal(top, RankShare.TopPercent(share));

    [Theory]
    [InlineData(0f, 0, 1, true)] // the first place is in the first band
    [InlineData(0f, 1, 10, false)]
    [InlineData(0.5f, 10, 50, true)] // 50 lies in (10, 50]
    [InlineData(0.5f, 50, 100, false)]
    [InlineData(0.3f, 10, 30, true)] // "top 30 %", though in single precision 0.3 gives a little more than 30
    [InlineData(0.3f, 30, 100, false)]
    [InlineData(0.6f, 30, 60, true)] // the fourth of five
    [InlineData(0.301f, 30, 100, true)]
    [InlineData(0.99f, 60, 100, true)]
    public void A_band_holds_the_shares_from_above_its_lower_bound_to_its_top(
        float share,
        int lower,
        int top,
        bool holds
    ) => Assert.Equal(holds, RankShare.IsInBand(share, lower, top));
}
