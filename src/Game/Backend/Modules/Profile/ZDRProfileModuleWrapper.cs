namespace ThreeFronts.Backend;

/// <summary>Binds the profile requests, and serves three that leave the module's cache alone.</summary>
public sealed class ZDRProfileModuleWrapper : BaseZDRModuleWrapper<ZDRProfileModule>
{
    public override void Register()
    {
        CreateDelegate<UpdateDisplayNameRequest, ZDRUpdateDisplayNameResult>(
            (request, done) => module.UpdateDisplayName(request.DisplayName, done)
        );
        CreateDelegate<GetAccountInfoRequest, ZDRGetAccountInfoResult>((_, done) => module.GetAccountInfo(done));
        CreateDelegate<GetProfileAccountInfoRequest, ZDRGetAccountInfoResult>(
            (request, done) => module.GetProfileAccountInfo(request.ProfileID, done)
        );
        CreateDelegate<AddExpirienceToProfileRequest, ZDRLevelDataResult>(
            (request, done) => module.AddExpirienceToProfile(request.ExpToAdd, done)
        );
        CreateDelegate<GetProfileLevelDetailRequest, ZDRLevelDataResult>(
            (_, done) => module.GetProfileLevelDetail(done)
        );
        CreateDelegate<GetProfileLevelDetailByProfileIDRequest, ZDRLevelDataResult>(
            (request, done) => module.GetProfileLevelDetail(request.ProfileID, done)
        );
        CreateDelegate<GetLevelTableRequest, ZDRGetLevelTableResult>((_, done) => module.GetLevelTable(done));
        CreateDelegate<GetProfileRequest, ZDRGetProfileResult>(
            (request, done) => module.GetProfileDetail(request.Request, done)
        );
        CreateDelegate<GetProfileDetailByDisplayNameRequest, ZDRGetProfileResult>(
            (request, done) => module.GetProfileDetailByDisplayName(request.DisplayName, request.Constraints, done)
        );
        CreateDelegate<GetProfilesRequest, ZDRGetProfilesResult>(
            (request, done) => module.GetProfilesDetails(request.Request, done)
        );
        CreateDelegate<GetProfileDataRequest, ZDRGetProfileDataResult>(
            (request, done) => module.GetProfileData(request.Key, done)
        );
        CreateDelegate<GetProfileDataByKeysRequest, ZDRGetProfileDataResult>(
            (request, done) => module.GetProfileData(request.Keys, done)
        );
        CreateDelegate<GetProfileDataByPlayerIDRequest, ZDRGetProfileDataResult>(
            (request, done) => module.GetProfileDataByPlayerID(request.PlayerID, request.Key, done)
        );
        CreateDelegate<GetProfileDataByPlayerIDRequest1, ZDRGetProfileDataResult>(
            (request, done) => module.GetProfileDataByPlayerID(request.PlayerID, request.Keys, done)
        );
        CreateDelegate<SaveProfileDataRequest, ZDRBaseResult>(
            (request, done) => module.SaveProfileData(request.Key, request.Value, done)
        );
        CreateDelegate<SaveProfileDataByDataSetRequest, ZDRBaseResult>(
            (request, done) => module.SaveProfileData(request.DataSet, done)
        );
        CreateDelegate<UpdateAvatarUrlRequest, ZDRUpdateAvatarUrlResult>(
            (request, done) => module.UpdateAvatarUrl(request.Url, done)
        );
        CreateDelegate<UpdateAvatarIDRequest, ZDRUpdateAvatarIDResult>(
            (request, done) => module.UpdateAvatarID(request.AvatarID, done)
        );
        CreateDelegate<GrantAvatarRequest, ZDRGrantAvatarResult>(
            (request, done) => module.GrantAvatar(request.AvatarID, done)
        );
        CreateDelegate<PurchaseAvatarRequest, ZDRPurchaseAvatarResult>(
            (request, done) => module.PurchaseAvatar(request.AvatarID, done)
        );
        CreateDelegate<GetAccountLinkedInfoRequest, ZDRGetAccountLinkedInfoResult>(
            (_, done) => module.GetAccountLinkedInfo(done)
        );
        CreateDelegate<UpdateOnlineStateRequest, ZDRBaseResult>((_, done) => module.UpdateOnlineState(done));
        CreateDelegate<BanProfileRequest, ZDRBanProfileResult>(
            (request, done) => module.BanProfile(request.Request, done)
        );
        CreateDelegate<RevokeAllProfileBansRequest, ZDRBaseResult>(
            (request, done) => module.RevokeAllProfileBans(request.ProfileID, done)
        );
        CreateDelegate<RevokeProfileBanRequest, ZDRBaseResult>(
            (request, done) => module.RevokeProfileBan(request.BanID, done)
        );
        CreateDelegate<BanListRequest, ZDRBanListResult>(
            (request, done) => module.GetProfileBanList(request.ProfileID, done)
        );
        CreateDelegate<GetProfileAvatarIDRequest, ZDRGetProfileAvatarIDResult>(
            (_, done) => module.GetProfileAvatarID(done)
        );
        CreateDelegate<GetProfileAvatarIDByProfileIDRequest, ZDRGetProfileAvatarIDResult>(
            (request, done) => module.GetProfileAvatarID(request.ProfileID, done)
        );
        CreateDelegate<GetProfileAvatarTableRequest, ZDRGetProfileAvatarTableResult>(
            (_, done) => module.GetProfileAvatarTable(done)
        );
        CreateDelegate<GetProfileAvatarTableWithStatesRequest, ZDRGetProfileAvatarTableWithStatesResult>(
            (_, done) => module.GetProfileAvatarTableWithStates(done)
        );
        CreateDelegate<DeleteMasterPlayerAccountRequest, ZDRBaseResult>(
            (_, done) => module.DeleteMasterPlayerAccount(done)
        );
    }

