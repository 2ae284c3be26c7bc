namespace ThreeFronts.DevTool;

/// <summary>
/// Kills the game at random moments of play, in both modes, and starts it again on the same folder: it must come back,
/// with what the last completed save held or a newer save, and with no reward paid twice.
/// </summary>
static class KillDrill
{
    const int Chains = 4;
    const string ResumedKey = "resumed";
    const int VictimMoves = 100_000;
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(120);

    /// <summary>How long a kill waits for play to come to the phase that it aims at, before it lands where play is.</summary>
    static readonly TimeSpan PhasePatience = TimeSpan.FromSeconds(240);

    /// <summary>Above this, the seeds of the chains' lives would run past what an integer holds.</summary>
    const int MostSeeds = 10_000;

    /// <summary>A seed for a run of its own, so that runs one after the other try different moments.</summary>
    public static int NewSeed() => Random.Shared.Next(1, MostSeeds);

    public static DrillRow Run(int kills, int seed)
    {
        // Said at once, so that a run that hangs can be played again too.
        Console.WriteLine($"kills: seed {seed}; --seed {seed} plays this run again");
        var row = new DrillRow("kills");
        var landed = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var chains = Math.Min(Chains, kills);
        Parallel.For(
            0,
            chains,
            new ParallelOptions { MaxDegreeOfParallelism = chains },
            chain =>
                RunChain(
                    row,
                    landed,
                    signedIn: chain % 2 == 1,
                    kills / chains + (chain < kills % chains ? 1 : 0),
                    seed * 100 + chain
                )
        );
        var signedIn = Enumerable
            .Range(0, chains)
            .Where(chain => chain % 2 == 1)
            .Sum(chain => kills / chains + (chain < kills % chains ? 1 : 0));
        var phases = KillPhase.All.Select(phase => phase.Name).Union(landed.Keys.Where(key => key != ResumedKey));
        var counts = string.Join(", ", phases.Select(phase => $"{phase} {landed.GetValueOrDefault(phase)}"));
        row.Note =
            $"seed {seed}; {kills - signedIn} local, {signedIn} signed in; landed in {counts}; "
            + $"{landed.GetValueOrDefault(ResumedKey)} lives resumed a battle";
        return row;
    }

