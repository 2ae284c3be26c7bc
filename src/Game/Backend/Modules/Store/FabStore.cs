/*
 * Turns store operations into cloud function calls, with Entry building the request shared by
 * those that name one store entry. Buying is the exception: PurchaseItem first runs a purchase
 * operation and then a function that reports on it, and joins both answers in a
 * StorePurchaseOutcome. The check before a purchase is a separate call, which PurchaseItem does
 * not make, so its caller has to chain the two. No state is kept between calls.
 */
using static ThreeFronts.Protocol.AzureFunctions;
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Backend;

/// <summary>The functions of the stores, each sent with the device's offset from universal time.</summary>
public interface IFabStore : IFabExecuter
{
    CloudCall<FunctionGetStoresResult> GetAllStores(string profileID);

    CloudCall<FunctionGetStoreTitlesResult> GetAllStoreTitles(string profileID);

    CloudCall<ZDRStore> GetStoreByID(string profileID, string storeID);

    CloudCall<ZDRStoreItem> GetStoreItemByID(string profileID, string storeID, string itemID);

    /// <summary>
    /// Only checks the entry and buys nothing. ZDRStoreModule runs it ahead of PurchaseItem and
    /// goes on only if it succeeds.
    /// </summary>
    CloudCall<FunctionPreStorePurchaseResult> PrePurchaseValidation(string profileID, string storeID, string itemID);

    /// <summary>
    /// Buys the entry and then asks what the purchase brought and how much of the limit is left. That report's
    /// failure is passed on with the purchase, which has been made.
    /// </summary>
    CloudCall<StorePurchaseOutcome> PurchaseItem(FabPurchaseRequest request);

    CloudCall<FunctionRevokeLimitationResult> RevokeItemLimitation(string profileID, string storeID, string itemID);

    CloudCall<FunctionSpecialOffersResult> GetSpecialOffers(string profileID);

    CloudCall<FunctionGrantSpecialOfferResult> GrantSpecialOfferToProfile(string profileID, string itemID);
}

/// <inheritdoc cref="IFabStore"/>
public class FabStore : FabExecuter, IFabStore
{
    /// <summary>
    /// Shares its request type with GetAllStoreTitles; the function called decides whether whole
    /// stores or titles come back.
    /// </summary>
    public CloudCall<FunctionGetStoresResult> GetAllStores(string profileID) =>
        Function<FunctionGetStoresResult>(
            GetAllStoresMethod,
            new FunctionsGetStoresRequest { ProfileID = profileID, TimeZoneOffset = DateUtils.GetZoneOffset() }
        );

    public CloudCall<FunctionGetStoreTitlesResult> GetAllStoreTitles(string profileID) =>
        Function<FunctionGetStoreTitlesResult>(
            GetAllStoreTitlesMethod,
            new FunctionsGetStoresRequest { ProfileID = profileID, TimeZoneOffset = DateUtils.GetZoneOffset() }
        );

    public CloudCall<ZDRStore> GetStoreByID(string profileID, string storeID) =>
        Function<ZDRStore>(
            GetStoreByIDMethod,
            new FunctionsGetStoreRequest
            {
                ProfileID = profileID,
                StoreID = storeID,
                TimeZoneOffset = DateUtils.GetZoneOffset(),
            }
        );

    public CloudCall<ZDRStoreItem> GetStoreItemByID(string profileID, string storeID, string itemID) =>
        Function<ZDRStoreItem>(GetStoreItemByIDMethod, Entry(profileID, storeID, itemID));

    public CloudCall<FunctionPreStorePurchaseResult> PrePurchaseValidation(
        string profileID,
        string storeID,
        string itemID
    ) => Function<FunctionPreStorePurchaseResult>(PreStorePurchaseProccessMethod, Entry(profileID, storeID, itemID));

    /// <summary>
    /// The report is requested inside Then because it has to follow the purchase. Settle turns both
    /// of its endings into an outcome: success gives (purchase, post, null) and failure gives
    /// (purchase, null, error). A failed report therefore still arrives as a successful call, and
    /// the caller must look at PostError. IsPack is true only for an item type of PACKS.
    /// </summary>
    public CloudCall<StorePurchaseOutcome> PurchaseItem(FabPurchaseRequest request) =>
        Operation(request.ToCall(request.StoreID))
            .Then(purchase =>
                Function<FunctionPostStorePurchaseResult>(
                        PostStorePurchaseProccessMethod,
                        new FunctionValidateStorePurchaseRequest
                        {
                            ProfileID = request.ProfileID,
                            ItemID = request.ItemID,
                            StoreID = request.StoreID,
                            IsPack = request.ItemType == ItemType.PACKS,
                            TimeZoneOffset = DateUtils.GetZoneOffset(),
                        }
                    )
                    .Settle(
                        post => new StorePurchaseOutcome(purchase, post, null),
                        error => new StorePurchaseOutcome(purchase, null, error)
                    )
            );

    /// <summary>
    /// Sends the same request as the entry's lookup and its check before purchase; only the
    /// function differs.
    /// </summary>
    public CloudCall<FunctionRevokeLimitationResult> RevokeItemLimitation(
        string profileID,
        string storeID,
        string itemID
    ) => Function<FunctionRevokeLimitationResult>(RevokeStoreItemLimitationMethod, Entry(profileID, storeID, itemID));

    /// <summary>
    /// Sends the profile ID alone, with no store and no zone offset.
    /// </summary>
    public CloudCall<FunctionSpecialOffersResult> GetSpecialOffers(string profileID) =>
        Function<FunctionSpecialOffersResult>(GetSpecialOffersMethod, new() { ProfileID = profileID });

    /// <summary>
    /// The item ID travels in the request's general ID field. No store is named and no zone offset
    /// is sent.
    /// </summary>
    public CloudCall<FunctionGrantSpecialOfferResult> GrantSpecialOfferToProfile(string profileID, string itemID) =>
        Function<FunctionGrantSpecialOfferResult>(
            GrantSpecialOfferToProfileMethod,
            new FunctionIDRequest { ProfileID = profileID, ID = itemID }
        );

    /// <summary>
    /// Used for the lookup, the check and the revoking of a limit, so a field added here reaches
    /// all three. The purchase report does not use it, as it also needs IsPack.
    /// </summary>
    static FunctionStoreItemRequest Entry(string profileID, string storeID, string itemID) =>
        new()
        {
            ProfileID = profileID,
            StoreID = storeID,
            ItemID = itemID,
            TimeZoneOffset = DateUtils.GetZoneOffset(),
        };
}

/// <summary>A store purchase's answers: the service's, the report that follows it, and that report's failure.</summary>
public readonly record struct StorePurchaseOutcome(
    PurchaseItemResult Purchase,
    FunctionPostStorePurchaseResult? Post,
    ZDRError? PostError
);
