namespace ThreeFronts.Service;

/// <summary>
/// Which of the faults that one player's requests meet are told, so that what a player makes the host log is bounded
/// as its requests are: in each minute the first of each kind of fault, and a few kinds, each once; the rest are
/// counted, and the count is told once the minute is over, with the next fault of that player or on its own. A read
/// refused in a loop for its reply's size then writes a line a minute rather than one a request.
/// </summary>
sealed class FaultTelling
{
    static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    /// <summary>The kinds of fault of one player told in a minute; a handful tells an operator all there is.</summary>
    public const int KindsInWindow = 8;

    /// <summary>The players kept in memory before those whose minute has gone are forgotten.</summary>
    const int MostRemembered = 10_000;

    readonly Dictionary<string, Told> byWho = [];

    /// <summary>The end of the first minute that has faults left untold, in ticks; long.MaxValue for none.</summary>
    long firstUntoldEnd = long.MaxValue;

    /// <summary>
    /// Whether to tell of the fault now, and of how many of that player's faults went untold before it; null keeps it
    /// untold, and counts it.
    /// </summary>
    /// <param name="who">The player, or the address of a request without one; null for this machine's own.</param>
    public int? Tell(string? who, string operation, Exception fault, DateTime now)
    {
        var kind = $"{operation} {fault.GetType().FullName} {fault.Message}";
        lock (byWho)
        {
            if (!byWho.TryGetValue(who ?? "", out var told) || now >= told.Since + Window)
            {
                if (byWho.Count >= MostRemembered)
                    Forget(now);
                // A crowd of new players within one minute is told of afresh rather than remembered past the bound.
                if (byWho.Count >= MostRemembered)
                    byWho.Clear();
                byWho[who ?? ""] = new Told(now, [kind], operation);
                return told?.Untold ?? 0;
            }
            if (told.Kinds.Count < KindsInWindow && told.Kinds.Add(kind))
            {
                var untold = told.Untold;
                told.Untold = 0;
                return untold;
            }
            told.Untold++;
            told.LastOperation = operation;
            var end = (told.Since + Window).Ticks;
            if (end < firstUntoldEnd)
                Volatile.Write(ref firstUntoldEnd, end);
            return null;
        }
    }

    /// <summary>
    /// What is left to say of the minutes that are over, one line for each player whose faults went untold in one, so
    /// that a flood that stops is counted too. Costs a request nothing until such a minute is over.
    /// </summary>
    public List<string> Overdue(DateTime now)
    {
        if (now.Ticks < Volatile.Read(ref firstUntoldEnd))
            return [];
        lock (byWho)
        {
            var said = new List<string>();
            var next = long.MaxValue;
            foreach (var (who, told) in byWho.ToList())
            {
                if (told.Untold == 0)
                    continue;
                var end = told.Since + Window;
                if (now < end)
                {
                    next = Math.Min(next, end.Ticks);
                    continue;
                }
                said.Add(
                    $"{told.Untold} faults of one player were left untold in the minute from {told.Since:HH:mm:ss}, "
                        + $"the last of them in {told.LastOperation}"
                );
                byWho.Remove(who);
            }
            Volatile.Write(ref firstUntoldEnd, next);
            return said;
        }
    }

    void Forget(DateTime now)
    {
        foreach (var gone in byWho.Where(entry => now >= entry.Value.Since + Window).ToList())
            byWho.Remove(gone.Key);
    }

    sealed class Told(DateTime since, HashSet<string> kinds, string operation)
    {
        public DateTime Since { get; } = since;
        public HashSet<string> Kinds { get; } = kinds;
        public int Untold { get; set; }
        public string LastOperation { get; set; } = operation;
    }
}
