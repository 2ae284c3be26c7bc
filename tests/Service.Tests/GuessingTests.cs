using Dapper;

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
        var turn = 0;
        async Task<ServiceError?> Guess(string password, string from) =>
            (
                await hosts.Send(
                    Interlocked.Increment(ref turn),
                    new LoginWithPlayFabCall { Username = "ann", Password = password },
                    from: from
                )
            ).Error;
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
                            .Select(index => Guess($"guess {index}", from))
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
                Assert.Null(await Guess(Right, Owner));
                var guessed = new List<ServiceError?>();
                foreach (var from in new[] { "203.0.113.1", "203.0.113.2", "203.0.113.3" })
                    guessed.AddRange(await Burst(20, from));
                Assert.Equal(30, Checked(guessed));
                Assert.Equal(ServiceErrorCode.TooManyRequests, (await Guess(Right, "203.0.113.4"))?.Code);
                Assert.Null(await Guess(Right, Owner));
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

    [PostgresFact]
    public async Task A_shared_world_forgets_the_counts_that_no_window_reaches_any_more()
    {
        await using var hosts = await Hosts.Start(world, Hosts.InProcess);
        for (var name = 0; name < 10; name++)
            await hosts.Send(
                name,
                new LoginWithPlayFabCall { Username = $"name {name}", Password = "guess" },
                from: $"203.0.113.{name}"
            );
        Assert.Equal(30, Counts());

        world.Now = world.Now.AddDays(3);
        await hosts.Send(0, new LoginWithPlayFabCall { Username = "ann", Password = "guess" }, from: "192.0.2.1");
        await hosts.Send(1, new LoginWithPlayFabCall { Username = "ann", Password = "guess" }, from: "192.0.2.1");

        // Only the last guess's counts are left: by the name and address, by the address and by the name.
        Assert.Equal(3, Counts());

        long Counts()
        {
            using var counted = world.Connect();
            return counted.QuerySingle<long>("SELECT COUNT(*) FROM rate_counts");
        }
    }
}
