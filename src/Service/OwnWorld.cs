using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service;

/// <summary>
/// The world that this machine keeps by itself, served in this process. Its store and its operator's overrides are
/// looked over before they are used: a damaged one is left exactly as it is and every request is answered with
/// <see cref="ServiceErrorCode.StoreDamaged"/>, naming it. The next request looks again, so that a backup put in its
/// place is taken up; only a <see cref="StartOwnWorldAfreshCall"/> puts the damaged file aside, under a name of its
/// own: a damaged store for a new world, damaged overrides for the world's own rules. A folder in place of either, or of
/// the store's log or index, is damage too; an empty store is kept in the same way, but answered with <see cref="ServiceErrorCode.StoreEmpty"/>. A store that may not be written, or finds no room, is answered with <see cref="ServiceErrorCode.StoreReadOnly"/>
/// or <see cref="ServiceErrorCode.StoreFull"/>, naming it, and opened anew on the next request, once the player has
/// mended the cause.
/// </summary>
public sealed class OwnWorld(string folder, Func<ServiceSettings> settings) : IServiceTransport
{
    /// <summary>Comes between the file's own name and the time at which it was put aside.</summary>
    public const string DamagedMark = ".damaged-";

    static readonly string StartAfreshOperation = ServiceCall.NameOf(typeof(StartOwnWorldAfreshCall));

    /// <summary>The damage, or the fault of this machine's disk, that the request on this thread ran into, if any.</summary>
    [ThreadStatic]
    static Exception? damageHere;

    readonly Lock opening = new();

    /// <summary>The requests that wait to be let in, to which a warm-up gives way.</summary>
    int waiting;

    GameService? service;

    /// <summary>The open store's clock, which never runs back past the latest time that the world has seen.</summary>
    ForwardClock? clock;

    /// <summary>The file that stopped the world opening, until it opens again.</summary>
    string? damagedFile;

    /// <summary>The store may not be written or found no room, until it opens again.</summary>
    bool isUnusable;
    bool isDisposed;

    /// <summary>Raised with an operation's name when it fails through a fault of the service's own.</summary>
    public event Action<string, Exception>? Faulted;

    public string StorePath => Path.Combine(folder, GameService.StoreFileName);

    public Task<string> SendAsync(ServiceMessage message) => Task.Run(() => Handle(message));

    public bool IsOnThisComputer => true;

    public Uri? Address => null;

    /// <summary>
    /// Opens the store on a worker now, so that the first request finds it open. Whatever goes wrong is answered to
    /// that request, as if it had opened the store itself.
    /// </summary>
    public Task BeginOpening() =>
        Task.Run(() =>
        {
            lock (opening)
            {
                if (!isDisposed)
                    Open();
            }
        });

    /// <summary>
    /// Rehearses the game's start in the open store and undoes it (<see cref="GameService.WarmUp"/>), so that the first
    /// sign-in finds its code and the store warm. A request that comes meanwhile ends it after the step that it waits
    /// for. A store that is not open, or that is damaged, is left to the first request.
    /// </summary>
    /// <returns>Whether every request of the rehearsal was answered.</returns>
    public bool WarmUp()
    {
        lock (opening)
        {
            if (service == null || damagedFile != null)
                return false;
            damageHere = null;
            var answered = service.WarmUp(giveWay: () => Volatile.Read(ref waiting) > 0);
            if (damageHere is { } damage)
                Refused(damage);
            return answered;
        }
    }

    public void Dispose()
    {
        lock (opening)
        {
            isDisposed = true;
            Close();
        }
    }

    string Handle(ServiceMessage message)
    {
        GameService open;
        Interlocked.Increment(ref waiting);
        lock (opening)
        {
            Interlocked.Decrement(ref waiting);
            if (message.Operation == StartAfreshOperation)
                return StartAfresh();
            // A store that failed in use is looked over again, and one put in its place is taken up.
            if (damagedFile != null || isUnusable)
                Close();
            if (Open() is { } refusal)
                return refusal;
            open = service!;
        }
        damageHere = null;
        var reply = open.Handle(message);
        if (damageHere is not { } damage)
        {
            KeepLatestTime(open);
            return reply;
        }
        lock (opening)
            return Refused(damage);
    }

