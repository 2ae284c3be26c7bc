using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using ThreeFronts.Protocol;

namespace ThreeFronts.DevTool;

/// <summary>
/// The saves that players keep while strangers flood the sign-ins: 16 players upload 30 KB saves as fast as they are
/// answered, first alone and then while one address registers 40 accounts a second and another sends 1,200 device
/// sign-ins a second over its allowance of new accounts, on a fixed timetable; and then while a third signs in to one
/// account with its right device id 1,040 times a second. On one host over a SQLite file, and,
/// with a PostgreSQL world, on two hosts that share it, the flood reaching one and the players saving through the
/// other. Each server is a process of its own on loopback, behind which the flood's address is forwarded as a proxy
/// on the same machine forwards it.
/// </summary>
public sealed class SignInFlood : Benchmark
{
    const int Savers = 16;
    const int SaveBytes = 30_000;
    const int RegistrationsPerSecond = 40;
    const int RefusedSignInsPerSecond = 1_200;
    const int RightSignInsPerSecond = 1_040;
    const int FloodAtOnce = 256;
    const string Registering = "203.0.113.1";
    const string Refused = "203.0.113.2";
    const string Right = "203.0.113.3";
    const string FloodedDevice = "bench-flooded";
    static readonly TimeSpan Phase = TimeSpan.FromSeconds(5);
    const int Rounds = 2;

    static int sent;

    public override string Name => "service-flood";

