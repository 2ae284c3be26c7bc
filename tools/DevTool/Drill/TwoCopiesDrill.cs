namespace ThreeFronts.DevTool;

/// <summary>
/// Starts the game's executable on a folder that a running game holds: it must say so and leave it be. Then plays two
/// copies of one signed-in folder side by side in one world, as a player who copied it to a second computer does.
/// </summary>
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
            row.Count(PlayCopiedFolder(scratch.FullName));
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

    /// <summary>
    /// Both copies begin from the one save that the folder's last run stored, so the first of them to store a save
    /// leaves the other's saves made from an older one: the other must be refused and store nothing after.
    /// </summary>
    static List<string> PlayCopiedFolder(string scratch)
    {
        var original = Path.Combine(scratch, "signed-in");
        var copy = Path.Combine(scratch, "signed-in-copy");
        using var host = new WorldHost(Path.Combine(scratch, "world"));
        string[] server = ["--moves", "100000", "--server", host.Address.ToString()];
        using (var first = DrillProcess.OfRole("victim", original, 1, server))
        {
            if (!first.WaitFor(SaveWatch.Saved, Patience))
                return [$"the signed-in game stored no save\n{first.Output}"];
            first.Kill();
        }
        CopyFolder(original, copy);

        using var one = DrillProcess.OfRole("victim", original, 2, server);
        using var other = DrillProcess.OfRole("victim", copy, 3, server);
        var end = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < end && !IsTold(one) && !IsTold(other) && !(one.HasExited && other.HasExited))
            Thread.Sleep(100);
        // What the told copy sends from then on is on its way already or held back; a moment shows which.
        Thread.Sleep(SettleMilliseconds);
        one.Kill();
        other.Kill();

        List<string> faults = [];
        var told = new[] { one, other }.Where(IsTold).ToList();
        if (told.Count != 1)
            faults.Add($"{told.Count} of the two copies were told that the other had saved past them\n{one.Output}");
        foreach (var refused in told)
        {
            var lines = refused.Lines;
            if (
                lines
                    .Skip(lines.IndexOf(SaveWatch.Outdated))
                    .Any(line => line.StartsWith(SaveWatch.Saved, StringComparison.Ordinal))
            )
                faults.Add(
                    $"a copy stored a save after it was told that the other had saved past it\n{refused.Output}"
                );
        }
        return faults;
    }

    const int SettleMilliseconds = 3000;

    static bool IsTold(DrillProcess game) => game.Lines.Contains(SaveWatch.Outdated);

    /// <summary>The folder as a player copies it, all but the log that the game keeps open.</summary>
    static void CopyFolder(string from, string to)
    {
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
    }
}
