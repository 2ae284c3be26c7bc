using Dapper;
using Microsoft.AspNetCore.Builder;
using ThreeFronts.Protocol.Models;
using ThreeFronts.Server;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Hosts that serve one world on PostgreSQL, each with its own service, as servers behind a proxy do. Their writers run
/// side by side, so every race goes through two hosts and through four.
/// </summary>
public sealed class SharedWorldTests : IAsyncLifetime
{
    readonly World world = new();
    readonly List<(GameService Service, WebApplication Host, HttpTransport Line)> hosts = [];

    public Task InitializeAsync() => world.IsOnPostgres ? Start(2) : Task.CompletedTask;

    /// <summary>Serves the world through so many hosts in all, the first of them the world's own service.</summary>
    async Task Start(int count)
    {
        while (hosts.Count < count)
        {
            var service =
                hosts.Count == 0 ? world.Service : new GameService(world.Folder, world.Settings, store: world.Store);
            var host = ServiceHost.Build(service, "http://127.0.0.1:0");
            await host.StartAsync();
            hosts.Add((service, host, new HttpTransport(new Uri(host.Urls.Single()))));
        }
    }

    /// <summary>The writers that the store refused for another's and that ran again, on every host.</summary>
    long Retried => hosts.Sum(host => host.Service.ConflictsRetried);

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

    [PostgresTheory]
    [InlineData(2)]
    [InlineData(4)]
    public async Task Racing_purchases_through_every_host_cannot_overdraw_a_balance(int count)
    {
        await Start(count);
        var buyer = await SignIn(0, "buyer");
        Fund(buyer, 10);
        var purchase = new PurchaseItemCall
        {
            ItemId = "sealed_crate",
            VirtualCurrency = "GM",
            Price = 3,
        };

        var replies = await Task.WhenAll(Enumerable.Range(0, 24).Select(index => Send(index % count, purchase, buyer)));

        Assert.Equal(3, replies.Count(reply => reply.Result != null));
        var left = await Function<FunctionCurrenciesResult>(1, buyer, GetProfileVirtualCurrencyMethod, null);
        Assert.Equal(1, left.Currencies["GM"].Value);
        var owned = await Function<FunctionGetInventoryResult>(0, buyer, GetProfileInventoryMethod, null);
        Assert.Equal(3, owned.Instances.Count);
    }

    [PostgresTheory]
    [InlineData(2)]
    [InlineData(4)]
    public async Task Racing_joins_through_every_host_cannot_overfill_a_clan(int count)
    {
        await Start(count);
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
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(index => SignIn(index % count, $"p{index}")));

