using System.Diagnostics;
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// From starting the executable to a title screen that offers the way in, for a player who has played before. The
/// executable is the published build that run.sh starts, in a window on the display or on an Xvfb of its own.
/// </summary>
public sealed class StartUp : Benchmark
{
    const int Runs = 5;

    public override string Name => "start";

    public override string? CannotRunBecause => ShippedGame.CannotStartBecause;

    public override IEnumerable<Reading> Run(Stage stage)
    {
        VirtualDisplay.EnsureOne();
        var folder = Directory.CreateTempSubdirectory("three-fronts-");
        try
        {
            // The first start makes the player; only the later ones are timed.
            StartAndQuit(folder.FullName);
            var times = Enumerable.Range(0, Runs).Select(_ => StartAndQuit(folder.FullName)).Order().ToArray();
            return [new(Name, times[Runs / 2], "ms"), new($"{Name}-fastest", times[0], "ms")];
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <returns>Milliseconds until the title screen offered the way in.</returns>
    static double StartAndQuit(string folder)
    {
        var watch = Stopwatch.StartNew();
        using var game = new ShippedGame(folder);
        game.Await(SplashPanel.ReadyLine, "the way in opened");
        var ready = watch.Elapsed.TotalMilliseconds;
        game.Quit();
        return ready;
    }
}
