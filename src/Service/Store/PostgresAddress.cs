using System.Text.RegularExpressions;
using Npgsql;

namespace ThreeFronts.Service;

/// <summary>
/// The store setting for a world on PostgreSQL: <c>postgres://USER@HOST:PORT/DATABASE?schema=NAME</c>. The password
/// belongs in <c>PGPASSWORD</c> or a password file, where no list of processes shows it; one in the address is taken
/// too, and never shown.
/// </summary>
/// <param name="Schema">The schema that the address names, or none for <see cref="DefaultSchema"/>.</param>
sealed record PostgresAddress(string ConnectionString, string Shown, string? Schema)
{
    /// <summary>
    /// Where a world lives when its address names no schema. The database may be shared with other programs, whose
    /// tables and functions sit in its public schema.
    /// </summary>
    public const string DefaultSchema = "three_fronts";

    /// <summary>Where worlds lived before they had a schema of their own by default.</summary>
    public const string PublicSchema = "public";

    /// <summary>The connections that one host keeps to the database at most.</summary>
    public const int MaxConnections = 64;

    /// <summary>
    /// What every connection of the service sets when it opens: it reads through the indexes even where a small table
    /// would be read whole sooner. A table read whole costs more as the world grows, a poll of a guild's chat would read
    /// every account to name a dozen senders, and the database keeps track of what a writer read by the index pages
    /// that it went through but of a table read whole as all of it, which every other writer of that table would then
    /// cross.
    /// </summary>
    public const string ReadThroughIndexes = "-c enable_seqscan=off";

    static readonly string[] Schemes = ["postgres://", "postgresql://"];

    /// <summary>A schema's name goes into a statement as it is, so it may hold nothing but these.</summary>
    static readonly Regex SchemaName = new("^[a-z_][a-z0-9_]{0,62}$", RegexOptions.CultureInvariant);

    public static bool IsOne(string? setting) =>
        setting != null && Schemes.Any(scheme => setting.StartsWith(scheme, StringComparison.OrdinalIgnoreCase));

    /// <exception cref="ArgumentException">The setting is not such an address.</exception>
    public static PostgresAddress Parse(string setting)
    {
        if (!IsOne(setting) || !Uri.TryCreate(setting, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
            throw new ArgumentException("The store is not an address of the form postgres://USER@HOST:PORT/DATABASE.");
        var database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/'));
        if (database.Length == 0)
            throw new ArgumentException("The store's address names no database.");

        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = uri.Host,
            Port = uri.IsDefaultPort || uri.Port < 0 ? NpgsqlConnection.DefaultPort : uri.Port,
            Database = database,
            MaxPoolSize = MaxConnections,
            // The service's own statements are few, and each is planned once per connection.
            MaxAutoPrepare = 64,
            // The service sets nothing on a connection beyond its transaction, so a connection taken from the pool
            // needs none of the statements that would put it back as new before each transaction's first.
            NoResetOnClose = true,
            Options = ReadThroughIndexes,
        };
        if (uri.UserInfo.Length > 0)
        {
            var (user, password) = uri.UserInfo.Split(':', 2) is [var name, var secret]
                ? (name, secret)
                : (uri.UserInfo, null);
            builder.Username = Uri.UnescapeDataString(user);
            if (password != null)
                builder.Password = Uri.UnescapeDataString(password);
        }

        string? schema = null;
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = pair.Split('=', 2) is [var k, var v] ? (k, Uri.UnescapeDataString(v)) : (pair, "");
            if (key != "schema" || !SchemaName.IsMatch(value))
                throw new ArgumentException(
                    $"The store's address has '{key}', and takes only schema=NAME in small letters."
                );
            schema = value;
        }

        var shown =
            $"postgres://{(builder.Username is { } who ? who + "@" : "")}{uri.Host}:{builder.Port}/{database}"
            + (schema != null ? $"?schema={schema}" : "");
        return new(builder.ConnectionString, shown, schema);
    }

    /// <summary>The connection string that keeps every statement to that schema.</summary>
    public string In(string schema) =>
        new NpgsqlConnectionStringBuilder(ConnectionString) { SearchPath = schema }.ConnectionString;
}
