using Microsoft.AspNetCore.Builder;
using ThreeFronts.Protocol.Models;
using ThreeFronts.Server;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>Two hosts that serve one world on PostgreSQL, each with its own service, as two servers behind a proxy do.</summary>
public sealed class SharedWorldTests : IAsyncLifetime
{
    readonly World world = new();
    readonly List<(GameService Service, WebApplication Host, HttpTransport Line)> hosts = [];

    public async Task InitializeAsync()
    {
        if (!world.IsOnPostgres)
            return;
        foreach (
            var service in new[] { world.Service, new GameService(world.Folder, world.Settings, store: world.Store) }
        )
        {
            var host = ServiceHost.Build(service, "http://127.0.0.1:0");
            await host.StartAsync();
            hosts.Add((service, host, new HttpTransport(new Uri(host.Urls.Single()))));
        }
    }

    public async Task DisposeAsync()
    {
        foreach (var (service, host, line) in hosts)
        {
            line.Dispose();
            await host.DisposeAsync();
            if (service != world.Service)
                service.Dispose();
        }
        world.Dispose();
    }

    [PostgresFact]
    public async Task A_player_signed_in_through_one_host_is_read_through_the_other()
    {
        var ann = await SignIn(0, "ann");
        var bob = await SignIn(1, "bob");

        Assert.Null((await Send(0, new UpdateUserDataCall { Data = new() { ["save"] = "one" } }, ann)).Error);
        Assert.Equal("one", (await Send(1, new GetUserDataCall { Keys = ["save"] }, ann)).Result!.Data["save"].Value);

        // Each host's readers count the places in the store, since neither sees the other's writes in its memory.
        async Task<List<string>> Board(int host) =>
            (
                await Function<FunctionGetLeaderboardResult>(
                    host,
                    bob,
                    GetLeaderboardMethod,
                    new FunctionGetLeaderboardRequest { StatisticName = "ClanPersonalDamageLeaderBoard", MaxCount = 10 }
                )
            ).Leaderboard.ConvertAll(entry => $"{entry.ProfileID} {entry.StatisticValue}");
        Assert.Empty(await Board(0));
        Assert.Empty(await Board(1));
        var damage = new FunctionUpdateStatisticRequest
        {
            StatisticName = "ClanPersonalDamageLeaderBoard",
            StatisticValue = 40,
        };
        await Function<FunctionUpdateStatisticResult>(0, ann, AddStatisticPointMethod, damage);
        await Function<FunctionUpdateStatisticResult>(1, ann, AddStatisticPointMethod, damage);
        Assert.Equal([$"{ann.PlayFabId} 80"], await Board(0));
        Assert.Equal([$"{ann.PlayFabId} 80"], await Board(1));
    }

    [PostgresFact]
    public async Task Racing_purchases_through_both_hosts_cannot_overdraw_a_balance()
    {
        var buyer = await SignIn(0, "buyer");
        var giver = world.SignIn("operator");
        world.Service.Administration.SetOperator(giver.Id, true);
        giver.Call<FunctionChangeCurrencyResult>(
            AddProfileVirtualCurrencyMethod,
            new FunctionChangeCurrencyRequest
            {
                ProfileID = buyer.PlayFabId,
                Code = "GM",
                Amount = 10,
            }
        );
        var purchase = new PurchaseItemCall
        {
            ItemId = "sealed_crate",
            VirtualCurrency = "GM",
            Price = 3,
        };

        var replies = await Task.WhenAll(Enumerable.Range(0, 24).Select(index => Send(index % 2, purchase, buyer)));

        Assert.Equal(3, replies.Count(reply => reply.Result != null));
        var left = await Function<FunctionCurrenciesResult>(1, buyer, GetProfileVirtualCurrencyMethod, null);
        Assert.Equal(1, left.Currencies["GM"].Value);
        var owned = await Function<FunctionGetInventoryResult>(0, buyer, GetProfileInventoryMethod, null);
        Assert.Equal(3, owned.Instances.Count);
    }

    [PostgresFact]
    public async Task Racing_joins_through_both_hosts_cannot_overfill_a_clan()
    {
        world.Settings.Clans.ClanMemberCount = 4;
        var owner = await SignIn(0, "owner");
        var clan = new FunctionClanRequest
        {
            ClanID = (
                await Function<FunctionCreateClanResult>(
                    0,
                    owner,
                    CreateClanMethod,
                    new FunctionCreateClanRequest { DisplayName = "Wolves", Visibility = ClanVisibility.OPEN }
                )
            ).ClanID,
        };
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(index => SignIn(index % 2, $"p{index}")));

        var answers = await Task.WhenAll(
            players.Select(
                async (player, index) => (await Call(index % 2, player, JoinToClanMethod, clan)).Error?.ZDRCode
            )
        );

        Assert.Equal(3, answers.Count(answer => answer == null));
        Assert.Equal(13, answers.Count(answer => answer == ErrorCode.MAX_MEMBER_REACHED));
        var members = await Function<FunctionGetClanMembersResult>(
            1,
            owner,
            GetClanMembersMethod,
            new FunctionGetClanProfilesRequest { ClanID = clan.ClanID }
        );
        Assert.Equal(4, members.Members.Count);
    }

    [PostgresFact]
    public async Task A_limit_counts_what_a_player_does_through_every_host()
    {
        world.Settings.DataWritesPerMinute = 3;
        var ann = await SignIn(0, "ann");
        var write = new UpdateUserDataCall { Data = new() { ["save"] = "one" } };

        var codes = new List<ServiceErrorCode?>();
        for (var turn = 0; turn < 4; turn++)
            codes.Add((await Send(turn % 2, write, ann)).Error?.Code);

        Assert.Equal([null, null, null, ServiceErrorCode.DataUpdateRateExceeded], codes);
        // The window slides, so the writes have to slide out of the last minute too.
        world.Now = world.Now.AddMinutes(2);
        Assert.Null((await Send(1, write, ann)).Error);
    }

    async Task<LoginResult> SignIn(int host, string device) =>
        (
            await Send(host, new LoginWithAndroidDeviceIDCall { AndroidDeviceId = device, CreateAccount = true }, null)
        ).Result!;

    async Task<ServiceReply<T>> Send<T>(int host, ServiceCall<T> call, LoginResult? player)
        where T : class =>
        JsonPlugin.FromJson<ServiceReply<T>>(
            await hosts[host].Line.SendAsync(ServiceMessage.For(call, player?.SessionTicket))
        );

    async Task<BaseErrorResult> Call(int host, LoginResult player, string function, object? parameter) =>
        JsonPlugin.FromJsonDecompress<BaseErrorResult>(await Packed(host, player, function, parameter));

    async Task<T> Function<T>(int host, LoginResult player, string function, object? parameter)
    {
        var packed = await Packed(host, player, function, parameter);
        Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error?.Message);
        return JsonPlugin.FromJsonDecompress<T>(packed);
    }

    async Task<string> Packed(int host, LoginResult player, string function, object? parameter) =>
        (await Send(host, new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter }, player))
            .Result!
            .FunctionResult!;
}
