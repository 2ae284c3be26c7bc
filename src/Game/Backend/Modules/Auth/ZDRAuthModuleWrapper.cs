/*
 * Connects request objects to ZDRAuthModule, so that code holding only a request's name can reach
 * the right method. BindingOf looks the name up and gives back a function that, when called,
 * builds the binding. The binding unpacks the request's fields into the method's arguments and
 * passes `done` as the callback, so the module's result travels back as the request's answer. The
 * work, the events and the saved credential all stay in the module; this class holds no state of
 * its own and adds no checks. Each operation of IAuth that takes a callback has one entry here.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the requests that sign in, register, link and sign out.</summary>
public sealed class ZDRAuthModuleWrapper : BaseZDRModuleWrapper<ZDRAuthModule>
{
    /// <summary>
    /// Matches the plain class name without its namespace, such as "LogoutRequest", and case
    /// matters. Because the keys come from nameof, renaming a request class also changes the name
    /// that callers must pass. An unknown name gives null, which the caller has to handle. Nothing
    /// is bound during the lookup itself, only when the returned function is invoked. Two names say
    /// little about their work: BaseAuthRequest registers an account with mail and password, and
    /// BaseRequest sends the password recovery mail. Requests without input, such as
    /// AutoLoginRequest, are discarded with `_`. A new request needs its own entry, whose result
    /// type must match the module method's callback.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(LoginRequest) => () =>
                Bind<LoginRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithMailAndPassword(request.Request, done)
                ),
            nameof(LoginWithUsernameAndPasswordRequest) => () =>
                Bind<LoginWithUsernameAndPasswordRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithUsernameAndPassword(request.Request, done)
                ),
            nameof(LoginWithCustomIDRequest) => () =>
                Bind<LoginWithCustomIDRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithCustomID(request.CustomID, done)
                ),
            nameof(LoginWithDeviceRequest) => () =>
                Bind<LoginWithDeviceRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithDevice(done, request.MayCreateAccount)
                ),
            nameof(LoginWithGoolgeRequest) => () =>
                Bind<LoginWithGoolgeRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithGoolge(request.ServerAuthCode, done)
                ),
            nameof(LoginWithOpenIDRequest) => () =>
                Bind<LoginWithOpenIDRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithOpenID(request.ConnectionID, request.IDToken, done)
                ),
            nameof(LoginWithSteamRequest) => () =>
                Bind<LoginWithSteamRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithSteam(request.SteamTicket, done)
                ),
            nameof(LoginWithFacebookRequest) => () =>
                Bind<LoginWithFacebookRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithFacebook(request.AccessToken, done)
                ),
            nameof(LoginWithAppleRequest) => () =>
                Bind<LoginWithAppleRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithApple(request.IdentityToken, done)
                ),
            nameof(LoginWithPlaystationRequest) => () =>
                Bind<LoginWithPlaystationRequest, ZDRLoginResult>(
                    (request, done) => module.LoginWithPlaystation(request.Request, done)
                ),
            nameof(AutoLoginRequest) => () =>
                Bind<AutoLoginRequest, ZDRLoginResult>((_, done) => module.AutoLogin(done)),
            nameof(BaseAuthRequest) => () =>
                Bind<BaseAuthRequest, BaseAuthResult>(
                    (request, done) => module.RegisterWithMailAndPassword(request.Request, done)
                ),
            nameof(BaseRequest) => () =>
                Bind<BaseRequest, ZDRBaseResult>((request, done) => module.SendPasswordRecovery(request.Mail, done)),
            nameof(LinkFacebookAccountRequest) => () =>
                Bind<LinkFacebookAccountRequest, ZDRBaseResult>(
                    (request, done) => module.LinkFacebookAccount(request.AccessToken, done)
                ),
            nameof(UnlinkFacebookAccountRequest) => () =>
                Bind<UnlinkFacebookAccountRequest, ZDRBaseResult>((_, done) => module.UnlinkFacebookAccount(done)),
            nameof(LinkGoogleAccountRequest) => () =>
                Bind<LinkGoogleAccountRequest, ZDRBaseResult>(
                    (request, done) => module.LinkGoogleAccount(request.ServerAuthCode, done)
                ),
            nameof(UnlinkGoogleAccountRequest) => () =>
                Bind<UnlinkGoogleAccountRequest, ZDRBaseResult>((_, done) => module.UnlinkGoogleAccount(done)),
            nameof(LinkAppleAccountRequest) => () =>
                Bind<LinkAppleAccountRequest, ZDRBaseResult>(
                    (request, done) => module.LinkAppleAccount(request.IdentityToken, done)
                ),
            nameof(UnlinkAppleAccountRequest) => () =>
                Bind<UnlinkAppleAccountRequest, ZDRBaseResult>((_, done) => module.UnlinkAppleAccount(done)),
            nameof(LinkSteamAccountRequest) => () =>
                Bind<LinkSteamAccountRequest, ZDRBaseResult>(
                    (request, done) => module.LinkSteamAccount(request.SteamTicket, done)
                ),
            nameof(UnlinkSteamAccountRequest) => () =>
                Bind<UnlinkSteamAccountRequest, ZDRBaseResult>((_, done) => module.UnlinkSteamAccount(done)),
            nameof(LogoutRequest) => () => Bind<LogoutRequest, BaseAuthResult>((_, done) => module.Logout(done)),
            _ => null,
        };
}
