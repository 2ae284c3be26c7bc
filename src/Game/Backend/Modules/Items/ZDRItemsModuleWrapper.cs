/*
 * Maps the name of a catalog request type to a factory for its binding, so a request can be served
 * without its sender knowing ZDRItemsModule. BindingOf picks the factory, the factory calls Bind
 * with the request and result types, and the bound lambda unpacks the request's fields into one
 * module call. The done callback is handed to the module as it is, so the module's own result goes
 * back unconverted.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the catalog requests.</summary>
public sealed class ZDRItemsModuleWrapper : BaseZDRModuleWrapper<ZDRItemsModule>
{
    /// <summary>
    /// The lookup only selects a factory; nothing is bound until that factory is invoked. Keys come
    /// from nameof, so they are bare type names without a namespace, and renaming a request type
    /// changes its key. For example, GetItemRequest leads to GetZDRItemByID, while an unknown name
    /// gives null, which the caller must check for.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(FetchAllRequest) => () =>
                Bind<FetchAllRequest, ZDRFetchAllResult>((_, done) => module.FetchAll(done)),
            nameof(GetCategoriesRequest) => () =>
                Bind<GetCategoriesRequest, ZDRGetCategoriesResult>(
                    (request, done) => module.GetCategories(request.Type, done)
                ),
            nameof(GetItemsRequest) => () =>
                Bind<GetItemsRequest, ZDRGetItemsResult>((request, done) => module.GetZDRItems(request.Request, done)),
            nameof(GetItemRequest) => () =>
                Bind<GetItemRequest, ZDRGetItemResult>((request, done) => module.GetZDRItemByID(request.ItemID, done)),
            nameof(PurchaseItemWithCurrencyRequest) => () =>
                Bind<PurchaseItemWithCurrencyRequest, ZDRPurchaseItemWithCurrencyResult>(
                    (request, done) =>
                        module.PurchaseZDRItemWithCurrency(
                            request.ItemID,
                            request.CurrencyCode,
                            request.CurrencyValue,
                            done
                        )
                ),
            nameof(GrantItemRequest) => () =>
                Bind<GrantItemRequest, ZDRGrantItemsResult>((request, done) => module.GrantItem(request.ItemID, done)),
            nameof(GrantItemsByItemsIDsRequest) => () =>
                Bind<GrantItemsByItemsIDsRequest, ZDRGrantItemsResult>(
                    (request, done) => module.GrantItems(request.ItemsIDs, done)
                ),
            nameof(GrantItemToProfileRequest) => () =>
                Bind<GrantItemToProfileRequest, ZDRGrantItemsResult>(
                    (request, done) => module.GrantItemToProfile(request.ProfileID, request.ItemID, done)
                ),
            nameof(GrantItemsToProfileRequest) => () =>
                Bind<GrantItemsToProfileRequest, ZDRGrantItemsResult>(
                    (request, done) => module.GrantItemsToProfile(request.ProfileID, request.ItemsIDs, done)
                ),
            _ => null,
        };
}
