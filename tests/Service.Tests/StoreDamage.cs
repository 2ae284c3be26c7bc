using System.Security.Cryptography;
using System.Text;
using Dapper;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service.Tests;

/// <summary>Ways in which a store's file goes wrong outside the service: damage, a foreign file, a newer version.</summary>
static class StoreDamage
{
    /// <summary>What a world is told of each, by the error that it answers with.</summary>
    public static TheoryData<string, ServiceErrorCode> Kinds =>
        new()
        {
            { "truncate", ServiceErrorCode.StoreDamaged },
            { "empty", ServiceErrorCode.StoreEmpty },
            { "schema", ServiceErrorCode.StoreDamaged },
            { "garbage", ServiceErrorCode.StoreDamaged },
            { "index", ServiceErrorCode.StoreDamaged },
            { "foreign", ServiceErrorCode.StoreDamaged },
            { "lost-version", ServiceErrorCode.StoreDamaged },
            { "newer", ServiceErrorCode.StoreTooNew },
        };

    public static void Apply(string path, string kind)
    {
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(path);
        switch (kind)
        {
            case "truncate":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "garbage":
                File.WriteAllBytes(path, RandomNumberGenerator.GetBytes(bytes.Length));
                break;
            case "schema":
                // A letter of a column's name in the schema's own text: a file that SQLite reads without a complaint.
                FlipAll(path, bytes, "data_version", 0, bytes.Length);
                break;
            case "index":
                DamageIndex(path, bytes);
                break;
            case "foreign":
                File.Delete(path);
                Change(
                    path,
                    "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes VALUES (1, 'mine')"
                );
                break;
            case "lost-version":
                Change(path, "DELETE FROM migrations WHERE name = '003-groups.sql'");
                break;
            case "newer":
                Change(path, "INSERT INTO migrations VALUES ('999-from-the-future.sql')");
                break;
            default:
                throw new ArgumentException(kind);
        }
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Changes a player's id inside the index of sessions by player only: every page reads, the table is whole, and
    /// only holding the index to its table shows that an entry points at nobody.
    /// </summary>
    static void DamageIndex(string path, byte[] bytes)
    {
        int pageSize,
            root;
        string player;
        using (var store = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            pageSize = store.ExecuteScalar<int>("PRAGMA page_size");
            root = store.ExecuteScalar<int>("SELECT rootpage FROM sqlite_master WHERE name = 'sessions_by_player'");
            player = store.ExecuteScalar<string>("SELECT player_id FROM sessions LIMIT 1")!;
        }
        FlipAll(path, bytes, player[..8], (root - 1) * pageSize, pageSize);
    }

    static void FlipAll(string path, byte[] bytes, string text, int start, int length)
    {
        var page = Encoding.Latin1.GetString(bytes, start, length);
        var flipped = 0;
        for (int at = 0; (at = page.IndexOf(text, at + 1, StringComparison.Ordinal)) > 0; flipped++)
            bytes[start + at] ^= 0x01;
        Assert.True(flipped > 0);
        File.WriteAllBytes(path, bytes);
    }

    static void Change(string path, string sql)
    {
        using var store = new SqliteConnection($"Data Source={path};Pooling=False");
        store.Open();
        store.Execute(sql);
    }
}
