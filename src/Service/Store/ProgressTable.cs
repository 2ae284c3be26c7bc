/*
 * Keeps one JSON state per owner, area and key in the progress table, run through the Store that
 * hands out this view, so its reads and writes belong to that store's transaction.
 */
namespace ThreeFronts.Service;

partial class Store
{
    public ProgressTable Progress => new(this);
}

/// <summary>A player's standing in one thing of an area, such as what they bought of a store's entry, as JSON.</summary>
readonly struct ProgressTable(Store store)
{
    /// <summary>
    /// The query yields null where no row matches, and the pattern then skips the parsing and gives
    /// null, so a caller has to handle a standing that was never saved.
    /// </summary>
    public T? Find<T>(string ownerId, string area, string key)
        where T : class =>
        store.First<string>(
            "SELECT state FROM progress WHERE owner_id = @ownerId AND area = @area AND key = @key",
            new
            {
                ownerId,
                area,
                key,
            }
        )
            is { } state
            ? JsonPlugin.FromJson<T>(state)
            : null;

    /// <summary>Every key of the area that the player has a standing in, with that standing.</summary>
    public List<(string Key, T State)> All<T>(string ownerId, string area) =>
        store
            .All<(string, string)>(
                "SELECT key, state FROM progress WHERE owner_id = @ownerId AND area = @area ORDER BY key",
                new { ownerId, area }
            )
            .ConvertAll(row => (row.Item1, JsonPlugin.FromJson<T>(row.Item2)));

    /// <summary>
    /// The insert names no columns, so its values must keep the table's column order. A second save
    /// under the same three keys replaces the whole state and merges nothing.
    /// </summary>
    public void Save(string ownerId, string area, string key, object state) =>
        store.Add(
            Rows.Progress,
            new(ownerId),
            "INSERT INTO progress VALUES (@ownerId, @area, @key, @state) "
                + "ON CONFLICT (owner_id, area, key) DO UPDATE SET state = excluded.state",
            new
            {
                ownerId,
                area,
                key,
                state = JsonPlugin.ToJson(state),
            }
        );

    /// <summary>
    /// Where no row matches, the delete changes nothing.
    /// </summary>
    public void Remove(string ownerId, string area, string key) =>
        store.Execute(
            "DELETE FROM progress WHERE owner_id = @ownerId AND area = @area AND key = @key",
            new
            {
                ownerId,
                area,
                key,
            }
        );
}
