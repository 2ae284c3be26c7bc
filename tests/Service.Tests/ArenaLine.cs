/*
 * Gives the tests one way to call the service over two routes, so that a test can run unchanged on
 * either. Open picks the route, Send carries each call as a message and parses the reply, and
 * Script, Run and Store build on Send. The line does not own the world, which has to outlive it.
 */
using Newtonsoft.Json.Linq;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>A world reached as the game reaches it: in process by default, or over HTTP as with <c>--server</c>.</summary>
sealed class ArenaLine : IAsyncDisposable
{
    public const string Local = "local";
    public const string Http = "http";

    /// <summary>
    /// Both stay null on the local route, and a null http is what makes Send call the service in
    /// process.
    /// </summary>
    Microsoft.AspNetCore.Builder.WebApplication? host;
    HttpTransport? http;
    World world = null!;

    public static TheoryData<string> Transports => [Local, Http];

    public static async Task<ArenaLine> Open(World world, string transport)
    {
        var line = new ArenaLine { world = world };
        if (transport == Http)
        {
            // Port 0 lets the system choose a free port, so the real address can be read from Urls
            // only after the start.
            line.host = ServiceHost.Build(world.Service, "http://127.0.0.1:0");
            await line.host.StartAsync();
            line.http = new HttpTransport(new Uri(line.host.Urls.Single()));
        }
        return line;
    }

    public async Task<ServiceReply<T>> Send<T>(ServiceCall<T> call, Player player)
        where T : class
    {
        var message = ServiceMessage.For(call, player.Ticket);
        // Handle runs on the thread pool so that calls begun together can overlap; called
        // directly, each would finish before the next began.
        string reply =
            http == null ? await Task.Run(() => world.Service.Handle(message)) : await http.SendAsync(message);
        return JsonPlugin.FromJson<ServiceReply<T>>(reply);
    }

    /// <summary>Runs a script function; its refusal comes back as the result's error.</summary>
    public async Task<ExecuteCloudScriptResult> Script(Player player, string function, object? parameter = null) =>
        (
            await Send(new ExecuteCloudScriptRequest { FunctionName = function, FunctionParameter = parameter }, player)
        ).Result!;

    /// <summary>Runs a script function that has to succeed, and gives its result as JSON, or null for none.</summary>
    public async Task<JToken?> Run(Player player, string function, object? parameter = null)
    {
        var result = await Script(player, function, parameter);
        Assert.Null(result.Error?.Message);
        // A JSON null arrives as a token, not as a null reference, so it is turned into one for
        // Assert.Null.
        return result.FunctionResult is JToken token && token.Type != JTokenType.Null ? token : null;
    }

    public async Task Store(Player player, string key, string value) =>
        Assert.Null(
            (
                await Send(
                    new UpdateUserDataCall
                    {
                        Data = new() { [key] = value },
                        Permission = UserDataPermission.Public,
                    },
                    player
                )
            ).Error
        );

    /// <summary>
    /// The client is closed before the host that it talks to.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        http?.Dispose();
        if (host != null)
            await host.DisposeAsync();
    }
}
