/*
 * Describes the account operations as objects: signing in by each way, registering, linking and
 * unlinking outside accounts, and signing out. The type argument fixes the result: sign-ins give a
 * ZDRLoginResult, registration and sign-out a BaseAuthResult, and the link requests a plain
 * success or failure.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRAuthModule; ZDRAuthModuleWrapper says which.

public sealed class LoginRequest : Request<ZDRLoginResult>
{
    /// <summary>
    /// Has no initial value, so the sender must set it; the same goes for the other inputs here,
    /// except MayCreateAccount.
    /// </summary>
    public ZDRMailLoginRequest Request { get; set; }
}

public sealed class LoginWithUsernameAndPasswordRequest : Request<ZDRLoginResult>
{
    public ZDRUserNameLoginRequest Request { get; set; }
}

public sealed class LoginWithCustomIDRequest : Request<ZDRLoginResult>
{
    public string CustomID { get; set; }
}

public sealed class LoginWithDeviceRequest : Request<ZDRLoginResult>
{
    /// <summary>False to sign in only to an account that the device already has.</summary>
    public bool MayCreateAccount { get; set; } = true;
}

public sealed class LoginWithGoolgeRequest : Request<ZDRLoginResult>
{
    public string ServerAuthCode { get; set; }
}

public sealed class LoginWithOpenIDRequest : Request<ZDRLoginResult>
{
    public string ConnectionID { get; set; }
    /// <summary>
    /// Goes together with ConnectionID; OpenIDCredential stores the same pair.
    /// </summary>
    public string IDToken { get; set; }
}

public sealed class LoginWithSteamRequest : Request<ZDRLoginResult>
{
    public string SteamTicket { get; set; }
}

public sealed class LoginWithFacebookRequest : Request<ZDRLoginResult>
{
    public string AccessToken { get; set; }
}

public sealed class LoginWithAppleRequest : Request<ZDRLoginResult>
{
    public string IdentityToken { get; set; }
}

public sealed class LoginWithPlaystationRequest : Request<ZDRLoginResult>
{
    public ZDRLoginWithPlaystationRequest Request { get; set; }
}

/// <summary>
/// Carries no inputs: the sender chooses neither the way of signing in nor its details.
/// </summary>
public sealed class AutoLoginRequest : Request<ZDRLoginResult>;

/// <summary>
/// Despite its general name this is the registration request, as the record it carries shows.
/// </summary>
public sealed class BaseAuthRequest : Request<BaseAuthResult>
{
    public ZDRMailRegistrationRequest Request { get; set; }
}

/// <summary>
/// Carries a mail address and nothing else, and its result says only whether the operation
/// succeeded.
/// </summary>
public sealed class BaseRequest : Request<ZDRBaseResult>
{
    public string Mail { get; set; }
}

public sealed class LinkFacebookAccountRequest : Request<ZDRBaseResult>
{
    public string AccessToken { get; set; }
}

/// <summary>
/// Needs no token, unlike its linking counterpart.
/// </summary>
public sealed class UnlinkFacebookAccountRequest : Request<ZDRBaseResult>;

public sealed class LinkGoogleAccountRequest : Request<ZDRBaseResult>
{
    public string ServerAuthCode { get; set; }
}

public sealed class UnlinkGoogleAccountRequest : Request<ZDRBaseResult>;

public sealed class LinkAppleAccountRequest : Request<ZDRBaseResult>
{
    public string IdentityToken { get; set; }
}

public sealed class UnlinkAppleAccountRequest : Request<ZDRBaseResult>;

public sealed class LinkSteamAccountRequest : Request<ZDRBaseResult>
{
    public string SteamTicket { get; set; }
}

public sealed class UnlinkSteamAccountRequest : Request<ZDRBaseResult>;

public sealed class LogoutRequest : Request<BaseAuthResult>;
