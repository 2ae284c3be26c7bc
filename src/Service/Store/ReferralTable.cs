namespace ThreeFronts.Service;

partial class Store
{
    public ReferralTable Referrals => new(this);
}

/// <summary>Whose referral code each player entered; a player enters one code at most.</summary>
readonly struct ReferralTable(Store store)
{
    /// <summary>Records the entry unless the player has entered a code before; tells whether it was recorded.</summary>
    public bool TryEnter(string playerId, string ownerId, DateTime now) =>
        store.Add(
            Rows.Referral,
            new(playerId, ownerId),
            "INSERT INTO referrals VALUES (@playerId, @ownerId, @at) ON CONFLICT (player_id) DO NOTHING",
            new
            {
                playerId,
                ownerId,
                at = now.ToStamp(),
            }
        ) == 1;

    /// <summary>Whose code the player entered; none when the player has entered none.</summary>
    public string? OwnerOf(string playerId) =>
        store.First<string>("SELECT owner_id FROM referrals WHERE player_id = @playerId", new { playerId });

    public List<string> ReferredBy(string ownerId) =>
        store.All<string>(
            "SELECT player_id FROM referrals WHERE owner_id = @ownerId ORDER BY entered_at, player_id",
            new { ownerId }
        );
}
