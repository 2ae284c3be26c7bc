namespace ThreeFronts.Backend;

/// <summary>Binds the stores' requests.</summary>
public sealed class ZDRStoreModuleWrapper : BaseZDRModuleWrapper<ZDRStoreModule>
{
    public override void Register()
    {
        CreateDelegate<GetStoreTitlesRequest, ZDRGetStoreTitlesResult>((_, done) => module.GetStoreTitles(done));
        CreateDelegate<GetStoresRequest, ZDRGetStoresResult>((_, done) => module.GetStores(done));
        CreateDelegate<GetStoreRequest, ZDRGetStoreResult>(
            (request, done) => module.GetStoreByID(request.StoreID!, done)
        );
        CreateDelegate<GetStoreItemRequest, ZDRGetStoreItemResult>(
            (request, done) => module.GetStoreItemByID(request.StoreID!, request.ItemID!, done)
        );
        CreateDelegate<PurchaseStoreItemRequest, ZDRPurchaseStoreItemResult>(
            (request, done) =>
                module.PurchaseStoreItem(
                    request.ItemID!,
                    request.StoreID!,
                    request.CurrencyCode!,
                    request.CurrencyValue,
                    done
                )
        );
        CreateDelegate<RevokeLimitationRequest, ZDRRevokeLimitationResult>(
            (request, done) => module.RevokeItemStoreLimitation(request.StoreID!, request.ItemID!, done)
        );
        CreateDelegate<GetSpecialOffersRequest, ZDRGetSpecialOffersResult>((_, done) => module.GetSpecialOffers(done));
        CreateDelegate<SpecialOfferRequest, ZDRSpecialOfferResult>(
            (request, done) => module.GrantSpecialOfferToProfile(request.ItemID!, done)
        );
    }
}
