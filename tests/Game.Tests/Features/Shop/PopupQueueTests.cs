/*
 * Runs the pop-up manager inside a running game and checks which rows it queues, which panels open
 * and in what order. Most queue tests write their own rows into the global pop-up table with
 * Author, raise a win with Win, and then read the open panels and Popups.Queue. The manager, its
 * executor delegate and the tables are static state, so rows have to be in place before the win is
 * raised. Two tests work below the queue, on PopupDataCollector and CheckExclusive alone. The
 * second class writes no rows and checks what the shipped table offers.
 */
using System.Globalization;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Config.TableFixture;

namespace ThreeFronts.Game.Tests.Features.Shop;

public sealed class PopupQueueTests
{
    const int Level = 102;
    const int Desktop = 7;

    static PopupManager Popups => PopupManager.Instance;

    /// <summary>
    /// Builds a row that differs from the next only by id, panel, trigger and limits. The view list
    /// has a single entry, so there is just one panel to pick, and a row with no limits given gets
    /// an empty list.
    /// </summary>
    static PopupCfg Popup(int id, string view, PopupTrigger trigger = PopupTrigger.GameWin, object[]? limits = null) =>
        Row<PopupCfg>(
            new
            {
                id = id,
                trigger = (int)trigger,
                triggerParam = "-1",
                platform = Desktop,
                country = (int)CountryInfo.All,
                limitList = limits ?? [],
                viewtype = (int)PopupViewType.ViewID,
                view = new[] { new { id = view, probability = 1 } },
                exclusive = (int)PopupExclusive.ExclusiveGift,
                probability = 100,
            }
        );

    /// <summary>
    /// Replaces the rows of the shared table in place. InitCachedConfig has to come last, so that
    /// what the manager caches is taken from the new rows and not from those just cleared.
    /// </summary>
    static void Author(params PopupCfg[] rows)
    {
        GameTables.DataTable.TbPopup.DataList.Clear();
        GameTables.DataTable.TbPopup.DataList.AddRange(rows);
        Popups.InitCachedConfig();
    }

    /// <summary>
    /// Raises the event and then runs the host once, because the tests look at panels and queue
    /// only after the game has had its turn.
    /// </summary>
    static void Win(RunningGame game)
    {
        Popups.OnMissionWin(Level);
        game.Host.Run(1);
    }

    [Fact]
    public void Pop_ups_of_one_win_follow_one_another_as_each_is_closed()
    {
        using var game = new RunningGame();
        Author(Popup(1, nameof(UIPanelName.SettingPanel)), Popup(2, nameof(UIPanelName.LanguageSelectPanel)));

        Win(game);
        Assert.True(UIManager.IsOpened(UIPanelName.SettingPanel));
        Assert.False(UIManager.IsOpened(UIPanelName.LanguageSelectPanel));

        // Closing the panel is not enough by itself: the next row is checked after a further run
        // of the host. The second close and run then leave the queue empty.
        UIManager.Close(UIPanelName.SettingPanel);
        game.Host.Run(1);
        Assert.True(UIManager.IsOpened(UIPanelName.LanguageSelectPanel));
        UIManager.Close(UIPanelName.LanguageSelectPanel);
        game.Host.Run(1);
        Assert.Empty(Popups.Queue);
    }

    [Fact]
    public void An_entry_that_opens_nothing_gives_way_to_the_next()
    {
        using var game = new RunningGame();
        // Row 1 names a panel that does not exist. A single run must both drop it and open row 2,
        // which stays in the queue for as long as its panel is open, hence the expected [2].
        Author(Popup(1, "NoSuchPanel"), Popup(2, nameof(UIPanelName.LanguageSelectPanel)));

        Win(game);

        Assert.True(UIManager.IsOpened(UIPanelName.LanguageSelectPanel));
        Assert.Equal([2], Popups.Queue.Select(row => row.Id));
    }

