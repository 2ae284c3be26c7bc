/*
 * Puts a Random that gives only its lowest or highest draw in the static Rng.Source, to pin both
 * ends of the whole and float ranges, and restores the earlier source after each case.
 */
namespace ThreeFronts.Engine.Tests.Maths;

public class RngTests : IDisposable
{
    readonly Random before = Rng.Source;

    public void Dispose() => Rng.Source = before;

    [Theory]
    [InlineData(false, 0, 0, 0)] // an empty range gives its lower end
    [InlineData(true, 5, 5, 5)]
    [InlineData(true, 3, 1, 3)]
    [InlineData(false, 2, 9, 2)]
    [InlineData(true, 2, 9, 8)] // the upper end is never reached
    public void A_whole_range_leaves_out_its_upper_end(bool high, int min, int max, int expected)
    {
        Rng.Source = new Extremes(high);
        Assert.Equal(expected, Rng.Range(min, max));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 2.5f)]
    public void A_float_range_reaches_both_ends(bool high, float expected)
    {
        Rng.Source = new Extremes(high);
        Assert.Equal(expected, Rng.Range(0f, 2.5f));
    }

    sealed class Extremes(bool high) : Random
    {
        /// <summary>
        /// The high draw from 2 to 9 is 8. From 5 to 5 it would be 4, so the expected 5 shows that
        /// an empty range does not pass on this draw.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }
}
