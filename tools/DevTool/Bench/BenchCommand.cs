using System.Diagnostics;

namespace ThreeFronts.DevTool;

/// <summary>One figure of a benchmark.</summary>
public readonly record struct Reading(string Name, double Value, string Unit);

/// <summary>Something to measure, on a stage of its own.</summary>
public abstract class Benchmark
{
    /// <summary>Long enough for the runtime to have compiled the hot code in its final form.</summary>
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    public abstract string Name { get; }

    /// <summary>It draws through the real renderer, into a window on the display or on an Xvfb of its own.</summary>
    public virtual bool NeedsWindow => false;

    /// <summary>Why it cannot run on this machine; null when it can.</summary>
    public virtual string? CannotRunBecause => null;

    public abstract IEnumerable<Reading> Run(Stage stage);

    /// <summary>The median time of an action once it is warm, and the bytes that it allocates on average.</summary>
    protected static IEnumerable<Reading> Measure(string name, Action action, int runs = 500)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < WarmUp)
            action();

        var times = new double[runs];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var run = 0; run < runs; run++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[run] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(times);
        return [new(name, times[runs / 2], "ms"), new($"{name}-allocated", (double)allocated / runs, "bytes")];
    }
}

/// <summary>Runs benchmarks, one after another and each in a process of its own.</summary>
static class BenchCommand
{
    public static Command Create()
    {
        var names = Selection.Names("benchmarks");
        var players = new Option<int>("--players")
        {
            Description = "How many players the service benchmark puts on the world",
            DefaultValueFactory = _ => ServiceLoad.DefaultPlayers,
        };
        var seconds = new Option<int>("--seconds")
        {
            Description = "How long the service benchmark's players play at their pace",
            DefaultValueFactory = _ => (int)ServiceLoad.Shape.Paced.TotalSeconds,
        };
        var board = new Option<string?>("--board")
        {
            Description = "Append every piece's tile, HP and state after each round of a large battle to this file",
            HelpName = "FILE",
        };
        var command = new Command("bench", "Measure, and print one 'name value unit' a line")
        {
            names,
            players,
            seconds,
            board,
        };
        command.SetAction(parsed =>
            Faults.Watch(() =>
            {
                LargeBattle.BoardFile = parsed.GetValue(board);
                Run(parsed.GetValue(names), parsed.GetValue(players), parsed.GetValue(seconds));
            })
        );
        return command;
    }

    static void Run(string[]? names, int players, int seconds)
    {
        if (players < 10 || seconds < 1)
            throw new ToolException("the service benchmark needs 10 players or more, for 1 second or more");
        ServiceLoad.Shape = (players, TimeSpan.FromSeconds(seconds));
        var chosen = Selection.Pick(Discovery.CreateAll<Benchmark>(), benchmark => benchmark.Name, names);
        if (chosen is not [var only])
        {
            string[] shape = ["--players", $"{players}", "--seconds", $"{seconds}"];
            foreach (var benchmark in chosen)
                ChildRuns.RunAll([(benchmark.Name, ["bench", benchmark.Name, .. shape])], showOutput: true);
            return;
        }

        if ((only.CannotRunBecause ?? (only.NeedsWindow ? VirtualDisplay.Missing : null)) is { } reason)
        {
            Console.WriteLine($"{only.Name} skipped: {reason}");
            return;
        }
        using var stage = new Stage(watched: only.NeedsWindow);
        var past = new List<string>();
        foreach (var reading in only.Run(stage))
        {
            var (name, value, unit) = reading;
            Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {unit}"));
            if (BenchMarks.PastMark(reading) is { } told)
                past.Add(told);
        }
        if (past.Count > 0)
            throw new ToolException($"rows past their marks:\n{string.Join("\n", past)}");
    }
}
