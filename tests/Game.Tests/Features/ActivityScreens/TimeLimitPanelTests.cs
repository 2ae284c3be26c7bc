/*
 * Checks the panel of time-limited activities at two levels. The theories call the countdown and
 * bar calculations directly, without a game. The facts start a RunningGame, open the panel through
 * OpenPanel, tap rewards and read back both the money or red points and the state of the cells.
 */
using cfg.Enum;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.ActivityScreens;

/// <summary>The time-limited activities' panel: its tabs and countdowns, the sign-in days and the collection tiers.</summary>
public sealed class TimeLimitPanelTests
{
    /// <summary>
    /// The first format is used from one day up, the second below it. Numbers are padded to two
    /// digits and the 30 seconds are dropped, not rounded up: 5 h 7 min 30 s reads 05:07.
    /// </summary>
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

    /// <summary>
    /// From a day up the first format is used, here with the days alone; below a day the second
    /// shows hours, minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, "[01]")]
    [InlineData(0, 23, 59, "23:59:59")]
    public void The_activity_counts_down_in_days_or_to_the_second(int days, int hours, int minutes, string text) =>
        Assert.Equal(text, ActivityCountdown.Seconds(new TimeSpan(days, hours, minutes, 59), "[{0}]", "{0}:{1}:{2}"));

    /// <summary>
    /// Between two tiers the bar grows in proportion. A count of 5 is two thirds of the way from
    /// tier 3 to tier 6, so it reaches 100 + 150 * 2 / 3 = 200 of 519. A count of 2 already fills
    /// to the first cell at 100, and from the last tier on it stays at 400.
    /// </summary>
    [Theory]
    [InlineData(5, (100 + 150 * 2 / 3f) / 519)]
    [InlineData(0, 0f)]
    [InlineData(2, 100 / 519f)]
    [InlineData(10, 400 / 519f)] // at the last tier
    [InlineData(30, 400 / 519f)] // beyond it, counted in the backpack
    public void The_collection_bar_runs_between_the_tier_cells(int count, float scale) =>
        Assert.Equal(scale, CollectionPage<EasterEggCell>.Scale([3, 6, 10], [100, 250, 400], count), 5);

    const int EggHunt = 302;
    const int SignIn = 303;

    /// <summary>
    /// Opens the panel and lets the game run before and after the switch of page, so that the child
    /// panel is built when the caller reads it. Without a page the panel stays on the one it opens
    /// with.
    /// </summary>
    static TimeLimitMainPanel OpenPanel(RunningGame game, int? page = null)
    {
        var panel = (TimeLimitMainPanel)UIManager.Open(UIPanelName.TimeLimitActivityPanel)!;
        game.Host.Run(1);
        if (page is { } id)
            panel.OpenActivityPanel(id);
        game.Host.Run(1);
        return panel;
    }

    [Fact]
    public void An_egg_tier_claimed_without_a_login_stays_claimed_after_a_restart()
    {
        using var game = new RunningGame();
        // Three eggs are just enough for the first tier.
        BackpackManager.Instance.AddItem(ItemIds.EasterEgg, 3);
        var eggs = (EasterEggPanel)OpenPanel(game, EggHunt).ChildPanels[(int)TimeLimitActivityType.EasterEgg]!;
        // Taken before the first claim, so a second payout after the restart would show as more
        // than 3000.
        int cash = PlayerData.Money;

        game.Tap(eggs.Tiers[0].Reward.Transform);
        game.Restart();
        // The restart leaves the earlier panel behind, so it is opened again and its cells are
        // looked up anew.
        eggs = (EasterEggPanel)OpenPanel(game, EggHunt).ChildPanels[(int)TimeLimitActivityType.EasterEgg]!;
        game.Tap(eggs.Tiers[0].Reward.Transform);

        Assert.Equal(cash + 3000, PlayerData.Money);
        Assert.Equal(CommonItemState.HasReceived, eggs.Tiers[0].Reward.itemState);
        Assert.Equal(CommonItemState.Default, eggs.Tiers[1].Reward.itemState); // 5 eggs are needed
        Assert.True(eggs.Tiers[1].IsLocked);
    }

    [Fact]
    public void A_sign_in_claim_clears_the_tab_and_home_red_points_and_marks_the_day()
    {
        using var game = new RunningGame();
        var panel = OpenPanel(game);
        var signIn = (SignInPanel)panel.ChildPanels[(int)TimeLimitActivityType.SignIn]!;
        var tab = RunningGame.Part("Tab_0").Require<TimeLimitActivityTab>();
        // Both points must be lit before the claim, or their absence afterwards would prove
        // nothing.
        Assert.True(tab.HasRedPoint && TimeLimitActivityManager.Instance.CheckRedPoint());
        Assert.Equal(("event_bg_CHECK01", "event_bg_CHECK02"), (signIn.Days[0].Background, signIn.Days[1].Background));

        game.Tap(signIn.Days[0].Reward.Transform);

        Assert.True(signIn.Days[0].ShowsReceived);
        // With the or inside, this holds only when both the tab and the manager show nothing.
        Assert.False(tab.HasRedPoint || TimeLimitActivityManager.Instance.CheckRedPoint());
        Assert.Equal(CommonItemState.Default, signIn.Days[1].Reward.itemState);
    }
}
