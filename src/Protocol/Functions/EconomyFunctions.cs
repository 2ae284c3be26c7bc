using ThreeFronts.Protocol.Models;

namespace ThreeFronts.Protocol;

/// <summary>Adds to or takes from one balance of a profile.</summary>
public class FunctionChangeCurrencyRequest : FunctionBaseRequest
{
    public string? Code;
    public int Amount;
}

/// <summary>Adds to or takes from one balance of a clan.</summary>
public class FunctionChangeClanCurrencyRequest : FunctionBaseRequest
{
    public string? ClanID;
    public string? Code;
    public int Amount;
}

/// <summary>Names one catalog entry.</summary>
public class FunctionGrantItemRequest : FunctionBaseRequest
{
    public string? ItemID;
}

/// <summary>Every configured balance of one owner.</summary>
public class FunctionCurrenciesResult
{
    public string? TargetID;
    public Dictionary<string, ZDRCurrency> Currencies = [];
}

/// <summary>A balance after a change.</summary>
public class FunctionChangeCurrencyResult
{
    public string? TargetID;
    public int BalanceChange;
    public ZDRCurrency? UpdatedCurrency;
}

/// <summary>Catalog entries.</summary>
public class FunctionCatalogItemsResult
{
    public List<CatalogItem> Items = [];
}

/// <summary>The currencies that a pack gave.</summary>
public class FunctionGrantCurrencyPackResult
{
    public string? ProfileID;
    public Dictionary<string, uint> GrantedCurrencies = [];
}

/// <summary>Names a catalog entry of some catalog.</summary>
public class FunctionFabItemRequest : FunctionBaseRequest
{
    public string? ItemID;
    public string? CatalogID;
}

/// <summary>Names the pack that was just bought.</summary>
public class FunctionPostPurchaseRequest : FunctionBaseRequest
{
    public string? ItemID;
}

/// <summary>The whole catalog with the lists and tables that come with it.</summary>
public class FunctionFetchItemsResult
{
    public GetCatalogItemsResult? ItemsResult;
    public Dictionary<string, string>? Categories;
    public ZDRRecipeContainer? Recipes;
    public ZDRItemUpgradesContainer? Upgrades;
    public ZDRLootboxTable? LootboxTable;
}

/// <summary>The tables that come with a catalog.</summary>
public class FunctionGetItemsMetaData
{
    public ZDRRecipeContainer? Recipes;
    public ZDRItemUpgradesContainer? Upgrades;
    public ZDRLootboxTable? LootboxTable;
}

/// <summary>The category lists by key, each the JSON of a <see cref="Categories"/>.</summary>
public class FunctionGetCategoriesResult
{
    public Dictionary<string, string>? CategoriesData;
}

public class FunctionGetItemsResult
{
    public GetCatalogItemsResult? ItemsResult;
}

public class FunctionGetItemByIDResult
{
    public CatalogItem? FabItem;
}

/// <summary>The currencies that a bought pack brought.</summary>
public class FunctionPostPurchaseResult
{
    public Dictionary<string, uint>? PurchasedCurrencies;
}

/// <summary>What a grant or an opened lootbox gave.</summary>
public class FunctionGrantItemsResult
{
    public string? TargetID;
    public List<ItemInstance>? GrantedInstances;
    public Dictionary<string, uint>? GrantedCurrencies;
}

/// <summary>The category names of one kind of entry.</summary>
public class Categories
{
    public string? TitleKey { get; set; }
    public List<string>? List;
}

/// <summary>A profile's inventory, perhaps of one category.</summary>
public class FunctionGetInventoryRequest : FunctionBaseRequest
{
    public string? SpecificCategory;
}

public class FunctionGetInventoryResult
{
    public List<ItemInstance> Instances = [];
}

public class FunctionGetInventoryItemResult
{
    public ItemInstance? Instance;
}

/// <summary>Names the lootboxes of the catalog, as the packed JSON of a list of item ids.</summary>
public class FunctionGetLootboxesRequest : FunctionBaseRequest
{
    public string? LootBoxesIDsRaw;
}

public class FunctionEquipStateRequest : FunctionBaseRequest
{
    public string? InventoryItemID;
    public bool State;
}

public class FunctionEquipResult
{
    public string? ProfileID;
    public ItemInstance? ItemInstance;
    public bool IsEquip;
}

public class FunctionRevokeItemsRequest : FunctionBaseRequest
{
    public string[]? InstanceIDs;
}

public class FunctionRevokeInventoryItemsResult
{
    public string? TargetID;
    public string[] RevomedInstanceIDs = [];
}

/// <summary>A number of uses to take, or to add or take when modifying.</summary>
public class FunctionModifyUsesRequest : FunctionBaseRequest
{
    public string? ItemInstanceID;
    public int ModifyCount;
}

/// <summary>An item's uses after a change; an item that has none left is gone and comes without an instance.</summary>
public class FunctionModifyUsesResult
{
    public string? ProfileID;
    public string? ItemInstanceID;
    public int UpdatedUsesCount;
    public ItemInstance? UpdatedInstance;
}

public class FunctionUpdateItemDataRequest : FunctionBaseRequest
{
    public string? InventoryItemID;
    public string? DataKey;
    public string? DataValue;
}

public class FunctionUpdateItemDataResult
{
    public string? ProfileID;
    public ItemInstance? Instance;
}

/// <summary>Opens one owned lootbox.</summary>
public class OpenLootBoxRequest : FunctionBaseRequest
{
    public string? ItemID;
    public string? ItemInstanceID;
}

public class FunctionUnlockLootboxTimerResult
{
    public ItemInstance? UpdatedInstance;
}

/// <summary>Asks for the entries of one kind, perhaps of one category.</summary>
public class FunctionGetItemsRequest : FunctionBaseRequest
{
    public string? SpecificCategory;
    public ItemType ItemType;
}
