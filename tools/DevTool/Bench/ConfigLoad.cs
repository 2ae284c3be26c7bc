using System.Diagnostics;

namespace ThreeFronts.DevTool;

/// <summary>Reading all XML files and tables, as start-up does. It does so once, so it is timed cold.</summary>
public sealed class ConfigLoad : Benchmark
{
    public override string Name => "config-load";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        double total = Milliseconds(() => GameLoader.LoadConfiguration(GameLoader.ParseXmlConfigInTestMode));
        return [new(Name, total, "ms")];
    }

    static double Milliseconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
