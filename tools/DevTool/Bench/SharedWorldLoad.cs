using System.Diagnostics;
using Npgsql;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Server;

namespace ThreeFronts.DevTool;

/// <summary>
/// What a second host brings: 5,000 players on loopback, each sending the mix of <see cref="ServiceLoad"/>, against one
/// server on a SQLite file and then against two servers on one PostgreSQL world, each server a process of its own and
/// each player staying with the host it signed in through, as behind a proxy. The load is open-loop: requests go out at a
/// fixed rate whether or not answers have come, and each answer is timed from when its request was due, so a host that
/// falls behind shows it in its p99. The rate is the answers per second. There are as many players as keep each at the
/// game's pace at that rate, on the world's own limits: a request that a limit refuses was asked for more often than
/// the game asks, and fails the benchmark.
/// </summary>
public sealed class SharedWorldLoad : Benchmark
{
    /// <summary>The scratch PostgreSQL that <c>tool.sh bench</c> starts, as <c>postgres://USER@HOST:PORT/DATABASE</c>.</summary>
    public const string PostgresVariable = "THREE_FRONTS_POSTGRES";

    /// <summary>Well past what one host answers, so that each setup shows what it can take rather than what it is offered.</summary>
    internal const double OfferedPerSecond = 12_000;

    /// <summary>The polls of its guild's chat that a player makes in a second, as the game polls an open chat.</summary>
    const double PollsPerSecondOfPlayer = 1_000.0 / ClanConstDefine.ClanChatUpateIntervalMiliseconds;

    /// <summary>
    /// As many players as share the offered rate with none polling its guild's chat more often than the game does: some
    /// 2.4 requests a second each, 120 polls a minute, within the reads that the world allows a player.
    /// </summary>
    internal static readonly int Players = (int)
        Math.Ceiling(
            OfferedPerSecond * ServiceLoad.Player.PollsInMix / ServiceLoad.Player.Mix / PollsPerSecondOfPlayer
        );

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

    /// <summary>The phases of each setup, taking turns; each setup's middle one is printed.</summary>
    internal const int Rounds = 3;

    public override IEnumerable<Reading> Run(Stage stage) =>
        Task.Run(async () =>
            {
                var schema = NewSchema();
                try
                {
                    await using var file = await Setup.Start(hosts: 1, store: null);
                    await using var shared = await Setup.Start(hosts: 2, store: $"{Postgres}?schema={schema}");
                    var (one, two) = (new List<Measured>(), new List<Measured>());
                    var loads = new List<double>();
                    for (var round = 0; round < Rounds; round++)
                    {
                        loads.Add(MachineLoad());
                        one.Add(await file.Measure());
                        two.Add(await shared.Measure());
                    }
                    var (sqlite, postgres) = (Middle(one), Middle(two));
                    return new[] { new Reading("service-rate-2hosts", postgres.Rate / sqlite.Rate, "x") }
                        .Concat(Readings("2hosts-postgres", shared, two))
                        .Concat(Readings("1host-sqlite", file, one))
                        .Append(new Reading("service-machine-load-2hosts", loads.Average(), "runnable"))
                        .ToList();
                }
                finally
                {
                    DropSchema(schema);
                }
            })
            .GetAwaiter()
            .GetResult();

    /// <summary>
    /// A setup's rate, p99 and lost answers in its middle phase, and the processors that its parts kept busy then; the
    /// requests refused in all its measured phases, and how long the setup took to be ready. A refusal fails the
    /// benchmark: its players then asked for more than the game does, and a rate that refusals took part in says more of
    /// the hosts than honest players would meet.
    /// </summary>
    internal static List<Reading> Readings(string setup, Setup built, List<Measured> phases)
    {
        var measured = Middle(phases);
        var refused = phases.Sum(phase => phase.Refused);
        if (refused > 0)
            Faults.Report(
                $"{refused} requests of the measured phases of {setup} were refused by the world's limits, so its rate does not tell what players at the game's pace meet",
                mayBeAllowed: false
            );
        return
        [
            new($"service-rate-{setup}", measured.Rate, "requests/s"),
            new($"service-p99-{setup}", measured.P99, "ms"),
            new($"service-failed-{setup}", measured.Lost, "requests"),
            new($"service-refused-{setup}", refused, "requests"),
            new($"service-hosts-cpu-{setup}", measured.Hosts, "processors"),
            new($"service-database-cpu-{setup}", measured.Database, "processors"),
            new($"service-load-cpu-{setup}", measured.Load, "processors"),
            new($"service-setup-{setup}", built.Took.TotalSeconds, "s"),
        ];
    }

