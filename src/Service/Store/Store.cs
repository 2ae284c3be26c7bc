using Dapper;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service;

/// <summary>One transaction, undone unless it is committed. Each table's file adds its own property to it.</summary>
sealed partial class Store : IDisposable
{
    readonly SqliteConnection connection;
    readonly Action release;

    public Store(SqliteConnection connection, string begin, Action release)
    {
        this.connection = connection;
        this.release = release;
        try
        {
            connection.Execute(begin);
        }
        catch
        {
            release();
            throw;
        }
    }

    // SQLite ends a transaction by itself on some faults, such as a full disk.
    bool IsOpen => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    /// <summary>Runs a statement and tells how many rows it changed.</summary>
    public int Execute(string sql, object? values = null) => connection.Execute(sql, values);

    public T? First<T>(string sql, object? values = null) => connection.QueryFirstOrDefault<T>(sql, values);

    public List<T> All<T>(string sql, object? values = null) => connection.Query<T>(sql, values).AsList();

    public void Commit() => connection.Execute("COMMIT TRANSACTION");

    public void Dispose()
    {
        try
        {
            if (IsOpen)
                connection.Execute("ROLLBACK TRANSACTION");
        }
        finally
        {
            release();
        }
    }
}

/// <summary>Converts between times and the milliseconds since 1970 that the store keeps.</summary>
static class Stamps
{
    public static long ToStamp(this DateTime utc) => (utc - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    public static DateTime ToTime(this long stamp) => DateTime.UnixEpoch.AddTicks(stamp * TimeSpan.TicksPerMillisecond);
}
