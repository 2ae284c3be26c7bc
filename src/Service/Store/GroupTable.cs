namespace ThreeFronts.Service;

partial class Store
{
    public GroupTable Groups => new(this);
}

/// <summary>Plain groups, how each player stands with them, and the named objects of groups and players.</summary>
readonly struct GroupTable(Store store)
{
    public bool TryAdd(string id, string? name, string founderId) =>
        store.Add(
            Rows.Group,
            new(founderId),
            "INSERT INTO plain_groups (id, name, founder_id) VALUES (@id, @name, @founderId) ON CONFLICT DO NOTHING",
            new
            {
                id,
                name,
                founderId,
            }
        ) > 0;

    public int CountFoundedBy(string founderId) =>
        store.First<int>("SELECT COUNT(*) FROM plain_groups WHERE founder_id = @founderId", new { founderId });

    /// <summary>The groups with which the player stands so, whoever wrote the standing.</summary>
    public int CountStandingsOf(string playerId, string standing) =>
        store.First<int>(
            "SELECT COUNT(*) FROM group_standings WHERE player_id = @playerId AND standing = @standing",
            new { playerId, standing }
        );

    public bool Exists(string id) => store.First<bool>("SELECT 1 FROM plain_groups WHERE id = @id", new { id });

    public void Delete(string id)
    {
        store.Execute("DELETE FROM entity_objects WHERE owner_id = @id", new { id });
        store.Execute("DELETE FROM plain_groups WHERE id = @id", new { id });
    }

    /// <summary>The named groups with which the player stands in one of those ways, by name.</summary>
    public List<(string Id, string Name)> NamedGroupsOf(string playerId, string[] standings) =>
        store.All<(string, string)>(
            $"""
            SELECT id, name FROM plain_groups JOIN group_standings ON group_id = id
            WHERE player_id = @playerId AND {store.Dialect.In("standing", "@standings")} AND name IS NOT NULL
            ORDER BY name
            """,
            new { playerId, standings }
        );

    /// <summary>Standings by player id.</summary>
    public Dictionary<string, string> Standings(string id) =>
        store
            .All<(string, string)>(
                "SELECT player_id, standing FROM group_standings WHERE group_id = @id ORDER BY standing, player_id",
                new { id }
            )
            .ToDictionary();

    public void SetStanding(string id, string playerId, string standing) =>
        store.Add(
            Rows.GroupStanding,
            new(playerId, id),
            """
            INSERT INTO group_standings VALUES (@id, @playerId, @standing)
            ON CONFLICT (group_id, player_id) DO UPDATE SET standing = @standing
            """,
            new
            {
                id,
                playerId,
                standing,
            }
        );

    public void Remove(string id, string playerId) =>
        store.Execute(
            "DELETE FROM group_standings WHERE group_id = @id AND player_id = @playerId",
            new { id, playerId }
        );

    public Dictionary<string, string> Objects(string ownerId) =>
        store
            .All<(string, string)>("SELECT name, value FROM entity_objects WHERE owner_id = @ownerId", new { ownerId })
            .ToDictionary();

    public void SetObject(string ownerId, string name, string value, string writerId) =>
        store.Add(
            Rows.GroupData,
            new(writerId, ownerId),
            """
            INSERT INTO entity_objects (owner_id, name, value, writer_id, value_length)
            VALUES (@ownerId, @name, @value, @writerId, @length)
            ON CONFLICT (owner_id, name) DO UPDATE SET value = @value, writer_id = @writerId, value_length = @length
            """,
            new
            {
                ownerId,
                name,
                value,
                writerId,
                length = (long)value.Length,
            }
        );

    /// <summary>The characters of the names and values that the account wrote last, in every group and its own entity.</summary>
    public long CharactersWrittenBy(string writerId) =>
        store.First<long>(
            "SELECT COALESCE(SUM(LENGTH(name) + value_length), 0) FROM entity_objects WHERE writer_id = @writerId",
            new { writerId }
        );
}
