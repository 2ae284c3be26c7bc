namespace ThreeFronts.Protocol;

// The sign-in and the level table carry these; their members come with the economy and the server events.

/// <summary>An entry of a catalog.</summary>
public class CatalogItem
{
    public string ItemId = "";
}

/// <summary>An item that someone owns.</summary>
public class ItemInstance
{
    public string ItemInstanceId = "";
    public string ItemId = "";
}

/// <summary>The crafting recipes.</summary>
public class ZDRRecipeContainer;

/// <summary>The items' upgrade steps.</summary>
public class ZDRItemUpgradesContainer;

/// <summary>What each lootbox drops.</summary>
public class ZDRLootboxTable;

/// <summary>What is to happen to a profile.</summary>
public class ProfileEventContainer;
