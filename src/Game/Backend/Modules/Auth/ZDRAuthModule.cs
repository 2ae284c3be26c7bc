/*
 * Turns each kind of sign-in into a service call paired with a credential that can repeat it
 * later, and sends both through Login. When the service answers, Login builds the result and
 * LoginPostProcess binds the other modules, feeds them the starting data, saves the credential if
 * allowed and raises OnLoginEvent. AutoLogin reads that saved credential back and re-enters
 * through the matching public method, while Logout clears it. Linking and unlinking share
 * ChangeLink, which reports to the profile module. Init must have run before any of this, since it
 * fills the two fields the methods depend on.
 */
namespace ThreeFronts.Backend;

/// <summary>Signs the player in and out, and hands each sign-in's starting data on to the other modules.</summary>
public class ZDRAuthModule : ZDRModule, IAuth
{
    IFabAuth FabAuth;
    /// <summary>
    /// Settings that decide whether credentials are saved (AutoLogin) and which parts of the
    /// starting data are handed on (the Preload flags).
    /// </summary>
    AuthData AuthData;

    /// <summary>
    /// Raised at the end of LoginPostProcess, when the other modules already hold their data, and
    /// before the caller's own callback receives the result.
    /// </summary>
    public event Action<ZDRLoginResult>? OnLoginEvent;
    public event Action<BaseAuthResult>? OnLogoutEvent;

    public bool IsLoggedIn => FabAuth.IsLoggedIn;

    /// <summary>
    /// Fills only Mail in the credential, leaving Username unset; AutoLogin relies on this to tell
    /// the two password sign-ins apart.
    /// </summary>
    public void LoginWithMailAndPassword(ZDRMailLoginRequest request, Action<ZDRLoginResult>? callback) =>
        Login(
            new LoginWithEmailAddressCall { Email = request.Mail, Password = request.Password },
            new PasswordCredential { Mail = request.Mail, Password = request.Password },
            callback
        );

    public void LoginWithUsernameAndPassword(ZDRUserNameLoginRequest request, Action<ZDRLoginResult>? callback) =>
        Login(
            new LoginWithPlayFabCall { Username = request.UserName, Password = request.Password },
            new PasswordCredential { Username = request.UserName, Password = request.Password },
            callback
        );

    /// <summary>
    /// The only sign-in that lets its caller forbid creating an account. The same device ID goes
    /// into the call and the credential.
    /// </summary>
    public void LoginWithDevice(Action<ZDRLoginResult>? callback, bool mayCreateAccount = true) =>
        Login(
            new LoginWithAndroidDeviceIDCall { AndroidDeviceId = DeviceIdentity.DEVICE_ID },
            new DeviceIDCredential { DeviceID = DeviceIdentity.DEVICE_ID },
            callback,
            mayCreateAccount
        );

    public void LoginWithCustomID(string customID, Action<ZDRLoginResult>? callback) =>
        Login(
            new LoginWithCustomIDCall { CustomId = customID },
            new CustomIDCredential { CustomID = customID },
            callback
        );

    public void LoginWithGoolge(string serverAuthCode, Action<ZDRLoginResult>? callback) =>
        Login(
            new LoginWithGoogleAccountCall { ServerAuthCode = serverAuthCode },
            new GoogleCredential { AuthCode = serverAuthCode },
            callback
        );

    public void LoginWithSteam(string steamTicket, Action<ZDRLoginResult>? callback) =>
        Login(
            new LoginWithSteamCall { SteamTicket = steamTicket },
            new SteamCredential { SteamTicket = steamTicket },
            callback
        );

    public void LoginWithFacebook(string accessToken, Action<ZDRLoginResult>? callback) =>
        Login(
            new LoginWithFacebookCall { AccessToken = accessToken },
            new FacebookCredential { AccessToken = accessToken },
            callback
        );

    public void LoginWithOpenID(string connectionID, string IDToken, Action<ZDRLoginResult>? callback) =>
        Login(
            new LoginWithOpenIdConnectCall { ConnectionId = connectionID, IdToken = IDToken },
            new OpenIDCredential { ConnectionID = connectionID, IDToken = IDToken },
            callback
        );

    /// <summary>
    /// The three values are copied into the credential as well as the call, because AutoLogin has
    /// to rebuild a complete request from what was saved.
    /// </summary>
    public void LoginWithPlaystation(ZDRLoginWithPlaystationRequest request, Action<ZDRLoginResult>? callback) =>
        Login(
            new LoginWithPSNCall
            {
                AuthCode = request.AuthCode,
                IssuerId = request.IssuerId,
                RedirectUri = request.RedirectUri,
            },
            new PlaystationCredential
            {
                AuthCode = request.AuthCode,
                IssuerId = request.IssuerId,
                RedirectUri = request.RedirectUri,
            },
            callback
        );

    public void LoginWithApple(string identityToken, Action<ZDRLoginResult>? callback) =>
        Login(
            new LoginWithAppleCall { IdentityToken = identityToken },
            new AppleCredential { IdentityToken = identityToken },
            callback
        );

