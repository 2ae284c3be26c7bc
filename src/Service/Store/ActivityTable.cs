namespace ThreeFronts.Service;

partial class Store
{
    public ActivityTable Activities => new(this);
}

sealed class StoredActivitySchedule
{
    public long FirstOpen { get; init; }
    public int SettledRun { get; init; }
}

/// <summary>A player's place in one closed season, as a fraction of the players who scored in it.</summary>
sealed class StoredSettlement
{
    public int Run { get; init; }
    public int SeasonId { get; init; }
    public double Percent { get; init; }
}

/// <summary>The activity schedule's start, the seasons already settled, and the settlements still to be paid.</summary>
readonly struct ActivityTable(Store store)
{
    const int ScheduleRow = 1;

    /// <summary>The first season's opening and the last season settled, or null before the first season opened.</summary>
    public StoredActivitySchedule? Schedule() =>
        store.First<StoredActivitySchedule>(
            "SELECT first_open, settled_run FROM activity_schedule WHERE id = @id",
            new { id = ScheduleRow }
        );

    /// <summary>Opens the first season at that time unless one has opened before.</summary>
    public void Begin(long firstOpen) =>
        store.Add(
            Rows.Season,
            new(null),
            "INSERT INTO activity_schedule VALUES (@id, @firstOpen, 0) ON CONFLICT (id) DO NOTHING",
            new { id = ScheduleRow, firstOpen }
        );

    public void MarkSettled(int run) =>
        store.Execute("UPDATE activity_schedule SET settled_run = @run WHERE id = @id", new { id = ScheduleRow, run });

    /// <summary>Keeps a player's standing in one season; a second one for the same season changes nothing.</summary>
    public void AddSettlement(string playerId, int run, int seasonId, double percent) =>
        store.Add(
            Rows.SeasonResult,
            new(playerId),
            """
            INSERT INTO activity_settlements VALUES (@playerId, @run, @seasonId, @percent)
            ON CONFLICT (player_id, run) DO NOTHING
            """,
            new
            {
                playerId,
                run,
                seasonId,
                percent,
            }
        );

    public StoredSettlement? OldestSettlement(string playerId) =>
        store.First<StoredSettlement>(
            """
            SELECT run, season_id, percent FROM activity_settlements WHERE player_id = @playerId
            ORDER BY run LIMIT 1
            """,
            new { playerId }
        );

    public void RemoveSettlement(string playerId, int run) =>
        store.Execute(
            "DELETE FROM activity_settlements WHERE player_id = @playerId AND run = @run",
            new { playerId, run }
        );

    /// <summary>How many players scored above 0 in one version of a statistic.</summary>
    public int CountScorers(string name, int version) =>
        store.First<int>(
            """
            SELECT COUNT(*) FROM statistics s JOIN statistic_boards b ON b.id = s.board_id
            WHERE b.name = @name AND b.version = @version AND s.value > 0
            """,
            new { name, version }
        );
}
