/*
 * Holds what the crafting module reports to its callers, in plain fields that ZDRCraftingModule
 * fills from a service reply or from the caches. Success and error are set through ZDRBaseResult.
 * When a lookup in the caches fails, only the error is set and the fields here keep their
 * defaults.
 */
namespace ThreeFronts.Backend;

public class ZDRGetRecipeDependencyStateResult : ZDRBaseResult
{
    /// <summary>
    /// The item that the recipe makes, not the id of the recipe that was asked about.
    /// </summary>
    public string? ItemIDToCraft;
    public CraftStateContainer? DependencyState;
}

public class ZDRCraftResult : ZDRBaseResult
{
    public ZDRInventoryItem? CraftedItemInstance;
    /// <summary>
    /// Starts empty, and the module also turns a null list in the reply into an empty one, so the
    /// code that passes on spent goods needs no null test.
    /// </summary>
    public List<string> SpendedInstancesIDs = [];
    public Dictionary<string, uint> SpendedCurrencies = [];
    public Dictionary<string, uint> ConsumedItems = [];
}

public class ZDRGetNextUpgradeStateResult : ZDRBaseResult
{
    public string? ProfileID;
    public string? ItemID;
    public string? ItemInstanceID;
    public bool IsMax;
    /// <summary>
    /// When worked out from the caches, this is one above CurrentUpgradeIndex, or equal to it when
    /// IsMax is true: index 2 gives 3, but stays 2 at the top level.
    /// </summary>
    public int NextUpgradeIndex;
    public int CurrentUpgradeIndex;
    public ZDRItemUpgradeState? NextUpgradeState;
    public CraftStateContainer? DependencyState;
}

public class ZDRUpgradeItemResult : ZDRBaseResult
{
    public string? ProfileID;
    public int UpgradedLevelIndex;
    /// <summary>
    /// Null if the reply held no item, in which case OnItemUpgraded is not raised either.
    /// </summary>
    public ZDRInventoryItem? UpgradedItem;
    public List<string> SpendedInstanesIDs = [];
    public Dictionary<string, uint> SpendedCurrencies = [];
    public Dictionary<string, uint> ConsumedItems = [];
}
