/*
 * Carries the arguments of profile operations, with the result type given as the type argument of
 * Request. Overloads in IProfile become separate types here, such as one for a single key and one
 * for several. The properties have no initial value, so a string, array or body stays null, and a
 * number 0, until the sender sets it.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRProfileModule; ZDRProfileModuleWrapper says which.

public sealed class UpdateDisplayNameRequest : Request<ZDRUpdateDisplayNameResult>
{
    public string DisplayName { get; set; }
}

public sealed class GetAccountInfoRequest : Request<ZDRGetAccountInfoResult>;

public sealed class GetProfileAccountInfoRequest : Request<ZDRGetAccountInfoResult>
{
    public string? ProfileID { get; set; }
}

public sealed class AddExpirienceToProfileRequest : Request<ZDRLevelDataResult>
{
    public int ExpToAdd { get; set; }
}

/// <summary>
/// Carries no ID, unlike GetProfileLevelDetailByProfileIDRequest, and so fits the overload of
/// GetProfileLevelDetail that takes just a callback.
/// </summary>
public sealed class GetProfileLevelDetailRequest : Request<ZDRLevelDataResult>;

public sealed class GetProfileLevelDetailByProfileIDRequest : Request<ZDRLevelDataResult>
{
    public string? ProfileID { get; set; }
}

public sealed class GetLevelTableRequest : Request<ZDRGetLevelTableResult>;

/// <summary>
/// The envelope for reading one profile; the ZDRGetProfileRequest inside it is the body, with a
/// similar name but a different role.
/// </summary>
public sealed class GetProfileRequest : Request<ZDRGetProfileResult>
{
    public ZDRGetProfileRequest Request { get; set; }
}

public sealed class GetProfileDetailByDisplayNameRequest : Request<ZDRGetProfileResult>
{
    public string DisplayName { get; set; }
    public ZDRProfileConstraints? Constraints { get; set; }
}

public sealed class GetProfilesRequest : Request<ZDRGetProfilesResult>
{
    public ZDRGetProfilesRequest Request { get; set; }
}

public sealed class GetProfileDataRequest : Request<ZDRGetProfileDataResult>
{
    public string Key { get; set; }
}

public sealed class GetProfileDataByKeysRequest : Request<ZDRGetProfileDataResult>
{
    public string[] Keys { get; set; }
}

public sealed class GetProfileDataByPlayerIDRequest : Request<ZDRGetProfileDataResult>
{
    public string? PlayerID { get; set; }
    public string Key { get; set; }
}

/// <summary>
/// Differs from GetProfileDataByPlayerIDRequest in taking several Keys instead of one Key; the
/// names differ by the final 1 alone, so check which is meant when sending.
/// </summary>
public sealed class GetProfileDataByPlayerIDRequest1 : Request<ZDRGetProfileDataResult>
{
    public string? PlayerID { get; set; }
    public string[] Keys { get; set; }
}

public sealed class SaveProfileDataRequest : Request<ZDRBaseResult>
{
    public string Key { get; set; }
    public string? Value { get; set; }
}

/// <summary>
/// Saves several keys in one request; values in DataSet are declared non-null, while
/// SaveProfileDataRequest allows a null Value.
/// </summary>
public sealed class SaveProfileDataByDataSetRequest : Request<ZDRBaseResult>
{
    public Dictionary<string, string> DataSet { get; set; }
}

public sealed class UpdateAvatarUrlRequest : Request<ZDRUpdateAvatarUrlResult>
{
    public string Url { get; set; }
}

public sealed class UpdateAvatarIDRequest : Request<ZDRUpdateAvatarIDResult>
{
    public string AvatarID { get; set; }
}

public sealed class GrantAvatarRequest : Request<ZDRGrantAvatarResult>
{
    public string AvatarID { get; set; }
}

public sealed class PurchaseAvatarRequest : Request<ZDRPurchaseAvatarResult>
{
    public string AvatarID { get; set; }
}

public sealed class GetAccountLinkedInfoRequest : Request<ZDRGetAccountLinkedInfoResult>;

public sealed class UpdateOnlineStateRequest : Request<ZDRBaseResult>;

public sealed class BanProfileRequest : Request<ZDRBanProfileResult>
{
    public ZDRBanProfileRequest Request { get; set; }
}

public sealed class RevokeAllProfileBansRequest : Request<ZDRBaseResult>
{
    public string ProfileID { get; set; }
}

public sealed class RevokeProfileBanRequest : Request<ZDRBaseResult>
{
    public string BanID { get; set; }
}

/// <summary>
/// Shaped for GetProfileBanList, though its name does not follow that method's; ProfileID may be
/// null, as there.
/// </summary>
public sealed class BanListRequest : Request<ZDRBanListResult>
{
    public string? ProfileID { get; set; }
}

public sealed class GetProfileAvatarIDRequest : Request<ZDRGetProfileAvatarIDResult>;

public sealed class GetProfileAvatarIDByProfileIDRequest : Request<ZDRGetProfileAvatarIDResult>
{
    public string? ProfileID { get; set; }
}

public sealed class GetProfileAvatarTableRequest : Request<ZDRGetProfileAvatarTableResult>;

public sealed class GetProfileAvatarTableWithStatesRequest : Request<ZDRGetProfileAvatarTableWithStatesResult>;

public sealed class DeleteMasterPlayerAccountRequest : Request<ZDRBaseResult>;

/// <summary>
/// Names the profile with ProfileId and takes its Data as one string; IProfile declares no
/// operation with these three arguments.
/// </summary>
public sealed class SaveProfileEntityRequest : Request<ZDRBaseResult>
{
    public string? ProfileId { get; set; }
    public string Key { get; set; }
    public string? Data { get; set; }
}

/// <summary>
/// Sends the IDs, data keys and constraints as separate properties, while GetProfilesRequest wraps
/// its IDs and constraints in a ZDRGetProfilesRequest body.
/// </summary>
public sealed class GetCustomProfilesDetailsRequest : Request<ZDRGetProfilesResult>
{
    public string[] ProfileIDs { get; set; }
    public string[] DataKeys { get; set; }
    public ZDRProfileConstraints? Constraint { get; set; }
}

/// <summary>
/// Unlike AddExpirienceToProfileRequest, it can name a profile; profileID starts with a small
/// letter here, so initializers must spell it that way.
/// </summary>
public sealed class UpdateExpirienceToProfileRequest : Request<ZDRLevelDataResult>
{
    public string? profileID { get; set; }
    public int ExpToUpdate { get; set; }
}
