/*
 * Serves the stores to the rest of the client: it adds the profile ID, calls FabStore and maps
 * replies to results. Most operations are a single call finished by Answer. PurchaseStoreItem is a
 * chain of check, purchase and report, ended by Send with handlers of its own, because a purchase
 * can succeed while its report fails. It also brings the caches up to date through MadePurchases.
 * Init must run first, since it sets the three fields that the operations use.
 */
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Backend;

/// <summary>The stores that the service keeps: their entries at the stores' own prices, limits and offers.</summary>
public interface IStore
{
    /// <summary>
    /// Raised only when the purchase and its report have both succeeded, with the same result
    /// object that the callback received.
    /// </summary>
    event Action<ZDRPurchaseStoreItemResult>? OnItemPurchased;

    void GetStores(Action<ZDRGetStoresResult>? callback);

    void GetStoreTitles(Action<ZDRGetStoreTitlesResult>? callback);

    void GetStoreByID(string storeID, Action<ZDRGetStoreResult>? callback);

    void GetStoreItemByID(string storeID, string itemID, Action<ZDRGetStoreItemResult>? callback);

    void PurchaseStoreItem(
        string itemID,
        string storeID,
        string currencyCode,
        int currencyValue,
        Action<ZDRPurchaseStoreItemResult>? callback
    );

    void RevokeItemStoreLimitation(string storeID, string itemID, Action<ZDRRevokeLimitationResult>? callback);

    void GetSpecialOffers(Action<ZDRGetSpecialOffersResult>? callback);

    void GrantSpecialOfferToProfile(string itemID, Action<ZDRSpecialOfferResult>? callback);
}

/// <inheritdoc cref="IStore"/>
public class ZDRStoreModule : ZDRModule, IStore
{
    IProfile Profile;
    IFabStore FabStore;
    /// <summary>
    /// Needed only to look up an item's type for a purchase.
    /// </summary>
    ZDRItemsModule Items;

    public event Action<ZDRPurchaseStoreItemResult>? OnItemPurchased;

    /// <summary>
    /// A reply without a list gives an empty one, so Stores is not null on success.
    /// </summary>
    public virtual void GetStores(Action<ZDRGetStoresResult>? callback) =>
        FabStore.GetAllStores(Profile.ProfileID).Answer(callback, reply => new() { Stores = reply.Stores ?? [] });

    public virtual void GetStoreTitles(Action<ZDRGetStoreTitlesResult>? callback) =>
        FabStore
            .GetAllStoreTitles(Profile.ProfileID)
            .Answer(callback, reply => new() { StoreTitles = reply.StoreTitles ?? [] });

    public virtual void GetStoreByID(string storeID, Action<ZDRGetStoreResult>? callback) =>
        FabStore.GetStoreByID(Profile.ProfileID, storeID).Answer(callback, store => new() { Store = store });

    public virtual void GetStoreItemByID(string storeID, string itemID, Action<ZDRGetStoreItemResult>? callback) =>
        FabStore.GetStoreItemByID(Profile.ProfileID, storeID, itemID).Answer(callback, item => new() { Item = item });

    /// <summary>
    /// Checks, buys and asks what the purchase brought. A purchase whose report fails has still been made, so the
    /// caches take what it gave, but the caller is told of the failure and no event is raised.
    /// </summary>
    public virtual void PurchaseStoreItem(
        string itemID,
        string storeID,
        string currencyCode,
        int currencyValue,
        Action<ZDRPurchaseStoreItemResult>? callback
    )
    {
        // Built before the check, so the check, the purchase and the report all use one profile ID
        // even if the profile changes meanwhile. An item missing from the cache counts as ITEMS,
        // which makes IsPack false in the report's request.
        var request = new FabPurchaseRequest
        {
            ItemID = itemID,
            StoreID = storeID,
            CurrencyCode = currencyCode,
            CurrencyValue = currencyValue,
            ProfileID = Profile.ProfileID,
            ItemType = Items.GetFromCache(itemID)?.Type ?? ItemType.ITEMS,
        };
        // The check's reply is dropped, as only its success matters. If the check or the purchase
        // fails, the last handler passes the error on, and neither the event nor the caches are
        // touched.
        FabStore
            .PrePurchaseValidation(request.ProfileID, storeID, itemID)
            .Then(_ => FabStore.PurchaseItem(request))
            .Send(
                outcome =>
                {
                    // Converted ahead of the branch because the caches need the instances whether
                    // or not the report succeeded.
                    var instances = SharedReplies.InventoryItems(outcome.Purchase.Items);
                    if (outcome.PostError is { } error)
                    {
                        callback?.Invoke(new() { Error = error });
                        // The report would have named the purchased currencies, so null is passed
                        // for them. The currency paid with is known from the request and is still
                        // handed over.
                        MadePurchases.Take(instances, currencyCode, null);
                        return;
                    }
                    var result = new ZDRPurchaseStoreItemResult
                    {
                        IsSuccess = true,
                        ItemID = itemID,
                        StoreID = storeID,
                        PurchasedInstances = instances,
                        PriceCode = currencyCode,
                        PriceValue = currencyValue,
                        PurchasedCurrencies = outcome.Post?.PurchasedCurrencies,
                        LimitationInfo = outcome.Post?.Limitation,
                    };
                    // The order is callback, event, caches. Code run by the first two should take
                    // the new items from the result, because MadePurchases.Take has not yet been
                    // called.
                    callback?.Invoke(result);
                    OnItemPurchased?.Invoke(result);
                    MadePurchases.Take(instances, currencyCode, result.PurchasedCurrencies);
                },
                error => callback?.Invoke(new() { Error = error })
            );
    }

    /// <summary>
    /// Both IDs in the result come from the service's reply and not from the arguments.
    /// </summary>
    public virtual void RevokeItemStoreLimitation(
        string storeID,
        string itemID,
        Action<ZDRRevokeLimitationResult>? callback
    ) =>
        FabStore
            .RevokeItemLimitation(Profile.ProfileID, storeID, itemID)
            .Answer(callback, reply => new() { ItemID = reply.ItemID, StoreID = reply.StoreID });

    public virtual void GetSpecialOffers(Action<ZDRGetSpecialOffersResult>? callback) =>
        FabStore.GetSpecialOffers(Profile.ProfileID).Answer(callback, reply => new() { Offers = reply.Offers ?? [] });

    /// <summary>
    /// Only returns the offer: no event is raised and no cache is updated here.
    /// </summary>
    public virtual void GrantSpecialOfferToProfile(string itemID, Action<ZDRSpecialOfferResult>? callback) =>
        FabStore
            .GrantSpecialOfferToProfile(Profile.ProfileID, itemID)
            .Answer(callback, reply => new() { Offer = reply.Offer });

    /// <summary>
    /// Fills the fields from the shared lookups; the operations read them without a null check.
    /// </summary>
    protected override void Init()
    {
        Profile = Get<ZDRProfileModule>();
        FabStore = FabExecuter.Get<FabStore>();
        Items = Get<ZDRItemsModule>();
    }
}
