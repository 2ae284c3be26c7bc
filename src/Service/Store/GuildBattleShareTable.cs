namespace ThreeFronts.Service;

partial class Store
{
    public GuildBattleShareTable GuildBattleShares => new(this);
}

/// <summary>What each member has added to guilds' statistics, window by window.</summary>
readonly struct GuildBattleShareTable(Store store)
{
    /// <summary>Adds to what the player has given the statistic in the window, and gives the new sum.</summary>
    public long Add(string playerId, string statistic, int window, int value)
    {
        var given =
            store.First<long?>(
                """
                SELECT given FROM guild_battle_shares
                WHERE player_id = @playerId AND statistic = @statistic AND battle_window = @window
                """,
                new
                {
                    playerId,
                    statistic,
                    window,
                }
            ) ?? 0;
        store.Add(
            Rows.GuildBattleShare,
            new(playerId),
            """
            INSERT INTO guild_battle_shares VALUES (@playerId, @statistic, @window, @given)
            ON CONFLICT (player_id, statistic, battle_window) DO UPDATE SET given = @given
            """,
            new
            {
                playerId,
                statistic,
                window,
                given = given + value,
            }
        );
        return given + value;
    }
}
