/*
 * Maps sign-in identities to player accounts. A row is keyed by the provider's name and the
 * subject's hash, so an identity leads to one account at a time, while an account may hold
 * several, even of one provider. Link writes the mapping, OwnerOf follows it from identity to
 * account, and Unlink and LinksOf start from the account.
 */
namespace ThreeFronts.Service;

partial class Store
{
    public IdentityTable Identities => new(this);
}

/// <summary>Which account each device, mail address and outside player signs in to. Subjects are kept as hashes.</summary>
readonly struct IdentityTable(Store store)
{
    public string? OwnerOf(Identity identity) =>
        store.First<string>(
            "SELECT player_id FROM identities WHERE provider = @provider AND subject_hash = @hash",
            new { provider = identity.Provider.ToString(), hash = identity.Hash }
        );

    /// <summary>
    /// An identity that is already linked moves to this player with a new date, so a caller that
    /// must not take it from another account has to ask OwnerOf first.
    /// </summary>
    public void Link(Identity identity, string playerId, DateTime now) =>
        store.Add(
            Rows.Identity,
            new(playerId),
            """
            INSERT INTO identities VALUES (@provider, @hash, @playerId, @linked)
            ON CONFLICT (provider, subject_hash) DO UPDATE SET player_id = @playerId, linked = @linked
            """,
            new
            {
                provider = identity.Provider.ToString(),
                hash = identity.Hash,
                playerId,
                linked = now.ToStamp(),
            }
        );

    /// <summary>
    /// Drops all the player's identities of that provider, and gives false when there were none.
    /// </summary>
    public bool Unlink(IdentityProvider provider, string playerId) =>
        store.Execute(
            "DELETE FROM identities WHERE player_id = @playerId AND provider = @provider",
            new { provider = provider.ToString(), playerId }
        ) > 0;

    /// <summary>
    /// Grouping leaves one row per provider, with its earliest link, so ToDictionary meets no
    /// duplicate key. Names are stored as text, so renaming an enum member would make the parse
    /// throw on older rows.
    /// </summary>
    public Dictionary<IdentityProvider, DateTime> LinksOf(string playerId) =>
        store
            .All<(string Provider, long Linked)>(
                "SELECT provider, MIN(linked) FROM identities WHERE player_id = @playerId GROUP BY provider",
                new { playerId }
            )
            .ToDictionary(row => Enum.Parse<IdentityProvider>(row.Provider), row => row.Linked.ToTime());
}
