using System.Data.Common;
using Dapper;

namespace ThreeFronts.Service;

/// <summary>How the beginning of a transaction reaches the store.</summary>
enum Opening
{
    /// <summary>On its own, before anything else.</summary>
    AtOnce,

    /// <summary>In one round trip with the transaction's first query, so that it costs no wait of its own.</summary>
    WithFirstQuery,

    /// <summary>With the first query, and the commit right after it: a transaction of one statement, in one trip.</summary>
    AroundFirstQuery,
}

/// <summary>One transaction, undone unless it is committed. Each table's file adds its own property to it.</summary>
sealed partial class Store : IDisposable
{
    readonly DbConnection connection;
    readonly Action release;
    readonly Opening opening;

    /// <summary>The result sets that the beginning gives before the query's own, such as a lock's.</summary>
    readonly int beginResults;

    /// <summary>The beginning while it waits for the first query; then null.</summary>
    string? unsent;
    bool isCommitted;

    public Store(DbConnection connection, Dialect dialect, string begin, Action release)
        : this(connection, dialect, begin, release, Opening.AtOnce, beginResults: 0) { }

    public Store(
        DbConnection connection,
        Dialect dialect,
        string begin,
        Action release,
        Opening opening,
        int beginResults
    )
    {
        this.connection = connection;
        this.release = release;
        this.opening = opening;
        this.beginResults = beginResults;
        Dialect = dialect;
        unsent = begin;
        if (opening != Opening.AtOnce)
            return;
        try
        {
            SendBegin();
        }
        catch
        {
            release();
            throw;
        }
    }

    /// <summary>The words of the store that this transaction runs on, where its SQL differs from the other's.</summary>
    public Dialect Dialect { get; }

    /// <summary>
    /// The handler whose request runs in this transaction, and the kinds of row that it declared; none for the work of
    /// the operator and of the service itself, which no player asks for.
    /// </summary>
    public (string Handler, Rows Declared)? Admitting { get; set; }

    /// <summary>The entry of the table of bounds for a row that is about to be added, of a kind that the handler declared.</summary>
    /// <exception cref="UndeclaredRowException">The running handler did not declare the kind: a fault of the service.</exception>
    public RowBound Admit(Rows kind)
    {
        if (Admitting is { } running && !running.Declared.HasFlag(kind))
            throw new UndeclaredRowException(running.Handler, kind);
        return StoredBounds.Of(kind);
    }

    /// <summary>This transaction, once the row that the next statement adds is admitted.</summary>
    public Store Adding(Rows kind)
    {
        Admit(kind);
        return this;
    }

    /// <summary>
    /// How many rows the transaction's statements changed so far; a query that changes rows as it answers counts as
    /// one at least. A request that spends and changed nothing has no answer worth keeping.
    /// </summary>
    public long Changed { get; private set; }

    /// <summary>Runs a statement and tells how many rows it changed.</summary>
    public int Execute(string sql, object? values = null)
    {
        int changed;
        if (Unfinished().unsent == null)
            changed = connection.Execute(sql, Dialect.Values(values));
        else
        {
            // A beginning's own statements change no rows, and the rows of a query are not counted as changed, so the
            // count is the statement's alone. A change may be followed by more, so even a transaction of one statement
            // is committed on its own.
            var text = $"{unsent};\n{sql}";
            unsent = null;
            changed = connection.Execute(text, Dialect.Values(values));
        }
        Changed += Math.Max(changed, 0);
        return changed;
    }

    public T? First<T>(string sql, object? values = null)
    {
        CountQueryThatChanges(sql);
        return Unfinished().unsent == null
            ? connection.QueryFirstOrDefault<T>(sql, Dialect.Values(values))
            : WithBegin(sql, values, results => results.ReadFirstOrDefault<T>());
    }

    public List<T> All<T>(string sql, object? values = null)
    {
        CountQueryThatChanges(sql);
        return Unfinished().unsent == null
            ? connection.Query<T>(sql, Dialect.Values(values)).AsList()
            : WithBegin(sql, values, results => results.Read<T>().AsList());
    }

    /// <summary>A query that writes, such as one that moves a counter on and reads it back, is taken as a change.</summary>
    void CountQueryThatChanges(string sql)
    {
        if (!sql.AsSpan().TrimStart().StartsWith("SELECT", StringComparison.OrdinalIgnoreCase))
            Changed++;
    }

    public void Commit()
    {
        // A transaction that never ran a statement has nothing to commit, and one of a single statement is committed.
        if (unsent == null && !isCommitted)
            connection.Execute("COMMIT TRANSACTION");
        unsent = null;
        isCommitted = true;
    }

    public void Dispose()
    {
        try
        {
            if (unsent == null && Dialect.IsInTransaction(connection, isCommitted))
                connection.Execute("ROLLBACK TRANSACTION");
        }
        finally
        {
            release();
        }
    }

    void SendBegin()
    {
        Unfinished();
        if (unsent == null)
            return;
        var begin = unsent;
        unsent = null;
        connection.Execute(begin);
    }

    /// <summary>A second statement in a transaction of one would run outside it.</summary>
    Store Unfinished()
    {
        if (isCommitted && opening == Opening.AroundFirstQuery)
            throw new InvalidOperationException("A transaction of one statement has run it already.");
        return this;
    }

    /// <summary>Sends the beginning and the query as one, and reads the query's rows past the beginning's.</summary>
    T WithBegin<T>(string sql, object? values, Func<SqlMapper.GridReader, T> read)
    {
        var single = opening == Opening.AroundFirstQuery;
        var text = $"{unsent};\n{sql}{(single ? ";\nCOMMIT TRANSACTION" : "")}";
        unsent = null;
        T answer;
        using (var results = connection.QueryMultiple(text, Dialect.Values(values)))
        {
            for (var skipped = 0; skipped < beginResults; skipped++)
                results.Read();
            answer = read(results);
        }
        // The commit came back without a fault only once every result was read.
        isCommitted = single;
        return answer;
    }
}

/// <summary>Converts between times and the milliseconds since 1970 that the store keeps.</summary>
static class Stamps
{
    public static long ToStamp(this DateTime utc) => (utc - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    public static DateTime ToTime(this long stamp) => DateTime.UnixEpoch.AddTicks(stamp * TimeSpan.TicksPerMillisecond);
}
