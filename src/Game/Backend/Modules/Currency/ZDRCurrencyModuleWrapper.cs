namespace ThreeFronts.Backend;

/// <summary>Binds the currency requests.</summary>
public sealed class ZDRCurrencyModuleWrapper : BaseZDRModuleWrapper<ZDRCurrencyModule>
{
    public override void Register()
    {
        CreateDelegate<GetProfileCurrenciesRequest, ZDRGetCurrenciesResult>(
            (_, done) => module.GetProfileCurrencies(done)
        );
        CreateDelegate<GetProfileCurrenciesByProfileIDRequest, ZDRGetCurrenciesResult>(
            (request, done) => module.GetProfileCurrencies(request.ProfileID, done)
        );
        CreateDelegate<AddCurrencyToProfileRequest, ZDRUpdateCurrencyResult>(
            (request, done) => module.AddCurrencyToProfile(request.Code, request.Amount, done)
        );
        CreateDelegate<SubtractCurrencyFromProfileRequest, ZDRUpdateCurrencyResult>(
            (request, done) => module.SubtractCurrencyFromProfile(request.Code, request.Amount, done)
        );
        CreateDelegate<AddCurrencyToProfileRequest1, ZDRUpdateCurrencyResult>(
            (request, done) => module.AddCurrencyToProfile(request.ProfileID, request.Code, request.Amount, done)
        );
        CreateDelegate<SubtractCurrencyFromProfileRequest1, ZDRUpdateCurrencyResult>(
            (request, done) => module.SubtractCurrencyFromProfile(request.ProfileID, request.Code, request.Amount, done)
        );
        CreateDelegate<GetCurrenciesPacksRequest, ZDRGetCurrenciesPacksResult>(
            (_, done) => module.GetCurrenciesPacks(done)
        );
        CreateDelegate<GetPacksByTagRequest, ZDRGetCurrenciesPacksResult>(
            (request, done) => module.GetPacksByTag(request.Tag, done)
        );
        CreateDelegate<GrandPackRequest, ZDRGrandPackResult>(
            (request, done) => module.GrantCurrencyPack(request.PackID, done)
        );
    }
}
