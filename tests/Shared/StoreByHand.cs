using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using ThreeFronts.Service;

namespace ThreeFronts.Tests;

/// <summary>
/// A world's store opened outside its service, as an operator changes it by hand: a connection that is no request's, so
/// that the triggers date nothing that it writes.
/// </summary>
static class StoreByHand
{
    /// <summary>Opens the store of the world in that folder, or at that PostgreSQL address.</summary>
    public static DbConnection Open(string folder, string? store)
    {
        DbConnection connection = store is { } address
            ? new NpgsqlConnection(OwnerConnection(PostgresAddress.Parse(address)))
            : new SqliteConnection($"Data Source={Path.Combine(folder, GameService.StoreFileName)};Pooling=False");
        connection.Open();
        // The file's triggers ask for the time of the request that writes, as the service answers them; a write by
        // hand is no request's and tells none.
        if (connection is SqliteConnection file)
            file.CreateFunction("request_now", () => (long?)null, isDeterministic: false);
        return connection;
    }

    /// <summary>
    /// Makes the accounts old enough, by a clock that reads that time now, to hold all that an account's data may: a new
    /// one holds far less.
    /// </summary>
    public static void Age(DbConnection store, IEnumerable<string> ids, DateTime now)
    {
        var data = StoredBounds.Of(Rows.UserData).CharactersByOwner;
        var days = (data.Most() - data.Grows!.First) / data.Grows.PerDay + 1;
        using var age = store.CreateCommand();
        age.CommandText = "UPDATE accounts SET created = @made WHERE id = @id";
        var (made, id) = (age.CreateParameter(), age.CreateParameter());
        (made.ParameterName, made.Value) = ("made", now.AddDays(-days).ToStamp());
        id.ParameterName = "id";
        age.Parameters.Add(made);
        age.Parameters.Add(id);
        foreach (var each in ids)
        {
            id.Value = each;
            if (age.ExecuteNonQuery() != 1)
                throw new InvalidOperationException($"No account {each} to age.");
        }
    }

    /// <summary>The schema owner's own connection, one of its own, kept to the world's schema.</summary>
    static string OwnerConnection(PostgresAddress address) =>
        new NpgsqlConnectionStringBuilder(address.In(address.Schema ?? PostgresAddress.DefaultSchema))
        {
            Pooling = false,
            MaxAutoPrepare = 0,
        }.ConnectionString;
}
