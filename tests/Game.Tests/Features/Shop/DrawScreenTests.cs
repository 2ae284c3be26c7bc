/*
 * Plays the draw screen from end to end in a running game: opening it, paying with tickets or
 * medals, the reveal of the cards, and the ways out or on to another draw. OpenFromHome and
 * OpenNewPlayerDrawOfLowestRolls bring a test to the screen with known tickets; taps then start a
 * draw and WaitOutReveal lets the cards finish turning. What a draw took and gave is checked from
 * the player's side, by comparing tickets, medals and Roster before and after. Several tests
 * replace the random source or set a guarantee counter so that the outcome is known. Restart and
 * Relaunch show what was really saved.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Shop;

public class DrawScreenTests
{
    const int GeneralPool = 1;
    const int NewPlayerPool = 99;
    const int GeneralTab = 1;
    /// <summary>
    /// Seconds of game time, enough for the longest reveal in these tests; WaitOutReveal asserts
    /// that it has ended by then.
    /// </summary>
    const float WholeReveal = 40;

    /// <summary>
    /// Looked up afresh at each use, so a test gets the panel that is registered now and not one
    /// from before a restart.
    /// </summary>
    static DrawPanel Screen => Assert.IsType<DrawPanel>(UIManager.panels[UIPanelName.PrizeDrawPanel.ToString()]);

    static DrawCardPanel Result => Assert.IsType<DrawCardPanel>(UIManager.panels[UIPanelName.DrawCardPanel.ToString()]);

    static int GeneralTickets => BackpackManager.Instance.GeneralRaffleTicket.GetCount(true);

    static NewLotteryControl Pool(int id) => GameTables.DataTable.TbNewLotteryControl.Get(id);

    /// <summary>Generals owned and their pieces held: what a draw of generals adds to.</summary>
    static int Roster() =>
        GameTables.DataTable.TbGeneral.DataList.Sum(general =>
            (GeneralManager.Instance.HasGeneral(general.Id) ? 1 : 0)
            + (
                BackpackManager.Instance.GetItemByTableId(
                    GameTables.DataTable.TbGeneral.GetPuzzleIdByGeneralId(general.Id)
                )
                    is ItemData pieces
                    ? pieces.GetCount(true)
                    : 0
            )
        );

    /// <summary>
    /// Measures rewards in the same unit as Roster: a whole general counts as one, and pieces by
    /// their number.
    /// </summary>
    static int Worth(IEnumerable<RewardItem> rewards) =>
        rewards.Sum(reward => reward.Type == NewRewardType.General ? 1 : reward.Count);

    /// <summary>Opens the draw screen from the home screen's bar, on the standing general pool.</summary>
    static void OpenFromHome(RunningGame game, int tickets = 0, bool freeToday = false)
    {
        PlayerData.AddLevel((int)CountryType.type_Axis, 1, 105);
        PlayerData.PassLevel((int)CountryType.type_Axis, 1, 105);
        // Without tickets nothing is added, so the backpack holds no ticket stack at all rather
        // than an empty one.
        if (tickets > 0)
            BackpackManager.Instance.AddItem(ItemIds.GeneralRaffle, tickets);
        // True means that today's free draw is still to be had; using it turns the entry to false.
        // It is set before the screen opens.
        PlayerData.LotteryFlushDic[GeneralPool] = freeToday;
        game.Tap("BtnEnter", "btnDraw", "Card_Pool_Name_001");
        Assert.Equal(GeneralPool, Screen.SelectedPool?.ID);
        // Choosing a tab fades the pool in; the screen must come back into view with it.
        Assert.Equal(1, Screen.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 0.01f);
    }

    /// <summary>The general drawn, whole or in pieces.</summary>
    static int GeneralOf(RewardItem reward) =>
        reward.Type == NewRewardType.General ? reward.Id : GameTables.DataTable.TbItem.Get(reward.Id).GeneralID;

    /// <summary>Opens the new player's pool from home, with a ten-draw's tickets in the bag and every roll the lowest.</summary>
    static void OpenNewPlayerDrawOfLowestRolls(RunningGame game)
    {
        game.Tap("BtnEnter");
        // Exactly the tickets for one ten-draw of this pool, so a second payment could not go
        // through unnoticed.
        BackpackManager.Instance.AddItem(ItemIds.GeneralRaffle, Pool(NewPlayerPool).TenPrice);
        // Replaced before the screen opens, so the draw that the test starts by a tap already uses
        // the lowest rolls.
        Rng.Source = new LowestRolls();
        UIManager.Open(
            UIPanelName.PrizeDrawPanel,
            UIParam.GetInstance().SetValue(UIParamType.DrawSelect, NewPlayerPool)
        );
        game.Host.Run(1);
    }

    /// <summary>
    /// Runs past the end of the reveal and checks that the closing buttons are there, since the
    /// tests go on to tap them.
    /// </summary>
    static void WaitOutReveal(RunningGame game)
    {
        game.Host.Run(WholeReveal);
        Assert.True(Result.EndControlsShown);
    }

    [Fact]
    public void A_free_daily_draw_takes_no_ticket_and_comes_once_a_day()
    {
        using var game = new RunningGame();
        OpenFromHome(game, freeToday: true);
        int roster = Roster();

        game.Tap("BtnSingleDraw");
        WaitOutReveal(game);
        // There were no tickets to begin with, so the roster's gain of one shows that the draw was
        // free and not refused.
        Assert.Equal((0, roster + 1), (GeneralTickets, Roster()));
        Assert.False(PlayerData.LotteryFlushDic[GeneralPool]);

        // The second draw of the day finds neither a free draw nor a ticket: a dialog comes up and
        // nothing is granted.
        game.Tap("BtnConfirm", "BtnSingleDraw");
        Assert.True(UIManager.IsOpened(UIPanelName.MsgDialog));
        Assert.Equal(roster + 1, Roster());
    }

    [Fact]
    public void Paid_single_and_ten_draws_take_their_tickets_and_grant_what_they_reveal()
    {
        using var game = new RunningGame();
        // Eleven tickets pay for one single draw and one ten-draw, and none may be left over.
        OpenFromHome(game, tickets: 11);
        int roster = Roster();

        game.Tap("BtnSingleDraw");
        WaitOutReveal(game);
        Assert.Equal((10, 1, roster + 1), (GeneralTickets, Result.Result.Count, Roster()));

        game.Tap("BtnConfirm", "BtnTenDraw");
        WaitOutReveal(game);
        Assert.Equal((0, 10), (GeneralTickets, Result.Result.Count));
        // Ten results can add more than ten to the roster, since a reward of pieces counts by its
        // number, so the gain is worked out from the results themselves.
        Assert.Equal(roster + 1 + Worth(Result.Result), Roster());
    }

    [Fact]
    public void Missing_tickets_are_bought_for_medals_and_the_draw_goes_on()
    {
        using var game = new RunningGame();
        OpenFromHome(game);
        PlayerData.Medal = 1000;
        int price = GameTables.DataTable.TbItem.Get(ItemIds.GeneralRaffle).BuyingPrice;

        // The single draw finds no ticket, and BtnOk accepts the offer to buy it with medals. The
        // ticket bought is spent at once, which is why the count is still 0 afterwards.
        game.Tap("BtnSingleDraw", "BtnOk");

        Assert.Equal((1000 - price, 0), (PlayerData.Medal, GeneralTickets));
        Assert.True(UIManager.IsOpened(UIPanelName.DrawCardPanel));
    }

    [Fact]
    public void Too_few_medals_for_the_missing_tickets_send_the_player_to_the_small_shop()
    {
        using var game = new RunningGame();
        // The ten-draw lacks three tickets, and 10 medals do not pay for them. Neither medals nor
        // tickets may be touched by the failed purchase.
        OpenFromHome(game, tickets: 7);
        PlayerData.Medal = 10;

        game.Tap("BtnTenDraw", "BtnOk");

        Assert.Equal((10, 7), (PlayerData.Medal, GeneralTickets));
        Assert.False(UIManager.IsOpened(UIPanelName.DrawCardPanel));
    }

    [Fact]
    public void The_draw_that_reaches_the_legend_wait_brings_a_senior_general()
    {
        using var game = new RunningGame();
        OpenFromHome(game, tickets: 1);
        var pool = Pool(GeneralPool);
        // One short of the limit. A draw moves the counter before the guarantee reads it, so the
        // very next draw is the guaranteed one.
        RafflePoolManager.Instance.SetCounterValue(GeneralPool, MinimumGuaranteeType.Legend, pool.LegendLimitCount - 1);
        // The lowest roll picks the first band in an ordinary draw, so a senior general here
        // points to the guarantee and not to luck.
        Rng.Source = new LowestRolls();

        game.Tap("BtnSingleDraw");

        var drawn = Assert.Single(Screen.LastResult);
        // A general may come whole or as pieces; pieces are an item whose table row names the
        // general.
        int general =
            drawn.Type == NewRewardType.General ? drawn.Id : GameTables.DataTable.TbItem.Get(drawn.Id).GeneralID;
        Assert.Equal(GeneralQuality.Senior, GameTables.DataTable.TbGeneral.Get(general).Grade);
        Assert.Equal(0, RafflePoolManager.Instance.GetCounterValue(GeneralPool, MinimumGuaranteeType.Legend));
    }

    [Fact]
    public void Ten_draws_bought_by_taps_alone_reach_the_legend_guarantee()
    {
        using var game = new RunningGame();
        OpenFromHome(game);
        PlayerData.Medal = 20000;
        Rng.Source = new LowestRolls();
        // Ten draws at a time reach the limit exactly on the last card only while the limit is a
        // multiple of ten.
        int draws = Pool(GeneralPool).LegendLimitCount / 10;

        game.Tap("BtnTenDraw", "BtnOk");
        // Starts at 1 because the first ten-draw was made above. Each later one begins from the
        // result screen, so its reveal must be over before BtnAgain is tapped.
        for (int i = 1; i < draws; i++)
        {
            WaitOutReveal(game);
            game.Tap("BtnAgain", "BtnOk");
        }

        int ticketPrice = GameTables.DataTable.TbItem.Get(ItemIds.GeneralRaffle).BuyingPrice;
        // There were no tickets at the start, so medals paid for each one: the number of ten-draws
        // times the tickets for each, times the price of a ticket.
        Assert.Equal(20000 - draws * Pool(GeneralPool).TenPrice * ticketPrice, PlayerData.Medal);
        var last = Screen.LastResult[^1];
        int general = last.Type == NewRewardType.General ? last.Id : GameTables.DataTable.TbItem.Get(last.Id).GeneralID;
        Assert.Equal(GeneralQuality.Senior, GameTables.DataTable.TbGeneral.Get(general).Grade);
        // No whole senior general may come before the last card. Rewards in pieces are not looked
        // at here.
        Assert.DoesNotContain(
            Screen.LastResult.SkipLast(1),
            reward =>
                reward.Type == NewRewardType.General
                && GameTables.DataTable.TbGeneral.Get(reward.Id).Grade == GeneralQuality.Senior
        );
    }

    /// <summary>The game is killed while the cards are still turning; what was paid and granted stays paid and granted once.</summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(12)]
    public void A_draw_killed_during_its_reveal_is_paid_and_granted_exactly_once(double secondsIn)
    {
        using var game = new RunningGame();
        OpenFromHome(game, tickets: 10);
        int roster = Roster();
        game.Tap("BtnTenDraw");
        game.Host.Run(secondsIn);
        // Read before the relaunch, because the screen and its last result belong to the session
        // that is about to be killed.
        int worth = Worth(Screen.LastResult);

        game.Relaunch();

        // A draw paid but not granted would show as a smaller roster, and one granted again at the
        // next start as a larger one.
        Assert.Equal((0, roster + worth), (GeneralTickets, Roster()));
    }

    [Fact]
    public void A_banner_for_a_pool_that_is_not_shown_opens_on_the_first_tab()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        var weekly = RafflePoolManager.Instance.EquipmentRotationPoolList;
        // Picks a pool of the weekly rotation other than the one now open, so it has no tab
        // whatever week the test runs in.
        int closedThisWeek = weekly.First(id => id != weekly[RafflePoolManager.Instance.GetCurOpenEquipmentPoolIdx()]);

        UIManager.Open(
            UIPanelName.PrizeDrawPanel,
            UIParam.GetInstance().SetValue(UIParamType.DrawSelect, closedThisWeek)
        );
        game.Host.Run(1);

        Assert.Equal(Screen.ShownPools[0], Screen.SelectedPool);
    }

    [Fact]
    public void Tickets_bought_after_the_stack_ran_out_are_the_ones_the_next_draw_spends()
    {
        using var game = new RunningGame();
        // The single ticket is spent first, so the purchase that follows meets a stack that has
        // run out. If the new tickets went elsewhere than where the draw takes them from, the
        // count after the restart would not be 0.
        OpenFromHome(game, tickets: 1);
        game.Tap("BtnSingleDraw");
        WaitOutReveal(game);
        PlayerData.Medal = 1000;

        game.Tap("BtnAgain", "BtnOk");
        game.Host.Run(1);
        // Restarting compares what was saved, not just what the running game holds in memory.
        game.Restart();

        Assert.Equal(
            (0, 1000 - GameTables.DataTable.TbItem.Get(ItemIds.GeneralRaffle).BuyingPrice),
            (GeneralTickets, PlayerData.Medal)
        );
    }

    [Fact]
    public void The_general_that_the_new_player_guarantee_shows_is_the_one_shown_again()
    {
        using var game = new RunningGame();
        OpenNewPlayerDrawOfLowestRolls(game);

        game.Tap("BtnNewPlayerDraw");
        var tenth = Result.Result[9];
        // The tenth reward's id is looked up among the generals directly, so this guarantee has to
        // give the general whole and not in pieces.
        Assert.Equal(GeneralQuality.Senior, GameTables.DataTable.TbGeneral.Get(tenth.Id).Grade);
        game.Host.Run(WholeReveal);
        // The tickets covered one ten-draw, so the second press can take none. It must show the
        // same general in tenth place, the one that lastRaffleList also holds.
        game.Tap("BtnClose", "BtnNewPlayerDraw");

        Assert.Equal(0, GeneralTickets);
        Assert.Equal(tenth.Id, Result.Result[9].Id);
        Assert.Equal(tenth.Id, PlayerData.lastRaffleList[9]);
    }

    [Theory]
    [InlineData(1)] // the bag still opening
    [InlineData(5)] // the first cards going down
    [InlineData(8.5)] // the senior general, last, presented full screen
    public void Skip_lays_every_card_of_a_ten_draw_at_once_wherever_the_reveal_has_got_to(double secondsIn)
    {
        using var game = new RunningGame();
        OpenNewPlayerDrawOfLowestRolls(game);
        game.Tap("BtnNewPlayerDraw");
        game.Host.Run(secondsIn);

        game.Tap("BtnSkip");

        // Counts just the cards really on show; a card hidden itself or under a hidden parent is
        // left out. The order matters too, as the ids are compared with the results one by one.
        var laid = Result
            .Transform.Find("Generals")!
            .GetComponentsInChildren<GeneralCardCell>()
            .Where(card => card.SceneObject.ActiveInHierarchy)
            .Select(card => card.GeneralId);
        Assert.Equal(Result.Result.Select(GeneralOf), laid);
        Assert.Equal(GeneralQuality.Senior, GameTables.DataTable.TbGeneral.Get(Result.Result[9].Id).Grade);
        // Skipping must also close the full-screen view of a general, which is open when the skip
        // comes during its presentation.
        Assert.False(Result.Transform.Find("GeneralView")!.SceneObject.ActiveSelf);
        Assert.True(Result.EndControlsShown);
    }

    [Fact]
    public void An_achievement_won_by_a_draw_shows_over_the_strip_of_notable_draws_which_shows_only_with_its_lines()
    {
        using var game = new RunningGame();
        OpenFromHome(game, tickets: 10);
        var pool = Pool(GeneralPool);
        // Puts the first of the ten draws on the legend guarantee, so a gold reward is certain and
        // the feed has a draw to report.
        RafflePoolManager.Instance.SetCounterValue(GeneralPool, MinimumGuaranteeType.Legend, pool.LegendLimitCount - 1);

        game.Tap("BtnTenDraw");

        Assert.Contains(Result.Result, reward => reward.IsGoldReward());
        var feed = Assert.IsType<DrawCardNotifyPanel>(UIManager.panels[UIPanelName.DrawCardNotifyPanel.ToString()]);
        var toasts = UIManager.GetPanel<ToastPanel>()!;
        var tips = toasts
            .GetComponentsInChildren<AchievementTips>()
            .Where(tip => tip.SceneObject.ActiveInHierarchy)
            .ToList();
        Assert.NotEmpty(tips);
        Assert.All(
            tips,
            tip =>
                Assert.StartsWith(TermHelper.GetText("key_achievementGet"), tip.GetComponentInChildren<Label>()!.Text)
        );
        // A higher sorting order is drawn on top, so the achievement toast covers the strip when
        // both are on screen.
        Assert.True(toasts.Canvas.SortingOrder > feed.Canvas.SortingOrder);
        var strip = feed.Transform.Find("Strip")!.SceneObject;
        // The strip starts hidden with no line in it. Three seconds later it shows the single
        // line, and after six more the line has run out and the strip is hidden again.
        Assert.False(strip.ActiveInHierarchy);

        game.Host.Run(3);
        Assert.True(strip.ActiveInHierarchy);
        Assert.Single(feed.Lines);
        game.Host.Run(6);
        Assert.Empty(feed.Lines);
        Assert.False(strip.ActiveInHierarchy);
    }

    /// <summary>
    /// Reward type, ids and the number of cards announced. In most rows fewer ids are given than
    /// cards, down to none at all, and the reveal must still come to an end.
    /// </summary>
    public static TheoryData<NewRewardType, int[], int> ShortDraws =>
        new()
        {
            { NewRewardType.General, [101, 102, 103, 201, 202, 203, 301, 302, 303], 10 }, // the lesson's nine
            { NewRewardType.Item, [4001, 4002, 4003, 4011, 4012, 4013, 4004, 4014, 4021], 10 },
            { NewRewardType.Item, [], 10 },
            { NewRewardType.Item, [4001, 7003, 3003], 10 }, // a gold frame, and gold pieces of no one general
            { NewRewardType.Currency, [4001], 1 },
        };

    [Theory]
    [MemberData(nameof(ShortDraws))]
    public void However_few_the_results_the_reveal_ends_with_a_way_out(NewRewardType type, int[] ids, int cards)
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        // A currency draw is announced as such to the panel, but the rewards made for it are
        // items.
        var rewardType = type == NewRewardType.Currency ? NewRewardType.Item : type;
        List<string> missing = [];
        // A named local function, so that the same handler can be taken off again. Missed is a
        // static event: left subscribed, it would go on collecting misses from later tests, hence
        // the finally.
        void Miss(string path, Type _) => missing.Add(path);
        Resources.Missed += Miss;
        try
        {
            UIManager.Open(
                UIPanelName.DrawCardPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.DrawCardList, ids.Select(id => new RewardItem(rewardType, id, 1)).ToList())
                    .SetValue(UIParamType.DrawCardShopId, type == NewRewardType.General ? GeneralPool : 3)
                    .SetValue(UIParamType.DrawCardNum, cards)
                    .SetValue(UIParamType.DrawCardType, type)
            );
            WaitOutReveal(game);
        }
        finally
        {
            Resources.Missed -= Miss;
        }

        // A picture or prefab that the reveal asked for and did not find would be listed here by
        // its path.
        Assert.Empty(missing);
        game.Tap("BtnConfirm");
        Assert.False(UIManager.IsOpened(UIPanelName.DrawCardPanel));
    }

    [Fact]
    public void The_countdown_reads_days_then_hours_and_never_below_zero()
    {
        using var game = new RunningGame();
        OpenFromHome(game);
        var now = ServerTimeManager.Instance.Now;

        // Three days and some hours show the day count before the clock, less than a day drops it,
        // and a time five minutes past reads as zero instead of negative.
        Assert.Equal(
            [
                TermHelper.GetText("key_OutDate") + " 3" + TermHelper.GetText("key_day2") + ":04:05:06",
                TermHelper.GetText("key_OutDate") + " 23:59:59",
                TermHelper.GetText("key_OutDate") + " 00:00:00",
            ],
            new[] { new TimeSpan(3, 4, 5, 6), new TimeSpan(23, 59, 59), TimeSpan.FromMinutes(-5) }.Select(left =>
                Screen.CountdownTo(now + left)
            )
        );
    }

    /// <summary>
    /// Overrides just the two-argument Next, giving the lower bound each time; a roll made through
    /// another method of Random would still be random.
    /// </summary>
    sealed class LowestRolls : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
    }
}
