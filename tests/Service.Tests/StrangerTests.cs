using System.Net.Sockets;
using System.Text;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using ThreeFronts.Server;
using static ThreeFronts.Service.Tests.HostWatch;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// What a stranger, who needs no account, can make the service do: the other players must keep their saves, and the
/// host its memory and processors.
/// </summary>
[Collection(Timed.Name)]
public sealed class StrangerTests : IDisposable
{
    const string Stranger = "203.0.113.9";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A flood that one stranger sends: the limit that holds it, set small where each request that gets through costs a
    /// password hash; the request of each turn; the answer of one that gets through; and the table to which each that
    /// gets through adds a row, where there is one.
    /// </summary>
    sealed record Flood(
        Func<ServiceSettings, int> Limit,
        Func<int, ServiceMessage> Request,
        ServiceErrorCode? Through = null,
        string? Table = null,
        Action<World>? Prepare = null
    );

    /// <summary>
    /// A share of an IPv6 site: each turn of the flood comes from a block of it that no turn before used, of the
    /// 65,535 blocks that follow its first.
    /// </summary>
    static string BlockOfSite(int turn) => $"2001:db8:5:{turn % 0xFFFF + 1:x}::1";

    static ServiceMessage From(ServiceMessage message, string address) => message with { Address = address };

