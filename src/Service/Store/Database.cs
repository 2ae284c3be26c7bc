using System.Collections.Concurrent;
using Dapper;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service;

/// <summary>The SQLite file: one writer at a time, and any number of readers beside it.</summary>
sealed class Database : IDisposable
{
    /// <summary>How often the log is copied into the file, away from the requests.</summary>
    static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);

    readonly string connectionString;
    readonly SqliteConnection writer;
    readonly Lock writing = new();
    readonly ConcurrentBag<SqliteConnection> idleReaders = [];
    readonly SqliteConnection checkpointer;
    readonly Lock checkpointing = new();
    readonly Timer checkpoints;
    bool isClosed;

    static Database() => DefaultTypeMap.MatchNamesWithUnderscores = true;

    /// <param name="check">Looks the whole file over before anything is written to it, which suits a small store.</param>
    /// <exception cref="StoreDamagedException">The file is not a sound store of this service.</exception>
    public Database(string path, bool check = false)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            ForeignKeys = true,
        }.ToString();
        if (check && File.Exists(path))
            Examine(path);
        // With a write-ahead log, a commit that has returned outlives the process however that ends. The log is
        // copied into the file by a connection of its own: done by the writer, as SQLite would, the copy and its
        // flush to disk would hold up every request that comes behind it.
        try
        {
            writer = Connect("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0");
        }
        catch (SqliteException fault) when (IsDamage(fault))
        {
            throw new StoreDamagedException(path, fault);
        }
        try
        {
            Migrate(writer);
            if (check)
                CompareSchema(path);
            checkpointer = Connect("PRAGMA synchronous = NORMAL");
        }
        catch (Exception fault)
        {
            writer.Dispose();
            if (fault is SqliteException sqlite && IsDamage(sqlite))
                throw new StoreDamagedException(path, fault);
            throw;
        }
        checkpoints = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
    }

    public Store BeginRead()
    {
        var reader = idleReaders.TryTake(out var idle) ? idle : Connect("PRAGMA query_only = ON");
        return new Store(reader, "BEGIN DEFERRED", () => idleReaders.Add(reader));
    }

    public Store BeginWrite()
    {
        writing.Enter();
        return new Store(writer, "BEGIN IMMEDIATE", writing.Exit);
    }

    public void Dispose()
    {
        checkpoints.Dispose();
        lock (checkpointing)
        {
            isClosed = true;
            checkpointer.Dispose();
        }
        while (idleReaders.TryTake(out var reader))
            reader.Dispose();
        lock (writing)
            writer.Dispose();
    }

    /// <summary>Copies what it can of the log without waiting for anyone; what readers still use waits for the next.</summary>
    void Checkpoint()
    {
        lock (checkpointing)
        {
            if (isClosed)
                return;
            try
            {
                checkpointer.Execute("PRAGMA wal_checkpoint(PASSIVE)");
            }
            catch (SqliteException)
            {
                // Nothing is lost while the log holds it, and a disk that fails also fails the next commit, which
                // tells its caller.
            }
        }
    }

    SqliteConnection Connect(string pragmas)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        connection.Execute(pragmas);
        return connection;
    }

    /// <summary>Whether SQLite found the file damaged, or no database at all.</summary>
    public static bool IsDamage(SqliteException fault) =>
        fault.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    /// <summary>Reads every page of the file, without writing a byte of it, and fails on any that is damaged.</summary>
    static void Examine(string path)
    {
        var readOnly = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            Mode = SqliteOpenMode.ReadOnly,
        }.ToString();
        try
        {
            using var connection = new SqliteConnection(readOnly);
            connection.Open();
            var findings = connection.Query<string>("PRAGMA quick_check").AsList();
            if (findings is not ["ok"])
                throw new StoreDamagedException(path, new InvalidDataException(string.Join("; ", findings.Take(3))));
        }
        catch (SqliteException fault) when (IsDamage(fault))
        {
            throw new StoreDamagedException(path, fault);
        }
    }

    /// <summary>
    /// A flipped byte in the schema's text can leave a sound file whose tables are not the service's: they must be
    /// exactly those that the schema files make.
    /// </summary>
    void CompareSchema(string path)
    {
        using var fresh = new SqliteConnection("Data Source=:memory:");
        fresh.Open();
        Migrate(fresh);
        var expected = Schema(fresh);
        var found = Schema(writer);
        if (!expected.SequenceEqual(found))
            throw new StoreDamagedException(
                path,
                new InvalidDataException(
                    $"its tables differ: {string.Join(", ", found.Except(expected).Select(entry => entry.Split(' ')[0]).Take(3))}"
                )
            );
    }

    static List<string> Schema(SqliteConnection connection) =>
        connection
            .Query<string>(
                "SELECT name || ' ' || type || ' ' || tbl_name || ' ' || coalesce(sql, '') FROM sqlite_master ORDER BY name"
            )
            .AsList();

    /// <summary>Runs, in the order of their names, the schema files that this store has not seen yet.</summary>
    static void Migrate(SqliteConnection connection)
    {
        var assembly = typeof(Database).Assembly;
        var known = assembly.GetManifestResourceNames().Order(StringComparer.Ordinal).ToList();

        using var store = new Store(connection, "BEGIN IMMEDIATE", () => { });
        store.Execute("CREATE TABLE IF NOT EXISTS migrations (name TEXT PRIMARY KEY)");
        var applied = store.All<string>("SELECT name FROM migrations");
        if (applied.Except(known).Any())
            throw new InvalidDataException("The store was written by a newer version of the service.");

        foreach (var name in known.Except(applied))
        {
            using var script = new StreamReader(assembly.GetManifestResourceStream(name)!);
            store.Execute(script.ReadToEnd());
            store.Execute("INSERT INTO migrations (name) VALUES (@name)", new { name });
        }
        store.Commit();
    }
}

/// <summary>The store's file is damaged, or holds something other than this service's tables.</summary>
public sealed class StoreDamagedException(string path, Exception inner)
    : Exception($"The store '{path}' is damaged: {inner.Message}", inner)
{
    public string StorePath { get; } = path;
}
