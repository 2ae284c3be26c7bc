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

    public Database(string path)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            ForeignKeys = true,
        }.ToString();
        // With a write-ahead log, a commit that has returned outlives the process however that ends. The log is
        // copied into the file by a connection of its own: done by the writer, as SQLite would, the copy and its
        // flush to disk would hold up every request that comes behind it.
        writer = Connect("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0");
        try
        {
            Migrate();
            checkpointer = Connect("PRAGMA synchronous = NORMAL");
        }
        catch
        {
            writer.Dispose();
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

    /// <summary>Runs, in the order of their names, the schema files that this store has not seen yet.</summary>
    void Migrate()
    {
        var assembly = typeof(Database).Assembly;
        var known = assembly.GetManifestResourceNames().Order(StringComparer.Ordinal).ToList();

        using var store = BeginWrite();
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