    static void RunChain(
        DrillRow row,
        System.Collections.Concurrent.ConcurrentDictionary<string, int> landed,
        bool signedIn,
        int kills,
        int seed
    )
    {
        var scratch = Directory.CreateTempSubdirectory("three-fronts-kills-");
        var game = Directory.CreateDirectory(Path.Combine(scratch.FullName, "game")).FullName;
        try
        {
            using var host = signedIn ? new WorldHost(Path.Combine(scratch.FullName, "world")) : null;
            string[] mode = host is null ? ["--local"] : ["--server", host.Address.ToString()];
            var history = new SaveHistory();
            var random = new Random(seed);
            // A game played on its own has no guild and no arena, so nothing to exchange with the service.
            var phases = KillPhase.All.Where(phase => signedIn || phase.Name != KillPhase.Exchanges).ToArray();
            for (var kill = 0; kill < kills; kill++)
            {
                // Chains begin at different phases, so that even a short drill reaches each of them.
                var (phase, longestWait) = phases[(kill + seed) % phases.Length];
                var aim = new Aim(phase, random.Next(longestWait));
                row.Count(KillOnce(game, mode, seed * 1000 + kill, aim, history, local: host is null));
                landed.AddOrUpdate(aim.Landed, 1, (_, count) => count + 1);
                if (aim.Resumed)
                    landed.AddOrUpdate(ResumedKey, 1, (_, count) => count + 1);
            }
        }
        catch (ToolException fault)
        {
            row.Failed(fault.Message);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>Where a kill is aimed: a phase, and a wait once play has come to it; and where it landed.</summary>
    sealed class Aim(string phase, int waitMilliseconds)
    {
        public string Phase => phase;
        public int WaitMilliseconds => waitMilliseconds;
        public string Landed { get; set; } = "before play";

        /// <summary>The life went on with a battle that an earlier kill had cut short.</summary>
        public bool Resumed { get; set; }

        public override string ToString() => $"{waitMilliseconds} ms into {phase}";
    }

    static List<string> KillOnce(string game, string[] mode, int seed, Aim aim, SaveHistory history, bool local)
    {
        List<string> faults = [];
        using (var victim = DrillProcess.OfRole("victim", game, seed, ["--moves", $"{VictimMoves}", .. mode]))
        {
            if (!victim.WaitFor(SaveWatch.Ready, StartPatience))
                faults.Add($"seed {seed}: the game did not start\n{victim.Output}");
            else
            {
                victim.WaitFor(SaveWatch.Phase + aim.Phase, PhasePatience);
                Thread.Sleep(aim.WaitMilliseconds);
                var endedByItself = victim.HasExited;
                aim.Landed = KillPhase.Reached(victim.Lines);
                aim.Resumed = victim.Lines.Contains(SaveWatch.Resumed);
                victim.Kill();
                if (endedByItself && victim.ExitCode != 0)
                    faults.Add($"seed {seed}: the game failed before it was killed\n{victim.Output}");
            }
            faults.AddRange(ErrorsIn(victim, $"seed {seed}, before the kill"));
            faults.AddRange(history.Hear(victim.Lines).Select(stamp => $"seed {seed}: battle {stamp} was paid twice"));
        }

        var expected = history.Possible(local ? SaveCounters.Stored(game) : null);
        using var revived = DrillProcess.OfRole(
            "revive",
            game,
            seed,
            [.. mode, .. expected.SelectMany(save => new[] { "--expect", save.ToString() })]
        );
        if (!revived.WaitForExit())
            faults.Add($"seed {seed}: the game hung when it started again after a kill\n{revived.Output}");
        else if (revived.ExitCode != 0)
            faults.Add($"seed {seed}: the game did not come back well after a kill {aim}\n{revived.Output}");
        else if (revived.Lines.Find(line => line.StartsWith(DrillRoles.Said, StringComparison.Ordinal)) is { } said)
            faults.Add($"seed {seed}: after a kill the game stopped at \"{said[DrillRoles.Said.Length..]}\"");
        // Before what the new life sent itself is heard, which may repeat what it found.
        if (history.GuildCameWithoutItsPrice(revived.Lines))
            faults.Add(
                $"seed {seed}: after a kill {aim} the game had the guild, but a save from before it was paid for"
            );
        faults.AddRange(history.Hear(revived.Lines).Select(stamp => $"seed {seed}: battle {stamp} was paid twice"));
        return faults;
    }

    /// <summary>The errors that a child logged: every line of its output that the fault reporter wrote, with the frames of ours that follow it.</summary>
    public static IEnumerable<string> ErrorsIn(DrillProcess child, string when)
    {
        var lines = child.Lines;
        for (var at = 0; at < lines.Count; at++)
        {
            if (!lines[at].StartsWith("error:", StringComparison.Ordinal))
                continue;
            var end = at + 1;
            while (end < lines.Count && lines[end].StartsWith("   at ", StringComparison.Ordinal))
                end++;
            yield return $"{when}: {string.Join('\n', lines[at..end])}";
        }
    }
}

/// <summary>
/// The saves that a run of processes on one folder reported: the last stored, and those sent after it; and the battles
/// whose rewards a stored save holds.
/// </summary>
sealed class SaveHistory
{
    readonly List<SaveCounters> sentSince = [];
    readonly HashSet<string> paidAndStored = [];

    /// <summary>Every save sent, in order, and how many had been sent when a guild's founding was.</summary>
    readonly List<SaveCounters> sent = [];
    int? sentBeforeFounding;

    public SaveCounters? LastStored { get; private set; }

    /// <summary>Takes in what one life of the game said, in order.</summary>
    /// <returns>The stamps of battles that came to a verdict again after a stored save of an earlier life had paid them.</returns>
    /// <remarks>
    /// A life comes to a battle's verdict at most once, before it stores the rewards; but the lines come from several
    /// threads, and the one that reports a store may well be heard before the one that names the battle being paid.
    /// So what this life stored counts only from its next life on, which is where paying twice could happen.
    /// </remarks>
    public List<string> Hear(IEnumerable<string> lines)
    {
        List<string> paidAgain = [];
        List<string> paidInThisLife = [];
        foreach (var line in lines)
        {
            if (line.StartsWith(SaveWatch.Paying, StringComparison.Ordinal))
            {
                if (paidAndStored.Contains(line[SaveWatch.Paying.Length..]))
                    paidAgain.Add(line[SaveWatch.Paying.Length..]);
            }
            else if (line.StartsWith(SaveWatch.Sending, StringComparison.Ordinal))
            {
                sentSince.Add(SaveCounters.Parse(line[SaveWatch.Sending.Length..]));
                sent.Add(sentSince[^1]);
            }
            else if (line == DrillExchanges.Exchange + DrillExchanges.Founding)
                sentBeforeFounding ??= sent.Count;
            else if (line.StartsWith(SaveWatch.Saved, StringComparison.Ordinal))
            {
                var stored = SaveCounters.Parse(line[SaveWatch.Saved.Length..]);
                LastStored = stored;
                if (stored.Settled != "")
                    paidInThisLife.Add(stored.Settled);
                // One request goes at a time, so whatever was sent before this one has landed or never will.
                sentSince.RemoveRange(0, sentSince.IndexOf(stored) + 1);
            }
        }
        paidAndStored.UnionWith(paidInThisLife);
        return paidAgain;
    }

    /// <summary>
    /// Whether a game that started again in a guild holds none of the saves sent since the founding: the founding's
    /// price is in the save that the founding carries, and in every one after it.
    /// </summary>
    public bool GuildCameWithoutItsPrice(IEnumerable<string> revivedLines)
    {
        if (sentBeforeFounding is not { } before || !revivedLines.Contains(DrillExchanges.InGuild + true))
            return false;
        var held = revivedLines.LastOrDefault(line => line.StartsWith(SaveWatch.Held, StringComparison.Ordinal));
        return held != null && !sent.Skip(before).Contains(SaveCounters.Parse(held[SaveWatch.Held.Length..]));
    }

    /// <summary>What the game may hold when it starts again; empty if it may well start as a new player.</summary>
    /// <param name="onDisk">A local save read after the kill, which may be newer than the last one reported.</param>
    public List<SaveCounters> Possible(SaveCounters? onDisk)
    {
        if (LastStored is null && onDisk is null)
            return [];
        return [.. new[] { LastStored, onDisk }.OfType<SaveCounters>().Concat(sentSince).Distinct()];
    }
}
