using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace ThreeFronts.DevTool;

/// <summary>Plays whole levels, many times and side by side, and counts how they end.</summary>
static partial class SoakCommand
{
    sealed record Battle(string Level, string Outcome, int Rounds, bool HadErrors);

    public static Command Create()
    {
        var seeds = new Option<int>("--seeds") { Description = "Battles for each level", DefaultValueFactory = _ => 1 };
        var levels = new Option<string[]>("--level")
        {
            Description = "Only levels whose names are, or else contain, this",
            HelpName = "NAME",
        };
        var idle = new Option<bool>("--idle") { Description = "The user only ends turns" };
        var replay = new Option<int?>("--replay")
        {
            Description = "Play one level with this seed, in this process",
            HelpName = "SEED",
        };
        var command = new Command("soak", "Play levels to their end with auto battle") { seeds, levels, idle, replay };
        command.SetAction(parsed =>
            Faults.Watch(() =>
            {
                var chosen = Selection.Pick(LevelNames(), name => name, parsed.GetValue(levels));
                if (parsed.GetValue(replay) is { } seed)
                    PlayOne(LevelEntry.Parse(chosen[0]), seed, parsed.GetValue(idle));
                else
                    PlayAll(chosen, parsed.GetValue(seeds), parsed.GetValue(idle));
            })
        );
        return command;
    }

    public static IEnumerable<string> LevelNames() =>
        new DirectoryInfo(Path.Combine(ContentFolder.Root, "levels"))
            .GetFiles("*.yaml")
            .Select(file => Path.GetFileNameWithoutExtension(file.Name))
            .Order(StringComparer.Ordinal);

    static void PlayOne(LevelEntry level, int seed, bool idle)
    {
        using var stage = new Stage(new() { Local = true }, seed);
        stage.StartGame();
        BattleSteps.Enter(stage, level, withForces: true);
        var pilot = new Pilot(stage, idle);
        var outcome = "stalled";
        try
        {
            outcome = pilot.PlayToVerdict() ? "won" : "lost";
        }
        catch (StallException stall)
        {
            Faults.Report(stall.Message);
        }
        if (outcome != "won")
            BattleSteps.Board(stage);
        Console.WriteLine($"{outcome} in round {pilot.Rounds}");
    }

    static void PlayAll(List<string> levels, int seeds, bool idle)
    {
        var runs =
            from level in levels
            from seed in Enumerable.Range(1, seeds)
            let line = $"soak --level {level} --replay {seed}{(idle ? " --idle" : "")}"
            select (line, line.Split(' '));
        ConcurrentBag<Battle> battles = [];
        ChildRuns.RunAll(
            runs,
            run =>
            {
                var result = Result().Match(run.Output);
                var rounds = result.Success ? int.Parse(result.Groups[2].Value) : 0;
                battles.Add(new(run.Arguments[2], result.Groups[1].Value, rounds, run.Failed));
            }
        );

        Console.WriteLine($"{"level", -22} wins losses rounds stalls errors");
        foreach (var level in levels)
            PrintRow(level, [.. battles.Where(battle => battle.Level == level)]);
        PrintRow("total", [.. battles]);
    }

    static void PrintRow(string name, Battle[] battles)
    {
        var errors = battles.Count(battle => battle.HadErrors && battle.Outcome != "stalled");
        var rounds = battles.Average(battle => battle.Rounds);
        Console.WriteLine(
            $"{name, -22} {Count("won"), 4} {Count("lost"), 6} {rounds, 6:0.0} {Count("stalled"), 6} {errors, 6}"
        );

        int Count(string outcome) => battles.Count(battle => battle.Outcome == outcome);
    }

    [GeneratedRegex(@"^(won|lost|stalled) in round (\d+)", RegexOptions.Multiline)]
    private static partial Regex Result();
}
