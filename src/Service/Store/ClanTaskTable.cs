/*
 * Keeps each clan's tasks as ordered rows: Give replaces the whole set, Of reads it back, and Save
 * changes one task's progress.
 */
namespace ThreeFronts.Service;

partial class Store
{
    public ClanTaskTable ClanTasks => new(this);
}

/// <summary>One task that a clan was given, with the start of its period and the clan's progress as JSON.</summary>
sealed record StoredClanTask(string TaskId, long Period, string State);

/// <summary>The tasks that clans were given for their current period.</summary>
readonly struct ClanTaskTable(Store store)
{
    /// <summary>
    /// Rows come back whatever their period, so the caller has to compare Period to know whether
    /// they are current.
    /// </summary>
    public List<StoredClanTask> Of(string clanId) =>
        store.All<StoredClanTask>(
            "SELECT task_id, period, state FROM clan_tasks WHERE clan_id = @clanId ORDER BY position",
            new { clanId }
        );

    public void Give(string clanId, long period, IReadOnlyList<string> taskIds, string state)
    {
        // Without this, Of would return the earlier tasks mixed with the new; with an empty list
        // the clan ends up with none.
        Clear(clanId);
        // The list's order becomes the order of Of: two ids are stored at positions 0 and 1.
        for (var position = 0; position < taskIds.Count; position++)
            store.Add(
                Rows.ClanTask,
                new(null, clanId),
                "INSERT INTO clan_tasks VALUES (@clanId, @taskId, @period, @position, @state)",
                new
                {
                    clanId,
                    taskId = taskIds[position],
                    period,
                    position,
                    state,
                }
            );
    }

    /// <summary>
    /// Changes nothing, without an error, if the clan does not have the task.
    /// </summary>
    public void Save(string clanId, string taskId, string state) =>
        store.Execute(
            "UPDATE clan_tasks SET state = @state WHERE clan_id = @clanId AND task_id = @taskId",
            new
            {
                clanId,
                taskId,
                state,
            }
        );

    public void Clear(string clanId) => store.Execute("DELETE FROM clan_tasks WHERE clan_id = @clanId", new { clanId });
}
