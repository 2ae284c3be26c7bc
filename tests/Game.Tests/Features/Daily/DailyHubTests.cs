/*
 * Drives the daily hub and the rules behind it through a running game: the sign-in calendar, daily
 * and weekly tasks, the first week's tasks, level gifts and star gifts. The usual path is to start
 * a RunningGame, put PlayerData or a task manager into a known state, open DailyPanel with the
 * wanted tab in a UIParam, run the host for a while, then tap parts by name and compare what is
 * shown with what is stored. Player state is reached through statics, so it must be set before the
 * panel that reads it opens. Restart carries the saved state over to a later or earlier clock,
 * which is how days turn here. Pure rules such as countdown texts, bar fill and list order are
 * called directly.
 */
using System.Numerics;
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

namespace ThreeFronts.Game.Tests.Features.Daily;

public class DailyHubTests
{
    const int Axis = (int)CountryType.type_Axis;
    /// <summary>
    /// Id of the daily task that a single call of addGain3StarPassLevelTypeValue brings to its
    /// target, which makes it the claimable one in these tests.
    /// </summary>
    const int ThreeStarTask = 6;
    const int FreeStarGift = 1;
    /// <summary>
    /// Gift ids start at 1 while list cells start at 0, so gift 3 is bought in "LevelGiftCell 2"
    /// and its count is kept under key 3.
    /// </summary>
    const int MedalLevelGift = 3;
    const int LevelGiftGeneral = 105;
    /// <summary>
    /// Host time to run after a film-paid pack is tapped; the reward is looked for after it, so a
    /// shorter run could check before the film has ended.
    /// </summary>
    const double VideoSeconds = 5;

    static DailyPanel Hub => (DailyPanel)UIManager.GetPanel(UIPanelName.DailyPanel)!;

    /// <summary>Wins the first levels of the Axis campaign with three stars each, which opens the sign-in.</summary>
    static void WinLevels(int levels)
    {
        // Level ids run on from 101, so WinLevels(4) wins 101 to 104 and earns 4 × 3 = 12 stars.
        // Each level is added before it is passed, and its stars are then recorded one by one
        // under the indices 0, 1 and 2.
        for (int level = 101; level < 101 + levels; level++)
        {
            PlayerData.AddLevel(Axis, 1, level);
            PlayerData.PassLevel(Axis, 1, level);
            for (int star = 0; star < 3; star++)
                PlayerData.updateStarNum(Axis, game_ChapterState.game_ChapterOne, level, star);
        }
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a part on a page that is switched off counts as
    /// hidden even if its own switch is on.
    /// </summary>
    static bool IsShown(string path) => Part(path).SceneObject.ActiveInHierarchy;

    /// <summary>Taps through the reward pop-ups that claims raise.</summary>
    static void DismissRewards(RunningGame game)
    {
        // Stops as soon as no reward pop-up is open, so it does nothing when a claim paid nothing.
        // The limit of four taps keeps a pop-up that will not close from hanging the test; the
        // assertions after it fail instead.
        for (int shown = 0; shown < 4 && UIManager.IsOpened(UIPanelName.RewardMsgPanel); shown++)
            game.Tap("BtnConfirm");
    }

    /// <summary>
    /// The expected hour is midnight of the day's clock written in device time, with the minutes
    /// dropped. Signed in, 00:00 UTC is 05:30 in Kolkata and reads "05", and 20:30 of the day
    /// before in St John's and reads "20". In local mode midnight is the device's own, so each zone
    /// gives "00".
    /// </summary>
    [Theory]
    // zone, mode, hours from the first start to the last minute of that day, the hour at which the tasks renew.
    // Signed in, the day is the service's and turns at 00:00 UTC; in local mode it is the device's own.
    [InlineData("Etc/GMT+12", true, 12, "12")] // UTC−12
    [InlineData("America/St_Johns", true, 12, "20")] // UTC−3:30
    [InlineData("UTC", true, 12, "00")]
    [InlineData("Asia/Kolkata", true, 12, "05")] // UTC+5:30
    [InlineData("Pacific/Kiritimati", true, 12, "14")] // UTC+14
    [InlineData("Etc/GMT+12", false, 0, "00")]
    [InlineData("UTC", false, 12, "00")]
    [InlineData("Pacific/Kiritimati", false, 22, "00")]
    public void The_sign_in_day_turns_at_midnight_of_the_days_clock_whatever_the_device_zone(
        string zone,
        bool online,
        int hoursToLastMinute,
        string hour
    )
    {
        // Set before the game starts, so that the game meets this zone from its first reading of
        // the clock, and disposed after the game because using declarations unwind in reverse
        // order.
        using var device = new LocalZone(zone);
        using var game = new RunningGame(online);
        WinLevels(4);
        // Read after the levels are won and before the home screen opens, so that the gain checked
        // below comes from entering.
        int cashBefore = PlayerData.Money;

        game.Tap("BtnEnter");
        game.Host.Run(2);
        Assert.True(UIManager.IsOpened(UIPanelName.DailyReward));
        DismissRewards(game);
        // The pair is the zero-based day of the calendar and whether its reward has been taken.
        // Entering the home screen opened the calendar, and that alone took day 0.
        Assert.Equal((0, true), (PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew));
        Assert.True(PlayerData.Money > cashBefore);
        Assert.Equal(hour, DailyTaskPanel.RenewalHour(TimeZoneInfo.Local, online));

        game.Restart(hoursLater: hoursToLastMinute); // a minute before midnight
        Assert.Equal((0, true), (PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew));

        game.Restart(hoursLater: 1); // two minutes past: a new day
        // The day index moves on because day 0 had been taken, and the taken mark is cleared with
        // it. The new day stays unpaid until the home screen is entered again.
        Assert.Equal((1, false), (PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew));
        game.Tap("BtnEnter");
        game.Host.Run(2);
        Assert.True(PlayerData.m_isGetDailySignRew);
    }

    /// <summary>
    /// Tab 0 asks for no tab in particular and lets the hub choose, while an unknown number is not
    /// replaced by a default: 9 leaves SelectedTab at -1.
    /// </summary>
    [Theory]
    [InlineData(DailyPanel.InvestTab, DailyPanel.InvestTab)]
    [InlineData(DailyPanel.SignInTab, DailyPanel.SignInTab)]
    [InlineData(0, DailyPanel.SevenDayTab)] // the first week runs, so it comes first
    [InlineData(9, -1)] // no such tab: no page at all
    public void The_hub_opens_on_the_tab_asked_for(int asked, int shown)
    {
        using var game = new RunningGame();
        UIManager.Open(UIPanelName.DailyPanel, UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, asked));
        game.Host.Run(2);
        Assert.Equal(shown, Hub.SelectedTab);
    }

