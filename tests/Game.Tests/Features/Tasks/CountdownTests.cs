/*
 * Checks the countdown texts at their edges and the loop that refreshes them. The first three
 * tests feed fixed time spans through Countdowns.Remaining and compare the text, including ends
 * already passed. The language test needs a running game, because the letters for days and hours
 * come from the chosen language. The last test counts the calls of two callbacks to show that one
 * CountdownLoop drives only the latest of them.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Tasks;

public class CountdownTests
{
    const string Days = "{0}d:{1}:{2}:{3}";
    const string Hours = "{0}:{1}:{2}";

    [Theory]
    [InlineData(2, 3, 4, 5, "02d:03:04:05")]
    [InlineData(0, 5, 6, 7, "05:06:07")]
    [InlineData(-1, 0, 0, 0, "00:00:00")] // a season that has run out shows nothing left
    public void The_season_counts_down_in_days_from_one_day_on(
        int days,
        int hours,
        int minutes,
        int seconds,
        string shown
    )
    {
        var end = new DateTime(2030, 2, 1);
        // A negative number of days puts now after the end: with -1 the season ended a day ago.
        var now = end - new TimeSpan(days, hours, minutes, seconds);
        Assert.Equal(shown, Countdowns.Season(Countdowns.Remaining(end, now), Days, Hours));
    }

    /// <summary>
    /// Seconds are dropped and not rounded, so 59 minutes 30 seconds reads 59m. Exactly one day
    /// already takes the form with days, and the day count is not padded.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 59, 30, "00h:59m\n")]
    [InlineData(1, 0, 0, 0, "1d:00h:00m\n")]
    [InlineData(12, 5, 7, 0, "12d:05h:07m\n")]
    [InlineData(-3, 0, 0, 0, "00h:00m\n")]
    public void An_achievement_counts_down_in_hours_and_minutes(
        int days,
        int hours,
        int minutes,
        int seconds,
        string shown
    ) => Assert.Equal(shown, Countdowns.Achievement(Left(days, hours, minutes, seconds)));

    [Theory]
    [InlineData(1, 2, 3, 4, "1D:02:03:04")]
    [InlineData(0, 2, 0, 0, "02:00:00")]
    [InlineData(-1, 0, 0, 0, "00:00:00")]
    public void A_plan_counts_down_to_its_end(int days, int hours, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, Countdowns.Plan(Left(days, hours, minutes, seconds)));

    [Fact]
    public void The_letters_of_each_countdown_are_the_players_language()
    {
        using var game = new RunningGame();
        LanguageManager.Instance.ChangeLanguageTo(GameLanguage.German);
        game.Host.Run(1);

        // The registration text counts to midnight: from 18:52:59 there are 5:07:01 left, shown as
        // 05h:07m. TimeSpanToStr drops the half hour of 2.5 hours.
        Assert.Equal(
            ["1T:02:03:04", "12T:05h:07m\n", "05h:07m", "Endet in 14T:22:34:56", "5h7m9s", "2H", "3T 04:05"],
            [
                Countdowns.Plan(Left(1, 2, 3, 4)),
                Countdowns.Achievement(Left(12, 5, 7, 0)),
                DailyRegistrationPanel.CountdownText(new DateTime(2030, 2, 1, 18, 52, 59)),
                ShopTexts.RefreshIn(new TimeSpan(14, 22, 34, 56)),
                GuildShopPanel.CountdownText(new TimeSpan(5, 7, 9)),
                StringHelper.TimeSpanToStr(TimeSpan.FromHours(2.5)),
                Global.timeFormat(new TimeSpan(3, 4, 5, 0)),
            ]
        );
    }

    [Fact]
    public void Starting_a_countdown_again_or_stopping_it_ends_the_loop_before()
    {
        using var game = new RunningGame();
        var loop = new CountdownLoop();
        int first = 0,
            second = 0;

        // Both callbacks return true on every call, so neither loop ends by itself and only the
        // restart or Stop can end it.
        loop.Start(() => ++first > 0, 1);
        game.Host.Run(2.5);
        loop.Start(() => ++second > 0, 1);
        int firstAtRestart = first;
        game.Host.Run(3.5);
        loop.Stop();
        int secondAtStop = second;
        game.Host.Run(3);

        Assert.Equal((firstAtRestart, secondAtStop), (first, second));
        // 3.5 seconds at one call a second give three calls, or four if the first comes at once,
        // and the range leaves one to spare.
        Assert.InRange(secondAtStop, 3, 5);
    }

    static TimeSpan Left(int days, int hours, int minutes, int seconds)
    {
        var end = new DateTime(2030, 2, 1);
        return Countdowns.Remaining(end, end - new TimeSpan(days, hours, minutes, seconds));
    }
}
