/*
 * Builds the drill command, whose one action serves both the run that a person starts and the
 * processes that the drills start from it. With the hidden role option it plays a single part
 * through DrillRoles or ClockDrill and returns. With a replay seed it runs one monkey in this
 * process. Otherwise it lists the drills as names with functions, and RunAll runs the chosen ones
 * at once, then reports their faults and prints their rows.
 */
using System.Diagnostics;

namespace ThreeFronts.DevTool;

/// <summary>
/// Tries to break the game: kills it, damages its files, disturbs its line to the service, starts it twice, sets the
/// computer's clock back under it and lets monkeys loose on it. Prints a row for each drill and a line of totals.
/// </summary>
static class DrillCommand
{
    /// <summary>
    /// The network drill gets this count instead of the value of --moves, so that option does not
    /// lengthen it.
    /// </summary>
    const int NetworkMoves = 300;

    public static Command Create()
    {
        var seeds = new Option<int>("--seeds") { Description = "How many monkeys", DefaultValueFactory = _ => 20 };
        var moves = new Option<int>("--moves") { Description = "Moves for each", DefaultValueFactory = _ => 5000 };
        var kills = new Option<int>("--kills")
        {
            Description = "How often to kill the game",
            DefaultValueFactory = _ => 100,
        };
        var lines = new Option<int>("--lines")
        {
            Description = "How many games play on a bad line",
            DefaultValueFactory = _ => 4,
        };
        // Nullable, so that seed 0 can be replayed and is not taken for a missing option.
        var replay = new Option<int?>("--replay")
        {
            Description = "Only this monkey, in this process",
            HelpName = "SEED",
        };
        // DrillProcess.RoleArguments writes this option, together with --data and --seed, so a
        // change of its name must be made there too.
        var role = new Option<string?>("--role") { Hidden = true };
        // A role reads the same option as its own seed and falls back on 1, while the kills drill
        // falls back on a new seed.
        var seed = new Option<int?>("--seed")
        {
            Description = "The kills drill's seed, to play a run again; each run picks one of its own and prints it",
        };
        var monkeySeed = new Option<int?>("--monkey-seed")
        {
            Description =
                "The first monkey's seed, to play a run's monkeys again; each run picks one of its own and prints it",
        };
        // The saves that Revive accepts, compared as text with what the game holds. With none
        // given it checks nothing.
        var expect = new Option<string[]>("--expect") { Hidden = true };
        var resume = new Option<bool>("--resume") { Hidden = true };
        var exchange = new Option<string?>("--exchange") { Hidden = true };
        // Holds a request and a moment in one number: 5 gives request 5 / 2 = 2 and, being odd,
        // the moment of its answer; 4 gives the same request without waiting for the answer.
        var cutAt = new Option<int?>("--cut-at") { Hidden = true };
        var names = Selection.Names("drills");
        var command = new Command("drill", "Kill, damage, disturb, double, backdate and tap the game")
        {
            seeds,
            moves,
            kills,
            lines,
            replay,
            role,
            seed,
            monkeySeed,
            expect,
            resume,
            exchange,
            cutAt,
            names,
        };
        var launch = new LaunchArguments(command);
        command.SetAction(parsed =>
            Faults.Watch(() =>
            {
                var options = launch.Read(parsed);
                // Every case returns, so a role never goes on to start drills itself. Without a
                // role no case matches and control falls through.
                switch (parsed.GetValue(role))
                {
                    case "victim":
                        // The cut needs both the exchange and the place in it; if either is
                        // missing, null is passed and the victim does not cut itself off.
                        DrillRoles.Victim(
                            options,
                            parsed.GetValue(seed) ?? 1,
                            parsed.GetValue(moves),
                            (parsed.GetValue(exchange), parsed.GetValue(cutAt)) is ({ } cut, { } at) ? (cut, at) : null
                        );
                        return;
                    case "network":
                        DrillRoles.OnBadLine(options, parsed.GetValue(seed) ?? 1, parsed.GetValue(moves));
                        return;
                    case "prepare":
                        DrillRoles.Prepare(options, parsed.GetValue(seed) ?? 1);
                        return;
                    case "damaged":
                        // Set before Revive starts the game, so that it already holds for errors
                        // raised during start-up on the damaged folder.
                        Faults.Expected = DamageDrill.IsCausedByDamage;
                        DrillRoles.Revive(
                            options,
                            parsed.GetValue(seed) ?? 1,
                            parsed.GetValue(expect) ?? [],
                            parsed.GetValue(resume)
                        );
                        return;
                    case ClockDrill.Role:
                        ClockDrill.SignIn(options, parsed.GetValue(seed) ?? 1);
                        return;
                    case "unhoused":
                        DrillRoles.Unhoused(options, parsed.GetValue(seed) ?? 1);
                        return;
                    case "revive":
                        DrillRoles.Revive(
                            options,
                            parsed.GetValue(seed) ?? 1,
                            parsed.GetValue(expect) ?? [],
                            exchange: parsed.GetValue(exchange)
                        );
                        return;
                }
                if (parsed.GetValue(replay) is { } monkey)
                {
                    MonkeyDrill.RunOne(monkey, parsed.GetValue(moves));
                    return;
                }

                // The order here is the order of the printed rows. The functions run only once
                // picked, so a drill left out draws no seed and starts nothing.
                List<(string Name, Func<DrillRow> Run)> drills =
                [
                    (
                        "kills",
                        () => KillDrill.Run(parsed.GetValue(kills), parsed.GetValue(seed) ?? KillDrill.NewSeed())
                    ),
                    ("damage", DamageDrill.Run),
                    ("network", () => NetworkDrill.Run(parsed.GetValue(lines), NetworkMoves)),
                    ("copies", TwoCopiesDrill.Run),
                    ("clock", ClockDrill.Run),
                    (
                        "monkey",
                        () =>
                            MonkeyDrill.Run(
                                parsed.GetValue(seeds),
                                parsed.GetValue(moves),
                                parsed.GetValue(monkeySeed) ?? MonkeyDrill.NewSeed()
                            )
                    ),
                ];
                RunAll(Selection.Pick(drills, drill => drill.Name, parsed.GetValue(names)));
            })
        );
        return command;
    }

