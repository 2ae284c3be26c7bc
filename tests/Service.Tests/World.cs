using System.Data.Common;
using Dapper;
using Npgsql;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// A fresh service in a folder of its own, on a clock that the test moves. With <see cref="PostgresVariable"/> set to a
/// PostgreSQL address, each world is a schema of its own in that database instead of a file.
/// </summary>
sealed class World : TimeProvider, IDisposable
{
    /// <summary>The environment variable that puts every world on PostgreSQL.</summary>
    public const string PostgresVariable = "THREE_FRONTS_POSTGRES";

    public World()
    {
        Settings = ServiceSettings.Load(Content, Folder);
        Settings.Clock = this;
        // A refusal over the line would otherwise wait on the machine's clock, which no test moves.
        Settings.TooOftenPause = TimeSpan.Zero;
        if (Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } postgres)
        {
            schema = "world_" + Guid.NewGuid().ToString("N");
            Store = $"{postgres}?schema={schema}";
        }
        Service = new GameService(Folder, Settings, store: Store);
        Service.Faulted += (_, fault) =>
        {
            if (!Expects(fault))
                throw fault;
            lock (Told)
                Told.Add(fault.Message);
        };
    }

    /// <summary>The faults that a test provokes, which the service tells of and answers as it would in play.</summary>
    public Func<Exception, bool> Expects { get; set; } = _ => false;

    /// <summary>What the service told of the faults that the test expects.</summary>
    public List<string> Told { get; } = [];

    readonly string? schema;

    /// <summary>The store setting of this world: its PostgreSQL address, or none for the file in its folder.</summary>
    public string? Store { get; }

    public bool IsOnPostgres => Store != null;

    /// <summary>What the server's command line takes to serve this world.</summary>
    public string[] ServeArguments => Store is { } store ? ["--data", Folder, "--store", store] : ["--data", Folder];

    public static string Content { get; } =
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../content"));

    public string Folder { get; } = Directory.CreateTempSubdirectory("three-fronts-").FullName;
    public ServiceSettings Settings { get; }
    public GameService Service { get; }
    public DateTime Now { get; set; } = new(2030, 1, 31, 12, 0, 0, DateTimeKind.Utc);

    public override DateTimeOffset GetUtcNow() => Now;

    public ServiceReply<T> Send<T>(ServiceCall<T> call, string? ticket = null)
        where T : class => JsonPlugin.FromJson<ServiceReply<T>>(Service.Handle(ServiceMessage.For(call, ticket)));

    public ServiceReply<LoginResult> Login(string device) =>
        Send(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = device, CreateAccount = true });

    public Player SignIn(string device) => new(this, Login(device).Result!);

    /// <summary>
    /// A player whose account was made long enough ago to hold all that an account's data may, for a test of what a
    /// full account meets: a new one holds far less.
    /// </summary>
    public Player Veteran(string device)
    {
        var player = SignIn(device);
        Age(player.Id, Now);
        return player;
    }

    /// <summary>Makes the account old enough, by a clock that reads that time now, to hold all that an account's data may.</summary>
    public void Age(string id, DateTime now)
    {
        using var store = Connect();
        StoreByHand.Age(store, [id], now);
    }

    /// <summary>Gives the player so much of a currency, as the players may do for themselves only for that moment.</summary>
    public void Fund(Player player, string code, int amount)
    {
        Settings.PlayersMayGiveThemselves = true;
        Assert.Null(
            player.Try(
                AzureFunctions.AddProfileVirtualCurrencyMethod,
                new FunctionChangeCurrencyRequest { Code = code, Amount = amount }
            )
        );
        Settings.PlayersMayGiveThemselves = false;
    }

    /// <summary>Every row of every table, as text.</summary>
    public string Dump()
    {
        using var store = Connect();
        var tables = store.Query<string>(
            IsOnPostgres
                ? "SELECT table_name FROM information_schema.tables WHERE table_schema = current_schema() ORDER BY table_name"
                : "SELECT name FROM sqlite_master WHERE type = 'table'"
        );
        // A refused request counts against the limits too, and the counts reach the store of a world that one host
        // serves a moment after its requests, when they are written together.
        return string.Join(
            '\n',
            tables
                .Where(table => table != "rate_counts")
                .SelectMany(table => store.Query<object>($"SELECT * FROM {table}"))
        );
    }

    /// <summary>
    /// Holds the store to the numbers of the settings as they are now, as a host does as it opens the world: a test that
    /// changes a setting of a bound once the world is open.
    /// </summary>
    public void HoldSettings() => BoundTriggers.Write(Service.Database, Settings);

    /// <summary>A connection of the test's own to the world's store, outside the service.</summary>
    public DbConnection Connect() => StoreByHand.Open(Folder, Store);

    public void Dispose()
    {
        Service.Dispose();
        if (IsOnPostgres)
        {
            using var connection = new NpgsqlConnection(PostgresConnection());
            connection.Open();
            connection.Execute($"DROP SCHEMA IF EXISTS {schema} CASCADE");
            DropRequestRole(connection, schema!);
        }
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>The role that the world's requests ran as, which outlives its schema unless it is dropped too.</summary>
    public static void DropRequestRole(DbConnection connection, string schema)
    {
        var role = RequestRole.Of(schema);
        if (connection.QuerySingle<bool>("SELECT EXISTS (SELECT FROM pg_roles WHERE rolname = @role)", new { role }))
            connection.Execute($"DROP OWNED BY \"{role}\"; DROP ROLE \"{role}\"");
    }

    static string PostgresConnection()
    {
        var address = new Uri(Environment.GetEnvironmentVariable(PostgresVariable)!);
        return new NpgsqlConnectionStringBuilder
        {
            Host = address.Host,
            Port = address.Port,
            Username = address.UserInfo,
            Database = address.AbsolutePath.Trim('/'),
            Pooling = false,
        }.ConnectionString;
    }
}

/// <summary>One session in a <see cref="World"/>.</summary>
sealed class Player(World world, LoginResult login)
{
    public string Id => login.PlayFabId;
    public string Ticket => login.SessionTicket;

    public ServiceReply<T> Send<T>(ServiceCall<T> call)
        where T : class => world.Send(call, Ticket);

    public ServiceError? Write(string key, string value) =>
        Send(
            new UpdateUserDataCall
            {
                Data = new() { [key] = value },
                Permission = UserDataPermission.Public,
            }
        ).Error;

    public string Read(string key) => Send(new GetUserDataCall { Keys = [key] }).Result!.Data[key].Value;

    /// <summary>Runs a function that has to succeed.</summary>
    public T Call<T>(string function, FunctionBaseRequest? parameter = null)
    {
        var reply = Run(function, parameter);
        Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply).Error?.Message);
        return JsonPlugin.FromJsonDecompress<T>(reply);
    }

    /// <summary>Runs a function and tells why it was refused, if it was.</summary>
    public ErrorCode? Try(string function, FunctionBaseRequest? parameter = null) =>
        JsonPlugin.FromJsonDecompress<BaseErrorResult>(Run(function, parameter)).Error?.ZDRCode;

    string Run(string function, object? parameter) =>
        Send(
            new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter }
        ).Result!.FunctionResult!;
}
