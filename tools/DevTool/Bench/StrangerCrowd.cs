using System.Diagnostics;
using System.Text;
using ThreeFronts.Protocol;
using ThreeFronts.Service;
using static ThreeFronts.DevTool.SignInFlooder;

namespace ThreeFronts.DevTool;

/// <summary>
/// What strangers who make accounts of their own cost the players: 16 players save at the game's pace beside 60 new
/// accounts of one IPv4 /24 that each send 7.8 MB of data of their own; a player on whom 40 founders of 25 groups each
/// piled 1,000 invitations lists its groups and founds one, beside a player whom nobody invited; and an owner whose
/// name's day of wrong passwords is spent signs in, with no device signed in, from new addresses of its own /24 beside
/// a guesser on another address there, and from new blocks beside a guesser elsewhere. On one host over a SQLite file,
/// and, with a PostgreSQL world, on two hosts that share it. Each server is a process of its own on loopback, behind
/// which every address is forwarded as a proxy on the same machine forwards it.
/// </summary>
public sealed class StrangerCrowd : Benchmark
{
    const int Savers = 16;
    const int SaveBytes = 30_000;
    static readonly TimeSpan SavePause = TimeSpan.FromMilliseconds(200);
    static readonly TimeSpan Phase = TimeSpan.FromSeconds(5);
    const int Crowd = 60;
    const int Founders = 40;
    const int GroupsOfFounder = 25;
    const int Timed = 40;
    const int OwnerRuns = 10;
    const int OwnerTries = 10;

    /// <summary>The name's wrong passwords of a day, few so that the runs hash a few dozen passwords rather than thousands.</summary>
    const int NameDay = 10;

    public override string Name => "service-strangers";

