using System.Diagnostics;

namespace ThreeFronts.DevTool;

/// <summary>Reading all XML files and tables. Start-up does it once, so it is timed cold.</summary>
public sealed class ConfigLoad : Benchmark
{
    public override string Name => "config-load";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        double xml = Milliseconds(GameLoader.ParseXmlConfigInTestMode);
        double tables = Milliseconds(GameTables.InitConfigData);
        return [new(Name, xml + tables, "ms"), new($"{Name}-xml", xml, "ms"), new($"{Name}-tables", tables, "ms")];
    }

    static double Milliseconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
