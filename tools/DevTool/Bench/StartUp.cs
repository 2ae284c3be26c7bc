using System.Diagnostics;
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// From starting the executable to a title screen that offers the way in, for a player who has played before. The
/// executable is the published build that run.sh starts, in a window on the display or on an Xvfb of its own. Each
/// start alternates with one of an empty window of the same library, whose median is the floor: what no work of the
/// game's own can take away. Beside the whole it prints the median of each part that the game tells of its start.
/// </summary>
public sealed class StartUp : Benchmark
{
    const int Runs = 5;

    /// <summary>The parts are told in the frame that says the way in is open.</summary>
    static readonly TimeSpan PartsPatience = TimeSpan.FromSeconds(2);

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
            var times = new double[Runs];
            var floors = new double[Runs];
            var parts = new List<(string Part, double Milliseconds)>();
            for (var run = 0; run < Runs; run++)
            {
                (times[run], var told) = StartAndQuit(folder.FullName);
                parts.AddRange(told);
                floors[run] = EmptyWindow.Time();
            }
            Array.Sort(times);
            Array.Sort(floors);
            return
            [
                new(Name, times[Runs / 2], "ms"),
                new($"{Name}-fastest", times[0], "ms"),
                new($"{Name}-empty-window", floors[Runs / 2], "ms"),
                .. parts
                    .GroupBy(part => part.Part)
                    .Select(part => new Reading(
                        $"{Name}-{part.Key}",
                        Median(part.Select(each => each.Milliseconds)),
                        "ms"
                    )),
            ];
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <returns>Milliseconds until the title screen offered the way in, and the parts that the game told.</returns>
    static (double Ready, IEnumerable<(string, double)> Parts) StartAndQuit(string folder)
    {
        var watch = Stopwatch.StartNew();
        using var game = new ShippedGame(folder);
        game.Await(SplashPanel.ReadyLine, "the way in opened");
        var ready = watch.Elapsed.TotalMilliseconds;
        // A build from before the game told its parts is timed all the same.
        var told = game.AwaitLine(StartUpTimes.LineStart, PartsPatience);
        var parts = told is null ? [] : StartUpTimes.Read(told).ToList();
        game.Quit();
        return (ready, parts);
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
