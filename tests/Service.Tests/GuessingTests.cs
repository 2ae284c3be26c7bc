using Dapper;
using static ThreeFronts.Service.Tests.HostWatch;

namespace ThreeFronts.Service.Tests;

/// <summary>Limits on guessing a password, which a guesser must neither race nor turn on the owner.</summary>
[Collection(Timed.Name)]
public sealed class GuessingTests : IDisposable
{
    const string Owner = "198.51.100.20";
    const string Right = "the right one";

    readonly World world = new();

    public GuessingTests() =>
        Assert.Null(world.Send(new RegisterPlayFabUserCall { Username = "ann", Password = Right }).Error);

    public void Dispose() => world.Dispose();

    /// <summary>Signs in as the name with a password from an address, each time through the next host in turn.</summary>
    static Func<string, string, Task<ServiceError?>> SignInsAs(Hosts hosts, string name)
    {
        var turn = 0;
        return async (password, from) =>
            (
                await hosts.Send(
                    Interlocked.Increment(ref turn),
                    new LoginWithPlayFabCall { Username = name, Password = password },
                    from: from
                )
            ).Error;
    }

    // "burst": 60 wrong guesses from one address, through every host. "owner": guessers from three addresses
    // spend the name's allowance, and its owner signs in from the address that signed in before. "boundary": two
    // bursts either side of the end of an hour. Each row checks exactly as many wrong guesses as the limits allow.
    [Theory]
    [InlineData("burst", Hosts.InProcess)]
    [InlineData("burst", Hosts.Http)]
    [InlineData("owner", Hosts.InProcess)]
    [InlineData("owner", Hosts.Http)]
    [InlineData("boundary", Hosts.InProcess)]
    [InlineData("boundary", Hosts.Http)]
    public async Task A_guesser_gets_no_more_guesses_checked_than_the_limits_and_never_locks_out_the_owner(
        string attack,
        string transport
    )
    {
        (world.Settings.SignInFailuresPerHour, world.Settings.SignInFailuresPerDayByName) = (20, 30);
        await using var hosts = await Hosts.Start(world, transport);
        var guess = SignInsAs(hosts, "ann");
        // A network holds only its share of the line at the hash, and one past it is turned away unchecked, so a
        // burst comes in waves of that share, each at once.
        async Task<List<ServiceError?>> Burst(int count, string from)
        {
            var answered = new List<ServiceError?>();
            for (var wave = 0; wave < count; wave += Secrets.StrangersLineOfNetwork)
                answered.AddRange(
                    await Task.WhenAll(
                        Enumerable
                            .Range(wave, Math.Min(Secrets.StrangersLineOfNetwork, count - wave))
                            .Select(index => guess($"guess {index}", from))
                    )
                );
            return answered;
        }
        static int Checked(List<ServiceError?> answers) =>
            answers.Count(answer => answer?.Code == ServiceErrorCode.NotAllowed);

        switch (attack)
        {
            case "burst":
                var burst = await Burst(60, "203.0.113.1");
                Assert.Equal(20, Checked(burst));
                Assert.All(
                    burst.Where(answer => answer?.Code != ServiceErrorCode.NotAllowed),
                    answer => Assert.Contains("try again in", answer!.Message)
                );
                break;
            case "owner":
                Assert.Null(await guess(Right, Owner));
                var guessed = new List<ServiceError?>();
                foreach (var from in new[] { "203.0.113.1", "203.0.113.2", "203.0.113.3" })
                    guessed.AddRange(await Burst(20, from));
                // The name's 30, and once they are spent, the share of their block's slow lane that each of the two
                // addresses after the first takes.
                Assert.Equal(30 + 2 * world.Settings.SlowLaneSignInsPerHourByNetwork, Checked(guessed));
                // Their block's lane has checks left, which a new address of it, as the owner's may be, is given.
                Assert.Null(await guess(Right, "203.0.113.4"));
                Assert.Null(await guess(Right, Owner));
                break;
            case "boundary":
                world.Now = world.Now.Date.AddHours(12).AddMinutes(59);
                var before = await Burst(20, "203.0.113.1");
                world.Now = world.Now.AddMinutes(2);
                var after = Checked(await Burst(20, "203.0.113.1"));
                Assert.Equal(20, Checked(before));
                Assert.InRange(after, 0, 1);
                break;
        }
    }

    const string Made = "198.51.100.40";

