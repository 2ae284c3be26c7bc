/*
 * Opens a world on a PostgreSQL server once for each state its request role can be in beforehand,
 * and checks that it either refuses to start or serves with narrow rights. A case's SQL runs first
 * over a direct superuser connection, then a GameService is opened on an address that names the
 * test's schema, and the grants are read back from the server's catalog. Roles belong to the whole
 * server and not to a schema, so each test makes its own names and Dispose drops them.
 */
using Dapper;
using Npgsql;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// The role that a shared world's requests run as: made where it is missing and the login may make it, taken as the
/// operator made it, and refused where it may do more than a request.
/// </summary>
public sealed class RequestRoleTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;
    readonly string schema = "roles_" + Guid.NewGuid().ToString("N");
    readonly string owner = "owner_" + Guid.NewGuid().ToString("N");

    string Role => RequestRole.Of(schema);

    /// <summary>
    /// The user part of the address is taken whole as a login name, here and in Connect, so the
    /// variable must carry a name without a password.
    /// </summary>
    static string Superuser => new Uri(Environment.GetEnvironmentVariable(World.PostgresVariable)!).UserInfo;

    /// <summary>One case: what the operator made beforehand, and whether the world then serves or what it says.</summary>
    /// <param name="Before">Run as the tests' superuser first, with <c>{role}</c> and <c>{superuser}</c> in it.</param>
    /// <param name="AsOwner">Whether the world is opened by the login of <c>{owner}</c> rather than the superuser.</param>
    /// <param name="Refusal">What the refusal to start says, or null for a world that serves.</param>
    public sealed record Case(string Name, string Before, bool AsOwner, string? Refusal)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The first two cases serve and the other four are refused. In the last, the role has no power
    /// of its own, but membership in the superuser would lend it some, so looking at the role's own
    /// attributes is not enough.
    /// </summary>
    public static TheoryData<Case> Cases =>
        [
            new("missing", "", false, null),
            new("made by the operator", "CREATE ROLE {role} LOGIN", false, null),
            new("missing, and the login may not make it", "", true, "which the store's login may not make"),
            new("a superuser", "CREATE ROLE {role} LOGIN SUPERUSER", false, "may do more than a request may"),
            new("one that makes roles", "CREATE ROLE {role} LOGIN CREATEROLE", false, "may do more than a request may"),
            new("a member of the owner", "CREATE ROLE {role} LOGIN; GRANT {superuser} TO {role}", false, "may do more"),
        ];

    [PostgresTheory]
    [MemberData(nameof(Cases))]
    public void A_world_s_requests_run_as_a_role_that_may_only_read_and_write_the_players_tables(Case @case)
    {
        // The owner is made in each case, as Dispose drops it unconditionally. It may create a
        // schema but not a role, so that the request role is what stops the world opened by it.
        using (var server = Connect())
            server.Execute(
                $"CREATE ROLE \"{owner}\" LOGIN; GRANT CREATE ON DATABASE postgres TO \"{owner}\"; "
                    + @case.Before.Replace("{role}", $"\"{Role}\"").Replace("{superuser}", $"\"{Superuser}\"")
            );
        var address = Address(@case.AsOwner ? owner : Superuser);

        if (@case.Refusal is { } refusal)
        {
            // Disposed at once, so that a world that wrongly starts is closed before the assertion
            // fails.
            var fault = Assert.Throws<StoreUnreachableException>(() => Open(address).Dispose());
            Assert.Contains(refusal, fault.Message);
            return;
        }
        using var service = Open(address);

        using var connection = Connect();
        // The privileges are sorted by name, so the whole set is compared as one string; an empty
        // string means that the role was granted nothing on the table.
        Assert.Equal("DELETE, INSERT, SELECT, UPDATE", Rights(connection, "user_data"));
        Assert.Equal("", Rights(connection, "rate_counts"));
        Assert.Equal("", Rights(connection, "bound_breaches"));
        // QuerySingle throws when no row matches, so this also proves that the role exists.
        Assert.False(connection.QuerySingle<bool>("SELECT rolsuper FROM pg_roles WHERE rolname = @Role", new { Role }));
        // Making an account both reads and writes, which shows that the narrow rights are enough
        // to serve a request.
        Assert.Null(
            JsonPlugin
                .FromJson<ServiceReply<LoginResult>>(
                    service.Handle(
                        ServiceMessage.For(
                            new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "a", CreateAccount = true },
                            null
                        )
                    )
                )
                .Error
        );
    }

    string Rights(NpgsqlConnection connection, string table) =>
        string.Join(
            ", ",
            connection.Query<string>(
                """
                SELECT privilege_type FROM information_schema.role_table_grants
                WHERE grantee = @Role AND table_schema = @schema AND table_name = @table ORDER BY privilege_type
                """,
                new
                {
                    Role,
                    schema,
                    table,
                }
            )
        );

    GameService Open(string address) => new(folder, ServiceSettings.Load(World.Content, folder), store: address);

    string Address(string user)
    {
        var setting = new Uri(Environment.GetEnvironmentVariable(World.PostgresVariable)!);
        return $"postgres://{user}@{setting.Host}:{setting.Port}{setting.AbsolutePath}?schema={schema}";
    }

    /// <summary>
    /// Unpooled, so that disposing it really ends the session and leaves nothing open when roles
    /// and schemas are dropped.
    /// </summary>
    static NpgsqlConnection Connect()
    {
        var setting = new Uri(Environment.GetEnvironmentVariable(World.PostgresVariable)!);
        var connection = new NpgsqlConnection(
            new NpgsqlConnectionStringBuilder
            {
                Host = setting.Host,
                Port = setting.Port,
                Username = setting.UserInfo,
                Database = setting.AbsolutePath.Trim('/'),
                Pooling = false,
            }.ConnectionString
        );
        connection.Open();
        return connection;
    }

    /// <summary>
    /// The order matters. Pooled connections that the service left idle are closed first, then the
    /// schema goes, then the request role. PostgreSQL refuses to drop a role that still owns
    /// objects or holds grants, so DROP OWNED has to clear the owner's right on the database before
    /// DROP ROLE. Without a server configured, only the folder is there to delete.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        if (Environment.GetEnvironmentVariable(World.PostgresVariable) is not { Length: > 0 })
            return;
        NpgsqlConnection.ClearAllPools();
        using var server = Connect();
        server.Execute($"DROP SCHEMA IF EXISTS {schema} CASCADE");
        World.DropRequestRole(server, schema);
        server.Execute($"DROP OWNED BY \"{owner}\"; DROP ROLE \"{owner}\"");
    }
}
