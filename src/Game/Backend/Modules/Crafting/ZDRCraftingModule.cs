/*
 * Tells what a recipe or an upgrade needs, and carries out the crafting or upgrade. The plain
 * queries ask the service through FabCrafting, while the FromCache ones work out the same kind of
 * result from the item, inventory and currency modules and call back before they return. Crafting
 * and upgrading go to the service; the reply then tells TakeSpent what to pass to the currency and
 * inventory modules in the before hook, and the event is raised in the after hook. Init must run
 * first, since the operations read the fields it fills.
 */
namespace ThreeFronts.Backend;

/// <summary>Crafting from recipes and upgrading owned items, by what the caches hold or what the service says.</summary>
public interface ICrafting
{
    event Action<ZDRInventoryItem>? OnItemCrafted;
    event Action<ZDRInventoryItem>? OnItemUpgraded;

    void GetRecipeDependencyState(string itemID, Action<ZDRGetRecipeDependencyStateResult>? callback);

    void GetRecipeDependencyStateFromCache(string itemID, Action<ZDRGetRecipeDependencyStateResult>? callback);

    void CraftItemFromRecipe(string recipeInventoryID, Action<ZDRCraftResult>? callback);

    void CraftItemFromRecipeTemplate(string recipeID, Action<ZDRCraftResult>? callback);

    void GetItemNextUpgradeState(string inventoryItemID, Action<ZDRGetNextUpgradeStateResult>? callback);

    void GetItemNextUpgradeStateFromCache(string inventoryItemID, Action<ZDRGetNextUpgradeStateResult>? callback);

    void UpgradeItemToNextLevel(string inventoryItemID, Action<ZDRUpgradeItemResult>? callback);
}

/// <inheritdoc cref="ICrafting"/>
public class ZDRCraftingModule : ZDRModule, ICrafting
{
    IFabCrafting FabCrafting;
    IProfile Profile;
    ZDRInventoryModule Inventory;
    ZDRCurrencyModule Currency;
    ZDRItemsModule Items;

    public event Action<ZDRInventoryItem>? OnItemCrafted;
    public event Action<ZDRInventoryItem>? OnItemUpgraded;

    /// <summary>
    /// The counts come from the service, so they can differ from those of
    /// GetRecipeDependencyStateFromCache when the caches are behind.
    /// </summary>
    public virtual void GetRecipeDependencyState(string itemID, Action<ZDRGetRecipeDependencyStateResult>? callback) =>
        FabCrafting
            .GetRecipeDependencyState(Profile.ProfileID, itemID)
            .Answer(
                callback,
                reply => new() { ItemIDToCraft = reply.ItemIDToCraft, DependencyState = reply.DependencyState }
            );

    /// <summary>
    /// Makes no service call, and the callback has already run when this method returns, so a
    /// caller must be ready for the answer before calling.
    /// </summary>
    public virtual void GetRecipeDependencyStateFromCache(
        string itemID,
        Action<ZDRGetRecipeDependencyStateResult>? callback
    )
    {
        // One test covers three misses: the item is not cached, it is not a recipe, or it has no
        // recipe data. All three end in the same error, and past this point recipe is not null.
        if (Items.GetFromCache(itemID) is not ZDRItem { IsRecipe: true } item || item.GetRecipeData() is not { } recipe)
        {
            callback?.Invoke(new() { Error = ZDRError.RecipeNotFoundError() });
            return;
        }
        callback?.Invoke(
            new()
            {
                IsSuccess = true,
                ItemIDToCraft = recipe.ItemIdToGraft,
                DependencyState = StateFromCache(recipe, ""),
            }
        );
    }

    /// <summary>
    /// Takes the id of a recipe in the inventory, while CraftItemFromRecipeTemplate takes the id of
    /// the recipe itself. They differ only in the function called; Crafted does the rest for both.
    /// </summary>
    public virtual void CraftItemFromRecipe(string recipeInventoryID, Action<ZDRCraftResult>? callback) =>
        Crafted(FabCrafting.CraftItemFromRecipe(Profile.ProfileID, recipeInventoryID), callback);

    public virtual void CraftItemFromRecipeTemplate(string recipeID, Action<ZDRCraftResult>? callback) =>
        Crafted(FabCrafting.CraftItemWithoutRecipe(Profile.ProfileID, recipeID), callback);

