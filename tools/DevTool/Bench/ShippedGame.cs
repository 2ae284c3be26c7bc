using System.Diagnostics;

namespace ThreeFronts.DevTool;

/// <summary>
/// The published build that run.sh starts, as players start it (its own launcher, the runtime inside), as a process of
/// its own on a data folder, watched through its log; it is stopped as a Linux session stops it, with SIGTERM.
/// </summary>
sealed class ShippedGame : IDisposable
{
    const string LogFile = "game.log";

    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly Process process;
    readonly string log;

    /// <param name="executable">The game's launcher; the published one unless another copy is named.</param>
    /// <param name="environment">Settings of the runtime for this start only, such as what it should list.</param>
    public ShippedGame(
        string dataFolder,
        string? executable = null,
        IReadOnlyDictionary<string, string>? environment = null
    )
    {
        log = Path.Combine(dataFolder, LogFile);
        File.Delete(log);
        var start = new ProcessStartInfo(executable ?? Executable, ["--data", dataFolder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        process = Process.Start(start) ?? throw new ToolException("the game did not start");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string PublishedFolder => Path.Combine(ContentFolder.Root, "..", "artifacts", "published", "Desktop");

    public static string Executable => Path.Combine(PublishedFolder, "ThreeFronts.Desktop");

    /// <summary>Why the published game cannot be started here; null when it can.</summary>
    public static string? CannotStartBecause =>
        !File.Exists(Executable) ? $"the game is not published at {Path.GetFullPath(Executable)}; ./run.sh does that"
        : !OperatingSystem.IsLinux() ? "it stops the game as a Linux session would, with SIGTERM"
        : VirtualDisplay.Missing;

    public int Id => process.Id;

    /// <summary>Waits until the log holds the text, and fails if the game ends or takes too long first.</summary>
    public void Await(string text, string what)
    {
        for (var watch = Stopwatch.StartNew(); !Logged(text); Thread.Sleep(5))
        {
            if (process.HasExited)
                throw new ToolException($"the game ended with code {process.ExitCode} before {what}");
            if (watch.Elapsed > Patience)
                throw new ToolException($"the game took too long: {what} did not happen");
        }
    }

    /// <summary>The first line of the log that holds the text, if it comes within the time given.</summary>
    public string? AwaitLine(string text, TimeSpan longest)
    {
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < longest && !process.HasExited; Thread.Sleep(5))
            if (LogText().Split('\n').FirstOrDefault(line => line.Contains(text)) is { } line)
                return line;
        return null;
    }

    /// <summary>As the desktop asks a program to close, so that the game saves and lets go of its folder.</summary>
    public void Quit()
    {
        using (var signal = Process.Start("kill", ["-TERM", process.Id.ToString()]))
            signal.WaitForExit();
        if (!process.WaitForExit(Patience))
            throw new ToolException("the game did not quit");
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    bool Logged(string text) => LogText().Contains(text);

    string LogText()
    {
        try
        {
            using var reader = new StreamReader(
                new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)
            );
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
