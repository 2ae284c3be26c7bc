/*
 * Four client functions, two that report and two that spend, share one way of measuring a cost.
 * Recipes and upgrade steps are both dependencies, so State tells how much of one the player holds
 * and Pay takes it, and both draw on Candidates so that a report and a payment count the same
 * items. Crafting pays and then grants the recipe's item; upgrading pays and then raises the step
 * index kept in the item's data. Pay writes as it goes and refuses on a shortfall, so it relies on
 * the request's transaction not being committed after a refusal.
 */
using System.Globalization;

namespace ThreeFronts.Service;

/// <summary>
/// Crafting from the recipes, and upgrading owned items by their upgrade steps, both of the economy settings. A
/// requirement counts what the player owns as the client does: not what is equipped or in trading, never the item
/// that is being upgraded, and consumables by their uses. Everything that is asked is spent, or nothing.
/// </summary>
static class CraftingRules
{
    /// <summary>
    /// The step is kept as text in the item's own data; an item without this key stands at step 0.
    /// </summary>
    const string UpgradeIndexKey = "UpgradeIndex";
    const string TradingKey = "IsInTrading";

    [Function(AzureFunctions.GetRecipeDependencyStateMethod, FromSettings = true)]
    static FunctionGetRecipeDepencencyState RecipeState(Context context, FunctionIDRequest request)
    {
        // The id names a recipe here, not an owned item, so nothing is left out of the count.
        var recipe = Recipe(context, request.ID);
        return new() { ItemIDToCraft = recipe.ItemIdToGraft, DependencyState = State(context, recipe, null) };
    }

    [Function(
        AzureFunctions.CraftItemFromRecipeMethod,
        Adds = Rows.Balance | Rows.Item,
        Most = InventoryRules.MaxDataKeys
    )]
    static FunctionCraftFromRecipeResult CraftFromOwned(Context context, FunctionIDRequest request)
    {
        // The id is that of an owned instance, whose catalog id then finds the recipe. Passing the
        // instance on keeps it out of the materials, so crafting does not spend it even where the
        // recipe asks for its kind.
        var owned = Owned(context, request.ID);
        return Craft(context, Recipe(context, owned.ItemId), owned.Id);
    }

    [Function(
        AzureFunctions.CraftItemWithoutRecipeMethod,
        Adds = Rows.Balance | Rows.Item,
        Most = InventoryRules.MaxDataKeys
    )]
    static FunctionCraftFromRecipeResult CraftFromTemplate(Context context, FunctionIDRequest request) =>
        Craft(context, Recipe(context, request.ID), null);

    [Function(AzureFunctions.GetItemNextUpgradeStateMethod, FromSettings = true)]
    static FunctionGetNextUpgradeStateResult UpgradeState(Context context, FunctionIDRequest request)
    {
        var item = Owned(context, request.ID);
        var steps = Steps(context, item);
        var index = IndexOf(item);
        // Step 0 is where an item starts, so with 3 steps an item at index 0 is shown steps[1],
        // and one at index 2 is at its end. An index beyond a list that has since become shorter
        // also counts as the end.
        var isMax = index >= steps.Count - 1;
        // At the end there is no next step, and State answers a null dependency with empty lists.
        var next = isMax ? null : steps[index + 1];
        return new()
        {
            ProfileID = context.PlayerId,
            ItemID = item.ItemId,
            InventoryItemID = item.Id,
            IsMax = isMax,
            CurrentUpgradeIndex = index,
            NextUpgradeIndex = isMax ? index : index + 1,
            NextUpgradeState = next,
            DependencyState = State(context, next, item.Id),
        };
    }

