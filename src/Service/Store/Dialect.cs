using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Reflection;
using System.Text.RegularExpressions;
using Dapper;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service;

/// <summary>
/// Everything in which the SQL of the two stores differs. Every other statement, the schema files included, is
/// written once in words that both accept.
/// </summary>
abstract class Dialect
{
    public static readonly Dialect Sqlite = new SqliteDialect();
    public static readonly Dialect Postgres = new PostgresDialect();

    /// <summary>A schema file as this store takes it.</summary>
    public abstract string Schema(string script);

    /// <summary>The values of a statement as this store takes them.</summary>
    public abstract object? Values(object? values);

    /// <summary>Whether a transaction is still open on the connection and has to be undone.</summary>
    public abstract bool IsInTransaction(DbConnection connection, bool isCommitted);

    /// <summary>A condition that holds where a column's value is one of a parameter's array.</summary>
    public abstract string In(string column, string parameter);

    /// <summary>A condition that holds where a member of the JSON object in a column is true.</summary>
    public abstract string JsonIsTrue(string column, string member);

    /// <summary>
    /// The time of the request that writes, in milliseconds since 1970, as a trigger reads it: 0 where none was told,
    /// which counts every row that a time would let lapse.
    /// </summary>
    public abstract string RequestNow { get; }

    /// <summary>
    /// The statement that tells the transaction the time of its request, signed with the world's key so that no
    /// statement of the request can tell another; null where the store has none.
    /// </summary>
    public abstract string? TellNow(long stamp, long key);

    /// <summary>
    /// The bound of <c>held_bounds</c> under which a world keeps the key that signs the time told to a transaction: a
    /// request's role may not read it, and the triggers, which may, take only a time signed with it.
    /// </summary>
    public const string ClockKey = "request clock";

    /// <summary>Whether the database refused a statement for the rights that it gives a request.</summary>
    public abstract bool IsRefusedRight(DbException fault);

    /// <summary>
    /// The statement that has the database itself end the transaction's statements, and the transaction while it
    /// waits, past its deadline; null where the service stops it.
    /// </summary>
    public virtual string? Deadline(TimeSpan within) => null;

    /// <summary>Whether the database itself stopped a statement at the deadline that <see cref="Deadline"/> told it.</summary>
    public virtual bool IsPastDeadline(DbException fault) => false;

    /// <summary>
    /// The breach of the table of bounds that refused a commit, as its name, what was held and its number; null for
    /// any other fault. Asked while the transaction that failed to commit is still open, where it is.
    /// </summary>
    public abstract (string Bound, long Held, long Most)? Breach(DbException fault, DbConnection connection);

    /// <summary>The rows of a query as this store reads them.</summary>
    public virtual DbDataReader Rows(DbDataReader reader) => reader;

    sealed class SqliteDialect : Dialect
    {
        public override string Schema(string script) => script;

        public override object? Values(object? values) => values;

        // SQLite ends a transaction by itself on some faults, such as a full disk.
        public override bool IsInTransaction(DbConnection connection, bool isCommitted) =>
            SQLitePCL.raw.sqlite3_get_autocommit(((SqliteConnection)PreparedConnection.Unwrap(connection)).Handle) == 0;

        public override string In(string column, string parameter) => $"{column} IN {parameter}";

        public override string JsonIsTrue(string column, string member) => $"json_extract({column}, '$.{member}') = 1";

        // A function of the writer's own connection, which its database answers from the request that writes.
        public override string RequestNow => "COALESCE(request_now(), 0)";

        public override string? TellNow(long stamp, long key) => null;

        public override bool IsRefusedRight(DbException fault) =>
            fault is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_AUTH };