    /// <summary>
    /// Reads the saved credential twice: first as BaseCredential to learn its type, then as the
    /// matching class to get its values. If the second read gives null, the `when` guard fails and
    /// control falls to the default case, so a half-readable credential is treated like a missing
    /// one.
    /// </summary>
    public void AutoLogin(Action<ZDRLoginResult>? callback)
    {
        switch (Credential.Get<BaseCredential>()?.Type)
        {
            case CredentialType.DEVICE_ID:
                // Needs no second read, as LoginWithDevice takes the ID from DeviceIdentity again.
                // The default mayCreateAccount of true applies, so this may create an account.
                LoginWithDevice(callback);
                break;
            case CredentialType.CUSTOM_ID when Credential.Get<CustomIDCredential>() is { } saved:
                LoginWithCustomID(saved.CustomID, callback);
                break;
            case CredentialType.PASSWORD when Credential.Get<PasswordCredential>() is { } saved:
                if (string.IsNullOrEmpty(saved.Username))
                    LoginWithMailAndPassword(new() { Mail = saved.Mail, Password = saved.Password }, callback);
                else
                    LoginWithUsernameAndPassword(
                        new() { UserName = saved.Username, Password = saved.Password },
                        callback
                    );
                break;
            case CredentialType.GOOGLE when Credential.Get<GoogleCredential>() is { } saved:
                LoginWithGoolge(saved.AuthCode, callback);
                break;
            case CredentialType.FACEBOOK when Credential.Get<FacebookCredential>() is { } saved:
                LoginWithFacebook(saved.AccessToken, callback);
                break;
            case CredentialType.STEAM when Credential.Get<SteamCredential>() is { } saved:
                LoginWithSteam(saved.SteamTicket, callback);
                break;
            case CredentialType.APPLE when Credential.Get<AppleCredential>() is { } saved:
                LoginWithApple(saved.IdentityToken, callback);
                break;
            case CredentialType.OPEN_ID when Credential.Get<OpenIDCredential>() is { } saved:
                LoginWithOpenID(saved.ConnectionID, saved.IDToken, callback);
                break;
            case CredentialType.PLAYSTATION when Credential.Get<PlaystationCredential>() is { } saved:
                LoginWithPlaystation(
                    new()
                    {
                        AuthCode = saved.AuthCode,
                        IssuerId = saved.IssuerId,
                        RedirectUri = saved.RedirectUri,
                    },
                    callback
                );
                break;
            default:
                // Ends here without reaching Login, so neither OnLoginEvent nor any module's data
                // is touched.
                callback?.Invoke(new ZDRLoginResult { Error = ZDRError.CredentialNotFound() });
                break;
        }
    }

    /// <summary>
    /// Goes straight to FabAuth instead of through Login, so this module saves no credential, loads
    /// no starting data and raises no OnLoginEvent for it. Only the new profile's ID is passed
    /// back.
    /// </summary>
    public void RegisterWithMailAndPassword(ZDRMailRegistrationRequest request, Action<BaseAuthResult>? callback) =>
        FabAuth.RegisterWithMailAndPassword(request).Answer(callback, login => new() { ProfileID = login.PlayFabId });

    /// <summary>
    /// Names the title in the call itself, since a player who has lost the password has no session
    /// to identify it.
    /// </summary>
    public void SendPasswordRecovery(string mail, Action<ZDRBaseResult>? callback) =>
        FabAuth
            .Operation(new SendAccountRecoveryEmailCall { Email = mail, TitleId = ServiceClient.TitleId })
            .Answer(callback);

    public void LinkFacebookAccount(string accessToken, Action<ZDRBaseResult>? callback) =>
        ChangeLink(new LinkFacebookAccountCall { AccessToken = accessToken }, CredentialType.FACEBOOK, callback);

    public void UnlinkFacebookAccount(Action<ZDRBaseResult>? callback) =>
        ChangeLink(new UnlinkFacebookAccountCall(), CredentialType.FACEBOOK, callback);

    public void LinkGoogleAccount(string serverAuthCode, Action<ZDRBaseResult>? callback) =>
        ChangeLink(new LinkGoogleAccountCall { ServerAuthCode = serverAuthCode }, CredentialType.GOOGLE, callback);

    public void UnlinkGoogleAccount(Action<ZDRBaseResult>? callback) =>
        ChangeLink(new UnlinkGoogleAccountCall(), CredentialType.GOOGLE, callback);

    public void LinkAppleAccount(string identityToken, Action<ZDRBaseResult>? callback) =>
        ChangeLink(new LinkAppleCall { IdentityToken = identityToken }, CredentialType.APPLE, callback);

    public void UnlinkAppleAccount(Action<ZDRBaseResult>? callback) =>
        ChangeLink(new UnlinkAppleCall(), CredentialType.APPLE, callback);

    public void LinkSteamAccount(string steamTicket, Action<ZDRBaseResult>? callback) =>
        ChangeLink(new LinkSteamAccountCall { SteamTicket = steamTicket }, CredentialType.STEAM, callback);

    public void UnlinkSteamAccount(Action<ZDRBaseResult>? callback) =>
        ChangeLink(new UnlinkSteamAccountCall(), CredentialType.STEAM, callback);

