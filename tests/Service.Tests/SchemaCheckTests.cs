/*
 * Each test signs a player in, closes the service, alters the store with plain SQL and constructs
 * a second GameService on it, which has to throw StoreDamagedException. The file's refusal is
 * expected to tell indexes and altered tables apart, the database's to name tables only.
 */
using Dapper;

namespace ThreeFronts.Service.Tests;

/// <summary>A store whose schema is not the service's is refused at its start, with what differs named both ways.</summary>
public sealed class SchemaCheckTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [FileStoreFact]
    public void A_file_whose_schema_differs_names_what_it_lacks_what_changed_and_what_it_holds_besides()
    {
        world.SignIn("a");
        // Closed before the SQL runs, so that the altered schema is first met by the constructor
        // below.
        world.Service.Dispose();
        // The index recreated under its old name, now on to_id alone, has to count as changed, not
        // as missing plus extra.
        using (var store = world.Connect())
            store.Execute(
                "DROP INDEX bans_by_player; ALTER TABLE reports ADD COLUMN note TEXT; "
                    + "DROP INDEX friend_requests_by_receiver; CREATE INDEX friend_requests_by_receiver ON friend_requests (to_id); "
                    + "CREATE TABLE plant_snapshot AS SELECT * FROM accounts"
            );

        var refused = Assert.Throws<StoreDamagedException>(() =>
            new GameService(world.Folder, world.Settings, checkStore: true).Dispose()
        );

        // Only the end is compared, which leaves the message's opening words free.
        Assert.EndsWith(
            "its tables differ: missing: index bans_by_player; "
                + "changed: index friend_requests_by_receiver, table reports; besides the service's: table plant_snapshot",
            refused.Message
        );
    }

    [PostgresFact]
    public void A_schema_on_the_database_that_differs_names_the_tables_that_it_lacks_and_those_of_another_program()
    {
        world.SignIn("a");
        world.Service.Dispose();
        using (var store = world.Connect())
            store.Execute("DROP TABLE bans; CREATE TABLE plant_snapshot AS SELECT * FROM accounts");

        // Unlike the file's test, this passes no checkStore: the refusal has to come with the
        // argument left at its default.
        var refused = Assert.Throws<StoreDamagedException>(() =>
            new GameService(world.Folder, world.Settings, store: world.Store).Dispose()
        );

        Assert.EndsWith(
            "its schema differs from the service's: missing tables: bans; tables of another program: plant_snapshot",
            refused.Message
        );
    }
}