        // A breach left at the commit fails its key, and the transaction stays open to be asked which it was.
        public override (string Bound, long Held, long Most)? Breach(DbException fault, DbConnection connection) =>
            fault is SqliteException { SqliteExtendedErrorCode: 787 }
                ? connection.QueryFirstOrDefault<(string, long, long)?>(
                    "SELECT bound, held, most FROM bound_breaches ORDER BY bound, id LIMIT 1"
                )
                : null;
    }

    sealed class PostgresDialect : Dialect
    {
        // SQLite's integers are all 64 bits wide and its reals 8 bytes; PostgreSQL's words for those are these.
        static readonly Regex Integer = new(@"\bINTEGER\b", RegexOptions.CultureInvariant);
        static readonly Regex Real = new(@"\bREAL\b", RegexOptions.CultureInvariant);

        /// <summary>The properties of each type of values that PostgreSQL cannot take as they are, if it has any.</summary>
        static readonly ConcurrentDictionary<Type, PropertyInfo[]?> Converted = new();

        public override string Schema(string script) =>
            Real.Replace(Integer.Replace(script, "BIGINT"), "DOUBLE PRECISION");

        /// <summary>
        /// The store keeps flags as 0 and 1, as SQLite does with a bool, and an enum as its number; PostgreSQL would
        /// take a bool as a type of its own, which no column has.
        /// </summary>
        public override object? Values(object? values)
        {
            if (values == null || values is SqlMapper.IDynamicParameters)
                return values;
            var properties = Converted.GetOrAdd(values.GetType(), PropertiesToConvert);
            if (properties == null)
                return values;
            var converted = new DynamicParameters();
            foreach (var property in properties)
            {
                var value = property.GetValue(values);
                var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
                if (type == typeof(bool))
                    converted.Add(property.Name, value is bool flag ? (flag ? 1L : 0L) : null, DbType.Int64);
                else if (type.IsEnum)
                    converted.Add(property.Name, value == null ? null : Convert.ToInt64(value), DbType.Int64);
                else
                    converted.Add(property.Name, value);
            }
            return converted;
        }

        static PropertyInfo[]? PropertiesToConvert(Type type)
        {
            var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(property => property.GetIndexParameters().Length == 0 && property.CanRead)
                .ToArray();
            return properties.Any(property => NeedsConversion(property.PropertyType)) ? properties : null;
        }

        static bool NeedsConversion(Type type)
        {
            var plain = Nullable.GetUnderlyingType(type) ?? type;
            return plain == typeof(bool) || plain.IsEnum;
        }

        // Its library reads a value larger than its buffer whole into a buffer of the shared pool, which each thread
        // then keeps: the store's megabytes of text are read in pieces instead.
        public override DbDataReader Rows(DbDataReader reader) => new TextInPieces(reader);

        // A fault in a transaction leaves it open on PostgreSQL, refusing everything but its end.
        public override bool IsInTransaction(DbConnection connection, bool isCommitted) =>
            !isCommitted && connection.State == ConnectionState.Open;

        // The array goes to PostgreSQL as one value, and the statement is the same however long it is.
        public override string In(string column, string parameter) => $"{column} = ANY({parameter})";

        public override string JsonIsTrue(string column, string member) =>
            $"({column}::jsonb ->> '{member}') IN ('true', '1')";

        // A request may set the setting itself, to a time of its own; only one signed with the world's key is taken.
        public override string RequestNow =>
            "COALESCE((SELECT split_part(told.v, '.', 1)::BIGINT FROM "
            + "(SELECT current_setting('three_fronts.now', TRUE) AS v) AS told, held_bounds AS clock "
            + $"WHERE clock.bound = '{ClockKey}' AND split_part(told.v, '.', 2) = "
            + "encode(sha256(convert_to(clock.most::TEXT || ':' || split_part(told.v, '.', 1), 'UTF8')), 'hex')), 0)";

        public override string? TellNow(long stamp, long key) =>
            $"SET LOCAL three_fronts.now = '{stamp}.{Signed(stamp, key)}'";

        static string Signed(long stamp, long key) =>
            Convert.ToHexStringLower(
                System.Security.Cryptography.SHA256.HashData(
                    System.Text.Encoding.UTF8.GetBytes(
                        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{key}:{stamp}")
                    )
                )
            );

        public override bool IsRefusedRight(DbException fault) =>
            fault is Npgsql.PostgresException { SqlState: "42501" };

        public override string? Deadline(TimeSpan within)
        {
            var milliseconds = (long)Math.Ceiling(within.TotalMilliseconds);
            return $"SET LOCAL statement_timeout = {milliseconds}; "
                + $"SET LOCAL idle_in_transaction_session_timeout = {milliseconds}";
        }

        // A statement cancelled, which nothing but its timeout does to a request's.
        public override bool IsPastDeadline(DbException fault) =>
            fault is Npgsql.PostgresException { SqlState: "57014" };

        // The trigger of the breaches raises the breach at the commit, which undoes the transaction.
        public override (string Bound, long Held, long Most)? Breach(DbException fault, DbConnection connection) =>
            fault is Npgsql.PostgresException { SqlState: "23514", MessageText: var text }
            && text.Split('|') is ["held past its bound", var bound, var held, var most]
                ? (
                    bound,
                    long.Parse(held, System.Globalization.CultureInfo.InvariantCulture),
                    long.Parse(most, System.Globalization.CultureInfo.InvariantCulture)
                )
                : null;
    }
}
