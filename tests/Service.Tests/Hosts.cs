using Microsoft.AspNetCore.Builder;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// The hosts of a test world: one, or on PostgreSQL two that share it, each reached in the game's own process or over
/// loopback HTTP as through a proxy on the same machine, which passes the player's address on.
/// </summary>
sealed class Hosts : IAsyncDisposable
{
    public const string InProcess = "in-process";
    public const string Http = "http";

    readonly World world;
    readonly List<(GameService Service, WebApplication? Host, HttpClient? Line)> hosts = [];

    Hosts(World world) => this.world = world;

    /// <summary>How many hosts serve the world: one on a file, and where a world can be shared those asked for.</summary>
    public int Count => hosts.Count;

    /// <param name="shared">How many hosts serve a world that can be shared, the first the world's own service.</param>
    /// <param name="first">
    /// The service of the first host in place of the world's own, such as one started again on its store; the hosts
    /// close it with them.
    /// </param>
    public static async Task<Hosts> Start(World world, string transport, int shared = 2, GameService? first = null)
    {
        var started = new Hosts(world);
        first ??= world.Service;
        var services = world.IsOnPostgres
            ? Enumerable
                .Range(0, shared)
                .Select(index => index == 0 ? first : new GameService(world.Folder, world.Settings, store: world.Store))
                .ToList()
            : [first];
        foreach (var service in services)
        {
            if (transport == InProcess)
            {
                started.hosts.Add((service, null, null));
                continue;
            }
            var host = ServiceHost.Build(service, "http://127.0.0.1:0");
            await host.StartAsync();
            var line = new HttpClient { BaseAddress = new Uri(host.Urls.Single()), Timeout = TimeSpan.FromSeconds(60) };
            started.hosts.Add((service, host, line));
        }
        return started;
    }

    /// <summary>Sends the message to one host, from the message's address, and gives the reply's JSON.</summary>
    public async Task<string> Send(int host, ServiceMessage message)
    {
        var (service, _, line) = hosts[host % hosts.Count];
        if (line == null)
            return await Task.Run(() => service.Handle(message));

        using var request = new HttpRequestMessage(HttpMethod.Post, $"{HttpTransport.Route}/{message.Operation}");
        request.Content = new StringContent(message.Body, System.Text.Encoding.UTF8, "application/json");
        if (message.Ticket != null)
            request.Headers.Authorization = new(HttpTransport.TicketScheme, message.Ticket);
        if (message.Address != null)
            request.Headers.Add("X-Forwarded-For", message.Address);
        using var response = await line.SendAsync(request);
        return await response.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }

    public async Task<ServiceReply<T>> Send<T>(
        int host,
        ServiceCall<T> call,
        string? ticket = null,
        string? from = null
    )
        where T : class =>
        JsonPlugin.FromJson<ServiceReply<T>>(
            await Send(host, ServiceMessage.For(call, ticket) with { Address = from })
        );

    public async ValueTask DisposeAsync()
    {
        foreach (var (service, host, line) in hosts)
        {
            line?.Dispose();
            if (host != null)
                await host.DisposeAsync();
            if (service != world.Service)
                service.Dispose();
        }
    }
}

/// <summary>
/// Tests that time the service, or that hash many passwords at once, run alone: beside the others they would measure
/// the machine's other work, and the host's few hashes at a time would be shared with it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Timed
{
    public const string Name = "Timed";
}