    [Fact]
    public void A_missed_day_waits_and_the_last_day_starts_the_regular_cycle()
    {
        using var game = new RunningGame();
        WinLevels(4);
        game.Restart(daysLater: 3);
        // Day 0 was never taken, so three days away leave the index where it was. A day is used up
        // by taking it, not by the passing of time.
        Assert.Equal((0, false), (PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew));

        (PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew) = (14, true);
        // Index 14 is the last day of the first calendar. With it taken, the next day wraps the
        // index to 0 and raises m_dailySignNum from 0 to 1, which marks the regular cycle.
        game.Restart(daysLater: 1);
        Assert.Equal(
            (1, 0, false),
            (PlayerData.m_dailySignNum, PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew)
        );

        game.Tap("BtnEnter");
        game.Host.Run(2);
        Assert.Equal("DAY 1", Part("SignIn0/Date").Require<Label>().Text);
        // The mark is already there because entering opened the calendar, which pays the day it
        // opens on.
        Assert.True(IsShown("SignIn0/TakenMark"));
    }

    [Fact]
    public void Days_before_today_show_taken_and_later_days_locked()
    {
        using var game = new RunningGame();
        (PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew) = (1, false);
        UIManager.Open(
            UIPanelName.DailyPanel,
            UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.SignInTab)
        );
        game.Host.Run(2);
        // The list recycles its cells, so it is moved to its start to have cells 0 to 2 in place
        // before they are looked up by name.
        Part("Days").Require<RecyclingList>().JumpToDataIndex(0);
        game.Host.Run(0.5);

