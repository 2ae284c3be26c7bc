namespace ThreeFronts.Service;

partial class Store
{
    public StatisticTable Statistics => new(this);
}

/// <summary>One value of a statistic, as it is stored.</summary>
sealed class StoredStatistic
{
    public string Name { get; init; } = "";
    public int Version { get; init; }
    public string OwnerId { get; init; } = "";
    public int Value { get; set; }

    /// <summary>When the value was last changed.</summary>
    public long Reached { get; set; }
}

/// <summary>A clan's value and place in a ranking of every clan.</summary>
sealed class ClanPlace
{
    public int Value { get; init; }
    public int Position { get; init; }
}

/// <summary>The values of every statistic in every version, ranked highest first.</summary>
readonly struct StatisticTable(Store store)
{
    const string Board = "(SELECT id FROM statistic_boards WHERE name = @name AND version = @version)";
    const string InOrder = "ORDER BY value DESC, reached, owner_id";

    const string SelectStored = """
        SELECT b.name, b.version, s.owner_id, s.value, s.reached
        FROM statistics s JOIN statistic_boards b ON b.id = s.board_id
        """;

    // Every clan counts, and of equal values a clan with room for more members comes first, then the stronger.
    const string EveryClan = $"""
        SELECT c.id AS owner_id, COALESCE(s.value, 0) AS value,
          ROW_NUMBER() OVER (ORDER BY COALESCE(s.value, 0) DESC,
            CASE WHEN (SELECT COUNT(*) FROM clan_members m WHERE m.clan_id = c.id) < @capacity THEN 0 ELSE 1 END,
            c.experience DESC, s.reached, c.id) - 1 AS position
        FROM clans c LEFT JOIN statistics s ON s.board_id = {Board} AND s.owner_id = c.id
        """;

    public StoredStatistic? Find(string name, int version, string ownerId) =>
        store.First<StoredStatistic>(
            $"{SelectStored} WHERE b.name = @name AND b.version = @version AND s.owner_id = @ownerId",
            new
            {
                name,
                version,
                ownerId,
            }
        );

    public List<StoredStatistic> Of(string ownerId) =>
        store.All<StoredStatistic>($"{SelectStored} WHERE s.owner_id = @ownerId", new { ownerId });

    public void Save(StoredStatistic statistic)
    {
        // A board for each statistic and version that the settings name, which is the service's own.
        store.ExecuteOwn(
            """
            INSERT INTO statistic_boards
              SELECT next, @Name, @Version FROM (SELECT COALESCE(MAX(id), 0) + 1 AS next FROM statistic_boards) boards
              WHERE NOT EXISTS (SELECT 1 FROM statistic_boards WHERE name = @Name AND version = @Version)
            """,
            statistic
        );
        store.Add(
            Rows.Statistic,
            new(statistic.OwnerId),
            """
            INSERT INTO statistics
              SELECT id, @OwnerId, @Value, @Reached FROM statistic_boards WHERE name = @Name AND version = @Version
            ON CONFLICT (board_id, owner_id) DO UPDATE SET value = @Value, reached = @Reached
            """,
            statistic
        );
    }

    public void Remove(string name, int version, string ownerId) =>
        store.Execute(
            $"DELETE FROM statistics WHERE board_id = {Board} AND owner_id = @ownerId",
            new
            {
                name,
                version,
                ownerId,
            }
        );

    public void RemoveAllOf(string ownerId) =>
        store.Execute("DELETE FROM statistics WHERE owner_id = @ownerId", new { ownerId });

    /// <summary>How many rank above the value, counted from 0.</summary>
    public int PositionOf(StoredStatistic statistic) =>
        store.First<int>(
            $"""
            SELECT (SELECT COUNT(*) FROM statistics WHERE board_id = {Board} AND value > @value)
              + (SELECT COUNT(*) FROM statistics WHERE board_id = {Board} AND value = @value
                  AND (reached < @reached OR (reached = @reached AND owner_id < @ownerId)))
            """,
            new
            {
                name = statistic.Name,
                version = statistic.Version,
                value = statistic.Value,
                reached = statistic.Reached,
                ownerId = statistic.OwnerId,
            }
        );

    /// <summary>Every value of one version of a statistic, in ranking order.</summary>
    public List<RankKey> Ranked(string name, int version) =>
        store
            .All<(int Value, long Reached, string OwnerId)>(
                $"SELECT value, reached, owner_id FROM statistics WHERE board_id = {Board} {InOrder}",
                new { name, version }
            )
            .ConvertAll(row => new RankKey(row.Value, row.Reached, row.OwnerId));

    /// <summary>A page of the ranking: owner ids and values.</summary>
    public List<(string OwnerId, int Value)> Page(string name, int version, int start, int count) =>
        store.All<(string, int)>(
            $"SELECT owner_id, value FROM statistics WHERE board_id = {Board} {InOrder} LIMIT @count OFFSET @start",
            new
            {
                name,
                version,
                start,
                count,
            }
        );

    /// <summary>The values of the given owners that they have, in ranking order.</summary>
    public List<StoredStatistic> AmongOwners(string name, int version, IEnumerable<string> ownerIds) =>
        store.All<StoredStatistic>(
            $"{SelectStored} WHERE b.name = @name AND b.version = @version AND {store.Dialect.In("s.owner_id", "@ownerIds")} {InOrder}",
            new
            {
                name,
                version,
                ownerIds = ownerIds.ToArray(),
            }
        );

    /// <summary>Every clan, in ranking order.</summary>
    public List<(string OwnerId, int Value)> EveryClanRanked(string name, int version, int capacity) =>
        store.All<(string, int)>(
            $"SELECT owner_id, value FROM ({EveryClan}) ranked ORDER BY position",
            new
            {
                name,
                version,
                capacity,
            }
        );

    public ClanPlace? PlaceOf(string name, int version, int capacity, string clanId) =>
        store.First<ClanPlace>(
            $"SELECT value, position FROM ({EveryClan}) ranked WHERE owner_id = @clanId",
            new
            {
                name,
                version,
                capacity,
                clanId,
            }
        );
}
