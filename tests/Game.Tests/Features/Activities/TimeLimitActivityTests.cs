/*
 * Checks when TimeLimitActivityManager opens and closes an activity, and how it counts sign-in
 * days. Each test starts a RunningGame, adds three rows with AddRows and then logs in at chosen
 * server times through Runs. Every login builds a new manager, so what one login knows of an
 * earlier one comes through the save that Runs hands on. The order of the logins within a test
 * therefore matters.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Activities;

/// <summary>Which time-limited activities open at a login, and the sign-in days that they count.</summary>
public sealed class TimeLimitActivityTests
{
    /// <summary>
    /// Keys of the three rows. SignIn is also the dataId that leads from its row to the sign-in
    /// table, where the same key is used.
    /// </summary>
    const int Dated = 901;
    const int ForThreeDays = 902;
    const int SignIn = 903;
    const int SignInDays = 7;
    static readonly DateTime Start = new(2030, 3, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Each login is a new run of the game, with the save of the run before.</summary>
    sealed class Runs
    {
        SaveFile save = SaveFile.FromText("{}");

        /// <summary>
        /// Load comes before Init, as Init decides what opens from the server time and from what
        /// earlier logins left behind. The state is written before the manager is returned, so
        /// rewards that a test marks afterwards are not part of this write.
        /// </summary>
        public TimeLimitActivityManager Login(DateTime serverTime)
        {
            var manager = new TimeLimitActivityManager();
            manager.Load(save);
            manager.Init(serverTime);
            save = SaveFile.FromText("{}");
            manager.Save(save);
            return manager;
        }
    }

    static void AddRows()
    {
        var tables = GameTables.DataTable;
        Row(Dated, TimeLimitActivityType.RedPacket, TimeLimitType.FixedDate, Start, Start.AddDays(10), 0, 1);
        // The start and end are the same moment because the end of a lasting activity is counted
        // from the login that opens it, for 3 days. The dated rows go by their end and pass 0
        // days.
        Row(ForThreeDays, TimeLimitActivityType.EasterEgg, TimeLimitType.FixedDuration, Start, Start, 3, 2);
        Row(SignIn, TimeLimitActivityType.SignIn, TimeLimitType.FixedDate, Start, Start.AddDays(30), 0, SignIn);
        ActivityFixture.Add(
            tables.TbSignInActivity,
            SignIn,
            new
            {
                id = SignIn,
                dataList = Enumerable
                    .Range(1, SignInDays)
                    .Select(day => new { day, rewardList = Array.Empty<object>() })
                    .ToArray(),
            }
        );

        // The dates are written without an offset, so the text does not say which zone it means.
        // The dated test pins that they are read as UTC.
        void Row(
            int id,
            TimeLimitActivityType kind,
            TimeLimitType limit,
            DateTime from,
            DateTime to,
            int days,
            int data
        ) =>
            ActivityFixture.Add(
                tables.TbTimeLimitActivity,
                id,
                new
                {
                    id,
                    activityType = (int)kind,
                    timeLimitType = (int)limit,
                    startTime = from.ToString("yyyy-MM-dd HH:mm:ss"),
                    endTime = to.ToString("yyyy-MM-dd HH:mm:ss"),
                    duration = days,
                    dataId = data,
                }
            );
    }

    /// <summary>The dates are the world's, in UTC: a device in any time zone opens and closes the activity with it.</summary>
    [Theory]
    [InlineData("UTC")]
    [InlineData("Etc/GMT+12")]
    [InlineData("America/St_Johns")]
    [InlineData("Asia/Kolkata")]
    [InlineData("Pacific/Kiritimati")]
    public void A_dated_activity_opens_only_after_its_start_and_keeps_its_state_at_its_very_end(string device)
    {
        // The device zone is set before the game starts, so everything in the run sees it.
        using var zone = new LocalZone(device);
        using var game = new RunningGame();
        AddRows();
        var runs = new Runs();

        // The start is exclusive and the end inclusive, each checked to one tick. The login at the
        // very end finds the activity that the login before it opened and saved.
        Assert.DoesNotContain(Dated, runs.Login(Start).OpeningActivity);
        Assert.Contains(Dated, runs.Login(Start.AddTicks(1)).OpeningActivity);
        Assert.Contains(Dated, runs.Login(Start.AddDays(10)).OpeningActivity);
        Assert.DoesNotContain(Dated, runs.Login(Start.AddDays(10).AddTicks(1)).OpeningActivity);
    }

    [Fact]
    public void A_lasting_activity_opens_at_the_first_login_after_its_start_closes_after_its_days_and_never_reopens()
    {
        using var game = new RunningGame();
        AddRows();
        var runs = new Runs();
        // Five hours after the start, to tell the two ways of counting apart: the end is 3 days
        // from this login and not from the start date.
        var opened = Start.AddHours(5);

        var first = runs.Login(opened);
        Assert.Contains(ForThreeDays, first.OpeningActivity);
        Assert.Equal(opened.AddDays(3), first.GetEndTime(ForThreeDays));
        Assert.Contains(ForThreeDays, runs.Login(opened.AddDays(3)).OpeningActivity);
        Assert.DoesNotContain(ForThreeDays, runs.Login(opened.AddDays(3).AddTicks(1)).OpeningActivity);
        // The start is long past and would allow a new opening, so it is the saved state that
        // keeps the activity closed.
        Assert.DoesNotContain(ForThreeDays, runs.Login(opened.AddDays(40)).OpeningActivity);
    }

    [Fact]
    public void A_sign_in_counts_each_server_date_on_which_the_game_starts_once()
    {
        using var game = new RunningGame();
        AddRows();
        var runs = new Runs();
        var day = Start.AddHours(9);

        var manager = runs.Login(day);
        Assert.Equal(1, manager.GetCanReceiveState(SignIn));
        Assert.True(manager.CheckSignInRedPoint(GameTables.DataTable.TbTimeLimitActivity[SignIn]));
        // 19:00 on the same date, so the count stays at 1.
        Assert.Equal(1, runs.Login(day.AddHours(10)).GetCanReceiveState(SignIn));
        runs.Login(day.AddDays(2));
        manager = runs.Login(day.AddDays(4));
        // Logins fell on days 1, 3 and 5, which makes 3. Missed dates neither count nor reset the
        // number, and rewards 0 to 2 become due while index 3 does not.
        Assert.Equal(3, manager.GetCanReceiveState(SignIn));
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(i => manager.CanReceive(SignIn, i)));

        // The red point goes out only when all due rewards are taken, and the four days still to
        // come do not keep it lit.
        for (int reward = 0; reward < 3; reward++)
            manager.AddReceived(SignIn, reward);
        Assert.True(manager.HasReceived(SignIn, 2));
        Assert.False(manager.CheckSignInRedPoint(GameTables.DataTable.TbTimeLimitActivity[SignIn]));
    }

    [Fact]
    public void A_reward_of_an_activity_that_never_opened_is_not_marked()
    {
        using var game = new RunningGame();
        AddRows();
        // Exactly at the start the dated activity is still closed, so the manager has no state for
        // it in which the reward could be marked.
        var manager = new Runs().Login(Start);

        manager.AddReceived(Dated, 0);

        Assert.False(manager.HasReceived(Dated, 0));
        Assert.False(manager.IsOpened() && manager.OpeningActivity.Contains(Dated));
    }
}