    /// <summary>
    /// A guesser from one IPv6 site, on a fresh /64 for each try, gives a wrong password every 2 s once the name's day
    /// is spent; the owner signs in every 5 s, each time from an address that never signed in to the name, in a block
    /// where nobody guesses. The guesser takes its own site's lane, and the owner gets in at the first try, however
    /// often the guesser asks.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_guesser_who_asks_every_few_seconds_leaves_the_slow_lane_to_the_owner(string transport)
    {
        var byName = world.Settings.SignInFailuresPerDayByName = 10;
        await using var hosts = await Hosts.Start(world, transport);
        Assert.Null(
            (await hosts.Send(0, new RegisterPlayFabUserCall { Username = "cal", Password = Right }, from: Made)).Error
        );
        var signIn = SignInsAs(hosts, "cal");
        for (var guess = 0; guess < byName; guess++)
            Assert.Equal(
                ServiceErrorCode.NotAllowed,
                (await signIn($"guess {guess}", $"2001:db8:66:{guess:x}::1"))?.Code
            );

        var ownerTries = new List<ServiceErrorCode?>();
        for (
            var second = 0;
            second < 300 && ownerTries.LastOrDefault(ServiceErrorCode.TooManyRequests) != null;
            second++
        )
        {
            world.Now = world.Now.AddSeconds(1);
            if (second % 2 == 0)
                await signIn($"guess {byName + second}", $"2001:db8:66:{0x1000 + second:x}::1");
            if (second % 5 == 0)
                ownerTries.Add((await signIn(Right, $"192.0.2.{ownerTries.Count + 1}"))?.Code);
        }

        Assert.Equal([null], ownerTries);
    }

    /// <summary>
    /// A guesser of 100 networks, 50 IPv4 addresses of one /24 and 50 IPv6 sites, gives a wrong password every 2 s once
    /// the name's day is spent. The owner, who signed in before from home, comes back on a new address of the same
    /// block (a new /64 of its site, or a new IPv4 address of its /24) and gets in at the first try; the guesser is
    /// checked no more than its blocks' lanes allow, the /24's whole and each site's share of one address.
    /// </summary>
    [Theory]
    [InlineData("a new /64 of its site", Hosts.InProcess)]
    [InlineData("a new /64 of its site", Hosts.Http)]
    [InlineData("a new address of its /24", Hosts.InProcess)]
    [InlineData("a new address of its /24", Hosts.Http)]
    public async Task A_guesser_of_many_networks_leaves_the_owner_a_lane_of_its_own_from_home(
        string from,
        string transport
    )
    {
        var byName = world.Settings.SignInFailuresPerDayByName = 10;
        await using var hosts = await Hosts.Start(world, transport);
        var signIn = SignInsAs(hosts, "dee");
        var isSite = from.Contains("site");
        string Home(int address) => isSite ? $"2001:db8:aa:{address + 1:x}::1" : $"198.51.100.{address + 1}";
        Assert.Null(
            (await hosts.Send(0, new RegisterPlayFabUserCall { Username = "dee", Password = Right }, from: Made)).Error
        );
        Assert.Null(await signIn(Right, Home(0)));
        for (var guess = 0; guess < byName; guess++)
            Assert.Equal(
                ServiceErrorCode.NotAllowed,
                (await signIn($"guess {guess}", $"2001:db8:{guess + 1:x}::1"))?.Code
            );

        string Guesser(int network) =>
            network % 2 == 0 ? $"203.0.113.{network / 2 + 1}" : $"2001:db8:{0x100 + network / 2:x}::1";
        var (guessed, ownerTries) = (new List<ServiceErrorCode?>(), new List<ServiceErrorCode?>());
        for (var second = 0; second < 300; second++)
        {
            world.Now = world.Now.AddSeconds(1);
            if (second % 2 == 0)
                guessed.Add((await signIn($"guess {byName + second}", Guesser(second / 2 % 100)))?.Code);
            if (second % 5 == 0 && ownerTries.LastOrDefault(ServiceErrorCode.TooManyRequests) != null)
                ownerTries.Add((await signIn(Right, Home(ownerTries.Count + 1)))?.Code);
        }

        Assert.Equal([null], ownerTries);
        Assert.InRange(
            guessed.Count(code => code == ServiceErrorCode.NotAllowed),
            1,
            world.Settings.SlowLaneSignInsPerHourByBlock + 50 * world.Settings.SlowLaneSignInsPerHourByNetwork
        );
        Assert.All(
            guessed,
            code =>
                Assert.Contains(
                    code,
                    new ServiceErrorCode?[] { ServiceErrorCode.NotAllowed, ServiceErrorCode.TooManyRequests }
                )
        );
    }

