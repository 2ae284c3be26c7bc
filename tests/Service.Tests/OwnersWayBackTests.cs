namespace ThreeFronts.Service.Tests;

/// <summary>
/// An owner who comes back to a name that guessers have spent the day's wrong passwords of, or who shares a block with a
/// guesser: the owner's right password must still be checked, at once. Kept apart from the other limits on guessing, so
/// that the two can run in processes of their own.
/// </summary>
[Collection(Timed.Name)]
public sealed class OwnersWayBackTests : IDisposable
{
    const string Right = "the right one";
    const string Made = "198.51.100.40";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// How an owner comes back after guessers have spent the name's day: from where the account was made, or with the
    /// device signed in that made it, or from a new place once the slow lane's last check has slid out of its minute.
    /// The account is a games account, as the desktop makes, or one of a user name.
    /// </summary>
    public sealed record WayBack(string Name, bool IsGamesAccount, string From, bool WithDevice, int MinutesLater)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<string, WayBack> WaysBack()
    {
        WayBack[] ways =
        [
            new("where the account was made", IsGamesAccount: true, Made, WithDevice: false, MinutesLater: 0),
            new("with the device that made it", IsGamesAccount: true, "192.0.2.77", WithDevice: true, MinutesLater: 0),
            new("from a new place", IsGamesAccount: true, "192.0.2.77", WithDevice: false, MinutesLater: 2),
            new("a user name, where it was made", IsGamesAccount: false, Made, WithDevice: false, MinutesLater: 0),
        ];
        var rows = new TheoryData<string, WayBack>();
        foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
        {
            foreach (var way in ways)
                rows.Add(transport, way);
        }
        return rows;
    }

    /// <summary>
    /// Guessers from as many IPv6 sites spend the day's wrong passwords of an account, which its owner made with the
    /// device signed in, as the game does, from an address that never signed in to it since. Each guesser's site is
    /// checked no more than its share of the site's slow lane, and the owner's right password is checked and signs in.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysBack))]
    public async Task Guessers_who_spend_a_name_s_day_never_shut_its_owner_out(string transport, WayBack way)
    {
        // Far fewer than a day's default, so that the row hashes a few dozen passwords rather than a hundred.
        var byName = world.Settings.SignInFailuresPerDayByName = 10;
        var guessers = 3 * byName;
        var device = world.SignIn("owner's device");
        await using var hosts = await Hosts.Start(world, transport);
        var turn = 0;
        async Task<ServiceError?> Send<T>(ServiceCall<T> call, string from, string? ticket)
            where T : class => (await hosts.Send(Interlocked.Increment(ref turn), call, ticket, from)).Error;
        Task<ServiceError?> SignIn(string password, string from, string? ticket = null) =>
            way.IsGamesAccount
                ? Send(new SignInToGamesAccountCall { AccountName = "bea", Password = password }, from, ticket)
                : Send(new LoginWithPlayFabCall { Username = "bea", Password = password }, from, ticket);
        Assert.Null(
            way.IsGamesAccount
                ? await Send(
                    new SignInToGamesAccountCall
                    {
                        AccountName = "bea",
                        Password = Right,
                        Create = true,
                    },
                    Made,
                    device.Ticket
                )
                : await Send(new RegisterPlayFabUserCall { Username = "bea", Password = Right }, Made, device.Ticket)
        );

        // One guesser spends the name's day; then each of the others asks more often than its site's lane checks it.
        var share = world.Settings.SlowLaneSignInsPerHourByNetwork;
        var guessed = new List<ServiceError?>();
        for (var guess = 0; guess < byName; guess++)
            guessed.Add(await SignIn($"guess {guess}", "2001:db8:ffff::1"));
        for (var guesser = 0; guesser < guessers; guesser++)
        {
            for (var again = 0; again <= share; again++)
                guessed.Add(await SignIn($"guess {guesser} {again}", $"2001:db8:{guesser + 1:x}::1"));
        }
        world.Now = world.Now.AddMinutes(way.MinutesLater);
        var owner = await SignIn(Right, way.From, way.WithDevice ? device.Ticket : null);

        Assert.Null(owner);
        Assert.Equal(byName + guessers * share, guessed.Count(answer => answer?.Code == ServiceErrorCode.NotAllowed));
    }

    /// <summary>
    /// A guesser on one address of the owner's own block (the /24 where the owner signed in before, or the owner's IPv6
    /// site) gives a wrong password every 2 s for four minutes once the name's day is spent; the owner signs in every
    /// 5 s meanwhile, each time from another new address of that block with no device signed in. Every one of the
    /// owner's tries gets in at once, and the guesser is checked no more than its address's share of the block's lane.
    /// </summary>
    [Theory]
    [InlineData("its /24", Hosts.InProcess)]
    [InlineData("its /24", Hosts.Http)]
    [InlineData("its site", Hosts.InProcess)]
    [InlineData("its site", Hosts.Http)]
    public async Task A_guesser_in_the_owner_s_own_block_never_keeps_the_owner_waiting(string block, string transport)
    {
        var byName = world.Settings.SignInFailuresPerDayByName = 10;
        await using var hosts = await Hosts.Start(world, transport);
        var turn = 0;
        async Task<ServiceErrorCode?> SignIn(string password, string address) =>
            (
                await hosts.Send(
                    Interlocked.Increment(ref turn),
                    new LoginWithPlayFabCall { Username = "eve", Password = password },
                    from: address
                )
            )
                .Error
                ?.Code;
        string Home(int address) =>
            block == "its site" ? $"2001:db8:bb:{address + 1:x}::1" : $"198.51.100.{address + 1}";
        Assert.Null(
            (await hosts.Send(0, new RegisterPlayFabUserCall { Username = "eve", Password = Right }, from: Made)).Error
        );
        Assert.Null(await SignIn(Right, Home(0)));
        for (var guess = 0; guess < byName; guess++)
            Assert.Equal(ServiceErrorCode.NotAllowed, await SignIn($"guess {guess}", $"2001:db8:{guess + 1:x}::1"));

        var guesser = Home(200);
        var (guessed, ownerTries) = (new List<ServiceErrorCode?>(), new List<ServiceErrorCode?>());
        for (var second = 0; second < 240; second++)
        {
            world.Now = world.Now.AddSeconds(1);
            if (second % 2 == 0)
                guessed.Add(await SignIn($"guess {byName + second}", guesser));
            if (second % 5 == 0)
                ownerTries.Add(await SignIn(Right, Home(ownerTries.Count + 1)));
        }

        Assert.Equal(240 / 5, ownerTries.Count);
        Assert.All(ownerTries, Assert.Null);
        Assert.Equal(
            world.Settings.SlowLaneSignInsPerHourByNetwork,
            guessed.Count(code => code == ServiceErrorCode.NotAllowed)
        );
        Assert.All(guessed, code => Assert.NotNull(code));
    }
}
