/*
 * Carries the arguments of the crafting and upgrade operations, one id to a request, with the type
 * of the answer as the type argument of Request. No profile id is included, because the module
 * adds Profile.ProfileID itself. The ids are not interchangeable: some name an item or recipe in
 * general, others one item in the player's inventory.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRCraftingModule; ZDRCraftingModuleWrapper says which.

public sealed class GetRecipeDependencyStateRequest : Request<ZDRGetRecipeDependencyStateResult>
{
    public string? ItemID;
}

public sealed class GetRecipeDependencyStateFromCacheRequest : Request<ZDRGetRecipeDependencyStateResult>
{
    public string? ItemID;
}

public sealed class CraftRequest : Request<ZDRCraftResult>
{
    /// <summary>
    /// Names a recipe the player holds in the inventory, as against RecipeID below, which names the
    /// recipe itself.
    /// </summary>
    public string? RecipeInventoryID;
}

public sealed class CraftItemFromRecipeTemplateRequest : Request<ZDRCraftResult>
{
    public string? RecipeID;
}

public sealed class GetNextUpgradeStateRequest : Request<ZDRGetNextUpgradeStateResult>
{
    public string? ItemInstanceID;
}

public sealed class GetItemNextUpgradeStateFromCacheRequest : Request<ZDRGetNextUpgradeStateResult>
{
    /// <summary>
    /// The same kind of id as ItemInstanceID in GetNextUpgradeStateRequest: one owned item, not its
    /// ItemID.
    /// </summary>
    public string? InventoryItemID;
}

public sealed class UpgradeItemRequest : Request<ZDRUpgradeItemResult>
{
    public string? InventoryItemID;
}
