namespace ThreeFronts.Service;

partial class Store
{
    public SessionTable Sessions => new(this);
}

/// <summary>A signed-in session. Its device id is sealed with the ticket, which only the client holds.</summary>
sealed record Session(string PlayerId, string? SealedDevice);

/// <summary>The open sessions, by the hash of their ticket.</summary>
readonly struct SessionTable(Store store)
{
    /// <summary>Enough for a player's devices to stay signed in side by side; older sessions make room.</summary>
    const int KeptPerPlayer = 16;

    public Session? Find(string ticket, DateTime now) =>
        store.First<Session>(
            "SELECT player_id, sealed_device FROM sessions WHERE ticket_hash = @hash AND expires > @now",
            new { hash = Secrets.Hash(ticket), now = now.ToStamp() }
        );

    /// <param name="isFirst">The account's first session, which is counted as the account made and not as a sign-in.</param>
    public void Open(string ticket, Session session, DateTime expires, bool isFirst)
    {
        store.Execute(
            """
            DELETE FROM sessions WHERE player_id = @PlayerId AND ticket_hash NOT IN
              (SELECT ticket_hash FROM sessions WHERE player_id = @PlayerId ORDER BY expires DESC LIMIT @kept)
            """,
            new { session.PlayerId, kept = KeptPerPlayer - 1 }
        );
        store.Add(
            Rows.Session,
            new(isFirst ? null : session.PlayerId),
            "INSERT INTO sessions VALUES (@hash, @PlayerId, @expires, @SealedDevice)",
            new
            {
                hash = Secrets.Hash(ticket),
                session.PlayerId,
                expires = expires.ToStamp(),
                session.SealedDevice,
            }
        );
    }

    public void CloseAll(string playerId) =>
        store.Execute("DELETE FROM sessions WHERE player_id = @playerId", new { playerId });
}
