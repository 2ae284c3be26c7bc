namespace ThreeFronts.Desktop;

/// <summary>This process's hold on the player's data folder: it keeps a second copy out and writes the log there.</summary>
public sealed class PlayerFolder : IDisposable
{
    const string LockFile = "game.lock";
    const string LogFile = "game.log";
    const string EarlierLogFile = "game.previous.log";

    /// <summary>A fault that recurs in every frame must not fill the disk.</summary>
    const long LargestLog = 16 << 20;

    readonly FileStream hold;
    readonly StreamWriter log;
    readonly Lock writing = new();
    bool isClosed;

    PlayerFolder(string path)
    {
        Application.DataFolder = Path.GetFullPath(path);
        hold = TakeLock(path);

        var logPath = Path.Combine(path, LogFile);
        if (File.Exists(logPath))
            File.Move(logPath, Path.Combine(path, EarlierLogFile), overwrite: true);
        log = new(logPath) { AutoFlush = true };
        Log.Written += Write;
        AppDomain.CurrentDomain.UnhandledException += WriteCrash;
        Log.Info($"{Application.ProductName} {Application.Version} on {Device.OperatingSystemName}");
    }

    public static PlayerFolder Open(string path)
    {
        try
        {
            return new(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new LaunchException($"The data folder '{path}' cannot be used: {fault.Message}");
        }
    }

    public void Dispose()
    {
        Log.Written -= Write;
        AppDomain.CurrentDomain.UnhandledException -= WriteCrash;
        lock (writing)
        {
            isClosed = true;
            log.Dispose();
        }
        hold.Dispose();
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
                $"{Application.ProductName} is already running on '{folder}'. Close it, or give this copy its own --data folder."
            );
        }
    }

    void WriteCrash(object sender, UnhandledExceptionEventArgs crash) =>
        Write(new(LogLevel.Exception, "The game has crashed", $"{crash.ExceptionObject}"));

    void Write(LogEntry entry)
    {
        lock (writing)
        {
            try
            {
                if (!isClosed && log.BaseStream.Position < LargestLog)
                    log.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
            }
            catch (IOException)
            {
                // A full disk is no reason to stop the game, and there is nowhere left to report it.
            }
        }
    }
}