    /// <summary>
    /// Guessers on three addresses of the owner's /24 take five of its six checks once the name's day is spent. The
    /// owner signs in from a new address there, and while that password is being checked, a guess from the block finds
    /// its lane full and is told to wait. The owner's check gives its count back, and the owner's next sign-in from yet
    /// another new address gets in on whichever host it reaches: a refusal that others' counts caused a moment ago,
    /// which are given back since, holds nobody out.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_guess_refused_while_the_owner_is_checked_leaves_the_owner_the_block_s_lane(string transport)
    {
        var byName = world.Settings.SignInFailuresPerDayByName = 10;
        await using var hosts = await Hosts.Start(world, transport);
        var turn = 0;
        Task<ServiceReply<LoginResult>> SignIn(string password, string address, int? host = null) =>
            hosts.Send(
                host ?? Interlocked.Increment(ref turn),
                new LoginWithPlayFabCall { Username = "fay", Password = password },
                from: address
            );
        async Task<ServiceErrorCode?> CodeOf(Task<ServiceReply<LoginResult>> reply) => (await reply).Error?.Code;
        Assert.Null(
            (await hosts.Send(0, new RegisterPlayFabUserCall { Username = "fay", Password = Right }, from: Made)).Error
        );
        for (var guess = 0; guess < byName; guess++)
            Assert.Equal(
                ServiceErrorCode.NotAllowed,
                await CodeOf(SignIn($"guess {guess}", $"2001:db8:{guess + 1:x}::1"))
            );
        var share = world.Settings.SlowLaneSignInsPerHourByNetwork;
        var lane = world.Settings.SlowLaneSignInsPerHourByBlock;
        for (var guess = 0; guess < lane - 1; guess++)
            Assert.Equal(
                ServiceErrorCode.NotAllowed,
                await CodeOf(SignIn($"block guess {guess}", $"198.51.100.{201 + guess / share}"))
            );

        Task<ServiceReply<LoginResult>> first;
        Secrets.StrangersHeld.Reset();
        try
        {
            first = SignIn(Right, "198.51.100.10");
            await Until(() => Secrets.StrangersAtTheHash == 1, "the owner's password to be at the hash");
            // Every host is asked, so that each has seen the block's lane full.
            for (var host = 0; host < hosts.Count; host++)
            {
                var refused = await SignIn("one more guess", "198.51.100.209", host);
                Assert.Equal(ServiceErrorCode.TooManyRequests, refused.Error?.Code);
            }
        }
        finally
        {
            Secrets.StrangersHeld.Set();
        }
        Assert.Null((await first).Error);

        for (var host = 0; host < hosts.Count; host++)
        {
            var next = await SignIn(Right, $"198.51.100.{11 + host}", host);
            Assert.True(next.Error == null, $"The owner's next sign-in on host {host}: {next.Error?.Message}");
        }
    }

    /// <summary>
    /// One address, or the fresh /64s of one /48, guesses at a new made-up name each time. Past the allowance of the
    /// address, or of its network, the guesses add no count of their own names or addresses: the counts that the store
    /// keeps stay within the allowance, however long the flood goes on.
    /// </summary>
    [Theory]
    [InlineData("one address", Hosts.InProcess)]
    [InlineData("one address", Hosts.Http)]
    [InlineData("one network", Hosts.InProcess)]
    [InlineData("one network", Hosts.Http)]
    public async Task A_flood_of_made_up_names_keeps_no_count_of_each_past_its_allowance(string from, string transport)
    {
        const int Allowance = 5;
        (world.Settings.SignInFailuresPerHourByAddress, world.Settings.SignInFailuresPerHourByNetwork) = (
            Allowance,
            Allowance
        );
        await using var hosts = await Hosts.Start(world, transport);
        var before = Counts();

        var answers = new List<ServiceErrorCode?>();
        for (var guess = 0; guess < 8 * Allowance; guess++)
            answers.Add(
                (
                    await hosts.Send(
                        guess,
                        new LoginWithPlayFabCall { Username = $"made up {guess}", Password = "guess" },
                        from: from == "one address" ? "203.0.113.50" : $"2001:db8:77:{guess + 1:x}::1"
                    )
                )
                    .Error
                    ?.Code
            );
        // A world that one host serves writes its counts as it closes.
        world.Service.Dispose();

        Assert.Equal(Allowance, answers.Count(code => code == ServiceErrorCode.NotAllowed));
        Assert.Equal(7 * Allowance, answers.Count(code => code == ServiceErrorCode.TooManyRequests));
        // Each guess within the allowance keeps at most a count of its name and address, of its address, of its name
        // and of its network.
        Assert.InRange(Counts() - before, 1, 4 * Allowance);

        long Counts()
        {
            using var store = world.Connect();
            return store.QuerySingle<long>("SELECT COUNT(*) FROM rate_counts WHERE name LIKE 'sign-in-failures%'");
        }
    }

