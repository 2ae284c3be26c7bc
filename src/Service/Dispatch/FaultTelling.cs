namespace ThreeFronts.Service;

/// <summary>
/// Which of the faults that one player's requests meet are told, so that what a player makes the host log is bounded
/// as its requests are: in each minute the first of each kind of fault, and a few kinds, each once; the rest are
/// counted, and the count goes with the next fault told of that player. A read refused in a loop for its reply's size
/// then writes a line a minute rather than one a request.
/// </summary>
sealed class FaultTelling
{
    static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    /// <summary>The kinds of fault of one player told in a minute; a handful tells an operator all there is.</summary>
    public const int KindsInWindow = 8;

    /// <summary>The players kept in memory before those whose minute has gone are forgotten.</summary>
    const int MostRemembered = 10_000;

    readonly Dictionary<string, Told> byWho = [];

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
                byWho[who ?? ""] = new Told(now, [kind], 0);
                return told?.Untold ?? 0;
            }
            if (told.Kinds.Count < KindsInWindow && told.Kinds.Add(kind))
            {
                var untold = told.Untold;
                told.Untold = 0;
                return untold;
            }
            told.Untold++;
            return null;
        }
    }

    void Forget(DateTime now)
    {
        foreach (var gone in byWho.Where(entry => now >= entry.Value.Since + Window).ToList())
            byWho.Remove(gone.Key);
    }

    sealed class Told(DateTime since, HashSet<string> kinds, int untold)
    {
        public DateTime Since { get; } = since;
        public HashSet<string> Kinds { get; } = kinds;
        public int Untold { get; set; } = untold;
    }
}
