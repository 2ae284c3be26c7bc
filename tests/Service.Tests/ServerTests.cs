using System.Diagnostics;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Dapper;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using ThreeFronts.Server;
using static ThreeFronts.Service.Tests.HostWatch;

namespace ThreeFronts.Service.Tests;

public sealed partial class ServerTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_operator_sets_title_data_and_publishes_news_from_the_command_line()
    {
        Assert.Equal(0, Run("title-data", "MinVersion", "1"));
        Assert.Equal(1, Run("title-data", "MinVersion", "soon"));
        Assert.Equal(0, Run("news", "Hello", "Welcome", "--reward", "1:20:50"));
        Assert.Equal(0, Run("news", "Again", "Nothing attached"));
        Assert.Equal(1, Run("operator", "nobody"));

        var player = world.SignIn("a");
        Assert.Equal("1", player.Send(new GetTitleDataCall()).Result!.Data[TitleKey.MinVersion]);
        Assert.Equal(
            """{"ID":1000,"Title":"Hello","Body":"Welcome","Duration":7,"IsTest":false,"Rewards":[{"RewardType":1,"ID":20,"Count":50}]}""",
            player.Send(new GetTitleNewsCall()).Result!.News[1].Body
        );
    }

    [Theory]
    [InlineData("1:2:50")] // a currency that the game does not have
    [InlineData("2:99999:1")] // an item
    [InlineData("3:99999:1")] // a troop
    [InlineData("4:99999:1")] // a general
    [InlineData("5:3:1")] // a gift that the game's reward path does not give
    [InlineData("6:1:1")] // no type of reward
    [InlineData("1:20:50 2:99999:1")] // one good reward beside a bad one
    public void News_whose_reward_the_game_does_not_have_is_refused_and_mails_nobody(string rewards)
    {
        var player = world.SignIn("a");
        var before = player.Send(new GetTitleNewsCall()).Result!.News.Count;

        Assert.Equal(
            1,
            Run(["news", "Hello", "Welcome", .. rewards.Split(' ').SelectMany(reward => new[] { "--reward", reward })])
        );

        Assert.Equal(before, player.Send(new GetTitleNewsCall()).Result!.News.Count);
        Assert.Equal(
            0,
            Run(
                "news",
                "Hello",
                "Welcome",
                "--reward",
                "2:1104:1",
                "--reward",
                "3:1101:1",
                "--reward",
                "4:101:1",
                "--reward",
                "5:5:1"
            )
        );
    }

    [Theory]
    [InlineData("not events")]
    [InlineData("""[{"Category": "Season"}]""")]
    [InlineData("""[{"ID": "spring"}, {"ID": "spring"}]""")]
    [InlineData("""[{"ID": "spring", "StartDate": "2030-02-01T00:00:00Z", "EndDate": "2030-01-01T00:00:00Z"}]""")]
    [InlineData("[null]")]
    public void An_operator_sets_events_from_a_file_and_cannot_set_ones_players_could_not_tell_apart(string events)
    {
        var path = Path.Combine(world.Folder, "events.json");
        File.WriteAllText(path, """[{"ID": "spring", "Category": "Season", "IsRunning": true}]""");
        Assert.Equal(0, Run("events", path));
        File.WriteAllText(path, events);
        Assert.Equal(1, Run("events", path));

        var player = world.SignIn("a");
        var listed = player.Call<FunctionGetZDREventsResult>(
            AzureFunctions.GetZDREventsMethod,
            new FunctionGetZDREventsRequest { ActiveOnly = true }
        );
        Assert.Equal(["spring"], listed.Events!.Select(entry => entry.ID));

        Assert.Equal(0, Run("events", "--remove"));
        Assert.Equal(
            0,
            player
                .Call<FunctionBadgeResult>(AzureFunctions.GetEventBadgeMethod, new FunctionGetZDREventsRequest())
                .Count
        );
    }

    [Fact]
    public async Task A_write_that_was_answered_survives_the_server_being_killed()
    {
        var player = world.SignIn("a");
        var founder = world.SignIn("b");
        var clan = founder
            .Call<FunctionCreateClanResult>(
                AzureFunctions.CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = "Wolves" }
            )
            .ClanID;
        world.Service.Dispose();
        var save = Convert.ToBase64String(RandomNumberGenerator.GetBytes(30_000));

        using (var server = await Server.Start(world))
        {
            await server.Send(
                new UpdateUserDataCall
                {
                    Data = new() { [PlayFabKey.PlayerData] = save, [PlayFabKey.TinyPlayerData] = "tiny" },
                },
                player.Ticket
            );
            await server.Send(
                new ExecuteFunctionCall
                {
                    FunctionName = AzureFunctions.JoinToClanMethod,
                    FunctionParameter = new FunctionClanRequest { ClanID = clan },
                },
                player.Ticket
            );
        }

        using var restarted = await Server.Start(world);
        var data = JsonPlugin.FromJson<ServiceReply<GetUserDataResult>>(
            await restarted.Send(new GetUserDataCall(), player.Ticket)
        );
        Assert.Equal(
            (save, "tiny"),
            (data.Result!.Data[PlayFabKey.PlayerData].Value, data.Result.Data[PlayFabKey.TinyPlayerData].Value)
        );
        var members = await restarted.Send(
            new ExecuteFunctionCall
            {
                FunctionName = AzureFunctions.GetClanMembersMethod,
                FunctionParameter = new FunctionGetClanProfilesRequest { ClanID = clan },
            },
            player.Ticket
        );
        Assert.Contains(
            player.Id,
            JsonPlugin
                .FromJsonDecompress<FunctionGetClanMembersResult>(
                    JsonPlugin.FromJson<ServiceReply<ExecuteFunctionResult>>(members).Result!.FunctionResult!
                )
                .Members.Select(member => member.ProfileID)
        );
    }

    [PostgresFact]
    public async Task Two_server_processes_on_one_database_serve_one_world()
    {
        var player = world.SignIn("a");
        world.Service.Dispose();
        using var first = await Server.Start(world);
        using var second = await Server.Start(world);

        async Task<string> SaveThrough(Server server) =>
            JsonPlugin
                .FromJson<ServiceReply<GetUserDataResult>>(
                    await server.Send(new GetUserDataCall { Keys = ["save"] }, player.Ticket)
                )
                .Result!.Data["save"]
                .Value;
        await first.Send(new UpdateUserDataCall { Data = new() { ["save"] = "one" } }, player.Ticket);
        Assert.Equal("one", await SaveThrough(second));
        await second.Send(new UpdateUserDataCall { Data = new() { ["save"] = "two" } }, player.Ticket);
        Assert.Equal("two", await SaveThrough(first));
    }

    /// <summary>
    /// Two server processes share a world, and one ticket's 600 heads reach the first while its look at the ticket is
    /// held up in the store, as a store that the other host's players keep busy holds it up (here by a lock that a
    /// connection of the test's own holds on the sessions). The crowd waits for that one look without a thread each, so
    /// the host still answers meanwhile, and once the look is done another player's save is answered through both hosts.
    /// </summary>
    [PostgresFact]
    public async Task A_crowd_that_waits_for_a_slow_look_at_its_ticket_leaves_the_host_answering()
    {
        const int Heads = 600;
        var heads = world.SignIn("heads");
        var player = world.SignIn("player");
        world.Service.Dispose();
        using var first = await Server.Start(world);
        using var second = await Server.Start(world);
        using var store = world.Connect();
        using (var holdingUp = store.BeginTransaction())
        {
            store.Execute("LOCK TABLE sessions IN ACCESS EXCLUSIVE MODE", transaction: holdingUp);
            await using var crowd = await SlowSenders.Open(
                first.Address,
                Heads,
                "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                    + $"Authorization: {HttpTransport.TicketScheme} {heads.Ticket}\r\nContent-Length: 30000\r\n\r\n",
                bytesPerSecond: 0
            );
            using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            var watch = Stopwatch.StartNew();
            Assert.Equal("ok", await probe.GetStringAsync(new Uri(first.Address, ServiceHost.HealthRoute)));
            Assert.InRange(watch.Elapsed.TotalSeconds, 0, 2);
            holdingUp.Rollback();
        }

        await first.Send(new UpdateUserDataCall { Data = new() { ["save"] = "one" } }, player.Ticket);
        await second.Send(new UpdateUserDataCall { Data = new() { ["save"] = "two" } }, player.Ticket);
    }

    [FileStoreFact]
    public async Task The_log_is_copied_into_the_store_while_the_service_runs()
    {
        var player = world.Veteran("a");
        for (var write = 0; write < 8; write++)
            Assert.Null(player.Write($"part{write}", Convert.ToBase64String(RandomNumberGenerator.GetBytes(300_000))));

        // The second copy heard began after the writes, whenever the service's own timer brings it.
        var store = new FileInfo(Path.Combine(world.Folder, GameService.StoreFileName));
        for (var copies = 0; copies < 2 && store.Length < 2_000_000; copies++)
        {
            await NextCopy();
            store.Refresh();
        }
        Assert.True(store.Length >= 2_000_000);
    }

    /// <summary>The service's next copy of its log into the store, which it makes on a timer of its own.</summary>
    Task<LogCopy> NextCopy()
    {
        var copied = new TaskCompletionSource<LogCopy>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Hear(LogCopy copy)
        {
            world.Service.LogCopied -= Hear;
            copied.TrySetResult(copy);
        }
        world.Service.LogCopied += Hear;
        return copied.Task;
    }

    [FileStoreFact]
    public async Task The_log_shrinks_again_once_a_long_reader_lets_go()
    {
        const long Bound = 24 << 20;
        // The writes fill the store's log as fast as they go, which a player's minute would hold back.
        world.Settings.OwnDataWriteCharactersPerMinute = 0;
        var player = world.Veteran("a");
        // SQLite writes only the pages of a value that changed, so every value is new.
        static string Value() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(200_000));
        var log = new FileInfo(Path.Combine(world.Folder, GameService.StoreFileName + "-wal"));

        // A slow reader keeps the log from being copied past its snapshot, so the log grows meanwhile.
        using (
            var reader = new SqliteConnection(
                $"Data Source={Path.Combine(world.Folder, GameService.StoreFileName)};Pooling=False"
            )
        )
        {
            reader.Open();
            reader.Execute("BEGIN DEFERRED");
            reader.ExecuteScalar<long>("SELECT count(*) FROM user_data");
            for (var write = 0; write < 200; write++)
                Assert.Null(player.Write("part", Value()));
            log.Refresh();
            Assert.True(log.Length > 2 * Bound);
            reader.Execute("COMMIT TRANSACTION");
        }

        // The first copy heard may have begun before the reader let go; the next one starts after it, and writes go on.
        for (var copies = 0; copies < 2 && log.Length > Bound; copies++)
        {
            Assert.Null(player.Write("part", Value()));
            await NextCopy();
            log.Refresh();
        }
        Assert.True(log.Length < Bound, $"the log stays at {log.Length >> 20} MB");
    }

    [FileStoreFact]
    public async Task The_log_is_emptied_under_a_burst_of_saves_while_readers_never_all_stop()
    {
        const int Pairs = 4;
        // The saves and reads go on as fast as they are answered, which a player's minute would hold back.
        (world.Settings.OwnDataWriteCharactersPerMinute, world.Settings.OwnDataReadCharactersPerMinute) = (0, 0);
        var players = Enumerable.Range(0, Pairs).Select(index => world.Veteran($"p{index}")).ToArray();
        static string Value() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(200_000));
        var saved = players.Select(player => Value()).ToArray();
        for (var index = 0; index < Pairs; index++)
            Assert.Null(players[index].Write("part", saved[index]));
        var emptied = 0;
        world.Service.LogCopied += copy =>
        {
            if (copy.Emptied)
                Interlocked.Increment(ref emptied);
        };

        // Each player's reader polls without a pause, so some read is always under way.
        using var done = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var readers = players.Select(player =>
            Task.Run(() =>
            {
                while (!done.IsCancellationRequested)
                    Assert.NotEmpty(player.Read("part"));
            })
        );
        var writers = players.Select(
            (player, index) =>
                Task.Run(() =>
                {
                    try
                    {
                        while (!done.IsCancellationRequested && Volatile.Read(ref emptied) < 2)
                        {
                            var value = Value();
                            Assert.Null(player.Write("part", value));
                            saved[index] = value;
                        }
                    }
                    finally
                    {
                        done.Cancel();
                    }
                })
        );
        await Task.WhenAll([.. writers, .. readers]);

        Assert.True(emptied >= 2, "the readers kept the log from being emptied");
        for (var index = 0; index < Pairs; index++)
            Assert.Equal(saved[index], players[index].Read("part"));
    }

    [Fact]
    public async Task A_body_that_cannot_be_read_is_refused_without_the_servers_insides()
    {
        var player = world.SignIn("a");
        var before = world.Dump();
        // A developer's machine often has this set, and it must not open the server up.
        Environment.SetEnvironmentVariable("ASPNETCORE_ENVIRONMENT", "Development");
        try
        {
            await using var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0");
            await host.StartAsync();
            var address = new Uri(host.Urls.Single());
            using var client = new TcpClient();
            await client.ConnectAsync(address.Host, address.Port);
            var stream = client.GetStream();
            await stream.WriteAsync(
                Encoding.ASCII.GetBytes(
                    $"POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nAuthorization: Bearer {player.Ticket}\r\n"
                        + "Transfer-Encoding: chunked\r\n\r\nnot-a-size\r\n{Data:{a:'b'}}\r\n0\r\n\r\n"
                )
            );
            using var reader = new StreamReader(stream);
            var answer = await reader.ReadToEndAsync();

            Assert.StartsWith("HTTP/1.1 400 ", answer);
            Assert.DoesNotContain("Exception", answer);
            Assert.DoesNotContain(player.Ticket, answer);
        }
        finally
        {
            Environment.SetEnvironmentVariable("ASPNETCORE_ENVIRONMENT", null);
        }
        Assert.Equal(before, world.Dump());
    }

    [Fact]
    public async Task A_stranger_s_chunk_size_past_any_number_is_refused_in_one_line_of_the_log()
    {
        var heard = new HeardLines();
        await using var host = ServiceHost.Build(
            world.Service,
            "http://127.0.0.1:0",
            logging => logging.AddProvider(heard)
        );
        await host.StartAsync();
        var address = new Uri(host.Urls.Single());
        using var client = new TcpClient();
        await client.ConnectAsync(address.Host, address.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes(
                "POST /api/LoginWithCustomID HTTP/1.1\r\nHost: x\r\nTransfer-Encoding: chunked\r\n\r\n"
                    + "fffffffffffffffffffff\r\n{}\r\n0\r\n\r\n"
            )
        );
        using var reader = new StreamReader(stream);
        var answer = await reader.ReadToEndAsync();

        Assert.StartsWith("HTTP/1.1 400 ", answer);
        var line = Assert.Single(heard.Lines);
        Assert.DoesNotContain("\n", line);
    }

    [Fact]
    public async Task A_client_that_drops_in_the_middle_of_its_body_leaves_no_warning()
    {
        var player = world.SignIn("a");
        var heard = new HeardLines();
        var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0", logging => logging.AddProvider(heard));
        await host.StartAsync();
        var address = new Uri(host.Urls.Single());
        string[] cutShort =
        [
            "Content-Length: 100000\r\n\r\n{\"Data\":{\"a\":\"",
            "Transfer-Encoding: chunked\r\n\r\n400\r\n{\"Data\":",
        ];
        var places = host.Services.GetRequiredService<HostPlaces>().Bodies;
        foreach (var headers in cutShort)
            for (var round = 0; round < 10; round++)
            {
                // A reset, as a client that is killed or loses its line sends.
                using (var client = new TcpClient { LingerState = new(true, 0) })
                {
                    await client.ConnectAsync(address.Host, address.Port);
                    await client
                        .GetStream()
                        .WriteAsync(
                            Encoding.ASCII.GetBytes(
                                $"POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nAuthorization: Bearer {player.Ticket}\r\n{headers}"
                            )
                        );
                    // The request holds its share of bodies while its body is read.
                    await Until(() => places.Taken == 1, $"request {round} of its kind to be read");
                }
                await Until(() => places.Taken == 0, $"the host to finish with dropped request {round} of its kind");
            }
        // The web server logs what it makes of a dropped connection as it closes it, which stopping waits for.
        await host.DisposeAsync();

        Assert.True(heard.Lines.IsEmpty, string.Join("\n", heard.Lines.Take(2)));
    }

    /// <summary>Every line of the host's log at warning or above.</summary>
    sealed class HeardLines : ILoggerProvider
    {
        public System.Collections.Concurrent.ConcurrentQueue<string> Lines { get; } = [];

        public ILogger CreateLogger(string categoryName) => new Heard(this, categoryName);

        public void Dispose() { }
    }

    sealed class Heard(HeardLines lines, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            if (IsEnabled(logLevel))
                lines.Lines.Enqueue($"{category} {logLevel}: {formatter(state, exception)} {exception?.Message}");
        }
    }

    public static TheoryData<string, ServiceErrorCode> Damages => StoreDamage.Kinds;

    [FileStoreTheory]
    [MemberData(nameof(Damages))]
    public async Task A_store_that_is_not_sound_is_refused_at_start_by_name_and_left_as_it_is(
        string damage,
        ServiceErrorCode _
    )
    {
        world.SignIn("a");
        world.Service.Dispose();
        var path = Path.Combine(world.Folder, GameService.StoreFileName);
        StoreDamage.Apply(path, damage);
        var before = File.ReadAllBytes(path);
        var said = new StringWriter();

        var serving = Task.Run(() =>
            new ServerCommands()
                .Root.Parse(["--data", world.Folder, "--urls", "http://127.0.0.1:0"])
                .Invoke(new() { Output = TextWriter.Null, Error = said })
        );

        Assert.Equal(1, await serving.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.Contains(path, said.ToString());
        Assert.DoesNotContain("   at ", said.ToString());
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    /// <summary>
    /// A command on a world whose disk is full, as it opens the store and as it writes to it: the operator reads in
    /// one line what failed and which store, with no trace of the calls.
    /// </summary>
    [DiskTheory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_command_on_a_world_whose_disk_is_full_is_refused_in_one_line_naming_the_store(int kilobytesLeft)
    {
        using var disk = new SmallDisk();
        var folder = Path.Combine(disk.Path, "world");
        new GameService(folder, ServiceSettings.Load(World.Content, folder)).Dispose();
        disk.Fill(kilobytesLeft * 1024L);
        var said = new StringWriter();

        int exit = new ServerCommands()
            .Root.Parse(["news", "Supplies", new string('x', 64 << 10), "--data", folder])
            .Invoke(new() { Output = TextWriter.Null, Error = said });

        Assert.Equal(1, exit);
        var line = Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(folder, GameService.StoreFileName), line);
        Assert.Contains("disk is full or failing", line);
    }

    /// <summary>
    /// A served world whose disk fills up: the save that it cannot take is refused as the service's failure, and the
    /// operator reads one line that names the store, with no trace of the calls.
    /// </summary>
    [DiskFact]
    public async Task A_served_world_whose_disk_fills_up_logs_one_line_naming_the_store()
    {
        using var disk = new SmallDisk();
        var folder = Path.Combine(disk.Path, "world");
        using var service = new GameService(folder, ServiceSettings.Load(World.Content, folder));
        var heard = new HeardLines();
        await using var host = ServiceHost.Build(service, "http://127.0.0.1:0", logging => logging.AddProvider(heard));
        await host.StartAsync();
        using var line = new HttpTransport(new Uri(host.Urls.Single()));
        var signIn = JsonPlugin.FromJson<ServiceReply<LoginResult>>(
            await line.SendAsync(
                ServiceMessage.For(
                    new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "a", CreateAccount = true },
                    null
                )
            )
        );
        disk.Fill(120 << 10);

        // Past the room left on the disk, and within what a new account may hold.
        var save = new UpdateUserDataCall
        {
            Data = new() { ["PlayerData"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(150 << 10)) },
        };
        var refused = JsonPlugin.FromJson<ServiceReply<UpdateUserDataResult>>(
            await line.SendAsync(ServiceMessage.For(save, signIn.Result!.SessionTicket))
        );

        Assert.Equal(ServiceErrorCode.InternalError, refused.Error?.Code);
        var said = Assert.Single(heard.Lines);
        Assert.Contains(Path.Combine(folder, GameService.StoreFileName), said);
        Assert.DoesNotContain("\n", said);
    }

    int Run(params string[] arguments) =>
        new ServerCommands()
            .Root.Parse([.. arguments, .. world.ServeArguments])
            .Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null });

    /// <summary>The server as <c>serve</c> runs it, in a process of its own that the test kills as a power cut would.</summary>
    sealed class Server : IDisposable
    {
        const string Listening = "Now listening on: ";

        readonly Process process;
        readonly HttpTransport http;
        readonly HttpClient line;

        Server(Process process, Uri address) =>
            (this.process, Address, http, line) = (
                process,
                address,
                new HttpTransport(address),
                new() { BaseAddress = address }
            );

        public Uri Address { get; }

        public bool HasEnded => process.HasExited;

        public bool EndsWithin(TimeSpan patience) => process.WaitForExit(patience);

        /// <param name="openFiles">A limit of open files to start it under, soft and hard, as a system may set it.</param>
        public static async Task<Server> Start(World world, int? openFiles = null)
        {
            string[] arguments =
            [
                "dotnet",
                typeof(ServiceHost).Assembly.Location,
                "--urls",
                "http://127.0.0.1:0",
                .. world.ServeArguments,
            ];
            if (openFiles is { } limit)
                arguments = ["prlimit", $"--nofile={limit}:{limit}", "--", .. arguments];
            var process = Process.Start(
                new ProcessStartInfo(arguments[0], arguments[1..]) { RedirectStandardOutput = true }
            )!;
            try
            {
                using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                var line = "";
                while (!line.Contains(Listening))
                    line =
                        await process.StandardOutput.ReadLineAsync(patience.Token)
                        ?? throw new IOException("The server ended.");
                var address = new Uri(line.Split(Listening)[1]);
                using var probe = new HttpClient();
                Assert.Equal("ok", await probe.GetStringAsync(new Uri(address, ServiceHost.HealthRoute)));
                return new Server(process, address);
            }
            catch
            {
                process.Kill();
                process.Dispose();
                throw;
            }
        }

        public async Task<string> Send<T>(ServiceCall<T> call, string ticket)
            where T : class
        {
            var reply = await http.SendAsync(ServiceMessage.For(call, ticket));
            Assert.DoesNotContain("\"Error\":{", reply);
            return reply;
        }

        /// <summary>Sends a call from an address, as a proxy on the same machine passes it on, whatever the answer.</summary>
        public async Task<ServiceReply<T>> Reply<T>(ServiceCall<T> call, string from)
            where T : class
        {
            var message = ServiceMessage.For(call, ticket: null);
            using var request = new HttpRequestMessage(HttpMethod.Post, $"{HttpTransport.Route}/{message.Operation}");
            request.Content = new StringContent(message.Body, Encoding.UTF8, "application/json");
            request.Headers.Add("X-Forwarded-For", from);
            using var response = await line.SendAsync(request);
            return JsonPlugin.FromJson<ServiceReply<T>>(await response.Content.ReadAsStringAsync());
        }

        /// <summary>Kills the process at once, as <c>kill -9</c> does, with no chance to close the store.</summary>
        public void Dispose()
        {
            using (process)
            {
                line.Dispose();
                http.Dispose();
                // A host that ended by itself has been told of by its test already.
                if (!process.HasExited)
                    Posix.Kill(process.Id);
                process.WaitForExit();
            }
        }
    }

    static class Posix
    {
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
        static extern int KillProcess(int pid, int signal);

        public static void Kill(int pid) => Assert.Equal(0, KillProcess(pid, 9));
    }
}
