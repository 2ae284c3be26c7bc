/*
 * Maps the name of a currency request to the ZDRCurrencyModule method that serves it. BindingOf
 * returns a factory for a known name, and the binding that it makes unpacks the request's
 * properties into the method's arguments. The done callback goes along as the last argument, so
 * the result reaches the requester the same way as for a direct call of the module.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the currency requests.</summary>
public sealed class ZDRCurrencyModuleWrapper : BaseZDRModuleWrapper<ZDRCurrencyModule>
{
    /// <summary>
    /// Several requests share a method name and differ in the overload that their arguments pick.
    /// AddCurrencyToProfileRequest passes a code and an amount and so changes the player's own
    /// balance, while AddCurrencyToProfileRequest1 puts a ProfileID in front and changes that
    /// profile's. The order of the arguments matters: profile id and code are both strings, so the
    /// compiler would not notice a swap. An unknown name gives null.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetProfileCurrenciesRequest) => () =>
                Bind<GetProfileCurrenciesRequest, ZDRGetCurrenciesResult>(
                    (_, done) => module.GetProfileCurrencies(done)
                ),
            nameof(GetProfileCurrenciesByProfileIDRequest) => () =>
                Bind<GetProfileCurrenciesByProfileIDRequest, ZDRGetCurrenciesResult>(
                    (request, done) => module.GetProfileCurrencies(request.ProfileID, done)
                ),
            nameof(AddCurrencyToProfileRequest) => () =>
                Bind<AddCurrencyToProfileRequest, ZDRUpdateCurrencyResult>(
                    (request, done) => module.AddCurrencyToProfile(request.Code, request.Amount, done)
                ),
            nameof(SubtractCurrencyFromProfileRequest) => () =>
                Bind<SubtractCurrencyFromProfileRequest, ZDRUpdateCurrencyResult>(
                    (request, done) => module.SubtractCurrencyFromProfile(request.Code, request.Amount, done)
                ),
            nameof(AddCurrencyToProfileRequest1) => () =>
                Bind<AddCurrencyToProfileRequest1, ZDRUpdateCurrencyResult>(
                    (request, done) =>
                        module.AddCurrencyToProfile(request.ProfileID, request.Code, request.Amount, done)
                ),
            nameof(SubtractCurrencyFromProfileRequest1) => () =>
                Bind<SubtractCurrencyFromProfileRequest1, ZDRUpdateCurrencyResult>(
                    (request, done) =>
                        module.SubtractCurrencyFromProfile(request.ProfileID, request.Code, request.Amount, done)
                ),
            nameof(GetCurrenciesPacksRequest) => () =>
                Bind<GetCurrenciesPacksRequest, ZDRGetCurrenciesPacksResult>(
                    (_, done) => module.GetCurrenciesPacks(done)
                ),
            nameof(GetPacksByTagRequest) => () =>
                Bind<GetPacksByTagRequest, ZDRGetCurrenciesPacksResult>(
                    (request, done) => module.GetPacksByTag(request.Tag, done)
                ),
            nameof(GrandPackRequest) => () =>
                Bind<GrandPackRequest, ZDRGrandPackResult>(
                    (request, done) => module.GrantCurrencyPack(request.PackID, done)
                ),
            _ => null,
        };
}
