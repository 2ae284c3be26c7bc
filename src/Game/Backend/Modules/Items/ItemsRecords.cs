using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Backend;

public class ZDRFetchAllResult : ZDRBaseResult
{
    public List<ZDRItem> Items = [];
    public List<ZDRItemPack> Packs = [];
    public List<ZDRLootbox> Lootboxes = [];
    public ZDRRecipeContainer? Recipes;
    public ZDRItemUpgradesContainer? Upgrades;
    public string[] ItemsCategories = [];
    public string[] PacksCategories = [];
    public string[] LootboxCategories = [];
}

public class ZDRGetCategoriesResult : ZDRBaseResult
{
    public string[] Categories = [];
}

public class ZDRGetItemsResult : ZDRBaseResult
{
    public List<ZDRItem>? Items;
    public List<ZDRItemPack>? Packs;
    public List<ZDRLootbox>? Lootboxes;
}

public class ZDRGetItemResult : ZDRBaseResult
{
    public ZDRItem? Item;
    public ZDRItemPack? Pack;
    public ZDRLootbox? Lootbox;

    public ItemType ItemType =>
        Item != null ? ItemType.ITEMS
        : Pack != null ? ItemType.PACKS
        : Lootbox != null ? ItemType.LOOT_BOXES
        : ItemType.ITEMS;
}

/// <summary>What a purchase gave; the currencies are those of a pack.</summary>
public class ZDRPurchaseItemWithCurrencyResult : ZDRBaseResult
{
    public string? ItemID;
    public List<ZDRInventoryItem> PurchasedInstances = [];
    public Dictionary<string, uint>? PurchasedCurrencies;
    public string? PriceCode;
    public int PriceValue;
}

public class ZDRGrantItemsResult : ZDRBaseResult
{
    public string? TargetID;
    public List<ZDRInventoryItem> GrantedInstances = [];
    public Dictionary<string, uint>? GrantedCurrencies;
}

/// <summary>The entries of one kind, perhaps of one category.</summary>
public class ZDRGetItemsRequest
{
    public string? SpecificCategory;
    public ItemType ItemType;
}

/// <summary>A purchase with one of the service's currencies, as a module hands it to its cloud calls.</summary>
public class FabPurchaseRequest
{
    public string? ProfileID;
    public string? ItemID;
    public string? StoreID;
    public string? CurrencyCode;
    public int CurrencyValue;
    public ItemType ItemType;
    public bool CheckLimitation;

    /// <summary>The service's purchase of this entry of the items catalog, from the store named, if any.</summary>
    internal PurchaseItemCall ToCall(string? storeID) =>
        new()
        {
            ItemId = ItemID,
            VirtualCurrency = CurrencyCode,
            Price = CurrencyValue,
            CatalogVersion = ZDRConstants.ItemsCatalog,
            StoreId = storeID,
        };
}

/// <summary>A purchase's three answers: the service's, the report of a pack's currencies, and the report's failure.</summary>
public readonly record struct PurchaseOutcome(
    PurchaseItemResult Purchase,
    FunctionPostPurchaseResult? PostResult,
    ZDRError? PostError
);
