/*
 * Declares what other code may read from and ask of the player's profile, so that users such as
 * ZDRNotificationModule and OnlineStatusProcessor can work through the interface. The operations
 * return nothing and deliver their result through a callback, which may be null. The events let
 * code that made no call hear of changes.
 */
namespace ThreeFronts.Backend;

/// <summary>The player's cached profile, and the operations on their own and other profiles.</summary>
public interface IProfile
{
    event Action<ZDRUpdateDisplayNameResult>? OnDisplayNameUpdated;
    event Action<ZDRGetAccountInfoResult>? OnAcountInfoGetted;
    event Action<ZDRLevelDataResult>? OnPlayerExperienceUpdated;
    event Action<AvatarInfo>? OnAvatarUpdated;
    event Action<AccountLinkedInfo>? OnLinkedAccountInfoChanged;

    /// <summary>
    /// Declared non-null, unlike DisplayName or ClanID; ZDRNotificationModule sends it with its
    /// calls to name the player.
    /// </summary>
    string ProfileID { get; }
    string? DisplayName { get; }
    string? ClanID { get; }
    DateTime RegistrationDate { get; }
    string? EntityID { get; }
    string? EntityType { get; }
    EntityKey EntityKey { get; }
    LevelInfo CachedLevelInfo { get; }
    Dictionary<string, UserDataRecord>? CachedProfileData { get; }
    AccountLinkedInfo LinkedAccounts { get; }
    AvatarInfo? Avatar { get; }
    bool ExistInClan { get; }
    ClanEntity? ClanEntity { get; }
    AuthenticationContext? AuthenticationContex { get; }

    void UpdateDisplayName(string displayName, Action<ZDRUpdateDisplayNameResult>? callback);

    void GetAccountInfo(Action<ZDRGetAccountInfoResult>? callback);

    void GetProfileAccountInfo(string? profileID, Action<ZDRGetAccountInfoResult>? callback);

    void GetAccountLinkedInfo(Action<ZDRGetAccountLinkedInfoResult>? callback);

    /// <summary>
    /// The result has IsNewLevel and NewLevelReward next to the LevelInfo, so one answer can report
    /// both the new state and a level reached.
    /// </summary>
    void AddExpirienceToProfile(int expToAdd, Action<ZDRLevelDataResult>? callback);

    void GetProfileLevelDetail(Action<ZDRLevelDataResult>? callback);

    void GetProfileLevelDetail(string? profileID, Action<ZDRLevelDataResult>? callback);

    void GetLevelTable(Action<ZDRGetLevelTableResult>? callback);

    void GetProfileDetail(ZDRGetProfileRequest request, Action<ZDRGetProfileResult>? callback);

    void GetProfileDetailByDisplayName(
        string displayName,
        ZDRProfileConstraints? constraints,
        Action<ZDRGetProfileResult>? callback
    );

    void GetProfilesDetails(ZDRGetProfilesRequest request, Action<ZDRGetProfilesResult>? callback);

    void GetProfileData(string key, Action<ZDRGetProfileDataResult>? callback);

    void GetProfileData(string[] keys, Action<ZDRGetProfileDataResult>? callback);

    /// <summary>
    /// Unlike GetProfileData, it takes the ID of the profile to read, and that ID may be null.
    /// </summary>
    void GetProfileDataByPlayerID(string? playerID, string key, Action<ZDRGetProfileDataResult>? callback);

    void GetProfileDataByPlayerID(string? playerID, string[] keys, Action<ZDRGetProfileDataResult>? callback);

    /// <summary>
    /// A single value may be null, whereas the data set of the other overload is declared with
    /// non-null values.
    /// </summary>
    void SaveProfileData(string key, string? value, Action<ZDRBaseResult>? callback);

    void SaveProfileData(Dictionary<string, string> dataSet, Action<ZDRBaseResult>? callback);

    /// <summary>
    /// OnlineStatusProcessor calls this with a null callback, from its loop or on a trigger, so an
    /// implementation must accept null.
    /// </summary>
    void UpdateOnlineState(Action<ZDRBaseResult>? callback);

    void UpdateAvatarUrl(string url, Action<ZDRUpdateAvatarUrlResult>? callback);

    /// <summary>
    /// Its result can carry UpdatedStates, which the result of UpdateAvatarUrl lacks.
    /// </summary>
    void UpdateAvatarID(string avatarID, Action<ZDRUpdateAvatarIDResult>? callback);

    void PurchaseAvatar(string avatarID, Action<ZDRPurchaseAvatarResult>? callback);

    void GrantAvatar(string avatarID, Action<ZDRGrantAvatarResult>? callback);

    void GetProfileAvatarID(Action<ZDRGetProfileAvatarIDResult>? callback);

    void GetProfileAvatarID(string? profileID, Action<ZDRGetProfileAvatarIDResult>? callback);

    void GetProfileAvatarTable(Action<ZDRGetProfileAvatarTableResult>? callback);

    void GetProfileAvatarTableWithStates(Action<ZDRGetProfileAvatarTableWithStatesResult>? callback);

    /// <summary>
    /// The profile to ban is named by the request's ProfileIDToBan.
    /// </summary>
    void BanProfile(ZDRBanProfileRequest request, Action<ZDRBanProfileResult>? callback);

    void RevokeAllProfileBans(string profileID, Action<ZDRBaseResult>? callback);

    /// <summary>
    /// Takes the ID of one ban and no profile ID; RevokeAllProfileBans takes the profile instead.
    /// </summary>
    void RevokeProfileBan(string banID, Action<ZDRBaseResult>? callback);

    void GetProfileBanList(string? profileID, Action<ZDRBanListResult>? callback);

    void DeleteMasterPlayerAccount(Action<ZDRBaseResult>? callback);
}
