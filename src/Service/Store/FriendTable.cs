namespace ThreeFronts.Service;

partial class Store
{
    public FriendTable Friends => new(this);
}

/// <summary>Friendships, each kept from both sides, and the requests that wait for an answer.</summary>
readonly struct FriendTable(Store store)
{
    public List<string> Of(string playerId) =>
        store.All<string>(
            "SELECT friend_id FROM friends WHERE player_id = @playerId ORDER BY since, friend_id",
            new { playerId }
        );

    public int Count(string playerId) =>
        store.First<int>("SELECT COUNT(*) FROM friends WHERE player_id = @playerId", new { playerId });

    public bool Are(string playerId, string friendId) =>
        store.First<int>(
            "SELECT COUNT(*) FROM friends WHERE player_id = @playerId AND friend_id = @friendId",
            new { playerId, friendId }
        ) > 0;

    public void Befriend(string a, string b, long since) =>
        store.Add(
            Rows.Friend,
            new(a, b),
            "INSERT INTO friends VALUES (@a, @b, @since) ON CONFLICT DO NOTHING; "
                + "INSERT INTO friends VALUES (@b, @a, @since) ON CONFLICT DO NOTHING",
            new
            {
                a,
                b,
                since,
            }
        );

    public int Part(string a, string b) =>
        store.Execute(
            "DELETE FROM friends WHERE (player_id = @a AND friend_id = @b) OR (player_id = @b AND friend_id = @a)",
            new { a, b }
        );

    /// <summary>Those who asked the player, oldest first.</summary>
    public List<string> AskedBy(string toId) =>
        store.All<string>(
            "SELECT from_id FROM friend_requests WHERE to_id = @toId ORDER BY sent, from_id",
            new { toId }
        );

    /// <summary>Those whom the player asked, oldest first.</summary>
    public List<string> Asking(string fromId) =>
        store.All<string>(
            "SELECT to_id FROM friend_requests WHERE from_id = @fromId ORDER BY sent, to_id",
            new { fromId }
        );

    public int CountAskedBy(string toId) =>
        store.First<int>("SELECT COUNT(*) FROM friend_requests WHERE to_id = @toId", new { toId });

    public int CountAsking(string fromId) =>
        store.First<int>("SELECT COUNT(*) FROM friend_requests WHERE from_id = @fromId", new { fromId });

    public bool HasAsked(string fromId, string toId) =>
        store.First<int>(
            "SELECT COUNT(*) FROM friend_requests WHERE from_id = @fromId AND to_id = @toId",
            new { fromId, toId }
        ) > 0;

    /// <summary>Adds a request, and lets the oldest of those that wait for the player asked go past the most.</summary>
    public void Ask(string fromId, string toId, long sent, int most)
    {
        store.Add(
            Rows.FriendRequest,
            new(fromId, toId),
            "INSERT INTO friend_requests VALUES (@fromId, @toId, @sent)",
            new
            {
                fromId,
                toId,
                sent,
            }
        );
        var waiting = CountAskedBy(toId);
        if (waiting > most)
            store.Execute(
                """
                DELETE FROM friend_requests WHERE to_id = @toId AND from_id IN (
                  SELECT from_id FROM friend_requests WHERE to_id = @toId AND from_id <> @fromId
                  ORDER BY sent, from_id LIMIT @excess)
                """,
                new
                {
                    toId,
                    fromId,
                    excess = waiting - most,
                }
            );
    }

    /// <summary>Lets go of the requests to and from the players, perhaps two, that were sent before a moment.</summary>
    public void Lapse(string playerId, string? otherId, long sentBefore) =>
        store.Execute(
            """
            DELETE FROM friend_requests WHERE sent < @sentBefore
              AND (from_id IN (@playerId, @otherId) OR to_id IN (@playerId, @otherId))
            """,
            new
            {
                playerId,
                otherId,
                sentBefore,
            }
        );

    /// <summary>Withdraws the requests between the two, whichever way they go, and tells how many there were.</summary>
    public int Forget(string a, string b) =>
        store.Execute(
            "DELETE FROM friend_requests WHERE (from_id = @a AND to_id = @b) OR (from_id = @b AND to_id = @a)",
            new { a, b }
        );
}
