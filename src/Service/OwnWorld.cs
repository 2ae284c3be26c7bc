using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service;

/// <summary>
/// The world that this machine keeps by itself, served in this process. Its store is looked over before it is used: a
/// damaged one is left exactly as it is and every request is answered with <see cref="ServiceErrorCode.StoreDamaged"/>.
/// The next request looks again, so that a backup put in its place is taken up; only a
/// <see cref="StartOwnWorldAfreshCall"/> puts the damaged files aside, under names of their own, for a new world.
/// </summary>
public sealed class OwnWorld(string folder, Func<ServiceSettings> settings) : IServiceTransport
{
    /// <summary>Comes between the file's own name and the time at which it was put aside.</summary>
    public const string DamagedMark = ".damaged-";

    static readonly string StartAfreshOperation = ServiceCall.NameOf(typeof(StartOwnWorldAfreshCall));

    /// <summary>The damage that the request on this thread ran into, if any.</summary>
    [ThreadStatic]
    static Exception? damageHere;

    readonly Lock opening = new();
    GameService? service;
    bool isDamaged;
    bool isDisposed;

    /// <summary>Raised with an operation's name when it fails through a fault of the service's own.</summary>
    public event Action<string, Exception>? Faulted;

    public string StorePath => Path.Combine(folder, GameService.StoreFileName);

    public Task<string> SendAsync(ServiceMessage message) => Task.Run(() => Handle(message));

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
        lock (opening)
        {
            if (message.Operation == StartAfreshOperation)
                return StartAfresh();
            // A store that failed in use is looked over again, and one put in its place is taken up.
            if (isDamaged)
                Close();
            if (Open() is { } refusal)
                return refusal;
            open = service!;
        }
        damageHere = null;
        var reply = open.Handle(message);
        return damageHere is { } damage ? Damaged(damage) : reply;
    }

    /// <summary>Null once the store is open; else the reply that says why it is not.</summary>
    string? Open()
    {
        if (service != null)
            return null;
        try
        {
            service = new GameService(folder, settings(), checkStore: true);
        }
        catch (StoreDamagedException damage)
        {
            return Damaged(damage.InnerException ?? damage);
        }
        catch (StoreTooNewException newer)
        {
            // Trying again cannot help, but a newer game can still open it, so it is kept like a damaged one.
            isDamaged = true;
            Faulted?.Invoke("Open", newer);
            return GameService.ErrorReply(ServiceErrorCode.StoreTooNew, StorePath);
        }
        catch (Exception fault)
            when (fault is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Faulted?.Invoke("Open", fault);
            return GameService.ErrorReply(ServiceErrorCode.InternalError, "The store could not be opened.");
        }
        service.Faulted += (operation, fault) =>
        {
            if (fault is SqliteException sqlite && SqliteDatabase.IsDamage(sqlite))
                damageHere = fault;
            else
                Faulted?.Invoke(operation, fault);
        };
        isDamaged = false;
        return null;
    }

    string StartAfresh()
    {
        // A sound world is never put aside.
        if (!isDamaged)
            return GameService.ErrorReply(ServiceErrorCode.NotAllowed, "The store is sound.");
        Close();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        // The log and its index go with the file: what was last written may lie in them.
        try
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(StorePath + suffix))
                    File.Move(StorePath + suffix, $"{StorePath}{DamagedMark}{stamp}{suffix}");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return Damaged(fault);
        }
        return Open() ?? GameService.EmptyReply();
    }

    void Close()
    {
        service?.Dispose();
        service = null;
    }

    /// <summary>The reply names the file, for the player; what is wrong with it goes to the log.</summary>
    string Damaged(Exception fault)
    {
        isDamaged = true;
        Faulted?.Invoke("Open", new StoreDamagedException(StorePath, fault));
        return GameService.ErrorReply(ServiceErrorCode.StoreDamaged, StorePath);
    }
}
