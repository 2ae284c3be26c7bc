namespace ThreeFronts.Backend;

/// <summary>Binds the requests that sign in, register, link and sign out.</summary>
public sealed class ZDRAuthModuleWrapper : BaseZDRModuleWrapper<ZDRAuthModule>
{
    public override void Register()
    {
        CreateDelegate<LoginRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithMailAndPassword(request.Request, done)
        );
        CreateDelegate<LoginWithUsernameAndPasswordRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithUsernameAndPassword(request.Request, done)
        );
        CreateDelegate<LoginWithCustomIDRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithCustomID(request.CustomID, done)
        );
        CreateDelegate<LoginWithDeviceRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithDevice(done, request.MayCreateAccount)
        );
        CreateDelegate<LoginWithGoolgeRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithGoolge(request.ServerAuthCode, done)
        );
        CreateDelegate<LoginWithOpenIDRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithOpenID(request.ConnectionID, request.IDToken, done)
        );
        CreateDelegate<LoginWithSteamRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithSteam(request.SteamTicket, done)
        );
        CreateDelegate<LoginWithFacebookRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithFacebook(request.AccessToken, done)
        );
        CreateDelegate<LoginWithAppleRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithApple(request.IdentityToken, done)
        );
        CreateDelegate<LoginWithPlaystationRequest, ZDRLoginResult>(
            (request, done) => module.LoginWithPlaystation(request.Request, done)
        );
        CreateDelegate<AutoLoginRequest, ZDRLoginResult>((_, done) => module.AutoLogin(done));
        CreateDelegate<BaseAuthRequest, BaseAuthResult>(
            (request, done) => module.RegisterWithMailAndPassword(request.Request, done)
        );
        CreateDelegate<BaseRequest, ZDRBaseResult>((request, done) => module.SendPasswordRecovery(request.Mail, done));
        CreateDelegate<LinkFacebookAccountRequest, ZDRBaseResult>(
            (request, done) => module.LinkFacebookAccount(request.AccessToken, done)
        );
        CreateDelegate<UnlinkFacebookAccountRequest, ZDRBaseResult>((_, done) => module.UnlinkFacebookAccount(done));
        CreateDelegate<LinkGoogleAccountRequest, ZDRBaseResult>(
            (request, done) => module.LinkGoogleAccount(request.ServerAuthCode, done)
        );
        CreateDelegate<UnlinkGoogleAccountRequest, ZDRBaseResult>((_, done) => module.UnlinkGoogleAccount(done));
        CreateDelegate<LinkAppleAccountRequest, ZDRBaseResult>(
            (request, done) => module.LinkAppleAccount(request.IdentityToken, done)
        );
        CreateDelegate<UnlinkAppleAccountRequest, ZDRBaseResult>((_, done) => module.UnlinkAppleAccount(done));
        CreateDelegate<LinkSteamAccountRequest, ZDRBaseResult>(
            (request, done) => module.LinkSteamAccount(request.SteamTicket, done)
        );
        CreateDelegate<UnlinkSteamAccountRequest, ZDRBaseResult>((_, done) => module.UnlinkSteamAccount(done));
        CreateDelegate<LogoutRequest, BaseAuthResult>((_, done) => module.Logout(done));
    }
}
