/*
 * Maps the names of the title-data request classes to functions that make their handlers, which
 * call the module without reading the request.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the title-data requests.</summary>
public sealed class ZDRTitleDataModuleWrapper : BaseZDRModuleWrapper<ZDRTitleDataModule>
{
    /// <summary>
    /// Null for other names sends the manager on to the next wrapper.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetAllTitleDataRequest) => () =>
                Bind<GetAllTitleDataRequest, ZDRGetAllTitleDataResult>((_, done) => module.GetAllTitleData(done)),
            nameof(UpdateCacheFromServerRequest) => () =>
                Bind<UpdateCacheFromServerRequest, ZDRBaseResult>((_, done) => module.UpdateCacheFromServer(done)),
            _ => null,
        };
}
