/*
 * Maps the name of a store request class to a function that makes its handler, which passes the
 * request's fields to an operation of the store module. ZDRRequestManager first calls Init, which
 * sets the module, then asks BindingOf when a request class is first called and keeps the handler.
 * The module answers through the done callback, which Bind turns into the task that the caller
 * awaits.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the stores' requests.</summary>
public sealed class ZDRStoreModuleWrapper : BaseZDRModuleWrapper<ZDRStoreModule>
{
    /// <summary>
    /// An unknown name gives null, and the manager goes on to the next wrapper. Argument order
    /// differs between operations: a purchase takes the item before the store, while the item
    /// lookup and the revocation take the store first.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetStoreTitlesRequest) => () =>
                Bind<GetStoreTitlesRequest, ZDRGetStoreTitlesResult>((_, done) => module.GetStoreTitles(done)),
            nameof(GetStoresRequest) => () =>
                Bind<GetStoresRequest, ZDRGetStoresResult>((_, done) => module.GetStores(done)),
            nameof(GetStoreRequest) => () =>
                Bind<GetStoreRequest, ZDRGetStoreResult>(
                    (request, done) => module.GetStoreByID(request.StoreID!, done)
                ),
            nameof(GetStoreItemRequest) => () =>
                Bind<GetStoreItemRequest, ZDRGetStoreItemResult>(
                    (request, done) => module.GetStoreItemByID(request.StoreID!, request.ItemID!, done)
                ),
            nameof(PurchaseStoreItemRequest) => () =>
                Bind<PurchaseStoreItemRequest, ZDRPurchaseStoreItemResult>(
                    (request, done) =>
                        module.PurchaseStoreItem(
                            request.ItemID!,
                            request.StoreID!,
                            request.CurrencyCode!,
                            request.CurrencyValue,
                            done
                        )
                ),
            nameof(RevokeLimitationRequest) => () =>
                Bind<RevokeLimitationRequest, ZDRRevokeLimitationResult>(
                    (request, done) => module.RevokeItemStoreLimitation(request.StoreID!, request.ItemID!, done)
                ),
            nameof(GetSpecialOffersRequest) => () =>
                Bind<GetSpecialOffersRequest, ZDRGetSpecialOffersResult>((_, done) => module.GetSpecialOffers(done)),
            nameof(SpecialOfferRequest) => () =>
                Bind<SpecialOfferRequest, ZDRSpecialOfferResult>(
                    (request, done) => module.GrantSpecialOfferToProfile(request.ItemID!, done)
                ),
            _ => null,
        };
}
