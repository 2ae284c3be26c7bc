using System.Text.RegularExpressions;
using Dapper;

namespace ThreeFronts.Service;

/// <summary>
/// Where the world is kept: a SQLite file that one process serves, or a PostgreSQL database that several hosts serve
/// side by side. Either way a request is one transaction: on the file writers take turns, and on the database they run
/// side by side, as if they had taken turns.
/// </summary>
abstract class Database : IDisposable
{
    static readonly Regex SchemaFileName = new(@"^\d{3}-[a-z0-9-]+\.sql$", RegexOptions.CultureInvariant);

    static readonly Regex CreatedTable = new(
        @"\bCREATE TABLE (?:IF NOT EXISTS )?([a-z_][a-z0-9_]*)",
        RegexOptions.CultureInvariant
    );

    /// <summary>The table in which a store records the schema files that it has run.</summary>
    protected const string MigrationsTable = "migrations";

    /// <summary>The schema file that first kept the names' skeletons, through a function of the service's own.</summary>
    protected const string SkeletonsSchemaFile = "010-name-skeletons.sql";

    static Database() => DefaultTypeMap.MatchNamesWithUnderscores = true;

    /// <summary>
    /// Whether other hosts write to the same world. Then nothing that this process keeps in memory may stand for what
    /// the store holds.
    /// </summary>
    public abstract bool IsShared { get; }

    /// <summary>Which store it is, for the operator: the file, or the database's address without its password.</summary>
    public abstract string Shown { get; }

    /// <summary>A transaction that sees the store as it was when it began, beside the writer.</summary>
    public abstract Store BeginRead();

    /// <summary>A read of one statement, which needs no transaction of its own to end.</summary>
    public virtual Store BeginGlance() => BeginRead();

    /// <summary>
    /// A transaction that writes. Its outcome is that of writers taking turns: on the file it waits for the other
    /// writers to finish, and on a shared world it may instead be refused as a conflict (<see cref="IsConflict"/>).
    /// </summary>
    public abstract Store BeginWrite();

    /// <summary>
    /// A writer's transaction for the service's own bookkeeping, outside any request: on a shared world it runs as the
    /// schema's owner, which alone may write it.
    /// </summary>
    public virtual Store BeginOwn() => BeginWrite();

    /// <summary>
    /// Whether the store refused a writer's transaction because another's crossed it, so that it undid the whole of it
    /// and it can be run again from its first read. The file's writers take turns and meet no such thing.
    /// </summary>
    public virtual bool IsConflict(Exception fault) => false;

    /// <summary>
    /// Whether the fault is the store's being out of reach, which says nothing of the request that met it: every
    /// request meets it alike until the store is back.
    /// </summary>
    public virtual bool IsOutage(Exception fault) => fault is TimeoutException;

    /// <summary>
    /// A short transaction of its own, beside the request's and without waiting for the writer, whose change stays
    /// whatever becomes of the request. Only a shared world has one.
    /// </summary>
    /// <param name="forStrangers">Counts for a request that no session vouches for, which queue apart from players'.</param>
    public virtual Store BeginApart(bool forStrangers) =>
        throw new NotSupportedException("Only a shared world counts in its store.");

    public abstract void Dispose();

    /// <summary>Opens the store that the setting names: a PostgreSQL address, or else the file in the data folder.</summary>
    /// <param name="check">Looks the whole file over before anything is written to it, which suits a small store.</param>
    /// <param name="alone">
    /// The game's own world, whose file keeps its connections open only while its player asks for something.
    /// </param>
    /// <exception cref="ArgumentException">The store setting is not a PostgreSQL address.</exception>
    public static Database Open(string dataFolder, string? storeSetting, bool check, bool alone) =>
        storeSetting != null
            ? new PostgresDatabase(storeSetting)
            : new SqliteDatabase(
                Path.Combine(Directory.CreateDirectory(dataFolder).FullName, GameService.StoreFileName),
                check,
                alone
            );