    /// <summary>
    /// Connections of one IPv6 site, more than its share of the line at the hash, guess wrong passwords for made-up
    /// names, each from a /64 of the site that none used before. Those that the line turns away give back what they
    /// counted, and a count given back to nothing keeps no row: the store keeps the counts of the guesses that were
    /// checked, and nothing of the rest, however many they are.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task Guesses_turned_away_at_the_hash_leave_no_counts_behind(string transport)
    {
        const int Flooders = 3 * Secrets.StrangersLineOfNetwork;
        const int TurnedAway = 200;
        const int MostSent = 2_000;
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Flooders), completions);
        await using var hosts = await Hosts.Start(world, transport);
        var before = Counts("sign-in-failures%");
        var (sent, wrong, turnedAway) = (0, 0, 0);

        await Task.WhenAll(
            Enumerable
                .Range(0, Flooders)
                .Select(_ =>
                    Task.Run(async () =>
                    {
                        while (Volatile.Read(ref turnedAway) < TurnedAway && Volatile.Read(ref sent) < MostSent)
                        {
                            var turn = Interlocked.Increment(ref sent);
                            var error = (
                                await hosts.Send(
                                    turn,
                                    new LoginWithPlayFabCall { Username = $"nobody {turn}", Password = "guess" },
                                    from: $"2001:db8:78:{turn:x}::1"
                                )
                            ).Error;
                            if (error?.Code == ServiceErrorCode.NotAllowed)
                                Interlocked.Increment(ref wrong);
                            else if (error?.Message.Contains("being checked") == true)
                                Interlocked.Increment(ref turnedAway);
                        }
                    })
                )
        );
        // A world that one host serves writes its counts as it closes.
        world.Service.Dispose();

        // Each guess that was checked keeps a count of its name and address, of its address and of its name, and the
        // site's count is one.
        var kept = Counts("sign-in-failures%") - before;
        Assert.True(kept <= 3 * wrong + 1, $"{kept} counts kept of {wrong} guesses checked, {turnedAway} turned away");
        Assert.Equal(0, Empty());
    }

    /// <summary>
    /// A right password gives back what its guess counted, and keeps no empty count for it; sign-ins from the fresh
    /// /64s of one IPv6 site are counted by the site too, so that past the site's allowance they keep no count of each.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task Sign_ins_from_the_fresh_networks_of_one_site_keep_no_count_of_each_past_its_allowance(
        string transport
    )
    {
        const int Allowance = 5;
        world.Settings.SignInsPerHourByNetwork = Allowance;
        await using var hosts = await Hosts.Start(world, transport);
        var before = Counts("sign-ins-by-address");

        var answers = new List<ServiceErrorCode?>();
        for (var turn = 0; turn < 4 * Allowance; turn++)
            answers.Add(
                (
                    await hosts.Send(
                        turn,
                        new LoginWithPlayFabCall { Username = "ann", Password = Right },
                        from: $"2001:db8:79:{turn + 1:x}::1"
                    )
                )
                    .Error
                    ?.Code
            );
        world.Service.Dispose();

        Assert.Equal(Allowance, answers.Count(code => code == null));
        Assert.All(answers.Skip(Allowance), code => Assert.Equal(ServiceErrorCode.TooManyRequests, code));
        Assert.Equal(Allowance, Counts("sign-ins-by-address") - before);
        Assert.Equal(0, Empty());
    }

    long Counts(string name)
    {
        using var store = world.Connect();
        return store.QuerySingle<long>("SELECT COUNT(*) FROM rate_counts WHERE name LIKE @name", new { name });
    }

    long Empty()
    {
        using var store = world.Connect();
        return store.QuerySingle<long>("SELECT COUNT(*) FROM rate_counts WHERE count = 0 AND previous = 0");
    }

    [PostgresFact]
    public async Task A_shared_world_forgets_the_counts_that_no_window_reaches_any_more()
    {
        await using var hosts = await Hosts.Start(world, Hosts.InProcess);
        // Where ann's account was made is known to the name for a month.
        var made = Counts();
        for (var name = 0; name < 10; name++)
            await hosts.Send(
                name,
                new LoginWithPlayFabCall { Username = $"name {name}", Password = "guess" },
                from: $"203.0.113.{name}"
            );
        Assert.Equal(made + 30, Counts());

        world.Now = world.Now.AddDays(3);
        await hosts.Send(0, new LoginWithPlayFabCall { Username = "ann", Password = "guess" }, from: "192.0.2.1");
        await hosts.Send(1, new LoginWithPlayFabCall { Username = "ann", Password = "guess" }, from: "192.0.2.1");

        // Only the last guess's counts are left: by the name and address, by the address and by the name.
        Assert.Equal(made + 3, Counts());

        long Counts()
        {
            using var counted = world.Connect();
            return counted.QuerySingle<long>("SELECT COUNT(*) FROM rate_counts");
        }
    }
}
