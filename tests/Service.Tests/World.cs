using Dapper;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service.Tests;

/// <summary>A fresh service in a folder of its own, on a clock that the test moves.</summary>
sealed class World : TimeProvider, IDisposable
{
    public World()
    {
        Settings = ServiceSettings.Load(Content, Folder);
        Settings.Clock = this;
        Service = new GameService(Folder, Settings);
        Service.Faulted += (_, fault) => throw fault;
    }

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

    /// <summary>Every row of every table, as text.</summary>
    public string Dump()
    {
        using var store = new SqliteConnection(
            $"Data Source={Path.Combine(Folder, GameService.StoreFileName)};Pooling=False"
        );
        var tables = store.Query<string>("SELECT name FROM sqlite_master WHERE type = 'table'");
        return string.Join('\n', tables.SelectMany(table => store.Query<object>($"SELECT * FROM {table}")));
    }

    public void Dispose()
    {
        Service.Dispose();
        Directory.Delete(Folder, recursive: true);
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
