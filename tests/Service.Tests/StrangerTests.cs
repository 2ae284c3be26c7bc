using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// What a stranger, who needs no account, can make the service do: the other players must keep their saves, and the
/// host its memory and processors.
/// </summary>
[Collection(Timed.Name)]
public sealed class StrangerTests : IDisposable
{
    const string Stranger = "203.0.113.9";

    /// <summary>The players who save beside a flood, each as fast as the service answers.</summary>
    const int Savers = 8;

    /// <summary>
    /// The players save alone, beside the flood and beside the door's flood in short turns that take each other's
    /// place, so that all three see the same machine however its other work comes and goes; each kind has 2 s in all.
    /// </summary>
    static readonly TimeSpan Turn = TimeSpan.FromMilliseconds(250);

    const int TurnsOfEach = 8;

    /// <summary>A burst of the machine's other work can still spoil one measurement, so a flood gets a few tries.</summary>
    const int Tries = 5;

    const double KeptShare = 0.8;

    /// <summary>
    /// Below this share of their saves beside the door's flood, the players are held up by more than a busy machine.
    /// </summary>
    const double DoorShare = 0.5;

    readonly World world = new();

    public void Dispose() => world.Dispose();

    // "register": registrations from one address, each with a new name, 40 a second, as the slow hash makes costly.
    // "refused": device sign-ins that make accounts, from an address that has made all it may, 1,200 a second. On a
    // shared world the flood reaches one host, and the players save through the other.
    [Theory]
    [InlineData("register", 40, Hosts.InProcess)]
    [InlineData("register", 40, Hosts.Http)]
    [InlineData("refused", 1200, Hosts.InProcess)]
    [InlineData("refused", 1200, Hosts.Http)]
    public async Task A_flood_of_sign_ins_leaves_the_other_players_their_saves(
        string flood,
        int perSecond,
        string transport
    )
    {
        // The players save faster than any limit would let them, so that the count itself is what is measured.
        world.Settings.DataWritesPerMinute = 1_000_000;
        await using var hosts = await Hosts.Start(world, transport);
        var players = await Task.WhenAll(Enumerable.Range(0, Savers).Select(index => SignIn(hosts, $"saver{index}")));
        var floodHost = 0;
        var saveHost = hosts.Count - 1;
        var sent = 0;
        ServiceMessage Next()
        {
            var n = Interlocked.Increment(ref sent);
            return (
                flood == "register"
                    ? ServiceMessage.For(
                        new RegisterPlayFabUserCall { Username = $"flood{n}", Password = "guessing" },
                        null
                    )
                    : ServiceMessage.For(
                        new LoginWithAndroidDeviceIDCall { AndroidDeviceId = $"flood{n}", CreateAccount = true },
                        null
                    )
            ) with
            {
                Address = Stranger,
            };
        }
        if (flood == "refused")
            while ((await hosts.Send(floodHost, Next())).Contains("TooManyRequests") is false) { }

        // The door's flood: the same stranger asks as often to sign in with devices that have no account, without making
        // one, which the service looks up as it does the flood's and turns away uncounted. It costs the machine what any
        // flood of sign-ins must, to reach the service, read and be looked up, which a busy machine takes from the
        // players; what the flood costs beyond it is what the service spends on refusing it.
        var unknown = 0;
        ServiceMessage Unknown() =>
            ServiceMessage.For(
                new LoginWithAndroidDeviceIDCall
                {
                    AndroidDeviceId = $"unknown{Interlocked.Increment(ref unknown)}",
                    CreateAccount = false,
                },
                null
            ) with
            {
                Address = Stranger,
            };
        var measured = new List<Turns>();
        for (var attempt = 0; attempt < Tries && !measured.Any(turns => turns.Kept); attempt++)
        {
            measured.Add(
                await TakeTurns(
                    hosts,
                    saveHost,
                    players,
                    () => hosts.Send(floodHost, Next()),
                    () => hosts.Send(floodHost, Unknown()),
                    perSecond
                )
            );
        }

        Assert.True(
            measured.Any(turns => turns.Kept),
            $"The players kept only {string.Join(", ", measured)} of their saves."
        );
        if (flood == "register")
            Assert.True(
                world.Dump().Split("210000:").Length - 1 <= world.Settings.NewAccountsPerHourByAddress,
                "More accounts were made from one address than it may make."
            );
    }