    /// <summary>The drills run side by side, each in processes of its own; their rows come in order once all are done.</summary>
    static void RunAll(List<(string Name, Func<DrillRow> Run)> drills)
    {
        var watch = Stopwatch.StartNew();
        var rows = new DrillRow[drills.Count];
        // The degree must be at least 1, as ParallelOptions refuses 0, so the list may not be
        // empty. Each drill writes only its own slot, which needs no lock. An exception from a
        // drill leaves this call before any row is printed.
        Parallel.For(
            0,
            drills.Count,
            new ParallelOptions { MaxDegreeOfParallelism = drills.Count },
            index =>
            {
                var started = watch.Elapsed;
                rows[index] = drills[index].Run();
                rows[index].Seconds = (watch.Elapsed - started).TotalSeconds;
            }
        );
        foreach (var row in rows)
        {
            foreach (var fault in row.Faults)
                Faults.Report($"{row.Name}: {fault}");
            Console.WriteLine(Line(row.Name, row.Runs, row.Faults.Count, row.Seconds, row.Note));
        }
        // The time is that of the whole run, not a sum: two drills of 40 s and 60 s side by side
        // give about 60.
        Console.WriteLine(
            Line("total", rows.Sum(row => row.Runs), rows.Sum(row => row.Faults.Count), watch.Elapsed.TotalSeconds, "")
        );
    }

    /// <summary>
    /// Pads the columns so that rows line up; a name longer than eight characters is not cut but
    /// pushes the rest along. TrimEnd drops the spaces left by an empty note.
    /// </summary>
    static string Line(string name, int runs, int failed, double seconds, string note) =>
        string.Format("{0,-8} {1,6} runs {2,4} failed {3,7:0.0} s  {4}", name, runs, failed, seconds, note).TrimEnd();
}
