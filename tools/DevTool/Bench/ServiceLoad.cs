using System.Diagnostics;
using System.Security.Cryptography;
using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>
/// A shared world under 200 players, in guilds of ten, served as it is shipped: by the server's own program in a
/// process of its own, with its own collector settings, over loopback HTTP. Each player mixes what a playing client
/// sends: for every save upload of 30 KB, ten polls of its guild's chat and one read of a ranking. The rate is taken
/// with every player sending as fast as answers come, on a world whose limits of chat reads and saves a player may make
/// are raised past what that takes, so that the host's capacity, and not the players' limits, is measured. The times to
/// an answer are taken open loop, as the game plays, on the world's own limits: two requests a second for each player
/// go out on a fixed timetable, as the game polls an open chat every 500 ms, whether or not the earlier ones were
/// answered, and each is timed from the moment it was due, so that a stall of the server counts against every request
/// that it held up.
/// Throughout, it watches the store's log, and counts the requests that fail. Every loop ends after a fixed time.
/// </summary>
public sealed class ServiceLoad : Benchmark
{
    public const int DefaultPlayers = 200;
    const int SaveBytes = 30_000;

    /// <summary>
    /// The requests a second of a player who plays as the game does: it polls an open chat every 500 ms, 100 polls a
    /// minute in this mix, within the 150 reads that the service allows a player.
    /// </summary>
    const int PacedRatePerPlayer = 2;
    const int MaxRequestsPerPlayer = 20_000;
    static readonly TimeSpan Phase = TimeSpan.FromSeconds(8);
    static readonly TimeSpan WarmUpPhase = TimeSpan.FromSeconds(2);
    static readonly TimeSpan LogWatchEvery = TimeSpan.FromMilliseconds(100);

    /// <summary>How many players come, and how long they play at their pace; the command line may change both.</summary>
    public static (int Players, TimeSpan Paced) Shape { get; set; } = (DefaultPlayers, Phase);

    static int Players => Shape.Players;

