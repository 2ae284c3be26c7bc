namespace ThreeFronts.Service;

/// <summary>
/// One try at a name's password, counted before the slow hash. Guesses are limited by the name and address together,
/// by the address, by the address's IPv6 site, and, more slowly, by the name from anywhere. An address, or a device
/// signed in now, that signed in to the name before or made its account is spared the last two, so that guessers
/// elsewhere cannot lock its owner out, and its hash takes a place that strangers never have. Once the name's guesses
/// from anywhere are spent, a password from a new place is still checked a few times an hour in a slow lane that its
/// block (an IPv6 site, or an IPv4 /24) has of its own at that name, each address of the block taking only a share of
/// it: guesses from other blocks never reach it, however many networks they come from, and a guesser on one address of
/// the owner's own block leaves the rest of it to the owner.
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
    /// The password was right: the guess was no guess, and the address and the device it came with are known to the name
    /// from now on.
    /// </summary>
    public void Succeeded()
    {
        GiveBack();
        context.Limits.KnownSignIns.Take(context, pair);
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

    /// <summary>The key under which a device, by the player that it is signed in as, is known to a name.</summary>
    static string ByPlayer(string name, string player) => $"{name} by {player}";

    /// <summary>
    /// Takes one from the name's allowance from anywhere, or, when that is spent, a check of the slow lane that the
    /// request's block has at the name, which counts only the passwords that it lets through. Each address takes a few
    /// of its block's checks an hour, taken first, so that however often one guesser asks, the checks that it leaves are
    /// its neighbours'; the block is counted before the address, so that a flood from its fresh addresses keeps no count
    /// of each once the block's are spent. A request with no address, from this machine, has the name's own lane.
    /// </summary>
    void TakeOfName(string name)
    {
        var limits = context.Limits;
        if (limits.SignInFailuresByName.Take(context, name) == null)
        {
            taken.Add((limits.SignInFailuresByName, name));
            return;
        }
        if (context.HomeBlock is not { } block || context.Address is not { } address)
        {
            Take(limits.SlowLaneSignIns, name);
            return;
        }
        var lanes = new (RateLimit Limit, string Key)[]
        {
            (limits.BlockSlowLaneSignIns, $"{name} within {block}"),
            (limits.SlowLaneSignInsByNetwork, $"{name} from {address}"),
        };
        if (
            Limits.TakeWidestFirst(context, [.. lanes.Select(lane => ((RateLimit?)lane.Limit, (string?)lane.Key))]) is
            { } retry
        )
            throw Limits.TooOften("Wrong passwords were given", context.Now, retry);
        taken.AddRange(lanes);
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
