using System.Collections.Concurrent;
using Dapper;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service;

/// <summary>The SQLite file: one writer at a time, and any number of readers beside it.</summary>
sealed class Database : IDisposable
{
    readonly string connectionString;
    readonly SqliteConnection writer;
    readonly Lock writing = new();
    readonly ConcurrentBag<SqliteConnection> idleReaders = [];

    static Database() => DefaultTypeMap.MatchNamesWithUnderscores = true;

    public Database(string path)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            ForeignKeys = true,
        }.ToString();
        // With a write-ahead log, a commit that has returned outlives the process however that ends.
        writer = Connect("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL");
        try
        {
            Migrate();
        }
        catch
        {
            writer.Dispose();
            throw;
        }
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
        while (idleReaders.TryTake(out var reader))
            reader.Dispose();
        lock (writing)
            writer.Dispose();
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
