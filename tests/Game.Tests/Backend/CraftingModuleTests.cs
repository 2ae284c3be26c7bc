/*
 * Checks crafting from recipes and item upgrades against a signed-in game, each test run with
 * overHttp off and on. SignedIn builds a game whose catalog, recipes and upgrade steps are small
 * enough to count by hand, and Give puts items into the player's inventory. The tests then call
 * the crafting module or send requests, and compare the replies with the events raised and with
 * the inventory and currency caches. The steps inside a test build on each other: balances,
 * leftover uses and the expected number of errors carry over from one step to the next.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class CraftingModuleTests
{
    /// <summary>
    /// The modules are looked up at each use instead of being kept in fields, so a test reads
    /// whatever is registered for the game it has just started.
    /// </summary>
    static ZDRCraftingModule Crafting => ZDRModule.Get<ZDRCraftingModule>();
    static ZDRInventoryModule Inventory => ZDRModule.Get<ZDRInventoryModule>();
    static ZDRCurrencyModule Currency => ZDRModule.Get<ZDRCurrencyModule>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recipe_counts_uses_spends_all_it_asks_and_makes_its_item(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        Give(game, "ration", "ration", "blade_plan");
        game.Fund("GD", 30);
        // One list takes the events of both modules and the callback, because the order between
        // them is part of what is checked.
        var heard = new List<string>();
        Inventory.OnItemRemoved += id => heard.Add("removed");
        Inventory.OnItemUsageCountChange += change => heard.Add($"uses {change.UsesLeft}");
        Crafting.OnItemCrafted += item => heard.Add($"crafted {item.ItemID}");

        var fromCache = game.Await<ZDRGetRecipeDependencyStateResult>(done =>
            Crafting.GetRecipeDependencyStateFromCache("blade_plan", done)
        );
        var fromService = game.Call(new GetRecipeDependencyStateRequest { ItemID = "blade_plan" });
        foreach (var answer in new[] { fromCache, fromService })
        {
            var rations = answer.DependencyState!.ItemsState!["ration"];
            Assert.Equal("blade", answer.ItemIDToCraft);
            // Two rations of two uses each give 4 present uses, against the 3 that the recipe
            // needs. Counting instances would give 2 and make the recipe look out of reach.
            Assert.Equal((3, 4), (rations.NeedCount, rations.PresentCount));
            Assert.Equal(30, answer.DependencyState.CurrenciesState!["GD"].PresentCount);
            Assert.True(answer.DependencyState.ReadyToGraft());
        }

        var crafted = game.Await<ZDRCraftResult>(done =>
            Crafting.CraftItemFromRecipeTemplate(
                "blade_plan",
                result =>
                {
                    heard.Add("called back");
                    done(result);
                }
            )
        );
        Assert.Equal("blade", crafted.CraftedItemInstance!.ItemID);
        // Three uses are paid as one whole ration (2 uses), listed among the spent instances, and
        // 1 use of the second ration, listed among the consumed items.
        Assert.Single(crafted.SpendedInstancesIDs);
        Assert.Equal([1u], crafted.ConsumedItems.Values);
        Assert.Equal(new Dictionary<string, uint> { ["GD"] = 10 }, crafted.SpendedCurrencies);
        // Inventory changes are heard first, then the caller's callback, and the crafted event
        // last. A handler of that event can therefore rely on the ingredients being gone from the
        // cache.
        Assert.Equal(["removed", "uses 1", "called back", "crafted blade"], heard);
        // The crafted blade comes back in the result only; at this point crafting has not added it
        // to the inventory cache.
        Assert.DoesNotContain(Inventory.InventoryCache.Values, item => item.ItemID == "blade");
        // The balance is awaited rather than read at once, since the cache may follow later: 30
        // less the 10 spent leaves 20.
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == 20);

        // One ration use is left where the recipe asks for 3, so a second craft fails although 20
        // GD would cover its price of 10. The other three fail on an unknown recipe, an instance
        // that is not owned, and an item that is no recipe.
        var refusals = new (ZDRBaseResult Result, ErrorCode Code)[]
        {
            (
                game.Call(new CraftItemFromRecipeTemplateRequest { RecipeID = "blade_plan" }),
                ErrorCode.INSUFFICIENT_FUNDS
            ),
            (game.Call(new CraftItemFromRecipeTemplateRequest { RecipeID = "helmet" }), ErrorCode.RECIPE_NOT_FOUND),
            (game.Call(new CraftRequest { RecipeInventoryID = "not-mine" }), ErrorCode.ITEM_INSTANCE_NOT_FOUND),
            (game.Call(new GetRecipeDependencyStateFromCacheRequest { ItemID = "ration" }), ErrorCode.RECIPE_NOT_FOUND),
        };
        Assert.All(refusals, refusal => Assert.Equal(refusal.Code, refusal.Result.Error!.ZDRCode));
        Assert.Equal(refusals.Length, game.Host.TakeErrors().Count);
        var state = game.Call(new GetRecipeDependencyStateRequest { ItemID = "blade_plan" }).DependencyState!;
        // The refused craft took nothing: the 1 use and the 20 GD are still there.
        Assert.Equal((1, 20), (state.ItemsState!["ration"].PresentCount, state.CurrenciesState!["GD"].PresentCount));

        // An owned recipe crafts the same way and is not spent on itself.
        Give(game, "ration", "ration");
        // With two more rations there are 1 + 4 = 5 uses, enough for the 3 needed, and 20 GD
        // covers the 10. This path names the recipe by its inventory instance, not by its catalog
        // ID.
        var plan = Inventory.InventoryCache.Values.Single(item => item.ItemID == "blade_plan").InstanceID;
        Assert.True(game.Call(new CraftRequest { RecipeInventoryID = plan }).IsSuccess);
        Assert.NotNull(Inventory.GetInventoryItemFromCache(plan));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_upgrade_never_counts_the_item_itself_nor_what_is_equipped_and_stops_at_the_last_step(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        Give(game, "blade", "blade");
        game.Fund("GD", 10);
        var blades = Inventory
            .InventoryCache.Values.Where(item => item.ItemID == "blade")
            .Select(item => item.InstanceID)
            .ToList();
        // Both are the same kind of item: one is upgraded, the other serves as the price of the
        // first step.
        var (mine, other) = (blades[0], blades[1]);
        var upgraded = new List<int>();
        Crafting.OnItemUpgraded += item => upgraded.Add(item.UpgradeIndex);

        var next = game.Await<ZDRGetNextUpgradeStateResult>(done =>
            Crafting.GetItemNextUpgradeStateFromCache(mine, done)
        );
        Assert.Equal((0, 1, false), (next.CurrentUpgradeIndex, next.NextUpgradeIndex, next.IsMax));
        // Two blades are owned but only 1 counts, because the blade being upgraded cannot pay for
        // itself.
        Assert.Equal(1, next.DependencyState!.ItemsState!["blade"].PresentCount);

        // Equipping the other blade brings the count down to 0, so the upgrade is refused until it
        // is taken off again.
        game.Call(new ChangeEquipStateRequest { InstanceId = other });
        var equipped = game.Call(new GetNextUpgradeStateRequest { ItemInstanceID = mine });
        Assert.Equal(0, equipped.DependencyState!.ItemsState!["blade"].PresentCount);
        Assert.Equal(
            ErrorCode.INSUFFICIENT_FUNDS,
            game.Call(new UpgradeItemRequest { InventoryItemID = mine }).Error!.ZDRCode
        );
        game.Call(new UnEquipItemRequest { InstanceId = other });

        var first = game.Call(new UpgradeItemRequest { InventoryItemID = mine });
        Assert.Equal((1, 1), (first.UpgradedLevelIndex, first.UpgradedItem!.UpgradeIndex));
        Assert.Equal([other], first.SpendedInstanesIDs);
        Assert.Equal(1, Inventory.GetInventoryItemFromCache(mine)!.UpgradeIndex);
        // The second step asks for 5 GD and no blade, so it succeeds from the 10 GD funded above
        // although no other blade is left.
        Assert.Equal(2, game.Call(new UpgradeItemRequest { InventoryItemID = mine }).UpgradedLevelIndex);
        Assert.Equal([1, 2], upgraded);

        var top = game.Await<ZDRGetNextUpgradeStateResult>(done =>
            Crafting.GetItemNextUpgradeStateFromCache(mine, done)
        );
        // At the last step the next index stays equal to the current one, 2, and there is no next
        // state. The dependency state is still present and free, so callers must look at IsMax to
        // know that no step remains.
        Assert.Equal((true, 2, 2), (top.IsMax, top.CurrentUpgradeIndex, top.NextUpgradeIndex));
        Assert.Null(top.NextUpgradeState);
        Assert.True(top.DependencyState!.IsFreeToCraft());
        Give(game, "helmet");
        var helmet = Inventory.InventoryCache.Values.Single(item => item.ItemID == "helmet").InstanceID;
        var refusals = new (ZDRBaseResult Result, ErrorCode Code)[]
        {
            (game.Call(new UpgradeItemRequest { InventoryItemID = mine }), ErrorCode.MAX_UPGRADE_REACHED),
            (game.Call(new UpgradeItemRequest { InventoryItemID = helmet }), ErrorCode.ITEM_NOT_UPGRADABLE),
            (
                game.Call(new GetItemNextUpgradeStateFromCacheRequest { InventoryItemID = helmet }),
                ErrorCode.ITEM_NOT_UPGRADABLE
            ),
        };
        Assert.All(refusals, refusal => Assert.Equal(refusal.Code, refusal.Result.Error!.ZDRCode));
        // The three refusals here and the earlier one for lack of a blade make four errors.
        Assert.Equal(refusals.Length + 1, game.Host.TakeErrors().Count);
        Assert.Equal([1, 2], upgraded);
    }

    /// <summary>
    /// Grants through the normal request, which is why SignedIn lets players give to themselves,
    /// and then runs the host on before the test reads the caches.
    /// </summary>
    static void Give(OnlineGame game, params string[] items)
    {
        Assert.True(game.Call(new GrantItemsByItemsIDsRequest { ItemsIDs = items }).IsSuccess);
        game.Host.Run(2);
    }

    /// <summary>A plan that makes a blade of three uses of rations and 10 gold; a blade rises twice.</summary>
    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.Settings.PlayersMayGiveThemselves = true;
        // The list is copied before entries are added, so the list that the settings held until
        // now stays unchanged.
        var catalog = game.Settings.Catalogs[ZDRConstants.ItemsCatalog] = [
            .. game.Settings.Catalogs[ZDRConstants.ItemsCatalog],
        ];
        catalog.Add(
            new()
            {
                ItemId = "blade_plan",
                ItemClass = "ZDRDefaultData",
                CustomData = """{"IsRecipe":true}""",
            }
        );
        // Two uses per ration are what make a price of 3 split into one whole ration and a part of
        // another.
        catalog.Add(
            new()
            {
                ItemId = "ration",
                ItemClass = "ZDRDefaultData",
                CustomData = """{"IsConsumable":true}""",
                Consumable = new() { UsageCount = 2 },
            }
        );
        catalog.Add(
            new()
            {
                ItemId = "blade",
                ItemClass = "ZDRDefaultData",
                CustomData = """{"IsEquippable":true}""",
            }
        );
        game.Settings.Recipes = new()
        {
            Recipes = new()
            {
                ["blade_plan"] = new()
                {
                    ItemIdToGraft = "blade",
                    ItemsDependencies = new() { ["ration"] = 3 },
                    CurrencyDependecies = new() { ["GD"] = 10 },
                },
            },
        };
        // The position in the list is the upgrade index. A new blade stands at 0, whose entry is
        // empty; entry 1 costs a blade and entry 2 costs 5 GD.
        game.Settings.Upgrades = new()
        {
            Upgrades = new()
            {
                ["blade"] =
                [
                    new(),
                    new() { ItemsDependencies = new() { ["blade"] = 1 } },
                    new() { CurrencyDependecies = new() { ["GD"] = 5 } },
                ],
            },
        };
        // Signing in comes last, so whatever it loads already includes the catalog, recipes and
        // upgrades set above.
        game.SignIn();
        return game;
    }
}
