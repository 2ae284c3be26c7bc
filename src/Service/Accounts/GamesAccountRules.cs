namespace ThreeFronts.Service;

/// <summary>
/// The desktop's own games accounts, which stand in for a phone's games service so that a player can carry an account
/// to another computer. A sign-in hands out a code that proves it to the linking rules until it expires.
/// </summary>
static class GamesAccountRules
{
    const int MinNameLength = 3;
    const int MaxNameLength = 24;
    const int MinPasswordLength = 6;
    const int MaxPasswordLength = 128;

    /// <summary>Long enough for a player to look over the choice between two accounts before they confirm it.</summary>
    static readonly TimeSpan CodeLifetime = TimeSpan.FromHours(1);

    [Operation(Access.Anonymous, Adds = Rows.Account | Rows.GamesAccount | Rows.GamesCode)]
    static GamesAccountResult SignIn(Context context, SignInToGamesAccountCall call)
    {
        var nameKey = NameKeyOf(call.AccountName);
        var password = Check.Text(call.Password, "password", MaxPasswordLength);
        var account = call.Create ? Create(context, nameKey, password) : Open(context, nameKey, password);

        var code = Secrets.NewTicket();
        context.Store.GamesAccounts.AddCode(
            Secrets.Hash(code),
            account.PlayerId,
            context.Now,
            context.Now + CodeLifetime
        );
        return new() { PlayerId = account.PlayerId, ServerAuthCode = code };
    }

    /// <summary>The games player whom a code of a sign-in belongs to, while it lasts; null for any other text.</summary>
    public static string? PlayerOfCode(Context context, string code) =>
        context.Glance(store => store.GamesAccounts.PlayerOfCode(Secrets.Hash(code), context.Now));

    /// <summary>A code proves one sign-in or one link, in the request that uses it; another that raced it is refused.</summary>
    public static void SpendCode(Context context, string code)
    {
        if (!context.Store.GamesAccounts.SpendCode(Secrets.Hash(code), context.Now))
            throw Refusal.NotAllowed("That games sign-in has been used already.");
    }

    /// <summary>Letter case and the spaces around it do not make another name.</summary>
    static string NameKeyOf(string? name) =>
        Check.Text(name, "account name", MaxNameLength).Trim() is { Length: >= MinNameLength } trimmed
            ? trimmed.ToLowerInvariant()
            : throw Refusal.Invalid($"An account name has at least {MinNameLength} characters.");

    /// <summary>What is cheap is checked before the slow hash, and the count of accounts made from the address taken.</summary>
    static StoredGamesAccount Create(Context context, string nameKey, string password)
    {
        if (password.Length < MinPasswordLength)
            throw Refusal.Invalid($"A password has at least {MinPasswordLength} characters.");
        if (context.Glance(store => store.GamesAccounts.Find(nameKey)) != null)
            throw NameTaken();
        SignInRules.CountNewAccount(context);

        var account = new StoredGamesAccount(Secrets.NewId(), SignInRules.HashForNewAccount(context, password));
        if (context.Store.GamesAccounts.Find(nameKey) != null)
            throw NameTaken();
        context.Store.GamesAccounts.Add(nameKey, account, context.Now);
        PasswordGuess.MadeHere(context, "games:" + nameKey);
        return account;
    }

    static Refusal NameTaken() => new(ServiceErrorCode.AlreadyTaken, "That account name is taken.");

    /// <summary>A name that has no games account is answered as a wrong password is, and counts as a guess too.</summary>
    static StoredGamesAccount Open(Context context, string nameKey, string password)
    {
        var guess = PasswordGuess.Count(context, "games:" + nameKey);
        var known = context.Glance(store => store.GamesAccounts.Find(nameKey));
        // An unknown name is hashed anyway, so that it answers no sooner than a wrong password does.
        if (!guess.Matches(password, known?.PasswordHash) || known == null)
            throw PasswordGuess.Wrong;
        guess.Succeeded();
        return known;
    }
}
