using System.Globalization;

namespace ThreeFronts.Desktop;

/// <summary>This process's hold on the player's data folder: it keeps a second copy out and writes the log there.</summary>
public sealed class PlayerFolder : IDisposable
{
    const string LockFile = "game.lock";
    const string LogFile = "game.log";

    /// <summary>A fault that recurs in every frame must not fill the disk.</summary>
    const long LargestLog = 16 << 20;

    readonly FileStream hold;
    readonly Func<bool> formerPresence = Application.HasDataFolder;
    readonly Func<bool> formerReplacement = Application.IsDataFolderReplaced;

    /// <summary>Null when the log cannot be written, which is no reason to keep the player from the game.</summary>
    readonly StreamWriter? log;
    readonly Lock writing = new();
    readonly bool writesDebugLines;
    bool isClosed;

    PlayerFolder(string path, bool writesDebugLines)
    {
        this.writesDebugLines = writesDebugLines;
        Application.DataFolder = Path.GetFullPath(path);
        var lockAside = SetAsideFolderInLockPlace(path);
        hold = TakeLock(path);
        // The lock is open for as long as the game runs, so the folder is where it was while the lock is; a copy put
        // back in place of a deleted one holds a lock of its own, and none of what the game keeps open.
        var lockPath = Path.Combine(Application.DataFolder, LockFile);
        Application.HasDataFolder = () => HeldFile.IsAt(hold, lockPath);
        Application.IsDataFolderReplaced = () => HeldFile.IsReplaced(hold, lockPath);

        var logPath = Path.Combine(path, LogFile);
        string? unwritten = null;
        var earlier = EarlierLogs.ShiftOlder(path, LogFile);
        try
        {
            log = new(logPath) { AutoFlush = true };
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            unwritten = Directory.Exists(logPath) ? "a folder stands where the file belongs" : fault.Message;
        }
        Log.Written += Write;
        AppDomain.CurrentDomain.UnhandledException += WriteCrash;
        Log.Info($"{Application.ProductName} {Application.Build} on {Device.OperatingSystemName}");
        if (lockAside != null)
            Log.Warning($"[Folder] A folder stood where the game keeps its lock; it is now '{lockAside}'");
        foreach (var line in earlier)
            Log.Warning($"[Folder] {line}");
        if (unwritten != null)
            Console.Error.WriteLine(
                $"The game plays on without its log, which cannot be written to '{logPath}': {unwritten}"
            );
    }

    /// <param name="writesDebugLines">Whether the log also keeps the lines that only trace the game's workings.</param>
    public static PlayerFolder Open(string path, bool writesDebugLines = false)
    {
        try
        {
            return new(path, writesDebugLines);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            var unusable = LaunchFault.OfUnusableFolder(FullPathOf(path));
            throw new LaunchException(
                BrokenLink.On(FullPathOf(path)) is { } broken
                    ? $"The data folder '{path}' cannot be used: {broken}"
                    : $"The data folder '{path}' cannot be used: {fault.Message}",
                unusable
            );
        }
    }

    public void Dispose()
    {
        Log.Written -= Write;
        AppDomain.CurrentDomain.UnhandledException -= WriteCrash;
        lock (writing)
        {
            isClosed = true;
            try
            {
                log?.Dispose();
            }
            catch (Exception fault) when (WriteFaults.IsRefusal(fault))
            {
                // The last lines that a full disk refused are lost with it; the game still closes as the player asked.
            }
        }
        hold.Dispose();
        Application.HasDataFolder = formerPresence;
        Application.IsDataFolderReplaced = formerReplacement;
    }

    // The system lets go of the lock when the process ends in any way, so a stale file never keeps a player out.
    static FileStream TakeLock(string folder)
    {
        var path = Path.Combine(folder, LockFile);
        try
        {
            return new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new LaunchException(
                $"{Application.ProductName} is already running on '{folder}'. Close it, or give this copy its own --data folder.",
                new(LaunchFault.RunningTwice, FullPathOf(folder), ReadsSettings: true)
            );
        }
    }

    /// <summary>
    /// The lock holds nothing, so a folder in its place keeps nothing of the player's: it is moved aside, where they
    /// find it, as a damaged device id is.
    /// </summary>
    /// <returns>Its name now, if there was one.</returns>
    static string? SetAsideFolderInLockPlace(string folder)
    {
        var path = Path.Combine(folder, LockFile);
        return Directory.Exists(path) ? Device.SetAside(path) : null;
    }

    /// <summary>The folder as the player can find it; a path that has no full form is shown as it was given.</summary>
    static string FullPathOf(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (ArgumentException)
        {
            return path;
        }
    }

    void WriteCrash(object sender, UnhandledExceptionEventArgs crash) =>
        Write(new(LogLevel.Exception, "The game has crashed", $"{crash.ExceptionObject}"));

    void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Debug && !writesDebugLines)
            return;
        lock (writing)
        {
            try
            {
                if (!isClosed && log != null && log.BaseStream.Position < LargestLog)
                    // The invariant culture writes the clock as the game's own does, and needs none of its calendars.
                    log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} {entry}"));
            }
            catch (Exception fault) when (WriteFaults.IsRefusal(fault))
            {
                // A full disk is no reason to stop the game, and there is nowhere left to report it.
            }
        }
    }
}
