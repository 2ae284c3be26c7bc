using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.ActivityScreens;

/// <summary>The time-limited activities' panel: its tabs and countdowns, the sign-in days and the collection tiers.</summary>
public sealed class TimeLimitPanelTests
{
    [Theory]
    [InlineData(0, 5, 7, "05:07")]
    [InlineData(2, 5, 7, "[02]:05:07")]
    public void A_tab_counts_down_in_hours_under_a_day_and_in_days_beyond(
        int days,
        int hours,
        int minutes,
        string text
    ) =>
        Assert.Equal(
            text,
            ActivityCountdown.Minutes(new TimeSpan(days, hours, minutes, 30), "[{0}]:{1}:{2}", "{0}:{1}")
        );

    [Theory]
    [InlineData(1, 5, 0, "[01]")]
    [InlineData(0, 23, 59, "23:59:59")]
    public void The_activity_counts_down_in_days_or_to_the_second(int days, int hours, int minutes, string text) =>
        Assert.Equal(text, ActivityCountdown.Seconds(new TimeSpan(days, hours, minutes, 59), "[{0}]", "{0}:{1}:{2}"));

    [Theory]
    [InlineData(5, (100 + 150 * 2 / 3f) / 519)]
    [InlineData(0, 0f)]
    [InlineData(2, 100 / 519f)]
    [InlineData(10, 400 / 519f)] // at the last tier
    [InlineData(30, 400 / 519f)] // beyond it, counted in the backpack
    public void The_collection_bar_runs_between_the_tier_cells(int count, float scale) =>
        Assert.Equal(scale, CollectionPage<EasterEggCell>.Scale([3, 6, 10], [100, 250, 400], count), 5);
}
