using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Two copies of one player's folder sign in as one device. A save that one of them made from an older stored save
/// than the account holds is refused, whichever road it takes, over either line and through any host, and the save
/// that the other stored stays whole.
/// </summary>
public sealed class SaveCopiesTests : IDisposable
{
    const string Device = "0123456789abcdef0123456789abcdef";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    /// <summary>A copy of the game as it signed in, and the stored save that it loaded.</summary>
    sealed record Copy(string Ticket, SaveOrigin? Origin);

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_save_from_a_copy_that_never_saw_the_stored_one_is_refused_and_changes_nothing(string transport)
    {
        await using var hosts = await Hosts.Start(world, transport);
        var winner = await SignIn(hosts);
        var renamer = await SignIn(hosts);

        Assert.Null((await Save(hosts, 0, winner, "won a battle")).Error);
        // The copy's other records, and its next saves, move the count on without making it older than itself.
        Assert.Null(
            (
                await hosts.Send(
                    1,
                    new UpdateUserDataCall { Data = new() { [PlayFabKey.ComradeRecord] = "bonds" } },
                    winner.Ticket
                )
            ).Error
        );
        Assert.Null((await Save(hosts, 1, winner, "won two battles")).Error);
        var stored = world.Dump();

        Assert.Equal(ServiceErrorCode.SaveOutdated, (await Save(hosts, 0, renamer, "renamed")).Error?.Code);
        // Carried by a request of its own, the save is refused as the reply's own, and the request makes nothing.
        var founding = await hosts.Send(
            1,
            new ExecuteFunctionCall
            {
                FunctionName = CreateClanMethod,
                FunctionParameter = new FunctionCreateClanRequest { DisplayName = "Wolves" },
                Carried = new()
                {
                    Data = new() { [PlayFabKey.PlayerData] = "paid for a guild" },
                    Permission = UserDataPermission.Public,
                    MadeFrom = renamer.Origin,
                },
            },
            renamer.Ticket
        );
        Assert.Equal(ServiceErrorCode.SaveOutdated, founding.Error?.Code);
        Assert.Equal(stored, world.Dump());

        // Signed in again, the copy loads what is stored, and saves on from it.
        var reloaded = await SignIn(hosts);
        Assert.Equal("won two battles", await Read(hosts, reloaded));
        Assert.Null((await Save(hosts, 0, reloaded, "renamed after all")).Error);
        Assert.Equal(ServiceErrorCode.SaveOutdated, (await Save(hosts, 1, winner, "won three battles")).Error?.Code);
        Assert.Equal("renamed after all", await Read(hosts, reloaded));
    }

    /// <summary>A game that says nothing of where its save came from, as an older one, is stored as it always was.</summary>
    [Fact]
    public async Task A_save_that_names_no_origin_is_stored_whatever_was_stored_before()
    {
        await using var hosts = await Hosts.Start(world, Hosts.InProcess);
        var copy = await SignIn(hosts);
        Assert.Null((await Save(hosts, 0, copy, "from a copy")).Error);

        var older = await SignIn(hosts) with { Origin = null };
        Assert.Null((await Save(hosts, 0, older, "from an older game")).Error);
        Assert.Equal("from an older game", await Read(hosts, copy));
    }

    static async Task<Copy> SignIn(Hosts hosts)
    {
        var login = (
            await hosts.Send(
                0,
                new LoginWithAndroidDeviceIDCall
                {
                    AndroidDeviceId = Device,
                    CreateAccount = true,
                    InfoRequestParameters = new() { GetUserData = true },
                }
            )
        ).Result!;
        return new(
            login.SessionTicket,
            new SaveOrigin { Version = login.InfoResultPayload.UserDataVersion!.Value, Copy = $"{Guid.NewGuid():N}" }
        );
    }

    static Task<ServiceReply<UpdateUserDataResult>> Save(Hosts hosts, int host, Copy copy, string save) =>
        hosts.Send(
            host,
            new UpdateUserDataCall
            {
                Data = new() { [PlayFabKey.PlayerData] = save },
                Permission = UserDataPermission.Public,
                MadeFrom = copy.Origin,
            },
            copy.Ticket
        );

    static async Task<string> Read(Hosts hosts, Copy copy) =>
        (await hosts.Send(0, new GetUserDataCall { Keys = [PlayFabKey.PlayerData] }, copy.Ticket))
            .Result!
            .Data[PlayFabKey.PlayerData]
            .Value;
}
