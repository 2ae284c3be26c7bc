/*
 * Checks buying, granting, using, equipping and opening items, together with the caches that the
 * currency, inventory and items modules keep. Most tests sign in through SignedIn, send requests
 * with game.Call and compare the reply with those caches and the events raised. Some set
 * game.Interfere, which sees each message first: null lets it through, a text replaces the reply,
 * and an exception acts as a broken line. Balances may reach the cache after the reply, so several
 * tests run the host until they arrive.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Tests.Backend;

public sealed class EconomyModuleTests
{
    static ZDRCurrencyModule Currency => ZDRModule.Get<ZDRCurrencyModule>();
    static ZDRInventoryModule Inventory => ZDRModule.Get<ZDRInventoryModule>();
    static ZDRItemsModule Items => ZDRModule.Get<ZDRItemsModule>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_pays_and_fills_the_inventory_and_the_balances(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        Assert.True(Items.GetFromCache("helmet") is ZDRItem { IsEquippable: true, Category: "Gear" });
        Assert.Equal(["Packs", "Gold"], Items.PackCategories);
        var announced = new List<string>();
        Currency.OnCurrencyUpdated += balance => announced.Add($"{balance.Code}={balance.Value}");

        Assert.True(game.Call(new AddCurrencyToProfileRequest { Code = "GM", Amount = 12 }).IsSuccess);
        var bought = Buy(game, "supply_pack", "GM", 10);
        // The gold from the pack may be announced after the purchase has already answered.
        game.Host.RunUntil(() => announced.Contains("GD=100"));

        Assert.True(bought.IsSuccess);
        Assert.Equal(new Dictionary<string, uint> { ["GD"] = 100 }, bought.PurchasedCurrencies);
        Assert.Equal(["helmet", "medkit"], Inventory.InventoryCache.Values.Select(item => item.ItemID).Order());
        // Items that came inside the pack count as purchased too, not as granted.
        Assert.True(Inventory.InventoryCache.Values.All(item => item.PurchaseAction == PurchaseType.PURCHASED));
        // 12 GM less the price of 10 leaves 2, and the pack brings 100 GD.
        Assert.Equal((2, 100), (Currency.GetFromCache("GM").Value, Currency.GetFromCache("GD").Value));
        Assert.Contains("GM=12", announced);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_is_used_up_equipped_and_a_lootbox_opened(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Call(new GrantItemsByItemsIDsRequest { ItemsIDs = ["medkit", "helmet", "sealed_crate"] });
        var (medkit, helmet, crate) = (Owned("medkit"), Owned("helmet"), Owned("sealed_crate"));
        var removed = new List<string>();
        Inventory.OnItemRemoved += removed.Add;

        // Taking 2 uses leaves 1, so the next single use is the last one.
        Assert.Equal(1, game.Call(new ConsumeItemRequest { InstanceId = medkit, Count = 2 }).CountLeft);
        // When the uses run out the item leaves the cache, so the reply has no item to return and
        // the removal is announced once.
        var last = game.Call(new ConsumeInventoryItemRequest { InstanceId = medkit });
        Assert.True(last is { IsSuccess: true, CountLeft: 0, ConsumedItem: null });
        Assert.Equal([medkit], removed);

        Assert.True(game.Call(new ChangeEquipStateRequest { InstanceId = helmet }).InventoryItem!.Equipped);

        // A crate under its timer refuses to open and stays owned; once the timer is unlocked, the
        // same request succeeds.
        Assert.True(Inventory.LootBoxCache[crate].LockedByTimer);
        var shut = game.Call(new OpenLootboxRequest { ItemID = "sealed_crate", InstanceId = crate });
        Assert.Equal(ErrorCode.LOOTBOX_NOT_AVAILABLE, shut.Error!.ZDRCode);
        Assert.Single(game.Host.TakeErrors());
        Assert.False(game.Call(new UnlockLootboxTimerRequest { InstanceId = crate }).UpdatedInstance!.LockedByTimer);
        var opened = game.Call(new OpenLootboxRequest { ItemID = "sealed_crate", InstanceId = crate });
        Assert.Equal(["helmet"], opened.GrantedItems.Select(item => item.ItemID));

        var stored = game.Call(new GetInventoryRequest1());
        // Opening used up the crate. The helmet granted at the start and the one from the crate
        // remain, and only the first is equipped.
        Assert.Equal(["helmet", "helmet"], stored.ZDRInstances.Select(item => item.ItemID));
        Assert.Single(stored.EquippedItems);
    }

    [Fact]
    public void A_purchase_tried_again_after_its_answer_was_lost_is_paid_once()
    {
        using var game = SignedIn();
        game.Call(new AddCurrencyToProfileRequest { Code = "GM", Amount = 10 });
        var lost = true;
        // The purchase arrives and is made, but the line breaks before its answer is back.
        game.Interfere = message =>
        {
            // Only the first purchase message is cut off; everything else passes untouched.
            if (!message.Operation.StartsWith("PurchaseItem", StringComparison.Ordinal) || !lost)
                return null;
            lost = false;
            // The service handles the message before the exception is thrown, so the payment is
            // made although the caller sees a failure.
            game.Service.Handle(message);
            throw new HttpRequestException("The line broke.");
        };

        Assert.False(Buy(game, "sealed_crate", "GM", 3).IsSuccess);
        Assert.Single(game.Host.TakeErrors());
        var again = Buy(game, "sealed_crate", "GM", 3);
        var another = Buy(game, "sealed_crate", "GM", 3);

        Assert.True(again.IsSuccess && another.IsSuccess);
        // Three calls cost two payments of 3, so 10 GM becomes 4. The second call is taken as a
        // repeat of the lost one, while the third, made after a success, is a new purchase.
        Assert.Equal(4, game.Call(new GetProfileCurrenciesRequest()).Currencies["GM"].Value);
        Assert.Equal(2, Inventory.InventoryCache.Values.Count(item => item.ItemID == "sealed_crate"));
    }

    [Fact]
    public void A_use_whose_reply_leaves_out_the_instance_still_counts_down_the_cached_item()
    {
        using var game = SignedIn();
        game.Call(new GrantItemsByItemsIDsRequest { ItemsIDs = ["medkit"] });
        var medkit = Owned("medkit");
        var changes = new List<ItemUsesCountChange>();
        Inventory.OnItemUsageCountChange += changes.Add;
        // The made-up reply gives only the instance ID and the new count of 1, so the module has
        // to find the item in its own cache.
        game.Interfere = message =>
            message.Body.Contains(AzureFunctions.ConsumeItemUsesMethod)
                ? JsonPlugin.ToJson(
                    new ServiceReply<ExecuteFunctionResult>
                    {
                        Result = new()
                        {
                            FunctionResult = JsonPlugin.ToJsonCompress(
                                new FunctionModifyUsesResult { ItemInstanceID = medkit, UpdatedUsesCount = 1 }
                            ),
                        },
                    }
                )
                : null;

        var used = game.Call(new ConsumeInventoryItemRequest { InstanceId = medkit });

        Assert.True(used is { IsSuccess: true, CountLeft: 1 });
        // The cached object itself is updated and returned, so holders of that reference see the
        // new count.
        Assert.Same(Inventory.InventoryCache[medkit], used.ConsumedItem);
        Assert.Equal(1, used.ConsumedItem!.Count);
        Assert.True(changes is [{ Removed: false, UsesLeft: 1, ChangedItem: not null }]);
    }

    [Fact]
    public void A_failed_report_after_a_pack_still_hands_over_what_was_paid_for()
    {
        using var game = SignedIn();
        game.Call(new AddCurrencyToProfileRequest { Code = "GM", Amount = 10 });
        // The balance must show 10 before the purchase, or the later wait for 0 could end on a
        // value from before the money arrived.
        game.Host.RunUntil(() => Currency.GetFromCache("GM").Value == 10);
        // The purchase itself goes through; only the report sent after it fails.
        game.Interfere = message =>
            message.Body.Contains(AzureFunctions.PostPurchaseProccessMethod) ? throw new IOException() : null;

        var bought = Buy(game, "supply_pack", "GM", 10);
        game.Host.RunUntil(() => Currency.GetFromCache("GM").Value == 0);

        // The caller is told of the failure, yet the price is gone and both items of the pack are
        // in the cache.
        Assert.False(bought.IsSuccess);
        Assert.Single(game.Host.TakeErrors());
        Assert.Equal(2, Inventory.InventoryCache.Count);
    }

    [Fact]
    public void Signing_in_works_with_an_empty_catalog()
    {
        using var game = new OnlineGame();
        // Cleared before signing in, so the modules start from an empty catalog instead of losing
        // one already loaded.
        game.Settings.Catalogs.Clear();
        game.Settings.ItemCategories.Clear();
        game.SignIn();

        Assert.Empty(Items.ItemsDictionary);
        Assert.Empty(Items.ItemCategories);
        var bought = Buy(game, "helmet", "GD", 50);
        // With nothing cached, the purchase still gets a proper refusal, carried as a service
        // error code.
        Assert.Equal(ServiceErrorCode.ItemNotFound, bought.Error!.FabCode);
        Assert.Single(game.Host.TakeErrors());
    }

    [Fact]
    public void A_grant_to_someone_else_leaves_the_own_caches_alone()
    {
        using var game = SignedIn();
        var other = game.NewPlayer("other");
        // SignedIn allowed players to give themselves items. That is turned off here, so the grant
        // rests on the operator right alone.
        game.Settings.PlayersMayGiveThemselves = false;
        game.Service.Administration.SetOperator(ZDRModule.Get<ZDRProfileModule>().ProfileID, true);
        var granted = 0;
        Items.OnItemGranted += _ => granted++;

        var result = game.Call(new GrantItemToProfileRequest { ProfileID = other.PlayFabId, ItemID = "helmet" });

        Assert.True(result is { IsSuccess: true, GrantedInstances.Count: 1 });
        Assert.Equal(other.PlayFabId, result.TargetID);
        Assert.Equal(0, granted);
        Assert.Empty(Inventory.InventoryCache);
    }

    [Fact]
    public void The_catalog_cache_keeps_every_entry_until_sign_out()
    {
        using var game = SignedIn();
        // An entry can be a bundle and a container at once. It must then show up among the packs
        // and still be found by its ID as a lootbox.
        var both = new CatalogItem
        {
            ItemId = "chest",
            Bundle = new(),
            Container = new(),
        };

        // A second parse adds to the lookup by ID: the helmet from signing in is still found
        // afterwards, while AllPacks holds just the chest.
        Items.ParseItems(new() { Catalog = [both] });

        Assert.Equal(["chest"], Items.AllPacks.Select(pack => pack.ItemID));
        Assert.IsType<ZDRLootbox>(Items.GetFromCache("chest"));
        Assert.IsType<ZDRItem>(Items.GetFromCache("helmet"));

        ZDRModule.Get<ZDRAuthModule>().Logout(null);
        // Signing out empties the lookup.
        Assert.Null(Items.GetFromCache("helmet"));
    }

    static OnlineGame SignedIn(bool overHttp = false)
    {
        // The permission is set before signing in, and the tests rely on it for their own grants
        // and funds.
        var game = new OnlineGame(overHttp);
        game.Settings.PlayersMayGiveThemselves = true;
        game.SignIn();
        return game;
    }

    static ZDRPurchaseItemWithCurrencyResult Buy(OnlineGame game, string itemID, string code, int price) =>
        game.Call(
            new PurchaseItemWithCurrencyRequest
            {
                ItemID = itemID,
                CurrencyCode = code,
                CurrencyValue = price,
            }
        );

    /// <summary>
    /// Gives the instance ID of the first owned item of that kind and throws if there is none.
    /// </summary>
    static string Owned(string itemID) =>
        Inventory.InventoryCache.Values.First(item => item.ItemID == itemID).InstanceID;
}
