namespace ThreeFronts.DevTool;

/// <summary>Lets monkeys loose on the game, from the title screen and from inside levels, each in a process of its own.</summary>
static class MonkeyDrill
{
    const string WaysHomeLine = "drill-ways-home ";

    /// <summary>Seeds short enough to read off a failed run and type again.</summary>
    const int MostSeeds = 1_000_000;

    /// <summary>A first seed for a run of its own, so that runs one after the other try different monkeys.</summary>
    public static int NewSeed() => Random.Shared.Next(1, MostSeeds);

    /// <param name="first">The first monkey's seed; the others follow it.</param>
    public static DrillRow Run(int seeds, int moves, int first)
    {
        // Said at once, so that a run that hangs can be played again too.
        Console.WriteLine(
            $"monkey: seeds {first} to {first + seeds - 1}; --monkey-seed {first} plays this run again, "
                + "--replay SEED one monkey of it"
        );
        var row = new DrillRow("monkey");
        var (waysHome, inLessons, battles, guideTaps) = (0, 0, 0, 0);
        ChildRuns.RunAll(
            from each in Enumerable.Range(first, seeds)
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
            $"seeds {first} to {first + seeds - 1}; {seeds * moves:N0} moves, home reached {waysHome} times on the way, {inLessons} times not tried in a lesson, "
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

    /// <summary>One monkey in three meets every menu guide as a new player does; of any three seeds in a row, one.</summary>
    static bool IsNewPlayer(int seed) => seed % 3 == 1;
}
