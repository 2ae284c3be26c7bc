/*
 * Builds the soak command, which picks levels by name, plays each once per seed and tallies the
 * outcomes in a table. The parent side composes one command line per battle, each ending in a
 * replay of a single seed, and hands them to ChildRuns. The replay branch plays that battle
 * through PlayOne and prints one result line, which the parent reads back with the Result pattern.
 * The wording of that line and the position of the level name among the arguments are therefore a
 * contract between the two sides. With --trial, the work goes to TrialSoak instead, under the same
 * contract for single battles.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using ThreeFronts.Battle;

namespace ThreeFronts.DevTool;

/// <summary>Plays whole levels, many times and side by side, and counts how they end.</summary>
static partial class SoakCommand
{
    /// <summary>
    /// Outcome is won, lost or stalled, as read from the run's result line. A run that printed no
    /// such line has an empty Outcome and 0 rounds, so it adds to none of those three columns and
    /// shows up as an error only if the run failed.
    /// </summary>
    sealed record Battle(string Level, string Outcome, int Rounds, bool HadErrors, bool Unwatched, double Seconds);

    public static Command Create()
    {
        var seeds = new Option<int>("--seeds") { Description = "Battles for each level", DefaultValueFactory = _ => 1 };
        var levels = new Option<string[]>("--level")
        {
            Description = "Only levels whose names are, or else contain, this",
            HelpName = "NAME",
        };
        var idle = new Option<bool>("--idle") { Description = "The user only ends turns" };
        var unwatched = new Option<bool>("--unwatched") { Description = "Play with no HUD attached" };
        var compare = new Option<bool>("--compare")
        {
            Description = "Play every battle both with the HUD and with none, side by side, and time both",
        };
        var trial = new Option<bool>("--trial")
        {
            Description = "March whole trial runs of every script instead, with a scripted chooser",
        };
        var replay = new Option<int?>("--replay")
        {
            Description = "Play one level with this seed, in this process",
            HelpName = "SEED",
        };
        var command = new Command("soak", "Play levels to their end with auto battle")
        {
            seeds,
            levels,
            idle,
            unwatched,
            compare,
            replay,
            trial,
        };
        command.SetAction(parsed =>
            Faults.Watch(() =>
            {
                // The modes are tried in a fixed order: --trial, then --replay, then --compare,
                // then the plain soak. The trial branch does not read --idle, --unwatched or
                // --compare, and --replay wins over --compare.
                if (parsed.GetValue(trial))
                {
                    // The option has a default of 1, so its value alone cannot tell whether the
                    // user gave one. An implicit result becomes null, which lets SoakTrial choose
                    // its own default: TrialSoak.DefaultSeeds for whole runs, 1 for single
                    // battles.
                    int? given = parsed.GetResult(seeds) is { Implicit: false } ? parsed.GetValue(seeds) : null;
                    SoakTrial(parsed.GetValue(levels), parsed.GetValue(replay), given);
                    return;
                }
                var chosen = Selection.Pick(LevelNames(), name => name, parsed.GetValue(levels));
                var (isIdle, isUnwatched) = (parsed.GetValue(idle), parsed.GetValue(unwatched));
                if (parsed.GetValue(replay) is { } seed)
                    PlayOne(chosen[0], seed, isIdle, isUnwatched);
                else if (parsed.GetValue(compare))
                    Compare(chosen, parsed.GetValue(seeds), isIdle);
                else
                    PrintRows(chosen, PlayAll(chosen, parsed.GetValue(seeds), isIdle, [isUnwatched]));
            })
        );
        return command;
    }

    /// <summary>The campaign's levels; the trial's battles are marched by <c>--trial</c>, and the arena's maps are no levels of their own.</summary>
    public static IEnumerable<string> CampaignLevelNames() =>
        new DirectoryInfo(Path.Combine(ContentFolder.Root, "levels"))
            .GetFiles("*.yaml")
            .Select(file => Path.GetFileNameWithoutExtension(file.Name))
            .Where(name => !name.StartsWith(TrialSoak.LevelPrefix, StringComparison.Ordinal))
            .Where(name => LevelEntry.TryParse(name) != null)
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// Marches whole runs of every script; with <c>--level</c>, fights the trial's battles whose names fit instead,
    /// each seed with the legions of another camp.
    /// </summary>
    static void SoakTrial(string[]? levels, int? replay, int? seeds)
    {
        // Without a level filter whole runs are marched in this process, and a replay seed has no
        // effect.
        if (levels is not { Length: > 0 })
        {
            TrialSoak.PlayAll(seeds ?? TrialSoak.DefaultSeeds);
            return;
        }
        var battles = Selection.Pick(TrialLevelNames(), name => name, levels);
        if (replay is { } seed)
        {
            TrialSoak.FightOne(battles[0], seed);
            return;
        }
        // The line is split at spaces to make the arguments, so a level name must not contain one.
        // Here the name stands at index 3, after soak, --trial and --level; the callback below
        // relies on that.
        var runs =
            from level in battles
            from each in Enumerable.Range(1, seeds ?? 1)
            let line = $"soak --trial --level {level} --replay {each}"
            select (line, line.Split(' '));
        // A concurrent bag lets callbacks of parallel runs add their results without a lock. Its
        // order does not matter, since the rows are filtered by level name.
        ConcurrentBag<Battle> fought = [];
        ChildRuns.RunAll(
            runs,
            run =>
            {
                var result = Result().Match(run.Output);
                var rounds = result.Success ? int.Parse(result.Groups[2].Value) : 0;
                fought.Add(new(run.Arguments[3], result.Groups[1].Value, rounds, run.Failed, false, run.Seconds));
            }
        );
        PrintRows(battles, [.. fought]);
    }

    static IEnumerable<string> TrialLevelNames() =>
        new DirectoryInfo(Path.Combine(ContentFolder.Root, "levels"))
            .GetFiles(TrialSoak.LevelPrefix + "*.yaml")
            .Select(file => Path.GetFileNameWithoutExtension(file.Name))
            .Order(StringComparer.Ordinal);

    /// <summary>The campaign's levels, and then the arena's matches between authored formations.</summary>
    static IEnumerable<string> LevelNames() => CampaignLevelNames().Concat(ArenaMatch.Names());

    static void PlayOne(string name, int seed, bool idle, bool unwatched)
    {
        // Null for a name that is no arena match; the name is then parsed as a campaign level and
        // entered through BattleSteps.
        var arena = ArenaMatch.Parse(name);
        using var stage = arena?.Open(seed) ?? new Stage(new() { Local = true }, seed);
        stage.StartGame();
        if (unwatched)
            BattleDisplays.Attach = BattleDisplays.Unwatched;
        if (arena != null)
            arena.Enter(stage);
        else
            BattleSteps.Enter(stage, LevelEntry.Parse(name), withForces: true);
        var pilot = new Pilot(stage, idle, unwatched);
        // Stays so if the pilot throws a StallException. Any other exception leaves the method
        // before the result line is printed.
        var outcome = "stalled";
        try
        {
            bool isWin = pilot.PlayToVerdict();
            // An arena match's own verdict takes precedence over the pilot's; the pilot's answer
            // counts only where there is no arena.
            outcome = (arena?.Verdict(stage) ?? isWin) ? "won" : "lost";
        }
        catch (StallException stall)
        {
            Faults.Report(stall.Message);
        }
        if (outcome != "won")
            BattleSteps.Board(stage);
        // Must keep matching the Result pattern: "won in round 12" is read back as the outcome won
        // and 12 rounds.
        Console.WriteLine($"{outcome} in round {pilot.Rounds}");
    }

    /// <summary>Plays each battle in every given form, all side by side.</summary>
    static List<Battle> PlayAll(List<string> levels, int seeds, bool idle, bool[] forms)
    {
        // Makes levels × seeds × forms runs, so 3 levels, 4 seeds and both forms give 24. The
        // level name stands at index 2, before the optional flags, because the callback reads it
        // from there.
        var runs =
            from level in levels
            from seed in Enumerable.Range(1, seeds)
            from unwatched in forms
            let line = $"soak --level {level} --replay {seed}{(idle ? " --idle" : "")}{(unwatched ? " --unwatched" : "")}"
            select (line, line.Split(' '));
        ConcurrentBag<Battle> battles = [];
        ChildRuns.RunAll(
            runs,
            run =>
            {
                var result = Result().Match(run.Output);
                var rounds = result.Success ? int.Parse(result.Groups[2].Value) : 0;
                var unwatched = run.Arguments.Contains("--unwatched");
                battles.Add(new(run.Arguments[2], result.Groups[1].Value, rounds, run.Failed, unwatched, run.Seconds));
            }
        );
        return [.. battles];
    }

    static void Compare(List<string> levels, int seeds, bool idle)
    {
        // Both forms play the same levels with the same seeds, so the two sums of seconds cover
        // the same set of battles.
        var battles = PlayAll(levels, seeds, idle, [false, true]);
        Console.WriteLine("With the HUD:");
        PrintRows(levels, [.. battles.Where(battle => !battle.Unwatched)]);
        Console.WriteLine("With no HUD attached:");
        PrintRows(levels, [.. battles.Where(battle => battle.Unwatched)]);
        var (watched, unwatched) = (Seconds(false), Seconds(true));
        Console.WriteLine(
            FormattableString.Invariant(
                $"seconds of play: {watched:0.0} with the HUD, {unwatched:0.0} without, {watched / unwatched:0.00} times as fast without"
            )
        );

        // Adds up the time of the single runs, not the time the whole soak took side by side. Sums
        // of 120 and 40 seconds print as 3.00 times as fast.
        double Seconds(bool isUnwatched) =>
            battles.Where(battle => battle.Unwatched == isUnwatched).Sum(battle => battle.Seconds);
    }

    static void PrintRows(List<string> levels, List<Battle> battles)
    {
        Console.WriteLine(string.Format("{0,-22} wins losses rounds stalls errors", "level"));
        foreach (var level in levels)
            PrintRow(level, [.. battles.Where(battle => battle.Level == level)]);
        PrintRow("total", [.. battles]);
    }

    /// <summary>
    /// Needs at least one battle, since Average throws on an empty sequence.
    /// </summary>
    static void PrintRow(string name, Battle[] battles)
    {
        // PlayOne and FightOne report a stall as a fault too, so stalled battles are left out here
        // to keep them from counting in two columns.
        var errors = battles.Count(battle => battle.HadErrors && battle.Outcome != "stalled");
        var rounds = battles.Average(battle => battle.Rounds);
        Console.WriteLine(
            string.Format(
                "{0,-22} {1,4} {2,6} {3,6:0.0} {4,6} {5,6}",
                name,
                Count("won"),
                Count("lost"),
                rounds,
                Count("stalled"),
                errors
            )
        );

        int Count(string outcome) => battles.Count(battle => battle.Outcome == outcome);
    }

    /// <summary>
    /// Multiline lets the pattern match at the start of any line, so the result is found among
    /// other output. The end is left open, which allows the camp that FightOne adds after the
    /// round.
    /// </summary>
    [GeneratedRegex(@"^(won|lost|stalled) in round (\d+)", RegexOptions.Multiline)]
    private static partial Regex Result();
}
