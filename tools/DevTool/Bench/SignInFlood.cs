using System.Diagnostics;
using Microsoft.Data.Sqlite;
using ThreeFronts.Protocol;
using ThreeFronts.Service;
using ThreeFronts.Tests;
using static ThreeFronts.DevTool.SignInFlooder;

namespace ThreeFronts.DevTool;

/// <summary>
/// The saves that players keep while others flood the host: 16 players upload 30 KB saves as fast as they are answered,
/// and beside each of five floods, sent from a process of their own as a flood comes from machines of its own: one
/// address sends 1,200 device sign-ins a second over its allowance of new accounts, one registers a name that has an
/// account 1,200 times a second, one signs in to one account with its right device id 1,040 times a second, 32 members
/// read their guilds' chats in a loop, and 2,500 wrong passwords a second come from the fresh /64s of one IPv6 site. Each
/// flood takes turns with a phase without one, twice. On a file, the counts that the store keeps after 30 s of the
/// wrong passwords are read too. On one host over a SQLite file, and, with a PostgreSQL world, on two hosts that
/// share it, the flood reaching one and the players saving through the other. Each server is a process of its own on
/// loopback, behind which the flood's address is forwarded as a proxy on the same machine forwards it.
/// </summary>
public sealed class SignInFlood : Benchmark
{
    const int Savers = 16;
    const int SaveBytes = 30_000;
    static readonly TimeSpan Phase = TimeSpan.FromSeconds(5);
    const int Rounds = 2;

    /// <summary>How long the wrong guesses go on whose counts the store is read for.</summary>
    static readonly TimeSpan GuessingPhase = TimeSpan.FromSeconds(30);

    static readonly Kind[] Floods = Enum.GetValues<Kind>();

    public override string Name => "service-flood";

