/*
 * Declares the inventory requests as plain data: each class names its result type through the
 * Request base type and carries just the arguments of its operation. The classes hold no logic and
 * check nothing, so string and array properties stay null until the sender sets them. Requests
 * without a profile ID fit module methods that use the player's own profile, while those with one
 * can name another player.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRInventoryModule; ZDRInventoryModuleWrapper says which.

public sealed class GetInventoryRequest1 : Request<ZDRGetInventoryResult>;

public sealed class GetInventoryByCategoryRequest : Request<ZDRGetInventoryResult>
{
    /// <summary>
    /// ZDRInventoryModule treats a null or empty category as no filter.
    /// </summary>
    public string Category { get; set; }
}

public sealed class GetProfileInventoryByProfileIDRequest : Request<ZDRGetInventoryResult>
{
    public string ProfileID { get; set; }
}

public sealed class GetInventoryByCategoryByProfileIDRequest : Request<ZDRGetInventoryResult>
{
    public string ProfileID { get; set; }
    public string Category { get; set; }
}

/// <summary>
/// The module's cache method answers from memory without a service call, so the result can lag
/// behind what GetInventoryRequest1 would bring.
/// </summary>
public sealed class GetInventoryFromCacheRequest : Request<ZDRGetInventoryResult>;

public sealed class GetInventoryItemRequest : Request<ZDRGetInventoryItemResult>
{
    public string InventoryItemID { get; set; }
}

public sealed class RemoveItemsRequest : Request<ZDRRemoveItemsResult>
{
    public string InstanceID { get; set; }
}

public sealed class RemoveInventoryItemsRequest : Request<ZDRRemoveItemsResult>
{
    /// <summary>
    /// The module wraps a single ID into a one-element array, so the one-item and many-item
    /// requests end in the same call.
    /// </summary>
    public string[] InstanceIDs { get; set; }
}

public sealed class RemoveInventoryItemFromProfileRequest : Request<ZDRRemoveItemsResult>
{
    public string ProfileID { get; set; }
    public string InstanceItemID { get; set; }
}

public sealed class RemoveInventoryItemsFromProfileRequest : Request<ZDRRemoveItemsResult>
{
    public string ProfileID { get; set; }
    public string[] InstanceIDs { get; set; }
}

public sealed class ModifyItemUsesCountRequest : Request<ZDRModifyItemUsesCountResult>
{
    public string InstanceId { get; set; }
    public int ModifyCount { get; set; }
}

/// <summary>
/// Has no count: the ConsumeItem overload without one uses exactly 1.
/// </summary>
public sealed class ConsumeInventoryItemRequest : Request<ZDRConsumeInventoryItemResult>
{
    public string InstanceId { get; set; }
}

public sealed class ConsumeItemRequest : Request<ZDRConsumeInventoryItemResult>
{
    public string InstanceId { get; set; }
    public int Count { get; set; }
}

public sealed class GetLootboxesRequest : Request<ZDRGetLootboxesResult>;

public sealed class GetLootboxesBadgeRequest : Request<ZDRBadgeResult>;

public sealed class GetLootboxesBadgeFromCacheRequest : Request<ZDRBadgeResult>;

public sealed class GetLootboxesByCategoryRequest : Request<ZDRGetLootboxesResult>
{
    public string Category { get; set; }
}

public sealed class GetLootboxesFromCacheRequest : Request<ZDRGetLootboxesResult>;

public sealed class ChangeEquipStateRequest : Request<ZDRChangeEquipStateResult>
{
    public string InstanceId { get; set; }
}

/// <summary>
/// Shares its result type with ChangeEquipStateRequest, so a shared handler tells the outcome by
/// IsEquip.
/// </summary>
public sealed class UnEquipItemRequest : Request<ZDRChangeEquipStateResult>
{
    public string InstanceId { get; set; }
}

public sealed class SetInventoryDataRequest : Request<ZDRSetInventoryDataResult>
{
    public string InstanceId { get; set; }
    public string DataKey { get; set; }
    public string DataValue { get; set; }
}

public sealed class OpenLootboxRequest : Request<ZDROpenLootboxResult>
{
    /// <summary>
    /// The module passes on both IDs: this one for the kind of lootbox, InstanceId for the owned
    /// copy.
    /// </summary>
    public string ItemID { get; set; }
    public string InstanceId { get; set; }
}

public sealed class UnlockLootboxTimerRequest : Request<ZDRUnlockLootboxTimerResult>
{
    public string InstanceId { get; set; }
}

public sealed class InternalConsumeItemRequest : Request<ZDRConsumeInventoryItemResult>
{
    /// <summary>
    /// Names the profile outright; the module touches its caches only if it is the player's own.
    /// </summary>
    public string ProfileID { get; set; }
    public string InventoryItemID { get; set; }
    public int ConsumeCount { get; set; }
}

public sealed class InternalModifyItemUsesCountRequest : Request<ZDRModifyItemUsesCountResult>
{
    public string ProfileID { get; set; }
    public string InventoryItemID { get; set; }
    public int CountToModify { get; set; }
}