    /// <summary>Null once the store is open; else the reply that says why it is not.</summary>
    string? Open()
    {
        if (service != null)
            return null;
        // A link in place of a world file that leads nowhere, as to a drive that is not plugged in: a world made
        // through it would take the player's place once the drive is back. It is named, and nothing is made there
        // until the player has mended it.
        if (StoreFiles.FirstOrDefault(LeadsNowhere) is { } link)
        {
            Faulted?.Invoke("Open", new IOException($"'{link}' is a link that leads to no place"));
            return GameService.ErrorReply(ServiceErrorCode.StoreReadOnly, link);
        }
        try
        {
            service = new GameService(folder, settings(), checkStore: true, alone: true);
        }
        catch (StoreDamagedException damage)
        {
            return Damaged(StorePath, damage.InnerException ?? damage, damage.IsEmpty);
        }
        catch (SettingsDamagedException damage)
        {
            return Damaged(damage.FilePath, damage.InnerException ?? damage);
        }
        catch (StoreTooNewException newer)
        {
            // Trying again cannot help, but a newer game can still open it, so it is kept like a damaged one.
            damagedFile = StorePath;
            Faulted?.Invoke("Open", newer);
            return GameService.ErrorReply(ServiceErrorCode.StoreTooNew, StorePath);
        }
        catch (Exception fault) when (IsLocal(fault))
        {
            return Refused(fault);
        }
        catch (Exception fault)
            when (fault is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Faulted?.Invoke("Open", fault);
            return GameService.ErrorReply(ServiceErrorCode.InternalError, "The store could not be opened.");
        }
        clock = new ForwardClock(service.Settings, LatestTime(service));
        service.Settings.Clock = clock;
        service.Faulted += (operation, fault) =>
        {
            if (fault is SqliteException sqlite && SqliteDatabase.IsDamage(sqlite) || IsLocal(fault))
                damageHere = fault;
            else
                Faulted?.Invoke(operation, fault);
        };
        damagedFile = null;
        isUnusable = false;
        return null;
    }

    string StartAfresh()
    {
        // A sound world is never put aside.
        if (damagedFile is not { } damaged)
            return GameService.ErrorReply(ServiceErrorCode.NotAllowed, "The store is sound.");
        Close();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        // The store's log and its index go with it: what was last written may lie in them. Damaged overrides go alone,
        // and the world goes on under its own rules; so does a folder in place of the log or the index, which held
        // nothing of the world, and the store goes on without it.
        string[] suffixes = damaged == StorePath ? ["", "-wal", "-shm"] : [""];
        try
        {
            foreach (var suffix in suffixes)
                if (Directory.Exists(damaged + suffix))
                    Directory.Move(damaged + suffix, $"{damaged}{DamagedMark}{stamp}{suffix}");
                else if (File.Exists(damaged + suffix))
                    File.Move(damaged + suffix, $"{damaged}{DamagedMark}{stamp}{suffix}");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return Damaged(damaged, fault);
        }
        return Open() ?? GameService.EmptyReply();
    }

    void Close()
    {
        service?.Dispose();
        service = null;
        clock = null;
    }

    static DateTime? LatestTime(GameService open)
    {
        using var store = open.Database.BeginRead();
        return store.WorldClock.Latest();
    }

    /// <summary>
    /// Keeps the latest time that the world has seen in its store, at most once a second: a request stores nothing
    /// dated later than that, bar the second. A store that cannot take it now takes it after a later request, and
    /// what keeps it from doing so is the next request's to tell.
    /// </summary>
    void KeepLatestTime(GameService open)
    {
        if (clock?.ToKeep() is not { } latest)
            return;
        try
        {
            using var store = open.Database.BeginWrite();
            store.WorldClock.Keep(latest);
            store.Commit();
            clock.Kept(latest);
        }
        catch (Exception fault) when (fault is SqliteException or IOException or UnauthorizedAccessException)
        {
            if (!IsLocal(fault) && !(fault is SqliteException sqlite && SqliteDatabase.IsDamage(sqlite)))
                Faulted?.Invoke("KeepLatestTime", fault);
        }
    }

    /// <summary>
    /// The machine's clock, but never earlier than the latest time that the world has seen, here or in an earlier run:
    /// a computer whose clock is set back a day would otherwise meet that day again, and its daily rewards with it.
    /// While the machine's clock is behind, the world's stands at the latest time until it catches up.
    /// </summary>
    sealed class ForwardClock(ServiceSettings settings, DateTime? keptLatest) : TimeProvider
    {
        static readonly TimeSpan KeptEvery = TimeSpan.FromSeconds(1);