    public override IEnumerable<Reading> Run(Stage stage) =>
        Task.Run(async () =>
            {
                var readings = new List<Reading>();
                var (alone, flooded, signedIn) = await Measure(hosts: 1, store: null);
                readings.Add(new("service-flood-saves-1host", flooded, "saves/s"));
                readings.Add(new("service-flood-kept-1host", flooded / alone, "x"));
                readings.Add(new("service-flood-right-kept-1host", signedIn / alone, "x"));
                if (SharedWorldLoad.Postgres is { } postgres)
                {
                    var schema = "bench_" + Guid.NewGuid().ToString("N");
                    try
                    {
                        (alone, flooded, signedIn) = await Measure(hosts: 2, store: $"{postgres}?schema={schema}");
                        readings.Add(new("service-flood-saves-2hosts", flooded, "saves/s"));
                        readings.Add(new("service-flood-kept-2hosts", flooded / alone, "x"));
                        readings.Add(new("service-flood-right-kept-2hosts", signedIn / alone, "x"));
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

    /// <returns>The saves a second alone, beside the strangers' flood and beside the right sign-ins.</returns>
    static async Task<(double Alone, double Flooded, double SignedIn)> Measure(int hosts, string? store)
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-flood-").FullName;
        // The players save far faster than a person would, so that the flood, and not their own limit, is measured.
        File.WriteAllText(Path.Combine(folder, "service.json"), "{\"DataWritesPerMinute\": 100000000}");
        var servers = new List<Process>();
        var lines = new List<HttpClient>();
        try
        {
            for (var host = 0; host < hosts; host++)
            {
                var (server, address) = await SharedWorldLoad.StartServer(folder, store);
                servers.Add(server);
                lines.Add(new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) });
            }
            var (floodLine, saveLine) = (lines[0], lines[^1]);
            var tickets = await Task.WhenAll(
                Enumerable
                    .Range(0, Savers)
                    .Select(async index =>
                        JsonPlugin
                            .FromJson<ServiceReply<LoginResult>>(
                                await Send(
                                    saveLine,
                                    new LoginWithAndroidDeviceIDCall
                                    {
                                        AndroidDeviceId = $"bench-saver-{index}",
                                        CreateAccount = true,
                                    },
                                    null,
                                    null
                                )
                            )
                            .Result!.SessionTicket
                    )
            );
            // The address of the refused sign-ins has made every account it may before the flood begins.
            var made = 0;
            while (
                !(
                    await Send(
                        floodLine,
                        new LoginWithAndroidDeviceIDCall
                        {
                            AndroidDeviceId = $"bench-made-{made++}",
                            CreateAccount = true,
                        },
                        null,
                        Refused
                    )
                ).Contains(nameof(ServiceErrorCode.TooManyRequests))
            ) { }
            var rightSignIn = new LoginWithAndroidDeviceIDCall
            {
                AndroidDeviceId = FloodedDevice,
                CreateAccount = true,
            };
            await Send(floodLine, rightSignIn, null, null);

            await Saves(saveLine, tickets, Phase / 2);
            // The machine's other work comes and goes, so the runs with and without the floods take turns.
            var (alone, flooded, signedIn) = (0.0, 0.0, 0.0);
            for (var round = 0; round < Rounds; round++)
            {
                alone += await Saves(saveLine, tickets, Phase) / Rounds;
                flooded += await FloodedSaves(floodLine, saveLine, tickets) / Rounds;
                signedIn += await SignedInSaves(floodLine, saveLine, tickets) / Rounds;
            }
            return (alone, flooded, signedIn);
        }
        finally
        {
            lines.ForEach(line => line.Dispose());
            foreach (var server in servers)
            {
                server.Kill(entireProcessTree: true);
                await server.WaitForExitAsync();
                server.Dispose();
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The saves a second while strangers flood the sign-ins of one host on a fixed timetable.</summary>
    static async Task<double> FloodedSaves(HttpClient floodLine, HttpClient saveLine, string[] tickets)
    {
        using var stop = new CancellationTokenSource(Phase);
        var floods = Task.WhenAll(
            Flood(
                RegistrationsPerSecond,
                () =>
                    Send(
                        floodLine,
                        new RegisterPlayFabUserCall
                        {
                            Username = $"bench-flood-{Interlocked.Increment(ref sent)}",
                            Password = "guessing",
                        },
                        null,
                        Registering
                    ),
                stop.Token
            ),
            Flood(
                RefusedSignInsPerSecond,
                () =>
                    Send(
                        floodLine,
                        new LoginWithAndroidDeviceIDCall
                        {
                            AndroidDeviceId = $"bench-refused-{Interlocked.Increment(ref sent)}",
                            CreateAccount = true,
                        },
                        null,
                        Refused
                    ),
                stop.Token
            )
        );
        var flooded = await Saves(saveLine, tickets, Phase);
        await floods;
        return flooded;
    }

    /// <summary>The saves a second while one address signs in to one account, rightly, on a fixed timetable.</summary>
    static async Task<double> SignedInSaves(HttpClient floodLine, HttpClient saveLine, string[] tickets)
    {
        using var stop = new CancellationTokenSource(Phase);
        var flood = Flood(
            RightSignInsPerSecond,
            () => Send(floodLine, new LoginWithAndroidDeviceIDCall { AndroidDeviceId = FloodedDevice }, null, Right),
            stop.Token
        );
        var saved = await Saves(saveLine, tickets, Phase);
        await flood;
        return saved;
    }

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
                    var reply = await Send(line, save, ticket, null);
                    var isSaved = JsonPlugin.FromJson<ServiceReply<UpdateUserDataResult>>(reply).Error == null;
                    if (watch.Elapsed < phase && isSaved)
                        Interlocked.Increment(ref saved);
                }
            })
        );
        return saved / phase.TotalSeconds;
    }

    /// <summary>Sends on a fixed timetable whatever the answers do, with at most so many unanswered.</summary>
    static async Task Flood(int perSecond, Func<Task<string>> send, CancellationToken stop)
    {
        var watch = Stopwatch.StartNew();
        var outstanding = new List<Task>();
        for (var due = 0L; !stop.IsCancellationRequested; due++)
        {
            var at = TimeSpan.FromSeconds(due / (double)perSecond);
            if (at - watch.Elapsed is { TotalMilliseconds: > 1 } ahead)
                await Task.Delay(ahead, CancellationToken.None);
            outstanding.RemoveAll(task => task.IsCompleted);
            if (outstanding.Count < FloodAtOnce)
                outstanding.Add(send().ContinueWith(_ => { }, TaskScheduler.Default));
        }
        await Task.WhenAll(outstanding);
    }

    static async Task<string> Send(HttpClient line, ServiceCall call, string? ticket, string? from)
    {
        var message = ServiceMessage.For(call, ticket);
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{HttpTransport.Route}/{message.Operation}");
        request.Content = new StringContent(message.Body, Encoding.UTF8, "application/json");
        if (ticket != null)
            request.Headers.Authorization = new AuthenticationHeaderValue(HttpTransport.TicketScheme, ticket);
        if (from != null)
            request.Headers.Add("X-Forwarded-For", from);
        using var response = await line.SendAsync(request);
        return await response.Content.ReadAsStringAsync();
    }
}
