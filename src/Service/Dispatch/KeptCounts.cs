using System.Data.Common;

namespace ThreeFronts.Service;

/// <summary>
/// Keeps the counts of a world that this host alone serves in its store, so that a guesser or a flood finds them where
/// it left them after the host is started again. The host counts in its memory, and the counts that changed are written
/// together once a second, and when the service closes: a flood that is refused costs the store a row a second for
/// each key that it spends, not a write for each request.
/// </summary>
sealed class KeptCounts : IDisposable
{
    /// <summary>How often the changed counts are written; a host that is killed loses no more than this of them.</summary>
    static readonly TimeSpan WriteEvery = TimeSpan.FromSeconds(1);

    /// <summary>The counts written in one of the writer's turns, so that a flood of new keys holds no save up for long.</summary>
    const int CountsInTurn = 500;

    readonly Database database;
    readonly List<RateLimit> limits = [];
    readonly Lock writing = new();
    readonly Timer timer;
    bool isClosed;

    /// <summary>
    /// The counts that the store kept, by limit, until each limit takes its own. They are read as the service opens:
    /// read at a limit's first count, they would be read inside that request's transaction, with the writer's turn held
    /// or among a crowd of readers.
    /// </summary>
    readonly Dictionary<string, List<KeptTally>> stored;

    public KeptCounts(Database database)
    {
        this.database = database;
        using (var store = database.BeginRead())
            stored = store
                .RateCounts.Kept()
                .GroupBy(row => row.Name)
                .ToDictionary(limit => limit.Key, limit => limit.ToList());
        timer = new Timer(_ => Write(waits: false), null, WriteEvery, WriteEvery);
    }

    /// <summary>Keeps the counts of that limit from now on.</summary>
    public void Add(RateLimit limit)
    {
        lock (limits)
            limits.Add(limit);
    }

    /// <summary>
    /// The counts of one limit as the store kept them when the service opened, from that period on; once for each
    /// limit, which counts in its memory from then on.
    /// </summary>
    public List<KeptTally> Read(string name, long oldestKept)
    {
        List<KeptTally>? kept;
        lock (stored)
            stored.Remove(name, out kept);
        return kept?.Where(row => row.Period >= oldestKept).ToList() ?? [];
    }

    /// <summary>Writes what is left to write, and stops.</summary>
    public void Dispose()
    {
        timer.Dispose();
        Write(waits: true);
        lock (writing)
            isClosed = true;
    }

    /// <param name="waits">Waits for a write that is under way, rather than leaving it the work.</param>
    void Write(bool waits)
    {
        if (waits)
            writing.Enter();
        else if (!writing.TryEnter())
            return;
        try
        {
            if (!isClosed)
                WriteChanged();
        }
        finally
        {
            writing.Exit();
        }
    }

    /// <summary>Writes every limit's changed counts, all in one of the writer's turns unless they are many.</summary>
    void WriteChanged()
    {
        RateLimit[] all;
        lock (limits)
            all = [.. limits];
        var taken = all.Select(limit => (Limit: limit, Unwritten: limit.TakeUnwritten()))
            .Where(entry => entry.Unwritten.Changed.Count > 0 || entry.Unwritten.ForgetBefore != null)
            .ToList();
        if (taken.Count == 0)
            return;
        var rows = taken
            .SelectMany(entry => entry.Unwritten.Changed.Select(count => (entry.Limit.Name, count.Key, count.Tally)))
            .ToList();
        try
        {
            for (var first = 0; first == 0 || first < rows.Count; first += CountsInTurn)
            {
                using var store = database.BeginWrite();
                if (first == 0)
                    foreach (var (limit, (forgetBefore, _)) in taken)
                        if (forgetBefore is { } oldestKept)
                            store.RateCounts.Prune(limit.Name, oldestKept);
                foreach (var (name, key, tally) in rows.Skip(first).Take(CountsInTurn))
                    store.RateCounts.Keep(name, key, tally);
                store.Commit();
            }
        }
        catch (DbException)
        {
            // A store that fails also fails the requests, which tell of it; the counts stay in memory, and are
            // written with the next. Those already written are written again, as they then stand.
            foreach (var (limit, (forgetBefore, changed)) in taken)
                limit.Unwritten(forgetBefore, changed.Select(count => count.Key));
        }
    }
}
