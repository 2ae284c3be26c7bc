namespace ThreeFronts.Service;

partial class Store
{
    public MatchmakingTable Matchmaking => new(this);
}

sealed class StoredTicket
{
    public string Id { get; init; } = "";
    public string Queue { get; init; } = "";
    public string PlayerId { get; init; } = "";
    public string Attributes { get; init; } = "";
    public long Created { get; init; }
    public long GivesUp { get; init; }
    public bool Canceled { get; init; }
    public string? MatchId { get; init; }
}

/// <summary>The matchmaking tickets, waiting, matched or given up.</summary>
readonly struct MatchmakingTable(Store store)
{
    const string Columns = "id, queue, player_id, attributes, created, gives_up, canceled, match_id";

    public void Add(StoredTicket ticket) =>
        store.Add(
            Rows.MatchmakingTicket,
            new(ticket.PlayerId),
            $"INSERT INTO matchmaking_tickets ({Columns}) VALUES "
                + "(@Id, @Queue, @PlayerId, @Attributes, @Created, @GivesUp, @Canceled, @MatchId)",
            ticket
        );

    public StoredTicket? Find(string id) =>
        store.First<StoredTicket>($"SELECT {Columns} FROM matchmaking_tickets WHERE id = @id", new { id });

    /// <summary>The tickets of the queue that still wait at <paramref name="now"/>, oldest first.</summary>
    public List<StoredTicket> Waiting(string queue, long now) =>
        store.All<StoredTicket>(
            $"SELECT {Columns} FROM matchmaking_tickets WHERE queue = @queue AND match_id IS NULL AND canceled = 0 "
                + "AND gives_up > @now ORDER BY created, id",
            new { queue, now }
        );

    /// <summary>The player's tickets, of any queue, that still wait at <paramref name="now"/>.</summary>
    public int CountWaitingOf(string playerId, long now) =>
        store.First<int>(
            "SELECT COUNT(*) FROM matchmaking_tickets WHERE player_id = @playerId AND match_id IS NULL AND canceled = 0 "
                + "AND gives_up > @now",
            new { playerId, now }
        );

    public List<StoredTicket> OfMatch(string matchId) =>
        store.All<StoredTicket>(
            $"SELECT {Columns} FROM matchmaking_tickets WHERE match_id = @matchId ORDER BY created, id",
            new { matchId }
        );

    public void Match(IEnumerable<string> ids, string matchId)
    {
        foreach (var id in ids)
            store.Execute("UPDATE matchmaking_tickets SET match_id = @matchId WHERE id = @id", new { id, matchId });
    }

    /// <summary>Cancels the player's tickets of the queue that are not matched yet.</summary>
    public void Cancel(string playerId, string queue) =>
        store.Execute(
            "UPDATE matchmaking_tickets SET canceled = 1 WHERE player_id = @playerId AND queue = @queue AND match_id IS NULL",
            new { playerId, queue }
        );

    /// <summary>Forgets tickets that have long ended, so the table holds only the living.</summary>
    public void Prune(long before) =>
        store.Execute(
            "DELETE FROM matchmaking_tickets WHERE gives_up < @before AND (match_id IS NULL OR created < @before)",
            new { before }
        );
}