    public override IEnumerable<Reading> Run(Stage stage) =>
        Task.Run(async () =>
            {
                var readings = new List<Reading>(await Measure("1host", hosts: 1, store: null));
                if (SharedWorldLoad.Postgres is { } postgres)
                {
                    var schema = "bench_" + Guid.NewGuid().ToString("N");
                    try
                    {
                        readings.AddRange(await Measure("2hosts", hosts: 2, store: $"{postgres}?schema={schema}"));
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

    static async Task<List<Reading>> Measure(string setup, int hosts, string? store)
    {
        // The founders make more accounts from one address than a person does, so that the pile, and not their
        // limits, is measured; the name's day is short, so that the guessers reach its slow lanes within a run.
        await using var world = await BenchHosts.Start(
            "strangers",
            $"{{\"SignInFailuresPerDayByName\": {NameDay}, \"TooOftenPause\": \"00:00:00\"}}",
            hosts,
            store,
            TimeSpan.FromSeconds(30)
        );
        var readings = new List<Reading>();
        readings.AddRange(await SavesBesideTheCrowd(setup, world.Lines[0], world.Lines[^1]));
        readings.AddRange(await PiledInvitations(setup, world.Lines[0], world.Lines[^1]));
        readings.AddRange(await OwnersBesideGuessers(setup, world.Lines[0], world.Lines[^1]));
        return readings;
    }

    static async Task<T> Call<T>(HttpClient line, ServiceCall<T> call, string? from, string? ticket = null)
        where T : class
    {
        var reply = JsonPlugin.FromJson<ServiceReply<T>>(await Send(line, call, from, ticket));
        return reply.Result ?? throw new ToolException($"{call.GetType().Name} failed: {reply.Error?.Message}");
    }

    static async Task<ServiceError?> ErrorOf<T>(HttpClient line, ServiceCall<T> call, string? from, string? ticket)
        where T : class => JsonPlugin.FromJson<ServiceReply<T>>(await Send(line, call, from, ticket)).Error;

    /// <summary>The honest saves' p99 without the crowd and beside it, and how many accounts the crowd's /24 made.</summary>
    static async Task<IEnumerable<Reading>> SavesBesideTheCrowd(string setup, HttpClient crowdLine, HttpClient saveLine)
    {
        var tickets = new string[Savers];
        for (var saver = 0; saver < Savers; saver++)
            tickets[saver] = (
                await Call(saveLine, NewDevice($"bench-saver-{saver}"), $"192.0.2.{saver + 1}")
            ).SessionTicket!;
        await Saves(saveLine, tickets, Phase / 2);
        var quiet = Percentile(await Saves(saveLine, tickets, Phase), 0.99);

        var crowd = new List<(string Ticket, string From)>();
        var made = 0;
        for (var turn = 0; turn < 2 * Crowd; turn++)
        {
            var from = $"198.18.7.{turn + 1}";
            var reply = JsonPlugin.FromJson<ServiceReply<LoginResult>>(
                await Send(crowdLine, NewDevice($"bench-crowd-{turn}"), from)
            );
            if (reply.Result is { } signedIn)
            {
                made++;
                if (crowd.Count < Crowd)
                    crowd.Add((signedIn.SessionTicket!, from));
            }
        }
        var stored = 0;
        var half = new string('c', ServiceMessage.MaxBodyLength - 1_000);
        // The crowd's bodies are written once, before the saves are timed: written for each request as it is sent, 120
        // texts of 4 MB made this process collect and wait while the saves beside them were timed, and the rows
        // measured the bench's own pauses beside the host's.
        var hoards = new[] { "hoard-a", "hoard-b" }
            .Select(key =>
            {
                var message = ServiceMessage.For(new UpdateUserDataCall { Data = new() { [key] = half } }, null);
                return (message.Operation, Body: Encoding.UTF8.GetBytes(message.Body));
            })
            .ToList();
        var filling = crowd.Select(async member =>
        {
            foreach (var (operation, body) in hoards)
            {
                // The request lets go of its content when it is done.
                var content = new ByteArrayContent(body);
                content.Headers.ContentType = new("application/json") { CharSet = "utf-8" };
                var reply = await Send(crowdLine, operation, content, member.From, member.Ticket);
                if (JsonPlugin.FromJson<ServiceReply<UpdateUserDataResult>>(reply).Error == null)
                    Interlocked.Increment(ref stored);
            }
        });
        var saves = Saves(saveLine, tickets, Phase);
        await Task.WhenAll(filling);
        var beside = Percentile(await saves, 0.99);
        return
        [
            new($"service-strangers-saves-p99-quiet-{setup}", quiet, "ms"),
            new($"service-strangers-saves-p99-crowd-{setup}", beside, "ms"),
            new($"service-strangers-saves-crowd-x-{setup}", beside / quiet, "x"),
            new($"service-strangers-accounts-of-a-24-{setup}", made, "accounts"),
            new($"service-strangers-crowd-stored-{setup}", stored * (double)half.Length / (1 << 20), "MB"),
        ];
    }

    /// <summary>Each player saves its game's 30 KB, pausing as the game does between saves, and each save is timed.</summary>
    static async Task<List<double>> Saves(HttpClient line, string[] tickets, TimeSpan phase)
    {
        var save = new UpdateUserDataCall { Data = new() { [PlayFabKey.PlayerData] = new string('s', SaveBytes) } };
        var watch = Stopwatch.StartNew();
        var times = new List<double>();
        await Task.WhenAll(
            tickets.Select(
                async (ticket, saver) =>
                {
                    while (watch.Elapsed < phase)
                    {
                        var took = Stopwatch.StartNew();
                        var error = await ErrorOf(line, save, $"192.0.2.{saver + 1}", ticket);
                        lock (times)
                            times.Add(error == null ? took.Elapsed.TotalMilliseconds : line.Timeout.TotalMilliseconds);
                        await Task.Delay(SavePause);
                    }
                }
            )
        );
        return times;
    }

    static double Percentile(List<double> times, double share)
    {
        var sorted = times.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }

    /// <summary>The victim's calls and a fresh player's, and the host's time for the first and the last invitations.</summary>
    static async Task<IEnumerable<Reading>> PiledInvitations(string setup, HttpClient pileLine, HttpClient line)
    {
        var victim = await Call(line, NewDevice("bench-victim"), "192.0.2.100");
        var fresh = await Call(line, NewDevice("bench-fresh"), "192.0.2.101");
        var inviting = new List<double>();
        for (var founder = 0; founder < Founders; founder++)
        {
            var from = $"198.18.{20 + founder / 25}.{founder % 25 + 1}";
            var ticket = (await Call(pileLine, NewDevice($"bench-founder-{founder}"), from)).SessionTicket!;
            for (var group = 0; group < GroupsOfFounder; group++)
            {
                var founded = await Call(
                    pileLine,
                    new CreateGroupCall { GroupName = $"pile {founder} {group}" },
                    from,
                    ticket
                );
                var took = Stopwatch.StartNew();
                await Send(
                    pileLine,
                    new InviteToGroupCall
                    {
                        Group = founded.Group,
                        Entity = new() { Id = victim.PlayFabId },
                    },
                    from,
                    ticket
                );
                inviting.Add(took.Elapsed.TotalMilliseconds);
            }
        }
        async Task<double> Median(LoginResult player, Func<int, ServiceCall> call)
        {
            var times = new List<double>();
            for (var turn = 0; turn < Timed; turn++)
            {
                var took = Stopwatch.StartNew();
                await Send(line, call(turn), "192.0.2.102", player.SessionTicket);
                times.Add(took.Elapsed.TotalMilliseconds);
            }
            return Percentile(times, 0.5);
        }
        ServiceCall List(int _) => new ListMembershipCall();
        return
        [
            new($"service-strangers-invited-list-{setup}", await Median(victim, List), "ms"),
            new($"service-strangers-fresh-list-{setup}", await Median(fresh, List), "ms"),
            new($"service-strangers-invited-create-{setup}", await MedianOf(line, victim, 16), "ms"),
            new($"service-strangers-fresh-create-{setup}", await MedianOf(line, fresh, 16), "ms"),
            new($"service-strangers-invite-first-{setup}", inviting.Take(100).Average(), "ms"),
            new($"service-strangers-invite-last-{setup}", inviting.TakeLast(100).Average(), "ms"),
        ];
    }

    /// <summary>The median time of so many groups founded by the player, far within the groups that it may found.</summary>
    static async Task<double> MedianOf(HttpClient line, LoginResult player, int count)
    {
        var times = new List<double>();
        for (var turn = 0; turn < count; turn++)
        {
            var took = Stopwatch.StartNew();
            await Send(
                line,
                new CreateGroupCall { GroupName = $"own {player.PlayFabId} {turn}" },
                "192.0.2.102",
                player.SessionTicket
            );
            times.Add(took.Elapsed.TotalMilliseconds);
        }
        return Percentile(times, 0.5);
    }

    /// <summary>
    /// The owner's tries beside a guesser, in runs of their own with a name of their own: the slowest of them to be let
    /// in, how many were let in at once, and how many of the guesser's passwords were checked in all.
    /// </summary>
    static async Task<IEnumerable<Reading>> OwnersBesideGuessers(string setup, HttpClient guessLine, HttpClient line)
    {
        var readings = new List<Reading>();
        foreach (var block in new[] { "home-24", "new-block" })
        {
            var (slowest, letIn, checkedGuesses) = (0.0, 0, 0);
            for (var run = 0; run < OwnerRuns; run++)
            {
                var name = $"bench-owner-{setup}-{block}-{run}";
                var home = $"198.51.{run}";
                await Call(
                    line,
                    new RegisterPlayFabUserCall { Username = name, Password = "the right one" },
                    $"{home}.1"
                );
                for (var guess = 0; guess < NameDay; guess++)
                    await Send(guessLine, Guess(name, guess), $"203.0.{run}.{guess + 1}");

                using var stop = new CancellationTokenSource();
                var guesser = block == "home-24" ? $"{home}.250" : $"100.64.{run}.1";
                var guessing = Task.Run(async () =>
                {
                    var (turn, found) = (0, 0);
                    while (!stop.IsCancellationRequested)
                    {
                        var error = await ErrorOf(guessLine, Guess(name, NameDay + turn++), guesser, null);
                        if (error?.Code == ServiceErrorCode.NotAllowed)
                            found++;
                        await Task.Delay(500);
                    }
                    return found;
                });
                for (var attempt = 0; attempt < OwnerTries; attempt++)
                {
                    await Task.Delay(TimeSpan.FromSeconds(1));
                    var from = block == "home-24" ? $"{home}.{attempt + 10}" : $"100.{65 + run}.{attempt}.1";
                    var took = Stopwatch.StartNew();
                    var error = await ErrorOf(
                        line,
                        new LoginWithPlayFabCall { Username = name, Password = "the right one" },
                        from,
                        null
                    );
                    slowest = Math.Max(
                        slowest,
                        error == null ? took.Elapsed.TotalMilliseconds : line.Timeout.TotalMilliseconds
                    );
                    if (error == null)
                        letIn++;
                }
                await stop.CancelAsync();
                checkedGuesses += await guessing;
            }
            readings.Add(new($"service-strangers-owner-{block}-slowest-{setup}", slowest, "ms"));
            readings.Add(new($"service-strangers-owner-{block}-let-in-{setup}", letIn, "tries"));
            readings.Add(new($"service-strangers-guesser-{block}-checked-{setup}", checkedGuesses, "guesses"));
        }
        return readings;
    }

    static LoginWithPlayFabCall Guess(string name, int turn) => new() { Username = name, Password = $"guess {turn}" };
}
