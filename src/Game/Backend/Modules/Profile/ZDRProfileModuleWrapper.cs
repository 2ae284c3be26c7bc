/*
 * Connects request objects to the profile module, so that callers can send a typed request without
 * knowing which method serves it. BindingOf is given the name of a request type and returns a
 * factory for its binding; most bindings unpack the request's fields and pass them, with the done
 * callback, to a method of the module. The last three entries go to static methods here, which
 * call the cloud directly through Cloud. Either way the result comes back through done.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the profile requests, and serves three that leave the module's cache alone.</summary>
public sealed class ZDRProfileModuleWrapper : BaseZDRModuleWrapper<ZDRProfileModule>
{
    /// <summary>
    /// The key is the bare type name given by nameof, without a namespace, and the match is
    /// case-sensitive; an unknown name gives null, which the caller must handle. Only a factory is
    /// returned, so nothing is bound until it is invoked, and module is read when a request is
    /// served. A new request type needs an entry here to be found. Handlers that ignore their
    /// request act on the signed-in player. GetProfileDataByPlayerIDRequest carries one key and
    /// GetProfileDataByPlayerIDRequest1 an array of keys; the two end in different overloads of the
    /// same module method.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(UpdateDisplayNameRequest) => () =>
                Bind<UpdateDisplayNameRequest, ZDRUpdateDisplayNameResult>(
                    (request, done) => module.UpdateDisplayName(request.DisplayName, done)
                ),
            nameof(GetAccountInfoRequest) => () =>
                Bind<GetAccountInfoRequest, ZDRGetAccountInfoResult>((_, done) => module.GetAccountInfo(done)),
            nameof(GetProfileAccountInfoRequest) => () =>
                Bind<GetProfileAccountInfoRequest, ZDRGetAccountInfoResult>(
                    (request, done) => module.GetProfileAccountInfo(request.ProfileID, done)
                ),
            nameof(AddExpirienceToProfileRequest) => () =>
                Bind<AddExpirienceToProfileRequest, ZDRLevelDataResult>(
                    (request, done) => module.AddExpirienceToProfile(request.ExpToAdd, done)
                ),
            nameof(GetProfileLevelDetailRequest) => () =>
                Bind<GetProfileLevelDetailRequest, ZDRLevelDataResult>((_, done) => module.GetProfileLevelDetail(done)),
            nameof(GetProfileLevelDetailByProfileIDRequest) => () =>
                Bind<GetProfileLevelDetailByProfileIDRequest, ZDRLevelDataResult>(
                    (request, done) => module.GetProfileLevelDetail(request.ProfileID, done)
                ),
            nameof(GetLevelTableRequest) => () =>
                Bind<GetLevelTableRequest, ZDRGetLevelTableResult>((_, done) => module.GetLevelTable(done)),
            nameof(GetProfileRequest) => () =>
                Bind<GetProfileRequest, ZDRGetProfileResult>(
                    (request, done) => module.GetProfileDetail(request.Request, done)
                ),
            nameof(GetProfileDetailByDisplayNameRequest) => () =>
                Bind<GetProfileDetailByDisplayNameRequest, ZDRGetProfileResult>(
                    (request, done) =>
                        module.GetProfileDetailByDisplayName(request.DisplayName, request.Constraints, done)
                ),
            nameof(GetProfilesRequest) => () =>
                Bind<GetProfilesRequest, ZDRGetProfilesResult>(
                    (request, done) => module.GetProfilesDetails(request.Request, done)
                ),
            nameof(GetProfileDataRequest) => () =>
                Bind<GetProfileDataRequest, ZDRGetProfileDataResult>(
                    (request, done) => module.GetProfileData(request.Key, done)
                ),
            nameof(GetProfileDataByKeysRequest) => () =>
                Bind<GetProfileDataByKeysRequest, ZDRGetProfileDataResult>(
                    (request, done) => module.GetProfileData(request.Keys, done)
                ),
            nameof(GetProfileDataByPlayerIDRequest) => () =>
                Bind<GetProfileDataByPlayerIDRequest, ZDRGetProfileDataResult>(
                    (request, done) => module.GetProfileDataByPlayerID(request.PlayerID, request.Key, done)
                ),
            nameof(GetProfileDataByPlayerIDRequest1) => () =>
                Bind<GetProfileDataByPlayerIDRequest1, ZDRGetProfileDataResult>(
                    (request, done) => module.GetProfileDataByPlayerID(request.PlayerID, request.Keys, done)
                ),
            nameof(SaveProfileDataRequest) => () =>
                Bind<SaveProfileDataRequest, ZDRBaseResult>(
                    (request, done) => module.SaveProfileData(request.Key, request.Value, done)
                ),
            nameof(SaveProfileDataByDataSetRequest) => () =>
                Bind<SaveProfileDataByDataSetRequest, ZDRBaseResult>(
                    (request, done) => module.SaveProfileData(request.DataSet, done)
                ),
            nameof(UpdateAvatarUrlRequest) => () =>
                Bind<UpdateAvatarUrlRequest, ZDRUpdateAvatarUrlResult>(
                    (request, done) => module.UpdateAvatarUrl(request.Url, done)
                ),
            nameof(UpdateAvatarIDRequest) => () =>
                Bind<UpdateAvatarIDRequest, ZDRUpdateAvatarIDResult>(
                    (request, done) => module.UpdateAvatarID(request.AvatarID, done)
                ),
            nameof(GrantAvatarRequest) => () =>
                Bind<GrantAvatarRequest, ZDRGrantAvatarResult>(
                    (request, done) => module.GrantAvatar(request.AvatarID, done)
                ),
            nameof(PurchaseAvatarRequest) => () =>
                Bind<PurchaseAvatarRequest, ZDRPurchaseAvatarResult>(
                    (request, done) => module.PurchaseAvatar(request.AvatarID, done)
                ),
            nameof(GetAccountLinkedInfoRequest) => () =>
                Bind<GetAccountLinkedInfoRequest, ZDRGetAccountLinkedInfoResult>(
                    (_, done) => module.GetAccountLinkedInfo(done)
                ),
            nameof(UpdateOnlineStateRequest) => () =>
                Bind<UpdateOnlineStateRequest, ZDRBaseResult>((_, done) => module.UpdateOnlineState(done)),
            nameof(BanProfileRequest) => () =>
                Bind<BanProfileRequest, ZDRBanProfileResult>(
                    (request, done) => module.BanProfile(request.Request, done)
                ),
            nameof(RevokeAllProfileBansRequest) => () =>
                Bind<RevokeAllProfileBansRequest, ZDRBaseResult>(
                    (request, done) => module.RevokeAllProfileBans(request.ProfileID, done)
                ),
            nameof(RevokeProfileBanRequest) => () =>
                Bind<RevokeProfileBanRequest, ZDRBaseResult>(
                    (request, done) => module.RevokeProfileBan(request.BanID, done)
                ),
            nameof(BanListRequest) => () =>
                Bind<BanListRequest, ZDRBanListResult>(
                    (request, done) => module.GetProfileBanList(request.ProfileID, done)
                ),
            nameof(GetProfileAvatarIDRequest) => () =>
                Bind<GetProfileAvatarIDRequest, ZDRGetProfileAvatarIDResult>(
                    (_, done) => module.GetProfileAvatarID(done)
                ),
            nameof(GetProfileAvatarIDByProfileIDRequest) => () =>
                Bind<GetProfileAvatarIDByProfileIDRequest, ZDRGetProfileAvatarIDResult>(
                    (request, done) => module.GetProfileAvatarID(request.ProfileID, done)
                ),
            nameof(GetProfileAvatarTableRequest) => () =>
                Bind<GetProfileAvatarTableRequest, ZDRGetProfileAvatarTableResult>(
                    (_, done) => module.GetProfileAvatarTable(done)
                ),
            nameof(GetProfileAvatarTableWithStatesRequest) => () =>
                Bind<GetProfileAvatarTableWithStatesRequest, ZDRGetProfileAvatarTableWithStatesResult>(
                    (_, done) => module.GetProfileAvatarTableWithStates(done)
                ),
            nameof(DeleteMasterPlayerAccountRequest) => () =>
                Bind<DeleteMasterPlayerAccountRequest, ZDRBaseResult>(
                    (_, done) => module.DeleteMasterPlayerAccount(done)
                ),
            nameof(SaveProfileEntityRequest) => () => Bind<SaveProfileEntityRequest, ZDRBaseResult>(SaveProfileEntity),
            nameof(GetCustomProfilesDetailsRequest) => () =>
                Bind<GetCustomProfilesDetailsRequest, ZDRGetProfilesResult>(GetCustomProfilesDetails),
            nameof(UpdateExpirienceToProfileRequest) => () =>
                Bind<UpdateExpirienceToProfileRequest, ZDRLevelDataResult>(UpdateExpirience),
            _ => null,
        };

    /// <summary>
    /// Looked up on each use instead of being kept in a field, which lets the handlers below be
    /// static and work without the module. It asks FabExecuter for the same FabProfile type that
    /// the module fetches in its Init.
    /// </summary>
    static IFabProfile Cloud => FabExecuter.Get<FabProfile>();

    /// <summary>
    /// Calls the same cloud function as the module's single-key SaveProfileData, but takes the
    /// profile ID from the request, so it can write to a profile other than the signed-in player's.
    /// The caller therefore has to fill in ProfileId, as there is no fallback to the player's own.
    /// That function is also one of the triggers of the single-device guard, so a save made this
    /// way can prompt a device check as well.
    /// </summary>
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

    /// <summary>
    /// Differs from GetProfilesDetails by also sending DataKeys, which name the data entries wanted
    /// for the listed profiles, and by using its own cloud function. The reply has the same type in
    /// both cases, so callers read Profiles in the same way whichever request they sent. Nothing is
    /// filtered or reordered here: the list is handed on as the server returned it.
    /// </summary>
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

    /// <summary>
    /// Sends ExpToUpdate for the profile named in the request, where AddExpirienceToProfile sends
    /// an amount to add for the signed-in player. The reply is of the same type and is passed on
    /// directly as the LevelInfo, but TakeLevelGain is not run. So even for the player's own ID,
    /// CachedLevelInfo keeps its old value, OnPlayerExperienceUpdated is not raised, no currency is
    /// refreshed and no reward is added to GrantedRewards. A caller that needs the cached level
    /// brought up to date can follow with GetProfileLevelDetailRequest.
    /// </summary>
    static void UpdateExpirience(UpdateExpirienceToProfileRequest request, Action<ZDRLevelDataResult> done) =>
        Cloud
            .Function<FunctionAddExpirienceResult>(
                AzureFunctions.UpdateExperienceToPlayerMethod,
                new FunctionUpdateExpRequest { ProfileID = request.profileID, ExpToUpdate = request.ExpToUpdate }
            )
            .Answer(done, reply => new() { LevelInfo = reply });
}
