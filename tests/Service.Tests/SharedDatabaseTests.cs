/*
 * Runs the service on a PostgreSQL server named by an environment variable, to check which schema
 * a world takes, that another program's tables stay as they were, and what the host answers and
 * logs while its database refuses connections. The test framework makes a new instance for each
 * case, so the constructor and Dispose give it a folder and a database that no other case sees.
 * Open starts a service on that database, while Connect opens a plain connection beside it to set
 * up, break and inspect. The outage tests shut the database, end its sessions and empty the pools,
 * in that order, before they ask anything.
 */
using System.Net;
using Dapper;
using Microsoft.Extensions.Logging;
using Npgsql;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>A world on a PostgreSQL database that it shares with other programs, and one whose database goes away.</summary>
public sealed class SharedDatabaseTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;
    /// <summary>
    /// The name goes into SQL as plain text, since a database's name cannot be a parameter. The
    /// prefix and 32 lowercase hex digits make an identifier that needs no quotes.
    /// </summary>
    readonly string database = "other_" + Guid.NewGuid().ToString("N");

    // Making and dropping a database waits for a checkpoint, which on a busy machine can take longer than a query may.
    const int DatabaseSeconds = 300;

    public SharedDatabaseTests()
    {
        // Without the variable no database is made. Dispose leaves at the same check, so the two
        // conditions must stay alike.
        if (Environment.GetEnvironmentVariable(World.PostgresVariable) is not { Length: > 0 })
            return;
        // A database is made and dropped from a connection to a different one, here the server's
        // own "postgres".
        using var server = Connect("postgres");
        server.Execute($"CREATE DATABASE {database}", commandTimeout: DatabaseSeconds);
        using var other = Connect(database);
        // Another program's own: a table, and a function of the name and signature that the service once made.
        other.Execute(
            """
            CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes VALUES (1, 'mine');
            CREATE TABLE migrations (version INTEGER, name TEXT); INSERT INTO migrations VALUES (1, 'notes');
            CREATE FUNCTION name_skeleton(name TEXT) RETURNS TEXT LANGUAGE sql AS $$ SELECT 'theirs' $$;
            CREATE SCHEMA shelf; CREATE TABLE shelf.books (id INTEGER PRIMARY KEY);
            CREATE SCHEMA ledger; CREATE TABLE ledger.migrations (name TEXT PRIMARY KEY);
            INSERT INTO ledger.migrations VALUES ('001-accounts.sql'); CREATE TABLE ledger.invoices (id INTEGER);
            """
        );
    }

    public void Dispose()
    {
        // The folder is made by a field initializer whether or not there is a server, so it goes
        // before the check.
        Directory.Delete(folder, recursive: true);
        if (Environment.GetEnvironmentVariable(World.PostgresVariable) is not { Length: > 0 })
            return;
        // PostgreSQL refuses to drop a database that has sessions. This closes the idle ones that
        // this process pools, and FORCE ends what is left.
        NpgsqlConnection.ClearAllPools();
        using var server = Connect("postgres");
        server.Execute($"DROP DATABASE IF EXISTS {database} WITH (FORCE)", commandTimeout: DatabaseSeconds);
    }

    [PostgresTheory]
    [InlineData("", true)] // a schema of its own
    [InlineData("?schema=north", true)]
    [InlineData("?schema=public", false)] // another program's tables
    [InlineData("?schema=shelf", false)]
    [InlineData("?schema=ledger", false)] // a record of versions beside tables that are not the service's
    public void A_world_keeps_to_a_schema_of_its_own_and_leaves_another_programs_be(string schema, bool serves)
    {
        var before = Everything();

        if (serves)
            Open(schema).Dispose();
        else
            Assert.Throws<StoreDamagedException>(() => Open(schema).Dispose());

        using var other = Connect(database);
        var after = Everything();
        // Only names are compared, so this finds new tables but not changed rows; the last two
        // assertions look at the other program's function and row themselves.
        var added = after.Except(before).ToList();
        Assert.Equal(serves, added.Count > 0);
        // With "" each new table must start with "three_fronts.", and with "?schema=north" with
        // "north."; a refused schema has added none, so nothing is left to check here.
        Assert.All(added, table => Assert.StartsWith(schema == "" ? "three_fronts." : "north.", table));
        Assert.Equal("theirs", other.QuerySingle<string>("SELECT public.name_skeleton('x')"));
        Assert.Equal("mine", other.QuerySingle<string>("SELECT body FROM public.notes"));
    }

    [PostgresFact]
    public void A_world_that_an_older_version_kept_in_the_public_schema_stays_there()
    {
        // The class's own database will not do, as its public schema already holds another
        // program's tables and a world is refused there.
        var older = "older_" + Guid.NewGuid().ToString("N");
        using (var server = Connect("postgres"))
            server.Execute($"CREATE DATABASE {older}", commandTimeout: DatabaseSeconds);
        try
        {
            // Asking for the public schema by name plants the world's tables there, which stands
            // for the older version's store.
            new GameService(
                folder,
                ServiceSettings.Load(World.Content, folder),
                store: Address(older) + "?schema=public"
            ).Dispose();

            // No schema is named this time, so the service has to find the world in public by
            // itself rather than begin one in three_fronts.
            new GameService(folder, ServiceSettings.Load(World.Content, folder), store: Address(older)).Dispose();

            using var world = Connect(older);
            Assert.Equal(
                0,
                world.QuerySingle<long>(
                    "SELECT count(*) FROM information_schema.schemata WHERE schema_name = 'three_fronts'"
                )
            );
        }
        finally
        {
            // Dispose knows only the class's own database, so this one is dropped here, even when
            // an assertion fails.
            NpgsqlConnection.ClearAllPools();
            using var server = Connect("postgres");
            server.Execute($"DROP DATABASE IF EXISTS {older} WITH (FORCE)", commandTimeout: DatabaseSeconds);
        }
    }

    [PostgresFact]
    public async Task A_database_that_goes_away_is_an_outage_on_both_roads_and_fills_no_log()
    {
        var heard = new List<string>();
        using var service = Open("");
        await using var host = ServiceHost.Build(
            service,
            "http://127.0.0.1:0",
            logging => logging.AddProvider(new Lines(heard))
        );
        await host.StartAsync();
        using var http = new HttpClient { BaseAddress = new Uri(host.Urls.Single()) };
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(ServiceHost.HealthRoute)).StatusCode);

        using (var server = Connect("postgres"))
        {
            // New connections are refused before the live ones are ended; the other way round, the
            // service could connect again in between.
            server.Execute($"ALTER DATABASE {database} ALLOW_CONNECTIONS false");
            server.Execute(
                "SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE datname = @database",
                new { database }
            );
        }
        // Pooled connections are dead by now. Without them the next request has to open a new one,
        // and so meets the refusal.
        NpgsqlConnection.ClearAllPools();
        var outage = await http.GetAsync(ServiceHost.HealthRoute);
        // Both answers are taken during the outage and checked only after the database is open
        // again.
        var inProcess = service.Administration.IsHealthy();
        using (var server = Connect("postgres"))
            server.Execute($"ALTER DATABASE {database} ALLOW_CONNECTIONS true");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, outage.StatusCode);
        Assert.False(inProcess);
        Assert.Empty(heard);
        // The same host is healthy again without a restart.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(ServiceHost.HealthRoute)).StatusCode);
    }

    /// <summary>
    /// Every request fails alike while the database is away, a player's and a stranger's, and each kind is one line in
    /// the host's log that says what became of the store, with no stack trace: the rest of the minute's, all from this
    /// machine, are counted rather than told.
    /// </summary>
    [PostgresFact]
    public async Task A_request_that_fails_for_a_database_gone_away_is_one_line_of_the_log()
    {
        const int Failing = 12;
        var heard = new List<string>();
        using var service = Open("");
        await using var host = ServiceHost.Build(
            service,
            "http://127.0.0.1:0",
            logging => logging.AddProvider(new Lines(heard))
        );
        await host.StartAsync();
        using var http = new HttpTransport(new Uri(host.Urls.Single()));
        // The ticket is fetched while the database is still there, since signing in needs the
        // store.
        var player = JsonPlugin
            .FromJson<ServiceReply<LoginResult>>(
                await http.SendAsync(
                    ServiceMessage.For(
                        new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "player", CreateAccount = true },
                        null
                    )
                )
            )
            .Result!.SessionTicket;

        using (var server = Connect("postgres"))
        {
            server.Execute($"ALTER DATABASE {database} ALLOW_CONNECTIONS false");
            server.Execute(
                "SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE datname = @database",
                new { database }
            );
        }
        NpgsqlConnection.ClearAllPools();
        var answers = new List<string?>();
        // Even requests are the player's and odd ones a stranger's sign-in, so 12 requests make
        // six failures of each of two kinds, and two lines in the log.
        for (var request = 0; request < Failing; request++)
            answers.Add(
                Refusals.ErrorOf(
                    await http.SendAsync(
                        request % 2 == 0
                            ? ServiceMessage.For(new GetUserDataCall { Keys = ["save"] }, player)
                            : ServiceMessage.For(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "player" }, null)
                    )
                )
            );
        using (var server = Connect("postgres"))
            server.Execute($"ALTER DATABASE {database} ALLOW_CONNECTIONS true");

        Assert.All(answers, answer => Assert.Equal("InternalError", answer));
        // The host logs from threads of its own, so the list is read under the lock that Lines
        // writes under.
        lock (heard)
        {
            Assert.Equal(2, heard.Count);
            Assert.All(heard, line => Assert.DoesNotContain("\n", line.TrimEnd()));
            Assert.All(heard, line => Assert.Contains("could not be opened", line));
        }
    }

    /// <summary>
    /// The schema is the query part of the address, either empty or like "?schema=north", and is
    /// appended as it stands. The caller disposes the service.
    /// </summary>
    GameService Open(string schema) =>
        new(folder, ServiceSettings.Load(World.Content, folder), store: Address(database) + schema);

    /// <summary>Every table of the database, by schema.</summary>
    List<string> Everything()
    {
        using var other = Connect(database);
        return other
            .Query<string>(
                "SELECT table_schema || '.' || table_name FROM information_schema.tables "
                    + "WHERE table_schema NOT IN ('pg_catalog', 'information_schema')"
            )
            .AsList();
    }

    /// <summary>
    /// Keeps the user, host and port of the variable's address and swaps the database. Any query is
    /// dropped, so that Open can append its own. The port must be written out, as Uri knows no
    /// default for this scheme.
    /// </summary>
    static string Address(string database)
    {
        var address = new Uri(Environment.GetEnvironmentVariable(World.PostgresVariable)!);
        return $"postgres://{address.UserInfo}@{address.Host}:{address.Port}/{database}";
    }

    static NpgsqlConnection Connect(string database)
    {
        var address = new Uri(Environment.GetEnvironmentVariable(World.PostgresVariable)!);
        // The whole user part of the address is taken as the user name. Without pooling, disposing
        // the connection ends its session, so it does not linger on a database that is to be
        // dropped.
        var connection = new NpgsqlConnection(
            new NpgsqlConnectionStringBuilder
            {
                Host = address.Host,
                Port = address.Port,
                Username = address.UserInfo,
                Database = database,
                Pooling = false,
            }.ConnectionString
        );
        connection.Open();
        return connection;
    }

    /// <summary>Every line of the host's log at warning or above.</summary>
    sealed class Lines(List<string> heard) : ILoggerProvider, ILogger
    {
        /// <summary>
        /// One instance serves every category, so all lines land in the one list.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => this;

        public void Dispose() { }

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            // A caller may log without asking IsEnabled first, so the level is checked again. The
            // exception is written in full, so a stack trace would show up as line breaks, which
            // the one-line test looks for.
            if (IsEnabled(logLevel))
                lock (heard)
                    heard.Add($"{logLevel}: {formatter(state, exception)} {exception}");
        }
    }
}
