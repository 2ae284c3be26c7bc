/*
 * Runs SQL through a PreparedConnection over an in-memory SQLite database, checking that a
 * repeated text shares one kept statement while each run sees its own values. The constructor
 * seeds four rows, and xunit builds the class anew for each test, so what one test inserts never
 * reaches another. Kept, the count of held statements, shows what was reused or let go.
 */
using Dapper;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service.Tests;

/// <summary>The store's connection keeps its statements compiled, and binds every run's values afresh.</summary>
public sealed class PreparedConnectionTests : IDisposable
{
    readonly PreparedConnection connection;

    public PreparedConnectionTests()
    {
        var inner = new SqliteConnection("Data Source=:memory:");
        // An in-memory database lasts only while its connection is open, so this one stays open
        // until Dispose.
        inner.Open();
        connection = new PreparedConnection(inner);
        connection.Execute("CREATE TABLE notes (key TEXT PRIMARY KEY, body TEXT NOT NULL)");
        foreach (var key in new[] { "a", "b", "c", "d" })
            connection.Execute("INSERT INTO notes VALUES (@key, @body)", new { key, body = key.ToUpperInvariant() });
    }

    public void Dispose() => connection.Dispose();

    [Fact]
    public void A_statement_that_runs_again_is_kept_once_and_answers_for_its_new_values()
    {
        foreach (var key in new[] { "a", "c", "b", "a" })
            Assert.Equal(
                key.ToUpperInvariant(),
                connection.QueryFirstOrDefault<string>("SELECT body FROM notes WHERE key = @key", new { key })
            );
        Assert.Null(
            connection.QueryFirstOrDefault<string>("SELECT body FROM notes WHERE key = @key", new { key = "z" })
        );

        // The loop has already run this text, so another value must not add a statement.
        var before = connection.Kept;
        connection.QueryFirstOrDefault<string>("SELECT body FROM notes WHERE key = @key", new { key = "d" });
        Assert.Equal(before, connection.Kept);
    }

    [Fact]
    public void A_list_spread_into_its_own_text_keeps_the_values_bound_before_it()
    {
        // The list is spread after the first value was bound, and each length is a text of its own.
        string[][] lists =
        [
            ["a"],
            ["a", "c", "d"],
            ["b", "c"],
            ["a"],
        ];
        // Dapper writes one parameter per list element into the text. The last list returns to the
        // first one's text after longer ones: ["a", "c", "d"] gives A and D, then ["a"] gives A
        // alone.
        foreach (var keys in lists)
            Assert.Equal(
                keys.Where(key => key != "c").Select(key => key.ToUpperInvariant()),
                connection.Query<string>(
                    "SELECT body FROM notes WHERE body <> @skipped AND key IN @keys ORDER BY key",
                    new { skipped = "C", keys }
                )
            );
    }

    [Fact]
    public void A_failed_run_leaves_no_value_and_no_fault_behind_for_the_next()
    {
        const string Insert = "INSERT INTO notes VALUES (@key, @body)";
        // Key "a" is already seeded, so the primary key refuses it; the same text must then insert
        // "e".
        Assert.Throws<SqliteException>(() => connection.Execute(Insert, new { key = "a", body = "again" }));
        Assert.Equal(1, connection.Execute(Insert, new { key = "e", body = "E" }));

        // A value of the last run must never stand in for one that this run lacks.
        Assert.Equal(
            "B",
            connection.QueryFirstOrDefault<string>("SELECT body FROM notes WHERE key = @key", new { key = "b" })
        );
        Assert.Throws<InvalidOperationException>(() =>
            connection.QueryFirstOrDefault<string>("SELECT body FROM notes WHERE key = @key")
        );
    }

    [Fact]
    public void Texts_past_the_limit_still_run_and_are_let_go()
    {
        for (var index = 0; index < PreparedConnection.MaxStatements + 20; index++)
            Assert.Equal(index, connection.QueryFirstOrDefault<int>($"SELECT {index} + 0 * @zero", new { zero = 0 }));
        Assert.Equal(PreparedConnection.MaxStatements, connection.Kept);
        Assert.Equal(
            "A",
            connection.QueryFirstOrDefault<string>("SELECT body FROM notes WHERE key = @key", new { key = "a" })
        );
    }
}
