namespace ThreeFronts.Service;

partial class Store
{
    public ArenaTable Arena => new(this);
}

/// <summary>A player's one open arena match: the opponent found, and once settled the start it was settled for and the reply.</summary>
sealed class StoredArenaMatch
{
    public string PlayerId { get; init; } = "";
    public string OpponentId { get; init; } = "";
    public int Season { get; init; }
    public long MadeAt { get; init; }
    public string? StartTime { get; init; }
    public string? Reply { get; init; }
}

/// <summary>A player's place when a season closed, kept until the rewards have been taken.</summary>
sealed class StoredSeasonResult
{
    public int Season { get; init; }
    public int SeasonId { get; init; }
    public double Percent { get; init; }
    public int Rank { get; init; }
}

/// <summary>Another player with a stored defence, and that player's score this season, if any.</summary>
sealed class ArenaCandidate
{
    public string PlayerId { get; init; } = "";
    public string Formation { get; init; } = "";
    public int? Score { get; init; }
}

readonly struct ArenaTable(Store store)
{
    public StoredArenaMatch? MatchOf(string playerId) =>
        store.First<StoredArenaMatch>(
            """
            SELECT player_id, opponent_id, season, made_at, start_time, reply
            FROM arena_matches WHERE player_id = @playerId
            """,
            new { playerId }
        );

    /// <summary>A new match replaces the one before, settled or not.</summary>
    public void Open(string playerId, string opponentId, int season, long madeAt) =>
        store.Add(
            Rows.ArenaMatch,
            new(playerId, opponentId),
            """
            INSERT INTO arena_matches VALUES (@playerId, @opponentId, @season, @madeAt, NULL, NULL)
            ON CONFLICT (player_id) DO UPDATE SET opponent_id = @opponentId, season = @season, made_at = @madeAt,
              start_time = NULL, reply = NULL
            """,
            new
            {
                playerId,
                opponentId,
                season,
                madeAt,
            }
        );

    /// <summary>Settles the open match for that start; false when it was settled already.</summary>
    public bool Settle(string playerId, string startTime, string reply) =>
        store.Execute(
            """
            UPDATE arena_matches SET start_time = @startTime, reply = @reply
            WHERE player_id = @playerId AND start_time IS NULL
            """,
            new
            {
                playerId,
                startTime,
                reply,
            }
        ) == 1;

    /// <summary>
    /// The players nearest to a score who have stored a defence, with their scores on that season's board; a
    /// player without one counts as 0.
    /// </summary>
    public List<ArenaCandidate> Candidates(
        string playerId,
        string key,
        int version,
        int score,
        int maxLength,
        int count
    ) =>
        store.All<ArenaCandidate>(
            """
            SELECT d.player_id, d.value AS formation, s.value AS score
            FROM user_data d
            LEFT JOIN statistics s ON s.owner_id = d.player_id
              AND s.board_id = (SELECT id FROM statistic_boards WHERE name = @board AND version = @version)
            WHERE d.key = @key AND d.player_id <> @playerId AND LENGTH(d.value) <= @maxLength
            ORDER BY ABS(COALESCE(s.value, 0) - @score), d.player_id
            LIMIT @count
            """,
            new
            {
                playerId,
                key,
                board = Protocol.ArenaKeys.Score,
                version,
                score,
                maxLength,
                count,
            }
        );

    public void AddParticipant(int season, string playerId) =>
        store.Add(
            Rows.ArenaEntry,
            new(playerId),
            "INSERT INTO arena_participants VALUES (@season, @playerId) ON CONFLICT DO NOTHING",
            new { season, playerId }
        );

    public bool HasTakenPart(int season, string playerId) =>
        store.First<bool>(
            "SELECT 1 FROM arena_participants WHERE season = @season AND player_id = @playerId",
            new { season, playerId }
        );

    /// <summary>The seasons before <paramref name="before"/> that had battles and have not been closed yet.</summary>
    public List<int> SeasonsToClose(int before) =>
        store.All<int>(
            """
            SELECT DISTINCT season FROM arena_participants
            WHERE season < @before AND season NOT IN (SELECT season FROM arena_closed_seasons)
            ORDER BY season
            """,
            new { before }
        );

    public List<string> ParticipantsOf(int season) =>
        store.All<string>("SELECT player_id FROM arena_participants WHERE season = @season", new { season });

    /// <summary>Marks a season closed; false when another request closed it first.</summary>
    public bool MarkClosed(int season) =>
        store.Add(
            Rows.Season,
            new(null),
            "INSERT INTO arena_closed_seasons VALUES (@season) ON CONFLICT DO NOTHING",
            new { season }
        ) == 1;

    public void KeepResult(string playerId, StoredSeasonResult result) =>
        store.Add(
            Rows.SeasonResult,
            new(playerId),
            """
            INSERT INTO arena_season_results VALUES (@playerId, @Season, @SeasonId, @Percent, @Rank)
            ON CONFLICT DO NOTHING
            """,
            new
            {
                playerId,
                result.Season,
                result.SeasonId,
                result.Percent,
                result.Rank,
            }
        );

    public StoredSeasonResult? LatestResultOf(string playerId) =>
        store.First<StoredSeasonResult>(
            """
            SELECT season, season_id, percent, rank FROM arena_season_results
            WHERE player_id = @playerId ORDER BY season DESC LIMIT 1
            """,
            new { playerId }
        );

    public void ForgetResults(string playerId) =>
        store.Execute("DELETE FROM arena_season_results WHERE player_id = @playerId", new { playerId });
}
