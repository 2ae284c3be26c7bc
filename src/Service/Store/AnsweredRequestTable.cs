namespace ThreeFronts.Service;

partial class Store
{
    public AnsweredRequestTable AnsweredRequests => new(this);
}

/// <summary>A kept reply, and the operation that it answered; that of a reply kept before they were recorded is empty.</summary>
sealed record AnsweredRequest(string Reply, string Operation);

/// <summary>The replies to requests that spend, kept by the client's id for as long as a retry may come.</summary>
readonly struct AnsweredRequestTable(Store store)
{
    public AnsweredRequest? Find(string playerId, string requestId) =>
        store.First<AnsweredRequest>(
            "SELECT reply, operation FROM answered_requests WHERE player_id = @playerId AND request_id = @requestId",
            new { playerId, requestId }
        );

    /// <summary>
    /// Keeps a reply, and lets go of the player's replies that no retry can ask for any more, and of the oldest beyond
    /// the most that one account keeps.
    /// </summary>
    public void Keep(
        string playerId,
        string requestId,
        string operation,
        string reply,
        DateTime now,
        DateTime forgetBefore,
        ServiceSettings settings
    )
    {
        var most = store.Admit(Rows.AnsweredRequest).ByAccount.Most(settings);
        store.Execute(
            "DELETE FROM answered_requests WHERE player_id = @playerId AND answered < @before",
            new { playerId, before = forgetBefore.ToStamp() }
        );
        var kept = store.First<int>(
            "SELECT COUNT(*) FROM answered_requests WHERE player_id = @playerId",
            new { playerId }
        );
        if (kept >= most)
            store.Execute(
                """
                DELETE FROM answered_requests WHERE player_id = @playerId AND request_id IN (
                  SELECT request_id FROM answered_requests WHERE player_id = @playerId
                  ORDER BY answered, request_id LIMIT @excess)
                """,
                new { playerId, excess = kept - most + 1 }
            );
        store.Add(
            Rows.AnsweredRequest,
            new(playerId),
            """
            INSERT INTO answered_requests (player_id, request_id, answered, reply, operation)
            VALUES (@playerId, @requestId, @answered, @reply, @operation)
            """,
            new
            {
                playerId,
                requestId,
                answered = now.ToStamp(),
                reply,
                operation,
            }
        );
    }
}
