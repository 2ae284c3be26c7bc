using System.Diagnostics;

namespace ThreeFronts.DevTool;

/// <summary>The large battle in a real window at 1440 × 810, drawn by the graphics driver that the machine has.</summary>
public abstract class WindowBattle : Benchmark
{
    const int Columns = 40;
    const int UnitsPerSide = 60;

    public override bool NeedsWindow => true;

    public override IEnumerable<Reading> Run(Stage stage)
    {
        var loading = LargeBattleField.Enter(stage, Columns, UnitsPerSide);
        return Measure(stage, loading);
    }

    protected abstract IEnumerable<Reading> Measure(Stage stage, TimeSpan loading);

    protected static void Pan(Stage stage)
    {
        LargeBattleField.Pan();
        stage.Step();
    }
}

/// <summary>A whole frame: update, layout, draw list, the driver's drawing and the swap, while panning.</summary>
public sealed class WindowFrame : WindowBattle
{
    const int Frames = 300;

    /// <summary>High enough that the window never waits for the next frame's turn.</summary>
    const int Unpaced = 10_000;

    public override string Name => "window-frame";

    protected override IEnumerable<Reading> Measure(Stage stage, TimeSpan loading)
    {
        var paced = Time.TargetFrameRate;
        Time.TargetFrameRate = Unpaced;
        stage.Run(2);
        var times = new double[Frames];
        for (var frame = 0; frame < Frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            Pan(stage);
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Time.TargetFrameRate = paced;

        Array.Sort(times);
        return
        [
            new(Name, times[Frames / 2], "ms"),
            new($"{Name}-99th", times[Frames * 99 / 100], "ms"),
            new($"{Name}-size", Screen.Width, $"x {Screen.Height}"),
        ];
    }
}

/// <summary>From the tap that starts the large battle to its first round's summary, drawn in the window.</summary>
public sealed class BattleLoadWindow : WindowBattle
{
    public override string Name => "battle-load-window";

    protected override IEnumerable<Reading> Measure(Stage stage, TimeSpan loading) =>
        [
            new(Name, loading.TotalMilliseconds, "ms"),
            new($"{Name}-press", LargeBattleField.LastPress.TotalMilliseconds, "ms"),
        ];
}