    public override string Name => "service";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-bench-");
        try
        {
            RaiseLimits(folder.FullName, true);
            using var host = new WorldHost(folder.FullName);
            return Task.Run(() => Measure(host, folder.FullName)).GetAwaiter().GetResult();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static async Task<List<Reading>> Measure(WorldHost host, string folder)
    {
        using var line = new HttpTransport(host.Address);
        var misses = new RequestMisses();
        var players = await Task.WhenAll(
            Enumerable.Range(0, Players).Select(index => Player.Join(line, index, misses))
        );
        await Player.FoundGuilds(players);

        using var done = new CancellationTokenSource();
        var logPeak = WatchLog(Path.Combine(folder, GameService.StoreFileName + "-wal"), done.Token);
        await Load(players, WarmUpPhase);
        var (count, elapsed) = await Load(players, Phase);
        // The players now play at the game's pace, on the world's own limits, after a warm-up of the host started
        // again with them.
        RaiseLimits(folder, false);
        host.Restart();
        var failedBefore = misses.All;
        await OpenLoop(players, WarmUpPhase);
        // A request that the restart cut off is none of the host's answers.
        var failedWarming = misses.All - failedBefore;
        var (offered, pacedCount, pacedElapsed, times) = await OpenLoop(players, Shape.Paced);
        await done.CancelAsync();
        Array.Sort(times);
        return
        [
            new("service-rate", count / elapsed.TotalSeconds, "requests/s"),
            new("service-paced-rate", pacedCount / pacedElapsed.TotalSeconds, "requests/s"),
            new("service-offered-rate", offered, "requests/s"),
            new("service-p50", times[times.Length / 2], "ms"),
            new("service-p99", times[(int)(times.Length * 0.99)], "ms"),
            new("service-worst", times[^1], "ms"),
            new("service-failed", misses.All - failedWarming, "requests"),
            new("service-log-peak", await logPeak / (double)(1 << 20), "MB"),
        ];
    }

    /// <summary>
    /// Raises the limits of chat reads and saves that a player may make past what sending as fast as answers come takes,
    /// or leaves the world's own: only the phase that measures the host's capacity goes past the game's pace.
    /// </summary>
    static void RaiseLimits(string folder, bool raised) =>
        File.WriteAllText(
            Path.Combine(folder, "service.json"),
            raised ? "{\"ChatReadsPerMinute\": 100000000, \"DataWritesPerMinute\": 100000000}" : "{}"
        );

    /// <summary>The largest that the store's log grew while the players played.</summary>
    static async Task<long> WatchLog(string log, CancellationToken done)
    {
        long peak = 0;
        while (!done.IsCancellationRequested)
        {
            var file = new FileInfo(log);
            peak = Math.Max(peak, file.Exists ? file.Length : 0);
            await Task.Delay(LogWatchEvery, CancellationToken.None);
        }
        return peak;
    }

    /// <summary>Lets every player send its mix, each as soon as its last answer came, until the phase ends.</summary>
    static async Task<(int Count, TimeSpan Elapsed)> Load(Player[] players, TimeSpan phase)
    {
        var before = players.Sum(player => player.Sent);
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(
            players.Select(player =>
                Task.Run(async () =>
                {
                    for (var sent = 0; watch.Elapsed < phase && sent < MaxRequestsPerPlayer; sent++)
                        await player.TryNext(player.NextTurn());
                })
            )
        );
        return (players.Sum(player => player.Sent) - before, watch.Elapsed);
    }

    /// <summary>
    /// Sends on a timetable of the game's pace for each player, the players spread over one gap as players who
    /// came in at different moments would. Each request goes out when it is due, answered or not the one before it,
    /// and is timed from then: a late send is the client's fault, but a late answer is the server's, and both count.
    /// </summary>
    static async Task<(double Offered, int Count, TimeSpan Elapsed, double[] Times)> OpenLoop(
        Player[] players,
        TimeSpan phase
    )
    {
        var rate = players.Length * PacedRatePerPlayer;
        var total = (int)(rate * phase.TotalSeconds);
        var times = new double[total];
        var requests = new Task[total];
        var watch = Stopwatch.StartNew();
        for (var index = 0; index < total; index++)
        {
            var due = TimeSpan.FromTicks(TimeSpan.TicksPerSecond * index / rate);
            if (due - watch.Elapsed is { TotalMilliseconds: > 1 } wait)
                await Task.Delay(wait);
            var player = players[index % players.Length];
            var turn = player.NextTurn();
            var slot = index;
            requests[index] = Task.Run(async () =>
            {
                await player.TryNext(turn);
                times[slot] = (watch.Elapsed - due).TotalMilliseconds;
            });
        }
        await Task.WhenAll(requests);
        return (total / phase.TotalSeconds, total, watch.Elapsed, times);
    }

    internal sealed class Player(IServiceTransport line, int index, string ticket, string id, RequestMisses misses)
    {
        /// <summary>The requests of a player's mix, after which it begins again: a save, the polls and a ranking.</summary>
        public const int Mix = 12;

        /// <summary>The polls of its guild's chat in each mix: every request but the save and the ranking.</summary>
        public const int PollsInMix = Mix - 2;

        const int GuildSize = 10;

        /// <summary>
        /// The guilds that are founded side by side, each by its founder and then its members one after another, as
        /// players found guilds at the same moments here and there in a world.
        /// </summary>
        const int FoundingAtOnce = 16;

        static readonly string Save = Convert.ToBase64String(RandomNumberGenerator.GetBytes(SaveBytes * 3 / 4));

        string? guild;
        int sent;

        public int Index => index;

        /// <summary>Requests that it has begun to send.</summary>
        public int Sent => sent;
        public string Id => id;

        /// <param name="misses">Counts the failures of the player's requests, with those of the crowd it comes in.</param>
        public static async Task<Player> Join(IServiceTransport line, int index, RequestMisses misses)
        {
            var login = Reply<LoginResult>(
                await line.SendAsync(
                    ServiceMessage.For(
                        new LoginWithAndroidDeviceIDCall { AndroidDeviceId = $"bench-{index}", CreateAccount = true },
                        null
                    )
                )
            );
            return new Player(line, index, login.SessionTicket, login.PlayFabId, misses);
        }

        /// <summary>
        /// Every tenth player founds a guild, which the next nine join, and each says something there. The guilds are
        /// founded a few at a time side by side, so that a crowd of thousands is ready in seconds.
        /// </summary>
        public static async Task FoundGuilds(Player[] players)
        {
            using var door = new SemaphoreSlim(FoundingAtOnce);
            await Task.WhenAll(
                players
                    .Where(player => player.Index % GuildSize == 0)
                    .Select(async founder =>
                    {
                        await door.WaitAsync();
                        try
                        {
                            await FoundGuild(founder, players.Skip(founder.Index).Take(GuildSize));
                        }
                        finally
                        {
                            door.Release();
                        }
                    })
            );
        }

        static async Task FoundGuild(Player founder, IEnumerable<Player> members)
        {
            var clan = JsonPlugin.FromJsonDecompress<FunctionCreateClanResult>(
                await founder.Function(
                    AzureFunctions.CreateClanMethod,
                    new FunctionCreateClanRequest { DisplayName = $"Bench {founder.Index}" }
                )
            );
            foreach (var member in members)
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

        /// <summary>The turn of the next request in its mix; its requests may be under way side by side.</summary>
        public int NextTurn() => Interlocked.Increment(ref sent) - 1;

        /// <summary>Sends the request of a turn, and counts it in the crowd's misses when it fails.</summary>
        /// <returns>Whether it was answered.</returns>
        public async Task<bool> TryNext(int turn)
        {
            try
            {
                await Next(turn);
                return true;
            }
            catch (Exception failure) when (misses.Count(failure, $"player {index}, request {turn}"))
            {
                return false;
            }
        }

        /// <summary>Of every twelve requests, one uploads the save, ten poll the chat and one reads a ranking.</summary>
        Task Next(int turn) =>
            (turn % Mix) switch
            {
                0 => Send(
                    new UpdateUserDataCall
                    {
                        Data = new() { [PlayFabKey.PlayerData] = Save, [PlayFabKey.TinyPlayerData] = $"{turn}" },
                    }
                ),
                Mix - 1 => Function(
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
