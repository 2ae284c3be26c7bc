/*
 * Opens and closes the player's session with the service. Login sends the given call, then asks a
 * cloud function for the starting data, lets that reply correct the login, loads the catalog if it
 * is still needed, and returns both replies as a SignIn. Registration asks for the starting data
 * too, but returns only the login. AuthData, set in Init, holds the settings that decide what is
 * loaded.
 */
namespace ThreeFronts.Backend;

/// <summary>A sign-in's two replies: the service's session and the player's starting data.</summary>
public readonly record struct SignIn(LoginResult Login, FunctionPostLoginResult StartingData);

/// <summary>The calls that sign a player in, register one and sign out.</summary>
public interface IFabAuth : IFabExecuter
{
    bool IsLoggedIn { get; }

    /// <summary>Signs in by any of the service's ways, and fetches the starting data.</summary>
    CloudCall<SignIn> Login(LoginCall call);

    CloudCall<LoginResult> RegisterWithMailAndPassword(ZDRMailRegistrationRequest request);

    void Logout();
}

/// <inheritdoc cref="IFabAuth"/>
public class FabAuth : FabExecuter, IFabAuth
{
    AuthData AuthData;

    public bool IsLoggedIn => ServiceClient.IsClientLoggedIn();

    /// <summary>
    /// Fills in the title and the wanted player data on the caller's own object, so callers set
    /// only what is particular to their way of signing in.
    /// </summary>
    public CloudCall<SignIn> Login(LoginCall call)
    {
        call.TitleId = ServiceClient.TitleId;
        call.InfoRequestParameters = GetLoginRequestParams();
        return Operation(call).Then(PostAuthProccess);
    }

    public CloudCall<LoginResult> RegisterWithMailAndPassword(ZDRMailRegistrationRequest request) =>
        Operation(
                new RegisterPlayFabUserCall
                {
                    Email = request.Mail,
                    Password = request.Password,
                    DisplayName = request.DisplayName,
                    Username = request.UserName,
                }
            )
            .Then(PostMailRegistrationProccess);

    /// <summary>
    /// Drops the client's session only; the stored credential file is deleted by Credential.Clear.
    /// </summary>
    public void Logout() => ServiceClient.ForgetAllCredentials();

    protected override void Init() => AuthData = ZDRScriptable.Get<AuthData>();

    /// <summary>
    /// PreloadAccountInfo switches on both the account and the profile; TakeVerdict relies on the
    /// profile being asked for under that setting.
    /// </summary>
    GetPlayerCombinedInfoRequestParams GetLoginRequestParams() =>
        new()
        {
            GetUserAccountInfo = AuthData.PreloadAccountInfo,
            GetPlayerProfile = AuthData.PreloadAccountInfo,
            GetPlayerStatistics = AuthData.PreloadStatistics,
            GetUserInventory = AuthData.PreloadInventory,
            GetUserData = AuthData.PreloadUserData,
            GetTitleData = AuthData.PreloadTitleData,
            GetUserVirtualCurrency = AuthData.PreloadCurrency,
        };

    /// <summary>
    /// The part common to signing in and registering. NewlyCreated is the login reply's own value
    /// here, so this must run before TakeVerdict overwrites it.
    /// </summary>
    FunctionPostLoginRequest StartingDataRequest(LoginResult login) =>
        new()
        {
            ProfileID = login.PlayFabId,
            NewlyCreated = login.NewlyCreated,
            AuthGenerateName = AuthData.AutoGenerateRandomNickname,
            RandomNamePrefix = AuthData.RandomNamePrefix,
            NewPlayerChecker = AuthData.NewPlayerCheckSolution,
        };

    CloudCall<SignIn> PostAuthProccess(LoginResult login)
    {
        var request = StartingDataRequest(login);
        request.PreloadPlayerLevel = AuthData.PreloadLevelData;
        request.PreloadAccountData = AuthData.PreloadAccountInfo;
        request.PreloadClan = AuthData.PreloadClan;
        request.LoadItems = AuthData.LoadItemsType;

        // The order matters: the verdict is applied to login before the SignIn is built, so
        // whoever receives it sees the corrected flag and name. The catalog step comes last
        // because it stores its result in the starting data.
        return Function<FunctionPostLoginResult>(AzureFunctions.GetPostAuthDataMethod, request)
            .Tap(data => TakeVerdict(login, data))
            .Then(LoadCatalogItems)
            .Select(data => new SignIn(login, data));
    }

    /// <summary>Whether a player is new depends on their stored save, not on the age of their account.</summary>
    void TakeVerdict(LoginResult login, FunctionPostLoginResult data)
    {
        // Replaces the login's flag outright. For example, a login that says false becomes true if
        // the starting data says so, and the generated name is then copied into the profile, which
        // is created if the reply had none.
        login.NewlyCreated = data.OverridedNewPlayerValue;
        if (login.NewlyCreated && AuthData.AutoGenerateRandomNickname && AuthData.PreloadAccountInfo)
            (login.InfoResultPayload.PlayerProfile ??= new()).DisplayName = data.DisplayName;
    }

    /// <summary>
    /// With SINGLE_CALL no further call is made and the data passes through as it is. Any other
    /// setting fetches the catalog separately and puts it in ItemsResult. The enum is written with
    /// Protocol in front because this method has the same name.
    /// </summary>
    CloudCall<FunctionPostLoginResult> LoadCatalogItems(FunctionPostLoginResult data) =>
        AuthData.LoadItemsType == Protocol.LoadCatalogItems.SINGLE_CALL
            ? CloudCall<FunctionPostLoginResult>.Done(data)
            : Operation(new GetCatalogItemsCall { CatalogVersion = ZDRConstants.ItemsCatalog })
                .Tap(catalog => data.ItemsResult = catalog)
                .Select(_ => data);

    // A registration has just made the account, whatever its reply says.
    CloudCall<LoginResult> PostMailRegistrationProccess(LoginResult login)
    {
        // The preload options stay at their defaults, as the function's reply is discarded; the
        // call is made for its effect on the service. The flag is forced on the request only, and
        // the returned login keeps its own.
        var request = StartingDataRequest(login);
        request.NewlyCreated = true;
        return Function(AzureFunctions.GetPostAuthDataMethod, request).Select(_ => login);
    }
}
