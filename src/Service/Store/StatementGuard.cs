using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace ThreeFronts.Service;

/// <summary>
/// What the statements of a request may do on one SQLite connection, as the database answers each statement that the
/// connection prepares: while a request runs, it reads and writes the players' tables and nothing else. It changes no
/// table, index, trigger or view, sets no pragma, attaches no file, ends no transaction and writes none of the store's
/// own bookkeeping, which only the triggers write. Past its deadline a request's connection runs nothing at all.
/// </summary>
sealed class StatementGuard
{
    /// <summary>VM steps between the checks of whether a running statement has to stop.</summary>
    const int StepsBetweenChecks = 1_000;

    volatile bool isOn;
    volatile bool isStopped;

    /// <summary>The thread that undoes a request past its deadline, whose own statements the guard lets through.</summary>
    volatile int undoing;

    /// <summary>Whether a request's statements run on the connection now.</summary>
    public bool IsOn
    {
        get => isOn;
        set => isOn = value;
    }

    /// <summary>Whether the request on the connection is past its deadline: every statement is refused or stopped.</summary>
    public bool IsStopped => isStopped;

    public static StatementGuard Attach(SqliteConnection connection)
    {
        var guard = new StatementGuard();
        raw.sqlite3_set_authorizer(connection.Handle, (strdelegate_authorizer)Authorize, guard);
        raw.sqlite3_progress_handler(connection.Handle, StepsBetweenChecks, Progress, guard);
        return guard;
    }

    /// <summary>
    /// Stops the request that runs on the connection, from another thread: the statement that runs now ends, the
    /// transaction is undone so that its write lock goes to the next writer, and whatever the request sends afterwards,
    /// a statement compiled before among them, fails, as the connection reads only until it is let go.
    /// </summary>
    public void Stop(SqliteConnection connection)
    {
        isStopped = true;
        raw.sqlite3_interrupt(connection.Handle);
        undoing = Environment.CurrentManagedThreadId;
        try
        {
            // On the handle itself: the connection's own objects belong to the request's thread, and SQLite takes the
            // calls of two threads in turn.
            // Apart, since a transaction that a fault ended already has nothing to undo, and the connection must
            // still be made to read only.
            raw.sqlite3_exec(connection.Handle, "ROLLBACK");
            raw.sqlite3_exec(connection.Handle, "PRAGMA query_only = ON");
        }
        finally
        {
            undoing = 0;
        }
    }

    /// <summary>Makes the connection as it was before the stopped request, once the request has let it go.</summary>
    public void Restart(SqliteConnection connection, bool readOnly)
    {
        if (!isStopped)
            return;
        undoing = Environment.CurrentManagedThreadId;
        try
        {
            raw.sqlite3_exec(connection.Handle, $"PRAGMA query_only = {(readOnly ? "ON" : "OFF")}");
        }
        finally
        {
            undoing = 0;
            isStopped = false;
            isOn = false;
        }
    }

    /// <summary>
    /// The store's own bookkeeping, which a request's statement never writes: the triggers alone mark and take away
    /// breaches, and the service writes the rest outside any request.
    /// </summary>
    public static readonly HashSet<string> Bookkeeping =
    [
        "bound_breaches",
        "bound_names",
        "held_bounds",
        "made_triggers",
        "migrations",
        "rate_counts",
        "skeleton_rules",
        "world_clock",
    ];

    /// <summary>Whether a table is one that a request may write: not the store's own, and not the database's.</summary>
    public static bool IsPlayers(string table) =>
        !Bookkeeping.Contains(table.ToLowerInvariant())
        && !table.StartsWith("sqlite_", StringComparison.OrdinalIgnoreCase);

    static int Authorize(object state, int action, string? first, string? second, string? database, string? trigger)
    {
        var guard = (StatementGuard)state;
        if (guard.undoing == Environment.CurrentManagedThreadId)
            return raw.SQLITE_OK;
        if (guard.isStopped)
            return raw.SQLITE_DENY;
        if (!guard.isOn)
            return raw.SQLITE_OK;
        return action switch
        {
            raw.SQLITE_SELECT or raw.SQLITE_READ or raw.SQLITE_FUNCTION or raw.SQLITE_RECURSIVE => raw.SQLITE_OK,
            // What the store's own triggers write as a row changes is theirs, whoever's statement fired them.
            raw.SQLITE_INSERT
            or raw.SQLITE_UPDATE
            or raw.SQLITE_DELETE when trigger != null || (database == "main" && first != null && IsPlayers(first)) =>
                raw.SQLITE_OK,
            _ => raw.SQLITE_DENY,
        };
    }

    static int Progress(object state) =>
        state is StatementGuard { isStopped: true } guard && guard.undoing != Environment.CurrentManagedThreadId
            ? 1
            : 0;
}
