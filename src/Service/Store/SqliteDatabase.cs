using System.Collections.Concurrent;
using System.Diagnostics;
using Dapper;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service;

/// <summary>The SQLite file: one writer at a time, and a few readers for each processor beside it.</summary>
sealed class SqliteDatabase : Database
{
    /// <summary>How often the log is copied into the file, away from the requests.</summary>
    static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);

    /// <summary>
    /// A log past this size is emptied, waiting for the readers that still use it. Readers that never all stop at
    /// once would otherwise keep the log from starting over, and it would grow for as long as the world is served.
    /// </summary>
    public const long LogLimit = 16 << 20;

    /// <summary>
    /// How long one try at emptying the log may keep the writer waiting for the readers that still use the log. A
    /// reader takes a few milliseconds; one that the machine holds up for longer leaves the log to a later try.
    /// </summary>
    static readonly TimeSpan EmptyingPatience = TimeSpan.FromMilliseconds(25);

    /// <summary>How many times a copy tries to empty the log, with a pause between, before it leaves it to the next.</summary>
    const int EmptyingAttempts = 8;

    static readonly TimeSpan EmptyingRetryPause = TimeSpan.FromMilliseconds(50);

    static readonly string WriterPragmas =
        "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0; "
        + $"PRAGMA journal_size_limit = {LogLimit}";

    readonly string connectionString;
    readonly string logPath;

    /// <summary>
    /// One writer at a time. It is let go when its transaction ends, or when its request passes its deadline: then its
    /// transaction is undone on its connection and the next writer takes another, so that no request holds the others
    /// up for longer than its deadline whatever it does meanwhile.
    /// </summary>
    readonly SemaphoreSlim writing = new(1, 1);

    /// <summary>The writers' connections that no transaction uses now; most often the one that the last writer used.</summary>
    readonly ConcurrentStack<Line> idleWriters = [];

    /// <summary>
    /// The readers' connections that no transaction uses now, each with the moment it was given back; the last given
    /// back is the next taken, so that the first ones are those that the reads need least.
    /// </summary>
    readonly List<(Line Line, long IdleSince)> idleReaders = [];

    readonly Lock readersLock = new();

    /// <summary>A place for each reader's transaction, of <see cref="MostReaders"/>.</summary>
    readonly SemaphoreSlim readerPlaces = new(MostReaders, MostReaders);

    /// <summary>Taken while a reader's connection is opened, so that new ones are opened one after another.</summary>
    readonly Lock openingReader = new();

    /// <summary>The readers' connections open now, idle or in use.</summary>
    int readersOpen;

    /// <summary>The readers' connections kept open, of those open, however long they have nothing to do.</summary>
    readonly int keptReaders;

    /// <summary>Whether this is the game's own world, whose connections close while its player asks nothing.</summary>
    readonly bool alone;

    /// <summary>How long a connection that may close stays open with nothing to do.</summary>
    readonly TimeSpan idleLife;

    readonly SqliteConnection checkpointer;
    readonly Lock checkpointing = new();
    readonly Timer checkpoints;
    bool isClosed;

    /// <param name="check">Looks the whole file over before anything is written to it, which suits a small store.</param>
    /// <param name="alone">
    /// The game's own world, of one player: rather than a host's <see cref="KeptReaders"/> and its writer, it keeps
    /// only the log's copier open once its player has asked nothing for <see cref="AloneIdleLife"/>.
    /// </param>
    /// <exception cref="StoreDamagedException">The file is not a sound store of this service.</exception>
    public SqliteDatabase(string path, bool check = false, bool alone = false)
    {
        this.alone = alone;
        keptReaders = alone ? 0 : KeptReaders;
        idleLife = alone ? AloneIdleLife : SpareReaderLife;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            ForeignKeys = true,
        }.ToString();
        logPath = path + "-wal";
        // Whatever lies at the path is looked at before a byte of it is written: another program's database is
        // not ours to change, nor is a store of a version that knows more than this one.
        if (File.Exists(path))
        {
            FollowStoreMode(path);
            Recognise(path, check);
        }
        else if (!Directory.Exists(path))
            Create(path);
        // With a write-ahead log, a commit that has returned outlives the process however that ends. The log is
        // copied into the file by a connection of its own: done by the writer, as SQLite would, the copy and its
        // flush to disk would hold up every request that comes behind it.
        Line writer;
        try
        {
            writer = Connect(WriterPragmas);
        }
        catch (SqliteException fault) when (IsDamage(fault))
        {
            throw new StoreDamagedException(path, fault);
        }
        try
        {
            Migrate(writer.Inner);
            if (check)
                CompareSchema(path, writer.Inner);
            // Building the schema leaves every page that it wrote in the writer's cache, some 0.8 MB for a new store,
            // for as long as the store is open. The requests that follow touch few of them, and read those back from
            // the file, which the system keeps in memory anyway.
            writer.Inner.Execute("PRAGMA shrink_memory");
            // The copier never waits inside SQLite: it asks again itself, and only while it holds the writer back. It
            // commits nothing, so it needs no setting of how commits reach the disk (a copy is flushed at every setting
            // but none), and it copies through SQLite's own call rather than a statement: either would have it read
            // the store's whole schema first, some 0.5 MB that a connection keeps for as long as it is open. Reading
            // the file's header, which needs no schema, opens the log, without which the call copies nothing.
            checkpointer = Connect("PRAGMA busy_timeout = 0; PRAGMA user_version").Inner;
            // The first crowd after a start finds the readers that a quiet world keeps open already.
            for (var kept = 0; kept < keptReaders; kept++)
                idleReaders.Add((OpenReader(), Stopwatch.GetTimestamp()));
        }
        catch (Exception fault)
        {
            writer.Connection.Dispose();
            checkpointer?.Dispose();
            idleReaders.ForEach(reader => reader.Line.Connection.Dispose());
            if (fault is SqliteException sqlite && IsDamage(sqlite))
                throw new StoreDamagedException(path, fault);
            throw;
        }
        idleWriters.Push(writer);
        checkpoints = new Timer(
            _ =>
            {
                Checkpoint();
                CloseSpareReaders();
                CloseIdleWriter();
            },
            null,
            CheckpointEvery,
            CheckpointEvery
        );
    }

    public override bool IsShared => false;

    public override string Shown => logPath[..^"-wal".Length];

    /// <summary>A fault of SQLite's, in words that say what the operator can do about it.</summary>
    public static string CauseOf(SqliteException fault) =>
        fault.SqliteErrorCode switch
        {
            SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_IOERR => $"its disk is full or failing ({Said(fault)})",
            SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_CANTOPEN =>
                $"it may not be written, or its disk has turned read-only ({Said(fault)})",
            _ => Said(fault),
        };

    static string Said(SqliteException fault) => fault.Message.ReplaceLineEndings(" ").TrimEnd('.');

    /// <summary>The disk under the file failed, filled, or took the file away.</summary>
    public override bool IsOutage(Exception fault) =>
        base.IsOutage(fault)
        || fault is SqliteException { SqliteErrorCode: var code }
            && code
                is SQLitePCL.raw.SQLITE_IOERR
                    or SQLitePCL.raw.SQLITE_FULL
                    or SQLitePCL.raw.SQLITE_CANTOPEN
                    or SQLitePCL.raw.SQLITE_READONLY;

    /// <summary>Raised on the copier's thread after each copy of the log into the file.</summary>
    public event Action<LogCopy>? Copied;

    /// <summary>
    /// The readers' connections that a host keeps open however long they have nothing to do: a few, as the reads of a
    /// quiet world come one or two at a time. They are opened with the store, before its first request.
    /// </summary>
    public const int KeptReaders = 4;

    /// <summary>
    /// How long the game's own world keeps a connection that it has not used. Each holds its own copy of the store's
    /// schema (some 0.5 MB with the store's triggers), the statements kept ready on it and its cache of pages, while its
    /// player may ask nothing for minutes, as in a battle; a new connection reads the schema in a millisecond or two.
    /// It outlasts the pause between the game's saves in the menus, one every 5 s at most, so that those find their
    /// connections open: opened and closed again for each, their allocations were spread over the allocator's pools.
    /// </summary>
    public static readonly TimeSpan AloneIdleLife = TimeSpan.FromSeconds(6);

    /// <summary>
    /// The readers' transactions at once, at most, and so the readers' connections open at once: two for each processor,
    /// which keeps every processor busy while some of them wait on the disk. A crowd past them waits for one to be given
    /// back, which takes a millisecond or two, rather than opening a connection for each of its reads: every new
    /// connection reads the store's whole schema, and a crowd that reads it all at once holds each other up for seconds.
    /// </summary>
    public static readonly int MostReaders = Math.Max(2 * KeptReaders, 2 * Environment.ProcessorCount);

    /// <summary>
    /// How long a reader's connection past the kept ones stays open with nothing to do before it may be
    /// closed. A crowd whose reads ran at once leaves a connection for each of them, each with its own cache of the file's
    /// pages and its own copy of the schema, which a busy world takes again at once and an idle one would keep for ever.
    /// </summary>
    public static readonly TimeSpan SpareReaderLife = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The statements that make a connection a reader's. The count of the schema's entries has the connection read the
    /// whole schema as it opens, rather than in its first request's statement.
    /// </summary>
    const string ReaderPragmas = "PRAGMA query_only = ON; SELECT count(*) FROM sqlite_master";

    /// <summary>The bytes that the idle writer's connection holds in its cache of the file's pages; 0 with none open.</summary>
    internal long WriterCacheBytes
    {
        get
        {
            if (!idleWriters.TryPeek(out var writer))
                return 0;
            SQLitePCL.raw.sqlite3_db_status(
                writer.Inner.Handle,
                SQLitePCL.raw.SQLITE_DBSTATUS_CACHE_USED,
                out var held,
                out _,
                0
            );
            return held;
        }
    }

    /// <summary>The most readers' connections that were open at once since the store was opened.</summary>
    internal int MostReadersOpen { get; private set; }

    /// <summary>
    /// How long a read waits for one of the <see cref="MostReaders"/> places before it reads on a connection past
    /// them: a crowd's reads give their places back within milliseconds, but a request that holds the writer's turn and
    /// reads beside it could otherwise wait on readers that wait for that turn, until its deadline undid it.
    /// </summary>
    public static readonly TimeSpan ReaderPlaceWait = TimeSpan.FromSeconds(1);

    public override Store BeginRead()
    {
        var placed = readerPlaces.Wait(ReaderPlaceWait);
        Line reader;
        try
        {
            reader = TakeReader();
        }
        catch
        {
            if (placed)
                readerPlaces.Release();
            throw;
        }
        return Begin(
            reader,
            "BEGIN DEFERRED",
            readOnly: true,
            () =>
            {
                lock (readersLock)
                    idleReaders.Add((reader, Stopwatch.GetTimestamp()));
                if (placed)
                    readerPlaces.Release();
            }
        );
    }

    /// <summary>
    /// The reader's connection that was given back last, or else a new one, opened once those that others open now are
    /// open: each reads the schema, which goes fastest one at a time.
    /// </summary>
    Line TakeReader()
    {
        if (TakeIdleReader() is { } idle)
            return idle;
        lock (openingReader)
            return TakeIdleReader() ?? OpenReader();
    }

    Line? TakeIdleReader()
    {
        lock (readersLock)
        {
            if (idleReaders.Count == 0)
                return null;
            var idle = idleReaders[^1].Line;
            idleReaders.RemoveAt(idleReaders.Count - 1);
            return idle;
        }
    }

    Line OpenReader()
    {
        var reader = Connect(ReaderPragmas);
        lock (readersLock)
            MostReadersOpen = Math.Max(MostReadersOpen, ++readersOpen);
        return reader;
    }

    /// <summary>
    /// Closes half of the readers' connections past the kept ones that have had nothing to do for a while,
    /// the longest idle first: a lull of a second or two leaves most of them to the crowd that comes next, and an idle
    /// world is down to the kept ones within a few seconds.
    /// </summary>
    void CloseSpareReaders()
    {
        var spare = new List<Line>();
        lock (readersLock)
        {
            var closing = (idleReaders.Count - keptReaders + 1) / 2;
            while (spare.Count < closing && Stopwatch.GetElapsedTime(idleReaders[0].IdleSince) >= idleLife)
            {
                spare.Add(idleReaders[0].Line);
                idleReaders.RemoveAt(0);
            }
            readersOpen -= spare.Count;
        }
        spare.ForEach(reader => reader.Connection.Dispose());
    }

    public override Store BeginWrite()
    {
        writing.Wait();
        Line line;
        try
        {
            line = idleWriters.TryPop(out var idle) ? idle : Connect(WriterPragmas);
        }
        catch
        {
            writing.Release();
            throw;
        }
        return Begin(line, "BEGIN IMMEDIATE", readOnly: false, () => idleWriters.Push(line), writing);
    }

    /// <summary>
    /// Closes the game's own world's writers' connections once nothing has been written for a while; the next writer
    /// opens another. A writer that holds its turn now keeps them, and so does a host's world, which is seldom idle.
    /// </summary>
    void CloseIdleWriter()
    {
        if (!alone || !writing.Wait(0))
            return;
        try
        {
            // The last given back is on top, and the others have been idle for longer.
            if (idleWriters.TryPeek(out var last) && Stopwatch.GetElapsedTime(last.IdleSince) >= idleLife)
                while (idleWriters.TryPop(out var line))
                    line.Connection.Dispose();
        }
        finally
        {
            writing.Release();
        }
    }

    /// <summary>
    /// A transaction on one of the file's connections, which goes back to its idle ones when the transaction ends, as
    /// does the writer's turn; past the request's deadline the transaction is undone there and then, and the turn given
    /// up, while the connection waits for the request to let it go.
    /// </summary>
    static Store Begin(Line line, string begin, bool readOnly, Action giveBack, SemaphoreSlim? turn = null)
    {
        var lease = new Lease();
        void Stop()
        {
            lock (lease)
            {
                if (lease.IsOver)
                    return;
                lease.IsStopped = true;
                line.Guard.Stop(line.Inner);
            }
            turn?.Release();
        }
        void Release()
        {
            bool stopped;
            lock (lease)
            {
                stopped = lease.IsStopped;
                lease.IsOver = true;
            }
            line.Now = null;
            line.IdleSince = Stopwatch.GetTimestamp();
            line.Guard.IsOn = false;
            line.Guard.Restart(line.Inner, readOnly);
            giveBack();
            if (!stopped)
                turn?.Release();
        }
        return new Store(line.Connection, Dialect.Sqlite, begin, Release)
        {
            TellsNow = stamp => line.Now = stamp,
            Stops = Stop,
        };
    }

    /// <summary>Whether a transaction has ended, or was stopped past its deadline.</summary>
    sealed class Lease
    {
        public bool IsStopped;
        public bool IsOver;
    }

    /// <summary>One connection to the file, with the guard of its requests' statements and the time of its writer.</summary>
    sealed class Line(SqliteConnection inner, StatementGuard guard)
    {
        public SqliteConnection Inner => inner;
        public StatementGuard Guard => guard;
        public PreparedConnection Connection { get; } = new(inner, guard);

        /// <summary>The time of the request that writes on it, as its triggers read it; null for none told.</summary>
        public long? Now;

        /// <summary>When its last transaction ended, or when it was opened.</summary>
        public long IdleSince = Stopwatch.GetTimestamp();
    }

    public override void Dispose()
    {
        checkpoints.Dispose();
        lock (checkpointing)
        {
            isClosed = true;
            checkpointer.Dispose();
        }
        lock (readersLock)
        {
            idleReaders.ForEach(reader => reader.Line.Connection.Dispose());
            readersOpen -= idleReaders.Count;
            idleReaders.Clear();
        }
        writing.Wait();
        while (idleWriters.TryPop(out var line))
            line.Connection.Dispose();
        writing.Release();
    }

    /// <summary>
    /// Copies what it can of the log without waiting for anyone; what readers still use waits for the next. A log
    /// that has grown past its limit is then emptied.
    /// </summary>
    void Checkpoint()
    {
        // A slow disk must not stack up copies behind each other.
        if (!checkpointing.TryEnter())
            return;
        try
        {
            if (isClosed)
                return;
            var started = Stopwatch.GetTimestamp();
            var size = LogSize;
            CopyLog(SQLitePCL.raw.SQLITE_CHECKPOINT_PASSIVE);
            var copied = Stopwatch.GetElapsedTime(started);
            var (emptied, held) = (false, TimeSpan.Zero);
            // A reader that the machine keeps waiting spoils one try; the writer goes on between them.
            for (var attempt = 0; attempt < EmptyingAttempts && !emptied && LogSize > LogLimit; attempt++)
            {
                if (attempt > 0)
                    Thread.Sleep(EmptyingRetryPause);
                var tried = Empty();
                (emptied, held) = (tried.Emptied, held + tried.Held);
            }
            Copied?.Invoke(new LogCopy(size, copied, emptied, held));
        }
        catch (SqliteException)
        {
            // Nothing is lost while the log holds it, and a disk that fails also fails the next commit, which
            // tells its caller.
        }
        finally
        {
            checkpointing.Exit();
        }
    }

    /// <summary>Copies the log into the file as the mode says; false when a transaction kept it from finishing.</summary>
    /// <exception cref="SqliteException">The copy failed, as on a full or failing disk.</exception>
    bool CopyLog(int mode)
    {
        var result = SQLitePCL.raw.sqlite3_wal_checkpoint_v2(checkpointer.Handle, "main", mode, out _, out _);
        if (result == SQLitePCL.raw.SQLITE_BUSY)
            return false;
        SqliteException.ThrowExceptionForRC(result, checkpointer.Handle);
        return true;
    }

    /// <summary>
    /// Copies the rest of the log and starts it over, which needs a moment when no transaction uses it. The writer
    /// is held back at the service's own door for that moment: held inside SQLite, it would be refused and sleep a
    /// fixed 150 ms before it asked again, and every writer would queue behind it. Readers that come meanwhile read
    /// the file, which then holds everything, so only those already running are waited for.
    /// </summary>
    /// <returns>Whether the log was emptied, and how long the writer was held back.</returns>
    (bool Emptied, TimeSpan Held) Empty()
    {
        writing.Wait();
        try
        {
            var held = Stopwatch.GetTimestamp();
            while (true)
            {
                // Busy: a transaction still used the log, so that it was not emptied.
                var busy = !CopyLog(SQLitePCL.raw.SQLITE_CHECKPOINT_TRUNCATE);
                var waited = Stopwatch.GetElapsedTime(held);
                if (!busy || waited > EmptyingPatience)
                    return (!busy, waited);
                Thread.Sleep(1);
            }
        }
        finally
        {
            writing.Release();
        }
    }

    /// <summary>The bytes of the store's log, which the file does not hold yet or has not let go of.</summary>
    public long LogSize
    {
        get
        {
            var log = new FileInfo(logPath);
            return log.Exists ? log.Length : 0;
        }
    }

    Line Connect(string pragmas)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        connection.Execute(pragmas);
        var line = new Line(connection, StatementGuard.Attach(connection));
        // The time of the request that writes, by which the triggers of the table of bounds count what lapses.
        connection.CreateFunction("request_now", () => line.Now, isDeterministic: false);
        return line;
    }

    /// <summary>Whether SQLite found the file damaged, or no database at all.</summary>
    public static bool IsDamage(SqliteException fault) =>
        fault.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    /// <summary>
    /// SQLite makes the store's log and index with the store's own mode, and keeps them as they are when it finds them:
    /// a try at a store that could not be written leaves them unwritable, and the store, once it may be written, would
    /// still be refused for them. They take the mode that SQLite would give them now. One of another user's stays as
    /// it is, and the store's refusal names it.
    /// </summary>
    static void FollowStoreMode(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        var mode = File.GetUnixFileMode(path);
        if (!mode.HasFlag(UnixFileMode.UserWrite))
            return;
        foreach (var beside in SideFiles(path))
            if (File.Exists(beside) && !File.GetUnixFileMode(beside).HasFlag(UnixFileMode.UserWrite))
                try
                {
                    File.SetUnixFileMode(beside, mode);
                }
                catch (Exception fault) when (fault is UnauthorizedAccessException or IOException)
                {
                    // Opening the store runs into it, and says which file it is.
                }
    }

    /// <summary>The log and the index that SQLite keeps beside the store, which it must be able to write as well.</summary>
    public static string[] SideFiles(string path) => [path + "-wal", path + "-shm"];

    /// <summary>
    /// Writes the header of a new store beside its place and moves it in, so that an empty file in its place is never
    /// a world that was just made: it is one that lost everything.
    /// </summary>
    static void Create(string path)
    {
        var fresh = path + ".new";
        File.Delete(fresh);
        using (
            var connection = new SqliteConnection(
                new SqliteConnectionStringBuilder { DataSource = fresh, Pooling = false }.ToString()
            )
        )
        {
            connection.Open();
            connection.Execute("PRAGMA journal_mode = WAL");
        }
        File.Move(fresh, path);
    }

    /// <summary>
    /// Opens the file without writing to it, and refuses it unless it is a store of this service, of this version or
    /// an earlier one. With a check, it also reads every page and fails on any that is damaged.
    /// </summary>
    static void Recognise(string path, bool check)
    {
        var readOnly = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            Mode = SqliteOpenMode.ReadOnly,
        }.ToString();
        // Until its first copy, the log may hold the whole store; without one, an empty file has lost it.
        if (new FileInfo(path).Length == 0 && !(new FileInfo(path + "-wal") is { Exists: true, Length: > 0 }))
            throw new StoreDamagedException(path, new InvalidDataException("it is empty"), isEmpty: true);
        try
        {
            using var connection = new SqliteConnection(readOnly);
            connection.Open();
            if (check)
            {
                // The thorough check also holds every index to its table, which the quick one leaves out.
                var findings = connection.Query<string>("PRAGMA integrity_check(3)").AsList();
                if (findings is not ["ok"])
                    throw new StoreDamagedException(
                        path,
                        new InvalidDataException(string.Join("; ", findings.Take(3)))
                    );
            }
            var tables = connection.Query<string>("SELECT name FROM sqlite_master WHERE type = 'table'").AsList();
            // An empty database is a world that was made and never written to.
            if (tables.Count == 0)
                return;
            if (!tables.Contains("migrations"))
                throw new StoreDamagedException(path, new InvalidDataException("it is not a store of this game"));
            CompareMigrations(path, connection.Query<string>("SELECT name FROM migrations").AsList());
        }
        catch (SqliteException fault) when (IsDamage(fault) || fault.SqliteErrorCode == SQLitePCL.raw.SQLITE_ERROR)
        {
            // A plain error here is a table of the wrong shape, which only damage or another program makes.
            throw new StoreDamagedException(path, fault);
        }
    }

    /// <summary>
    /// A flipped byte in the schema's text can leave a sound file whose tables are not the service's: they must be
    /// exactly those that the schema files make, and what differs is named both ways, so that the operator knows what
    /// to put back or take away.
    /// </summary>
    static void CompareSchema(string path, SqliteConnection writer)
    {
        using var fresh = new SqliteConnection("Data Source=:memory:");
        fresh.Open();
        Migrate(fresh);
        var expected = Schema(fresh);
        var found = Schema(writer);
        if (Difference(expected, found) is { } difference)
            throw new StoreDamagedException(path, new InvalidDataException($"its tables differ: {difference}"));
    }

    /// <summary>What a store's schema lacks, holds besides, and holds otherwise than the schema files make it; or null.</summary>
    static string? Difference(Dictionary<string, string> expected, Dictionary<string, string> found)
    {
        static string Named(string key) => key.Replace('/', ' ');
        var lacks = expected.Keys.Where(key => !found.ContainsKey(key)).Select(Named);
        var changed = expected.Keys.Where(key => found.TryGetValue(key, out var text) && text != expected[key]);
        var besides = found.Keys.Where(key => !expected.ContainsKey(key)).Select(Named);
        return Told([("missing", lacks), ("changed", changed.Select(Named)), ("besides the service's", besides)]);
    }

    /// <summary>Each entry of the schema, as its kind and name, with the text that makes it.</summary>
    static Dictionary<string, string> Schema(SqliteConnection connection) =>
        connection
            .Query<(string Type, string Name, string Table, string? Sql)>(
                "SELECT type, name, tbl_name, sql FROM sqlite_master"
            )
            .ToDictionary(entry => $"{entry.Type}/{entry.Name}", entry => $"{entry.Table} {entry.Sql}");

    /// <summary>Runs the schema files that this file has not seen yet.</summary>
    static void Migrate(SqliteConnection connection)
    {
        // What a schema file needs of the service's own rules, to fill a new column for the rows that it has.
        connection.CreateFunction<string?, string?>(
            "name_skeleton",
            name => name == null ? null : DisplayNames.Skeleton(name),
            isDeterministic: true
        );
        using var store = new Store(connection, Dialect.Sqlite, "BEGIN IMMEDIATE", () => { });
        Migrate(store, connection.DataSource);
    }
}

/// <summary>One copy of the store's log into its file, for the host's log.</summary>
/// <param name="LogBytes">The size of the log before the copy.</param>
/// <param name="Took">How long the copy took, beside the requests.</param>
/// <param name="Emptied">Whether the log, past its limit, was emptied after it.</param>
/// <param name="WriterHeld">How long the emptying kept the writer waiting, over all its tries.</param>
public sealed record LogCopy(long LogBytes, TimeSpan Took, bool Emptied, TimeSpan WriterHeld);
