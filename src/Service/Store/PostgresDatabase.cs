using System.Security.Cryptography;
using Dapper;
using Npgsql;

namespace ThreeFronts.Service;

/// <summary>
/// A world on PostgreSQL, which any number of hosts serve at once. Every writer runs at the database's serializable
/// isolation, so writers that touch different rows go side by side on every host, and of two whose check and write
/// cross, the database refuses one, which the service then runs again whole (<see cref="IsConflict"/>). Readers see
/// the world as it stood when they began.
/// </summary>
sealed class PostgresDatabase : Database
{
    const string ReadBegin = "BEGIN ISOLATION LEVEL REPEATABLE READ READ ONLY";
    const string ApartBegin = "BEGIN ISOLATION LEVEL READ COMMITTED";

    /// <summary>
    /// A writer's transaction, at the isolation that has the database refuse one of two writers whose reads and writes
    /// cross (<see cref="IsConflict"/>).
    /// </summary>
    const string WriteBegin = "BEGIN ISOLATION LEVEL SERIALIZABLE";

    /// <summary>What the database says of a transaction that it refused for another's, and that may be run again.</summary>
    const string SerializationFailure = "40001";

    const string DeadlockDetected = "40P01";

    /// <summary>The classes of what the database says when it drops a connection, or is going down or starting up.</summary>
    const string ConnectionFailures = "08",
        OperatorIntervention = "57P";

    /// <summary>
    /// The writers of one host that reach the database at once. They run side by side, and more of them than the
    /// database has processors for would only wait there, each holding what it has read against the others.
    /// </summary>
    public const int WritersAtOnce = 24;

    /// <summary>
    /// The connections of the schema's owner that one host keeps: the schema's look at a start, the limits' two lanes
    /// and the service's own rows; the requests have those of the address.
    /// </summary>
    const int OwnConnections = 4;

    /// <summary>The connections of the schema's owner: for the schema files, the limits' counts and the service's own rows.</summary>
    readonly NpgsqlDataSource source;

    /// <summary>The connections of the requests, as the world's role, which may only read and write the players' tables.</summary>
    readonly NpgsqlDataSource requests;

    readonly string shown;
    readonly string schemaBegin;

    /// <summary>The world's key that signs the time told to each writer (<see cref="Dialect.ClockKey"/>).</summary>
    long clockKey;

    /// <summary>The writers of this host queue here for a connection, so that readers always find one too.</summary>
    readonly SemaphoreSlim writing = new(WritersAtOnce);

    /// <summary>
    /// Readers queue here for a connection, leaving those of the writers and two for the counts apart. The pool's own
    /// queue would do the same, but it waits on threads that the blocked requests hold, and under load the host stops
    /// answering altogether.
    /// </summary>
    readonly SemaphoreSlim reading = new(PostgresAddress.MaxConnections - WritersAtOnce - 2);

    /// <summary>
    /// The counts apart of signed-in players queue here, on a connection kept for them rather than behind the readers.
    /// </summary>
    readonly SemaphoreSlim counting = new(1);

    /// <summary>
    /// Those of sign-ins and other requests from strangers queue here instead: a flood of refused sign-ins waits on
    /// its own connection, and a player's count never waits behind it.
    /// </summary>
    readonly SemaphoreSlim countingForStrangers = new(1);

    /// <summary>
    /// The threads that the process starts at once, before the runtime's slow growth sets in. Each request waits on the
    /// store on a thread of its own, and the driver's work for those that hold a connection needs a free thread too:
    /// with fewer, every waiting request would stand behind one that cannot finish.
    /// </summary>
    const int ThreadsAtOnce = 4 * PostgresAddress.MaxConnections;

