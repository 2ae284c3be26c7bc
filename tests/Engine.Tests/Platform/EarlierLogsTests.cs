/*
 * Checks that EarlierLogs.ShiftOlder moves the last game's log to its earlier name even when a
 * folder stands where an earlier log belongs. The folder is renamed with Device.DamagedMark, its
 * contents kept, and the one message returned names it.
 */
namespace ThreeFronts.Engine.Tests;

public sealed class EarlierLogsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A folder where an earlier log belongs keeps neither the last game's log nor this one's from being kept.</summary>
    [Theory]
    [InlineData("game.previous.log")]
    [InlineData("game.previous.2.log")]
    public void A_folder_in_place_of_an_earlier_log_is_set_aside_and_the_logs_go_on(string blocked)
    {
        File.WriteAllText(Path.Combine(folder, "game.log"), "last game");
        File.WriteAllText(Path.Combine(folder, "game.previous.log"), "game before");
        // A folder cannot be made where a file stands. For game.previous.2.log there is no file
        // yet, and File.Delete does nothing then.
        File.Delete(Path.Combine(folder, blocked));
        Directory.CreateDirectory(Path.Combine(folder, blocked, "left here"));

        var said = EarlierLogs.ShiftOlder(folder, "game.log");

        Assert.Contains(blocked, Assert.Single(said));
        // In the second case this name still held "game before", which had to make way first.
        Assert.Equal("last game", File.ReadAllText(Path.Combine(folder, "game.previous.log")));
        Assert.False(File.Exists(Path.Combine(folder, "game.log")));
        var aside = Assert.Single(Directory.GetDirectories(folder, blocked + Device.DamagedMark + "*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "left here")));
    }
}
