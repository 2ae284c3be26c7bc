using System.Diagnostics;
using System.Security.Cryptography;
using ThreeFronts.Protocol;
using ThreeFronts.Server;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>
/// A shared world under 200 players over loopback HTTP, in guilds of ten. Each player mixes what a playing client
/// sends: for every save upload of 30 KB, ten polls of its guild's chat and one read of a ranking. The rate is taken with every player
/// sending as fast as answers come; the 99th percentile of the time to an answer with the players paced to ten
/// requests a second each. Throughout, it watches the store's log, and counts the requests that fail. Every loop ends
/// after a fixed time and a fixed count.
/// </summary>
public sealed class ServiceLoad : Benchmark
{
    public const int DefaultPlayers = 200;
    const int SaveBytes = 30_000;
    const int PacedRatePerPlayer = 10;
    const int MaxRequestsPerPlayer = 20_000;
    const int FailuresShown = 3;
    static readonly TimeSpan Phase = TimeSpan.FromSeconds(8);
    static readonly TimeSpan WarmUpPhase = TimeSpan.FromSeconds(2);
    static readonly TimeSpan LogWatchEvery = TimeSpan.FromMilliseconds(100);

    /// <summary>How many players come, and how long they play at their pace; the command line may change both.</summary>
    public static (int Players, TimeSpan Paced) Shape { get; set; } = (DefaultPlayers, Phase);

    static int Players => Shape.Players;

    public override string Name => "service";

    public override IEnumerable<Reading> Run(Stage stage) =>
        Task.Run(async () =>
            {
                using var scratch = new ScratchService("bench");
                return await Measure(scratch.Service);
            })
            .GetAwaiter()
            .GetResult();

    static async Task<List<Reading>> Measure(GameService service)
    {
        await using var host = ServiceHost.Build(service, "http://127.0.0.1:0");
        await host.StartAsync();
        var address = new Uri(host.Urls.Single());
        if (!address.IsLoopback)
            throw new ToolException("the benchmark talks to loopback only");

        using var line = new HttpTransport(address);
        var players = await Task.WhenAll(Enumerable.Range(0, Players).Select(index => Player.Join(line, index)));
        await Player.FoundGuilds(players);

        using var done = new CancellationTokenSource();
        var logPeak = WatchLog(service, done.Token);
        await Load(players, WarmUpPhase, paced: false);
        var (count, elapsed, _) = await Load(players, Phase, paced: false);
        var (pacedCount, pacedElapsed, times) = await Load(players, Shape.Paced, paced: true);
        await done.CancelAsync();
        times.Sort();
        return
        [
            new("service-rate", count / elapsed.TotalSeconds, "requests/s"),
            new("service-paced-rate", pacedCount / pacedElapsed.TotalSeconds, "requests/s"),
            new("service-p50", times[times.Count / 2], "ms"),
            new("service-p99", times[(int)(times.Count * 0.99)], "ms"),
            new("service-failed", players.Sum(player => player.Failures), "requests"),
            new("service-log-peak", await logPeak / (double)(1 << 20), "MB"),
        ];
    }

    /// <summary>The largest that the store's log grew while the players played.</summary>
    static async Task<long> WatchLog(GameService service, CancellationToken done)
    {
        long peak = 0;
        while (!done.IsCancellationRequested)
        {
            peak = Math.Max(peak, ((SqliteDatabase)service.Database).LogSize);
            await Task.Delay(LogWatchEvery, CancellationToken.None);
        }
        return peak;
    }

    /// <summary>Lets every player send its mix until the phase ends, and times each answer.</summary>
    static async Task<(int Count, TimeSpan Elapsed, List<double> Times)> Load(
        Player[] players,
        TimeSpan phase,
        bool paced
    )
    {
        var gap = TimeSpan.FromSeconds(1.0 / PacedRatePerPlayer);
        var watch = Stopwatch.StartNew();
        var runs = await Task.WhenAll(
            players.Select(player =>
                Task.Run(async () =>
                {
                    var times = new List<double>();
                    // Paced players start spread over one gap, as players who came in at different moments would.
                    var due = TimeSpan.FromTicks(gap.Ticks * player.Index / Players);
                    while (watch.Elapsed < phase && times.Count < MaxRequestsPerPlayer)
                    {
                        if (paced && due > watch.Elapsed)
                            await Task.Delay(due - watch.Elapsed);
                        var start = Stopwatch.GetTimestamp();
                        await player.TryNext(times.Count);
                        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                        due += gap;
                    }
                    return times;
                })
            )
        );
        var elapsed = watch.Elapsed;
        return (runs.Sum(times => times.Count), elapsed, runs.SelectMany(times => times).ToList());
    }