    /// <summary>
    /// Requests without a session have places of their own, taken before their bodies are read: one past them waits
    /// for a place, reading nothing, while a player's request goes by. Strangers that send their bodies as slowly as the
    /// web server allows fill the places, and a few more wait behind them.
    /// </summary>
    [Fact]
    public async Task A_stranger_past_the_places_of_strangers_waits_while_a_player_goes_by()
    {
        const int WaitingBehind = 16;
        var player = world.SignIn("player");
        await using var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0");
        await host.StartAsync();
        var address = new Uri(host.Urls.Single());
        var slow = new List<TcpClient>();
        using var stop = new CancellationTokenSource();
        try
        {
            for (var opened = 0; opened < ServiceHost.StrangersAtOnce + WaitingBehind; opened++)
            {
                var client = new TcpClient();
                await client.ConnectAsync(address.Host, address.Port);
                await client
                    .GetStream()
                    .WriteAsync(
                        Encoding.ASCII.GetBytes(
                            "POST /api/LoginWithAndroidDeviceID HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                                + "Content-Length: 60000\r\n\r\n{"
                        )
                    );
                slow.Add(client);
            }
            // Faster than the web server's slowest allowed body, so that it cuts none of them off meanwhile.
            var trickle = Task.Run(async () =>
            {
                var spaces = Encoding.ASCII.GetBytes(new string(' ', 64));
                while (!stop.IsCancellationRequested)
                {
                    foreach (var client in slow)
                        await client.GetStream().WriteAsync(spaces);
                    await Task.Delay(100);
                }
            });
            await Task.Delay(TimeSpan.FromSeconds(1));

            using var line = new HttpTransport(address);
            var stranger = line.SendAsync(
                ServiceMessage.For(
                    new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "late", CreateAccount = true },
                    null
                )
            );
            var signedIn = line.SendAsync(ServiceMessage.For(new GetUserDataCall { Keys = ["a"] }, player.Ticket));
            var patience = Task.Delay(TimeSpan.FromSeconds(10));
            Assert.Same(signedIn, await Task.WhenAny(signedIn, stranger, patience));
            await Task.Delay(TimeSpan.FromSeconds(1));
            Assert.False(stranger.IsCompleted, "A stranger past the places was read and answered at once.");

            stop.Cancel();
            await trickle;
            foreach (var client in slow)
                client.Dispose();
            Assert.Same(stranger, await Task.WhenAny(stranger, Task.Delay(TimeSpan.FromSeconds(10))));
            Assert.Null(JsonPlugin.FromJson<ServiceReply<LoginResult>>(await stranger).Error);
        }
        finally
        {
            stop.Cancel();
            foreach (var client in slow)
                client.Dispose();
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

    async Task<string> SignIn(Hosts hosts, string device) =>
        (
            await hosts.Send(
                hosts.Count - 1,
                new LoginWithAndroidDeviceIDCall { AndroidDeviceId = device, CreateAccount = true }
            )
        )
            .Result!
            .SessionTicket;

    /// <summary>The saves of the turns alone, beside the door's flood and beside the flood.</summary>
    sealed record Turns(int Alone, int Door, int Flooded)
    {
        /// <summary>
        /// The flood leaves the players their share of the saves that they make beside the door's flood, or alone if
        /// those are fewer; and the door's flood, which every stranger's sign-in costs, leaves them more than half.
        /// </summary>
        public bool Kept => Door >= DoorShare * Alone && Flooded >= KeptShare * Math.Min(Alone, Door);

        public override string ToString() =>
            $"{Flooded / (double)Alone:P0} of {Alone} alone, {Flooded / (double)Door:P0} of {Door} beside the door's flood";
    }

    /// <summary>
    /// The saves of the three kinds of turn, taken in rounds whose order turns about, so that a machine that grows
    /// busier or quieter meanwhile favours none of them.
    /// </summary>
    static async Task<Turns> TakeTurns(
        Hosts hosts,
        int host,
        string[] players,
        Func<Task<string>> flood,
        Func<Task<string>> door,
        int perSecond
    )
    {
        var (alone, byDoor, flooded) = (0, 0, 0);
        for (var round = 0; round < TurnsOfEach; round++)
            foreach (var kind in round % 2 == 0 ? "adf" : "fda")
                switch (kind)
                {
                    case 'a':
                        alone += await Saves(hosts, host, players, flood: null);
                        break;
                    case 'd':
                        byDoor += await Saves(hosts, host, players, door, perSecond);
                        break;
                    default:
                        flooded += await Saves(hosts, host, players, flood, perSecond);
                        break;
                }
        return new(alone, byDoor, flooded);
    }

    /// <summary>
    /// How many saves the players get through in one turn, while the flood, if there is one, goes out on a fixed
    /// timetable whether or not its earlier requests were answered. The turn ends once the flood's last request has been
    /// answered, so that none of it reaches into the next.
    /// </summary>
    static async Task<int> Saves(Hosts hosts, int host, string[] players, Func<Task<string>>? flood, int perSecond = 0)
    {
        var save = new UpdateUserDataCall { Data = new() { [PlayFabKey.PlayerData] = new string('s', 2000) } };
        var clock = Stopwatch.StartNew();
        var saved = 0;
        var flooding = flood == null ? Task.CompletedTask : Flood(flood, perSecond, clock);
        await Task.WhenAll(
            players.Select(async ticket =>
            {
                while (clock.Elapsed < Turn)
                    if ((await hosts.Send(host, save, ticket)).Error is { } error)
                        Assert.Fail($"A save was refused: {error}");
                    else if (clock.Elapsed < Turn)
                        Interlocked.Increment(ref saved);
            })
        );
        await flooding;
        return saved;
    }

    /// <summary>At most so many of the flood's requests are out at once, as many a client's connections would be.</summary>
    const int FloodAtOnce = 256;

    static async Task Flood(Func<Task<string>> send, int perSecond, Stopwatch clock)
    {
        var outstanding = new List<Task>();
        for (var due = 0; clock.Elapsed < Turn; due++)
        {
            var at = TimeSpan.FromSeconds(due / (double)perSecond);
            if (at > clock.Elapsed)
                await Task.Delay(at - clock.Elapsed);
            outstanding.RemoveAll(task => task.IsCompleted);
            if (outstanding.Count < FloodAtOnce)
                outstanding.Add(send());
        }
        await Task.WhenAll(outstanding);
    }
}
