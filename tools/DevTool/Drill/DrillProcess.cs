using System.Diagnostics;

namespace ThreeFronts.DevTool;

/// <summary>A process that a drill started and reads line by line as it runs; the drill ends it by its id.</summary>
sealed class DrillProcess : IDisposable
{
    static readonly TimeSpan LongestRun = TimeSpan.FromMinutes(5);

    readonly Process process;
    readonly List<string> lines = [];
    readonly TaskCompletionSource outputEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TaskCompletionSource errorsEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    DrillProcess(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        process = new() { StartInfo = start };
        process.OutputDataReceived += (_, line) => Keep(line.Data, outputEnded);
        process.ErrorDataReceived += (_, line) => Keep(line.Data, errorsEnded);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Runs this tool again, with these arguments.</summary>
    public static DrillProcess OfTool(params string[] arguments) =>
        new(new("dotnet", [typeof(DrillProcess).Assembly.Location, .. arguments]));

    /// <summary>Runs one of the drill's roles over a data folder, with the seed that its moves follow.</summary>
    public static DrillProcess OfRole(string role, string folder, int seed, params string[] more) =>
        OfTool(RoleArguments(role, folder, seed, more));

    /// <inheritdoc cref="OfRole"/>
    public static string[] RoleArguments(string role, string folder, int seed, params string[] more) =>
        ["drill", "--role", role, "--data", folder, "--seed", $"{seed}", .. more];

    /// <summary>Runs the game's own executable, which is built beside this tool.</summary>
    public static DrillProcess OfGame(params string[] arguments) => new(new("dotnet", [GamePath, .. arguments]));

    public static string GamePath => Beside("Desktop");

    public static DrillProcess Of(ProcessStartInfo start) => new(start);

    /// <summary>Runs the host of a shared world, which is built with this tool.</summary>
    public static DrillProcess OfServer(params string[] arguments)
    {
        var tool = Path.GetDirectoryName(typeof(DrillProcess).Assembly.Location)!;
        var configuration = Path.GetFileName(tool);
        var server = Path.GetFullPath(
            Path.Combine(tool, "..", "..", "Server", configuration, "ThreeFronts.Server.dll")
        );
        // A published tool stands in no folder of a configuration: it runs the Release build, as run.sh serves it.
        if (!File.Exists(server) && configuration == "DevTool")
            server = Path.GetFullPath(
                Path.Combine(
                    ContentFolder.Root,
                    "..",
                    "artifacts",
                    "bin",
                    "Server",
                    "release",
                    "ThreeFronts.Server.dll"
                )
            );
        if (!File.Exists(server))
            throw new ToolException($"the world's host is not built: there is no {server}");
        return new(new("dotnet", [server, .. arguments]));
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Everything written so far, standard output and errors interleaved.</summary>
    public List<string> Lines
    {
        get
        {
            lock (lines)
                return [.. lines];
        }
    }

    public string Output => string.Join('\n', Lines);

    /// <summary>Waits for a line that begins so; false if the process ended or the time ran out first.</summary>
    public bool WaitFor(string start, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (Lines.Exists(line => line.StartsWith(start, StringComparison.Ordinal)))
                return true;
            if (process.HasExited)
                return false;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits for the end and all of the output; a run that outlasts its time is killed and counts as hung.</summary>
    public bool WaitForExit(TimeSpan? timeout = null)
    {
        if (!process.WaitForExit(timeout ?? LongestRun))
        {
            Kill();
            return false;
        }
        Task.WaitAll([outputEnded.Task, errorsEnded.Task], TimeSpan.FromSeconds(10));
        return true;
    }

    /// <summary>
    /// Waits for the end, as <see cref="WaitForExit"/> does. A game that said why it cannot start waits in its window
    /// for the player to close it: once it has said those words, it is closed as a desktop session closes it.
    /// </summary>
    public bool WaitForExitClosingWindow(string told, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (!process.HasExited && DateTime.UtcNow < end)
        {
            if (Lines.Exists(line => line.Contains(told, StringComparison.Ordinal)))
            {
                using var signal = Process.Start("kill", ["-TERM", $"{process.Id}"]);
                signal.WaitForExit();
                break;
            }
            Thread.Sleep(50);
        }
        var left = end - DateTime.UtcNow;
        return WaitForExit(left > TimeSpan.Zero ? left : TimeSpan.Zero);
    }

    /// <summary>Ends it at once, as a power cut or the system's task killer would: nothing of it runs after.</summary>
    public void Kill()
    {
        if (process.HasExited)
            return;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Task.WaitAll([outputEnded.Task, errorsEnded.Task], TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    static string Beside(string project) =>
        Path.Combine(Path.GetDirectoryName(typeof(DrillProcess).Assembly.Location)!, $"ThreeFronts.{project}.dll");

    void Keep(string? line, TaskCompletionSource ended)
    {
        if (line is null)
        {
            ended.TrySetResult();
            return;
        }
        lock (lines)
            lines.Add(line);
    }
}
