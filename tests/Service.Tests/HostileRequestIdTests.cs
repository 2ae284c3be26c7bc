/*
 * Sends requests whose ids were used for another operation or are malformed, and checks that they
 * are refused and leave the world as it was, while a true retry gets its kept answer. The
 * constructor gives each test a funded buyer and a gift code that could be redeemed. Cases
 * supplies the bad requests for both transports, Purchase builds the one purchase that the tests
 * repeat, and Bought checks that it was answered without an error. The main test compares dumps of
 * the world, taken after the purchase, after the bad request and after the retry.
 */
using Dapper;
using Microsoft.Data.Sqlite;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>Request ids that a doctored client sends to be answered without its request being run.</summary>
public sealed class HostileRequestIdTests : IDisposable
{
    /// <summary>
    /// The first two cases reuse this very id, so it has to be the one under which the test buys
    /// first.
    /// </summary>
    const string PurchaseId = "purchase-1";
    const string Code = "WELCOME";

    readonly World world = new();
    readonly Player buyer;

    public HostileRequestIdTests()
    {
        buyer = world.SignIn("buyer");
        // A purchase costs 3, and the test of the game's own ids makes four of them, 12 in all, so
        // 20 is enough.
        world.Fund(buyer, "GM", 20);
        // The code has to exist, so that the gift-code request is refused for its id and not for
        // an unknown code.
        world.Service.Administration.SetRedeemCodes([
            new SharedRedeemCode
            {
                Code = Code,
                RowId = 2,
                Limit = 1,
            },
        ]);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A request under a bad id, made for a player's id and ticket, and the code that refuses it; a row is set apart by
    /// its name alone.
    /// </summary>
    public sealed record IdCase(string Name, Func<string, string, ServiceMessage> Send, string Refused)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<string, IdCase> Cases
    {
        get
        {
            // Each message is built only when its test runs: this property is static and is read
            // before a buyer with an id and ticket exists. The first two rows carry a well-formed
            // id that belongs to the purchase, and the function refuses them; the other five are
            // purchases whose id is itself malformed, and their code is spelled differently.
            IdCase[] cases =
            [
                new(
                    "a purchase's id on a gift code",
                    (player, ticket) =>
                        ServiceMessage.For(
                            new ExecuteCloudScriptRequest
                            {
                                FunctionName = ScriptFunctions.ReceiveRedeemCode,
                                FunctionParameter = new RedeemCodeParameter { PlayerId = player, RedeemCode = Code },
                                RequestId = PurchaseId,
                            },
                            ticket
                        ),
                    "INVALID_INPUT"
                ),
                new(
                    "a purchase's id on a ranking's points",
                    (player, ticket) =>
                        ServiceMessage.For(
                            new ExecuteFunctionCall
                            {
                                FunctionName = AddStatisticPointMethod,
                                FunctionParameter = new FunctionUpdateStatisticRequest
                                {
                                    StatisticName = "ClanPersonalDamageLeaderBoard",
                                    StatisticValue = 40,
                                },
                                RequestId = PurchaseId,
                            },
                            ticket
                        ),
                    "INVALID_INPUT"
                ),
                new("an id with a NUL in it", (_, ticket) => Purchase(ticket, "crate\0"), "InvalidInput"),
                new("an id with a space in it", (_, ticket) => Purchase(ticket, "crate 2"), "InvalidInput"),
                new("an id that ends in a line feed", (_, ticket) => Purchase(ticket, "crate\n"), "InvalidInput"),
                new("an id of 65 characters", (_, ticket) => Purchase(ticket, new string('a', 65)), "InvalidInput"),
                new("an id that is a JSON number", (_, ticket) => AsNumber(Purchase(ticket, "12")), "InvalidInput"),
            ];
            var data = new TheoryData<string, IdCase>();
            // Seven cases over two transports make fourteen tests.
            foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
            {
                foreach (var row in cases)
                    data.Add(transport, row);
            }
            return data;
        }
    }

    /// <summary>
    /// The hostile request reaches the other host of a shared world from the one that answered the purchase, and has
    /// to be refused and change nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_request_id_answers_only_a_retry_of_its_own_request(string transport, IdCase row)
    {
        await using var hosts = await Hosts.Start(world, transport);
        Bought(await hosts.Send(0, Purchase(buyer.Ticket, PurchaseId)));
        // Taken after the purchase, so that its cost and its crate are part of the state that must
        // not change.
        var before = world.Dump();

        // Host 1 did not answer the purchase, so it can know of the id only through what the hosts
        // share.
        Assert.Equal(row.Refused, Refusals.ErrorOf(await hosts.Send(1, row.Send(buyer.Id, buyer.Ticket))));

        Assert.Equal(before, world.Dump());
        // The purchase's own retry is still answered, and spends nothing more.
        Bought(await hosts.Send(1, Purchase(buyer.Ticket, PurchaseId)));
        Assert.Equal(before, world.Dump());
    }

    [Fact]
    public void The_ids_that_the_game_makes_are_taken()
    {
        var id = Guid.NewGuid().ToString("N");
        // The forms are 32, 37, 36 and 38 characters long, the last with hyphens and braces, so a
        // stricter rule for ids has to go on allowing these.
        foreach (var made in new[] { id, $"{id}-clan", $"{id}-own", Guid.NewGuid().ToString("B") })
            Bought(world.Service.Handle(Purchase(buyer.Ticket, made)));
    }

    /// <summary>A reply kept before replies recorded their operation still answers its retry after the update.</summary>
    [FileStoreFact]
    public void A_reply_kept_by_an_older_store_still_answers_its_retry()
    {
        var first = world.Service.Handle(Purchase(buyer.Ticket, PurchaseId));
        // The service has to let go of the store before its file is changed and opened again.
        world.Service.Dispose();
        OlderStores.Before(
            Path.Combine(world.Folder, GameService.StoreFileName),
            "025-answered-request-operations.sql"
        );

        // Opens the same folder with the same settings, and the buyer's earlier ticket is used
        // again, so the retry is the same request in every part.
        using var reopened = new GameService(world.Folder, world.Settings);

        // A purchase run again would give a crate of a new instance id.
        Assert.Equal(first, reopened.Handle(Purchase(buyer.Ticket, PurchaseId)));
    }

    static void Bought(string reply) => Assert.Null(JsonPlugin.FromJson<ServiceReply<PurchaseItemResult>>(reply).Error);

    /// <summary>
    /// Purchase writes the id as a JSON string, so a number can only be had by editing the text of
    /// the body. This works for the id 12 alone.
    /// </summary>
    static ServiceMessage AsNumber(ServiceMessage message)
    {
        var body = message.Body.Replace("\"RequestId\":\"12\"", "\"RequestId\":12", StringComparison.Ordinal);
        // If the body were ever written with other spacing, the replacement would do nothing and
        // the case would send a valid id; this stops it there.
        Assert.NotEqual(message.Body, body);
        return message with { Body = body };
    }

    /// <summary>
    /// Item, currency and price are fixed, so two calls with the same ticket and id are a request
    /// and its retry, and a new id makes a new purchase.
    /// </summary>
    static ServiceMessage Purchase(string ticket, string requestId) =>
        ServiceMessage.For(
            new PurchaseItemCall
            {
                ItemId = "sealed_crate",
                VirtualCurrency = "GM",
                Price = 3,
                RequestId = requestId,
            },
            ticket
        );
}
