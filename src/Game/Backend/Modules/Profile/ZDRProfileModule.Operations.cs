/*
 * Sends the profile operations to the cloud and turns each reply into the result type its callback
 * expects. A call goes out through FabProfile, a Tap step then brings the module's cached state up
 * to date where the reply concerns the signed-in player, and Answer builds the result for the
 * callback. Some operations also raise a module event, placed before or after the callback by the
 * argument name used. Reads of other players' profiles leave the cache as it is. ProfileID has to
 * be set by a sign-in before the operations that send it are of use.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

public partial class ZDRProfileModule
{
    /// <summary>
    /// The name kept in DisplayName and returned to the caller is the argument itself, because the
    /// reply's content is ignored. The event is passed the same result object as the callback.
    /// </summary>
    public void UpdateDisplayName(string displayName, Action<ZDRUpdateDisplayNameResult>? callback) =>
        FabProfile
            .Function(
                UpdateProfileDisplayNameMethod,
                new FunctionUpdateDisplayNameRequest
                {
                    ProfileID = ProfileID,
                    DisplayName = displayName,
                    ProfanityCheck = AuthData.DisplayNameProfanityCheck,
                }
            )
            .Tap(_ => DisplayName = displayName)
            .Answer(
                callback,
                _ => new() { DisplayName = displayName },
                after: result => OnDisplayNameUpdated?.Invoke(result)
            );

    /// <summary>
    /// The result takes its DisplayName from the property, not from the reply, so it depends on
    /// ParseAccountInfo having run in the Tap step. Moving or dropping that step would return the
    /// previous name.
    /// </summary>
    public void GetAccountInfo(Action<ZDRGetAccountInfoResult>? callback) =>
        FabProfile
            .GetAccountInfo(ProfileID)
            .Tap(ParseAccountInfo)
            .Answer(
                callback,
                info =>
                    new()
                    {
                        DisplayName = DisplayName,
                        AvatarUrl = info.TitleInfo.AvatarUrl,
                        PlayFabResult = info,
                    },
                before: result => OnAcountInfoGetted?.Invoke(result)
            );

    /// <summary>
    /// Has no Tap step, so the name comes straight from the reply and the module's own DisplayName,
    /// avatar and registration date stay as they were, even when the ID is the player's own.
    /// </summary>
    public void GetProfileAccountInfo(string? profileID, Action<ZDRGetAccountInfoResult>? callback) =>
        FabProfile
            .GetAccountInfo(profileID)
            .Answer(callback, info => new() { DisplayName = info.TitleInfo.DisplayName, PlayFabResult = info });

    /// <summary>
    /// Works out the links from the same account read as GetAccountInfo and replaces LinkedAccounts
    /// with them. The caller receives that same object, so a later NotifyAboutChangingLinkedAccount
    /// shows in it too. OnLinkedAccountInfoChanged is not raised here.
    /// </summary>
    public void GetAccountLinkedInfo(Action<ZDRGetAccountLinkedInfoResult>? callback) =>
        FabProfile
            .GetAccountInfo(ProfileID)
            .Select(ParseLinkedInfo)
            .Tap(CacheLinkedInfo)
            .Answer(callback, links => new() { Info = links });

    /// <summary>
    /// TakeLevelGain runs first, so the cached level and the granted rewards are already in place
    /// when OnPlayerExperienceUpdated and then the callback see the result.
    /// </summary>
    public void AddExpirienceToProfile(int expToAdd, Action<ZDRLevelDataResult>? callback) =>
        FabProfile
            .Function<FunctionAddExpirienceResult>(
                AddExperienceToPlayerMethod,
                new FunctionAddExpRequest { ProfileID = ProfileID, ExpToAdd = expToAdd }
            )
            .Tap(TakeLevelGain)
            .Answer(callback, SharedReplies.LevelGain, before: result => OnPlayerExperienceUpdated?.Invoke(result));

    public void GetProfileLevelDetail(Action<ZDRLevelDataResult>? callback) =>
        GetProfileLevelDetail(ProfileID, callback);

    /// <summary>
    /// Caches the level only if the ID is the player's own. The comparison runs when the reply
    /// arrives, not when the request is sent: if "A" was asked for and "B" has signed in meanwhile,
    /// the caller still gets A's level but CachedLevelInfo keeps B's.
    /// </summary>
    public void GetProfileLevelDetail(string? profileID, Action<ZDRLevelDataResult>? callback) =>
        FabProfile
            .Function<LevelInfo>(GetProfileExperienceDataMethod, new() { ProfileID = profileID })
            .Answer(callback, info => new() { LevelInfo = profileID == ProfileID ? ParseLevelData(info) : info });

    /// <summary>
    /// The table is picked by the key in ZDRConstants.LevelTableKey and is handed on without being
    /// cached, so each call asks the server again.
    /// </summary>
    public void GetLevelTable(Action<ZDRGetLevelTableResult>? callback) =>
        FabProfile
            .Function<LevelTable>(
                GetProfileLevelTableMethod,
                new FunctionKeyRequest { ProfileID = ProfileID, Key = ZDRConstants.LevelTableKey }
            )
            .Answer(callback, table => new() { Table = table });

    /// <summary>
    /// The constraints travel with the request and decide what is loaded; the online check, for
    /// example, sets LoadOnlineStatus to have OnlineStatus filled in.
    /// </summary>
    public void GetProfileDetail(ZDRGetProfileRequest request, Action<ZDRGetProfileResult>? callback) =>
        FabProfile
            .Function<ProfileEntity>(
                GetProfileDetailMethod,
                new FunctionGetProfileDetailRequest { ProfileID = request.ProfileID, Constraints = request.Constraints }
            )
            .Answer(callback, ToResult);

    /// <summary>
    /// Fills in DisplayName and leaves ProfileID unset, so the name is what identifies the profile
    /// on the server's side.
    /// </summary>
    public void GetProfileDetailByDisplayName(
        string displayName,
        ZDRProfileConstraints? constraints,
        Action<ZDRGetProfileResult>? callback
    ) =>
        FabProfile
            .Function<ProfileEntity>(
                GetProfileDetailByDisplayNameMethod,
                new FunctionGetProfileDetailRequest { DisplayName = displayName, Constraints = constraints }
            )
            .Answer(callback, ToResult);

    public void GetProfilesDetails(ZDRGetProfilesRequest request, Action<ZDRGetProfilesResult>? callback) =>
        FabProfile
            .Function<FunctionProfilesResult>(
                GetProfilesDetailsMethod,
                new FunctionGetProfilesDetailsRequest
                {
                    ProfilesIDs = request.ProfilesIDs,
                    Constraints = request.Constraints,
                }
            )
            .Answer(callback, reply => new() { Profiles = reply.Profiles });

    public void GetProfileData(string key, Action<ZDRGetProfileDataResult>? callback) =>
        GetProfileData([key], callback);

    /// <summary>
    /// Restricts the read to the signed-in player, which is what lets the reply enter
    /// CachedProfileData.
    /// </summary>
    public void GetProfileData(string[] keys, Action<ZDRGetProfileDataResult>? callback) =>
        GetProfileDataByPlayerID(ProfileID, keys, callback);

    public void GetProfileDataByPlayerID(string? playerID, string key, Action<ZDRGetProfileDataResult>? callback) =>
        GetProfileDataByPlayerID(playerID, [key], callback);

    /// <summary>
    /// The other data reads all end here. For another player's ID, ParseUserData is given null and
    /// returns at once, so foreign records stay out of CachedProfileData while the callback still
    /// receives them. As with the level, the IDs are compared when the reply arrives.
    /// </summary>
    public void GetProfileDataByPlayerID(string? playerID, string[] keys, Action<ZDRGetProfileDataResult>? callback) =>
        FabProfile
            .Function<GetUserDataResult>(
                GetProfilesDataMethod,
                new FunctionKeysRequest { ProfileID = playerID, Keys = keys }
            )
            .Tap(reply => ParseUserData(playerID == ProfileID ? reply.Data : null))
            .Answer(callback, reply => new() { Data = reply.Data });

    /// <summary>
    /// Writes to the server only. CachedProfileData keeps its old record for the key until a later
    /// read brings the new one in.
    /// </summary>
    public void SaveProfileData(string key, string? value, Action<ZDRBaseResult>? callback) =>
        FabProfile
            .Function(
                SetProfilesDataMethod,
                new FunctionKeyPairRequest
                {
                    ProfileID = ProfileID,
                    Key = key,
                    Value = value,
                }
            )
            .Answer(callback);

    /// <summary>
    /// Sends all the pairs in one call, with a function of its own, instead of one call per key. It
    /// leaves CachedProfileData alone, as the single-key save does.
    /// </summary>
    public void SaveProfileData(Dictionary<string, string> dataSet, Action<ZDRBaseResult>? callback) =>
        FabProfile
            .Function(
                SetProfilesMultiplyDataMethod,
                new FunctionDictionaryRequest { ProfileID = ProfileID, Dictionary = dataSet }
            )
            .Answer(callback);

    /// <summary>
    /// OnlineThreshold is held in seconds and sent in milliseconds, so 300 goes out as 300000. The
    /// cast keeps the product an int, which limits the setting to 2147483 seconds before it
    /// overflows.
    /// </summary>
    public void UpdateOnlineState(Action<ZDRBaseResult>? callback) =>
        FabProfile
            .Function(
                UpdateProfileOnlineStateMethod,
                new FunctionUpdateOnlineRequest
                {
                    ProfileID = ProfileID,
                    OnlineThreshold = OnlineThreshold * (int)TimeSpan.MillisecondsPerSecond,
                }
            )
            .Answer(callback);

    /// <summary>
    /// Stores the URL that was sent, since the reply is not read. Listeners get the whole
    /// OwnAvatar, with the avatar ID it already had, and get it after the callback.
    /// </summary>
    public void UpdateAvatarUrl(string url, Action<ZDRUpdateAvatarUrlResult>? callback) =>
        FabProfile
            .Function(UpdateProfileImageURLMethod, new FunctionUpdateURLRequest { ProfileID = ProfileID, URL = url })
            .Tap(_ => ParseAvatarUrl(url))
            .Answer(callback, _ => new() { Url = url }, after: _ => OnAvatarUpdated?.Invoke(OwnAvatar));

    /// <summary>
    /// Caches the ID that was sent, while UpdatedStates comes from the server's reply. The cached
    /// URL is left as it is, so OwnAvatar can carry both an ID and a URL.
    /// </summary>
    public void UpdateAvatarID(string avatarID, Action<ZDRUpdateAvatarIDResult>? callback) =>
        FabProfile
            .Function<FunctionUpdateAvatarIDResult>(UpdateProfileAvatarIDMethod, Naming(avatarID))
            .Tap(_ => ParseAvatarID(avatarID))
            .Answer(
                callback,
                reply => new() { AvatarID = avatarID, UpdatedStates = reply.UpdatedStates },
                after: _ => OnAvatarUpdated?.Invoke(OwnAvatar)
            );

    /// <summary>
    /// Buying does not put the avatar on: the cached avatar is untouched and OnAvatarUpdated is not
    /// raised, so wearing it takes a call to UpdateAvatarID. Only the currency that was paid with
    /// is refreshed, and a reply without a price refreshes nothing.
    /// </summary>
    public void PurchaseAvatar(string avatarID, Action<ZDRPurchaseAvatarResult>? callback) =>
        FabProfile
            .Function<FunctionPurchaseAvatarResult>(PurchaseProfileAvatarMethod, Naming(avatarID))
            .Tap(reply => RefreshCurrency(reply.AvatarPrice?.CurrencyID))
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        PurchasedAvatarID = reply.PurchasedAvatarID,
                        UpdatedStates = reply.UpdatedStates,
                        AvatarPrice = reply.AvatarPrice,
                    }
            );

    /// <summary>
    /// Unlike a purchase, the reply is not used to refresh a currency.
    /// </summary>
    public void GrantAvatar(string avatarID, Action<ZDRGrantAvatarResult>? callback) =>
        FabProfile
            .Function<FunctionGrantAvatarResult>(GrantProfileAvatarMethod, Naming(avatarID))
            .Answer(
                callback,
                reply => new() { GrantedAvatarID = reply.GrantedAvatarID, UpdatedStates = reply.UpdatedStates }
            );

    public void GetProfileAvatarID(Action<ZDRGetProfileAvatarIDResult>? callback) =>
        GetProfileAvatarID(ProfileID, callback);

    /// <summary>
    /// The ID arrives wrapped in an ExecuteResult and is passed on without being cached, even for
    /// the player's own profile.
    /// </summary>
    public void GetProfileAvatarID(string? profileID, Action<ZDRGetProfileAvatarIDResult>? callback) =>
        FabProfile
            .Function<ExecuteResult<string>>(GetProfileAvatarIDMethod, new() { ProfileID = profileID })
            .Answer(callback, reply => new() { AvatarID = reply.Result });

    /// <summary>
    /// Sets no ProfileID on the request, so the table asked for is not tied to a player. The
    /// variant with states sends the player's ID because states belong to a profile.
    /// </summary>
    public void GetProfileAvatarTable(Action<ZDRGetProfileAvatarTableResult>? callback) =>
        FabProfile
            .Function<AvatarsTable>(GetProfileAvatarTableMethod, new())
            .Answer(callback, table => new() { Table = table });

    public void GetProfileAvatarTableWithStates(Action<ZDRGetProfileAvatarTableWithStatesResult>? callback) =>
        FabProfile
            .Function<AvatarsTableWithStates>(GetProfileAvatarTableWithStatesMethod, new() { ProfileID = ProfileID })
            .Answer(callback, table => new() { TableWithStates = table });

    /// <summary>
    /// The ID sent is that of the profile to be banned, taken from the request, and not the
    /// caller's own.
    /// </summary>
    public void BanProfile(ZDRBanProfileRequest request, Action<ZDRBanProfileResult>? callback) =>
        FabProfile
            .Function<BanDetail>(
                BanProfileMethod,
                new FunctionBanProfileRequest
                {
                    ProfileID = request.ProfileIDToBan,
                    Reason = request.Reason,
                    Hours = request.BanHours,
                }
            )
            .Answer(callback, ban => new() { BanInfo = ban });

    public void RevokeAllProfileBans(string profileID, Action<ZDRBaseResult>? callback) =>
        FabProfile.Function(RevokeAllBansProfileMethod, new() { ProfileID = profileID }).Answer(callback);

    /// <summary>
    /// Lifts a single ban, found by the ban's own ID, so no profile ID is sent.
    /// RevokeAllProfileBans goes by profile instead.
    /// </summary>
    public void RevokeProfileBan(string banID, Action<ZDRBaseResult>? callback) =>
        FabProfile.Function(RevokeBanProfileMethod, new FunctionRevokeBanRequest { BanID = banID }).Answer(callback);

    public void GetProfileBanList(string? profileID, Action<ZDRBanListResult>? callback) =>
        FabProfile
            .Function<FunctionBanResult>(GetProfileBansMethod, new() { ProfileID = profileID })
            .Answer(callback, reply => new() { BanList = reply.BanList });

    /// <summary>
    /// Logout is given as the after step, so the callback runs while the module still holds the
    /// player's state. Code in the callback can still read ProfileID, which OnLogout empties.
    /// </summary>
    public void DeleteMasterPlayerAccount(Action<ZDRBaseResult>? callback) =>
        FabProfile.Function(DeleteMasterPlayerAccountMethod, null).Answer(callback, after: () => Auth.Logout(null));

    /// <summary>
    /// Shared by the lookups by ID and by display name, so both return the same fields. A field
    /// added to the result has to be copied here to reach either caller.
    /// </summary>
    static ZDRGetProfileResult ToResult(ProfileEntity profile) =>
        new()
        {
            ProfileID = profile.ProfileID,
            DisplayName = profile.DisplayName,
            ClanID = profile.ClanID,
            Avatar = profile.Avatar,
            Level = profile.Level,
            Statistics = profile.Statistics,
            ProfileData = profile.ProfileData,
            OnlineStatus = profile.OnlineStatus,
            ClanEntity = profile.ClanEntity,
        };

    /// <summary>
    /// Accepts null so that callers can pass an optional price's currency straight in.
    /// </summary>
    static void RefreshCurrency(string? code)
    {
        if (code != null)
            Get<ZDRCurrencyModule>().ChangeRequest(code);
    }

    FunctionIDRequest Naming(string id) => new() { ProfileID = ProfileID, ID = id };

    /// <summary>
    /// The gain is itself a LevelInfo, so it goes into the cache as it is. This comes before the
    /// check below because experience that does not complete a level must still update the cached
    /// level.
    /// </summary>
    void TakeLevelGain(FunctionAddExpirienceResult gain)
    {
        ParseLevelData(gain);
        // Both conditions must hold: a new level without a reward, or a reward without a new
        // level, stops here.
        if (gain is not { NewLevelReached: true, NewLevelReward: { } reward })
            return;

        // A reward with no currency list skips the loop, but its items are still added below.
        foreach (var (code, _) in reward.GrantedCurrencies ?? [])
            RefreshCurrency(code);
        GrantedRewards.AddItems(reward);
    }
}
