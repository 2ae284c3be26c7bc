namespace ThreeFronts.Service;

/// <summary>
/// What one request has taken from the limits, kept across the attempts of its rule. A shared world's store may refuse
/// a writer and have its rule run again whole, but a count is kept apart and outlives the attempt, so each later
/// attempt meets the verdicts of the first instead of counting again.
/// </summary>
/// <param name="counts">
/// False for a request in a transaction that is undone whatever it does, such as a rehearsal's: it counts nothing
/// against anyone, and no limit holds it back.
/// </param>
sealed class RequestCounts(bool counts = true)
{
    readonly Dictionary<(string Limit, string Key), Taken> taken = [];
    Dictionary<(string Limit, string Key), (int Takes, int GiveBacks)> thisAttempt = [];

    /// <summary>The latest moment at which a limit that turned one of the request's takes away would take it again.</summary>
    DateTime? turnedAwayUntil;

    bool isRefused;

    /// <summary>The player whose session the request came with, once a rule has looked it up.</summary>
    public string? Player { get; set; }

    /// <summary>
    /// Of a request that was refused, and that a limit turned away, when that limit would take it again: the refusal
    /// is then for asking too often, whatever the rule said. Null for any other request, one that a limit turned away
    /// and that went on another way among them.
    /// </summary>
    public DateTime? TurnedAwayUntil => isRefused ? turnedAwayUntil : null;

    /// <summary>The request was refused.</summary>
    public void Refused() => isRefused = true;

    /// <summary>Begins the next attempt of the rule, which meets what the earlier ones took.</summary>
    public void NextAttempt() => thisAttempt = [];

    /// <summary>The verdict of this take of the limit: the same one as an earlier attempt's, or else a new count.</summary>
    public DateTime? Take(RateLimit limit, string key, Func<DateTime?> count)
    {
        if (!counts)
            return null;
        var (record, seen) = Of(limit, key);
        thisAttempt[(limit.Name, key)] = seen with { Takes = seen.Takes + 1 };
        DateTime? verdict;
        if (seen.Takes < record.Verdicts.Count)
            verdict = record.Verdicts[seen.Takes];
        else
            record.Verdicts.Add(verdict = count());
        if (verdict > (turnedAwayUntil ?? DateTime.MinValue))
            turnedAwayUntil = verdict;
        return verdict;
    }

    /// <summary>Gives back one that was taken, unless an earlier attempt gave it back already.</summary>
    public void GiveBack(RateLimit limit, string key, Action giveBack)
    {
        if (!counts)
            return;
        var (record, seen) = Of(limit, key);
        thisAttempt[(limit.Name, key)] = seen with { GiveBacks = seen.GiveBacks + 1 };
        if (seen.GiveBacks < record.GiveBacks)
            return;
        giveBack();
        record.GiveBacks++;
    }

    /// <summary>Whether an earlier attempt of the request took one of the limit's places for the key and holds it.</summary>
    public bool Holds(RateLimit limit, string key) =>
        taken.TryGetValue((limit.Name, key), out var record)
        && record.Verdicts.Count(verdict => verdict == null) > record.GiveBacks;

    (Taken Record, (int Takes, int GiveBacks) Seen) Of(RateLimit limit, string key)
    {
        if (!taken.TryGetValue((limit.Name, key), out var record))
            taken[(limit.Name, key)] = record = new();
        return (record, thisAttempt.GetValueOrDefault((limit.Name, key)));
    }

    sealed class Taken
    {
        public List<DateTime?> Verdicts { get; } = [];
        public int GiveBacks { get; set; }
    }
}
