using System.Security.Cryptography;
using System.Text;
using Npgsql;

namespace ThreeFronts.Service;

/// <summary>
/// The role of PostgreSQL that a world's requests run as: it owns nothing, is no superuser and belongs to no other
/// role, and may only read and write the players' tables. It cannot change the schema, a trigger or the store's own
/// bookkeeping, nor turn the triggers off for its session, whatever a request sends; the triggers write the bookkeeping
/// with the rights of the schema's owner. The login of the store's address owns the schema and makes the role, and
/// the requests log in as the role with the same password.
/// </summary>
static class RequestRole
{
    const string Ending = "_requests";

    /// <summary>The longest name that PostgreSQL keeps whole.</summary>
    const int MaxName = 63;

    /// <summary>The role of the world kept in that schema; roles belong to the whole cluster, so each world has its own.</summary>
    public static string Of(string schema)
    {
        if (schema.Length + Ending.Length <= MaxName)
            return schema + Ending;
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(schema)))[..8];
        return $"{schema[..(MaxName - Ending.Length - hash.Length - 1)]}_{hash}{Ending}";
    }

    /// <summary>The connection of the requests: the address's, logged in as the role.</summary>
    public static string Connection(string ownerConnection, string role) =>
        new NpgsqlConnectionStringBuilder(ownerConnection)
        {
            Username = role,
            Password = PasswordOf(ownerConnection),
        }.ConnectionString;

    /// <summary>
    /// Makes the role where it is missing, refuses one that has any right past its share, and gives it what the
    /// schema holds now: every table but the bookkeeping, which the catalog lists, so a table that a schema file adds
    /// is the players' from the start that runs it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The role cannot be made, or has more rights than a request's.</exception>
    public static void Grant(Store store, string ownerConnection, string role)
    {
        var schema = store.First<string>("SELECT current_schema()")!;
        if (!store.First<bool>("SELECT EXISTS (SELECT FROM pg_roles WHERE rolname = @role)", new { role }))
            Make(store, ownerConnection, role);
        var found = store.First<(bool Wide, bool Member, bool Owns)>(
            """
            SELECT r.rolsuper OR r.rolcreaterole OR r.rolcreatedb OR r.rolreplication OR r.rolbypassrls,
              EXISTS (SELECT FROM pg_auth_members m WHERE m.member = r.oid),
              EXISTS (SELECT FROM pg_class WHERE relowner = r.oid)
                OR EXISTS (SELECT FROM pg_namespace WHERE nspowner = r.oid)
                OR EXISTS (SELECT FROM pg_proc WHERE proowner = r.oid)
            FROM pg_roles r WHERE r.rolname = @role
            """,
            new { role }
        );
        if (found.Wide || found.Member || found.Owns)
            throw new InvalidOperationException(
                $"The role {role}, which the world's requests run as, may do more than a request may: "
                    + "it is to own nothing, belong to no role and have no right but its login."
            );
        var tables = store.All<string>(
            """
            SELECT table_name FROM information_schema.tables
            WHERE table_schema = current_schema() AND table_type = 'BASE TABLE' ORDER BY table_name
            """
        );
        var players = tables.Where(StatementGuard.IsPlayers).Select(table => $"\"{table}\"").ToList();
        var rights = new StringBuilder();
        rights.Append($"REVOKE ALL ON ALL TABLES IN SCHEMA \"{schema}\" FROM \"{role}\";\n");
        rights.Append($"REVOKE ALL ON ALL SEQUENCES IN SCHEMA \"{schema}\" FROM \"{role}\";\n");
        rights.Append($"REVOKE ALL ON SCHEMA \"{schema}\" FROM \"{role}\";\n");
        rights.Append($"GRANT USAGE ON SCHEMA \"{schema}\" TO \"{role}\";\n");
        if (players.Count > 0)
            rights.Append($"GRANT SELECT, INSERT, UPDATE, DELETE ON {string.Join(", ", players)} TO \"{role}\";\n");
        rights.Append($"GRANT USAGE, SELECT ON ALL SEQUENCES IN SCHEMA \"{schema}\" TO \"{role}\";");
        store.ExecuteSchema(rights.ToString());
    }

    static void Make(Store store, string ownerConnection, string role)
    {
        if (!store.First<bool>("SELECT rolsuper OR rolcreaterole FROM pg_roles WHERE rolname = current_user"))
            throw new InvalidOperationException(
                $"The world's requests run as the role {role}, which the store's login may not make: make it with "
                    + "LOGIN and the login's password, or let the login make roles."
            );
        var password = PasswordOf(ownerConnection) is { } secret ? $" PASSWORD '{Verifier(secret)}'" : "";
        store.ExecuteSchema(
            $"CREATE ROLE \"{role}\" LOGIN NOSUPERUSER NOCREATEDB NOCREATEROLE NOINHERIT NOREPLICATION "
                + $"NOBYPASSRLS{password}"
        );
    }

    /// <summary>The password of the store's address, or else of the environment, where the login has one there.</summary>
    static string? PasswordOf(string connection) =>
        new NpgsqlConnectionStringBuilder(connection).Password is { Length: > 0 } given ? given
        : Environment.GetEnvironmentVariable("PGPASSWORD") is { Length: > 0 } fromEnvironment ? fromEnvironment
        : null;

    /// <summary>
    /// What PostgreSQL keeps of a password, worked out here, so that the password itself never goes to the database
    /// in a statement that its log might keep.
    /// </summary>
    static string Verifier(string password)
    {
        const int iterations = 4096;
        var salt = RandomNumberGenerator.GetBytes(16);
        var salted = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(password),
            salt,
            iterations,
            HashAlgorithmName.SHA256,
            32
        );
        var clientKey = HMACSHA256.HashData(salted, "Client Key"u8);
        var storedKey = SHA256.HashData(clientKey);
        var serverKey = HMACSHA256.HashData(salted, "Server Key"u8);
        return $"SCRAM-SHA-256${iterations}:{Convert.ToBase64String(salt)}"
            + $"${Convert.ToBase64String(storedKey)}:{Convert.ToBase64String(serverKey)}";
    }
}