        // Today is day 1. Day 0 is taken as a past day, day 1 because opening the page has just
        // claimed it, and day 2 is still to come and keeps its receive button.
        Assert.Equal(
            (true, true, false),
            (IsShown("SignIn0/TakenMark"), IsShown("SignIn1/TakenMark"), IsShown("SignIn2/TakenMark"))
        );
        Assert.True(IsShown("SignIn2/BtnReceive"));
        Assert.True(PlayerData.m_isGetDailySignRew);
    }

    /// <summary>
    /// The two calendars differ on purpose in what they describe: the medals of day 1 open the
    /// currency details from the hub, but not from the pop-up, which does describe the equipment of
    /// day 2.
    /// </summary>
    [Theory]
    [InlineData(UIPanelName.DailyPanel, "SignIn1", UIPanelName.CurrencyInfoPanel, true)] // medals
    [InlineData(UIPanelName.DailyReward, "SignIn1", UIPanelName.CurrencyInfoPanel, false)]
    [InlineData(UIPanelName.DailyReward, "SignIn2", UIPanelName.EquipInfoPanel, true)] // officer manuals
    public void A_tap_on_a_days_reward_describes_what_its_calendar_describes(
        UIPanelName calendar,
        string day,
        UIPanelName detail,
        bool describes
    )
    {
        using var game = new RunningGame();
        (PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew) = (0, true);
        // Today is set as taken beforehand, so opening pays nothing and no reward pop-up stands in
        // the way of the tap.
        UIManager.Open(calendar, UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.SignInTab));
        game.Host.Run(2);

        game.Tap($"{day}/BtnShowAward");
        Assert.Equal(describes, UIManager.IsOpened(detail));
    }

    [Theory]
    [InlineData(UIPanelName.DailyPanel)]
    [InlineData(UIPanelName.DailyReward)]
    public void Opening_the_calendar_on_an_untaken_day_pays_it_once_and_reopening_pays_nothing(UIPanelName calendar)
    {
        using var game = new RunningGame();
        (PlayerData.m_dailySignNum, PlayerData.m_curDailySignDay, PlayerData.m_isGetDailySignRew) = (0, 0, false);
        int cash = PlayerData.Money;
        var firstDay = GameConfigData.mDailyReward[0].m_itemList[0];

        // The first opening finds the day untaken and pays it; the second finds it taken. The cash
        // must therefore rise by one reward over both openings, not by two.
        for (int opening = 0; opening < 2; opening++)
        {
            UIManager.Open(calendar, UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.SignInTab));
            game.Host.Run(2);
            DismissRewards(game);
            UIManager.Close(calendar);
            game.Host.Run(0.5);
        }

        Assert.True(PlayerData.m_isGetDailySignRew);
        Assert.Equal(cash + firstDay.m_rewardNum, PlayerData.Money);
    }

    [Fact]
    public void An_owned_general_on_the_calendar_is_paid_in_medals_at_his_price()
    {
        using var game = new RunningGame();
        const int general = 101;
        var owned = new RewardItem(NewRewardType.General, general, 1);

        // A new game already owns general 101, so the reward is exchanged for medals, as many as
        // his BuyPrice. General 208 is not owned, and his reward comes back as the very same
        // object.
        var paid = DailyRewardItem.PaidReward(owned);

        Assert.Equal(
            (NewRewardType.Currency, CurrencyType.Medal, GameTables.DataTable.TbGeneral.Get(general).BuyPrice),
            (paid.Type, GameTables.DataTable.TbCurrency.Get(paid.Id).CurrencyType, paid.Count)
        );
        var unowned = new RewardItem(NewRewardType.General, 208, 1);
        Assert.Same(unowned, DailyRewardItem.PaidReward(unowned));
    }

    /// <summary>
    /// Whole minutes are shown and seconds are cut off, and a time on the exact minute already
    /// reads one minute less. From 16:54:00 midnight is 7 h 6 min away and the text is 07h:05m;
    /// midnight itself reads 23h:59m, never 24h:00m.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 30, "00h:00m")]
    [InlineData(0, 0, 0, "23h:59m")]
    [InlineData(16, 54, 0, "07h:05m")]
    public void The_pop_up_counts_down_to_midnight(int hours, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, DailyRegistrationPanel.CountdownText(new DateTime(2030, 1, 23, hours, minutes, seconds)));

    [Fact]
    public void The_countdown_and_the_renewal_hour_follow_a_world_whose_clock_was_moved_on()
    {
        // With the device on UTC, its local hour equals that of Time.UtcNow, so the two can be
        // compared below without converting.
        using var device = new LocalZone("UTC");
        using var game = new RunningGame(online: true);
        var worldNow = new DateTime(2031, 5, 6, 22, 54, 0, DateTimeKind.Utc);
        ServerTimeManager.Instance.Init(worldNow);

        UIManager.Open(UIPanelName.DailyReward);
        // The clock moves on while the host runs, but any time from 22:54:00 to 22:54:59 gives the
        // same 01h:05m, so the check does not hang on the exact second.
        game.Host.Run(1.5);
        DismissRewards(game);

        Assert.Equal("01h:05m", Part("Countdown").Require<Label>().Text);
        // The world's clock and the device's differ by years here. The time left until the world's
        // midnight is added to the device's present time, which gives the device hour at which the
        // tasks renew.
        var deviceAtWorldMidnight = Time.UtcNow + (worldNow.Date.AddDays(1) - ServerTimeManager.Instance.Now);
        Assert.Equal(deviceAtWorldMidnight.ToString("HH"), DailyTaskPanel.RenewalHour(TimeZoneInfo.Local, true));
    }

    [Fact]
    public void The_home_screens_daily_dot_leads_to_what_can_be_claimed_and_goes_once_it_is()
    {
        using var game = new RunningGame();
        // Gives the tasks tab something to claim, since it brings the three-star task to its
        // target.
        DailyTaskManager.Instance.addGain3StarPassLevelTypeValue();
        game.Tap("BtnEnter");
        Assert.True(IsShown("btnDaily/Dot"));

        game.Tap("btnDaily");
        Assert.Equal(DailyPanel.SevenDayTab, Hub.SelectedTab);
        // The hub opens on the first-week tab although that is the one without a dot: the choice
        // of tab does not follow the dots.
        Assert.Equal(
            (false, true, true, true),
            (IsShown("TabSevenDay/Dot"), IsShown("TabTasks/Dot"), IsShown("TabSignIn/Dot"), IsShown("TabLevelGift/Dot"))
        );
        // Showing the calendar takes today's reward, so its point goes at the first look.
        game.Tap("TabSignIn");
        DismissRewards(game);
        Assert.True(PlayerData.m_isGetDailySignRew);
        Assert.False(IsShown("TabSignIn/Dot"));

        game.Tap("TabTasks", "DailyTask0/BtnClaim");
        DismissRewards(game);
        Assert.True(DailyTaskManager.Instance.isTaskHadRecieved(ThreeStarTask));
        Assert.False(IsShown("TabTasks/Dot"));

        // A stage of level gifts newly reached is news until the page has been seen.
        game.Tap("TabLevelGift", "TabTasks");
        // Checked after moving back to the tasks tab, so it shows that the dot stays out once the
        // gift page has been left.
        Assert.False(IsShown("TabLevelGift/Dot"));
        game.Tap("BtnBack");
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
        // The home button's dot gathers those of the tabs, so it goes out when the last of them
        // has been dealt with.
        Assert.False(IsShown("btnDaily/Dot"));

        // On a new day the sign-in alone lights the button again, and the home screen's pop-up puts it out.
        game.Restart(hoursLater: 24);
        game.Tap("BtnEnter");
        Assert.True(IsShown("btnDaily/Dot"));
        UIManager.Open(UIPanelName.DailyReward, null, PanelType.PopUp);
        game.Host.Run(2);
        DismissRewards(game);
        Assert.False(IsShown("btnDaily/Dot"));
    }

    [Fact]
    public void A_weekly_chest_whose_target_is_met_is_received_once_and_stays_received_that_week()
    {
        const int FirstChest = 0;
        using var game = new RunningGame();
        // Five counted claims meet the target of the first chest and fall short of the second, as
        // the two glows below show.
        for (int claim = 0; claim < 5; claim++)
            DailyTaskManager.Instance.AddWeeklyTypeValue();
        int cash = PlayerData.Money;
        UIManager.Open(
            UIPanelName.DailyPanel,
            UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.DailyTaskTab)
        );
        game.Host.Run(2);
        Assert.True(IsShown("weeklyAward0/Glow"));
        Assert.False(IsShown("weeklyAward1/Glow"));

        game.Tap("weeklyAward0");
        DismissRewards(game);
        // The second tap meets a chest already received. The cash checked below must hold its
        // reward once.
        game.Tap("weeklyAward0");
        DismissRewards(game);
        Assert.True(DailyTaskManager.Instance.isTaskHadRecieved(FirstChest));
        Assert.Equal(cash + GameConfigData.mDailyTaskConfig[FirstChest].mRewardNum, PlayerData.Money);
        Assert.False(IsShown("weeklyAward0/Glow"));

        // A new day within the same week leaves the chest received, unlike the sign-in mark, which
        // a new day clears.
        game.Restart(daysLater: 1);
        Assert.True(DailyTaskManager.Instance.isTaskHadRecieved(FirstChest));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void The_weekly_chests_rewards_are_read_clear_of_the_bar(int width, int height)
    {
        using var game = new RunningGame();
        // Resized before the hub opens, so that the page is laid out for this screen from the
        // start.
        Screen.Resize(width, height);
        UIManager.Open(
            UIPanelName.DailyPanel,
            UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.DailyTaskTab)
        );
        game.Host.Run(2);
        var bar = UiSpace.ScreenRect(Part("DailyTaskPanel/Week/Track"));
        for (int chest = 0; chest < 5; chest++)
        {
            var count = UiSpace.ScreenRect(Part($"weeklyAward{chest}/Count"));
            // Both rectangles are in screen space, so they can be compared although the parts hang
            // under different parents.
            Assert.False(count.Overlaps(bar), $"chest {chest}'s count {count} lies over the bar {bar}");
        }
    }

    [Fact]
    public void A_chest_left_unreceived_when_the_week_turns_cannot_be_received_in_the_new_week()
    {
        const int FirstChest = 0;
        using var game = new RunningGame();
        for (int claim = 0; claim < 5; claim++)
            DailyTaskManager.Instance.AddWeeklyTypeValue();
        var onTasks = UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.DailyTaskTab);
        UIManager.Open(UIPanelName.DailyPanel, onTasks);
        game.Host.Run(2);
        Assert.True(IsShown("weeklyAward0/Glow"));
        UIManager.Close(UIPanelName.DailyPanel);

        // Turns the week directly, without moving the clock. The hub is closed first, so that the
        // next opening reads the emptied counts instead of showing the old ones.
        DailyTaskManager.Instance.clearDataForNewWeek();
        int cash = PlayerData.Money;
        UIManager.Open(
            UIPanelName.DailyPanel,
            UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.DailyTaskTab)
        );
        game.Host.Run(2);
        game.Tap("weeklyAward0");
        DismissRewards(game);

        // The glow, the received mark and the cash are all checked: the old claims no longer count
        // towards the chest, and the refused tap must not mark it received, which would spoil it
        // for the new week.
        Assert.False(IsShown("weeklyAward0/Glow"));
        Assert.False(DailyTaskManager.Instance.isTaskHadRecieved(FirstChest));
        Assert.Equal(cash, PlayerData.Money);
    }

    [Fact]
    public void A_device_clock_set_back_neither_closes_a_day_of_the_first_week_nor_opens_it_twice()
    {
        using var game = new RunningGame();
        // Opens the hub without a tab, which puts the first-week page in front, and reads the
        // zero-based day it chose. The hub is closed again so that the next call chooses afresh.
        int SelectedDay()
        {
            UIManager.Open(UIPanelName.DailyPanel);
            game.Host.Run(2);
            var day = Hub.GetComponentInChildren<SevenDayPanel>()!.SelectedDay;
            UIManager.Close(UIPanelName.DailyPanel);
            game.Host.Run(1);
            return day;
        }

        // Each restart adds to the clock the last one left: day 1, then -1, 1 and 2, counted from
        // the start. The selected days are 1, 1, 1 and 2, so a day once open stays open, and a
        // return to the same date opens nothing new.
        game.Restart(daysLater: 1);
        Assert.Equal(1, SelectedDay());
        // To the day before the week began, then back on its second day, which was open already, and on to the third.
        game.Restart(daysLater: -2);
        Assert.Equal(1, SelectedDay());
        game.Restart(daysLater: 2);
        Assert.Equal(1, SelectedDay());
        game.Restart(daysLater: 1);
        Assert.Equal(2, SelectedDay());
    }

    [Fact]
    public void First_week_tasks_open_a_day_at_a_time_and_claims_hold_after_a_restart()
    {
        const int FirstMissionTask = 101;
        using var game = new RunningGame();
        // Winning levels completes the first task of the first day, so that there is a reward to
        // claim.
        WinLevels(2);
        UIManager.Open(UIPanelName.DailyPanel);
        game.Host.Run(2);

        // Buttons count from 1 and SelectedDay from 0. DayButton3 stands for day 2, which is still
        // closed on the first day, so the tap leaves the selection at 0.
        game.Tap("DayButton3");
        Assert.Equal(0, Hub.GetComponentInChildren<SevenDayPanel>()!.SelectedDay);
        Assert.True(IsShown("TabSevenDay/Dot"));
        game.Tap("Task0/BtnClaim");
        DismissRewards(game);
        Assert.True(SevenDayActivityManager.isReceivedReward(FirstMissionTask));

        game.Restart(daysLater: 2);
        Assert.True(SevenDayActivityManager.isReceivedReward(FirstMissionTask));
        UIManager.Open(UIPanelName.DailyPanel);
        game.Host.Run(2);
        // Two days later the third day is open and chosen by itself, while earlier days can still
        // be visited, as the tap on DayButton1 shows.
        Assert.Equal(2, Hub.GetComponentInChildren<SevenDayPanel>()!.SelectedDay);
        game.Tap("DayButton1");
        Assert.Equal(0, Hub.GetComponentInChildren<SevenDayPanel>()!.SelectedDay);
    }

    /// <summary>
    /// With no tasks to count, a plain division would fail: 0 of 0 must give an empty bar and 3 of
    /// 0 a full one. 30 of 21 is held at 1, and 5 of 21 fills about a quarter.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(5, 21, false)]
    [InlineData(0, 0, false)]
    [InlineData(3, 0, true)] // the event is over, so nothing is counted
    [InlineData(30, 21, true)]
    public void The_stage_bar_fills_with_the_collected_tasks(int collected, int all, bool full)
    {
        float fill = SevenDayPanel.StageFill(collected, all);
        Assert.Equal(full, fill >= 1);
        // Catches a NaN as well, which the comparison above would let through as "not full".
        Assert.InRange(fill, 0, 1);
    }

    [Fact]
    public void A_level_gift_is_bought_once_with_medals_beyond_its_price_and_lifts_the_next_packs_prerequisite()
    {
        using var game = new RunningGame(online: true);
        // Exactly the pack's price, which the purchase refuses; with 100 medals it goes through
        // and leaves 20.
        PlayerData.Medal = 80;
        UIManager.Open(
            UIPanelName.DailyPanel,
            UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.LevelGiftTab)
        );
        game.Host.Run(2);

        game.Tap("LevelGiftCell 2/BtnBuy");
        Assert.False(PlayerData.levelGiftCount.ContainsKey(MedalLevelGift)); // exactly the price is not enough
        // The refused purchase opened the little shop, which has to be closed before the gift can
        // be tapped again.
        UIManager.Close(UIPanelName.LittleShopPanel);
        game.Host.Run(1);

        PlayerData.Medal = 100;
        game.Tap("LevelGiftCell 2/BtnBuy");
        DismissRewards(game);
        Assert.Equal((1, 20), (PlayerData.levelGiftCount[MedalLevelGift], PlayerData.Medal));
        Assert.NotNull(GeneralManager.Instance.GetGeneralById(LevelGiftGeneral));
        Assert.False(IsShown("LevelGiftCell 2/BtnBuy"));

        // The medal pack did not lift this mask. Gift 2 waits for gift 1, in cell 0, which is paid
        // for with a film.
        Assert.True(IsShown("LevelGiftCell 1/Mask"));
        game.Tap("LevelGiftCell 0/BtnBuy");
        game.Host.Run(VideoSeconds);
        DismissRewards(game);
        Assert.False(IsShown("LevelGiftCell 1/Mask"));

        // Packages that no shop product stands for are not delivered by a purchase that names none.
        Messenger<int>.Broadcast(ShopMessages.PurchaseComplete, Global.invalid);
        Assert.False(PlayerData.levelGiftCount.ContainsKey(4));

        game.Restart();
        Assert.Equal((1, 1), (PlayerData.levelGiftCount[MedalLevelGift], PlayerData.levelGiftCount[1]));
    }

    [Theory]
    [InlineData(DailyPanel.DailyTaskTab, "DailyTask0", UIPanelName.CurrencyInfoPanel)]
    [InlineData(DailyPanel.SevenDayTab, "Task2", UIPanelName.EquipInfoPanel)] // the first day's requisition forms
    public void A_tap_on_a_tasks_reward_describes_it(int tab, string row, UIPanelName detail)
    {
        using var game = new RunningGame();
        UIManager.Open(UIPanelName.DailyPanel, UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, tab));
        game.Host.Run(2);

        game.Tap($"{row}/BtnShowDetail");
        Assert.True(UIManager.IsOpened(detail));
    }

    [Theory]
    [InlineData(1, UIPanelName.EquipInfoPanel)] // the supply crate
    [InlineData(2, UIPanelName.GeneralDetailPanel)] // the general of the medal pack
    public void A_tap_on_a_level_gifts_reward_describes_it(int cell, UIPanelName detail)
    {
        using var game = new RunningGame();
        // Marks gift 1 as delivered, which takes the mask off the crate in cell 1 so that the tap
        // reaches its details.
        PlayerData.levelGiftCount[1] = 1; // the crate waits for the first pack
        UIManager.Open(
            UIPanelName.DailyPanel,
            UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.LevelGiftTab)
        );
        game.Host.Run(2);

        Assert.Equal(cell == 2, IsShown($"LevelGiftCell {cell}/BtnShowDetail/GeneralMask"));
        game.Tap($"LevelGiftCell {cell}/BtnShowDetail");
        Assert.True(UIManager.IsOpened(detail));
    }

    [Fact]
    public void A_later_level_stage_is_locked_and_its_mask_refuses_the_purchase()
    {
        using var game = new RunningGame();
        // Plenty of cash, so that a refusal cannot come from the price.
        PlayerData.Money = 99999;
        UIManager.Open(
            UIPanelName.DailyPanel,
            UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, DailyPanel.LevelGiftTab)
        );
        game.Host.Run(2);
        var list = Part("Packages").Require<RecyclingList>();
        list.JumpToDataIndex(4);
        game.Host.Run(1);

        // The second stage is the next to reach: open, but masked while the stars are short.
        Assert.True(IsShown("LevelGiftCell 4/Mask"));
        game.Tap("LevelGiftCell 4/BtnBuy");
        Assert.False(PlayerData.levelGiftCount.ContainsKey(5));
        // Gift 5 stands in cell 4 and shows its own name, because its stage is the next one. Cell
        // 6 belongs to a stage beyond that and shows the locked text instead of a name.
        Assert.Equal(TermHelper.GetText("daily_level_pack_5"), Part("LevelGiftCell 4/Name").Require<Label>().Text);
        Assert.Equal(TermHelper.GetText("key_locked"), Part("LevelGiftCell 6/Name").Require<Label>().Text);
        Assert.Equal(8, ChapterGiftPanel.LevelOf(15));
        Assert.Equal(9, ChapterGiftPanel.LevelOf(23));
    }

    [Fact]
    public void The_star_gift_tab_shows_until_its_set_end_and_a_free_pack_is_paid_for_with_a_film()
    {
        using var game = new RunningGame();
        // The shipped configuration runs the event; the time that the rules once fixed has long passed.
        Assert.True(StarGiftPanel.CanShowPanel());
        WinLevels(4);
        // The hub is opened without a tab and so starts on the first-week page. The sign-in reward
        // is not paid on the way, and the whole gain below comes from the pack.
        int cash = PlayerData.Money;
        UIManager.Open(UIPanelName.DailyPanel);
        game.Host.Run(2);
        Assert.True(IsShown("TabStarGift/Dot"));

        game.Tap("TabStarGift");
        Assert.False(IsShown("TabStarGift/Dot"));
        Assert.Equal(1, Preferences.GetInt(DailyPanel.StarGiftSeenKey));
        game.Tap("StarGiftCell 0/BtnBuy");
        game.Host.Run(VideoSeconds);
        DismissRewards(game);
        Assert.Equal((1, cash + 800), (PlayerData.starGiftCount[FreeStarGift], PlayerData.Money));
        Assert.True(IsShown("StarGiftCell 0/SoldOut"));
        // Each digit is drawn as the sprite of its own number, and sprite 10 separates the two
        // figures: 12 stars, from four levels with three each, then 120.
        Assert.Equal(
            "<sprite=1><sprite=2><sprite=10><sprite=1><sprite=2><sprite=0>",
            Part("StarCount").Require<Label>().Text
        );

        game.Restart();
        // Set after the restart and before the hub opens, since the hub decides at opening whether
        // to include the tab.
        BuildConfig.Instance.StarGiftEndTime = "2025-02-19 00:00:00";
        Assert.False(StarGiftPanel.CanShowPanel());
        UIManager.Open(UIPanelName.DailyPanel);
        game.Host.Run(2);
        // Shows that the hub's tabs are there at all, without which the missing star-gift tab
        // would prove nothing.
        Assert.True(IsShown("TabSignIn"));
        Assert.DoesNotContain(
            UIManager.RootCanvas.GetComponentsInChildren<Transform>(),
            part => part.SceneObject.Name == "TabStarGift"
        );
    }

    /// <summary>
    /// Cash and medals are compared strictly, so 500 does not buy at 500 but 501 does, while 5
    /// bonds buy at 5. A free pack is never affordable here, whatever is held, because it is paid
    /// for with a film and not from a balance.
    /// </summary>
    [Theory]
    [InlineData(PayTypes.Cash, 500, 500, false)]
    [InlineData(PayTypes.Cash, 500, 501, true)]
    [InlineData(PayTypes.Medal, 80, 80, false)]
    [InlineData(PayTypes.Bond, 5, 5, true)]
    [InlineData(PayTypes.Bond, 5, 4, false)]
    [InlineData(PayTypes.Free, 0, 100, false)]
    public void Cash_and_medals_must_exceed_a_gifts_price_and_bonds_may_match_it(
        PayTypes payType,
        int price,
        int held,
        bool affordable
    )
    {
        using var game = new RunningGame();
        (PlayerData.Money, PlayerData.Medal, PlayerData.BondCount) = (held, held, held);
        Assert.Equal(affordable, GiftPurchase.CanAfford(payType, price));
    }

    [Fact]
    public void The_star_gift_list_glides_to_the_first_pack_not_yet_delivered_or_else_the_last()
    {
        using var game = new RunningGame();
        var packs = GameTables.DataTable.TbStarPackage.DataList;
        Assert.Equal(0, StarGiftCellListController.TargetIndex(packs));
        PlayerData.starGiftCount[packs[0].Id] = 1;
        PlayerData.starGiftCount[packs[2].Id] = 1;
        // Packs 0 and 2 are delivered, so the target is the gap at 1 and not the pack after the
        // latest delivery.
        Assert.Equal(1, StarGiftCellListController.TargetIndex(packs));
        foreach (var pack in packs.SkipLast(1))
            PlayerData.starGiftCount[pack.Id] = 1;
        Assert.Equal(packs.Count - 1, StarGiftCellListController.TargetIndex(packs));
    }

    /// <summary>
    /// From one day up, whole days are shown with two digits: 100 hours are 4 days and 4 hours and
    /// read 04. Below a day the hours format takes over, so 0.01 hours, which is 36 seconds, reads
    /// 00:00:36.
    /// </summary>
    [Theory]
    [InlineData(100, "Ends in {0} days", "Ends in 04 days")]
    [InlineData(23.5, "{0} days", "23:30:00")]
    [InlineData(0.01, "{0} days", "00:00:36")]
    public void The_star_gift_countdown_shows_days_then_the_last_days_hours(double hours, string days, string shown) =>
        Assert.Equal(shown, StarGiftPanel.RemainText(TimeSpan.FromHours(hours), days, "{0}:{1}:{2}"));

    /// <summary>The hub builds both task pages as it opens, the one not shown before its rows have ever woken.</summary>
    [Theory]
    [InlineData(DailyPanel.SevenDayTab, "TabTasks", "DailyTask")]
    [InlineData(DailyPanel.DailyTaskTab, "TabSevenDay", "Task")]
    public void A_tasks_reward_shows_its_picture_whichever_page_the_hub_opened_on(int opened, string tab, string row)
    {
        using var game = new RunningGame();
        UIManager.Open(UIPanelName.DailyPanel, UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, opened));
        game.Host.Run(2);
        game.Tap(tab);

        var icons = Enumerable.Range(0, 3).Select(index => Part($"{row}{index}/BtnShowDetail/Icon")).ToList();
        // Both checks are needed for a visible picture: an icon can have its sprite and still be
        // scaled wrongly, or the reverse.
        Assert.All(icons, icon => Assert.Equal(Vector3.One, icon.LocalScale));
        Assert.All(icons, icon => Assert.NotNull(icon.Require<Image>().Sprite));
    }

    /// <summary>A claimed row shows its mark where the claim button stood, with the bar ending short of it.</summary>
    [Theory]
    [InlineData(DailyPanel.DailyTaskTab, "DailyTask")]
    [InlineData(DailyPanel.SevenDayTab, "Task")]
    public void A_claimed_tasks_mark_stands_clear_of_its_bar(int tab, string row)
    {
        using var game = new RunningGame();
        // The won level, once traced, completes a first-week task, and the call after it completes
        // a daily one, so the same setup gives either page a row to claim.
        WinLevels(1);
        SevenDayActivityManager.TraceData();
        DailyTaskManager.Instance.addGain3StarPassLevelTypeValue();
        UIManager.Open(UIPanelName.DailyPanel, UIParam.GetInstance().SetValue(UIParamType.DailyPanelType, tab));
        game.Host.Run(2);

        game.Tap($"{row}0/BtnClaim");
        DismissRewards(game);
        var list = UIManager.RootCanvas.GetComponentsInChildren<RecyclingList>().Single(list => list.Name == "Tasks");
        // A claimed row moves to the end of the list, which may lie out of view, so the list is
        // scrolled to its last cell before the row is looked for.
        list.JumpToDataIndex(list.Source!.GetNumberOfCells(list) - 1);
        game.Host.Run(0.5);

        var claimed = UIManager
            .RootCanvas.GetComponentsInChildren<ListCell>()
            .Single(cell => cell.Name.StartsWith(row) && cell.Transform.Find("Done")!.SceneObject.ActiveInHierarchy);
        var (mark, bar) = (claimed.Transform.Find("Done")!, claimed.Transform.Find("Bar")!);
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.False(UiSpace.ScreenRect(mark).Overlaps(UiSpace.ScreenRect(bar)));
    }

    [Fact]
    public void Daily_tasks_list_the_claimable_first_then_the_open_then_the_claimed_keeping_their_order()
    {
        using var game = new RunningGame();
        var daily = DailyTaskManager.Instance;
        var listed = new List<DailyTaskConfig>();
        // The weekly chests go to the first list, which is thrown away; the daily tasks gathered
        // in the second are the ones to sort.
        daily.getAllWeekRewardTypeTask([], listed);
        var claimed = listed.First(task => task.mId != ThreeStarTask);
        daily.setTaskRecieved(claimed.mId);
        daily.addGain3StarPassLevelTypeValue();

        // Order is a stable sort, so tasks that DisplayOrder ranks as equal keep the order they
        // were listed in.
        var ordered = listed.Order(Comparer<DailyTaskConfig>.Create(DailyTaskPanel.DisplayOrder)).ToList();

        Assert.Equal(claimed, ordered[^1]);
        Assert.Equal(ThreeStarTask, ordered[0].mId);
        var open = ordered.Where(task => !daily.isTaskReached(task.mId) && !daily.isTaskHadRecieved(task.mId));
        // Filtering the unsorted list down to the open tasks must give the same sequence as the
        // sorted one, which proves that sorting did not shuffle them.
        Assert.Equal(listed.Where(open.Contains), open);
    }
}