    [Fact]
    public void An_executor_that_drops_its_head_and_stops_does_not_hold_up_the_queue()
    {
        using var game = new RunningGame();
        Author(Popup(1, nameof(UIPanelName.SettingPanel)), Popup(2, nameof(UIPanelName.LanguageSelectPanel)));
        // Stands in for the normal executor: id 1 removes itself from the queue and opens nothing,
        // while other ids are shown as usual. The manager must notice the changed head and go on
        // to row 2 within the same run.
        PopupManager.OnExcutePopup = id =>
        {
            if (id == 1)
                Popups.RemoveTopData();
            else
                Global.showConfigPopup(id);
        };
        try
        {
            Win(game);
        }
        finally
        {
            // The delegate is static, so it is put back even if the win throws; otherwise later
            // tests would run with this executor.
            PopupManager.OnExcutePopup = Global.showConfigPopup;
        }

        Assert.False(UIManager.IsOpened(UIPanelName.SettingPanel));
        Assert.True(UIManager.IsOpened(UIPanelName.LanguageSelectPanel));
        Assert.Equal([2], Popups.Queue.Select(row => row.Id));
    }

    [Fact]
    public void A_pop_up_swept_away_by_a_change_of_scene_does_not_hold_up_the_queue()
    {
        using var game = new RunningGame();
        Author(Popup(1, nameof(UIPanelName.SettingPanel)), Popup(2, nameof(UIPanelName.LanguageSelectPanel)));
        Win(game);

        // Sweeps the panels away without closing the first one by name. The finish event and one
        // run must still bring up row 2.
        UIManager.ClearAll();
        Popups.OnMissionFinish(Level);
        game.Host.Run(1);

        Assert.True(UIManager.IsOpened(UIPanelName.LanguageSelectPanel));
    }

    [Fact]
    public void A_daily_limit_lifts_the_next_day_and_a_total_limit_does_not()
    {
        using var game = new RunningGame();
        object[] daily = [new { limitType = (int)PopupLimit.CountPerDay, limitCount = 1 }];
        object[] total = [new { limitType = (int)PopupLimit.TotalCount, limitCount = 1 }];
        PopupCfg[] rows =
        [
            Popup(1, nameof(UIPanelName.SettingPanel), limits: daily),
            Popup(2, nameof(UIPanelName.LanguageSelectPanel), limits: total),
        ];
        List<int[]> shown = [];

        // Round one shows both rows. Round two is the same day, so both limits of 1 are used up.
        // Round three is a day later, which frees the daily row alone: [1, 2], then [], then [1].
        foreach (int daysLater in new[] { 0, 0, 1 })
        {
            game.Restart(daysLater);
            // The rows are written again after each restart and before the win, so the manager
            // works from them in every round.
            Author(rows);
            Win(game);
            shown.Add([.. Popups.Queue.Select(row => row.Id)]);
            // Closes in queue order with a run after each, so that row 2 gets its turn and the
            // queue is drained before the next restart.
            foreach (var panel in new[] { UIPanelName.SettingPanel, UIPanelName.LanguageSelectPanel })
            {
                UIManager.Close(panel);
                game.Host.Run(1);
            }
        }

        Assert.Equal(
            [
                [1, 2],
                [],
                [1],
            ],
            shown
        );
    }

    /// <summary>
    /// It is the calendar that counts, not the hours passed: the second case spans only three hours
    /// yet clears the day, and the third spans 27 hours and clears both day and week.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23 09:00", "2026-12-23 22:00", false, false)] // the same day
    [InlineData("2026-12-23 22:00", "2026-12-24 01:00", true, false)] // Wednesday to Thursday
    [InlineData("2026-12-26 22:00", "2026-12-28 01:00", true, true)] // Saturday to Monday
    public void The_rollover_clears_the_days_counts_each_day_and_the_weeks_only_in_a_new_week(
        string last,
        string now,
        bool dayCleared,
        bool weekCleared
    )
    {
        object[] daily = [new { limitType = (int)PopupLimit.CountPerDay, limitCount = 1 }];
        object[] weekly = [new { limitType = (int)PopupLimit.CountPerWeek, limitCount = 1 }];
        PopupCfg[] rows = [Popup(1, "", limits: daily), Popup(2, "", limits: weekly)];
        var counts = new PopupDataCollector();
        // The first rollover sets the starting date before anything is counted; the second one
        // below is the one under test.
        counts.RollOver(DateTime.Parse(last, CultureInfo.InvariantCulture), rows);
        counts.CollectPopupCount(1);
        counts.CollectPopupCount(2);
        counts.CollectTriggerInfo(PopupTrigger.GameWin);

        counts.RollOver(DateTime.Parse(now, CultureInfo.InvariantCulture), rows);

        // For Wednesday to Thursday this reads (false, true, 0, 1): the daily entry is gone, the
        // weekly one is kept, the trigger's daily count is back to 0 and its overall count stays
        // at 1.
        Assert.Equal(
            (!dayCleared, !weekCleared, dayCleared ? 0 : 1, 1),
            (
                counts.popupDailyInfo.ContainsKey(1),
                counts.popupWeekInfo.ContainsKey(2),
                counts.TriggerInfo[PopupTrigger.GameWin].DailyCount,
                counts.TriggerInfo[PopupTrigger.GameWin].AllCount
            )
        );
        // The overall counts of both rows outlive each of the rollovers, whatever was cleared
        // above.
        Assert.Equal([1, 2], counts.popupInfo.Keys.Order());
    }