    internal sealed class Player(IServiceTransport line, int index, string ticket, string id)
    {
        static readonly string Save = Convert.ToBase64String(RandomNumberGenerator.GetBytes(SaveBytes * 3 / 4));

        string? guild;

        public int Index => index;

        /// <summary>Requests that were refused, or that no answer came to.</summary>
        public int Failures { get; private set; }
        public string Id => id;

        public static async Task<Player> Join(IServiceTransport line, int index)
        {
            var login = Reply<LoginResult>(
                await line.SendAsync(
                    ServiceMessage.For(
                        new LoginWithAndroidDeviceIDCall { AndroidDeviceId = $"bench-{index}", CreateAccount = true },
                        null
                    )
                )
            );
            return new Player(line, index, login.SessionTicket, login.PlayFabId);
        }

        /// <summary>Every tenth player founds a guild, which the next nine join, and each says something there.</summary>
        public static async Task FoundGuilds(Player[] players)
        {
            foreach (var founder in players.Where(player => player.Index % 10 == 0))
            {
                var clan = JsonPlugin.FromJsonDecompress<FunctionCreateClanResult>(
                    await founder.Function(
                        AzureFunctions.CreateClanMethod,
                        new FunctionCreateClanRequest { DisplayName = $"Bench {founder.Index}" }
                    )
                );
                foreach (var member in players.Skip(founder.Index).Take(10))
                {
                    if (member != founder)
                        await member.Function(
                            AzureFunctions.JoinToClanMethod,
                            new FunctionClanRequest { ClanID = clan.ClanID }
                        );
                    member.guild = clan.ClanID;
                    await member.Function(
                        AzureFunctions.SendMessageToChatMethod,
                        new FunctionSendChatMessageRequest
                        {
                            ChatID = clan.ClanID,
                            SenderProfileID = member.Id,
                            MessageBody = "Ready",
                        }
                    );
                }
            }
        }

        /// <summary>Sends the next request, and counts it when it fails; the first few failures are told.</summary>
        public async Task TryNext(int turn)
        {
            try
            {
                await Next(turn);
            }
            catch (Exception failure) when (failure is ToolException or HttpRequestException or TaskCanceledException)
            {
                if (++Failures <= FailuresShown)
                    Console.Error.WriteLine($"player {index}, request {turn}: {failure.Message}");
            }
        }

        /// <summary>Of every twelve requests, one uploads the save, ten poll the chat and one reads a ranking.</summary>
        Task Next(int turn) =>
            (turn % 12) switch
            {
                0 => Send(
                    new UpdateUserDataCall
                    {
                        Data = new() { [PlayFabKey.PlayerData] = Save, [PlayFabKey.TinyPlayerData] = $"{turn}" },
                    }
                ),
                11 => Function(
                    AzureFunctions.GetLeaderboardMethod,
                    new FunctionGetLeaderboardRequest
                    {
                        StatisticName = "ClanPersonalDamageLeaderBoard",
                        MaxCount = 20,
                        Constraints = new() { LoadAvatar = true },
                    }
                ),
                _ => Function(
                    AzureFunctions.GetMessagesFromChatMethod,
                    new GetChatMessagesRequest { ChatID = guild, Count = ZDRConstants.ChatCompareCount }
                ),
            };

        async Task<string> Function(string name, FunctionBaseRequest parameter)
        {
            var reply = Reply<ExecuteFunctionResult>(
                await Send(new ExecuteFunctionCall { FunctionName = name, FunctionParameter = parameter })
            );
            if (
                JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.FunctionResult!).Error is { } error
                && error.Exist()
            )
                throw new ToolException($"{name} was refused: {error.Message}");
            return reply.FunctionResult!;
        }

        async Task<string> Send<T>(ServiceCall<T> call)
            where T : class
        {
            var reply = await line.SendAsync(ServiceMessage.For(call, ticket));
            Reply<T>(reply);
            return reply;
        }

        static T Reply<T>(string reply)
            where T : class =>
            JsonPlugin.FromJson<ServiceReply<T>>(reply) is { Result: { } result }
                ? result
                : throw new ToolException($"the service refused: {reply[..Math.Min(200, reply.Length)]}");
    }
}
