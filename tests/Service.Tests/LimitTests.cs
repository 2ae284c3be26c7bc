using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

public sealed class LimitTests : IDisposable
{
    const string Address = "203.0.113.7";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_flood_of_chat_messages_holds_back_only_the_player_who_sends_it_and_only_for_a_while()
    {
        var flooder = world.SignIn("flooder");
        var other = world.SignIn("other");

        for (var sent = 0; sent < world.Settings.ChatMessagesPerMinute; sent++)
            Assert.Null(Say(flooder));
        Assert.Equal(ErrorCode.ACTION_BLOCKED, Say(flooder));
        Assert.Null(Say(other));

        // The window slides, so the flood has to slide out of the last minute too.
        world.Now = world.Now.AddMinutes(2);
        Assert.Null(Say(flooder));
    }

    /// <summary>
    /// A host whose clock is a little behind counts a message from just before the minute's end after another host
    /// counted one from just after it. The late one belongs to the last minute, and the window keeps all of them.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_count_that_comes_late_stays_in_the_sliding_window(string transport)
    {
        await using var hosts = await Hosts.Start(world, transport);
        var flooder = world.SignIn("flooder");
        var minuteEnd = world.Now.AddMinutes(1);
        world.Now = minuteEnd.AddSeconds(-30);
        for (var sent = 0; sent < 20; sent++)
            Assert.Null(await Say(hosts, sent, flooder));
        world.Now = minuteEnd.AddMilliseconds(100);
        Assert.Null(await Say(hosts, 0, flooder));
        world.Now = minuteEnd.AddMilliseconds(-100);
        Assert.Null(await Say(hosts, 1, flooder));

        world.Now = minuteEnd.AddMilliseconds(200);
        var more = 0;
        while (more <= world.Settings.ChatMessagesPerMinute && await Say(hosts, more, flooder) == null)
            more++;

        // Nearly all of the last minute's 21 still count, beside this minute's first.
        Assert.Equal(8, more);
    }

    [Fact]
    public void Players_on_one_address_share_its_limits_of_chat_and_reports()
    {
        world.Settings.ChatMessagesPerMinute = 0;
        world.HoldSettings();
        var players = Enumerable.Range(0, 4).Select(index => world.SignIn($"player{index}")).ToList();
        var victim = world.SignIn("victim");

        var said = Enumerable
            .Range(0, world.Settings.ChatMessagesPerMinuteByAddress + 1)
            .Select(turn => Say(players[turn % players.Count], Address))
            .ToList();
        Assert.Equal(ErrorCode.ACTION_BLOCKED, said[^1]);
        Assert.All(said[..^1], Assert.Null);
        Assert.Null(Say(players[0]));

        ServiceErrorCode? Report(Player reporter, int turn) =>
            Send(
                new ReportPlayerCall { ReporteeId = victim.Id, Comment = $"{turn}" },
                reporter.Ticket,
                Address
            ).Error?.Code;
        var reported = Enumerable.Range(0, world.Settings.ReportsPerHour + 1).Select(turn => Report(players[0], turn));
        Assert.Equal(ServiceErrorCode.TooManyRequests, reported.ToList()[^1]);
    }

    [Fact]
    public void Guessing_a_password_is_stopped_for_that_name_and_for_that_address()
    {
        // Passwords are slow to check on purpose, so the limits are made small here.
        (world.Settings.SignInFailuresPerHour, world.Settings.SignInFailuresPerHourByAddress) = (3, 5);
        Assert.Null(
            Send(new RegisterPlayFabUserCall { Username = "ann", Password = "the right one" }, null, null).Error
        );
        ServiceErrorCode? SignIn(string name, string password, string? from) =>
            Send(new LoginWithPlayFabCall { Username = name, Password = password }, null, from).Error?.Code;

        for (var guess = 0; guess < world.Settings.SignInFailuresPerHour; guess++)
            Assert.Equal(ServiceErrorCode.NotAllowed, SignIn("ann", $"guess {guess}", null));
        // Even the right password waits, or a guesser would learn when they had it.
        Assert.Equal(ServiceErrorCode.TooManyRequests, SignIn("ann", "the right one", null));
        world.Now = world.Now.AddHours(2);
        Assert.Null(SignIn("ann", "the right one", null));

        for (var guess = 0; guess < world.Settings.SignInFailuresPerHourByAddress; guess++)
            SignIn($"name {guess}", "guess", Address);
        Assert.Equal(ServiceErrorCode.TooManyRequests, SignIn("ann", "the right one", Address));
        Assert.Null(SignIn("ann", "the right one", "198.51.100.1"));
    }