    [Fact]
    public void Every_event_is_counted_even_when_no_row_answers_it()
    {
        using var game = new RunningGame();
        // The only row answers a lost game, so the two wins queue nothing but must still raise
        // both trigger counts to 2.
        Author(Popup(1, nameof(UIPanelName.SettingPanel), PopupTrigger.GameLost));

        Win(game);
        Win(game);

        var count = Popups.DataCollector.TriggerInfo[PopupTrigger.GameWin];
        Assert.Equal((2, 2), (count.AllCount, count.DailyCount));
        Assert.Empty(Popups.Queue);
    }

    /// <summary>
    /// Row 1 decides who stays. All leaves it alone; ExclusiveGift drops row 2, the ShopID row;
    /// ExclusivetView drops row 3, the other ViewID row.
    /// </summary>
    [Theory]
    [InlineData(PopupExclusive.All, PopupExclusive.ExclusiveGift, new[] { 1 })]
    [InlineData(PopupExclusive.ExclusiveGift, PopupExclusive.ExclusiveGift, new[] { 1, 3 })]
    [InlineData(PopupExclusive.ExclusivetView, PopupExclusive.ExclusiveGift, new[] { 1, 2 })]
    public void Exclusivity_keeps_the_rows_that_may_stand_together(
        PopupExclusive first,
        PopupExclusive others,
        int[] kept
    )
    {
        PopupCfg Of(int id, PopupExclusive exclusive, PopupViewType view) =>
            Row<PopupCfg>(
                new
                {
                    id = id,
                    exclusive = (int)exclusive,
                    viewtype = (int)view,
                }
            );

        var result = PopupManager.CheckExclusive([
            Of(1, first, PopupViewType.ViewID),
            Of(2, others, PopupViewType.ShopID),
            Of(3, others, PopupViewType.ViewID),
        ]);

        Assert.Equal(kept, result.Select(row => row.Id));
    }
}

public sealed class ShippedPopupTests
{
    [Fact]
    public void A_win_puts_up_a_gift_offer_once_a_day_to_a_player_past_the_first_battles()
    {
        using var game = new RunningGame();
        List<bool> shown = [];
        // A fresh profile wins first and must see neither offer panel. Only then is the open level
        // raised, so the level is what makes the difference.
        PopupManager.Instance.OnMissionWin(102);
        game.Host.Run(1);
        Assert.False(
            UIManager.IsOpened(UIPanelName.GiftDetailPanel) || UIManager.IsOpened(UIPanelName.DailyPackagePanel)
        );

        PlayerData.SetHighOpenLevel(CountryType.type_Axis, 106);
        // Two wins on the same day: the first shows an offer, the second does not. Either panel
        // counts as an offer, so both are closed after each win.
        for (int i = 0; i < 2; i++)
        {
            PopupManager.Instance.OnMissionWin(102);
            game.Host.Run(1);
            bool open =
                UIManager.IsOpened(UIPanelName.GiftDetailPanel) || UIManager.IsOpened(UIPanelName.DailyPackagePanel);
            shown.Add(open);
            UIManager.Close(UIPanelName.GiftDetailPanel);
            UIManager.Close(UIPanelName.DailyPackagePanel);
            game.Host.Run(1);
        }

        Assert.Equal([true, false], shown);
    }
}
