namespace ThreeFronts.Service;

partial class Store
{
    public GuildBattleAssistTable GuildBattleAssists => new(this);
}

/// <summary>The lenders whose legion a player has fought with, window by window.</summary>
readonly struct GuildBattleAssistTable(Store store)
{
    /// <summary>Notes that the player fought with the lender's legion; false when that was noted in the window before.</summary>
    public bool TryAdd(string helpedId, string lenderId, int window) =>
        store.Add(
            Rows.LentLegionUse,
            new(lenderId, helpedId),
            """
            INSERT INTO guild_battle_assists VALUES (@helpedId, @lenderId, @window)
            ON CONFLICT (helped_id, lender_id, battle_window) DO NOTHING
            """,
            new
            {
                helpedId,
                lenderId,
                window,
            }
        ) == 1;
}