    [Fact]
    public void One_address_makes_only_so_many_accounts_an_hour()
    {
        ServiceErrorCode? NewAccount(string device) =>
            Send(
                new LoginWithAndroidDeviceIDCall { AndroidDeviceId = device, CreateAccount = true },
                null,
                Address
            ).Error?.Code;

        var made = Enumerable.Range(0, world.Settings.NewAccountsPerHourByAddress + 1).Select(n => NewAccount($"d{n}"));

        Assert.Equal(ServiceErrorCode.TooManyRequests, made.ToList()[^1]);
        Assert.Null(NewAccount("d0"));
        Assert.Null(world.Login("elsewhere").Error);
    }

    /// <summary>Each way of making an account, as one fresh address after another sends it.</summary>
    static readonly Dictionary<string, Func<int, ServiceCall<LoginResult>>> NewAccounts = new()
    {
        ["device"] = turn => new LoginWithAndroidDeviceIDCall
        {
            AndroidDeviceId = $"device {turn}",
            CreateAccount = true,
        },
        ["registration"] = turn => new RegisterPlayFabUserCall { Username = $"new {turn}", Password = "the right one" },
    };

    public static TheoryData<string, string> NewAccountRows()
    {
        var rows = new TheoryData<string, string>();
        foreach (var way in NewAccounts.Keys)
        {
            foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
                rows.Add(way, transport);
        }
        return rows;
    }

    /// <summary>
    /// A block of IPv4 addresses, a /24, makes accounts from a fresh address each time. It makes as many as an IPv6 site
    /// may, and no more; another /24 is not held back by it.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewAccountRows))]
    public async Task A_block_of_IPv4_addresses_makes_only_a_site_s_accounts_an_hour(string way, string transport)
    {
        const int Allowance = 5;
        world.Settings.NewAccountsPerHourByNetwork = Allowance;
        await using var hosts = await Hosts.Start(world, transport);
        var turn = 0;
        async Task<ServiceErrorCode?> Make(string from) =>
            (await hosts.Send(turn, NewAccounts[way](turn++), from: from)).Error?.Code;

        var made = new List<ServiceErrorCode?>();
        for (var address = 1; address <= 4 * Allowance; address++)
            made.Add(await Make($"203.0.113.{address}"));

        Assert.Equal(Allowance, made.Count(code => code == null));
        Assert.All(made.Skip(Allowance), code => Assert.Equal(ServiceErrorCode.TooManyRequests, code));
        Assert.Null(await Make("203.0.114.1"));
    }

    /// <summary>
    /// A registration of a name that has an account opens no session, but it would look the name up; the address's
    /// sign-ins count it first, so that a flood of them is refused by the count before any look-up.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_flood_of_registrations_of_a_taken_name_spends_the_address_s_sign_ins(string transport)
    {
        world.Settings.SignInsPerHourByAddress = 5;
        Assert.Null(world.Send(new RegisterPlayFabUserCall { Username = "ann", Password = "the right one" }).Error);
        await using var hosts = await Hosts.Start(world, transport);

        var answers = new List<ServiceErrorCode?>();
        for (var sent = 0; sent < world.Settings.SignInsPerHourByAddress + 3; sent++)
            answers.Add(
                (
                    await hosts.Send(
                        sent,
                        new RegisterPlayFabUserCall { Username = "ann", Password = "guessing" },
                        from: Address
                    )
                )
                    .Error
                    ?.Code
            );

        Assert.Equal(
            [
                .. Enumerable.Repeat<ServiceErrorCode?>(
                    ServiceErrorCode.AlreadyTaken,
                    world.Settings.SignInsPerHourByAddress
                ),
                .. Enumerable.Repeat<ServiceErrorCode?>(ServiceErrorCode.TooManyRequests, 3),
            ],
            answers
        );
    }

    ServiceReply<T> Send<T>(ServiceCall<T> call, string? ticket, string? address)
        where T : class =>
        JsonPlugin.FromJson<ServiceReply<T>>(
            world.Service.Handle(ServiceMessage.For(call, ticket) with { Address = address })
        );

    ErrorCode? Say(Player sender, string? address = null) => ErrorOf(Send(Saying(sender), sender.Ticket, address));

    static async Task<ErrorCode?> Say(Hosts hosts, int host, Player sender) =>
        ErrorOf(await hosts.Send(host, Saying(sender), sender.Ticket));

    static ExecuteFunctionCall Saying(Player sender) =>
        new()
        {
            FunctionName = SendMessageToChatMethod,
            FunctionParameter = new FunctionSendChatMessageRequest
            {
                ChatID = ZDRConstants.ChatGlobalID,
                SenderProfileID = sender.Id,
                MessageBody = "hello",
            },
        };

    static ErrorCode? ErrorOf(ServiceReply<ExecuteFunctionResult> reply) =>
        JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error?.ZDRCode;
}
