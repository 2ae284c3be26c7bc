namespace ThreeFronts.DevTool;

/// <summary>Lets monkeys loose on the game, from the title screen and from inside levels.</summary>
static class DrillCommand
{
    public static Command Create()
    {
        var seeds = new Option<int>("--seeds") { Description = "How many monkeys", DefaultValueFactory = _ => 20 };
        var moves = new Option<int>("--moves") { Description = "Moves for each", DefaultValueFactory = _ => 5000 };
        var replay = new Option<int?>("--replay")
        {
            Description = "Only this monkey, in this process",
            HelpName = "SEED",
        };
        var command = new Command("drill", "Tap, drag and strike Escape at random") { seeds, moves, replay };
        command.SetAction(parsed =>
            Faults.Watch(() =>
            {
                if (parsed.GetValue(replay) is { } seed)
                    RunOne(seed, parsed.GetValue(moves));
                else
                    ChildRuns.RunAll(
                        from each in Enumerable.Range(1, parsed.GetValue(seeds))
                        let line = $"drill --replay {each} --moves {parsed.GetValue(moves)}"
                        select (line, line.Split(' '))
                    );
            })
        );
        return command;
    }

    /// <summary>The seed also chooses the mode, and the level to begin in, if any.</summary>
    static void RunOne(int seed, int moves)
    {
        using var stage = new Stage(new() { Local = seed % 2 == 0 }, seed);
        stage.StartGame();
        if (seed % 3 != 0)
        {
            List<string> levels = [.. SoakCommand.LevelNames()];
            BattleSteps.Enter(stage, LevelEntry.Parse(levels[new Random(seed).Next(levels.Count)]), withForces: true);
        }
        new Monkey(stage, seed).Play(moves);
    }
}
