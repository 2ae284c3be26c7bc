namespace ThreeFronts.Service;

partial class Store
{
    public RedeemCodeTable RedeemCodes => new(this);
}

/// <summary>A shared gift code: the row of the game's code table that holds its rewards, and the uses one player has.</summary>
sealed record StoredRedeemCode(string Code, long RowId, long UseLimit);

/// <summary>The gift codes that the operator shares with every player, and how often each player used each.</summary>
readonly struct RedeemCodeTable(Store store)
{
    public StoredRedeemCode? Find(string code) =>
        store.First<StoredRedeemCode>(
            "SELECT code, row_id, use_limit FROM redeem_codes WHERE code = @code",
            new { code }
        );

    public List<StoredRedeemCode> All() =>
        store.All<StoredRedeemCode>("SELECT code, row_id, use_limit FROM redeem_codes ORDER BY code");

    /// <summary>Puts these codes in place of all others; the uses of a code that stays are kept.</summary>
    public void Replace(IEnumerable<StoredRedeemCode> codes)
    {
        store.Execute("DELETE FROM redeem_codes");
        foreach (var code in codes)
            store.Add(
                Rows.RedeemCode,
                new(null),
                "INSERT INTO redeem_codes VALUES (@Code, @RowId, @UseLimit)",
                new
                {
                    code.Code,
                    code.RowId,
                    code.UseLimit,
                }
            );
    }

    public int UsesOf(string playerId, string code) =>
        store.First<int?>(
            "SELECT uses FROM redeem_code_uses WHERE player_id = @playerId AND code = @code",
            new { playerId, code }
        ) ?? 0;

    /// <summary>Counts one more use unless the player has used the code up; tells whether it counted.</summary>
    public bool TryUse(string playerId, string code, long limit) =>
        limit > 0
        && store.Add(
            Rows.RedeemCodeUse,
            new(playerId, code),
            """
            INSERT INTO redeem_code_uses VALUES (@playerId, @code, 1)
            ON CONFLICT (player_id, code) DO UPDATE SET uses = redeem_code_uses.uses + 1
            WHERE redeem_code_uses.uses < @limit
            """,
            new
            {
                playerId,
                code,
                limit,
            }
        ) == 1;
}
