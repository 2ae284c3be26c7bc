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

    public List<string> ReferredBy(string ownerId) =>
        store.All<string>(
            "SELECT player_id FROM referrals WHERE owner_id = @ownerId ORDER BY entered_at, player_id",
            new { ownerId }
        );
}
