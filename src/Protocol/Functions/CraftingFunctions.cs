/*
 * Carries crafting and upgrading data between caller and server function: the function names, the
 * requirements still to be met, and the replies. A CraftStateContainer groups ItemDependencyState
 * entries, and its checks only compare the counts already stored there; they look up no inventory
 * or balance. Both the recipe and the next-upgrade replies carry such a container. The craft and
 * upgrade replies inherit their payment fields, so cost and resulting item travel together.
 */
namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetRecipeDependencyStateMethod = "GetRecipeDependencyState";
    public const string CraftItemFromRecipeMethod = "CraftItemFromRecipe";
    public const string CraftItemWithoutRecipeMethod = "CraftItemWithoutRecipe";
    public const string GetItemNextUpgradeStateMethod = "GetItemNextUpgradeState";
    public const string UpgradeItemWithNextStateMethod = "UpgradeItemWithNextState";
}

/// <summary>
/// Explicit numbers keep stored or sent values stable if members are reordered; an entry whose Type
/// is never set reads as NONE.
/// </summary>
public enum ItemDependencyType
{
    NONE = 0,
    ITEM = 1,
    CURRENCY = 2,
}

/// <summary>How far the player meets one requirement of a recipe or an upgrade.</summary>
public class ItemDependencyState
{
    public string? ID;
    public int NeedCount;
    public int PresentCount;
    public ItemDependencyType Type;

    /// <summary>
    /// Having exactly enough passes: need 3 with 3 present is met, with 2 it is not.
    /// </summary>
    public bool IsValid() => PresentCount >= NeedCount;
}

/// <summary>How far the player meets each requirement, by item id and by currency code.</summary>
public class CraftStateContainer
{
    public Dictionary<string, ItemDependencyState>? ItemsState;
    public Dictionary<string, ItemDependencyState>? CurrenciesState;

    /// <summary>
    /// A null or empty dictionary counts as met, and one short entry fails the whole group.
    /// </summary>
    bool IsItemsReady => ItemsState is not { Count: > 0 } || ItemsState.Values.All(state => state.IsValid());

    bool IsCurrenciesReady =>
        CurrenciesState is not { Count: > 0 } || CurrenciesState.Values.All(state => state.IsValid());

    /// <summary>
    /// An entry with NeedCount 0 still makes this false, although that entry counts as met.
    /// </summary>
    public bool IsFreeToCraft() => ItemsState is not { Count: > 0 } && CurrenciesState is not { Count: > 0 };

    /// <summary>
    /// Items of 3/3 with null currencies give true; adding a currency entry of 50/100 gives false.
    /// </summary>
    public bool ReadyToGraft() => IsItemsReady && IsCurrenciesReady || IsFreeToCraft();

    /// <summary>
    /// Builds a new list, items before currencies, but holds the same state objects, so editing an
    /// entry also changes the container. The dictionary keys are dropped.
    /// </summary>
    public List<ItemDependencyState> GetDependencyList() =>
        [
            .. ItemsState?.Values ?? Enumerable.Empty<ItemDependencyState>(),
            .. CurrenciesState?.Values ?? Enumerable.Empty<ItemDependencyState>(),
        ];
}

public class FunctionGetRecipeDepencencyState
{
    public string? ItemIDToCraft;
    public CraftStateContainer? DependencyState;
}

/// <summary>What a purchase with items and currencies took: whole instances, uses of others, and amounts.</summary>
public class FunctionPayForDependencyResult
{
    public List<string>? SpendedInstanesIDs;
    public Dictionary<string, uint>? SpendedCurrencies;
    public Dictionary<string, uint>? ConsumedItems;
}

public class FunctionCraftFromRecipeResult : FunctionPayForDependencyResult
{
    public ItemInstance? CraftedInstance;
}

/// <summary>
/// IsMax is a plain flag: nothing here ties it to NextUpgradeState or DependencyState, which may
/// each be null.
/// </summary>
public class FunctionGetNextUpgradeStateResult
{
    public string? ProfileID;
    public string? ItemID;
    public string? InventoryItemID;
    public bool IsMax;
    public int NextUpgradeIndex;
    public int CurrentUpgradeIndex;
    public ZDRItemUpgradeState? NextUpgradeState;
    public CraftStateContainer? DependencyState;
}

public class FunctionUpgradeItemResult : FunctionPayForDependencyResult
{
    public string? ProfileID;
    public int UpgradedLevelIndex;
    public ItemInstance? UpgradedItem;
}
