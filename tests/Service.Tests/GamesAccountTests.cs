/*
 * Exercises games accounts: signing in to one by name and password, linking it to a player's
 * account through a one-time code, and finding or logging in to that player's account from it.
 * Each test builds its state in a new World through the small helpers at the end, which send the
 * calls and hand back either the result or the error. Order matters throughout, because a code is
 * spent by the link or login that accepts it and also runs out as the world's clock moves. So a
 * step that needs a working code signs in again to get one.
 */
namespace ThreeFronts.Service.Tests;

public sealed class GamesAccountTests : IDisposable
{
    /// <summary>
    /// Some rows of the refusal test spell this password out in their JSON, so a change here has to
    /// be made there too.
    /// </summary>
    const string Password = "secret-1";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    // Ann's games account is linked to VICTIM's account; Cyd's is linked to none. CODE is a code of Ann's sign-in,
    // CYCODE one of Cyd's, EXPIRED one of Ann's that has run out, USED one of Ann's that linked her, and GAMESID Ann's
    // games player id.
    [Theory]
    [InlineData("none", "{AccountName:'Ann',Password:'wrong-pass'}", "NotAllowed")]
    [InlineData("none", "{AccountName:'Nobody',Password:'secret-1'}", "NotAllowed")]
    [InlineData("none", "{AccountName:' ANN ',Password:'another-1',Create:true}", "AlreadyTaken")]
    [InlineData("none", "{AccountName:'ab',Password:'secret-1',Create:true}", "InvalidInput")]
    [InlineData("none", "{AccountName:'Bob',Password:'short',Create:true}", "InvalidInput")]
    [InlineData("none", "{AccountName:'Bob',Create:true}", "InvalidInput")]
    [InlineData("none", "{AccountName:'Bob',Password:'LONG',Create:true}", "InvalidInput")]
    [InlineData("none", "login {ServerAuthCode:'forged',CreateAccount:true}", "NotAllowed")]
    [InlineData("none", "login {ServerAuthCode:'GAMESID',CreateAccount:true}", "NotAllowed")]
    [InlineData("none", "login {ServerAuthCode:'EXPIRED'}", "NotAllowed")]
    [InlineData("none", "login {ServerAuthCode:'USED',CreateAccount:true}", "NotAllowed")]
    [InlineData("own", "link {ServerAuthCode:'USED',ForceLink:true}", "NotAllowed")]
    [InlineData("none", "login {ServerAuthCode:'CYCODE',CreateAccount:false}", "NotFound")]
    [InlineData("none", "link {ServerAuthCode:'CODE',ForceLink:true}", "NoSession")]
    [InlineData("own", "link {ServerAuthCode:'forged',ForceLink:true}", "NotAllowed")]
    [InlineData("own", "link {ServerAuthCode:'EXPIRED',ForceLink:true}", "NotAllowed")]
    [InlineData("own", "link {ServerAuthCode:'CODE'}", "AlreadyTaken")]
    [InlineData("own", "lookup {PlatformIds:null}", "InvalidInput")]
    public async Task A_hostile_games_sign_in_is_refused_and_changes_nothing(
        string ticket,
        string body,
        string expected
    )
    {
        var victim = world.SignIn("victim");
        // Creates Ann's games account, which the later sign-ins rely on as they do not ask for
        // creation. Its code becomes the expired one once the clock moves two hours on.
        var expired = SignIn("Ann", create: true);
        world.Now = world.Now.AddHours(2);
        // Taken after the clock has moved, so that its refusal in the rows comes from its having
        // been spent by the link below, not from its age.
        var used = SignIn("Ann");
        Assert.Null(
            victim.Send(new LinkGooglePlayGamesServicesAccountCall { ServerAuthCode = used.ServerAuthCode }).Error
        );
        // A third code, neither spent nor run out: rows that use it are refused for another
        // reason, such as the missing session or the link that Ann already has.
        var ann = SignIn("Ann");
        var cy = SignIn("Cyd", create: true);
        var attacker = world.SignIn("attacker");

        // Splits at the first space only, so the JSON after the verb stays whole. A body without a
        // verb may split too, as at the space in ' ANN ', but its first piece matches no verb and
        // the last case sends the body entire.
        var (operation, json) = body.Split(' ', 2) switch
        {
            ["login", var rest] => ("LoginWithGooglePlayGamesServices", rest),
            ["link", var rest] => ("LinkGooglePlayGamesServicesAccount", rest),
            ["lookup", var rest] => ("GetPlayFabIDsFromGooglePlayGamesPlayerIDs", rest),
            _ => ("SignInToGamesAccount", body),
        };
        // CYCODE must go before CODE, which it contains: the other way round it would turn into CY
        // followed by Ann's code. The match is case-sensitive, so the property name ServerAuthCode
        // is left alone.
        json = json.Replace("CYCODE", cy.ServerAuthCode)
            .Replace("CODE", ann.ServerAuthCode)
            .Replace("USED", used.ServerAuthCode)
            .Replace("EXPIRED", expired.ServerAuthCode)
            .Replace("GAMESID", ann.PlayerId)
            .Replace("LONG", new string('x', 129));
        var message = new ServiceMessage(operation, ticket == "own" ? attacker.Ticket : null, json);
        await world.ExpectRefusedEverywhere(message, expected);
    }

