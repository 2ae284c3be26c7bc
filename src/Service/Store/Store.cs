using System.Data.Common;
using Dapper;

namespace ThreeFronts.Service;

/// <summary>One transaction, undone unless it is committed. Each table's file adds its own property to it.</summary>
sealed partial class Store : IDisposable
{
    readonly DbConnection connection;
    readonly Action release;
    bool isCommitted;

    public Store(DbConnection connection, Dialect dialect, string begin, Action release)
    {
        this.connection = connection;
        this.release = release;
        Dialect = dialect;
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

    /// <summary>The words of the store that this transaction runs on, where its SQL differs from the other's.</summary>
    public Dialect Dialect { get; }

    /// <summary>Runs a statement and tells how many rows it changed.</summary>
    public int Execute(string sql, object? values = null) => connection.Execute(sql, Dialect.Values(values));

    public T? First<T>(string sql, object? values = null) =>
        connection.QueryFirstOrDefault<T>(sql, Dialect.Values(values));

    public List<T> All<T>(string sql, object? values = null) =>
        connection.Query<T>(sql, Dialect.Values(values)).AsList();

    public void Commit()
    {
        connection.Execute("COMMIT TRANSACTION");
        isCommitted = true;
    }

    public void Dispose()
    {
        try
        {
            if (Dialect.IsInTransaction(connection, isCommitted))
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
