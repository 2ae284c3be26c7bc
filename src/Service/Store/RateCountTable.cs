namespace ThreeFronts.Service;

partial class Store
{
    public RateCountTable RateCounts => new(this);
}

/// <summary>
/// The counts of the limits: for each key, the count of the period that it was last counted in and that of the period
/// before. Hosts that share a world count here; a world that one host serves counts in its memory and keeps the counts
/// here, so that they outlast the host.
/// </summary>
sealed class RateCountTable(Store store)
{
    /// <summary>
    /// Counts one more in that period, moving the counts on when it is a new one, and gives them, as
    /// <see cref="Tally.Counted"/> does: a row never moves back, and a count from a clock that is behind goes into the
    /// last period. Every right-hand side reads the row as it was, so the last period's count is taken before this
    /// one's starts afresh.
    /// </summary>
    /// <param name="amount">One, unless the limit counts bytes.</param>
    public Tally Take(string name, string key, long period, long amount = 1) =>
        store.FirstOwn<Tally>(
            """
            INSERT INTO rate_counts (name, key, period, count, previous) VALUES (@name, @key, @period, @amount, 0)
            ON CONFLICT (name, key) DO UPDATE SET
              previous = CASE
                WHEN rate_counts.period = @period THEN rate_counts.previous
                WHEN rate_counts.period = @period - 1 THEN rate_counts.count
                WHEN rate_counts.period = @period + 1 THEN rate_counts.previous + @amount
                WHEN rate_counts.period > @period THEN rate_counts.previous
                ELSE 0 END,
              count = CASE
                WHEN rate_counts.period = @period THEN rate_counts.count + @amount
                WHEN rate_counts.period > @period THEN rate_counts.count
                ELSE @amount END,
              period = CASE WHEN rate_counts.period > @period THEN rate_counts.period ELSE @period END
            RETURNING period, count, previous
            """,
            new
            {
                name,
                key,
                period,
                amount,
            }
        );

    /// <summary>
    /// Gives one back to the period that it was taken in, as <see cref="Tally.GivenBack"/> does. A key left with no
    /// count keeps no row, so that a flood whose counts are all given back leaves nothing behind. The row goes, or is
    /// counted down, in one trip: a count is a transaction of one statement.
    /// </summary>
    /// <param name="amount">One, unless the limit counts bytes.</param>
    public void GiveBack(string name, string key, long period, long amount = 1) =>
        store.Execute(
            """
            DELETE FROM rate_counts WHERE name = @name AND key = @key
              AND (count = 0 OR (count <= @amount AND period = @period))
              AND (previous = 0 OR (previous <= @amount AND period = @period + 1));
            UPDATE rate_counts SET
              count = CASE WHEN period = @period AND count > @amount THEN count - @amount
                WHEN period = @period THEN 0 ELSE count END,
              previous = CASE WHEN period = @period + 1 AND previous > @amount THEN previous - @amount
                WHEN period = @period + 1 THEN 0 ELSE previous END
            WHERE name = @name AND key = @key
            """,
            new
            {
                name,
                key,
                period,
                amount,
            }
        );

    /// <summary>The counts as they stand in that period, without counting.</summary>
    public Tally Find(string name, string key, long period) =>
        store
            .First<Tally>(
                "SELECT period, count, previous FROM rate_counts WHERE name = @name AND key = @key",
                new { name, key }
            )
            .Moved(period);

    /// <summary>The counts of every limit's keys.</summary>
    public List<KeptTally> Kept() => store.All<KeptTally>("SELECT name, key, period, count, previous FROM rate_counts");

    /// <summary>Writes a key's counts as the one host that counts them has them; one with none keeps no row.</summary>
    public void Keep(string name, string key, Tally tally)
    {
        if (!tally.Seen)
        {
            store.Execute("DELETE FROM rate_counts WHERE name = @name AND key = @key", new { name, key });
            return;
        }
        store.ExecuteOwn(
            """
            INSERT INTO rate_counts (name, key, period, count, previous) VALUES (@name, @key, @period, @count, @previous)
            ON CONFLICT (name, key) DO UPDATE SET
              period = excluded.period, count = excluded.count, previous = excluded.previous
            """,
            new
            {
                name,
                key,
                period = tally.Period,
                count = tally.Count,
                previous = tally.Previous,
            }
        );
    }

    /// <summary>Drops the counts of keys that were last counted before that period, which no window reaches.</summary>
    public void Prune(string name, long oldestKept) =>
        store.Execute("DELETE FROM rate_counts WHERE name = @name AND period < @oldestKept", new { name, oldestKept });
}

/// <summary>One key's counts as the store keeps them.</summary>
readonly record struct KeptTally(string Name, string Key, long Period, long Count, long Previous)
{
    public Tally Tally => new(Period, Count, Previous);
}
