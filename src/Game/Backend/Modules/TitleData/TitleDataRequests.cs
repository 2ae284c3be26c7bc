namespace ThreeFronts.Backend;

// One request for each operation of ZDRTitleDataModule; ZDRTitleDataModuleWrapper says which.

public sealed class GetAllTitleDataRequest : Request<ZDRGetAllTitleDataResult>;

public sealed class UpdateCacheFromServerRequest : Request<ZDRBaseResult>;
