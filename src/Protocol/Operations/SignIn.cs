using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>What a sign-in is to bring back with it.</summary>
public class GetPlayerCombinedInfoRequestParams
{
    public bool GetUserAccountInfo;
    public bool GetPlayerProfile;
    public bool GetPlayerStatistics;
    public bool GetUserInventory;
    public bool GetUserData;
    public bool GetTitleData;
    public bool GetUserVirtualCurrency;
    public PlayerProfileViewConstraints? ProfileConstraints;
}

/// <summary>What every way of signing in has in common.</summary>
public class LoginCall : ServiceCall<LoginResult>
{
    public bool? CreateAccount;
    public string? TitleId;
    public GetPlayerCombinedInfoRequestParams? InfoRequestParameters;
}

/// <summary>Signs in with the device's secret id, which is how the game does it.</summary>
public class LoginWithAndroidDeviceIDCall : LoginCall
{
    public string? AndroidDeviceId;
    public string? AndroidDevice;
}

/// <summary>Signs in with a secret of the caller's choosing.</summary>
public class LoginWithCustomIDCall : LoginCall
{
    public string? CustomId;
}

/// <summary>Signs in with a mail address and password.</summary>
public class LoginWithEmailAddressCall : LoginCall
{
    public string? Email;
    public string? Password;
}

/// <summary>Signs in with a user name and password.</summary>
public class LoginWithPlayFabCall : LoginCall
{
    public string? Username;
    public string? Password;
}

// Each of these carries an outside provider's proof, which counts only where the service has a verifier for it.

public class LoginWithGoogleAccountCall : LoginCall
{
    public string? ServerAuthCode;
}

public class LoginWithGooglePlayGamesServicesCall : LoginCall
{
    public string? ServerAuthCode;
}

public class LoginWithOpenIdConnectCall : LoginCall
{
    public string? ConnectionId;
    public string? IdToken;
}

public class LoginWithSteamCall : LoginCall
{
    public string? SteamTicket;
}

public class LoginWithFacebookCall : LoginCall
{
    public string? AccessToken;
}

public class LoginWithAppleCall : LoginCall
{
    public string? IdentityToken;
}

public class LoginWithPSNCall : LoginCall
{
    public string? AuthCode;
    public int? IssuerId;
    public string? RedirectUri;
}

/// <summary>Makes an account with a password and signs it in.</summary>
public class RegisterPlayFabUserCall : ServiceCall<LoginResult>
{
    public string? Email;
    public string? Username;
    public string? Password;
    public string? DisplayName;
    public bool RequireBothUsernameAndEmail;
}

/// <summary>Asks for a mail that resets a password.</summary>
public class SendAccountRecoveryEmailCall : ServiceCall<EmptyResult>
{
    public string? Email;
    public string? TitleId;
}

/// <summary>A new session, with the parts of the account that the sign-in asked for.</summary>
public class LoginResult
{
    public string PlayFabId = "";
    public string SessionTicket = "";
    public bool NewlyCreated;

    [JsonConverter(typeof(CalendarDateConverter))]
    public DateTime? LastLoginTime;
    public EntityTokenResponse EntityToken = new();
    public PlayerCombinedInfo InfoResultPayload = new();
    public AuthenticationContext AuthenticationContext = new();
}

/// <summary>The parts of an account that came with a sign-in; a part that was not asked for is absent.</summary>
public class PlayerCombinedInfo
{
    public UserAccountInfo? AccountInfo;
    public PlayerProfileModel? PlayerProfile;
    public Dictionary<string, UserDataRecord>? UserData;

    /// <summary>
    /// With the user data: the count of writes that it has seen, which each stored save's reply also gives
    /// (<see cref="UpdateUserDataResult.DataVersion"/>). Absent from a service that does not count them.
    /// </summary>
    public long? UserDataVersion;
    public Dictionary<string, string>? TitleData;
    public List<StatisticValue>? PlayerStatistics;
    public List<ItemInstance>? UserInventory;
    public Dictionary<string, int>? UserVirtualCurrency;
    public Dictionary<string, VirtualCurrencyRechargeTime>? UserVirtualCurrencyRechargeTimes;
}

/// <summary>A player's current value of one statistic.</summary>
public class StatisticValue
{
    public string StatisticName = "";
    public int Value;
}

/// <summary>Names a player or a group.</summary>
public class EntityKey
{
    public string? Id;
    public string? Type;
}

/// <summary>The entity that a session acts as.</summary>
public class EntityTokenResponse
{
    public EntityKey Entity = new();
}

/// <summary>Whose session this is. It holds no secret, because requests pass it around.</summary>
public class AuthenticationContext
{
    public string? PlayFabId;
    public string? EntityId;
    public string? EntityType;
}
