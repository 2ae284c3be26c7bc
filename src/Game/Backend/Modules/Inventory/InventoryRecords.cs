/*
 * Holds the answers that ZDRInventoryModule fills in and hands to callbacks, each adding its own
 * data to ZDRBaseResult; item fields are nullable because a reply may come without an instance.
 */
namespace ThreeFronts.Backend;

public class ZDRGetInventoryItemResult : ZDRBaseResult
{
    public ZDRInventoryItem? InventoryItem;
}

public class ZDRRemoveItemsResult : ZDRBaseResult
{
    public string? ProfileID;
    public string[] RemovedInstanceItemsIDs = [];
}

public class ZDRModifyItemUsesCountResult : ZDRBaseResult
{
    public string? ProfileID;
    public string? InstanceId;
    /// <summary>
    /// Comes from the reply or, for the player's own profile, from the cache; null when neither has
    /// the item.
    /// </summary>
    public ZDRInventoryItem? UpdatedItem;
    public int UpdatedCount;
}

public class ZDRConsumeInventoryItemResult : ZDRBaseResult
{
    public string? ProfileID;
    public string? InstanceId;
    public ZDRInventoryItem? ConsumedItem;
    public int CountLeft;
}

public class ZDRChangeEquipStateResult : ZDRBaseResult
{
    public ZDRInventoryItem? InventoryItem;
    /// <summary>
    /// Taken from the service's reply, not from the state that was asked for.
    /// </summary>
    public bool IsEquip;
}

public class ZDRSetInventoryDataResult : ZDRBaseResult
{
    public ZDRInventoryItem? InventoryItem;
}

public class ZDRGetLootboxesResult : ZDRBaseResult
{
    public List<ZDRLootboxInventoryItem> Lootboxes = [];
}

public class ZDROpenLootboxResult : ZDRBaseResult
{
    public List<ZDRInventoryItem> GrantedItems = [];
    public Dictionary<string, uint>? Currencies;
}

public class ZDRUnlockLootboxTimerResult : ZDRBaseResult
{
    public ZDRLootboxInventoryItem? UpdatedInstance;
}