    internal static string NewSchema() => "bench_" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// What one setup answered in a phase, the requests that the world refused and those whose answers were lost, with
    /// the processor time that its hosts, the database and the load itself used meanwhile, in processors busy on average.
    /// </summary>
    internal sealed record Measured(
        double Rate,
        double P99,
        int Refused,
        int Lost,
        double Hosts,
        double Database,
        double Load
    );

    /// <summary>Of several phases of one setup, the one of the middle rate.</summary>
    internal static Measured Middle(List<Measured> phases) =>
        phases.OrderBy(phase => phase.Rate).ElementAt(phases.Count / 2);

    /// <summary>
    /// Hosts serving one world, each a <c>serve</c> process of its own, with the players signed in through them. The
    /// setups of a benchmark stand side by side and take turns at being measured, so that the machine's other work,
    /// which comes and goes, falls on each of them alike.
    /// </summary>
    internal sealed class Setup : IAsyncDisposable
    {
        readonly string folder = Directory.CreateTempSubdirectory("three-fronts-hosts-").FullName;
        readonly List<Process> servers = [];
        readonly List<HttpTransport> lines = [];
        readonly string? store;
        readonly RequestMisses misses = new();
        ServiceLoad.Player[] players = [];
        SemaphoreSlim[] proxy = [];

        Setup(string? store) => this.store = store;

        /// <summary>How long the setup took to be ready: its hosts started, and its players signed in and in guilds.</summary>
        public TimeSpan Took { get; private set; }

        /// <param name="processors">The processors that each host is kept to, or null where they run anywhere.</param>
        public static async Task<Setup> Start(
            int hosts,
            string? store,
            IReadOnlyList<IReadOnlyList<int>>? processors = null
        )
        {
            var setup = new Setup(store);
            var watch = Stopwatch.StartNew();
            try
            {
                for (var host = 0; host < hosts; host++)
                {
                    var (server, address) = await StartServer(setup.folder, store, processors?[host]);
                    setup.servers.Add(server);
                    setup.lines.Add(new HttpTransport(address));
                }
                // Players come in a few at a time, as they do; thousands of sign-ins at once would only time out. Each is
                // a device's, over loopback, where the hosts see no address: the players stand for players of many
                // addresses, as behind a proxy that passes none, so only the limits of each account hold them.
                using var door = new SemaphoreSlim(SigningInAtOnce);
                setup.players = await Task.WhenAll(
                    Enumerable
                        .Range(0, Players)
                        .Select(async index =>
                        {
                            await door.WaitAsync();
                            try
                            {
                                return await ServiceLoad.Player.Join(setup.lines[index % hosts], index, setup.misses);
                            }
                            finally
                            {
                                door.Release();
                            }
                        })
                );
                await ServiceLoad.Player.FoundGuilds(setup.players);
                setup.proxy = Enumerable.Range(0, hosts).Select(_ => new SemaphoreSlim(MaxInFlightPerHost)).ToArray();
                setup.Took = watch.Elapsed;
                return setup;
            }
            catch
            {
                await setup.DisposeAsync();
                throw;
            }
        }

        /// <summary>A short phase to warm the hosts, then the measured one.</summary>
        public async Task<Measured> Measure()
        {
            await OpenLoop(players, proxy, WarmUpPhase);
            var (refusedBefore, lostBefore) = (misses.Refused, misses.Lost);
            var database = store == null ? null : DatabaseProcessors.Find(Postgres!);
            var before = (Hosts: HostSeconds(), Database: database?.Seconds ?? 0, Load: LoadSeconds);
            var watch = Stopwatch.StartNew();
            var (rate, times) = await OpenLoop(players, proxy, Phase);
            var elapsed = watch.Elapsed.TotalSeconds;
            times.Sort();
            return new(
                rate,
                times.Count == 0 ? double.NaN : times[(int)(times.Count * 0.99)],
                misses.Refused - refusedBefore,
                misses.Lost - lostBefore,
                (HostSeconds() - before.Hosts) / elapsed,
                ((database?.Seconds ?? 0) - before.Database) / elapsed,
                (LoadSeconds - before.Load) / elapsed
            );
        }

