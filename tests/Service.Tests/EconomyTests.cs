/*
 * Tests currencies, purchases, item uses, lootboxes and request ids by calling the service as
 * signed-in players. The buyer makes the requests under test, while the operator, through Give and
 * Grant, supplies the gold, gems and items that the buyer may not give themselves. Balance and
 * Inventory then read the outcome back through the service, and tests of refusals compare dumps of
 * the whole world instead. Timed behaviour is driven by assigning world.Now before the next call,
 * so no test waits for real time.
 */
using Newtonsoft.Json.Linq;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

public sealed class EconomyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, and for each InlineData row, so
    /// balances, items and the clock start afresh.
    /// </summary>
    readonly World world = new();
    readonly Player buyer;
    readonly Player operatorPlayer;

    public EconomyTests()
    {
        buyer = world.SignIn("buyer");
        operatorPlayer = world.SignIn("operator");
        // The right is set through the administration, not by a player's request. Without it Give
        // and Grant would be refused, because they name another player's ProfileID.
        world.Service.Administration.SetOperator(operatorPlayer.Id, true);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_balance_read_lists_every_configured_code()
    {
        var balances = buyer.Call<FunctionCurrenciesResult>(AzureFunctions.GetProfileVirtualCurrencyMethod).Currencies;

        // The keys are sorted because a dictionary promises no order. The whole list is compared,
        // so an extra code fails the test as much as a missing one.
        Assert.Equal(["EN", "GD", "GM"], balances.Keys.Order());
        Assert.True(balances["EN"] is { Value: 5, Rechargeable: true, MaxRecharge: 5 });
    }

    [Fact]
    public void A_spent_currency_refills_by_time_up_to_its_ceiling()
    {
        Spend("EN", 4);
        // Of 5, 4 are spent and 1 is left. One unit returns per 600 seconds, so 1230 seconds bring
        // two, making 3, and the 30 seconds over leave 600 - 30 = 570 until the next.
        world.Now = world.Now.AddSeconds(600 * 2 + 30);
        Assert.True(Balance("EN") is { Value: 3, SecondsToRecharge: 570 });

        // Spending while a refill is under way must not restart its period: 3 - 1 = 2, and the
        // unit that was due in 570 seconds still arrives then, making 3.
        Spend("EN", 1);
        world.Now = world.Now.AddSeconds(570);
        Assert.Equal(3, Balance("EN").Value);

        // A day holds 144 periods of 600 seconds, far more than the missing units, so the value
        // stops at 5 and no further recharge time is given.
        world.Now = world.Now.AddDays(1);
        Assert.True(Balance("EN") is { Value: 5, RechargeTime: null });
    }

    [Fact]
    public void A_purchase_takes_the_price_and_gives_the_pack_unpacked()
    {
        // Two gems more than the price, so that the check of the balance tells a payment of 10
        // from an emptied purse.
        Give("GM", 12);

        var bought = Buy("supply_pack", "GM", 10);

        // The answer lists what was in the pack and not the pack itself, sorted here so that the
        // order of granting does not matter.
        Assert.Equal(["helmet", "medkit"], bought.Result!.Items.Select(item => item.ItemId).Order());
        // Each item carries the price of the whole pack, not a share of it.
        Assert.True(bought.Result.Items.All(item => item is { UnitPrice: 10, UnitCurrency: "GM" }));
        // 12 - 10 leaves 2 gems. The buyer had no gold before, so the 100 come from the pack.
        Assert.Equal((2, 100), (Balance("GM").Value, Balance("GD").Value));
        Assert.Equal(3, Inventory(buyer).Single(item => item.ItemId == "medkit").RemainingUses);

        // The report afterwards tells what the pack held, and gives nothing more, however often it is asked.
        for (var i = 0; i < 2; i++)
            Assert.Equal(
                new Dictionary<string, uint> { ["GD"] = 100 },
                buyer
                    .Call<FunctionPostPurchaseResult>(
                        AzureFunctions.PostPurchaseProccessMethod,
                        new FunctionPostPurchaseRequest { ItemID = "supply_pack" }
                    )
                    .PurchasedCurrencies
            );
        // Had each of the two reports paid out again, this would read 300.
        Assert.Equal(100, Balance("GD").Value);
    }

    /// <summary>
    /// The first two rows offer 9 for a price of 10, and a currency the pack is not sold for. The
    /// crate's price is right, but the buyer has no gold. The pass ticket is not found because Buy
    /// names no catalog version, and the ticket belongs to the battle pass catalog.
    /// </summary>
    [Theory]
    [InlineData("supply_pack", "GM", 9, "InvalidInput")]
    [InlineData("supply_pack", "GD", 10, "InvalidInput")]
    [InlineData("field_crate", "GD", 30, "InsufficientFunds")]
    [InlineData("no_such_thing", "GM", 10, "ItemNotFound")]
    [InlineData("zdrbp.1.premium", "GM", 20, "ItemNotFound")]
    public void A_purchase_at_a_wrong_price_or_beyond_the_balance_changes_nothing(
        string item,
        string currency,
        int price,
        string expected
    )
    {
        Give("GM", 12);
        // Taken after the gems are given, so that a difference can come from the purchase alone.
        var before = world.Dump();

        Assert.Equal(expected, Buy(item, currency, price).Error?.Code.ToString());
        Assert.Equal(before, world.Dump());
    }

    [Fact]
    public async Task Racing_purchases_cannot_overdraw_a_balance()
    {
        // At 3 each, 10 gems pay for three crates and leave 1, too little for a fourth, however
        // the 24 requests interleave.
        Give("GM", 10);
        // Port 0 lets the system pick a free port, so the real address can be read from host.Urls
        // only after StartAsync.
        await using var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0");
        await host.StartAsync();
        using var http = new HttpTransport(new Uri(host.Urls.Single()));
        var purchase = ServiceMessage.For(
            new PurchaseItemCall
            {
                ItemId = "sealed_crate",
                VirtualCurrency = "GM",
                Price = 3,
            },
            buyer.Ticket
        );

        // Task.Run starts the sends on pool threads so that they overlap. The message carries no
        // request id, so each send counts as a purchase of its own and not as a retry.
        var replies = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => Task.Run(() => http.SendAsync(purchase))));

        Assert.Equal(
            3,
            replies.Count(reply => JsonPlugin.FromJson<ServiceReply<PurchaseItemResult>>(reply).Result != null)
        );
        Assert.Equal(1, Balance("GM").Value);
        Assert.Equal(3, Inventory(buyer).Count);
    }

    [Fact]
    public void Uses_run_down_to_nothing_and_the_empty_item_goes()
    {
        var medkit = Grant(buyer, "medkit").Single().ItemInstanceId;

        Assert.Equal(1, Consume(medkit, 2).UpdatedInstance!.RemainingUses);
        // Asking for 2 uses when 1 is left is refused outright, not cut down to what remains. The
        // next call, which takes that last use, shows that it was still there.
        Assert.Equal(ErrorCode.INVALID_INPUT, buyer.Try(AzureFunctions.ConsumeItemUsesMethod, Uses(medkit, 2)));
        var last = Consume(medkit, 1);

        // The last use removes the item, so there is no instance left to return and only the count
        // of 0 tells the outcome.
        Assert.True(last is { UpdatedUsesCount: 0, UpdatedInstance: null });
        Assert.Empty(Inventory(buyer));
    }

    [Fact]
    public void A_lootbox_opens_once_its_timer_has_run_and_goes_in_the_same_breath()
    {
        var box = Grant(buyer, "sealed_crate").Single().ItemInstanceId;
        var open = new OpenLootBoxRequest { ItemID = "sealed_crate", ItemInstanceID = box };
        // The buyer owns the box, but while its timer runs the badge does not count it.
        Assert.Equal(
            0,
            buyer
                .Call<FunctionBadgeResult>(AzureFunctions.GetLootboxesBadgeMethod, new FunctionGetLootboxesRequest())
                .Count
        );
        Assert.Equal(ErrorCode.LOOTBOX_NOT_AVAILABLE, buyer.Try(AzureFunctions.UnlockContainerMethod, open));

        // Exactly one hour is enough: the box opens at the moment its timer ends, not just after
        // it.
        world.Now = world.Now.AddHours(1);
        var drawn = buyer.Call<FunctionGrantItemsResult>(AzureFunctions.UnlockContainerMethod, open);

        Assert.Equal(["helmet"], drawn.GrantedInstances!.Select(item => item.ItemId));
        Assert.Equal(["helmet"], Inventory(buyer).Select(item => item.ItemId));
        // Opening used the box up, so a second try finds no such instance, which is a different
        // answer from the timer's refusal above.
        Assert.Equal(ErrorCode.ITEM_INSTANCE_NOT_FOUND, buyer.Try(AzureFunctions.UnlockContainerMethod, open));
    }

    [Fact]
    public void A_crate_gives_its_certain_currency_its_drop_and_one_random_item()
    {
        // This crate has no timer to wait for, and the request below names the instance alone,
        // without its ItemID.
        var box = Grant(buyer, "field_crate").Single().ItemInstanceId;

        var drawn = buyer.Call<FunctionGrantItemsResult>(
            AzureFunctions.UnlockContainerMethod,
            new OpenLootBoxRequest { ItemInstanceID = box }
        );

        // The amount is drawn at random, so a range is checked, and the balance must then equal
        // the very amount that the answer reported.
        Assert.InRange(drawn.GrantedCurrencies!["GD"], 15u, 25u);
        Assert.Equal((int)drawn.GrantedCurrencies["GD"], Balance("GD").Value);
        Assert.Contains(drawn.GrantedInstances!.Single().ItemId, new[] { "medkit", "banner" });
    }

    [Fact]
    public void A_deleted_account_leaves_no_items_or_balances_behind()
    {
        Grant(buyer, "helmet");
        Give("GD", 5);

        buyer.Call<FunctionEmptyResult>(AzureFunctions.DeleteMasterPlayerAccountMethod);

        // The whole dump is searched for the id, which also catches rows that Inventory and
        // Balance do not read. The helmet and the gold were given first so that there is something
        // to remove.
        Assert.DoesNotContain(buyer.Id, world.Dump());
    }

    // VICTIM is another player's id and LOOT another player's lootbox; OWN is the attacker's own lootbox.
    [Theory]
    [InlineData("ConsumeItemUses", "{ItemInstanceID:'LOOT',ModifyCount:1}", "ITEM_INSTANCE_NOT_FOUND")]
    [InlineData("SetItemEquipState", "{InventoryItemID:'LOOT',State:true}", "ITEM_INSTANCE_NOT_FOUND")]
    [InlineData("RemoveInventoryItemsFromProfile", "{InstanceIDs:['OWN','LOOT']}", "ITEM_INSTANCE_NOT_FOUND")]
    [InlineData("RemoveInventoryItemsFromProfile", "{ProfileID:'VICTIM',InstanceIDs:['LOOT']}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("UnlockContainer", "{ItemInstanceID:'LOOT'}", "ITEM_INSTANCE_NOT_FOUND")]
    [InlineData(
        "UpdateInvertoryItemDataByKey",
        "{InventoryItemID:'LOOT',DataKey:'note',DataValue:'x'}",
        "ITEM_INSTANCE_NOT_FOUND"
    )]
    [InlineData(
        "UpdateInvertoryItemDataByKey",
        "{ProfileID:'VICTIM',InventoryItemID:'LOOT',DataKey:'note'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "UpdateInvertoryItemDataByKey",
        "{InventoryItemID:'OWN',DataKey:'TimerUnlock',DataValue:'True'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("UnlockLootboxTimerContainer", "{Key:'OWN'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("ModifyItemUses", "{ItemInstanceID:'OWN',ModifyCount:5}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("ModifyItemUses", "{ProfileID:'VICTIM',ItemInstanceID:'LOOT',ModifyCount:-1}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("SubtractProfileVirtualCurrency", "{Code:'GD',Amount:1}", "INSUFFICIENT_FUNDS")]
    [InlineData("SubtractProfileVirtualCurrency", "{Code:'GD',Amount:-5}", "INVALID_INPUT")]
    [InlineData("SubtractProfileVirtualCurrency", "{Code:'XX',Amount:1}", "INVALID_INPUT")]
    [InlineData("SubtractProfileVirtualCurrency", "{ProfileID:'VICTIM',Code:'GD',Amount:1}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("AddProfileVirtualCurrency", "{Code:'GD',Amount:100}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("GrantItemsToProfile", "{ItemsIDs:['supply_pack']}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("GrantCurrencyPack", "{ItemID:'gold_pouch'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("GetProfileLootboxes", "{LootBoxesIDsRaw:'not packed'}", "INVALID_INPUT")]
    public async Task A_hostile_economy_request_is_refused_and_changes_nothing(
        string function,
        string body,
        string expected
    )
    {
        var victim = world.SignIn("victim");
        var loot = Grant(victim, "medkit").Single().ItemInstanceId;
        var own = Grant(buyer, "sealed_crate").Single().ItemInstanceId;
        // The words in the row are replaced by real ids before parsing: LOOT by the victim's
        // medkit, OWN by the buyer's sealed crate. The parser accepts the single quotes, which
        // keep the rows readable.
        var parameter = JObject.Parse(body.Replace("VICTIM", victim.Id).Replace("LOOT", loot).Replace("OWN", own));
        var message = ServiceMessage.For(
            new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter },
            buyer.Ticket
        );
        await world.ExpectRefusedEverywhere(message, expected);
    }

    [Theory]
    [InlineData("first", "first", 1)] // a retry after a lost answer
    [InlineData("first", "second", 2)]
    [InlineData(null, null, 2)] // a client that sends no id, as before
    public void A_retried_purchase_spends_once_and_gets_the_first_answer_again(
        string? firstId,
        string? secondId,
        int bought
    )
    {
        // One purchase leaves 10 - 3 = 7 gems and two leave 4, so the balance shows how many were
        // really made.
        Give("GM", 10);
        string Purchase(string? id) =>
            world.Service.Handle(
                ServiceMessage.For(
                    new PurchaseItemCall
                    {
                        ItemId = "sealed_crate",
                        VirtualCurrency = "GM",
                        Price = 3,
                        RequestId = id,
                    },
                    buyer.Ticket
                )
            );

        var first = Purchase(firstId);
        var second = Purchase(secondId);

        Assert.Equal(10 - 3 * bought, Balance("GM").Value);
        Assert.Equal(bought, Inventory(buyer).Count(item => item.ItemId == "sealed_crate"));
        // A retry must get the same text as the first answer, while two separate purchases must
        // get answers that differ.
        Assert.Equal(bought == 1, first == second);
    }

    [Fact]
    public void A_request_id_is_the_players_own_and_a_refused_request_keeps_none()
    {
        var other = world.SignIn("other");
        Give("GD", 5);
        ServiceMessage Spend(Player player, int amount) =>
            ServiceMessage.For(
                new ExecuteFunctionCall
                {
                    FunctionName = AzureFunctions.SubtractProfileVirtualCurrencyMethod,
                    FunctionParameter = Change("GD", amount),
                    RequestId = "same",
                },
                player.Ticket
            );

        // 50 is more than the 5 held. The refusal must not use up the id, or the next call would
        // get this refusal again instead of spending 2.
        Assert.NotNull(RefusalOf(world.Service.Handle(Spend(buyer, 50))));
        Assert.Null(RefusalOf(world.Service.Handle(Spend(buyer, 2))));
        // The same id again repeats the stored success without spending, so the balance ends at 5
        // - 2 = 3 and not at 1.
        Assert.Null(RefusalOf(world.Service.Handle(Spend(buyer, 2))));
        // The other player has no gold. Were ids shared between players, this call would get the
        // buyer's success instead of a refusal.
        Assert.NotNull(RefusalOf(world.Service.Handle(Spend(other, 2))));
        Assert.Equal(3, Balance("GD").Value);
    }

    /// <summary>
    /// A function's refusal travels inside a successful outer reply, in its compressed result, so
    /// the inner error has to be unpacked. Null means that the function accepted the request.
    /// </summary>
    static string? RefusalOf(string reply) =>
        JsonPlugin
            .FromJsonDecompress<BaseErrorResult>(
                JsonPlugin.FromJson<ServiceReply<ExecuteFunctionResult>>(reply).Result!.FunctionResult!
            )
            .Error?.ZDRCode.ToString();

    [Fact]
    public void An_open_world_lets_players_give_to_themselves_and_to_nobody_else()
    {
        world.Settings.PlayersMayGiveThemselves = true;
        var other = world.SignIn("other");

        // With no ProfileID the request acts on the caller. Under the default settings the same
        // call is refused for want of rights.
        Assert.Null(buyer.Try(AzureFunctions.AddProfileVirtualCurrencyMethod, Change("GD", 7)));
        Assert.Equal(
            ErrorCode.NOT_ENOUGH_RIGHTS,
            buyer.Try(
                AzureFunctions.AddProfileVirtualCurrencyMethod,
                new FunctionChangeCurrencyRequest
                {
                    ProfileID = other.Id,
                    Code = "GD",
                    Amount = 7,
                }
            )
        );
        Assert.Equal(7, Balance("GD").Value);
    }

    /// <summary>
    /// Returns the whole reply, error included, so that tests can also examine refused purchases.
    /// It sends no request id, so repeated calls are separate purchases.
    /// </summary>
    ServiceReply<PurchaseItemResult> Buy(string item, string currency, int price) =>
        buyer.Send(
            new PurchaseItemCall
            {
                ItemId = item,
                VirtualCurrency = currency,
                Price = price,
            }
        );

    /// <summary>
    /// Adds to the buyer's balance by the operator's right. An amount of zero or less sends
    /// nothing.
    /// </summary>
    void Give(string code, int amount)
    {
        if (amount > 0)
            operatorPlayer.Call<FunctionChangeCurrencyResult>(
                AzureFunctions.AddProfileVirtualCurrencyMethod,
                new FunctionChangeCurrencyRequest
                {
                    ProfileID = buyer.Id,
                    Code = code,
                    Amount = amount,
                }
            );
    }

    List<ItemInstance> Grant(Player owner, string item) =>
        operatorPlayer
            .Call<FunctionGrantItemsResult>(
                AzureFunctions.GrantItemsToProfileMethod,
                new ThreeFronts.Protocol.Models.GrantItemsToProfileRequest { ProfileID = owner.Id, ItemsIDs = [item] }
            )
            .GrantedInstances!;

    void Spend(string code, int amount) =>
        buyer.Call<FunctionChangeCurrencyResult>(
            AzureFunctions.SubtractProfileVirtualCurrencyMethod,
            Change(code, amount)
        );

    /// <summary>
    /// Asks the service anew each time, so refills are worked out for the present world.Now. A code
    /// that is not configured throws instead of reading as zero.
    /// </summary>
    ZDRCurrency Balance(string code) =>
        buyer.Call<FunctionCurrenciesResult>(AzureFunctions.GetProfileVirtualCurrencyMethod).Currencies[code];

    static List<ItemInstance> Inventory(Player owner) =>
        owner.Call<FunctionGetInventoryResult>(AzureFunctions.GetProfileInventoryMethod).Instances;

    FunctionModifyUsesResult Consume(string instance, int count) =>
        buyer.Call<FunctionModifyUsesResult>(AzureFunctions.ConsumeItemUsesMethod, Uses(instance, count));

    /// <summary>
    /// The count is the number of uses to take away, given as a positive number: 2 turns 3 uses
    /// into 1.
    /// </summary>
    static FunctionModifyUsesRequest Uses(string instance, int count) =>
        new() { ItemInstanceID = instance, ModifyCount = count };

    /// <summary>
    /// Names no profile, so it concerns the caller. The amount is positive for subtracting too; a
    /// negative one is refused as invalid input.
    /// </summary>
    static FunctionChangeCurrencyRequest Change(string code, int amount) => new() { Code = code, Amount = amount };
}
