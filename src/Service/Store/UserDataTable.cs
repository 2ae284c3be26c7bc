namespace ThreeFronts.Service;

partial class Store
{
    public UserDataTable UserData => new(this);
}

/// <summary>Each player's map of keys to opaque text: the cloud save and the small records beside it.</summary>
readonly struct UserDataTable(Store store)
{
    const string Select = "SELECT key, value, updated, is_public FROM user_data WHERE player_id = @playerId";

    /// <summary>Reads the given keys, or all of them when none are given.</summary>
    public Dictionary<string, UserDataRecord> Read(string playerId, IEnumerable<string>? keys = null) =>
        store
            .All<(string Key, string Value, long Updated, bool IsPublic)>(
                keys == null ? Select : $"{Select} AND {store.Dialect.In("key", "@keys")}",
                new { playerId, keys = keys?.ToArray() }
            )
            .ToDictionary(
                row => row.Key,
                row => new UserDataRecord
                {
                    Value = row.Value,
                    LastUpdated = row.Updated.ToTime(),
                    Permission = row.IsPublic ? UserDataPermission.Public : UserDataPermission.Private,
                }
            );

    /// <summary>The length of each value of the given keys, or of all, from the lengths kept with them.</summary>
    public List<(string Key, long Length, bool IsPublic)> Lengths(string playerId, IEnumerable<string>? keys = null)
    {
        const string Lengths = "SELECT key, value_length, is_public FROM user_data WHERE player_id = @playerId";
        return store.All<(string Key, long Length, bool IsPublic)>(
            keys == null ? Lengths : $"{Lengths} AND {store.Dialect.In("key", "@keys")}",
            new { playerId, keys = keys?.ToArray() }
        );
    }

    public bool HasValue(string playerId, string key) =>
        store.First<bool>(
            "SELECT 1 FROM user_data WHERE player_id = @playerId AND key = @key AND value <> ''",
            new { playerId, key }
        );

    /// <summary>
    /// How many keys an account has, and how many characters its keys and values come to, from the lengths kept with
    /// the values, since reading a large value back costs a shared world's database more than the write did.
    /// </summary>
    public (int Keys, long Characters) Size(string playerId)
    {
        var (keys, characters) = store.First<(long, long)>(
            "SELECT COUNT(*), COALESCE(SUM(LENGTH(key) + value_length), 0) FROM user_data WHERE player_id = @playerId",
            new { playerId }
        );
        return ((int)keys, characters);
    }

    public void Set(string playerId, string key, string value, UserDataPermission permission, DateTime now) =>
        store.Add(
            Rows.UserData,
            new(playerId, playerId),
            """
            INSERT INTO user_data (player_id, key, is_public, updated, value, value_length)
            VALUES (@playerId, @key, @isPublic, @updated, @value, LENGTH(@value))
            ON CONFLICT (player_id, key) DO UPDATE
            SET is_public = @isPublic, updated = @updated, value = @value, value_length = LENGTH(@value)
            """,
            new
            {
                playerId,
                key,
                value,
                isPublic = (int)permission,
                updated = now.ToStamp(),
            }
        );

    public void Remove(string playerId, string key) =>
        store.Execute("DELETE FROM user_data WHERE player_id = @playerId AND key = @key", new { playerId, key });

    /// <summary>The count of writes of the player's data, which <see cref="NextVersion"/> advances.</summary>
    public long Version(string playerId) =>
        store.First<long>("SELECT data_version FROM accounts WHERE id = @playerId", new { playerId });

    /// <summary>At which count of the player's writes the save was stored last, and by which copy of the game.</summary>
    public (long Version, string? Copy) SaveStamp(string playerId) =>
        store.First<(long, string?)>(
            "SELECT save_version, save_copy FROM accounts WHERE id = @playerId",
            new { playerId }
        );

    public void StampSave(string playerId, long version, string? copy) =>
        store.Execute(
            "UPDATE accounts SET save_version = @version, save_copy = @copy WHERE id = @playerId",
            new
            {
                playerId,
                version,
                copy,
            }
        );

    public long NextVersion(string playerId) =>
        store.First<long>(
            "UPDATE accounts SET data_version = data_version + 1 WHERE id = @playerId RETURNING data_version",
            new { playerId }
        );
}