    /// <exception cref="StoreUnreachableException">The database refused the connection or could not be reached.</exception>
    public PostgresDatabase(string setting)
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        if (workers < ThreadsAtOnce)
            ThreadPool.SetMinThreads(ThreadsAtOnce, completions);
        var address = PostgresAddress.Parse(setting);
        shown = address.Shown;
        string schema;
        try
        {
            using var probe = NpgsqlDataSource.Create(address.ConnectionString);
            using var connection = probe.OpenConnection();
            schema = SchemaOf(connection, address);
        }
        catch (Exception fault) when (fault is NpgsqlException or TimeoutException)
        {
            throw new StoreUnreachableException(shown, fault);
        }
        source = NpgsqlDataSource.Create(
            new NpgsqlConnectionStringBuilder(address.In(schema)) { MaxPoolSize = OwnConnections }.ConnectionString
        );
        var role = RequestRole.Of(schema);
        // A request may set anything of its session, which would outlast it on a connection of the pool: each is put
        // back as new before its next transaction, in the same trip as that transaction's first statement.
        requests = NpgsqlDataSource.Create(
            new NpgsqlConnectionStringBuilder(RequestRole.Connection(address.In(schema), role))
            {
                NoResetOnClose = false,
            }.ConnectionString
        );
        try
        {
            long schemaLock;
            using (var connection = source.OpenConnection())
            {
                connection.Execute($"CREATE SCHEMA IF NOT EXISTS \"{schema}\"");
                // One world's lock does not hold up another world kept in the same database.
                schemaLock = connection.QuerySingle<long>(
                    "SELECT hashtextextended(current_database() || '/' || current_schema(), 0)"
                );
            }
            schemaBegin = $"BEGIN ISOLATION LEVEL READ COMMITTED; SELECT pg_advisory_xact_lock({schemaLock})";
            // Hosts that start together take turns under a lock of the world's while they look at its schema, so each
            // schema file runs once. Nothing else takes that lock.
            using var store = BeginSchemaChange();
            Recognise(store);
            Migrate(store, address.In(schema), role);
        }
        catch (Exception fault) when (fault is NpgsqlException or TimeoutException or InvalidOperationException)
        {
            source.Dispose();
            requests.Dispose();
            throw new StoreUnreachableException(shown, fault);
        }
        catch
        {
            source.Dispose();
            requests.Dispose();
            throw;
        }
    }

    public override bool IsShared => true;

    /// <summary>
    /// The schema that the world lives in: the one that the address names, or else a schema of its own. A world that
    /// an older version kept in the public schema stays there until a schema of its own exists.
    /// </summary>
    static string SchemaOf(NpgsqlConnection connection, PostgresAddress address)
    {
        if (address.Schema is { } named)
            return named;
        var values = new { own = PostgresAddress.DefaultSchema, @public = PostgresAddress.PublicSchema };
        // Another program may keep a table of that name too; only one that records this service's first schema file
        // is a world's.
        var publicHasRecord = connection.QuerySingle<bool>(
            """
            SELECT NOT EXISTS (SELECT FROM information_schema.schemata WHERE schema_name = @own)
              AND EXISTS (
                SELECT FROM information_schema.columns
                WHERE table_schema = @public AND table_name = 'migrations' AND column_name = 'name'
              )
            """,
            values
        );
        var holdsWorld =
            publicHasRecord
            && connection.QuerySingle<bool>(
                "SELECT EXISTS (SELECT FROM public.migrations WHERE name::text = @first)",
                new { first = SchemaFiles()[0] }
            );
        return holdsWorld ? PostgresAddress.PublicSchema : PostgresAddress.DefaultSchema;
    }

    /// <summary>
    /// Refuses a schema that holds anything but this service's tables, as the file refuses another program's
    /// database: its tables are not the service's to add to, nor its functions to replace.
    /// </summary>
    void Recognise(Store store)
    {
        var tables = store.All<string>(
            "SELECT table_name FROM information_schema.tables WHERE table_schema = current_schema()"
        );
        if (tables.Count == 0)
            return;
        var foreign = tables.Except(OwnTables()).Order(StringComparer.Ordinal).ToList();
        if (!tables.Contains(MigrationsTable))
            throw new StoreDamagedException(
                shown,
                new InvalidDataException("its schema holds tables of another program")
            );
        var run = store.All<string>("SELECT name FROM migrations");
        CompareMigrations(shown, run);
        // The tables of the schema files that it has run, which nothing of the service takes away.
        var lacking = OwnTables(run).Except(tables);
        if (Told([("missing tables", lacking), ("tables of another program", foreign)]) is { } difference)
            throw new StoreDamagedException(
                shown,
                new InvalidDataException($"its schema differs from the service's: {difference}")
            );
    }

    /// <summary>
    /// Runs the schema files. The one that first kept the names' skeletons calls a function of the service's own,
    /// which PostgreSQL needs to exist even where there are no rows to fill; it is made for that run alone, since the
    /// service fills the skeletons itself afterwards.
    /// </summary>
    void Migrate(Store store, string ownerConnection, string role)
    {
        store.Execute("CREATE TABLE IF NOT EXISTS migrations (name TEXT PRIMARY KEY)");
        var needsFunction =
            store.First<string>("SELECT name FROM migrations WHERE name = @name", new { name = SkeletonsSchemaFile })
            == null;
        if (needsFunction)
            store.Execute(
                """
                CREATE FUNCTION name_skeleton(name TEXT) RETURNS TEXT LANGUAGE plpgsql AS $$
                BEGIN RAISE EXCEPTION 'name_skeleton() is the service''s own, and has to be filled by it'; END $$
                """
            );
        Migrate(
            store,
            shown,
            beforeCommit: store =>
            {
                if (needsFunction)
                    store.Execute("DROP FUNCTION name_skeleton(TEXT)");
                RequestRole.Grant(store, ownerConnection, role);
                // Made once for the world, so that every host signs alike.
                store.ExecuteOwn(
                    "INSERT INTO held_bounds (bound, most) VALUES (@bound, @most) ON CONFLICT (bound) DO NOTHING",
                    new
                    {
                        bound = Dialect.ClockKey,
                        most = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(8)) & long.MaxValue,
                    }
                );
                clockKey = store.First<long>(
                    "SELECT most FROM held_bounds WHERE bound = @bound",
                    new { bound = Dialect.ClockKey }
                );
            }
        );
    }

    public override Store BeginRead()
    {
        reading.Wait();
        return Begin(requests, ReadBegin, () => reading.Release(), Opening.WithFirstQuery);
    }

    public override Store BeginGlance()
    {
        reading.Wait();
        return Begin(requests, ReadBegin, () => reading.Release(), Opening.AroundFirstQuery);
    }

    // A row that two hosts change at once is locked by the first, so a count cannot be lost.
    public override Store BeginApart(bool forStrangers)
    {
        var lane = forStrangers ? countingForStrangers : counting;
        lane.Wait();
        return Begin(source, ApartBegin, () => lane.Release(), Opening.AroundFirstQuery);
    }

    public override Store BeginWrite()
    {
        writing.Wait();
        // A writer's transaction begins before anything can be written: whatever writes on its connection, and
        // however, is then undone with it.
        return Begin(requests, WriteBegin, () => writing.Release(), Opening.AtOnce);
    }

    public override Store BeginOwn()
    {
        writing.Wait();
        return Begin(source, WriteBegin, () => writing.Release(), Opening.AtOnce);
    }

    public override bool IsConflict(Exception fault) =>
        fault is PostgresException { SqlState: SerializationFailure or DeadlockDetected };

    /// <summary>
    /// No connection could be made, the line to the database broke, or the database is shutting down or dropped this
    /// host's connections.
    /// </summary>
    public override string Shown => shown;

    public override bool IsOutage(Exception fault) =>
        base.IsOutage(fault)
        || fault is StoreUnreachableException
        || fault is NpgsqlException and not PostgresException
        || fault is PostgresException { SqlState: var state }
            && (
                state.StartsWith(ConnectionFailures, StringComparison.Ordinal)
                || state.StartsWith(OperatorIntervention, StringComparison.Ordinal)
            );

    Store BeginSchemaChange()
    {
        writing.Wait();
        // The lock gives a row of its own before the first query's.
        return Begin(source, schemaBegin, () => writing.Release(), Opening.WithFirstQuery, beginResults: 1);
    }

    /// <summary>
    /// A transaction on a connection of its own, which goes back to the pool before its place is given up. Its
    /// beginning goes out with its first query, which under load saves a wait on the database for each request.
    /// </summary>
    Store Begin(NpgsqlDataSource of, string begin, Action release, Opening opening, int beginResults = 0)
    {
        NpgsqlConnection connection;
        try
        {
            connection = of.OpenConnection();
        }
        catch (Exception fault) when (fault is NpgsqlException or TimeoutException)
        {
            // Whatever the database says as it turns a connection away, it is not the request's doing.
            release();
            throw new StoreUnreachableException(shown, fault);
        }
        catch
        {
            release();
            throw;
        }
        return new Store(
            connection,
            Dialect.Postgres,
            begin,
            () =>
            {
                connection.Dispose();
                release();
            },
            opening,
            beginResults
        )
        {
            ClockKey = clockKey,
        };
    }

    public override void Dispose()
    {
        source.Dispose();
        requests.Dispose();
        reading.Dispose();
        writing.Dispose();
        counting.Dispose();
        countingForStrangers.Dispose();
    }

    public override string ToString() => shown;
}

/// <summary>The database that holds the world refused the service or could not be reached.</summary>
public sealed class StoreUnreachableException(string store, Exception inner)
    : Exception($"The store '{store}' could not be opened: {inner.Message}", inner);
