/*
 * Checks how a world's clock is set apart from the computer's time. Two tests work on a temporary
 * folder that holds an overrides file: they call the static ServiceSettings methods that shift the
 * clock for that folder, then load the settings again to see what was kept, and delete the folder
 * in the end even when an assertion fails. The third changes the shift of a running World and
 * compares the times that a player is told.
 */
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

            // The answer is the whole shift so far, not the step: 24 hours, then 24 + 6 = 30.
            Assert.Equal(TimeSpan.FromDays(1), ServiceSettings.MoveClock(folder, TimeSpan.FromDays(1)));
            Assert.Equal(TimeSpan.FromHours(30), ServiceSettings.MoveClock(folder, TimeSpan.FromHours(6)));
            Assert.Throws<ArgumentOutOfRangeException>(() => ServiceSettings.MoveClock(folder, TimeSpan.FromHours(-1)));

            // The refused step of -1 hour must leave the 30 hours standing, and the 9 days show
            // that the other override survived both moves.
            var settings = ServiceSettings.Load(World.Content, folder);
            Assert.Equal((TimeSpan.FromHours(30), 9), (settings.ClockShift, settings.SessionDays));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_new_world_starts_its_clock_at_the_moment_asked_before_the_computers_time_or_after()
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, ServiceSettings.OverridesFileName), """{ "SessionDays": 9 }""");
            // The first moment needs a shift backwards and the second one forwards. The second
            // start also replaces the first in the same folder.
            foreach (
                var moment in (DateTime[])[new(2001, 2, 6, 1, 0, 0, DateTimeKind.Utc), DateTime.UtcNow.AddDays(40)]
            )
            {
                ServiceSettings.StartClockAt(folder, moment);
                var settings = ServiceSettings.Load(World.Content, folder);
                var now = (settings.Clock.GetUtcNow() + settings.ClockShift).UtcDateTime;
                // Time runs on between the start and this reading, so the clock may be slightly
                // past the moment but not before it.
                Assert.InRange(now - moment, TimeSpan.Zero, TimeSpan.FromMinutes(1));
                Assert.Equal(9, settings.SessionDays);
            }

            // Without a DateTimeKind the value is Unspecified and names no definite instant, so it
            // is refused.
            Assert.Throws<ArgumentException>(() => ServiceSettings.StartClockAt(folder, new DateTime(2001, 2, 6)));
            // Even an empty store file marks the world as begun. The moment below is one that was
            // accepted above, so only the file can cause the refusal.
            File.WriteAllText(Path.Combine(folder, GameService.StoreFileName), "");
            Assert.Throws<InvalidOperationException>(() =>
                ServiceSettings.StartClockAt(folder, new DateTime(2001, 2, 6, 1, 0, 0, DateTimeKind.Utc))
            );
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

        // The shift changes after sign-in and a first call, so it has to be read anew for each
        // answer.
        world.Settings.ClockShift = TimeSpan.FromDays(2);

        Assert.Equal(before.AddDays(2), player.Send(new GetTimeCall()).Result!.Time);
    }
}
