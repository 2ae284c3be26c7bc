namespace ThreeFronts.Service;

/// <summary>The ways in which a player can show who they are. The store keeps these names.</summary>
public enum IdentityProvider
{
    Device,
    Custom,
    Email,
    Username,
    Google,
    GooglePlayGames,
    GameCenter,
    OpenId,
    Steam,
    Facebook,
    Apple,
    PlayStation,
}

/// <summary>Checks an outside provider's proof with that provider.</summary>
public interface IIdentityVerifier
{
    /// <summary>Gives the provider's id of the player whom the proof belongs to, or null when it is not genuine.</summary>
    /// <param name="proof">The auth code, token or signature.</param>
    /// <param name="claim">What else the provider needs, such as a connection or a player id.</param>
    string? Verify(string proof, string? claim);
}

/// <summary>Someone as one provider knows them.</summary>
readonly record struct Identity(IdentityProvider Provider, string Hash)
{
    const int MaxProofLength = 8192;

    public static Identity Of(IdentityProvider provider, string? subject) =>
        new(provider, Secrets.Hash(Check.Text(subject, "identity")));

    /// <summary>For mail addresses and user names, in which letter case does not count.</summary>
    public static Identity OfName(IdentityProvider provider, string? name) =>
        Of(provider, name?.Trim().ToLowerInvariant());

    /// <summary>The identity that an outside provider vouches for. A proof's own text is never one.</summary>
    public static Identity Verified(Context context, IdentityProvider provider, string? proof, string? claim = null)
    {
        var verifier = context.Settings.Verifiers.GetValueOrDefault(provider);
        // Where no games service vouches for its players, the world's own games accounts do.
        var isOwnGamesAccount = verifier == null && provider == IdentityProvider.GooglePlayGames;
        if (verifier == null && !isOwnGamesAccount)
            throw new Refusal(ServiceErrorCode.NotConfigured, $"This server does not accept {provider} accounts.");

        var checkedProof = Check.Text(proof, "proof", MaxProofLength);
        var subject = isOwnGamesAccount
            ? GamesAccountRules.PlayerOfCode(context, checkedProof)
            : verifier!.Verify(checkedProof, claim);
        return Of(provider, subject ?? throw Refusal.NotAllowed($"{provider} does not confirm this sign-in."));
    }

    /// <summary>Uses up a proof that proves one request only, in the transaction of the request that it proves.</summary>
    public static void SpendProof(Context context, IdentityProvider provider, string? proof)
    {
        if (provider == IdentityProvider.GooglePlayGames && !context.Settings.Verifiers.ContainsKey(provider))
            GamesAccountRules.SpendCode(context, Check.Text(proof, "proof", MaxProofLength));
    }
}
