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

    [Operation(Access.Anonymous)]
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
        context.Store.GamesAccounts.PlayerOfCode(Secrets.Hash(code), context.Now);

    /// <summary>Letter case and the spaces around it do not make another name.</summary>
    static string NameKeyOf(string? name) =>
        Check.Text(name, "account name", MaxNameLength).Trim() is { Length: >= MinNameLength } trimmed
            ? trimmed.ToLowerInvariant()
            : throw Refusal.Invalid($"An account name has at least {MinNameLength} characters.");

    static StoredGamesAccount Create(Context context, string nameKey, string password)
    {
        if (password.Length < MinPasswordLength)
            throw Refusal.Invalid($"A password has at least {MinPasswordLength} characters.");
        if (context.Address is { } address && !context.Limits.NewAccountsByAddress.TryTake(address, context.Now))
            throw Limits.TooOften("Accounts are made");

        var account = new StoredGamesAccount(Secrets.NewId(), Secrets.HashPassword(password));
        if (context.Store.GamesAccounts.Find(nameKey) != null)
            throw new Refusal(ServiceErrorCode.AlreadyTaken, "That account name is taken.");
        context.Store.GamesAccounts.Add(nameKey, account, context.Now);
        return account;
    }

    /// <summary>Wrong passwords are counted by the name and by the address, and a name that had too many waits.</summary>
    static StoredGamesAccount Open(Context context, string nameKey, string password)
    {
        var limits = context.Limits;
        var name = "games:" + nameKey;
        if (
            limits.SignInFailures.IsSpent(name, context.Now)
            || (context.Address is { } from && limits.SignInFailuresByAddress.IsSpent(from, context.Now))
        )
            throw Limits.TooOften("Wrong passwords were given");

        var known = context.ReadAhead(store => store.GamesAccounts.Find(nameKey));
        if (known == null)
        {
            // Hashing anyway keeps an unknown name from answering sooner than a wrong password does.
            Secrets.PasswordMatches(password, null);
            if (context.Address is { } address)
                limits.SignInFailuresByAddress.TryTake(address, context.Now);
            throw Refusal.NotFound("No games account has that name.");
        }
        if (!Secrets.PasswordMatches(password, known.PasswordHash))
        {
            limits.SignInFailures.TryTake(name, context.Now);
            if (context.Address is { } address)
                limits.SignInFailuresByAddress.TryTake(address, context.Now);
            throw Refusal.NotAllowed("The password is wrong.");
        }
        return known;
    }
}