    public override void RegisterByHand()
    {
        CreateDelegate<SaveProfileEntityRequest, ZDRBaseResult>(SaveProfileEntity);
        CreateDelegate<GetCustomProfilesDetailsRequest, ZDRGetProfilesResult>(GetCustomProfilesDetails);
        CreateDelegate<UpdateExpirienceToProfileRequest, ZDRLevelDataResult>(UpdateExpirience);
    }

    static IFabProfile Cloud => FabExecuter.Get<FabProfile>();

    static void SaveProfileEntity(SaveProfileEntityRequest request, Action<ZDRBaseResult> done) =>
        Cloud
            .Function(
                AzureFunctions.SetProfilesDataMethod,
                new FunctionKeyPairRequest
                {
                    ProfileID = request.ProfileId,
                    Key = request.Key,
                    Value = request.Data,
                }
            )
            .Answer(done);

    static void GetCustomProfilesDetails(GetCustomProfilesDetailsRequest request, Action<ZDRGetProfilesResult> done) =>
        Cloud
            .Function<FunctionProfilesResult>(
                AzureFunctions.GetCustomProfilesDetailsMethod,
                new FunctionGetCustomProfilesDetailsRequest
                {
                    ProfilesIDs = request.ProfileIDs,
                    DataKeys = request.DataKeys,
                    Constraints = request.Constraint,
                }
            )
            .Answer(done, reply => new() { Profiles = reply.Profiles });

    static void UpdateExpirience(UpdateExpirienceToProfileRequest request, Action<ZDRLevelDataResult> done) =>
        Cloud
            .Function<FunctionAddExpirienceResult>(
                AzureFunctions.UpdateExperienceToPlayerMethod,
                new FunctionUpdateExpRequest { ProfileID = request.profileID, ExpToUpdate = request.ExpToUpdate }
            )
            .Answer(done, reply => new() { LevelInfo = reply });
}
