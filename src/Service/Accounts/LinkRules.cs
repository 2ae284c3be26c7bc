/*
 * Turns link, unlink and lookup calls into reads and writes of the store's identities, which hold
 * a provider and a hash of the player's id there, not the id itself. The link operations first
 * build an Identity, through the provider's verifier for outside accounts, and pass it to Link,
 * which settles who owns it. Unlinking goes by provider and caller alone. Lookups hash the ids
 * they are given in the same way, so they match what linking stored.
 */
namespace ThreeFronts.Service;

/// <summary>Ties devices and outside players to accounts: each belongs to at most one.</summary>
static class LinkRules
{
    /// <summary>
    /// Bounds both the operations' Most and the list that Find accepts, so the two stay in step;
    /// each id costs one owner lookup in the store.
    /// </summary>
    const int MaxLookups = 25;

    /// <summary>
    /// The device id is itself the subject that gets hashed, so no verifier has to be configured
    /// for it.
    /// </summary>
    [Operation(Adds = Rows.Identity)]
    static void LinkDevice(Context context, LinkAndroidDeviceIDCall call) =>
        Link(context, call, Identity.Of(IdentityProvider.Device, call.AndroidDeviceId));

    [Operation(Adds = Rows.Identity)]
    static void LinkFacebook(Context context, LinkFacebookAccountCall call) =>
        Link(context, call, Identity.Verified(context, IdentityProvider.Facebook, call.AccessToken));

    [Operation(Adds = Rows.Identity)]
    static void LinkGoogle(Context context, LinkGoogleAccountCall call) =>
        Link(context, call, Identity.Verified(context, IdentityProvider.Google, call.ServerAuthCode));

    [Operation(Adds = Rows.Identity)]
    static void LinkApple(Context context, LinkAppleCall call) =>
        Link(context, call, Identity.Verified(context, IdentityProvider.Apple, call.IdentityToken));

    [Operation(Adds = Rows.Identity)]
    static void LinkSteam(Context context, LinkSteamAccountCall call) =>
        Link(context, call, Identity.Verified(context, IdentityProvider.Steam, call.SteamTicket));

    [Operation(Adds = Rows.Identity)]
    static void LinkGooglePlayGames(Context context, LinkGooglePlayGamesServicesAccountCall call)
    {
        var identity = Identity.Verified(context, IdentityProvider.GooglePlayGames, call.ServerAuthCode);
        // Verified only reads a code of the world's own games accounts, so two requests racing
        // with one code can both get past it; spending it here refuses the second. With a
        // configured verifier this does nothing.
        Identity.SpendProof(context, IdentityProvider.GooglePlayGames, call.ServerAuthCode);
        Link(context, call, identity);
    }

    /// <summary>
    /// The signature is the proof and the id only a claim passed beside it: what gets linked is the
    /// id that the verifier returns.
    /// </summary>
    [Operation(Adds = Rows.Identity)]
    static void LinkGameCenter(Context context, LinkGameCenterAccountCall call) =>
        Link(context, call, Identity.Verified(context, IdentityProvider.GameCenter, call.Signature, call.GameCenterId));

    [Operation]
    static void UnlinkFacebook(Context context, UnlinkFacebookAccountCall call) =>
        Unlink(context, IdentityProvider.Facebook);

    [Operation]
    static void UnlinkGoogle(Context context, UnlinkGoogleAccountCall call) => Unlink(context, IdentityProvider.Google);

    [Operation]
    static void UnlinkApple(Context context, UnlinkAppleCall call) => Unlink(context, IdentityProvider.Apple);

    [Operation]
    static void UnlinkSteam(Context context, UnlinkSteamAccountCall call) => Unlink(context, IdentityProvider.Steam);

    [Operation(Access.Read, Most = MaxLookups)]
    static LinkLookupResult FindGooglePlayGames(Context context, GetPlayFabIDsFromGooglePlayGamesPlayerIDsCall call) =>
        Find(context, call, IdentityProvider.GooglePlayGames);

    [Operation(Access.Read, Most = MaxLookups)]
    static LinkLookupResult FindGameCenter(Context context, GetPlayFabIDsFromGameCenterIDsCall call) =>
        Find(context, call, IdentityProvider.GameCenter);

    static void Link(Context context, LinkCall call, Identity identity)
    {
        // Only a ForceLink of exactly true gets past another account's ownership; a missing value
        // counts as no.
        if (!context.IsCaller(context.Store.Identities.OwnerOf(identity)) && call.ForceLink != true)
            throw new Refusal(ServiceErrorCode.AlreadyTaken, "That identity is linked to another account.");

        context.Store.Identities.Link(identity, context.PlayerId, context.Now);
    }

    static void Unlink(Context context, IdentityProvider provider)
    {
        // The store's false means that there was nothing to remove, which the caller hears as not
        // found rather than as success.
        if (!context.Store.Identities.Unlink(provider, context.PlayerId))
            throw Refusal.NotFound($"No {provider} account is linked.");
    }

    /// <summary>
    /// An id that nobody has linked still gets its pair, with an empty PlayFabId, so one unknown id
    /// does not fail the rest.
    /// </summary>
    static LinkLookupResult Find(Context context, LinkLookupCall call, IdentityProvider provider) =>
        new()
        {
            Data =
            [
                .. Check
                    .List(call.PlatformIds, "player ids", MaxLookups)
                    .Select(id => new LinkedPair
                    {
                        PlatformId = id,
                        PlayFabId = context.Store.Identities.OwnerOf(Identity.Of(provider, id)) ?? "",
                    }),
            ],
        };
}