        var answers = await Task.WhenAll(
            players.Select(
                async (player, index) => (await Call(index % count, player, JoinToClanMethod, clan)).Error?.ZDRCode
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

    /// <summary>
    /// New players all write to the same few pages of a young world's tables, which the store's bookkeeping of what
    /// each writer read cannot tell apart, so their writers cross often; each still gets in.
    /// </summary>
    [PostgresTheory]
    [InlineData(2)]
    [InlineData(4)]
    public async Task A_crowd_of_new_players_through_every_host_all_get_in(int count)
    {
        await Start(count);

        var players = await Task.WhenAll(Enumerable.Range(0, 48).Select(index => SignIn(index % count, $"new{index}")));

        Assert.Equal(48, players.Select(player => player.PlayFabId).Distinct().Count());
    }

    [PostgresTheory]
    [InlineData(2, 1)]
    [InlineData(2, 0)]
    [InlineData(4, GameService.MaxAttempts)]
    public async Task A_purchase_that_the_store_refuses_runs_again_whole_and_spends_once(int count, int refusals)
    {
        await Start(count);
        var buyer = await SignIn(0, "buyer");
        Fund(buyer, 10);
        Refuse("item_instances", refusals);
        var purchase = new PurchaseItemCall
        {
            ItemId = "sealed_crate",
            VirtualCurrency = "GM",
            Price = 3,
            RequestId = "crate-1",
        };

        var first = await Send(count - 1, purchase, buyer);
        var balanceAfterFirst = (await Balance(buyer)).Value;
        var again = await Send(0, purchase, buyer);

        // A writer that the store keeps refusing gives up, having changed nothing, and the player's retry goes through.
        var gaveUp = refusals >= GameService.MaxAttempts;
        Assert.Equal(gaveUp ? ServiceErrorCode.TooManyRequests : null, first.Error?.Code);
        Assert.Equal(gaveUp ? 10 : 7, balanceAfterFirst);
        Assert.Equal(Math.Min(refusals, GameService.MaxAttempts - 1), Retried);
        if (!gaveUp)
            Assert.Equal(first.Result!.Items.Single().ItemInstanceId, again.Result!.Items.Single().ItemInstanceId);
        Assert.Equal(7, (await Balance(buyer)).Value);
        var owned = await Function<FunctionGetInventoryResult>(0, buyer, GetProfileInventoryMethod, null);
        Assert.Single(owned.Instances);
    }

    async Task<ZDRCurrency> Balance(LoginResult player) =>
        (
            await Function<FunctionCurrenciesResult>(hosts.Count - 1, player, GetProfileVirtualCurrencyMethod, null)
        ).Currencies["GM"];

    [PostgresFact]
    public async Task A_save_that_the_store_refuses_runs_again_and_counts_once_against_the_limit()
    {
        world.Settings.DataWritesPerMinute = 2;
        var ann = await SignIn(0, "ann");
        Refuse("user_data", 2);
        var write = new UpdateUserDataCall { Data = new() { ["save"] = "one" } };

        var codes = new List<ServiceErrorCode?>();
        for (var turn = 0; turn < 3; turn++)
            codes.Add((await Send(turn % 2, write, ann)).Error?.Code);

        Assert.Equal(2, Retried);
        Assert.Equal([null, null, ServiceErrorCode.DataUpdateRateExceeded], codes);
    }

    /// <summary>
    /// Has the store refuse so many writes to a table as a conflict with another's, as it does a writer whose reads
    /// another writer changed; nothing else of the world is different. The count is the test's own, which the requests'
    /// role may not write, so the trigger counts as the schema's owner, as the store's own triggers do.
    /// </summary>
    void Refuse(string table, int times)
    {
        using var connection = world.Connect();
        connection.Execute(
            $"""
            CREATE SEQUENCE refusals;
            CREATE FUNCTION refuse() RETURNS trigger LANGUAGE plpgsql SECURITY DEFINER AS $$
            BEGIN
              IF nextval('refusals') <= {times} THEN
                RAISE EXCEPTION 'crossed by another writer' USING ERRCODE = '40001';
              END IF;
              RETURN NEW;
            END $$;
            CREATE TRIGGER refuse BEFORE INSERT OR UPDATE ON {table} FOR EACH ROW EXECUTE FUNCTION refuse();
            """
        );
    }

    void Fund(LoginResult player, int amount)
    {
        var giver = world.SignIn("operator");
        world.Service.Administration.SetOperator(giver.Id, true);
        giver.Call<FunctionChangeCurrencyResult>(
            AddProfileVirtualCurrencyMethod,
            new FunctionChangeCurrencyRequest
            {
                ProfileID = player.PlayFabId,
                Code = "GM",
                Amount = amount,
            }
        );
    }

    [PostgresTheory]
    [InlineData(2)]
    [InlineData(4)]
    public async Task A_limit_counts_what_a_player_does_through_every_host(int count)
    {
        await Start(count);
        world.Settings.DataWritesPerMinute = 3;
        var ann = await SignIn(0, "ann");
        var write = new UpdateUserDataCall { Data = new() { ["save"] = "one" } };

        var codes = new List<ServiceErrorCode?>();
        for (var turn = 0; turn < 4; turn++)
            codes.Add((await Send(turn % count, write, ann)).Error?.Code);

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