    [Function(AzureFunctions.UpgradeItemWithNextStateMethod, Adds = Rows.Balance, Most = InventoryRules.MaxDataKeys)]
    static FunctionUpgradeItemResult Upgrade(Context context, FunctionIDRequest request)
    {
        var item = Owned(context, request.ID);
        var steps = Steps(context, item);
        var index = IndexOf(item);
        if (index >= steps.Count - 1)
            throw new Refusal(ErrorCode.MAX_UPGRADE_REACHED, "The item is at its last upgrade.");

        var result = new FunctionUpgradeItemResult();
        // The item is left out of the payment, so Pay neither removes nor saves it and the copy
        // loaded above is still current when it is saved below. With index 0 this pays for
        // steps[1] and stores "1".
        Pay(context, steps[index + 1], item.Id, result);
        var data = item.ReadData();
        // The invariant culture matches the one that IndexOf parses with.
        data[UpgradeIndexKey] = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        item.Data = JsonPlugin.ToJson(data);
        context.Store.Items.Save(item);
        result.ProfileID = context.PlayerId;
        result.UpgradedLevelIndex = index + 1;
        result.UpgradedItem = item.ToInstance();
        return result;
    }

    static FunctionCraftFromRecipeResult Craft(Context context, ZDRItemRecipe recipe, string? recipeInstance)
    {
        var result = new FunctionCraftFromRecipeResult();
        // Payment comes before the grant, so the crafted item cannot count toward its own cost.
        Pay(context, recipe, recipeInstance, result);
        var gains = new Gains();
        Granting.Give(context, context.PlayerId, ZDRConstants.ItemsCatalog, [recipe.ItemIdToGraft], gains);
        result.CraftedInstance = gains.Instances.FirstOrDefault();
        return result;
    }

    /// <summary>
    /// A recipe that names no item to craft is refused like an unknown one, so callers may use its
    /// item id without a check.
    /// </summary>
    static ZDRItemRecipe Recipe(Context context, string? itemId) =>
        context.Settings.Recipes.GetRecipe(Check.Text(itemId, "recipe")) is { ItemIdToGraft: not null } recipe
            ? recipe
            : throw new Refusal(ErrorCode.RECIPE_NOT_FOUND, "There is no such recipe.");

    /// <summary>
    /// An empty list is refused too, so callers can rely on at least one step.
    /// </summary>
    static List<ZDRItemUpgradeState> Steps(Context context, StoredItem item) =>
        context.Settings.Upgrades.GetUpdgrades(item.ItemId) is { Count: > 0 } steps
            ? steps
            : throw new Refusal(ErrorCode.ITEM_NOT_UPGRADABLE, "The item has no upgrades.");

    /// <summary>
    /// A missing, unreadable or negative index reads as 0, so the result can be used as a list
    /// position once it is checked against the upper end.
    /// </summary>
    static int IndexOf(StoredItem item) =>
        int.TryParse(item.ReadData().GetValueOrDefault(UpgradeIndexKey), CultureInfo.InvariantCulture, out var index)
        && index > 0
            ? index
            : 0;

    /// <summary>
    /// Another player's item gets the same refusal as one that does not exist.
    /// </summary>
    static StoredItem Owned(Context context, string? instanceId) =>
        context.Store.Items.Find(Check.Text(instanceId, "item")) is { } item && item.OwnerId == context.PlayerId
            ? item
            : throw new Refusal(ErrorCode.ITEM_INSTANCE_NOT_FOUND, "You own no such item.");

    /// <summary>What may count toward a requirement: the player's items, not equipped, not in trading, not the one left out.</summary>
    static List<StoredItem> Candidates(Context context, string? leftOut) =>
        context
            .Store.Items.Of(context.PlayerId)
            .FindAll(item =>
                item.Catalog == ZDRConstants.ItemsCatalog
                && item.Id != leftOut
                && !Flag(item, InventoryRules.EquippedKey)
                && !Flag(item, TradingKey)
            );

    /// <summary>
    /// A key that is missing or holds no boolean counts as not set.
    /// </summary>
    static bool Flag(StoredItem item, string key) =>
        bool.TryParse(item.ReadData().GetValueOrDefault(key), out var flag) && flag;

