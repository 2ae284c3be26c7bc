using System.Diagnostics;
using Npgsql;
using ThreeFronts.Protocol;
using ThreeFronts.Server;

namespace ThreeFronts.DevTool;

/// <summary>
/// What a second host brings: 1,000 players on loopback, each sending the mix of <see cref="ServiceLoad"/>, against one
/// server on a SQLite file and then against two servers on one PostgreSQL world, each server a process of its own and
/// each player staying with the host it signed in through, as behind a proxy. The load is open-loop: requests go out at a
/// fixed rate whether or not answers have come, and each answer is timed from when its request was due, so a host that
/// falls behind shows it in its p99. The rate is the answers per second.
/// </summary>
public sealed class SharedWorldLoad : Benchmark
{
    /// <summary>The scratch PostgreSQL that <c>tool.sh bench</c> starts, as <c>postgres://USER@HOST:PORT/DATABASE</c>.</summary>
    public const string PostgresVariable = "THREE_FRONTS_POSTGRES";

    const int Players = 1_000;

    /// <summary>Well past what one host answers, so that each setup shows what it can take.</summary>
    const double OfferedPerSecond = 5_000;

    /// <summary>
    /// The requests that the proxy lets through to each host at once; more wait in its queue. A host that took them all
    /// would tie up a thread for each while it waits on the store.
    /// </summary>
    const int MaxInFlightPerHost = 128;

    const int SigningInAtOnce = 16;

    const string Listening = "Now listening on: ";
    static readonly TimeSpan Phase = TimeSpan.FromSeconds(8);
    static readonly TimeSpan WarmUpPhase = TimeSpan.FromSeconds(2);
    static readonly TimeSpan Drain = TimeSpan.FromSeconds(10);
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    public override string Name => "service-rate-2hosts";

    internal static string? Postgres =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } url ? url : null;

    public override string? CannotRunBecause =>
        Postgres == null ? $"it needs a PostgreSQL address in {PostgresVariable}, which tool.sh bench gives it" : null;

    public override IEnumerable<Reading> Run(Stage stage) =>
        Task.Run(async () =>
            {
                var one = await Measure(hosts: 1, store: null);
                var schema = "bench_" + Guid.NewGuid().ToString("N");
                try
                {
                    var two = await Measure(hosts: 2, store: $"{Postgres}?schema={schema}");
                    return new List<Reading>
                    {
                        new("service-rate-2hosts", two.Rate / one.Rate, "x"),
                        new("service-rate-2hosts-postgres", two.Rate, "requests/s"),
                        new("service-p99-2hosts-postgres", two.P99, "ms"),
                        new("service-failed-2hosts-postgres", two.Failed, "requests"),
                        new("service-rate-1host-sqlite", one.Rate, "requests/s"),
                        new("service-p99-1host-sqlite", one.P99, "ms"),
                        new("service-failed-1host-sqlite", one.Failed, "requests"),
                    };
                }
                finally
                {
                    DropSchema(schema);
                }
            })
            .GetAwaiter()
            .GetResult();

    static async Task<(double Rate, double P99, int Failed)> Measure(int hosts, string? store)
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-hosts-").FullName;
        var servers = new List<Process>();
        var lines = new List<HttpTransport>();
        try
        {
            for (var host = 0; host < hosts; host++)
            {
                var (server, address) = await StartServer(folder, store);
                servers.Add(server);
                lines.Add(new HttpTransport(address));
            }
            // Players come in a few at a time, as they do; a thousand sign-ins at once would only time out.
            var door = new SemaphoreSlim(SigningInAtOnce);
            var players = await Task.WhenAll(
                Enumerable
                    .Range(0, Players)
                    .Select(async index =>
                    {
                        await door.WaitAsync();
                        try
                        {
                            return await ServiceLoad.Player.Join(lines[index % hosts], index);
                        }
                        finally
                        {
                            door.Release();
                        }
                    })
            );
            await ServiceLoad.Player.FoundGuilds(players);

            var proxy = Enumerable.Range(0, hosts).Select(_ => new SemaphoreSlim(MaxInFlightPerHost)).ToArray();
            await OpenLoop(players, proxy, WarmUpPhase);
            var failedBefore = players.Sum(player => player.Failures);
            var (rate, times) = await OpenLoop(players, proxy, Phase);
            times.Sort();
            return (
                rate,
                times.Count == 0 ? double.NaN : times[(int)(times.Count * 0.99)],
                players.Sum(player => player.Failures) - failedBefore
            );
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

    /// <summary>Sends at the offered rate for the phase, and waits a bounded time for the answers still to come.</summary>
    static async Task<(double Rate, List<double> Times)> OpenLoop(
        ServiceLoad.Player[] players,
        SemaphoreSlim[] proxy,
        TimeSpan phase
    )
    {
        var gap = TimeSpan.FromSeconds(1 / OfferedPerSecond);
        var turns = new int[players.Length];
        var sent = new List<Task<double>>();
        var watch = Stopwatch.StartNew();
        for (var request = 0L; gap * request < phase; request++)
        {
            var due = gap * request;
            if (due - watch.Elapsed is { TotalMilliseconds: > 1 } ahead)
                await Task.Delay(ahead);
            var player = players[request % players.Length];
            var turn = turns[player.Index]++;
            var room = proxy[player.Index % proxy.Length];
            sent.Add(
                Task.Run(async () =>
                {
                    await room.WaitAsync();
                    try
                    {
                        await player.TryNext(turn);
                        return (watch.Elapsed - due).TotalMilliseconds;
                    }
                    finally
                    {
                        room.Release();
                    }
                })
            );
        }
        await Task.WhenAny(Task.WhenAll(sent), Task.Delay(Drain));
        var elapsed = watch.Elapsed;
        var answered = sent.Where(task => task.IsCompletedSuccessfully).Select(task => task.Result).ToList();
        return (answered.Count / elapsed.TotalSeconds, answered);
    }

    /// <summary>Starts <c>serve</c> as an operator would, and gives its address once it is healthy.</summary>
    internal static async Task<(Process Server, Uri Address)> StartServer(string folder, string? store)
    {
        List<string> arguments =
        [
            typeof(ServiceHost).Assembly.Location,
            "--data",
            folder,
            "--urls",
            "http://127.0.0.1:0",
        ];
        if (store != null)
            arguments.AddRange(["--store", store]);
        var server = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        try
        {
            using var patience = new CancellationTokenSource(StartPatience);
            var line = "";
            while (!line.Contains(Listening))
                line =
                    await server.StandardOutput.ReadLineAsync(patience.Token)
                    ?? throw new ToolException("a server ended before it listened");
            var address = new Uri(line.Split(Listening)[1].Trim());
            if (!address.IsLoopback)
                throw new ToolException("the benchmark talks to loopback only");
            // A server that cannot write its log stops answering.
            _ = server.StandardOutput.ReadToEndAsync(CancellationToken.None);
            return (server, address);
        }
        catch
        {
            server.Kill(entireProcessTree: true);
            server.Dispose();
            throw;
        }
    }

    internal static void DropSchema(string schema)
    {
        var address = new Uri(Postgres!);
        using var connection = new NpgsqlConnection(
            new NpgsqlConnectionStringBuilder
            {
                Host = address.Host,
                Port = address.Port,
                Username = address.UserInfo.Split(':')[0],
                Database = address.AbsolutePath.Trim('/'),
                Pooling = false,
            }.ConnectionString
        );
        connection.Open();
        using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", connection);
        drop.ExecuteNonQuery();
    }
}
