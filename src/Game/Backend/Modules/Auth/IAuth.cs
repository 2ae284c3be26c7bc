/*
 * Lets callers sign in with one of several kinds of credential, register, recover a password, link
 * or unlink outside accounts, and sign out. Methods return nothing; the outcome arrives as a
 * result object through the callback, which may be null. ZDRAuthModule implements this, and its
 * two events let code that did not start the operation follow sign-ins and sign-outs.
 */
namespace ThreeFronts.Backend;

/// <summary>Signing in and out. Each operation calls its callback, if it has one, exactly once.</summary>
public interface IAuth
{
    /// <summary>
    /// Raised by ZDRAuthModule for successful sign-ins only, so a caller that must react to failure
    /// needs the callback.
    /// </summary>
    event Action<ZDRLoginResult>? OnLoginEvent;
    event Action<BaseAuthResult>? OnLogoutEvent;

    bool IsLoggedIn { get; }

    void LoginWithMailAndPassword(ZDRMailLoginRequest request, Action<ZDRLoginResult>? callback);

    void LoginWithUsernameAndPassword(ZDRUserNameLoginRequest request, Action<ZDRLoginResult>? callback);

    /// <param name="mayCreateAccount">False to sign in only to an account that the device already has.</param>
    void LoginWithDevice(Action<ZDRLoginResult>? callback, bool mayCreateAccount = true);

    void LoginWithCustomID(string customID, Action<ZDRLoginResult>? callback);

    void LoginWithGoolge(string serverAuthCode, Action<ZDRLoginResult>? callback);

    void LoginWithSteam(string steamTicket, Action<ZDRLoginResult>? callback);

    void LoginWithFacebook(string accessToken, Action<ZDRLoginResult>? callback);

    void LoginWithOpenID(string connectionID, string IDToken, Action<ZDRLoginResult>? callback);

    void LoginWithPlaystation(ZDRLoginWithPlaystationRequest request, Action<ZDRLoginResult>? callback);

    void LoginWithApple(string identityToken, Action<ZDRLoginResult>? callback);

    /// <summary>
    /// Repeats the last saved sign-in; with nothing usable saved, the callback gets a
    /// CredentialNotFound error and no service call is made.
    /// </summary>
    void AutoLogin(Action<ZDRLoginResult>? callback);

    /// <summary>
    /// Answers with BaseAuthResult rather than ZDRLoginResult: registering does not run the steps
    /// that follow a sign-in.
    /// </summary>
    void RegisterWithMailAndPassword(ZDRMailRegistrationRequest request, Action<BaseAuthResult>? callback);

    void SendPasswordRecovery(string mail, Action<ZDRBaseResult>? callback);

    void LinkFacebookAccount(string accessToken, Action<ZDRBaseResult>? callback);

    void UnlinkFacebookAccount(Action<ZDRBaseResult>? callback);

    void LinkGoogleAccount(string serverAuthCode, Action<ZDRBaseResult>? callback);

    void UnlinkGoogleAccount(Action<ZDRBaseResult>? callback);

    void LinkAppleAccount(string identityToken, Action<ZDRBaseResult>? callback);

    void UnlinkAppleAccount(Action<ZDRBaseResult>? callback);

    void LinkSteamAccount(string steamTicket, Action<ZDRBaseResult>? callback);

    void UnlinkSteamAccount(Action<ZDRBaseResult>? callback);

    void Logout(Action<BaseAuthResult>? callback);
}
