namespace ThreeFronts.Service;

/// <summary>
/// One try at a name's password, counted before the slow hash. Guesses are limited by the name and address together,
/// by the address, by the address's IPv6 site, and, more slowly, by the name from anywhere. An address, or a device
/// signed in now, that signed in to the name before or made its account is spared the last two, so that guessers
/// elsewhere cannot lock its owner out, and its hash takes a place that strangers never have. Once the name's guesses
/// from anywhere are spent, a password from a new place is still checked now and then, in a slow lane of the name's:
/// guessers may slow the owner there, never shut the owner out. A new address in a block that signed in to the name
/// before, as a home's provider hands out, has a slow lane of its own, which guesses from elsewhere never reach however
/// many networks they come from.
/// </summary>
sealed class PasswordGuess
{
    readonly Context context;
    readonly string name;
    readonly string pair;

    /// <summary>The name and the player whose session the request comes with, if it comes with one.</summary>
    readonly string? devicePair;

    readonly List<(RateLimit Limit, string Key)> taken = [];

    /// <summary>Whether the address or the device signed in to the name before.</summary>
    bool isKnown;

    PasswordGuess(Context context, string name, string pair, string? devicePair)
    {
        this.context = context;
        this.name = name;
        this.pair = pair;
        this.devicePair = devicePair;
    }

    /// <summary>The one answer for a name that has no account and for a wrong password, so neither tells the other.</summary>
    public static Refusal Wrong => Refusal.NotAllowed("The name or the password is wrong.");

    /// <summary>Counts the guess, and refuses it with the time to try again when a limit is spent.</summary>
    /// <param name="name">The name that is guessed at, in a form that two spellings of it share.</param>
    public static PasswordGuess Count(Context context, string name)
    {
        var limits = context.Limits;
        var player = context.SignedInPlayer();
        var guess = new PasswordGuess(
            context,
            name,
            FromAddress(name, context),
            player == null ? null : ByPlayer(name, player)
        );
        // A name and address that spent their guesses are turned away by that count alone, as this host knows it.
        if (limits.SignInFailures.RefusedUntil(guess.pair, context.Now) != null)
            guess.Take(limits.SignInFailures, guess.pair);
        guess.isKnown =
            limits.KnownSignIns.WasSeen(guess.pair, context.Now)
            || guess.devicePair is { } device && limits.KnownSignIns.WasSeen(device, context.Now);
        // The widest counts come first: a flood that spent them adds no count for each made-up name, or each address
        // of its network, that it sends. A guess that a narrower count turns away gives the wider ones back.
        if (!guess.isKnown && context.Network is { } network)
            guess.Take(limits.SignInFailuresByNetwork, network);
        if (context.Address is { } address)
            guess.TakeWithin(limits.SignInFailuresByAddress, address);
        guess.TakeWithin(limits.SignInFailures, guess.pair);
        if (!guess.isKnown)
            guess.TakeOfName(name);
        return guess;
    }

    /// <summary>
    /// Marks the place that a new account was made from, and the device that made it, as known to its name: the owner
    /// who made it there keeps a way in, whatever guessers elsewhere spend. Only once the account is kept.
    /// </summary>
    public static void MadeHere(Context context, string name)
    {
        var known = new List<string> { FromAddress(name, context) };
        if (context.HomeBlock is { } block)
            known.Add(FromBlock(name, block));
        if (context.SignedInPlayer() is { } player)
            known.Add(ByPlayer(name, player));
        context.AfterCommit(() =>
        {
            foreach (var pair in known)
                context.Limits.KnownSignIns.Take(pair, context.Now);
        });
    }

    /// <summary>
    /// Whether the password is the stored one. A guess that is turned away unchecked, for the line at the hash, was
    /// no guess, and gives its counts back.
    /// </summary>
    public bool Matches(string password, string? stored)
    {
        try
        {
            return Secrets.PasswordMatches(password, stored, isKnown, context.Origin);
        }
        catch (Refusal)
        {
            GiveBack();
            throw;
        }
    }

    /// <summary>
    /// The password was right: the guess was no guess, and the address, its block, and the device it came with, are known
    /// to the name from now on.
    /// </summary>
    public void Succeeded()
    {
        GiveBack();
        context.Limits.KnownSignIns.Take(context, pair);
        if (context.HomeBlock is { } block)
            context.Limits.KnownSignIns.Take(context, FromBlock(name, block));
        if (devicePair != null)
            context.Limits.KnownSignIns.Take(context, devicePair);
    }

    void GiveBack()
    {
        foreach (var (limit, key) in taken)
            limit.GiveBack(context, key);
        taken.Clear();
    }

    /// <summary>The key under which an address is known to a name.</summary>
    static string FromAddress(string name, Context context) => $"{name} from {context.Address}";

    /// <summary>The key under which the block that an address belongs to is known to a name.</summary>
    static string FromBlock(string name, string block) => $"{name} within {block}";

    /// <summary>The key under which a device, by the player that it is signed in as, is known to a name.</summary>
    static string ByPlayer(string name, string player) => $"{name} by {player}";

    /// <summary>
    /// Takes one from the name's allowance from anywhere, or, when that is spent, the slow lane's turn, which counts
    /// only the passwords that it lets through. A network has a few of the lane's turns at a name an hour, taken first,
    /// so that however often one guesser asks, the turns that it leaves are the owner's. A block that signed in to the
    /// name before has a lane of its own, so that a guesser of many networks, each with its few turns, cannot take every
    /// turn of the lane that the owner comes back by.
    /// </summary>
    void TakeOfName(string name)
    {
        var limits = context.Limits;
        if (limits.SignInFailuresByName.Take(context, name) == null)
        {
            taken.Add((limits.SignInFailuresByName, name));
            return;
        }
        if (
            context.HomeBlock is { } block
            && FromBlock(name, block) is var home
            && limits.KnownSignIns.WasSeen(home, context.Now)
        )
        {
            Take(limits.HomeSlowLaneSignIns, home);
            return;
        }
        var network = context.Origin is { } origin ? $"{name} from {origin}" : null;
        if (network != null)
            Take(limits.SlowLaneSignInsByNetwork, network);
        if (limits.SlowLaneSignIns.Take(context, name) is { } retry)
        {
            // The turn of the network was not used, and is the network's again.
            if (network != null)
            {
                limits.SlowLaneSignInsByNetwork.GiveBack(context, network);
                taken.Remove((limits.SlowLaneSignInsByNetwork, network));
            }
            throw Limits.TooOften("Wrong passwords were given", context.Now, retry);
        }
        taken.Add((limits.SlowLaneSignIns, name));
    }

    void Take(RateLimit limit, string key)
    {
        // Even the right password waits, or a guesser would learn when they had it.
        if (limit.Take(context, key) is { } retry)
            throw Limits.TooOften("Wrong passwords were given", context.Now, retry);
        taken.Add((limit, key));
    }

    /// <summary>
    /// Takes one of a count narrower than those taken so far. A guess that it turns away was stopped for its own name or
    /// address, and spends nothing of the wider counts, which others behind the same address share.
    /// </summary>
    void TakeWithin(RateLimit limit, string key)
    {
        if (limit.Take(context, key) is { } retry)
        {
            GiveBack();
            throw Limits.TooOften("Wrong passwords were given", context.Now, retry);
        }
        taken.Add((limit, key));
    }
}
