using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// One account reading and writing its own data in a loop, megabytes at a time: what it moves is counted by its
/// characters, so a small request for a large answer costs its player as much as the answer does.
/// </summary>
public sealed class HostileOwnDataTests : IDisposable
{
    const string Key = "Hoard";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    /// <summary>How a player reads its own data: all of it, one key, or its own profile with its data.</summary>
    public static TheoryData<string, string> Reads()
    {
        var rows = new TheoryData<string, string>();
        foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
        {
            foreach (var read in new[] { "all", "key", "profile" })
                rows.Add(transport, read);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Reads))]
    public async Task A_player_reads_its_own_data_by_the_minute_s_characters_however_small_its_requests(
        string transport,
        string read
    )
    {
        // Eight of them fit the minute, with room for the key, and each is small enough for a profile to hand back.
        const int Read = 40_000;
        world.Settings.OwnDataReadCharactersPerMinute = 8 * Read;
        var value = new string('x', Read - 64);
        var player = world.SignIn("hoarder");
        Assert.Null(player.Write(Key, value));
        await using var hosts = await Hosts.Start(world, transport);
        async Task<ServiceErrorCode?> ReadOnce(int host) =>
            read switch
            {
                "all" => (await hosts.Send(host, new GetUserDataCall(), player.Ticket)).Error?.Code,
                "key" => (await hosts.Send(host, new GetUserDataCall { Keys = [Key] }, player.Ticket)).Error?.Code,
                _ => await ReadProfile(hosts, host, player),
            };

        var answers = new List<ServiceErrorCode?>();
        for (var index = 0; index < 12; index++)
            answers.Add(await ReadOnce(index));

        Assert.All(answers[..8], Assert.Null);
        Assert.All(answers[8..], code => Assert.Equal(ServiceErrorCode.TooManyRequests, code));
        // The minute's characters slide out of the window, and the player reads again.
        world.Now = world.Now.AddMinutes(2);
        Assert.Null(await ReadOnce(0));
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_player_rewrites_its_own_data_by_the_minute_s_characters(string transport)
    {
        var budget = world.Settings.OwnDataWriteCharactersPerMinute = 400_000;
        var player = world.SignIn("rewriter");
        await using var hosts = await Hosts.Start(world, transport);
        async Task<ServiceErrorCode?> Write(int index) =>
            (
                await hosts.Send(
                    index,
                    new UpdateUserDataCall { Data = new() { [Key] = $"{index}".PadRight(budget / 4 - 64, 'x') } },
                    player.Ticket
                )
            )
                .Error
                ?.Code;

        var answers = new List<ServiceErrorCode?>();
        for (var index = 0; index < 8; index++)
            answers.Add(await Write(index));

        Assert.All(answers[..4], Assert.Null);
        Assert.All(answers[4..], code => Assert.Equal(ServiceErrorCode.DataUpdateRateExceeded, code));
        Assert.StartsWith("3x", player.Read(Key));
        world.Now = world.Now.AddMinutes(2);
        Assert.Null(await Write(9));
    }

    /// <summary>
    /// A new account holds what a new game stores, many times over, and not the megabytes that the largest requests
    /// carry: a block's fresh accounts fill no store. A write past that is refused whole, in one value or in several,
    /// and what the account may hold grows with each day of its age.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_new_account_holds_what_a_new_game_stores_and_more_each_day(string transport)
    {
        var (first, aDay) = (StoredBounds.UserDataFirstCharacters, StoredBounds.UserDataCharactersPerDay);
        var player = world.SignIn("newcomer");
        await using var hosts = await Hosts.Start(world, transport);
        var turn = 0;
        async Task<ServiceErrorCode?> Write(params (string Key, int Characters)[] values) =>
            (
                await hosts.Send(
                    turn++,
                    new UpdateUserDataCall
                    {
                        Data = values.ToDictionary(value => value.Key, value => new string('x', value.Characters)),
                    },
                    player.Ticket
                )
            )
                .Error
                ?.Code;

        Assert.Equal(ServiceErrorCode.TooLarge, await Write((Key, ServiceMessage.MaxBodyLength - 1_000)));
        Assert.Equal(ServiceErrorCode.TooLarge, await Write((Key, first)));
        Assert.Null(await Write((Key, first - Key.Length)));
        Assert.Equal(ServiceErrorCode.TooLarge, await Write(("More", 1)));
        Assert.Equal(first - Key.Length, player.Read(Key)!.Length);

        world.Now = world.Now.AddDays(3);
        Assert.Null(await Write(("More", 3 * aDay - "More".Length)));
        Assert.Equal(ServiceErrorCode.TooLarge, await Write(("Yet", 1)));
    }

    /// <summary>The own profile, with every key of its data but those that only the owner reads.</summary>
    static async Task<ServiceErrorCode?> ReadProfile(Hosts hosts, int host, Player player)
    {
        var reply = await hosts.Send(
            host,
            new ExecuteFunctionCall
            {
                FunctionName = GetProfileDetailMethod,
                FunctionParameter = new FunctionGetProfileDetailRequest
                {
                    ProfileID = player.Id,
                    Constraints = new() { LoadProfileData = true },
                },
            },
            player.Ticket
        );
        return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error?.FabCode;
    }
}
