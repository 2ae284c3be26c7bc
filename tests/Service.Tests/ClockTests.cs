namespace ThreeFronts.Service.Tests;

public class ClockTests
{
    [Fact]
    public void An_operator_moves_the_worlds_clock_on_keeping_the_other_overrides_and_never_back()
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;
        try
        {
            var overrides = Path.Combine(folder, ServiceSettings.OverridesFileName);
            File.WriteAllText(overrides, """{ "SessionDays": 9 }""");

            Assert.Equal(TimeSpan.FromDays(1), ServiceSettings.MoveClock(folder, TimeSpan.FromDays(1)));
            Assert.Equal(TimeSpan.FromHours(30), ServiceSettings.MoveClock(folder, TimeSpan.FromHours(6)));
            Assert.Throws<ArgumentOutOfRangeException>(() => ServiceSettings.MoveClock(folder, TimeSpan.FromHours(-1)));

            var settings = ServiceSettings.Load(World.Content, folder);
            Assert.Equal((TimeSpan.FromHours(30), 9), (settings.ClockShift, settings.SessionDays));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_time_that_players_are_told_and_the_rules_go_by_follow_the_moved_clock()
    {
        using var world = new World();
        var player = world.SignIn("device-clock");
        var before = player.Send(new GetTimeCall()).Result!.Time;

        world.Settings.ClockShift = TimeSpan.FromDays(2);

        Assert.Equal(before.AddDays(2), player.Send(new GetTimeCall()).Result!.Time);
    }
}