        double HostSeconds() =>
            servers.Sum(server =>
            {
                server.Refresh();
                return server.TotalProcessorTime.TotalSeconds;
            });

        public async ValueTask DisposeAsync()
        {
            lines.ForEach(line => line.Dispose());
            foreach (var server in servers)
                await StopServer(server);
            Directory.Delete(folder, recursive: true);
        }
    }

    static double LoadSeconds => ProcessorClock.Milliseconds / 1e3;

    /// <summary>The machine's load over the last minute, as the system counts it, which other programs share.</summary>
    internal static double MachineLoad() =>
        File.Exists("/proc/loadavg")
            ? double.Parse(
                File.ReadAllText("/proc/loadavg").Split(' ')[0],
                System.Globalization.CultureInfo.InvariantCulture
            )
            : double.NaN;

    /// <summary>
    /// Sends at the offered rate for the phase, and waits a bounded time for the answers still to come. What still
    /// waits at the proxy then is never sent, so that no phase hands its load on to the next. Only answers count: a
    /// request refused, or whose answer was lost, is counted in the setup's misses instead.
    /// </summary>
    static async Task<(double Rate, List<double> Times)> OpenLoop(
        ServiceLoad.Player[] players,
        SemaphoreSlim[] proxy,
        TimeSpan phase
    )
    {
        var gap = TimeSpan.FromSeconds(1 / OfferedPerSecond);
        // Each player is somewhere else in its mix, as players who came in at different moments are, so that the
        // saves, polls and rankings of the crowd go out among one another rather than each kind in a wave of its own.
        var turns = players.Select(player => player.Index % ServiceLoad.Player.Mix).ToArray();
        var sent = new List<Task<double?>>();
        using var over = new CancellationTokenSource();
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
                    try
                    {
                        await room.WaitAsync(over.Token);
                    }
                    catch (OperationCanceledException)
                    {
                        return (double?)null;
                    }
                    try
                    {
                        return await player.TryNext(turn) ? (watch.Elapsed - due).TotalMilliseconds : (double?)null;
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
        var answered = sent.Where(task => task.IsCompletedSuccessfully && task.Result != null)
            .Select(task => task.Result!.Value)
            .ToList();
        over.Cancel();
        // Those under way at the hosts end within the line's patience, answered or not.
        await Task.WhenAll(sent);
        return (answered.Count / elapsed.TotalSeconds, answered);
    }

    /// <summary>Ends a host that <see cref="StartServer"/> started, and waits until it has gone.</summary>
    internal static async Task StopServer(Process server)
    {
        server.Kill(entireProcessTree: true);
        await server.WaitForExitAsync();
        server.Dispose();
    }

    /// <summary>Starts <c>serve</c> as an operator would, and gives its address once it is healthy.</summary>
    /// <param name="processors">The processors that the host is kept to from its start, or null for any.</param>
    internal static async Task<(Process Server, Uri Address)> StartServer(
        string folder,
        string? store,
        IReadOnlyList<int>? processors = null
    )
    {
        List<string> arguments =
        [
            "dotnet",
            typeof(ServiceHost).Assembly.Location,
            "--data",
            folder,
            "--urls",
            "http://127.0.0.1:0",
        ];
        if (store != null)
            arguments.AddRange(["--store", store]);
        // The runtime sizes its thread pool and collector by the processors that it may use, so the set comes first.
        if (processors != null)
            arguments.InsertRange(0, ["taskset", "-c", ProcessorSets.Describe(processors)]);
        var server = Process.Start(
            new ProcessStartInfo(arguments[0], arguments.Skip(1)) { RedirectStandardOutput = true }
        )!;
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