    /// <summary>
    /// Reports success unconditionally, and gives the same result object first to the event's
    /// subscribers and then to the callback.
    /// </summary>
    public void Logout(Action<BaseAuthResult>? callback)
    {
        FabAuth.Logout();
        LogoutProcces();
        // Cleared before anyone is notified, so a subscriber that calls AutoLogin gets
        // CredentialNotFound instead of signing the old player back in.
        Credential.Clear();

        var result = new BaseAuthResult { IsSuccess = true };
        OnLogoutEvent?.Invoke(result);
        callback?.Invoke(result);
    }

    protected override void Init()
    {
        FabAuth = FabExecuter.Get<FabAuth>();
        AuthData = ZDRScriptable.Get<AuthData>();
    }

    /// <summary>
    /// Shared by all link and unlink methods. The class of the call decides what the profile module
    /// is told: one derived from LinkCall reports isLinked as true, any other as false. A new link
    /// call must therefore derive from LinkCall, and the type passed must name the same service as
    /// the call.
    /// </summary>
    void ChangeLink(ServiceCall<EmptyResult> call, CredentialType type, Action<ZDRBaseResult>? callback) =>
        FabAuth
            .Operation(call)
            .Answer(
                callback,
                after: () => Get<ZDRProfileModule>().NotifyAboutChangingLinkedAccount(type, isLinked: call is LinkCall)
            );

    /// <summary>
    /// Common path of every LoginWith method. The call and the credential must carry the same
    /// values, because the credential is what a later AutoLogin will send.
    /// </summary>
    void Login(
        LoginCall call,
        BaseCredential credential,
        Action<ZDRLoginResult>? callback,
        bool mayCreateAccount = true
    )
    {
        // An account with a password is made by registering, so such a sign-in neither creates one nor is new.
        var mayCreate = credential is not PasswordCredential && mayCreateAccount;
        // Null leaves the choice unset rather than sending false. For example, a custom ID sign-in
        // gets true, while a password sign-in or a device sign-in with mayCreateAccount false gets
        // null.
        call.CreateAccount = mayCreate ? true : null;
        FabAuth
            .Login(call)
            .Answer(
                callback,
                signIn =>
                {
                    // IsNew needs both conditions: an account can only count as new if this
                    // sign-in was allowed to create it. Credential is null when AutoLogin is off,
                    // which is how LoginPostProcess learns not to save.
                    var result = new ZDRLoginResult
                    {
                        IsSuccess = true,
                        IsNew = mayCreate && signIn.Login.NewlyCreated,
                        ProfileID = signIn.Login.PlayFabId,
                        Result = signIn.Login,
                        Credential = AuthData.AutoLogin ? credential : null,
                        ItemsResult = signIn.StartingData.ItemsResult,
                        ItemsCategoryData = signIn.StartingData.CategoriesResult,
                    };
                    // Runs before the result is returned, so the caller's callback finds the
                    // modules already filled.
                    LoginPostProcess(result, signIn.StartingData);
                    return result;
                }
            );
    }

    void LoginPostProcess(ZDRLoginResult result, FunctionPostLoginResult data)
    {
        Log.Debug("LoginPostProcess " + data.RequestRaw);

        // Asking for a module creates it, so all of these have subscribed by the time the event is raised.
        var profile = Get<ZDRProfileModule>();
        // Binding comes before the Parse calls below, so that each of these modules is bound
        // before it is given data for the player who just signed in.
        profile.Bind();
        Get<ZDRCurrencyModule>().Bind();
        Get<ZDRItemsModule>().Bind();
        Get<ZDRInventoryModule>().Bind();
        Get<ZDRTitleDataModule>().Bind();

        // Passed on regardless of the Preload flags, unlike level data, avatar and title data.
        Get<ZDRItemsModule>().ParseMetaData(data.Recipes, data.Upgrades, data.LootboxTable);
        if (AuthData.PreloadLevelData)
            profile.ParseLevelData(data.PlayerLevelInfo);
        if (AuthData.PreloadAccountInfo)
            profile.ParseAvatarID(data.AvatarID);
        // Title data comes from the login answer's payload, not from the starting data; a null
        // table is handed on as an empty one.
        if (AuthData.PreloadTitleData)
            Get<ZDRTitleDataModule>().ParseData(result.Result.InfoResultPayload.TitleData ?? []);
        // Clan membership is kept in two modules: the profile gets the ID and entity, and the clan
        // module also gets the role. Update both together, or they will disagree.
        profile.ParseClanInfo(data.ClanID, data.ClanEntity);
        Get<ZDRClanModule>().ParseClanInfo(data.ClanID, data.ClanRoleID, data.ClanEntity);
        Get<ZDRChatModule>().ParseChatData(data.ProfileChatData);

        // A null credential writes nothing, and leaves whatever was saved earlier in place.
        if (result.Credential != null)
            Credential.Save(result.Credential);
        // Stays last because subscribers may read from any of the modules filled above.
        OnLoginEvent?.Invoke(result);
    }
}
