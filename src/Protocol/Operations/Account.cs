using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>Reads an account; no id means the caller's own.</summary>
public class GetAccountInfoCall : ServiceCall<GetAccountInfoResult>
{
    public string? PlayFabId;
}

public class GetAccountInfoResult
{
    public UserAccountInfo AccountInfo = new();
}

/// <summary>An account's age, name and outside links; only its owner is told the links.</summary>
public class UserAccountInfo
{
    public string PlayFabId = "";
    public DateTime Created;
    public UserTitleInfo TitleInfo = new();
    public LinkedIdentity? AppleAccountInfo;
    public LinkedIdentity? FacebookInfo;
    public LinkedIdentity? GoogleInfo;
    public LinkedIdentity? SteamInfo;
}

/// <summary>How an account appears in the game.</summary>
public class UserTitleInfo
{
    public string? DisplayName;
    public string? AvatarUrl;
    public DateTime Created;
}

/// <summary>An outside account that is linked.</summary>
public class LinkedIdentity
{
    public DateTime Linked;
}

/// <summary>Which parts of a player profile to show.</summary>
public class PlayerProfileViewConstraints
{
    public bool ShowDisplayName;
    public bool ShowAvatarUrl;
}

/// <summary>What anyone may know of a player.</summary>
public class PlayerProfileModel
{
    public string? PlayerId;

    [JsonConverter(typeof(NameConverter))]
    public string? DisplayName;
    public string? AvatarUrl;
}

/// <summary>Reads a player profile; no constraints means all of it.</summary>
public class GetPlayerProfileCall : ServiceCall<GetPlayerProfileResult>
{
    public string? PlayFabId;
    public PlayerProfileViewConstraints? ProfileConstraints;
}

/// <summary>The profile, absent when there is no such player.</summary>
public class GetPlayerProfileResult
{
    public PlayerProfileModel? PlayerProfile;
}

/// <summary>Renames the player.</summary>
public class UpdateUserTitleDisplayNameCall : ServiceCall<DisplayNameResult>
{
    public string? DisplayName;
}

/// <summary>The name as it was stored.</summary>
public class DisplayNameResult
{
    public string DisplayName = "";
}

/// <summary>Notes the language that the player reads.</summary>
public class SetProfileLanguageCall : ServiceCall<EmptyResult>
{
    public string? Language;
}

/// <summary>Brings a player to the operator's notice.</summary>
public class ReportPlayerCall : ServiceCall<EmptyResult>
{
    public string? ReporteeId;
    public string? Comment;
}

/// <summary>Whether other players may read a user-data key.</summary>
public enum UserDataPermission
{
    Private,
    Public,
}

/// <summary>One value of a player's user data.</summary>
public class UserDataRecord
{
    public string Value = "";
    public DateTime LastUpdated;
    public UserDataPermission Permission;
}

/// <summary>Sets some keys of the caller's user data together; a null value removes its key.</summary>
public class UpdateUserDataCall : ServiceCall<UpdateUserDataResult>
{
    public Dictionary<string, string>? Data;
    public UserDataPermission Permission;

    /// <summary>
    /// With the save: the stored save that it was made from. The service refuses it
    /// (<see cref="ServiceErrorCode.SaveOutdated"/>) when another copy of the game has stored a save since.
    /// </summary>
    public SaveOrigin? MadeFrom;
}

/// <summary>The count of writes that the account's data has seen.</summary>
public class UpdateUserDataResult
{
    public long DataVersion;
}

/// <summary>Reads user data; no keys means all that the caller may see.</summary>
public class GetUserDataCall : ServiceCall<GetUserDataResult>
{
    public string? PlayFabId;
    public string[]? Keys;
}

/// <summary>The keys that exist.</summary>
public class GetUserDataResult
{
    public Dictionary<string, UserDataRecord> Data = [];
}
