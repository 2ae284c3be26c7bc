namespace ThreeFronts.Protocol.Models;

// The game's tables have an item type of their own, so this namespace is imported only where it is meant.

/// <summary>What kind of catalog entry a record describes.</summary>
public enum ItemType
{
    ITEMS = 0,
    PACKS = 1,
    LOOT_BOXES = 2,
}

/// <summary>Grants catalog entries to a profile; packs come unpacked.</summary>
public class GrantItemsToProfileRequest : FunctionBaseRequest
{
    public string[]? ItemsIDs;
    public bool ContainPack;
}
