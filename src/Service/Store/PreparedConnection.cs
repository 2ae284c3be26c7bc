using System.Data;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;

namespace ThreeFronts.Service;

/// <summary>
/// A connection that keeps each statement compiled for the next time that its text runs. A poll of a chat runs the
/// same handful of statements every time, and compiling them again took longer than running them. The values are
/// bound afresh for every run, so a statement stays exactly as parameterised as its text.
/// </summary>
/// <remarks>Like the connection under it, it serves one transaction at a time.</remarks>
sealed class PreparedConnection(DbConnection inner, StatementGuard? guard = null) : DbConnection
{
    /// <summary>
    /// The service's own statements are a few hundred at most; a text that is made anew for every list of values is
    /// run, and let go, once the connection holds this many.
    /// </summary>
    public const int MaxStatements = 512;

    readonly Dictionary<string, Stack<DbCommand>> idle = new(StringComparer.Ordinal);

    /// <summary>
    /// The statements compiled while a request ran, which the guard of the connection answered as a request's: one
    /// compiled for the service's own work is never run for a request, which its guard would have refused.
    /// </summary>
    readonly Dictionary<string, Stack<DbCommand>> idleGuarded = new(StringComparer.Ordinal);

    public DbConnection Inner => inner;

    /// <summary>What a request's statements may do on the connection, where its database answers that.</summary>
    public StatementGuard? Guard => guard;

    /// <summary>The texts that the connection holds compiled now.</summary>
    public int Kept => idle.Count + idleGuarded.Count;

    bool IsGuarded => guard?.IsOn == true;

    /// <summary>The connection itself, whether or not it keeps its statements.</summary>
    public static DbConnection Unwrap(DbConnection connection) =>
        connection is PreparedConnection prepared ? prepared.Inner : connection;

    [AllowNull]
    public override string ConnectionString
    {
        get => inner.ConnectionString;
        set => inner.ConnectionString = value;
    }

    public override string Database => inner.Database;
    public override string DataSource => inner.DataSource;
    public override string ServerVersion => inner.ServerVersion;
    public override ConnectionState State => inner.State;

    public override void ChangeDatabase(string databaseName) => inner.ChangeDatabase(databaseName);

    public override void Open() => inner.Open();

    public override void Close()
    {
        DisposeIdle();
        inner.Close();
    }

    protected override DbTransaction BeginDbTransaction(IsolationLevel isolationLevel) =>
        inner.BeginTransaction(isolationLevel);

    protected override DbCommand CreateDbCommand() => new Command(this);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            DisposeIdle();
            inner.Dispose();
        }
        base.Dispose(disposing);
    }

    void DisposeIdle()
    {
        foreach (var kept in new[] { idle, idleGuarded })
        {
            foreach (var commands in kept.Values)
                while (commands.TryPop(out var command))
                    command.Dispose();
            kept.Clear();
        }
    }

    DbCommand Take(string text, bool guarded)
    {
        if ((guarded ? idleGuarded : idle).TryGetValue(text, out var commands) && commands.TryPop(out var kept))
            return kept;
        var command = inner.CreateCommand();
        command.CommandText = text;
        return command;
    }

    void Give(DbCommand command, bool guarded)
    {
        command.Parameters.Clear();
        var idle = guarded ? idleGuarded : this.idle;
        if (!idle.TryGetValue(command.CommandText, out var commands))
        {
            if (idle.Count >= MaxStatements)
            {
                command.Dispose();
                return;
            }
            idle[command.CommandText] = commands = new();
        }
        commands.Push(command);
    }

    /// <summary>
    /// Stands for one of the connection's kept commands from the moment that its text is set until it is disposed
    /// of, which hands the command back.
    /// </summary>
    sealed class Command(PreparedConnection connection) : DbCommand
    {
        DbCommand? current;

        /// <summary>Whether the current command was taken while a request ran, and goes back among those.</summary>
        bool isGuarded;

        DbCommand Current =>
            current ?? throw new InvalidOperationException("A statement's text comes before its values.");

        [AllowNull]
        public override string CommandText
        {
            get => current?.CommandText ?? "";
            set
            {
                var text = value ?? "";
                if (current?.CommandText == text)
                    return;
                var guarded = connection.IsGuarded;
                var next = connection.Take(text, guarded);
                // A list of values is spread into a text of its own once some values are bound already.
                if (current != null)
                {
                    var bound = current.Parameters.Cast<DbParameter>().ToList();
                    current.Parameters.Clear();
                    next.Parameters.AddRange(bound.ToArray());
                    connection.Give(current, isGuarded);
                }
                (current, isGuarded) = (next, guarded);
            }
        }

        public override int CommandTimeout
        {
            get => current?.CommandTimeout ?? 30;
            set => Current.CommandTimeout = value;
        }

        public override CommandType CommandType
        {
            get => current?.CommandType ?? CommandType.Text;
            set
            {
                if (value != CommandType.Text)
                    throw new NotSupportedException("The store runs only texts of SQL.");
            }
        }

        public override bool DesignTimeVisible { get; set; }

        public override UpdateRowSource UpdatedRowSource { get; set; }

        protected override DbConnection? DbConnection
        {
            get => connection;
            set
            {
                if (value != connection)
                    throw new NotSupportedException("A kept statement belongs to its own connection.");
            }
        }

        protected override DbParameterCollection DbParameterCollection => Current.Parameters;

        protected override DbTransaction? DbTransaction
        {
            get => current?.Transaction;
            set => Current.Transaction = value;
        }

        public override void Cancel() => current?.Cancel();

        protected override DbParameter CreateDbParameter() => Current.CreateParameter();

        protected override DbDataReader ExecuteDbDataReader(CommandBehavior behavior) =>
            Current.ExecuteReader(behavior);

        public override int ExecuteNonQuery() => Current.ExecuteNonQuery();

        public override object? ExecuteScalar() => Current.ExecuteScalar();

        public override void Prepare() => Current.Prepare();

        protected override void Dispose(bool disposing)
        {
            if (disposing && current != null)
            {
                connection.Give(current, isGuarded);
                current = null;
            }
            base.Dispose(disposing);
        }
    }
}
