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
    const string LogFile = "game.log";

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    static string Executable =>
        Path.Combine(ContentFolder.Root, "..", "artifacts", "published", "Desktop", "ThreeFronts.Desktop.dll");

    public override string Name => "start";

    public override string? CannotRunBecause =>
        !File.Exists(Executable) ? $"the game is not published at {Path.GetFullPath(Executable)}; ./run.sh does that"
        : !OperatingSystem.IsLinux() ? "it stops the game as a Linux session would, with SIGTERM"
        : VirtualDisplay.Missing;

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
        var log = Path.Combine(folder, LogFile);
        File.Delete(log);
        var start = new ProcessStartInfo("dotnet", [Executable, "--data", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new ToolException("the game did not start");
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            while (!SaysReady(log))
            {
                if (game.HasExited)
                    throw new ToolException($"the game ended with code {game.ExitCode} before the way in opened");
                if (watch.Elapsed > Patience)
                    throw new ToolException("the way in did not open");
                Thread.Sleep(5);
            }
            var ready = watch.Elapsed.TotalMilliseconds;
            Quit(game);
            return ready;
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }

    static bool SaysReady(string log)
    {
        try
        {
            using var reader = new StreamReader(
                new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)
            );
            return reader.ReadToEnd().Contains(SplashPanel.ReadyLine);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>As the desktop asks a program to close, so that the game saves and lets go of its folder.</summary>
    static void Quit(Process game)
    {
        using (var signal = Process.Start("kill", ["-TERM", game.Id.ToString()]))
            signal.WaitForExit();
        if (!game.WaitForExit(Patience))
            throw new ToolException("the game did not quit");
    }
}
