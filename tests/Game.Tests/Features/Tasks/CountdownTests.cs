using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Tasks;

public class CountdownTests
{
    /// <summary>Each screen's countdown, by the words it puts before the time left.</summary>
    static readonly (string Screen, Func<TimeSpan, string> Text)[] Countdowns_ =
    [
        ("season", left => Countdowns.Season(left, "")),
        ("plan", Countdowns.Plan),
        ("achievement", left => Countdowns.Achievement(left).TrimEnd('\n')),
        ("shop", ShopTexts.Clock),
        ("activity", left => ActivityCountdown.Text(left)),
        ("star gift", left => StarGiftPanel.RemainText(left, "")),
        ("arena season", PVPModeInfoPanel.TimeLeftText),
        ("guild shop", GuildShopPanel.CountdownText),
    ];

    [Theory]
    [InlineData(13, 23, 30, 5, "13D 23:30")]
    [InlineData(2, 0, 5, 0, "2D 00:05")]
    [InlineData(0, 5, 6, 7, "05:06")]
    [InlineData(0, 0, 5, 0, "00:05")]
    [InlineData(0, 0, 0, 30, "")] // under a minute
    [InlineData(-1, 0, 0, 0, "")] // run out: nothing left, never a negative time
    public void Every_countdown_writes_the_time_left_one_way(
        int days,
        int hours,
        int minutes,
        int seconds,
        string shown
    )
    {
        using var game = new RunningGame();
        var left = Left(days, hours, minutes, seconds);
        foreach (var (screen, text) in Countdowns_)
            Assert.True(shown == text(left), $"{screen}: {text(left)}");
    }

    [Fact]
    public void The_letters_of_each_countdown_are_the_players_language()
    {
        using var game = new RunningGame();
        LanguageManager.Instance.ChangeLanguageTo(GameLanguage.German);
        game.Host.Run(1);

        Assert.Equal(
            ["1T 02:03", "Endet in 14T 22:34", "2H", "3T 04:05"],
            [
                Countdowns.Plan(Left(1, 2, 3, 4)),
                ShopTexts.RefreshIn(new TimeSpan(14, 22, 34, 56)),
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

        loop.Start(() => ++first > 0, 1);
        game.Host.Run(2.5);
        loop.Start(() => ++second > 0, 1);
        int firstAtRestart = first;
        game.Host.Run(3.5);
        loop.Stop();
        int secondAtStop = second;
        game.Host.Run(3);

        Assert.Equal((firstAtRestart, secondAtStop), (first, second));
        Assert.InRange(secondAtStop, 3, 5);
    }

    static TimeSpan Left(int days, int hours, int minutes, int seconds)
    {
        var end = new DateTime(2030, 2, 1);
        return Countdowns.Remaining(end, end - new TimeSpan(days, hours, minutes, seconds));
    }
}
