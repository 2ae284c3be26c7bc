using System.Data;
using System.Data.Common;
using System.Text.RegularExpressions;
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

    /// <summary>The world's key that signs the time told to the transaction, where the store keeps the time in SQL.</summary>
    public long ClockKey { private get; init; }

    /// <summary>Tells the connection the time of the request that writes, where the store keeps it outside SQL.</summary>
    public Action<long>? TellsNow { private get; init; }

    /// <summary>
    /// Tells the store the time of the request, by which its triggers count what a time lets lapse; with the
    /// beginning where it has not gone yet.
    /// </summary>
    public void TellNow(DateTime now)
    {
        var stamp = now.ToStamp();
        TellsNow?.Invoke(stamp);
        if (Dialect.TellNow(stamp, ClockKey) is not { } told || isCommitted)
            return;
        if (unsent != null)
            unsent += ";\n" + told;
        else
            toldNow = told;
    }

    /// <summary>The time told after the beginning went, which goes out with the next statement; then null.</summary>
    string? toldNow;

    /// <summary>A statement with the time told before it, where it waits to go.</summary>
    string WithTold(string sql)
    {
        if (toldNow == null)
            return sql;
        var text = $"{toldNow};\n{sql}";
        toldNow = null;
        return text;
    }

    /// <summary>
    /// The request that runs in this transaction, with its handler and the kinds of row that it declared; none for the
    /// work of the operator and of the service itself, which no player asks for.
    /// </summary>
    public Admission? Admitting
    {
        get => admitting;
        set
        {
            admitting = value;
            Guard?.IsOn = value != null;
        }
    }

    Admission? admitting;

    /// <summary>What the database lets a request's statements do on this connection, where it answers that itself.</summary>
    StatementGuard? Guard => (connection as PreparedConnection)?.Guard;

    /// <summary>
    /// Stops the transaction from another thread, where the store can: undoes it and gives up the writer's turn, so that
    /// a request past its deadline holds nobody up, whatever it does meanwhile.
    /// </summary>
    public Action? Stops { private get; init; }

    Timer? deadline;
    TimeSpan allowed;
    volatile bool isPastDeadline;

    /// <summary>
    /// Gives the request that runs in this transaction so long from now: past it, the transaction is stopped, and
    /// whatever the request sends to it afterwards, its commit among them, is refused.
    /// </summary>
    public void HoldFor(TimeSpan within)
    {
        allowed = within;
        if (Dialect.Deadline(within) is { } told && !isCommitted)
        {
            if (unsent != null)
                unsent += ";\n" + told;
            else
                toldNow = toldNow == null ? told : $"{toldNow};\n{told}";
        }
        deadline = new Timer(_ => PassDeadline(), null, within, Timeout.InfiniteTimeSpan);
    }

    void PassDeadline()
    {
        isPastDeadline = true;
        Stops?.Invoke();
    }

    /// <summary>
    /// Whether a fault is the request's deadline stopping it: once it has passed, whatever the store answers is, as
    /// the statement that ran was cut short, its connection's transaction undone, and every statement that it prepares
    /// refused.
    /// </summary>
    bool IsStopped(DbException fault) => isPastDeadline || allowed > TimeSpan.Zero && Dialect.IsPastDeadline(fault);

    /// <summary>The numbers held at once that the rows added so far are to be counted against before the commit.</summary>
    readonly HashSet<(RowBound Entry, By By, string Id)> toHold = [];

    /// <summary>The entry of the table of bounds for a row that is about to be added, of a kind that the handler declared.</summary>
    /// <exception cref="UndeclaredRowException">The running handler did not declare the kind: a fault of the service.</exception>
    public RowBound Admit(Rows kind)
    {
        if (Admitting is { } running && !running.Declared.HasFlag(kind))
            throw new UndeclaredRowException(running.Handler, kind);
        return StoredBounds.Of(kind);
    }

    /// <summary>
    /// Adds rows of one kind, the one road by which a request's rows go into the store: the kind must be declared by the
    /// handler that runs and kept in the tables that the statement adds to; each of its windows counts the request, which
    /// is refused past one; and each number held at once is counted in this transaction before it commits.
    /// </summary>
    /// <param name="landing">Whom the rows are counted against, as the kind's entry counts them.</param>
    /// <returns>How many rows the statement changed.</returns>
    public int Add(Rows kind, Landing landing, string sql, object? values = null)
    {
        var entry = Admit(kind);
        foreach (var table in RowStatements.TablesAddedTo(sql))
            if (!entry.In.Tables.Contains(table))
                throw new UnroutedRowException(Admitting?.Handler, table, $"as {kind}, which is kept elsewhere");
        Admitting?.TakeWindows(entry, landing);
        var changed = Run(sql, values);
        if (Admitting != null)
        {
            foreach (var id in entry.ByAccount.IsHeld ? [landing.Account] : Array.Empty<string?>())
                if (id != null)
                    toHold.Add((entry, By.Account, id));
            foreach (var id in entry.ByOwner.IsHeld ? landing.Owners : [])
                toHold.Add((entry, By.Owner, id));
        }
        return changed;
    }

    /// <summary>
    /// Counts what the rows added so far left each account and owner holding, and refuses the request past a number of
    /// the table: whatever the rule let go first, as the oldest of a full list, is gone by now.
    /// </summary>
    public void Hold()
    {
        if (Admitting is not { } running)
            return;
        foreach (var (entry, by, id) in toHold.ToList())
        {
            var condition =
                entry.In.Condition(by, Dialect)
                ?? throw new InvalidOperationException($"{entry.Kind} writes no count for its bound by {by}.");
            var most = entry.Of(by).Most(running.Settings);
            var held = First<long>(
                $"SELECT COUNT(*) FROM {entry.In.Table} WHERE {condition}",
                new { id, now = running.Now.ToStamp() }
            );
            if (held > most)
                throw new Refusal(
                    ServiceErrorCode.TooLarge,
                    ErrorCode.INVALID_INPUT,
                    $"That would be more than the {most} of {entry.Kind} that one "
                        + (by == By.Account ? "account" : "player or guild")
                        + " may hold."
                );
        }
        toHold.Clear();
    }

    /// <summary>
    /// Runs a statement that adds the service's own rows, which land on no player: the counts of the limits, the
    /// boards of the statistics that the settings name, the records of the schema and of the rules of names, and the
    /// latest time that a world kept on one computer has seen.
    /// </summary>
    public int ExecuteOwn(string sql, object? values = null)
    {
        RowStatements.RequireOwn(sql, Admitting?.Handler);
        return Run(sql, values);
    }

    /// <summary>A query that adds one of the service's own rows and reads it back.</summary>
    public T? FirstOwn<T>(string sql, object? values = null)
    {
        RowStatements.RequireOwn(sql, Admitting?.Handler);
        return Query<T>(sql, values);
    }

    /// <summary>Runs a schema file, which may fill what it makes; never while a request runs.</summary>
    public void ExecuteSchema(string script)
    {
        if (Admitting is { } running)
            throw new UnroutedRowException(running.Handler, "the schema", "while a request runs");
        Run(script, null);
    }

    /// <summary>
    /// How many rows the transaction's statements changed so far; a query that changes rows as it answers counts as
    /// one at least. A request that spends and changed nothing has no answer worth keeping.
    /// </summary>
    public long Changed { get; private set; }

    /// <summary>Runs a statement that adds no rows, and tells how many rows it changed.</summary>
    /// <exception cref="UnroutedRowException">It adds rows, which go in only by <see cref="Add"/>.</exception>
    public int Execute(string sql, object? values = null)
    {
        RowStatements.RefuseAdding(sql, Admitting?.Handler);
        return Run(sql, values);
    }

    /// <summary>
    /// Runs a statement of the request's, telling a refusal of the database's for the rights of a request as the fault
    /// of the handler that sent it, and a statement that its deadline stopped as the request's running past it.
    /// </summary>
    T Refusing<T>(Func<T> run)
    {
        try
        {
            return run();
        }
        catch (DbException fault) when (IsStopped(fault))
        {
            throw new DeadlinePassedException(Admitting?.Handler, allowed);
        }
        catch (DbException fault) when (Admitting is { } running && Dialect.IsRefusedRight(fault))
        {
            throw new StatementRefusedException(running.Handler, fault);
        }
    }

    int Run(string sql, object? values) => Refusing(() => RunUnchecked(sql, values));

    int RunUnchecked(string sql, object? values)
    {
        int changed;
        if (Unfinished().unsent == null)
            changed = connection.Execute(WithTold(sql), Dialect.Values(values));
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
        RowStatements.RefuseAdding(sql, Admitting?.Handler);
        return Query<T>(sql, values);
    }

    T? Query<T>(string sql, object? values)
    {
        CountQueryThatChanges(sql);
        return Refusing(() => Rows<T>(sql, values, firstOnly: true).FirstOrDefault());
    }

    public List<T> All<T>(string sql, object? values = null)
    {
        RowStatements.RefuseAdding(sql, Admitting?.Handler);
        CountQueryThatChanges(sql);
        return Refusing(() => Rows<T>(sql, values, firstOnly: false));
    }

    /// <summary>A query that writes, such as one that moves a counter on and reads it back, is taken as a change.</summary>
    void CountQueryThatChanges(string sql)
    {
        if (!sql.AsSpan().TrimStart().StartsWith("SELECT", StringComparison.OrdinalIgnoreCase))
            Changed++;
    }

    public void Commit()
    {
        Hold();
        if (isPastDeadline)
            throw new DeadlinePassedException(Admitting?.Handler, allowed);
        // A transaction that never ran a statement has nothing to commit, and one of a single statement is committed.
        if (unsent == null && !isCommitted)
            try
            {
                // The transaction's end is the store's own statement, which no request sends.
                Guard?.IsOn = false;
                connection.Execute("COMMIT TRANSACTION");
            }
            catch (DbException fault) when (IsStopped(fault))
            {
                throw new DeadlinePassedException(Admitting?.Handler, allowed);
            }
            catch (DbException fault) when (Dialect.Breach(fault, connection) is var (bound, held, most))
            {
                throw BoundTriggers.Refusal(bound, held, most);
            }
        unsent = null;
        isCommitted = true;
    }

    public void Dispose()
    {
        deadline?.Dispose();
        try
        {
            Guard?.IsOn = false;
            // One that the store stopped at its deadline was undone there.
            var undone = isPastDeadline && Stops != null;
            if (unsent == null && !undone && Dialect.IsInTransaction(connection, isCommitted))
                connection.Execute("ROLLBACK TRANSACTION");
        }
        catch (DbException) when (isPastDeadline)
        {
            // Stopped at its deadline meanwhile, the transaction was undone there, or the database ended it.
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

    /// <summary>
    /// A statement after the commit would run outside the transaction, on a connection that may be another's by then,
    /// as a second statement in a transaction of one would.
    /// </summary>
    Store Unfinished()
    {
        if (isPastDeadline)
            throw new DeadlinePassedException(Admitting?.Handler, allowed);
        if (isCommitted && opening == Opening.AroundFirstQuery)
            throw new InvalidOperationException("A transaction of one statement has run it already.");
        if (isCommitted)
            throw new InvalidOperationException("The transaction is committed, so nothing more runs in it.");
        return this;
    }

    /// <summary>
    /// Reads a query's rows as the store reads them (<see cref="Dialect.Rows"/>), with the beginning where it has not
    /// gone yet, past the beginning's own rows.
    /// </summary>
    List<T> Rows<T>(string sql, object? values, bool firstOnly)
    {
        var withBegin = Unfinished().unsent != null;
        var single = withBegin && opening == Opening.AroundFirstQuery;
        var text = withBegin ? $"{unsent};\n{sql}{(single ? ";\nCOMMIT TRANSACTION" : "")}" : WithTold(sql);
        unsent = null;
        var rows = new List<T>();
        using (
            var results = Dialect.Rows(
                (DbDataReader)
                    connection.ExecuteReader(
                        new CommandDefinition(text, Dialect.Values(values)),
                        CommandBehavior.SequentialAccess
                    )
            )
        )
        {
            for (var skipped = 0; withBegin && skipped < beginResults; skipped++)
                results.NextResult();
            foreach (var row in results.Parse<T>())
            {
                rows.Add(row);
                if (firstOnly)
                    break;
            }
            // The commit came back without a fault only once every result was read.
            while (results.NextResult()) { }
        }
        isCommitted = single;
        return rows;
    }
}

/// <summary>The database refused a request's statement, which does what no request may: a fault of the service.</summary>
sealed class StatementRefusedException(string handler, DbException fault)
    : InvalidOperationException($"{handler} sent a statement that no request may: {fault.Message}", fault)
{
    public string Handler => handler;
}

/// <summary>A request ran past its deadline, so its transaction was undone and the request is refused.</summary>
sealed class DeadlinePassedException(string? handler, TimeSpan deadline)
    : Exception(
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{handler ?? "A request"} ran past its deadline of {deadline.TotalSeconds:0.###} s, and was undone."
        )
    )
{
    public string? Handler => handler;
}

/// <summary>Whom the rows that a statement adds are counted against: an account, and what they land on.</summary>
/// <param name="Account">
/// The account that the kind's bound by account counts, most often the one whose request adds them; null for rows of
/// the service's or the operator's own, which no window counts.
/// </param>
/// <param name="Owners">The players, guilds or things that the rows land on.</param>
sealed record Landing(string? Account, params string[] Owners);

/// <summary>How the store tells a statement that adds rows, and the tables it adds them to.</summary>
static partial class RowStatements
{
    /// <summary>The tables of the service's own rows, which no request's player holds.</summary>
    static readonly HashSet<string> OwnTables =
    [
        "rate_counts",
        "statistic_boards",
        "skeleton_rules",
        "migrations",
        "world_clock",
        "held_bounds",
        "made_triggers",
    ];

    [GeneratedRegex(
        @"\b(?:INSERT|REPLACE)(?:\s+OR\s+\w+)?\s+INTO\s+""?(\w+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
    )]
    private static partial Regex Adding();

    /// <summary>The tables that a statement adds rows to, in lower case; none for most.</summary>
    public static IEnumerable<string> TablesAddedTo(string sql) =>
        sql.Contains("INTO", StringComparison.OrdinalIgnoreCase)
            ? Adding().Matches(sql).Select(match => match.Groups[1].Value.ToLowerInvariant()).Distinct()
            : [];

    public static void RefuseAdding(string sql, string? handler)
    {
        if (TablesAddedTo(sql).FirstOrDefault() is { } table)
            throw new UnroutedRowException(handler, table, "by a statement of its own, not by its kind's entry");
    }

    public static void RequireOwn(string sql, string? handler)
    {
        foreach (var table in TablesAddedTo(sql).Where(table => !OwnTables.Contains(table)))
            throw new UnroutedRowException(handler, table, "as the service's own, which they are not");
    }
}

/// <summary>Converts between times and the milliseconds since 1970 that the store keeps.</summary>
static class Stamps
{
    public static long ToStamp(this DateTime utc) => (utc - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    public static DateTime ToTime(this long stamp) => DateTime.UnixEpoch.AddTicks(stamp * TimeSpan.TicksPerMillisecond);
}
