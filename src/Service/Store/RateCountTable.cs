namespace ThreeFronts.Service;

partial class Store
{
    public RateCountTable RateCounts => new(this);
}

/// <summary>
/// The counts of the limits on a world that several hosts share: for each key, the count of the period that it was last
/// counted in and that of the period before.
/// </summary>
sealed class RateCountTable(Store store)
{
    /// <summary>
    /// Counts one more in that period, moving the counts on when it is a new one, and gives them, as
    /// <see cref="Tally.Counted"/> does: a row never moves back, and a count from a clock that is behind goes into the
    /// last period. Every right-hand side reads the row as it was, so the last period's count is taken before this
    /// one's starts afresh.
    /// </summary>
    public Tally Take(string name, string key, long period) =>
        store.First<Tally>(
            """
            INSERT INTO rate_counts (name, key, period, count, previous) VALUES (@name, @key, @period, 1, 0)
            ON CONFLICT (name, key) DO UPDATE SET
              previous = CASE
                WHEN rate_counts.period = @period THEN rate_counts.previous
                WHEN rate_counts.period = @period - 1 THEN rate_counts.count
                WHEN rate_counts.period = @period + 1 THEN rate_counts.previous + 1
                WHEN rate_counts.period > @period THEN rate_counts.previous
                ELSE 0 END,
              count = CASE
                WHEN rate_counts.period = @period THEN rate_counts.count + 1
                WHEN rate_counts.period > @period THEN rate_counts.count
                ELSE 1 END,
              period = CASE WHEN rate_counts.period > @period THEN rate_counts.period ELSE @period END
            RETURNING period, count, previous
            """,
            new
            {
                name,
                key,
                period,
            }
        );

    /// <summary>Gives one back to the period that it was taken in, as <see cref="Tally.GivenBack"/> does.</summary>
    public void GiveBack(string name, string key, long period) =>
        store.Execute(
            """
            UPDATE rate_counts SET
              count = CASE WHEN period = @period AND count > 0 THEN count - 1 ELSE count END,
              previous = CASE WHEN period = @period + 1 AND previous > 0 THEN previous - 1 ELSE previous END
            WHERE name = @name AND key = @key
            """,
            new
            {
                name,
                key,
                period,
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

    /// <summary>Drops the counts of keys that were last counted before that period, which no window reaches.</summary>
    public void Prune(string name, long oldestKept) =>
        store.Execute("DELETE FROM rate_counts WHERE name = @name AND period < @oldestKept", new { name, oldestKept });
}
