namespace ThreeFronts.DevTool;

/// <summary>Lets monkeys loose on the game, from the title screen and from inside levels, each in a process of its own.</summary>
static class MonkeyDrill
{
    const string WaysHomeLine = "drill-ways-home ";

    public static DrillRow Run(int seeds, int moves)
    {
        var row = new DrillRow("monkey");
        var (waysHome, inLessons, battles, guideTaps) = (0, 0, 0, 0);
        ChildRuns.RunAll(
            from each in Enumerable.Range(1, seeds)
            let line = $"drill --replay {each} --moves {moves}"
            select (line, line.Split(' ')),
            run =>
            {
                if (run.Failed)
                    row.Failed(run.Name);
                else
                    row.Passed();
                foreach (
                    var line in run
                        .Output.Split('\n')
                        .Where(line => line.StartsWith(WaysHomeLine, StringComparison.Ordinal))
                )
                {
                    var counts = line[WaysHomeLine.Length..].Split(' ').Select(int.Parse).ToArray();
                    Interlocked.Add(ref waysHome, counts[0]);
                    Interlocked.Add(ref inLessons, counts[1]);
                    Interlocked.Add(ref battles, counts[2]);
                    Interlocked.Add(ref guideTaps, counts[3]);
                }
            }
        );
        row.Note =
            $"{seeds * moves:N0} moves, home reached {waysHome} times on the way, {inLessons} times not tried in a lesson, "
            + $"{battles} battles found, {guideTaps} taps where a guide pointed";
        return row;
    }

    /// <summary>
    /// The seed also chooses the mode, and whether the player is new to the menu guides or has been through them. Every
    /// monkey begins at the title, and finds its own way into battles and through the guides.
    /// </summary>
    public static void RunOne(int seed, int moves)
    {
        using var stage = new Stage(new() { Local = seed % 2 == 0 }, seed);
        stage.StartGame();
        WatchSteps.Wait(stage, "BtnEnter");
        if (!IsNewPlayer(seed))
            GuideSteps.MarkDone(new HashSet<int>());
        var monkey = new Monkey(stage, seed);
        monkey.Play(moves);
        Console.WriteLine(
            $"{WaysHomeLine}{monkey.WaysHome} {monkey.InLessons} {monkey.BattlesEntered} {monkey.GuideTaps}"
        );
    }

    /// <summary>One monkey in three, the first among them, meets every menu guide as a new player does.</summary>
    static bool IsNewPlayer(int seed) => seed % 3 == 1;
}
