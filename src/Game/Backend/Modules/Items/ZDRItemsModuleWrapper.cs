namespace ThreeFronts.Backend;

/// <summary>Binds the catalog requests.</summary>
public sealed class ZDRItemsModuleWrapper : BaseZDRModuleWrapper<ZDRItemsModule>
{
    public override void Register()
    {
        CreateDelegate<FetchAllRequest, ZDRFetchAllResult>((_, done) => module.FetchAll(done));
        CreateDelegate<GetCategoriesRequest, ZDRGetCategoriesResult>(
            (request, done) => module.GetCategories(request.Type, done)
        );
        CreateDelegate<GetItemsRequest, ZDRGetItemsResult>(
            (request, done) => module.GetZDRItems(request.Request, done)
        );
        CreateDelegate<GetItemRequest, ZDRGetItemResult>(
            (request, done) => module.GetZDRItemByID(request.ItemID, done)
        );
        CreateDelegate<PurchaseItemWithCurrencyRequest, ZDRPurchaseItemWithCurrencyResult>(
            (request, done) =>
                module.PurchaseZDRItemWithCurrency(request.ItemID, request.CurrencyCode, request.CurrencyValue, done)
        );
        CreateDelegate<GrantItemRequest, ZDRGrantItemsResult>(
            (request, done) => module.GrantItem(request.ItemID, done)
        );
        CreateDelegate<GrantItemsByItemsIDsRequest, ZDRGrantItemsResult>(
            (request, done) => module.GrantItems(request.ItemsIDs, done)
        );
        CreateDelegate<GrantItemToProfileRequest, ZDRGrantItemsResult>(
            (request, done) => module.GrantItemToProfile(request.ProfileID, request.ItemID, done)
        );
        CreateDelegate<GrantItemsToProfileRequest, ZDRGrantItemsResult>(
            (request, done) => module.GrantItemsToProfile(request.ProfileID, request.ItemsIDs, done)
        );
    }
}