    [Fact]
    public void A_games_account_finds_its_one_account_from_any_computer()
    {
        var (home, laptop) = (world.SignIn("home"), world.SignIn("laptop"));
        var ann = SignIn("Ann", create: true);
        Assert.Equal("", Lookup(home, ann.PlayerId));

        Assert.Null(
            home.Send(new LinkGooglePlayGamesServicesAccountCall { ServerAuthCode = ann.ServerAuthCode }).Error
        );
        // Signs in without asking for creation and in another case, so it succeeds only if names
        // are matched regardless of case.
        var again = SignIn("ann");
        Assert.Equal(ann.PlayerId, again.PlayerId);
        Assert.NotEqual(ann.ServerAuthCode, again.ServerAuthCode);
        Assert.Equal(home.Id, Lookup(laptop, ann.PlayerId));
        Assert.Equal(home.Id, LoginWith(again.ServerAuthCode)?.PlayFabId);
        // A code proves one sign-in: whoever overheard it cannot sign in with it again.
        Assert.Null(LoginWith(again.ServerAuthCode));

        // A forced link moves the games account: it belongs to one account at a time.
        var moved = new LinkGooglePlayGamesServicesAccountCall
        {
            ServerAuthCode = SignIn("ann").ServerAuthCode,
            ForceLink = true,
        };
        // The link spends the code it carries, so the login below signs in for another.
        Assert.Null(laptop.Send(moved).Error);
        Assert.Equal(laptop.Id, Lookup(home, ann.PlayerId));
        Assert.Equal(laptop.Id, LoginWith(SignIn("ann").ServerAuthCode)?.PlayFabId);
    }

    [Fact]
    public void The_password_is_kept_only_as_a_salted_hash_and_wrong_guesses_run_out()
    {
        // Set before any sign-in, so that the two wrong guesses below use up the whole allowance.
        world.Settings.SignInFailuresPerHour = 2;
        var (ann, bob) = (SignIn("Ann", create: true), SignIn("Bob", create: true));
        var dump = world.Dump();

        Assert.DoesNotContain(Password, dump);
        Assert.DoesNotContain(ann.ServerAuthCode, dump);
        // Splitting gives one piece more than the marker's occurrences: three pieces mean two, one
        // for each account.
        Assert.Equal(2, dump.Split("210000:").Length - 1);
        for (var guess = 0; guess < 2; guess++)
            Assert.Equal(ServiceErrorCode.NotAllowed, TrySignIn("Ann", "wrong-pass")?.Code);
        // Even the right password is refused once the failures are used up, while Bob's sign-in
        // shows that Ann's failures do not count against him.
        Assert.Equal(ServiceErrorCode.TooManyRequests, TrySignIn("Ann", Password)?.Code);
        Assert.Null(TrySignIn("Bob", Password));
        Assert.NotEqual(ann.PlayerId, bob.PlayerId);
    }

    GamesAccountResult SignIn(string name, bool create = false) =>
        world
            .Send(
                new SignInToGamesAccountCall
                {
                    AccountName = name,
                    Password = Password,
                    Create = create,
                }
            )
            .Result!;

    /// <summary>
    /// Gives null when the sign-in is accepted.
    /// </summary>
    ServiceError? TrySignIn(string name, string password) =>
        world.Send(new SignInToGamesAccountCall { AccountName = name, Password = password }).Error;

    LoginResult? LoginWith(string code) =>
        world.Send(new LoginWithGooglePlayGamesServicesCall { ServerAuthCode = code }).Result;

    /// <summary>
    /// Single demands exactly one entry for the one id asked, so a games account that is linked to
    /// none must be answered with an entry too.
    /// </summary>
    static string Lookup(Player asker, string gamesId) =>
        Assert
            .Single(
                asker.Send(new GetPlayFabIDsFromGooglePlayGamesPlayerIDsCall { PlatformIds = [gamesId] }).Result!.Data
            )
            .PlayFabId;
}