    /// <summary>
    /// The reply's InventoryItemID becomes ItemInstanceID in the result; both names stand for the
    /// same owned item.
    /// </summary>
    public virtual void GetItemNextUpgradeState(
        string inventoryItemID,
        Action<ZDRGetNextUpgradeStateResult>? callback
    ) =>
        FabCrafting
            .GetItemNextUpgradeState(Profile.ProfileID, inventoryItemID)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        ProfileID = reply.ProfileID,
                        ItemID = reply.ItemID,
                        ItemInstanceID = reply.InventoryItemID,
                        IsMax = reply.IsMax,
                        NextUpgradeIndex = reply.NextUpgradeIndex,
                        CurrentUpgradeIndex = reply.CurrentUpgradeIndex,
                        NextUpgradeState = reply.NextUpgradeState,
                        DependencyState = reply.DependencyState,
                    }
            );

    public virtual void GetItemNextUpgradeStateFromCache(
        string inventoryItemID,
        Action<ZDRGetNextUpgradeStateResult>? callback
    )
    {
        // An id that is not in the cache and an item that cannot be upgraded give the same error.
        // Having reached the last level is not an error: that is reported through IsMax below.
        if (Inventory.GetInventoryItemFromCache(inventoryItemID) is not { IsUpgradable: true } item)
        {
            callback?.Invoke(new() { Error = ZDRError.UpgradeNotFoundError() });
            return;
        }
        var isMax = item.IsMaxUpgrade();
        // StateFromCache accepts a null here and answers with an empty state, so no separate test
        // is needed.
        var next = item.GetNextUpgradeData();
        // The item to be upgraded is named as the one to leave out, so it is not counted as
        // material for its own upgrade. With three unequipped, non-consumable swords of one
        // ItemID, one of them being upgraded, PresentCount for that ItemID is 2.
        callback?.Invoke(
            new()
            {
                IsSuccess = true,
                ProfileID = Profile.ProfileID,
                ItemID = item.ItemID,
                ItemInstanceID = inventoryItemID,
                IsMax = isMax,
                CurrentUpgradeIndex = item.UpgradeIndex,
                NextUpgradeIndex = isMax ? item.UpgradeIndex : item.UpgradeIndex + 1,
                NextUpgradeState = next,
                DependencyState = StateFromCache(next, inventoryItemID),
            }
        );
    }

    /// <summary>The cache, the caller and the event each get a record of their own of the upgraded item.</summary>
    public virtual void UpgradeItemToNextLevel(string inventoryItemID, Action<ZDRUpgradeItemResult>? callback)
    {
        // Tap stores the raw item here because the hooks receive the built result and not the
        // reply. The variable belongs to one call, so overlapping upgrades do not mix their items.
        ItemInstance? upgraded = null;
        FabCrafting
            .UpgradeItemWithNextState(Profile.ProfileID, inventoryItemID)
            .Tap(reply => upgraded = reply.UpgradedItem)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        ProfileID = reply.ProfileID,
                        UpgradedLevelIndex = reply.UpgradedLevelIndex,
                        UpgradedItem = Converted(reply.UpgradedItem),
                        SpendedInstanesIDs = reply.SpendedInstanesIDs ?? [],
                        SpendedCurrencies = reply.SpendedCurrencies ?? [],
                        ConsumedItems = reply.ConsumedItems ?? [],
                    },
                before: result =>
                {
                    // The collections were made non-null when the result was built, so they can be
                    // passed on without a test.
                    TakeSpent(result.SpendedCurrencies, result.SpendedInstanesIDs, result.ConsumedItems);
                    Inventory.UpdateRequest(Converted(upgraded));
                },
                after: _ =>
                {
                    // A reply without an item raises no event, so listeners never get null.
                    if (Converted(upgraded) is { } item)
                        OnItemUpgraded?.Invoke(item);
                }
            );
    }

    /// <summary>
    /// The concrete classes are asked for even where the field is an interface, as with FabCrafting
    /// and Profile.
    /// </summary>
    protected override void Init()
    {
        FabCrafting = FabExecuter.Get<FabCrafting>();
        Profile = Get<ZDRProfileModule>();
        Inventory = Get<ZDRInventoryModule>();
        Currency = Get<ZDRCurrencyModule>();
        Items = Get<ZDRItemsModule>();
    }

    /// <summary>
    /// Shared ending of both crafting calls: it builds the result, passes on what was spent in the
    /// before hook and raises OnItemCrafted in the after hook. A change here affects crafting with
    /// and without an owned recipe.
    /// </summary>
    void Crafted(CloudCall<FunctionCraftFromRecipeResult> call, Action<ZDRCraftResult>? callback)
    {
        // Kept for the after hook, which converts it again so that the event does not reuse the
        // record placed in the caller's result.
        ItemInstance? crafted = null;
        call.Tap(reply => crafted = reply.CraftedInstance)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        CraftedItemInstance = Converted(reply.CraftedInstance),
                        SpendedInstancesIDs = reply.SpendedInstanesIDs ?? [],
                        SpendedCurrencies = reply.SpendedCurrencies ?? [],
                        ConsumedItems = reply.ConsumedItems ?? [],
                    },
                before: result => TakeSpent(result.SpendedCurrencies, result.SpendedInstancesIDs, result.ConsumedItems),
                after: _ =>
                {
                    if (Converted(crafted) is { } item)
                        OnItemCrafted?.Invoke(item);
                }
            );
    }

    /// <summary>
    /// The currency module is told only which codes were spent, not how much: 50 of "GD" goes out
    /// as the code "GD". The inventory gets the instance ids to revoke, and separately the amounts
    /// to consume.
    /// </summary>
    void TakeSpent(Dictionary<string, uint> currencies, List<string> instances, Dictionary<string, uint> consumed)
    {
        Currency.ChangeRequest([.. currencies.Keys]);
        Inventory.RevokeRequest(instances);
        Inventory.ConsumeSpendRequest(consumed);
    }

    /// <summary>What the caches say of a dependency: the items that count, and the balances.</summary>
    CraftStateContainer StateFromCache(ZDRItemDependency? dependency, string leftOut)
    {
        // Both maps are created before the null test, so a caller can walk through them even when
        // there is no dependency.
        var state = new CraftStateContainer { ItemsState = [], CurrenciesState = [] };
        if (dependency == null)
            return state;
        // Only unequipped items are candidates, so something the player is wearing never counts as
        // material.
        var candidates = Inventory.GetInventoryFromCache(null).NonEquippedItems;
        if (
            !string.IsNullOrEmpty(leftOut)
            && candidates.FindIndex(item => item.InstanceID == leftOut) is >= 0 and var at
        )
            candidates.RemoveAt(at);
        // A missing map is treated as empty. An entry is written for each needed item even if none
        // is held, so it is up to the caller to compare PresentCount with NeedCount.
        foreach (var (itemId, need) in dependency.ItemsDependencies ?? [])
        {
            // The first match decides how the whole group is counted, as all share one ItemID.
            // Consumables add up their Count, with a missing Count as 0, so stacks of 3 and 5 give
            // 8. Other items count one for each instance, so two give 2. The empty case is tested
            // first because held[0] would throw.
            var held = candidates.FindAll(item => item.ItemID == itemId);
            state.ItemsState[itemId] = new()
            {
                ID = itemId,
                NeedCount = (int)need,
                PresentCount =
                    held.Count == 0 ? 0
                    : held[0].IsConsumable ? held.Sum(item => item.Count ?? 0)
                    : held.Count,
                Type = ItemDependencyType.ITEM,
            };
        }
        // The balance is 0 when the currency cache has not been filled or does not know the code,
        // so an unknown balance looks the same as an empty one.
        foreach (var (code, need) in dependency.CurrencyDependecies ?? [])
            state.CurrenciesState[code] = new()
            {
                ID = code,
                NeedCount = (int)need,
                PresentCount = Currency.CacheCurrencies?.GetValueOrDefault(code)?.Value ?? 0,
                Type = ItemDependencyType.CURRENCY,
            };
        return state;
    }

    /// <summary>
    /// Lets null through, so callers can convert a reply's item first and test for its absence
    /// afterwards.
    /// </summary>
    static ZDRInventoryItem? Converted(ItemInstance? instance) =>
        instance == null ? null : PlayfabUtils.ToZDRInventoryItem(instance);
}
