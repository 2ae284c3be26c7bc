/*
 * Turns catalog reads, purchases and grants into cloud calls that ZDRItemsModule then sends. Most
 * methods pair a function name from AzureFunctions with a request record and return the typed
 * call, leaving the handling of replies and errors to the caller. PurchaseItem alone chains two
 * calls, a purchase and, for packs, a report. The GrantItemsRecord alias is needed because
 * ThreeFronts.Backend has its own GrantItemsToProfileRequest, which would otherwise be the one
 * found here.
 */
using static ThreeFronts.Protocol.AzureFunctions;
using GrantItemsRecord = ThreeFronts.Protocol.Models.GrantItemsToProfileRequest;
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Backend;

/// <summary>The catalog functions, and the service's purchase with one of its currencies.</summary>
public interface IFabItems : IFabExecuter
{
    CloudCall<FunctionFetchItemsResult> FetchItems();

    CloudCall<FunctionGetItemsResult> GetItems(ItemType type, string? category);

    CloudCall<FunctionGetItemByIDResult> GetItemByID(string itemID);

    CloudCall<FunctionGetCategoriesResult> GetCategories();

    /// <summary>
    /// The outcome tells three cases apart: anything but a pack has both PostResult and PostError
    /// null, a reported pack has PostResult, and a pack whose report failed has PostError beside a
    /// valid Purchase.
    /// </summary>
    CloudCall<PurchaseOutcome> PurchaseItem(FabPurchaseRequest request);

    /// <summary>
    /// containPack is sent as given and not checked against itemsIDs, so the caller must work it
    /// out first.
    /// </summary>
    CloudCall<FunctionGrantItemsResult> GrantItems(string profileID, string[] itemsIDs, bool containPack);
}

/// <inheritdoc cref="IFabItems"/>
public class FabItems : FabExecuter, IFabItems
{
    public CloudCall<FunctionFetchItemsResult> FetchItems() =>
        Function<FunctionFetchItemsResult>(FetchItemsMethod, null);

    /// <summary>
    /// A null category is sent on as a null SpecificCategory.
    /// </summary>
    public CloudCall<FunctionGetItemsResult> GetItems(ItemType type, string? category) =>
        Function<FunctionGetItemsResult>(
            GetFabItemsMethod,
            new FunctionGetItemsRequest { ItemType = type, SpecificCategory = category }
        );

    public CloudCall<FunctionGetItemByIDResult> GetItemByID(string itemID) =>
        Function<FunctionGetItemByIDResult>(GetFabItemByIDMethod, new FunctionIDRequest { ID = itemID });

    public CloudCall<FunctionGetCategoriesResult> GetCategories() =>
        Function<FunctionGetCategoriesResult>(GetItemsCategoriesMethod, null);

    /// <summary>Buys the entry; for a pack, then asks what currencies it brought. That report's failure is passed on, not raised.</summary>
    public CloudCall<PurchaseOutcome> PurchaseItem(FabPurchaseRequest request) =>
        Operation(request.ToCall(storeID: null))
            .Then(purchase =>
                request.ItemType != ItemType.PACKS
                    ? CloudCall<PurchaseOutcome>.Done(new(purchase, null, null))
                    : Function<FunctionPostPurchaseResult>(
                            PostPurchaseProccessMethod,
                            new FunctionPostPurchaseRequest { ProfileID = request.ProfileID, ItemID = request.ItemID }
                        )
                        .Settle(post => new PurchaseOutcome(purchase, post, null), error => new(purchase, null, error))
            );

    public CloudCall<FunctionGrantItemsResult> GrantItems(string profileID, string[] itemsIDs, bool containPack) =>
        Function<FunctionGrantItemsResult>(
            GrantItemsToProfileMethod,
            new GrantItemsRecord
            {
                ProfileID = profileID,
                ItemsIDs = itemsIDs,
                ContainPack = containPack,
            }
        );
}
