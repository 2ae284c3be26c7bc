namespace ThreeFronts.Service;

partial class Store
{
    public RateCountTable RateCounts => new(this);
}

/// <summary>The counts of the limits on a world that several hosts share, each in the period that it was made in.</summary>
sealed class RateCountTable(Store store)
{
    /// <summary>Counts one more in that period, starting it afresh when it is a new one, and gives the count.</summary>
    public long Take(string name, string key, long period) =>
        store.First<long>(
            """
            INSERT INTO rate_counts VALUES (@name, @key, @period, 1)
            ON CONFLICT (name, key) DO UPDATE SET
              count = CASE WHEN rate_counts.period = @period THEN rate_counts.count + 1 ELSE 1 END, period = @period
            RETURNING count
            """,
            new
            {
                name,
                key,
                period,
            }
        );

    public long Count(string name, string key, long period) =>
        store.First<long>(
            "SELECT count FROM rate_counts WHERE name = @name AND key = @key AND period = @period",
            new
            {
                name,
                key,
                period,
            }
        );
}
