using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using ThreeFronts.Protocol;

namespace ThreeFronts.DevTool;

/// <summary>
/// The saves that players keep while signed-in players flood the host with the heaviest bodies they may send: 16
/// players upload 30 KB saves as fast as they are answered, first alone and then while 16 others send, 40 times a
/// second on a fixed timetable, calls of a function whose 4 MB parameter is a list of two million zeros. On one host
/// over a SQLite file, and, with a PostgreSQL world, on two hosts that share it, the flood reaching one and the
/// players saving through the other. Each server is a process of its own on loopback.
/// </summary>
public sealed class ParameterFlood : Benchmark
{
    const int Savers = 16;
    const int Flooders = 16;
    const int SaveBytes = 30_000;
    const int HeavyPerSecond = 40;
    const int FloodAtOnce = 64;
    static readonly TimeSpan Phase = TimeSpan.FromSeconds(5);
    const int Rounds = 2;

    public override string Name => "service-parameter-flood";

    public override IEnumerable<Reading> Run(Stage stage) =>
        Task.Run(async () =>
            {
                var readings = new List<Reading>();
                var (alone, flooded) = await Measure(hosts: 1, store: null);
                readings.Add(new("service-parameter-flood-saves-1host", flooded, "saves/s"));
                readings.Add(new("service-parameter-flood-kept-1host", flooded / alone, "x"));
                if (SharedWorldLoad.Postgres is { } postgres)
                {
                    var schema = "bench_" + Guid.NewGuid().ToString("N");
                    try
                    {
                        (alone, flooded) = await Measure(hosts: 2, store: $"{postgres}?schema={schema}");
                        readings.Add(new("service-parameter-flood-saves-2hosts", flooded, "saves/s"));
                        readings.Add(new("service-parameter-flood-kept-2hosts", flooded / alone, "x"));
                    }
                    finally
                    {
                        SharedWorldLoad.DropSchema(schema);
                    }
                }
                return readings;
            })
            .GetAwaiter()
            .GetResult();

    /// <summary>A call of a function whose parameter fills the largest body with zeros.</summary>
    static byte[] HeavyBody()
    {
        var prefix = $"{{\"FunctionName\":\"{AzureFunctions.GetProfileLootboxesMethod}\",\"FunctionParameter\":[";
        var zeros = (ServiceMessage.MaxBodyLength - prefix.Length - 2) / 2;
        return Encoding.UTF8.GetBytes(prefix + string.Join(',', Enumerable.Repeat('0', zeros)) + "]}");
    }

    static async Task<(double Alone, double Flooded)> Measure(int hosts, string? store)
    {
        await using var world = await BenchHosts.Start(
            "parameter-flood",
            BenchHosts.UnlimitedSaves,
            hosts,
            store,
            TimeSpan.FromSeconds(60)
        );
        var (floodLine, saveLine) = (world.Lines[0], world.Lines[^1]);
        var savers = await SignIn(saveLine, "bench-saver", Savers);
        var flooders = await SignIn(floodLine, "bench-flooder", Flooders);
        var heavy = HeavyBody();

        await Saves(saveLine, savers, Phase / 2);
        // The machine's other work comes and goes, so the runs with and without the flood take turns.
        var (alone, flooded) = (0.0, 0.0);
        for (var round = 0; round < Rounds; round++)
        {
            alone += await Saves(saveLine, savers, Phase) / Rounds;
            using var stop = new CancellationTokenSource(Phase);
            var flood = Flood(floodLine, flooders, heavy, stop.Token);
            flooded += await Saves(saveLine, savers, Phase) / Rounds;
            await flood;
        }
        return (alone, flooded);
    }

    static Task<string[]> SignIn(HttpClient line, string device, int count) =>
        Task.WhenAll(
            Enumerable
                .Range(0, count)
                .Select(async index =>
                    JsonPlugin
                        .FromJson<ServiceReply<LoginResult>>(
                            await Send(
                                line,
                                ServiceMessage.For(
                                    new LoginWithAndroidDeviceIDCall
                                    {
                                        AndroidDeviceId = $"{device}-{index}",
                                        CreateAccount = true,
                                    },
                                    null
                                )
                            )
                        )
                        .Result!.SessionTicket
                )
        );

    /// <summary>The saves a second that the players get through, each sending the next as soon as one is answered.</summary>
    static async Task<double> Saves(HttpClient line, string[] tickets, TimeSpan phase)
    {
        var save = new UpdateUserDataCall { Data = new() { [PlayFabKey.PlayerData] = new string('s', SaveBytes) } };
        var watch = Stopwatch.StartNew();
        var saved = 0;
        await Task.WhenAll(
            tickets.Select(async ticket =>
            {
                while (watch.Elapsed < phase)
                {
                    var reply = await Send(line, ServiceMessage.For(save, ticket));
                    var isSaved = JsonPlugin.FromJson<ServiceReply<UpdateUserDataResult>>(reply).Error == null;
                    if (watch.Elapsed < phase && isSaved)
                        Interlocked.Increment(ref saved);
                }
            })
        );
        return saved / phase.TotalSeconds;
    }

    /// <summary>Sends the heavy calls on a fixed timetable whatever the answers do, with at most so many unanswered.</summary>
    static async Task Flood(HttpClient line, string[] tickets, byte[] heavy, CancellationToken stop)
    {
        var watch = Stopwatch.StartNew();
        var outstanding = new List<Task>();
        for (var due = 0L; !stop.IsCancellationRequested; due++)
        {
            var at = TimeSpan.FromSeconds(due / (double)HeavyPerSecond);
            if (at - watch.Elapsed is { TotalMilliseconds: > 1 } ahead)
                await Task.Delay(ahead, CancellationToken.None);
            outstanding.RemoveAll(task => task.IsCompleted);
            if (outstanding.Count < FloodAtOnce)
                outstanding.Add(
                    SendHeavy(line, tickets[due % tickets.Length], heavy).ContinueWith(_ => { }, TaskScheduler.Default)
                );
        }
        await Task.WhenAll(outstanding);
    }

    static async Task SendHeavy(HttpClient line, string ticket, byte[] body)
    {
        using var request = new HttpRequestMessage(
            HttpMethod.Post,
            $"{HttpTransport.Route}/{ServiceCall.NameOf(typeof(ExecuteFunctionCall))}"
        );
        request.Content = new ByteArrayContent(body);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Authorization = new AuthenticationHeaderValue(HttpTransport.TicketScheme, ticket);
        using var response = await line.SendAsync(request);
        await response.Content.ReadAsStringAsync();
    }

    static async Task<string> Send(HttpClient line, ServiceMessage message)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{HttpTransport.Route}/{message.Operation}");
        request.Content = new StringContent(message.Body, Encoding.UTF8, "application/json");
        if (message.Ticket != null)
            request.Headers.Authorization = new AuthenticationHeaderValue(HttpTransport.TicketScheme, message.Ticket);
        using var response = await line.SendAsync(request);
        return await response.Content.ReadAsStringAsync();
    }
}