    /// <summary>Whether the catalog counts the item by its uses, as the client does.</summary>
    static bool IsConsumable(Context context, string itemId)
    {
        // An item that the catalog lacks, or whose custom data is empty or malformed, is counted
        // by instances instead of uses.
        var custom = Catalogs.FindOrNone(context, ZDRConstants.ItemsCatalog, itemId)?.CustomData;
        if (string.IsNullOrEmpty(custom))
            return false;
        try
        {
            return Newtonsoft.Json.Linq.JObject.Parse(custom).Value<bool?>("IsConsumable") == true;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }

    static CraftStateContainer State(Context context, ZDRItemDependency? dependency, string? leftOut)
    {
        var state = new CraftStateContainer { ItemsState = [], CurrenciesState = [] };
        if (dependency == null)
            return state;
        var candidates = Candidates(context, leftOut);
        foreach (var (itemId, need) in dependency.ItemsDependencies ?? [])
        {
            var held = candidates.FindAll(item => item.ItemId == itemId);
            // The need is capped at int.MaxValue because the reply holds an int. Two consumables
            // with 3 and 4 uses show as 7 present; two of any other item show as 2.
            state.ItemsState[itemId] = new()
            {
                ID = itemId,
                NeedCount = (int)Math.Min(int.MaxValue, need),
                PresentCount = IsConsumable(context, itemId) ? held.Sum(item => item.Uses ?? 0) : held.Count,
                Type = ItemDependencyType.ITEM,
            };
        }
        var balances = Wallet.All(context, context.PlayerId);
        foreach (var (code, need) in dependency.CurrencyDependecies ?? [])
            state.CurrenciesState[code] = new()
            {
                ID = code,
                NeedCount = (int)Math.Min(int.MaxValue, need),
                PresentCount = balances.TryGetValue(code, out var balance) ? balance.Value : 0,
                Type = ItemDependencyType.CURRENCY,
            };
        return state;
    }

    /// <summary>Spends all that the dependency asks, and reports what was taken; a shortfall refuses the whole request.</summary>
    static void Pay(Context context, ZDRItemDependency dependency, string? leftOut, FunctionPayForDependencyResult paid)
    {
        paid.SpendedInstanesIDs = [];
        paid.ConsumedItems = [];
        paid.SpendedCurrencies = [];
        var candidates = Candidates(context, leftOut);
        foreach (var (itemId, need) in dependency.ItemsDependencies ?? [])
        {
            var held = candidates.FindAll(item => item.ItemId == itemId);
            long left = need;
            if (IsConsumable(context, itemId))
            {
                // Items are used up in turn until the need is met. For a need of 5 from items with
                // 3 and 4 uses, the first is removed whole, and the second gives 2 and is saved
                // with 2 left.
                foreach (var item in held)
                {
                    if (left == 0)
                        break;
                    var uses = item.Uses ?? 0;
                    var taken = (int)Math.Min(uses, left);
                    left -= taken;
                    if (taken == uses)
                    {
                        context.Store.Items.Remove(item.Id);
                        paid.SpendedInstanesIDs.Add(item.Id);
                    }
                    else
                    {
                        item.Uses = uses - taken;
                        context.Store.Items.Save(item);
                        paid.ConsumedItems[item.Id] = (uint)taken;
                    }
                }
            }
            else
            {
                foreach (var item in held.Take((int)Math.Min(int.MaxValue, need)))
                {
                    context.Store.Items.Remove(item.Id);
                    paid.SpendedInstanesIDs.Add(item.Id);
                    left--;
                }
            }
            // Whatever the loops could not cover is still in left: a need of 3 with 2 held leaves
            // 1 and refuses.
            if (left > 0)
                throw new Refusal(ErrorCode.INSUFFICIENT_FUNDS, $"You have too few of {itemId}.");
        }
        foreach (var (code, amount) in dependency.CurrencyDependecies ?? [])
        {
            // A price of zero neither reaches the wallet nor appears among the spent currencies.
            if (amount == 0)
                continue;
            Wallet.Spend(context, context.PlayerId, code, amount);
            paid.SpendedCurrencies[code] = amount;
        }
    }
}
