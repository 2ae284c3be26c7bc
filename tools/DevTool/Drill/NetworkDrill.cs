/*
 * Runs the game as a child process against a world host of its own, with a line between them whose
 * quality changes in turns. Run starts the seeded runs in parallel and adds up their faults and
 * retry offers; RunOne plays one of them in a scratch folder. There the victim's printed lines
 * tell when to start, when to stop the bad weather and what it held last, and a second process
 * then checks that against the world.
 */
namespace ThreeFronts.DevTool;

/// <summary>
/// Plays signed in through a bad line that drops and delays replies while the world's host is restarted: the game must
/// offer to try again, and the world must end with the newest save.
/// </summary>
static class NetworkDrill
{
    /// <summary>
    /// Three rounds of the four weathers, so at most 12 × 1.5 = 18 seconds of changing line.
    /// </summary>
    const int MostSpells = 12;
    static readonly TimeSpan Spell = TimeSpan.FromSeconds(1.5);
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    public static DrillRow Run(int runs, int moves)
    {
        var row = new DrillRow("network");
        var retries = 0;
        System.Threading.Tasks.Parallel.For(
            0,
            runs,
            run =>
            {
                var (faults, offered) = RunOne(run + 1, moves);
                // The runs end on different threads, so a plain addition could lose counts.
                Interlocked.Add(ref retries, offered);
                row.Count(faults);
            }
        );
        // Judged over all runs together, since one seed may get through without an offer.
        if (retries == 0)
            row.Failed("the game never offered to try again");
        row.Note = $"{retries} offers to try again";
        return row;
    }

    static (List<string> Faults, int Retries) RunOne(int seed, int moves)
    {
        List<string> faults = [];
        var scratch = Directory.CreateTempSubdirectory("three-fronts-network-");
        try
        {
            var game = Directory.CreateDirectory(Path.Combine(scratch.FullName, "game")).FullName;
            using var host = new WorldHost(Path.Combine(scratch.FullName, "world"));
            using var line = new FlakyLine(host.Port);
            using var victim = DrillProcess.OfRole(
                "network",
                game,
                seed,
                "--moves",
                $"{moves}",
                "--server",
                line.Address.ToString()
            );
            if (!victim.WaitFor(SaveWatch.Ready, Patience))
                faults.Add($"seed {seed}: the game did not start\n{victim.Output}");
            var weathers = new[]
            {
                FlakyLine.Weather.Dropping,
                FlakyLine.Weather.Clear,
                FlakyLine.Weather.Slow,
                FlakyLine.Weather.Clear,
            };
            for (
                var spell = 0;
                spell < MostSpells && !victim.HasExited && !victim.Lines.Contains(SaveWatch.Finishing);
                spell++
            )
            {
                line.Now = weathers[spell % weathers.Length];
                // The last weather of each round is a clear one, so the host restarts at spells 3,
                // 7 and 11, while the line itself drops nothing.
                if (spell % weathers.Length == weathers.Length - 1)
                    host.Restart();
                Thread.Sleep(Spell);
            }
            // The loop can end in any weather, and the victim's last requests need a clear line.
            line.Now = FlakyLine.Weather.Clear;
            if (!victim.WaitForExit(Patience))
                faults.Add($"seed {seed}: the game hung on a bad line\n{victim.Output}");
            else if (victim.ExitCode != 0)
                faults.Add($"seed {seed}: the game failed on a bad line\n{victim.Output}");
            var retries = victim.Lines.Count(each => each == SaveWatch.Retry);
            if (
                faults.Count > 0
                || victim.Lines.FindLast(each => each.StartsWith(SaveWatch.Held, StringComparison.Ordinal))
                    is not { } held
            )
                return (faults, retries);

            // Goes straight to the host, past the flaky line, so a failure here speaks of what the
            // world holds.
            using var revived = DrillProcess.OfRole(
                "revive",
                game,
                seed,
                "--server",
                host.Address.ToString(),
                "--expect",
                held[SaveWatch.Held.Length..]
            );
            if (!revived.WaitForExit(Patience) || revived.ExitCode != 0)
                faults.Add($"seed {seed}: the world does not hold the newest save\n{revived.Output}");
            return (faults, retries);
        }
        catch (ToolException fault)
        {
            // Kept as a fault of this seed, so that the other runs go on.
            faults.Add(fault.Message);
            return (faults, 0);
        }
        finally
        {
            // The processes and the host are disposed on leaving the try block, before their
            // folders go.
            scratch.Delete(recursive: true);
        }
    }
}
