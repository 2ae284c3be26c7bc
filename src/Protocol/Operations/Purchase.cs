namespace ThreeFronts.Protocol;

/// <summary>Buys one catalog entry with one of the service's currencies, at the price that the player was shown.</summary>
public class PurchaseItemCall : ServiceCall<PurchaseItemResult>
{
    public string? ItemId;
    public string? VirtualCurrency;
    public int Price;
    public string? CatalogVersion;
    public string? StoreId;
}

/// <summary>Everything that the purchase gave, packs unpacked.</summary>
public class PurchaseItemResult
{
    public List<ItemInstance> Items = [];
}
