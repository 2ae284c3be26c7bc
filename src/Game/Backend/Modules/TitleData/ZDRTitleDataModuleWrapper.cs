namespace ThreeFronts.Backend;

/// <summary>Binds the title-data requests.</summary>
public sealed class ZDRTitleDataModuleWrapper : BaseZDRModuleWrapper<ZDRTitleDataModule>
{
    public override void Register()
    {
        CreateDelegate<GetAllTitleDataRequest, ZDRGetAllTitleDataResult>((_, done) => module.GetAllTitleData(done));
        CreateDelegate<UpdateCacheFromServerRequest, ZDRBaseResult>((_, done) => module.UpdateCacheFromServer(done));
    }
}
