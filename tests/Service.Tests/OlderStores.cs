using Dapper;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service.Tests;

/// <summary>Stores of an older version, made from the schema files that it had, for a test of what an update keeps.</summary>
static class OlderStores
{
    /// <summary>
    /// Makes the world's file one of the version before the schema file named: the files before it, run as that
    /// version ran them, and the rows that the world holds, in the tables and columns that the version had.
    /// </summary>
    public static void Before(string path, string firstUnknown)
    {
        SqliteConnection.ClearAllPools();
        var older = path + ".older";
        File.Delete(older);
        using (var connection = new SqliteConnection($"Data Source={older};Pooling=False"))
        {
            connection.Open();
            connection.CreateFunction<string?, string?>(
                "name_skeleton",
                name => name == null ? null : DisplayNames.Skeleton(name),
                isDeterministic: true
            );
            connection.Execute("CREATE TABLE migrations (name TEXT PRIMARY KEY)");
            foreach (var file in SchemaFiles().TakeWhile(file => string.CompareOrdinal(file, firstUnknown) < 0))
            {
                connection.Execute(SchemaText(file));
                connection.Execute("INSERT INTO migrations (name) VALUES (@file)", new { file });
            }
            connection.Execute("ATTACH DATABASE @path AS newer", new { path });
            var tables = connection.Query<string>(
                "SELECT name FROM main.sqlite_master WHERE type = 'table' AND name <> 'migrations'"
            );
            foreach (var table in tables)
            {
                var columns = string.Join(
                    ", ",
                    connection.Query<string>(
                        "SELECT name FROM pragma_table_info(@table, 'main') "
                            + "INTERSECT SELECT name FROM pragma_table_info(@table, 'newer')",
                        new { table }
                    )
                );
                // What the schema files seeded, the world holds as it stands now.
                connection.Execute(
                    $"DELETE FROM main.{table}; INSERT INTO main.{table} ({columns}) SELECT {columns} FROM newer.{table}"
                );
            }
        }
        SqliteConnection.ClearAllPools();
        foreach (var file in SqliteDatabase.SideFiles(path).Append(path))
            File.Delete(file);
        File.Move(older, path);
    }

    static IEnumerable<string> SchemaFiles() =>
        typeof(GameService)
            .Assembly.GetManifestResourceNames()
            .Where(name => name.EndsWith(".sql", StringComparison.Ordinal) && !name.Contains('/'))
            .Order(StringComparer.Ordinal);

    static string SchemaText(string file)
    {
        using var text = new StreamReader(typeof(GameService).Assembly.GetManifestResourceStream(file)!);
        return text.ReadToEnd();
    }
}
