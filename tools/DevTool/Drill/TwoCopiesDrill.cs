namespace ThreeFronts.DevTool;

/// <summary>Starts the game's executable on a folder that a running game holds: it must say so and leave it be.</summary>
static class TwoCopiesDrill
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    static readonly TimeSpan SecondPatience = TimeSpan.FromSeconds(30);
    const string AlreadyRunning = "already running";

    public static DrillRow Run()
    {
        var row = new DrillRow("copies");
        var scratch = Directory.CreateTempSubdirectory("three-fronts-copies-");
        try
        {
            foreach (var mode in new[] { "--local", "" })
                row.Count(
                    TryOnce(Directory.CreateDirectory(Path.Combine(scratch.FullName, $"game{mode}")).FullName, mode)
                );
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
        return row;
    }

    static List<string> TryOnce(string folder, string mode)
    {
        string[] modeArguments = mode == "" ? [] : [mode];
        List<string> faults = [];
        using var first = DrillProcess.OfTool([
            "drill",
            "--role",
            "victim",
            "--data",
            folder,
            "--moves",
            "100000",
            .. modeArguments,
        ]);
        if (!first.WaitFor(SaveWatch.Ready, Patience))
            return [$"the first copy did not start\n{first.Output}"];

        var previousLog = Path.Combine(folder, "game.previous.log");
        var hadPreviousLog = File.Exists(previousLog);
        using var second = DrillProcess.OfGame(["--data", folder, .. modeArguments]);
        if (!second.WaitForExitClosingWindow(AlreadyRunning, SecondPatience))
            faults.Add("the second copy did not leave");
        else if (second.ExitCode == 0 || !second.Output.Contains(AlreadyRunning, StringComparison.Ordinal))
            faults.Add($"the second copy did not say that the first is running\n{second.Output}");
        if (first.HasExited)
            faults.Add($"the first copy stopped when the second started\n{first.Output}");
        // The first copy is still writing its log; a second that got in would have set it aside.
        if (File.Exists(previousLog) != hadPreviousLog)
            faults.Add("the second copy set the first one's log aside");
        first.Kill();
        return faults;
    }
}
