/*
 * Carries the arguments of the store operations, with the answer's type fixed by the Request base;
 * requests without a body need no arguments beyond the profile, which the module adds itself.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRStoreModule; ZDRStoreModuleWrapper says which.

public sealed class GetStoreTitlesRequest : Request<ZDRGetStoreTitlesResult>;

public sealed class GetStoresRequest : Request<ZDRGetStoresResult>;

public sealed class GetStoreRequest : Request<ZDRGetStoreResult>
{
    public string? StoreID;
}

public sealed class GetStoreItemRequest : Request<ZDRGetStoreItemResult>
{
    public string? StoreID;
    public string? ItemID;
}

public sealed class PurchaseStoreItemRequest : Request<ZDRPurchaseStoreItemResult>
{
    public string? ItemID;
    public string? StoreID;
    /// <summary>
    /// The currency and price are named by the sender, and the module copies them unchanged into
    /// the purchase and into its result.
    /// </summary>
    public string? CurrencyCode;
    public int CurrencyValue;
}

public sealed class RevokeLimitationRequest : Request<ZDRRevokeLimitationResult>
{
    public string? StoreID;
    public string? ItemID;
}

public sealed class GetSpecialOffersRequest : Request<ZDRGetSpecialOffersResult>;

public sealed class SpecialOfferRequest : Request<ZDRSpecialOfferResult>
{
    public string? ItemID;
}
