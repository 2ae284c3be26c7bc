namespace ThreeFronts.Protocol;

/// <summary>An entry of a catalog: an item, a pack (with a bundle) or a lootbox (with a container).</summary>
public class CatalogItem
{
    public string ItemId = "";
    public string? CatalogVersion;
    public string? ItemClass;
    public string? DisplayName;
    public string? Description;
    public string? ItemImageUrl;
    public List<string>? Tags;
    public Dictionary<string, uint>? VirtualCurrencyPrices;
    public string? CustomData;
    public bool IsStackable;
    public bool IsTradable;
    public CatalogItemConsumableInfo? Consumable;
    public CatalogItemBundleInfo? Bundle;
    public CatalogItemContainerInfo? Container;
}

/// <summary>How often an item can be used, and for how long it lasts.</summary>
public class CatalogItemConsumableInfo
{
    public uint? UsageCount;

    /// <summary>Seconds from the moment it is obtained.</summary>
    public uint? UsagePeriod;
}

/// <summary>What a pack holds.</summary>
public class CatalogItemBundleInfo
{
    public List<string>? BundledItems;
    public Dictionary<string, uint>? BundledVirtualCurrencies;
}

/// <summary>What a lootbox may hold: one of the random items, and its currencies for certain.</summary>
public class CatalogItemContainerInfo
{
    public List<string>? ResultTableContents;
    public Dictionary<string, uint>? VirtualCurrencyContents;
}

/// <summary>An item that someone owns.</summary>
public class ItemInstance
{
    public string ItemInstanceId = "";
    public string ItemId = "";
    public string? CatalogVersion;
    public string? ItemClass;
    public string? DisplayName;
    public DateTime? PurchaseDate;
    public DateTime? Expiration;
    public int? RemainingUses;
    public uint UnitPrice;
    public string? UnitCurrency;
    public Dictionary<string, string>? CustomData;
}

/// <summary>When a currency that refills by itself gains its next unit.</summary>
public class VirtualCurrencyRechargeTime
{
    public int RechargeMax;
    public DateTime RechargeTime;
    public int SecondsToRecharge;
}
