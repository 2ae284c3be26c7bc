using System.Diagnostics;

namespace ThreeFronts.DevTool;

sealed record ChildRun(string Name, string[] Arguments, string Output, bool Failed, double Seconds);

/// <summary>Runs this tool many times side by side: the game's state is static, so each run needs a process.</summary>
static class ChildRuns
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(15);

    /// <summary>Prints a line for each run, with its output if it failed or if that is wanted anyway.</summary>
    public static void RunAll(IEnumerable<(string Name, string[] Arguments)> runs, bool showOutput = false) =>
        RunAll(
            runs,
            run =>
            {
                if (!run.Failed)
                    Console.Write(showOutput ? run.Output : $"passed {run.Name} ({run.Seconds:0.0} s)\n");
            }
        );

    /// <summary>Reports the runs that fail, and hands over each as it ends, on any thread.</summary>
    public static void RunAll(IEnumerable<(string Name, string[] Arguments)> runs, Action<ChildRun> onEnded)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEachAsync(runs, options, async (run, _) => onEnded(await RunOne(run.Name, run.Arguments))).Wait();
    }

    public static async Task<ChildRun> RunOne(string name, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(ChildRuns).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var watch = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        using var deadline = new CancellationTokenSource(Patience);
        using var stopper = deadline.Token.Register(() => child.Kill(entireProcessTree: true));
        var output = string.Concat(
            await Task.WhenAll(child.StandardOutput.ReadToEndAsync(), child.StandardError.ReadToEndAsync())
        );
        await child.WaitForExitAsync();

        if (child.ExitCode != 0)
            Faults.Report(
                $"{name} {(deadline.IsCancellationRequested ? "never ended" : "failed")}\n{output}".TrimEnd()
            );
        return new(name, arguments, output, child.ExitCode != 0, watch.Elapsed.TotalSeconds);
    }
}