    static readonly Dictionary<string, Flood> Floods = new()
    {
        // New devices from one address, each making an account.
        ["new devices"] = new(
            settings => settings.NewAccountsPerHourByAddress,
            turn =>
                From(
                    ServiceMessage.For(
                        new LoginWithAndroidDeviceIDCall { AndroidDeviceId = $"flood{turn}", CreateAccount = true },
                        null
                    ),
                    Stranger
                ),
            Table: "accounts"
        ),
        // Registrations from one address, each with a new name.
        ["registrations"] = new(
            settings => settings.NewAccountsPerHourByAddress = 4,
            turn =>
                From(
                    ServiceMessage.For(
                        new RegisterPlayFabUserCall { Username = $"flood{turn}", Password = "guessing" },
                        null
                    ),
                    Stranger
                ),
            Table: "accounts"
        ),
        // Registrations from one site, each from a block of its own.
        ["registrations from a site"] = new(
            settings => settings.NewAccountsPerHourByNetwork = 4,
            turn =>
                From(
                    ServiceMessage.For(
                        new RegisterPlayFabUserCall { Username = $"flood{turn}", Password = "guessing" },
                        null
                    ),
                    BlockOfSite(turn)
                ),
            Table: "accounts"
        ),
        // Games sign-ins under names that have no account, from one site, each from a block of its own. Every name is
        // checked as a wrong password would be, so a request that gets through is answered as one.
        ["unknown names from a site"] = new(
            settings => settings.SignInFailuresPerHourByNetwork = 4,
            turn =>
                From(
                    ServiceMessage.For(
                        new SignInToGamesAccountCall { AccountName = $"flood{turn}", Password = "guessing" },
                        null
                    ),
                    BlockOfSite(turn)
                ),
            Through: ServiceErrorCode.NotAllowed
        ),
        // Right device sign-ins to one account from one address.
        ["right sign-ins"] = new(
            settings => settings.SignInsPerHour,
            turn =>
                From(
                    ServiceMessage.For(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "flooded" }, null),
                    Stranger
                ),
            Prepare: world => world.Login("flooded")
        ),
        // Right device sign-ins to many accounts from one address.
        ["right sign-ins to many accounts"] = new(
            settings => settings.SignInsPerHourByAddress = 10,
            turn =>
                From(
                    ServiceMessage.For(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = $"flooded{turn}" }, null),
                    Stranger
                ),
            Prepare: world =>
            {
                for (var account = 0; account < 30; account++)
                    world.Login($"flooded{account}");
            }
        ),
    };

    public static TheoryData<string, string> FloodRows()
    {
        var rows = new TheoryData<string, string>();
        foreach (var flood in Floods.Keys)
        {
            foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
                rows.Add(flood, transport);
        }
        return rows;
    }

    /// <summary>
    /// A flood sent all at once, through every host of a shared world by turns, gets exactly its limit through, and
    /// each request past it is refused as too many, adding nothing: what a flood may cost the other players is what
    /// its limit lets through.
    /// </summary>
    [Theory]
    [MemberData(nameof(FloodRows))]
    public async Task A_flood_of_sign_ins_gets_exactly_its_limit_through(string name, string transport)
    {
        const int PastTheLimit = 20;
        var flood = Floods[name];
        var allowed = flood.Limit(world.Settings);
        flood.Prepare?.Invoke(world);
        var rowsBefore = RowsOf(flood.Table);
        await using var hosts = await Hosts.Start(world, transport);

        var answers = await Task.WhenAll(
            Enumerable
                .Range(0, allowed + PastTheLimit)
                .Select(async turn => CodeOf(await hosts.Send(turn, flood.Request(turn))))
        );

        Assert.Equal(allowed, answers.Count(answer => answer == flood.Through));
        Assert.All(
            answers.Where(answer => answer != flood.Through),
            answer => Assert.Equal(ServiceErrorCode.TooManyRequests, answer)
        );
        Assert.Equal(rowsBefore + (flood.Table == null ? 0 : allowed), RowsOf(flood.Table));
    }

    static ServiceErrorCode? CodeOf(string reply) => JsonPlugin.FromJson<ServiceReply<object>>(reply).Error?.Code;

    long RowsOf(string? table)
    {
        if (table == null)
            return 0;
        using var store = world.Connect();
        return store.QuerySingle<long>($"SELECT COUNT(*) FROM {table}");
    }

    /// <summary>
    /// Deadlines past the end of any test: a client that has sent the first of its body and waits then keeps its
    /// connection and its share of the host until the test closes it, however long a busy machine takes over the test.
    /// </summary>
    internal static readonly HostDeadlines Patient = new(
        TimeSpan.FromHours(1),
        new(ServiceHost.LineBytesPerSecond, TimeSpan.FromHours(1))
    )
    {
        Place = TimeSpan.FromHours(1),
    };

    /// <summary>
    /// A body is read whole before its request takes a place, so strangers that send the first of their bodies and then
    /// wait for as long as the host lets them hold no place at all: the strangers' places stay free for a stranger's
    /// sign-in, and a player's new connection closes one of theirs, all of which are idle, rather than waiting for
    /// their bodies to come.
    /// </summary>
    [Fact]
    public async Task Strangers_whose_bodies_have_not_come_hold_no_place_and_give_up_their_connections()
    {
        const int Crowd = ServiceHost.StrangersAtOnce + 16;
        var player = world.SignIn("player");
        await using var host = ServiceHost.Build(
            world.Service,
            "http://127.0.0.1:0",
            connections: new(Crowd, ServiceHost.MostConnectionsOfAnAddress),
            deadlines: Patient
        );
        await host.StartAsync();
        var address = new Uri(host.Urls.Single());
        await using var slow = await SlowSenders.Open(
            address,
            Crowd,
            "POST /api/LoginWithAndroidDeviceID HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + "Content-Length: 60000\r\n\r\n{",
            bytesPerSecond: 0,
            4 << 10
        );
        var places = host.Services.GetRequiredService<HostPlaces>();
        await Until(() => places.Bodies.Taken == Crowd, "the slow strangers to send their bodies");
        Assert.Equal(0, places.Strangers.Taken);

        using var line = new HttpTransport(address);
        var read = await line.SendAsync(ServiceMessage.For(new GetUserDataCall { Keys = ["a"] }, player.Ticket));
        Assert.Null(JsonPlugin.FromJson<ServiceReply<GetUserDataResult>>(read).Error);
        await Until(() => slow.Cut > 0, "a stranger's connection to be closed");
        var signIn = await line.SendAsync(
            ServiceMessage.For(
                new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "late", CreateAccount = true },
                null
            )
        );
        Assert.Null(JsonPlugin.FromJson<ServiceReply<LoginResult>>(signIn).Error);
        Assert.Equal((0, 0), (places.Strangers.Taken, places.Strangers.Waiting));
    }

    /// <summary>
    /// A ticket that names no session is a stranger's, however it is sent: as many slow senders with made-up tickets
    /// as there are players' places hold nothing of a player's, and a player's save is read and answered past them all.
    /// </summary>
    [Fact]
    public async Task Slow_senders_with_made_up_tickets_hold_no_player_s_place()
    {
        var player = world.SignIn("player");
        await using var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0", deadlines: Patient);
        await host.StartAsync();
        var address = new Uri(host.Urls.Single());
        await using var slow = await SlowSenders.Open(
            address,
            ServiceHost.RequestsAtOnce,
            "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + $"Authorization: {HttpTransport.TicketScheme} made-up\r\nContent-Length: 60000\r\n\r\n{{",
            bytesPerSecond: 0,
            4 << 10
        );
        var places = host.Services.GetRequiredService<HostPlaces>();
        await Until(() => places.Bodies.Taken == ServiceHost.RequestsAtOnce, "the host to take every slow sender");
        Assert.Equal(0, places.PlayersBodyBytes.Taken);
        Assert.Equal(ServiceHost.RequestsAtOnce * 60_000L, places.StrangersBodyBytes.Taken);

        using var line = new HttpTransport(address);
        var saved = await line.SendAsync(
            ServiceMessage.For(new UpdateUserDataCall { Data = new() { ["save"] = "late game" } }, player.Ticket)
        );
        Assert.Null(JsonPlugin.FromJson<ServiceReply<UpdateUserDataResult>>(saved).Error);
    }

    /// <summary>
    /// A crowd that sends slowly, as a stranger: the head of a request, or the body of one with a made-up ticket. The
    /// clients of the issue's attack send 300 bytes a second each.
    /// </summary>
    public sealed record SlowCrowd(string Name, string Head)
    {
        public override string ToString() => Name;
    }

    const int SlowBytesPerSecond = 300;

    const int Crowd = 300;

    public static TheoryData<SlowCrowd> SlowCrowds() =>
        [
            new("heads", "POST /api/LoginWithAndroidDeviceID HTTP/1.1\r\nHost: x\r\nX-Padding: "),
            new(
                "bodies with made-up tickets",
                "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                    + $"Authorization: {HttpTransport.TicketScheme} made-up\r\nContent-Length: 60000\r\n\r\n{{"
            ),
        ];

    /// <summary>
    /// The crowds that are cut off: the strangers', and one signed-in player's bodies (its ticket stands for
    /// <c>TICKET</c>), whom the web server by itself let send at 240 bytes a second.
    /// </summary>
    public static TheoryData<SlowCrowd> CutCrowds()
    {
        var crowds = SlowCrowds();
        crowds.Add(
            new SlowCrowd(
                "a player's bodies",
                "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                    + $"Authorization: {HttpTransport.TicketScheme} TICKET\r\nContent-Length: 60000\r\n\r\n{{"
            )
        );
        return crowds;
    }

    /// <summary>
    /// Three hundred slow clients, each with half as much of its head or body sent as takes a stranger's place, hold no
    /// place: a known player's device sign-in is answered while every one of them still holds its connection, on a host
    /// that would wait for the rest of them for ever.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlowCrowds))]
    public async Task Strangers_who_send_slowly_keep_no_player_from_signing_in(SlowCrowd crowd)
    {
        world.Login("known");
        await using var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0", deadlines: Patient);
        await host.StartAsync();
        var address = new Uri(host.Urls.Single());
        await using var slow = await SlowSenders.Open(address, Crowd, crowd.Head, bytesPerSecond: 0, 2 << 10);

        using var line = new HttpTransport(address);
        var signIn = await line.SendAsync(
            ServiceMessage.For(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "known" }, null)
        );

        Assert.Null(JsonPlugin.FromJson<ServiceReply<LoginResult>>(signIn).Error);
        Assert.Equal(0, slow.Cut);
    }

    /// <summary>
    /// The host cuts off every client of such a crowd, sending at 300 bytes a second, once its deadline has passed:
    /// here deadlines of two seconds, so that the test waits for the cut and not for a figure. How soon after the
    /// host's own deadlines it cuts them off is measured by the bench.
    /// </summary>
    [Theory]
    [MemberData(nameof(CutCrowds))]
    public async Task Clients_who_send_slowly_are_cut_off(SlowCrowd crowd)
    {
        var player = world.SignIn("dripping");
        var quick = new HostDeadlines(
            TimeSpan.FromSeconds(2),
            new(ServiceHost.LineBytesPerSecond, TimeSpan.FromSeconds(2))
        );
        await using var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0", deadlines: quick);
        await host.StartAsync();
        await using var slow = await SlowSenders.Open(
            new Uri(host.Urls.Single()),
            Crowd,
            crowd.Head.Replace("TICKET", player.Ticket),
            SlowBytesPerSecond
        );

        await Until(() => slow.Cut == Crowd, "the crowd to be cut off");
    }

    // "registrations": strangers register under new names; "unknown names": they sign in to games accounts that do
    // not exist. Each is hashed, since no limit holds them back here. The player signs in again from the address that
    // they signed in from before, or from a new one with the device that they did it with.
    [Theory]
    [InlineData("registrations", "address", Hosts.InProcess)]
    [InlineData("registrations", "address", Hosts.Http)]
    [InlineData("unknown names", "device", Hosts.InProcess)]
    [InlineData("unknown names", "device", Hosts.Http)]
    public async Task A_player_who_signed_in_there_before_is_hashed_past_a_line_of_strangers(
        string strangers,
        string knownBy,
        string transport
    )
    {
        const string Home = "198.51.100.30";
        const int WaitingBehind = 4;
        var settings = world.Settings;
        (settings.NewAccountsPerHourByAddress, settings.NewAccountsPerHourByNetwork) = (0, 0);
        (settings.SignInFailuresPerHourByAddress, settings.SignInFailuresPerHourByNetwork) = (0, 0);
        Assert.Null(world.Send(new RegisterPlayFabUserCall { Username = "owner", Password = "the right one" }).Error);
        var device = world.SignIn("owner's device").Ticket;
        await using var hosts = await Hosts.Start(world, transport);
        async Task<ServiceError?> SignIn(string from) =>
            (
                await hosts.Send(
                    0,
                    new LoginWithPlayFabCall { Username = "owner", Password = "the right one" },
                    ticket: knownBy == "device" ? device : null,
                    from: from
                )
            ).Error;
        Assert.Null(await SignIn(Home));

        // Strangers hold every place of theirs at the hash, and a few more wait behind them, until the player's sign-in
        // has been answered: none of them is through before it, however fast or slow the machine hashes.
        var inLine = Secrets.StrangersPlaces + WaitingBehind;
        // Each holds a thread while it waits, and a host keeps threads ready for all its places; in the game's own
        // process they would be left to the runtime's slow growth, which the player would wait for instead.
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * inLine), completions);
        ServiceMessage StrangerOf(int turn) =>
            From(
                strangers == "registrations"
                    ? ServiceMessage.For(
                        new RegisterPlayFabUserCall { Username = $"stranger{turn}", Password = "guessing" },
                        null
                    )
                    : ServiceMessage.For(
                        new SignInToGamesAccountCall { AccountName = $"stranger{turn}", Password = "guessing" },
                        null
                    ),
                // From networks of their own, or their network's share of the line would turn most of them away.
                $"203.0.113.{turn + 1}"
            );
        var line = new List<Task<string>>();
        Task answered = Task.CompletedTask;
        Secrets.StrangersHeld.Reset();
        try
        {
            line.AddRange(Enumerable.Range(0, inLine).Select(turn => hosts.Send(turn, StrangerOf(turn))));
            await Until(
                () =>
                    Secrets.StrangersInLine == inLine
                    && Secrets.StrangersAtTheHash == Secrets.StrangersPlaces
                    && Secrets.WaitingForPlace == WaitingBehind,
                "the strangers to hold their places at the hash and stand in line behind them"
            );

            var signIn = SignIn(knownBy == "device" ? "192.0.2.30" : Home);
            answered = signIn;
            // Sent the strangers' way, or made to wait for a place, the player would wait for as long as they are held.
            await Until(
                () => signIn.IsCompleted || Secrets.StrangersInLine > inLine || Secrets.WaitingForPlace > WaitingBehind,
                "the player's sign-in to be answered or to wait"
            );
            Assert.True(
                signIn.IsCompleted,
                $"The player waited at the hash: {Secrets.StrangersInLine} in the strangers' line of {inLine}, "
                    + $"{Secrets.WaitingForPlace} waiting for a place of {WaitingBehind} strangers behind."
            );
            Assert.Null(await signIn);
            Assert.Equal((0, inLine), (line.Count(answer => answer.IsCompleted), Secrets.StrangersInLine));
        }
        finally
        {
            Secrets.StrangersHeld.Set();
            await Task.WhenAll(line.Append(answered));
        }
        // Each stranger was held in the line, and none turned away from it.
        Assert.All(await Task.WhenAll(line), reply => Assert.NotEqual(ServiceErrorCode.TooManyRequests, CodeOf(reply)));
    }

    /// <summary>
    /// Connections of one IPv6 site, more than the strangers' line holds, send wrong passwords for names that have no
    /// account, each from a block of the site that none used before, as fast as they are answered. New players who
    /// register meanwhile, each from an address of its own, all get in: the site holds only its share of the line.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_flood_from_one_network_leaves_the_line_at_the_hash_to_other_networks_new_players(
        string transport
    )
    {
        const int Flooders = Secrets.StrangersLine + 8;
        const int NewPlayers = 12;
        var settings = world.Settings;
        (settings.SignInFailuresPerHourByAddress, settings.SignInFailuresPerHourByNetwork) = (0, 0);
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * (Flooders + NewPlayers)), completions);
        await using var hosts = await Hosts.Start(world, transport);
        using var done = new CancellationTokenSource();
        var sent = 0;
        var flood = Enumerable
            .Range(0, Flooders)
            .Select(connection =>
                Task.Run(async () =>
                {
                    while (!done.IsCancellationRequested)
                    {
                        var turn = Interlocked.Increment(ref sent);
                        var guess = new SignInToGamesAccountCall
                        {
                            AccountName = $"nobody{turn}",
                            Password = "guessing",
                        };
                        await hosts.Send(turn, guess, from: BlockOfSite(turn));
                    }
                })
            )
            .ToList();
        try
        {
            await Until(
                () => Secrets.StrangersInLine >= Secrets.StrangersLineOfNetwork,
                "the flood to stand in line at the hash"
            );

            var registered = await Task.WhenAll(
                Enumerable
                    .Range(0, NewPlayers)
                    .Select(player =>
                        hosts.Send(
                            player,
                            new RegisterPlayFabUserCall { Username = $"newcomer{player}", Password = "my own one" },
                            from: $"198.51.100.{player + 1}"
                        )
                    )
            );

            Assert.All(registered, reply => Assert.Null(reply.Error));
        }
        finally
        {
            await done.CancelAsync();
            await Task.WhenAll(flood);
        }
    }

    // A stranger's request over the limits of its route, or from a new address of a network that has made its
    // accounts: ADDRESS is where it comes from, and FULL names a network that has made all it may.
    [Theory]
    [MemberData(nameof(Strangers))]
    public async Task A_strangers_request_beyond_its_bounds_is_refused_and_changes_nothing(
        string operation,
        string body,
        string address,
        string expected,
        string transport
    )
    {
        for (var made = 0; made < world.Settings.NewAccountsPerHourByAddress; made++)
            world.Service.Handle(
                ServiceMessage.For(
                    new LoginWithAndroidDeviceIDCall { AndroidDeviceId = $"made{made}", CreateAccount = true },
                    null
                ) with
                {
                    Address = $"2001:db8:7:1::{made + 1:x}",
                }
            );
        var before = world.Dump();
        await using var hosts = await Hosts.Start(world, transport);

        var message = new ServiceMessage(operation, null, body.Replace("HUGE", new string('x', 1 << 20)))
        {
            Address = address,
        };
        Assert.Equal(expected, Refusals.ErrorOf(await hosts.Send(0, message)));
        Assert.Equal(before, world.Dump());
    }

    public static TheoryData<string, string, string, string, string> Strangers()
    {
        var rows = new TheoryData<string, string, string, string, string>();
        foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
        {
            rows.Add(
                "LoginWithAndroidDeviceID",
                "{AndroidDeviceId:'HUGE',CreateAccount:true}",
                Stranger,
                "TooLarge",
                transport
            );
            rows.Add("RegisterPlayFabUser", "{Username:'ann',Password:'HUGE'}", Stranger, "TooLarge", transport);
            rows.Add("SignInToGamesAccount", "{AccountName:'ann',Password:'HUGE'}", Stranger, "TooLarge", transport);
            rows.Add(
                "LoginWithAndroidDeviceID",
                "{AndroidDeviceId:'one more',CreateAccount:true}",
                "2001:db8:7:1:ffff:ffff:ffff:fffe",
                "TooManyRequests",
                transport
            );
            rows.Add(
                "RegisterPlayFabUser",
                "{Username:'ann',Password:'long enough'}",
                "2001:db8:7:1:abcd::1",
                "TooManyRequests",
                transport
            );
            rows.Add(
                "SignInToGamesAccount",
                "{AccountName:'ann',Password:'long enough',Create:true}",
                "2001:db8:7:1::ffff",
                "TooManyRequests",
                transport
            );
        }
        return rows;
    }

    [Fact]
    public void Another_network_and_an_IPv4_address_written_as_IPv6_count_apart_from_a_full_one()
    {
        world.Settings.NewAccountsPerHourByAddress = 1;
        ServiceErrorCode? Make(string device, string from) =>
            JsonPlugin
                .FromJson<ServiceReply<LoginResult>>(
                    world.Service.Handle(
                        ServiceMessage.For(
                            new LoginWithAndroidDeviceIDCall { AndroidDeviceId = device, CreateAccount = true },
                            null
                        ) with
                        {
                            Address = from,
                        }
                    )
                )
                .Error?.Code;

        Assert.Null(Make("a", "2001:db8:7:1::1"));
        Assert.Equal(ServiceErrorCode.TooManyRequests, Make("b", "2001:db8:7:1:9::9"));
        Assert.Null(Make("c", "2001:db8:7:2::1"));
        Assert.Null(Make("d", "::ffff:198.51.100.4"));
        Assert.Equal(ServiceErrorCode.TooManyRequests, Make("e", "198.51.100.4"));
    }
}