        readonly TimeProvider machine = settings.Clock;
        readonly Lock seeing = new();

        /// <summary>In the world's time, which the operator's shift moves on from the machine's.</summary>
        DateTime latest = keptLatest ?? DateTime.MinValue;
        DateTime kept = keptLatest ?? DateTime.MinValue;

        public override DateTimeOffset GetUtcNow()
        {
            var shift = settings.ClockShift;
            var now = machine.GetUtcNow().UtcDateTime + shift;
            lock (seeing)
            {
                if (now > latest)
                    latest = now;
                return new DateTimeOffset(latest - shift, TimeSpan.Zero);
            }
        }

        public override long GetTimestamp() => machine.GetTimestamp();

        public override long TimestampFrequency => machine.TimestampFrequency;

        /// <summary>The latest time, when it is a second past the one kept.</summary>
        public DateTime? ToKeep()
        {
            lock (seeing)
                return latest - kept >= KeptEvery ? latest : null;
        }

        public void Kept(DateTime time)
        {
            lock (seeing)
                if (time > kept)
                    kept = time;
        }
    }

    /// <summary>
    /// Whether the fault lies with this machine's disk or the store's place on it, which the player can mend, rather
    /// than with the store's contents or the service.
    /// </summary>
    bool IsLocal(Exception fault) => FolderInStorePlace() != null || IsFull(fault) || IsReadOnly(fault);

    /// <summary>
    /// A folder that stands where the store, its log or its index belongs, which SQLite cannot open and the player
    /// cannot mend by letting the game write: only moving it away does.
    /// </summary>
    string? FolderInStorePlace() => StoreFiles.FirstOrDefault(Directory.Exists);

    /// <summary>Whether the path is a link to a place that is not there, or to a ring of links.</summary>
    static bool LeadsNowhere(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true) is { } last && !Path.Exists(last.FullName);
        }
        catch (IOException)
        {
            // Links that lead round to one another.
            return new FileInfo(path).LinkTarget != null;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The store and the files that SQLite keeps beside it, which it must all be able to open.</summary>
    string[] StoreFiles => [StorePath, .. SqliteDatabase.SideFiles(StorePath)];

    /// <summary>
    /// The store, or the file beside it that this process may not write although the store itself may be written:
    /// the one that the player has to let the game write.
    /// </summary>
    string UnwritableFile() => StoreFiles.FirstOrDefault(path => File.Exists(path) && !MayWrite(path)) ?? StorePath;

    static bool MayWrite(string path)
    {
        try
        {
            // Opened, and let go of, without a byte written.
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            // Held by someone else for a moment, which is no lack of the right to write.
            return true;
        }
    }

    internal static bool IsFull(Exception fault) =>
        fault is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_IOERR }
        || fault is IOException io && Engine.DiskFull.Is(io);

    static bool IsReadOnly(Exception fault) =>
        fault is UnauthorizedAccessException
        || fault is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_CANTOPEN };

    /// <summary>The reply to damage, or to a fault of the disk, that the request ran into.</summary>
    string Refused(Exception fault)
    {
        // A folder in the place of the store or of a file beside it is damage that only setting it aside mends.
        if (FolderInStorePlace() is { } folderInPlace)
            return Damaged(folderInPlace, fault);
        if (fault is SqliteException sqlite && SqliteDatabase.IsDamage(sqlite))
            return Damaged(StorePath, fault);
        isUnusable = true;
        Faulted?.Invoke("Open", fault);
        return IsFull(fault)
            ? GameService.ErrorReply(ServiceErrorCode.StoreFull, StorePath)
            : GameService.ErrorReply(ServiceErrorCode.StoreReadOnly, UnwritableFile());
    }

    /// <summary>The reply names the file, for the player; what is wrong with it goes to the log.</summary>
    /// <param name="isEmpty">The file holds nothing, which is said as such; it is kept all the same.</param>
    string Damaged(string file, Exception fault, bool isEmpty = false)
    {
        damagedFile = file;
        Faulted?.Invoke("Open", new StoreDamagedException(file, fault));
        return GameService.ErrorReply(isEmpty ? ServiceErrorCode.StoreEmpty : ServiceErrorCode.StoreDamaged, file);
    }
}
