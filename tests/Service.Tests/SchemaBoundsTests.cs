using System.Data.Common;
using System.Text.RegularExpressions;
using Dapper;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Every table and every column of text that the store holds, as its own catalog lists them, is counted by an entry of
/// the table of bounds or named as the service's own or as uncounted with its reason: a schema file that adds one that
/// nothing bounds is named here before a request can fill it.
/// </summary>
public sealed partial class SchemaBoundsTests
{
    [Fact]
    public void Every_table_and_column_of_text_of_the_store_is_bounded_or_named_with_its_reason()
    {
        using var world = new World();
        using var connection = world.Connect();

        Assert.Empty(Faults(Catalog(connection, world.IsOnPostgres)));
    }

    /// <summary>
    /// A table that a schema file might add beside the players' rows, and a column beside a bounded value, are each
    /// named, and so is a name of the list that the store no longer has; a column of a number is not.
    /// </summary>
    [Fact]
    public void A_table_or_column_of_text_that_nothing_bounds_is_named()
    {
        using var world = new World();
        using (var connection = world.Connect())
            connection.Execute(
                "CREATE TABLE planted_notes (player_id TEXT NOT NULL, note TEXT NOT NULL); "
                    + "ALTER TABLE user_data ADD COLUMN note TEXT; "
                    + "ALTER TABLE user_data ADD COLUMN counted BIGINT; "
                    + "ALTER TABLE chat_messages DROP COLUMN claimed_by; ALTER TABLE clans ADD COLUMN data_copy TEXT"
            );
        using var altered = world.Connect();
        var catalog = Catalog(altered, world.IsOnPostgres);

        Assert.Equal(
            [
                "planted_notes is no table of an entry, nor one of the service's own",
                "chat_messages.claimed_by is named as uncounted, but the store has no such column of text",
                "clans.data_copy is a column of text whose characters no entry counts",
                "user_data.note is a column of text whose characters no entry counts",
            ],
            Faults(catalog)
        );
    }

    /// <summary>The tables of the store, each with its columns and whether each holds text of any length.</summary>
    static Dictionary<string, Dictionary<string, bool>> Catalog(DbConnection connection, bool isOnPostgres)
    {
        var columns = isOnPostgres
            ? connection.Query<(string Table, string Column, string Type)>(
                "SELECT t.table_name, c.column_name, c.data_type FROM information_schema.tables t "
                    + "LEFT JOIN information_schema.columns c "
                    + "ON c.table_schema = t.table_schema AND c.table_name = t.table_name "
                    + "WHERE t.table_schema = current_schema()"
            )
            : connection.Query<(string Table, string Column, string Type)>(
                "SELECT m.name, c.name, c.type FROM sqlite_master m JOIN pragma_table_info(m.name) c "
                    + "WHERE m.type = 'table' AND m.name NOT LIKE 'sqlite%'"
            );
        return columns
            .GroupBy(row => row.Table)
            .ToDictionary(
                table => table.Key,
                table => table.ToDictionary(row => row.Column, row => HoldsText(row.Type, isOnPostgres))
            );
    }

    /// <summary>
    /// Whether a column holds text of any length: on PostgreSQL all but the numbers, truth and times, which have a
    /// width of their own; on SQLite a column whose declared type gives it the affinity of text, or of anything.
    /// </summary>
    static bool HoldsText(string type, bool isOnPostgres)
    {
        var named = type.ToUpperInvariant();
        if (isOnPostgres)
            return named
                    is not ("SMALLINT" or "INTEGER" or "BIGINT" or "REAL" or "DOUBLE PRECISION" or "BOOLEAN" or "DATE")
                && !named.StartsWith("TIMESTAMP", StringComparison.Ordinal);
        // SQLite's own order of its affinities, the first that the type's name holds.
        if (named.Contains("INT", StringComparison.Ordinal))
            return false;
        if (new[] { "CHAR", "CLOB", "TEXT", "BLOB" }.Any(word => named.Contains(word, StringComparison.Ordinal)))
            return true;
        return named.Length == 0;
    }

    [GeneratedRegex("[a-z_][a-z0-9_]*", RegexOptions.CultureInvariant)]
    private static partial Regex Word();

    /// <summary>The columns whose characters an entry counts, as <c>table.column</c>.</summary>
    static HashSet<string> Counted(Dictionary<string, Dictionary<string, bool>> catalog) =>
        [
            .. StoredBounds
                .All.Select(entry => entry.In)
                .Where(stored => stored.Characters != null)
                .SelectMany(stored =>
                    Word()
                        .Matches(stored.Characters!)
                        .Select(word =>
                            stored.KeptLength is { } kept && word.Value == $"{kept}_length" ? kept : word.Value
                        )
                        .Where(column => catalog.GetValueOrDefault(stored.Table)?.ContainsKey(column) == true)
                        .Select(column => $"{stored.Table}.{column}")
                ),
        ];

    /// <summary>What of the store nothing bounds, and what the lists name that the store does not have.</summary>
    static List<string> Faults(Dictionary<string, Dictionary<string, bool>> catalog)
    {
        var faults = new List<string>();
        var ofEntries = StoredBounds.All.SelectMany(entry => entry.In.Tables).ToHashSet();
        foreach (var table in catalog.Keys.Order(StringComparer.Ordinal))
            if (!ofEntries.Contains(table) && !StoredBounds.OwnTables.ContainsKey(table))
                faults.Add($"{table} is no table of an entry, nor one of the service's own");
        foreach (var table in ofEntries.Concat(StoredBounds.OwnTables.Keys).Where(table => !catalog.ContainsKey(table)))
            faults.Add($"{table} is named as a table of the store, which has no such table");
        var counted = Counted(catalog);
        var uncounted = StoredBounds.UncountedTexts.SelectMany(named => named.Columns).ToList();
        foreach (var column in uncounted.GroupBy(column => column).Where(named => named.Count() > 1))
            faults.Add($"{column.Key} is named as uncounted more than once");
        foreach (var column in uncounted.Order(StringComparer.Ordinal))
        {
            var (table, name) = (column.Split('.')[0], column.Split('.')[^1]);
            if (catalog.GetValueOrDefault(table)?.GetValueOrDefault(name) != true)
                faults.Add($"{column} is named as uncounted, but the store has no such column of text");
            else if (counted.Contains(column))
                faults.Add($"{column} is named as uncounted, but an entry counts it");
        }
        foreach (var table in ofEntries.Where(catalog.ContainsKey).Order(StringComparer.Ordinal))
        {
            foreach (var (column, holdsText) in catalog[table].OrderBy(pair => pair.Key, StringComparer.Ordinal))
                if (holdsText && !counted.Contains($"{table}.{column}") && !uncounted.Contains($"{table}.{column}"))
                    faults.Add($"{table}.{column} is a column of text whose characters no entry counts");
        }
        return faults;
    }
}
