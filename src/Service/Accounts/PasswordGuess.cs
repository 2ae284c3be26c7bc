namespace ThreeFronts.Service;

/// <summary>
/// One try at a name's password, counted before the slow hash. Guesses are limited by the name and address together,
/// by the address, and, more slowly, by the name from anywhere; an address that signed in to the name before is spared
/// that last one, so that guessers elsewhere cannot lock its owner out.
/// </summary>
sealed class PasswordGuess
{
    readonly Context context;
    readonly string pair;
    readonly List<(RateLimit Limit, string Key)> taken = [];

    PasswordGuess(Context context, string pair)
    {
        this.context = context;
        this.pair = pair;
    }

    /// <summary>The one answer for a name that has no account and for a wrong password, so neither tells the other.</summary>
    public static Refusal Wrong => Refusal.NotAllowed("The name or the password is wrong.");

    /// <summary>Counts the guess, and refuses it with the time to try again when a limit is spent.</summary>
    /// <param name="name">The name that is guessed at, in a form that two spellings of it share.</param>
    public static PasswordGuess Count(Context context, string name)
    {
        var limits = context.Limits;
        var guess = new PasswordGuess(context, $"{name} from {context.Address}");
        guess.Take(limits.SignInFailures, guess.pair);
        if (context.Address is { } address)
            guess.Take(limits.SignInFailuresByAddress, address);
        if (!limits.KnownSignIns.WasSeen(guess.pair, context.Now))
            guess.Take(limits.SignInFailuresByName, name);
        return guess;
    }

    /// <summary>The password was right: the guess was no guess, and the address is known to the name from now on.</summary>
    public void Succeeded()
    {
        foreach (var (limit, key) in taken)
            limit.GiveBack(context, key);
        context.Limits.KnownSignIns.Take(context, pair);
    }

    void Take(RateLimit limit, string key)
    {
        // Even the right password waits, or a guesser would learn when they had it.
        if (limit.Take(context, key) is { } retry)
            throw Limits.TooOften("Wrong passwords were given", context.Now, retry);
        taken.Add((limit, key));
    }
}
