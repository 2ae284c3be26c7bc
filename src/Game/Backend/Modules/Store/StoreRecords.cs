/*
 * Holds the results that ZDRStoreModule builds from the store replies and gives to its callbacks.
 */
namespace ThreeFronts.Backend;

public class ZDRGetStoreTitlesResult : ZDRBaseResult
{
    /// <summary>
    /// Starts empty, and the module replaces a null list from the service with an empty one, so
    /// callers can loop without a null check.
    /// </summary>
    public List<ZDRStoreTitle> StoreTitles = [];
}

public class ZDRGetStoresResult : ZDRBaseResult
{
    public List<ZDRStore> Stores = [];
}

public class ZDRGetStoreResult : ZDRBaseResult
{
    public ZDRStore? Store;
}

public class ZDRGetStoreItemResult : ZDRBaseResult
{
    public ZDRStoreItem? Item;
}

public class ZDRPurchaseStoreItemResult : ZDRBaseResult
{
    public string? ItemID;
    public List<ZDRInventoryItem> PurchasedInstances = [];
    public Dictionary<string, uint>? PurchasedCurrencies;
    /// <summary>
    /// Code and value repeat what the caller asked to pay; they are not read from the service's
    /// reply.
    /// </summary>
    public string? PriceCode;
    public int PriceValue;
    public string? StoreID;
    public StoreLimitationInfo? LimitationInfo;
}

public class ZDRRevokeLimitationResult : ZDRBaseResult
{
    public string? ItemID;
    public string? StoreID;
}

public class ZDRGetSpecialOffersResult : ZDRBaseResult
{
    public List<ZDRSpecialOffer> Offers = [];
}

public class ZDRSpecialOfferResult : ZDRBaseResult
{
    public ZDRSpecialOffer? Offer;
}
