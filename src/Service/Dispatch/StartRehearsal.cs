namespace ThreeFronts.Service;

/// <summary>
/// The requests that a game sends as it starts, in its order and written as it writes them, for a device that has never
/// signed in: the sign-in that makes the account, the starting data, the name, the language, the title data, the clock,
/// the device's record and link, the report of being online and the experience; then the device signs in again as a
/// returning player does. Their replies are read as the game reads them, so that its readers are warm as well.
/// </summary>
/// <param name="answer">Answers one request, as the service does.</param>
/// <param name="giveWay">Asked before each request; true ends the rehearsal there.</param>
sealed class StartRehearsal(Func<ServiceMessage, string> answer, Func<bool> giveWay)
{
    /// <summary>How long the game counts a player online after each report.</summary>
    const int OnlineMilliseconds = 150_000;

    /// <summary>So much of the id goes into the name that a new player is given.</summary>
    const int IdCharactersInName = 4;

    const string Language = "en";

    readonly string device = Secrets.NewTicket();
    string? ticket;

    /// <returns>Whether every request was answered; the rehearsal ends at the first that is not.</returns>
    public bool Run()
    {
        try
        {
            var login = SignIn();
            var player = login.PlayFabId;
            Function<FunctionPostLoginResult>(
                AzureFunctions.GetPostAuthDataMethod,
                new FunctionPostLoginRequest
                {
                    ProfileID = player,
                    NewlyCreated = login.NewlyCreated,
                    PreloadAccountData = true,
                    PreloadClan = true,
                    NewPlayerChecker = NewlyCreatedCheck.PLAYFAB_PROPERTY,
                    LoadItems = LoadCatalogItems.SINGLE_CALL,
                }
            );
            var name = "player-" + player[..IdCharactersInName];
            Operation(new UpdateUserTitleDisplayNameCall { DisplayName = name });
            Operation(new SetProfileLanguageCall { Language = Language });
            Operation(new GetTitleDataCall { Keys = [TitleKey.MinVersion] });
            Operation(new GetUserDataCall { PlayFabId = player, Keys = [PlayFabKey.OldPlayFabIdsData] });
            Operation(
                new GetPlayerProfileCall
                {
                    PlayFabId = player,
                    ProfileConstraints = new() { ShowAvatarUrl = true },
                }
            );
            Operation(new GetTimeCall());
            Operation(
                new UpdateUserDataCall
                {
                    Data = new()
                    {
                        [PlayFabKey.OldPlayFabIdsData] = JsonPlugin.ToJson(
                            new { OldPlayFabIds = new Dictionary<string, string> { [player] = device } }
                        ),
                    },
                    Permission = UserDataPermission.Public,
                }
            );
            Function<FunctionEmptyResult>(
                AzureFunctions.UpdateProfileDisplayNameMethod,
                new FunctionUpdateDisplayNameRequest { ProfileID = player, DisplayName = name }
            );
            Operation(new LinkAndroidDeviceIDCall { AndroidDeviceId = device, ForceLink = true });
            Function<FunctionEmptyResult>(
                AzureFunctions.UpdateProfileOnlineStateMethod,
                new FunctionUpdateOnlineRequest { ProfileID = player, OnlineThreshold = OnlineMilliseconds }
            );
            Function<FunctionAddExpirienceResult>(
                AzureFunctions.UpdateExperienceToPlayerMethod,
                new FunctionUpdateExpRequest { ProfileID = player }
            );
            SignIn();
            return true;
        }
        catch (NotAnswered)
        {
            return false;
        }
    }

    LoginResult SignIn()
    {
        var login = Operation(
            new LoginWithAndroidDeviceIDCall
            {
                AndroidDeviceId = device,
                CreateAccount = true,
                InfoRequestParameters = new()
                {
                    GetUserAccountInfo = true,
                    GetPlayerProfile = true,
                    GetUserData = true,
                    ProfileConstraints = new() { ShowDisplayName = true, ShowAvatarUrl = true },
                },
            }
        );
        ticket = login.SessionTicket;
        return login;
    }

    T Operation<T>(ServiceCall<T> call)
        where T : class =>
        !giveWay()
        && JsonPlugin.FromJson<ServiceReply<T>>(answer(ServiceMessage.For(call, ticket)))
            is { Error: null, Result: { } result }
            ? result
            : throw new NotAnswered();

    T Function<T>(string name, FunctionBaseRequest parameter)
    {
        var reply = Operation(new ExecuteFunctionCall { FunctionName = name, FunctionParameter = parameter });
        if (reply.Error != null || reply.FunctionResult is not { } packed)
            throw new NotAnswered();
        if (JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error is { } error && error.Exist())
            throw new NotAnswered();
        return JsonPlugin.FromJsonDecompress<T>(packed);
    }

    sealed class NotAnswered : Exception;
}