    protected static List<string> SchemaFiles() =>
        typeof(Database)
            .Assembly.GetManifestResourceNames()
            .Where(name => name.EndsWith(".sql", StringComparison.Ordinal) && !name.Contains('/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    static string SchemaText(string name)
    {
        using var script = new StreamReader(typeof(Database).Assembly.GetManifestResourceStream(name)!);
        return script.ReadToEnd();
    }

    /// <summary>Every table that the schema files make, or those of them that a store has run.</summary>
    protected static HashSet<string> OwnTables(IEnumerable<string>? run = null) =>
        [
            MigrationsTable,
            .. (run ?? SchemaFiles())
                .Intersect(SchemaFiles())
                .SelectMany(name => CreatedTable.Matches(SchemaText(name)))
                .Select(match => match.Groups[1].Value),
        ];

    /// <summary>
    /// What differs between a store's schema and the service's, each part with the first few that it names; null where
    /// every part names none.
    /// </summary>
    protected static string? Told(IEnumerable<(string Part, IEnumerable<string> Names)> parts)
    {
        const int Shown = 5;
        var told = parts
            .Select(part => (part.Part, Names: part.Names.Order(StringComparer.Ordinal).ToList()))
            .Where(part => part.Names.Count > 0)
            .Select(part =>
                $"{part.Part}: {string.Join(", ", part.Names.Take(Shown))}"
                + (part.Names.Count > Shown ? $" and {part.Names.Count - Shown} more" : "")
            )
            .ToList();
        return told.Count == 0 ? null : string.Join("; ", told);
    }

    /// <summary>
    /// A store has run the schema files of some version in order, so it holds the first of ours, all of them, or all
    /// of them and more of a newer version.
    /// </summary>
    protected static void CompareMigrations(string where, List<string> applied)
    {
        var known = SchemaFiles();
        var unknown = applied.Except(known).ToList();
        if (unknown.Count > 0 && unknown.All(SchemaFileName.IsMatch) && known.All(applied.Contains))
            throw new StoreTooNewException(where);
        var inOrder = applied.Order(StringComparer.Ordinal);
        if (unknown.Count > 0 || applied.Count == 0 || !inOrder.SequenceEqual(known.Take(applied.Count)))
            throw new StoreDamagedException(where, new InvalidDataException("its record of versions is damaged"));
    }

    /// <summary>
    /// Runs, in the order of their names, the schema files that this store has not seen yet, each in the store's own
    /// words, and commits them together.
    /// </summary>
    /// <param name="beforeCommit">What the store's own kind needs undone once the files have run.</param>
    protected static void Migrate(Store store, string where, Action<Store>? beforeCommit = null)
    {
        var known = SchemaFiles();

        store.Execute("CREATE TABLE IF NOT EXISTS migrations (name TEXT PRIMARY KEY)");
        var applied = store.All<string>("SELECT name FROM migrations");
        if (applied.Except(known).Any())
            throw new StoreTooNewException(where);

        foreach (var name in known.Except(applied))
        {
            store.ExecuteSchema(store.Dialect.Schema(SchemaText(name)));
            store.ExecuteOwn("INSERT INTO migrations (name) VALUES (@name)", new { name });
        }
        NameSkeletons.Refresh(store);
        BoundTriggers.Make(store);
        beforeCommit?.Invoke(store);
        store.Commit();
    }
}

/// <summary>The store's file is damaged, or holds something other than this service's tables.</summary>
public sealed class StoreDamagedException(string path, Exception inner, bool isEmpty = false)
    : Exception($"The store '{path}' is damaged: {inner.Message}", inner)
{
    public string StorePath { get; } = path;

    /// <summary>The file holds nothing at all, which the player is told as such: it is lost, not merely damaged.</summary>
    public bool IsEmpty { get; } = isEmpty;
}

/// <summary>The store was written by a newer version of the service, which this one must not change.</summary>
public sealed class StoreTooNewException(string path)
    : Exception($"The store '{path}' was written by a newer version of the game, and was left as it is.")
{
    public string StorePath { get; } = path;
}
