namespace ThreeFronts.DevTool;

/// <summary>
/// Kills the game at random moments of play, in both modes, and starts it again on the same folder: it must come back,
/// with what the last completed save held or a newer save, and with no reward paid twice.
/// </summary>
static class KillDrill
{
    const int Chains = 4;
    const int VictimMoves = 100_000;
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(120);

    /// <summary>How long a kill waits for play to come to the phase that it aims at, before it lands where play is.</summary>
    static readonly TimeSpan PhasePatience = TimeSpan.FromSeconds(240);

    /// <summary>Above this, the seeds of the chains' lives would run past what an integer holds.</summary>
    const int MostSeeds = 10_000;

    /// <summary>A seed for a run of its own, so that runs one after the other try different moments.</summary>
    public static int NewSeed() => Random.Shared.Next(1, MostSeeds);

    /// <summary>
    /// The phases that a chain aims at in turn: played on its own, those of a battle's life; signed in, every other kill
    /// goes to the exchanges, which are short and many.
    /// </summary>
    static readonly string[] LocalTurns = [.. KillPhase.All.Select(phase => phase.Name).Where(IsNotExchanges)];

    static readonly string[] SignedInTurns = [.. LocalTurns.SelectMany(phase => new[] { phase, KillPhase.Exchanges })];

    static bool IsNotExchanges(string phase) => phase != KillPhase.Exchanges;

    public static DrillRow Run(int kills, int seed)
    {
        // Said at once, so that a run that hangs can be played again too.
        Console.WriteLine($"kills: seed {seed}; --seed {seed} plays this run again");
        var row = new DrillRow("kills");
        var landed = new Tally();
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
        var phases = KillPhase.All.Select(phase => phase.Name).Union(landed.Phases.Keys);
        var counts = string.Join(", ", phases.Select(phase => $"{phase} {landed.Phases.GetValueOrDefault(phase)}"));
        var exchanges = string.Join(
            ", ",
            DrillExchanges.All.Select(exchange => $"{exchange} {landed.Exchanges.GetValueOrDefault(exchange)}")
        );
        row.Note =
            $"seed {seed}; {kills - signedIn} local, {signedIn} signed in; landed in {counts}; "
            + $"cut into {exchanges}; {landed.Resumed} lives resumed a battle";
        return row;
    }

    /// <summary>Where the kills of all chains landed: in which phase, in the middle of which exchange, and how many lives resumed a battle.</summary>
    sealed class Tally
    {
        public System.Collections.Concurrent.ConcurrentDictionary<string, int> Phases { get; } = new();
        public System.Collections.Concurrent.ConcurrentDictionary<string, int> Exchanges { get; } = new();
        int resumed;

        public int Resumed => resumed;

        public void Add(Aim aim)
        {
            Phases.AddOrUpdate(aim.Landed, 1, (_, count) => count + 1);
            if (aim.CutInto is { } exchange)
                Exchanges.AddOrUpdate(exchange, 1, (_, count) => count + 1);
            if (aim.Resumed)
                Interlocked.Increment(ref resumed);
        }
    }