    public override IEnumerable<Reading> Run(Stage stage) =>
        Task.Run(async () =>
            {
                var readings = new List<Reading>();
                var (saves, guessed) = await Measure(hosts: 1, store: null);
                readings.AddRange(Rows("1host", saves));
                readings.Add(new("service-flood-guesses-counts-1host", guessed, "rows"));
                if (SharedWorldLoad.Postgres is { } postgres)
                {
                    var schema = "bench_" + Guid.NewGuid().ToString("N");
                    try
                    {
                        readings.AddRange(
                            Rows("2hosts", (await Measure(hosts: 2, store: $"{postgres}?schema={schema}")).Saves)
                        );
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

    /// <param name="Alone">The saves a second without a flood.</param>
    /// <param name="Kept">The share of them that players keep beside each flood.</param>
    /// <param name="Answered">The flood's requests that were answered a second, each flood's.</param>
    /// <param name="Processors">The processors that the host the flood reaches took while it lasted, each flood's.</param>
    /// <param name="SignIn">The slowest of the known players' sign-ins at the host that each flood reaches.</param>
    /// <param name="MemoryGrown">What the flooded host's memory grew by while the slow readers read, at the most.</param>
    /// <param name="MemoryKept">
    /// What it still held more 10 s after each flood of <see cref="MemoryFloods"/> went than after 10 s idle just before
    /// it, the most of the rounds; less than nothing where it held less.
    /// </param>
    /// <param name="MemoryMost">The most that the flooded host held at any moment of the whole run.</param>
    record struct Measured(
        double Alone,
        double[] Kept,
        double[] Answered,
        double[] Processors,
        double[] SignIn,
        double MemoryGrown,
        double[] MemoryKept,
        double MemoryMost
    );

    /// <summary>The floods after which the idle host's memory is read again.</summary>
    static readonly Kind[] MemoryFloods = [Kind.Heads, Kind.SlowReaders, Kind.LargeSaves];

    /// <summary>The known players, who sign in at the flooded host once a second while each flood lasts.</summary>
    const int KnownPlayers = 8;

    /// <summary>
    /// How long the host is left idle before a flood of <see cref="MemoryFloods"/> comes and after it goes, each time
    /// before its memory is read.
    /// </summary>
    static readonly TimeSpan MemorySettles = TimeSpan.FromSeconds(10);

    static IEnumerable<Reading> Rows(string setup, Measured saves)
    {
        yield return new($"service-flood-saves-{setup}", saves.Alone, "saves/s");
        for (var flood = 0; flood < Floods.Length; flood++)
            yield return new(
                $"service-flood-{Floods[flood].ToString().ToLowerInvariant()}-kept-{setup}",
                saves.Kept[flood],
                "x"
            );
        // What a loop of reads costs is how often it is answered, and what the host spends on answering it.
        var readers = Array.IndexOf(Floods, Kind.Readers);
        yield return new($"service-flood-readers-reads-{setup}", saves.Answered[readers], "reads/s");
        yield return new($"service-flood-readers-processors-{setup}", saves.Processors[readers], "processors");
        for (var flood = 0; flood < Floods.Length; flood++)
            yield return new(
                $"service-flood-{Floods[flood].ToString().ToLowerInvariant()}-sign-in-{setup}",
                saves.SignIn[flood],
                "ms"
            );
        yield return new($"service-flood-slowreaders-memory-grown-{setup}", saves.MemoryGrown, "MB");
        for (var flood = 0; flood < MemoryFloods.Length; flood++)
            yield return new(
                $"service-flood-{MemoryFloods[flood].ToString().ToLowerInvariant()}-memory-kept-{setup}",
                saves.MemoryKept[flood],
                "MB"
            );
        yield return new($"service-flood-memory-most-{setup}", saves.MemoryMost, "MB");
    }

    /// <returns>
    /// The saves a second without a flood, the share of them that players keep beside each flood, and what each flood
    /// sent and cost its host; and on a file, the counts that the store keeps more after 30 s of wrong guesses from one
    /// IPv6 site.
    /// </returns>
    static async Task<(Measured Saves, long Guessed)> Measure(int hosts, string? store)
    {
        await using var world = await BenchHosts.Start(
            "flood",
            BenchHosts.UnlimitedSaves,
            hosts,
            store,
            TimeSpan.FromSeconds(30)
        );
        var (floodLine, saveLine) = (world.Lines[0], world.Lines[^1]);
        var tickets = await Task.WhenAll(
            Enumerable
                .Range(0, Savers)
                .Select(async index =>
                    JsonPlugin
                        .FromJson<ServiceReply<LoginResult>>(
                            await Send(saveLine, NewDevice($"bench-saver-{index}"), null)
                        )
                        .Result!.SessionTicket
                )
        );
        await Prepare(floodLine);
        await AgeHolders(floodLine, world.Folder, store);
        for (var known = 0; known < KnownPlayers; known++)
            await Send(floodLine, NewDevice($"bench-known-{known}"), null);
        await using var flooder = SignInFlooder.Start(floodLine.BaseAddress!);

        await Saves(saveLine, tickets, Phase / 2);
        // The machine's other work comes and goes, so each flood takes turns with a phase without one, and is
        // held against that phase's saves.
        var (alone, kept) = (0.0, new double[Floods.Length]);
        var (answered, processors) = (new double[Floods.Length], new double[Floods.Length]);
        var signIns = new double[Floods.Length];
        // A host that holds less after a flood than before it reads below nothing.
        var (memoryGrown, memoryKept) = (0.0, Enumerable.Repeat(double.MinValue, MemoryFloods.Length).ToArray());
        var floodHost = world.Servers[0];
        for (var round = 0; round < Rounds; round++)
        {
            for (var flood = 0; flood < Floods.Length; flood++)
            {
                var unflooded = await Saves(saveLine, tickets, Phase);
                // What such a flood leaves is held against the host as idle before it as it is after it, not as
                // the saves just before it left it.
                var memoryFlood = Array.IndexOf(MemoryFloods, Floods[flood]);
                if (memoryFlood >= 0)
                    await Task.Delay(MemorySettles);
                floodHost.Refresh();
                var (took, watch) = (floodHost.TotalProcessorTime, Stopwatch.StartNew());
                var before = floodHost.WorkingSet64;
                var sending = flooder.Flood(Floods[flood], Phase);
                using var flooding = new CancellationTokenSource();
                var signIn = SignInsMeanwhile(floodLine, flooding.Token);
                var peak = WatchMemory(floodHost, flooding.Token);
                var flooded = await Saves(saveLine, tickets, Phase);
                var sent = await sending;
                await flooding.CancelAsync();
                signIns[flood] = Math.Max(signIns[flood], await signIn);
                if (Floods[flood] == Kind.SlowReaders)
                    memoryGrown = Math.Max(memoryGrown, (await peak - before) / (double)(1 << 20));
                if (memoryFlood >= 0)
                {
                    await Task.Delay(MemorySettles);
                    floodHost.Refresh();
                    memoryKept[memoryFlood] = Math.Max(
                        memoryKept[memoryFlood],
                        (floodHost.WorkingSet64 - before) / (double)(1 << 20)
                    );
                }
                floodHost.Refresh();
                var seconds = watch.Elapsed.TotalSeconds;
                alone += unflooded / (Rounds * Floods.Length);
                kept[flood] += flooded / unflooded / Rounds;
                answered[flood] += sent / seconds / Rounds;
                processors[flood] += (floodHost.TotalProcessorTime - took).TotalSeconds / seconds / Rounds;
            }
        }
        var guessed = 0L;
        if (store == null)
        {
            var before = StoredCounts(world.Folder);
            await flooder.Flood(Kind.Guesses, GuessingPhase);
            // The host writes its counts once a second.
            await Task.Delay(TimeSpan.FromSeconds(2));
            guessed = StoredCounts(world.Folder) - before;
        }
        floodHost.Refresh();
        var memoryMost = floodHost.PeakWorkingSet64 / (double)(1 << 20);
        return (new(alone, kept, answered, processors, signIns, memoryGrown, memoryKept, memoryMost), guessed);
    }

    /// <summary>
    /// Signs a known player in at the host once a second until the stop, each as its game does when it starts, and
    /// gives the slowest; one that is refused or gets no answer counts as the line's whole patience.
    /// </summary>
    static async Task<double> SignInsMeanwhile(HttpClient line, CancellationToken stop)
    {
        var slowest = 0.0;
        for (var turn = 0; !stop.IsCancellationRequested; turn++)
        {
            var watch = Stopwatch.StartNew();
            try
            {
                var reply = await Send(
                    line,
                    new LoginWithAndroidDeviceIDCall { AndroidDeviceId = $"bench-known-{knownTurn++ % KnownPlayers}" },
                    null
                );
                slowest = Math.Max(
                    slowest,
                    JsonPlugin.FromJson<ServiceReply<LoginResult>>(reply).Error == null
                        ? watch.Elapsed.TotalMilliseconds
                        : line.Timeout.TotalMilliseconds
                );
            }
            catch (Exception lost) when (lost is HttpRequestException or TaskCanceledException)
            {
                slowest = line.Timeout.TotalMilliseconds;
            }
            try
            {
                await Task.Delay(
                    TimeSpan.FromSeconds(1) - watch.Elapsed is { Ticks: > 0 } left ? left : TimeSpan.Zero,
                    stop
                );
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
        return slowest;
    }

    /// <summary>Whose sign-in is next: each known player signs in a few times an hour, far within its limit.</summary>
    static int knownTurn;

    /// <summary>The most that the host's process held until the stop, read every 100 ms.</summary>
    static async Task<long> WatchMemory(Process host, CancellationToken stop)
    {
        long peak = 0;
        while (!stop.IsCancellationRequested)
        {
            host.Refresh();
            peak = Math.Max(peak, host.WorkingSet64);
            try
            {
                await Task.Delay(100, stop);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
        return peak;
    }

    static long StoredCounts(string folder)
    {
        using var store = new SqliteConnection(
            $"Data Source={Path.Combine(folder, GameService.StoreFileName)};Mode=ReadOnly;Pooling=False"
        );
        store.Open();
        using var count = store.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM rate_counts";
        return (long)count.ExecuteScalar()!;
    }

    /// <summary>
    /// What the floods meet: the address of the refused sign-ins has made every account that it may, the taken name
    /// has its account, and so has the device that signs in rightly.
    /// </summary>
    static async Task Prepare(HttpClient floodLine)
    {
        var made = 0;
        while (
            !(await Send(floodLine, NewDevice($"bench-made-{made++}"), Refused)).Contains(
                nameof(ServiceErrorCode.TooManyRequests)
            )
        ) { }
        await Send(floodLine, Registration(TakenName), null);
        await Send(floodLine, NewDevice(FloodedDevice), null);
    }

    /// <summary>
    /// Makes the accounts that store megabytes of their own data old enough to hold it, by hand as an operator changes
    /// the store, since a new account may hold far less: their floods would otherwise be refused before they reach the
    /// store.
    /// </summary>
    static async Task AgeHolders(HttpClient floodLine, string folder, string? store)
    {
        var ids = new List<string>();
        foreach (var (device, from) in Holders)
            ids.Add(
                JsonPlugin
                    .FromJson<ServiceReply<LoginResult>>(await Send(floodLine, NewDevice(device), from))
                    .Result!.PlayFabId
            );
        using var byHand = StoreByHand.Open(folder, store);
        StoreByHand.Age(byHand, ids, DateTime.UtcNow);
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
                    var reply = await Send(line, save, null, ticket);
                    var isSaved = JsonPlugin.FromJson<ServiceReply<UpdateUserDataResult>>(reply).Error == null;
                    if (watch.Elapsed < phase && isSaved)
                        Interlocked.Increment(ref saved);
                }
            })
        );
        return saved / phase.TotalSeconds;
    }
}
