/*
 * Steps the host's time by hand and checks what timers, the server clock and the game speed make
 * of it.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Core;

public class TimingTests : CoreFixture
{
    [Fact]
    public void A_timer_waits_counts_down_and_completes()
    {
        var calls = new List<string>();
        new TimerAction()
            .Init(
                "t",
                delayTime: 1,
                interval: 2,
                loop: 2,
                () => calls.Add("start"),
                left => calls.Add($"{left}"),
                () => calls.Add("done")
            )
            .Run();

        // At 0.9 the delay of 1 is not over. At 1.1 the start and the first count come together,
        // and the count runs down from the loop number, 2 then 1.
        host.Run(0.9);
        Assert.Empty(calls);
        host.Run(0.2);
        Assert.Equal(["start", "2"], calls);
        host.Run(10);
        Assert.Equal(["start", "2", "1", "done"], calls);
    }

    [Fact]
    public void A_timer_removed_by_another_in_the_same_step_does_not_fire()
    {
        var fired = new List<string>();
        // This timer is added first and completes in the same step as the others. It removes "b"
        // by the name "B", so names match whatever their case.
        new TimerAction().Init(onComplete: () => GameEntry.Timer.RemoveTimeActionByName("B")).Run();
        foreach (string name in new[] { "b", "c" })
            new TimerAction().Init(name, onComplete: () => fired.Add(name)).Run();
        host.Run(1);
        Assert.Equal(["c"], fired);
    }

    [Fact]
    public void The_server_clock_runs_on_while_the_game_is_paused()
    {
        var set = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Starting at 12.9, the 59.3 that follow end at 72.2 and pass 60 whole seconds, 13 to 72:
        // the minute expected below.
        host.Run(12.9);
        ServerTimeManager.Instance.Init(set);
        TimeManager.PauseGame();
        host.Run(59.3);
        Assert.Equal(set.AddMinutes(1), ServerTimeManager.Instance.ServerTime);
    }

    [Fact]
    public void The_server_clock_takes_a_local_time_in_the_devices_zone_and_moves_by_whole_days()
    {
        using var device = new LocalZone("Asia/Tokyo");
        var clock = ServerTimeManager.Instance;
        // Tokyo is nine hours ahead of UTC, so 9:00 there is midnight UTC.
        clock.Init(new DateTime(2024, 3, 1, 9, 0, 0, DateTimeKind.Local));
        Assert.Equal(new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc), clock.ServerTime);
        Assert.Equal((DateTimeKind.Local, 9), (clock.LocalServerTime.Kind, clock.LocalServerTime.Hour));

        clock.AddTime(86400);
        Assert.Equal(new DateTime(2024, 3, 2, 0, 0, 0, DateTimeKind.Utc), clock.ServerTime);
    }

    [Fact]
    public void Slowing_down_and_speeding_up_again_comes_back_to_normal_speed()
    {
        // Twenty calls stop at the floor of 0.1, and nine steps up must land on exactly 1, without
        // rounding drift.
        for (int i = 0; i < 20; i++)
            TimeManager.SlowDown();
        Assert.Equal(0.1f, Time.Scale);
        for (int i = 0; i < 9; i++)
            TimeManager.SpeedUp();
        Assert.Equal(1, Time.Scale);
    }
}