    static void RunChain(DrillRow row, Tally landed, bool signedIn, int kills, int seed)
    {
        var scratch = Directory.CreateTempSubdirectory("three-fronts-kills-");
        var game = Directory.CreateDirectory(Path.Combine(scratch.FullName, "game")).FullName;
        try
        {
            // The world keeps the calendar of scripted play, in which the arena's season is open.
            using var host = signedIn
                ? new WorldHost(Path.Combine(scratch.FullName, "world"), startsAt: PlayCommand.UsualStart)
                : null;
            string[] mode = host is null ? ["--local"] : ["--server", host.Address.ToString()];
            var history = new SaveHistory();
            var random = new Random(seed);
            // A game played on its own has no guild and no arena, so nothing to exchange with the service.
            var phases = host is null ? LocalTurns : SignedInTurns;
            var exchanges = new ExchangeTurns(seed);
            for (var kill = 0; kill < kills; kill++)
            {
                // Chains begin at different phases, so that even a short drill reaches each of them.
                var phase = phases[(kill + seed) % phases.Length];
                var exchange = phase == KillPhase.Exchanges ? exchanges.Next() : null;
                // A mail is claimed once, so each kill aimed at one has a new one waiting.
                if (exchange == DrillExchanges.Mail)
                    host!.SendMail(DrillExchanges.MailReward);
                var longestWait = KillPhase.All.Single(each =>
                    each.Name == (exchange is null ? phase : KillPhase.Menus)
                );
                var aim = new Aim(
                    phase,
                    exchange,
                    random.Next(longestWait.LongestWait),
                    exchange is null ? null : random.Next(2 * KillPhase.ExchangeRequests[exchange])
                );
                row.Count(KillOnce(game, mode, seed * 1000 + kill, aim, history, local: host is null));
                exchanges.IsInGuild |= aim.CameInGuild;
                landed.Add(aim);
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

    /// <summary>
    /// The exchanges that a signed-in chain aims at: the founding of a guild until the player is in one, then the
    /// others in turn, from a place that the chain's seed picks, so that two chains of a short drill cut into different
    /// ones.
    /// </summary>
    sealed class ExchangeTurns(int seed)
    {
        static readonly string[] InGuild =
        [
            .. DrillExchanges.All.Where(exchange => exchange != DrillExchanges.Founding),
        ];

        int turn = seed;

        public bool IsInGuild { get; set; }

        public string Next() => IsInGuild ? InGuild[turn++ % InGuild.Length] : DrillExchanges.Founding;
    }

    /// <summary>
    /// Where a kill is aimed: a phase and a wait once play has come to it, or an exchange and the request of it at
    /// which the victim kills itself; and where it landed.
    /// </summary>
    /// <param name="cutAt">Twice the place of the request among the exchange's, and one more for once it is answered.</param>
    sealed class Aim(string phase, string? exchange, int waitMilliseconds, int? cutAt)
    {
        public string Phase => phase;
        public string? Exchange => exchange;
        public int WaitMilliseconds => waitMilliseconds;
        public int? CutAt => cutAt;
        public string Landed { get; set; } = "before play";

        /// <summary>The exchange that the kill came in the middle of, if any.</summary>
        public string? CutInto { get; set; }

        /// <summary>The life went on with a battle that an earlier kill had cut short.</summary>
        public bool Resumed { get; set; }

        /// <summary>The game that started again after the kill was in a guild.</summary>
        public bool CameInGuild { get; set; }

        public override string ToString() =>
            cutAt is { } at
                ? $"at request {at / 2 + 1} of the {exchange}, {(at % 2 == 0 ? "as it was sent" : "once it was answered")}"
                : $"{waitMilliseconds} ms into {phase}";
    }

    static List<string> KillOnce(string game, string[] mode, int seed, Aim aim, SaveHistory history, bool local)
    {
        List<string> faults = [];
        CutExchange? cut = null;
        string[] cutting = (aim.Exchange, aim.CutAt) is ({ } planned, { } at)
            ? ["--exchange", planned, "--cut-at", $"{at}"]
            : [];
        using (
            var victim = DrillProcess.OfRole("victim", game, seed, ["--moves", $"{VictimMoves}", .. mode, .. cutting])
        )
        {
            if (!victim.WaitFor(SaveWatch.Ready, StartPatience))
                faults.Add($"seed {seed}: the game did not start\n{victim.Output}");
            else
            {
                victim.WaitFor(SaveWatch.Phase + aim.Phase, PhasePatience);
                // The victim cuts into an exchange itself; one that it does not make this time, the kill lands in
                // the menus after.
                if (aim.Exchange != null)
                    victim.WaitFor(SaveWatch.Phase + KillPhase.Menus, PhasePatience);
                Thread.Sleep(aim.WaitMilliseconds);
                var endedByItself = victim.HasExited;
                victim.Kill();
                var lines = victim.Lines;
                endedByItself &= !lines.Contains(SaveWatch.KillingItself);
                aim.Landed = KillPhase.Reached(lines);
                aim.Resumed = lines.Contains(SaveWatch.Resumed);
                cut = CutExchange.In(lines);
                aim.CutInto = cut is { After: null } ? cut.Exchange : null;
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
            [
                .. mode,
                .. expected.SelectMany(save => new[] { "--expect", save.ToString() }),
                .. (cut is null ? Array.Empty<string>() : ["--exchange", cut.Exchange]),
            ]
        );
        if (!revived.WaitForExit())
            faults.Add($"seed {seed}: the game hung when it started again after a kill\n{revived.Output}");
        else if (revived.ExitCode != 0)
            faults.Add($"seed {seed}: the game did not come back well after a kill {aim}\n{revived.Output}");
        else if (revived.Lines.Find(line => line.StartsWith(DrillRoles.Said, StringComparison.Ordinal)) is { } said)
            faults.Add($"seed {seed}: after a kill the game stopped at \"{said[DrillRoles.Said.Length..]}\"");
        else if (cut?.Fault(revived.Lines) is { } split)
            faults.Add($"seed {seed}: after a kill {aim} {split}");
        aim.CameInGuild = revived.Lines.Contains(DrillExchanges.InGuild + true);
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
/// The exchange that a kill came in or just after, with its halves as the victim said them before it began and, if it
/// finished, once it was stored.
/// </summary>
sealed record CutExchange(string Exchange, ExchangeHalves Before, ExchangeHalves? After)
{
    /// <summary>The last exchange that the victim began, if the kill came while it made exchanges.</summary>
    public static CutExchange? In(List<string> lines)
    {
        if (KillPhase.Reached(lines) != KillPhase.Exchanges || Last(lines, DrillExchanges.Before) is not { } before)
            return null;
        var (exchange, halves) = before;
        var after = Last(lines, DrillExchanges.After);
        return new(exchange, halves, after?.Exchange == exchange ? after.Value.Halves : null);
    }

    static (string Exchange, ExchangeHalves Halves)? Last(List<string> lines, string prefix) =>
        lines.FindLast(line => line.StartsWith(prefix, StringComparison.Ordinal)) is { } line
            ? ExchangeHalves.Parse(line[prefix.Length..])
            : null;

    /// <summary>
    /// What is wrong with the halves that the game came back with, or null if they are whole: both as they were or both
    /// moved, and as they were stored if the exchange had finished.
    /// </summary>
    public string? Fault(List<string> revivedLines)
    {
        if (Last(revivedLines, DrillExchanges.Came) is not ({ } exchange, var came) || exchange != Exchange)
            return $"the game did not say what came of the {Exchange}";
        if (IsWhole(came) && (After is not { } stored || came == stored))
            return null;
        var since = After is { } after
            ? $"; before it they were {Before}, and {after} once stored"
            : $"; before it they were {Before}";
        return $"the {Exchange} came back as {came}: one half without the other{since}";
    }

    bool IsWhole(ExchangeHalves halves) => (halves.Service == Before.Service) == (halves.Player == Before.Player);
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
