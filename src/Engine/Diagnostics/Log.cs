namespace ThreeFronts.Engine;

public enum LogLevel
{
    /// <summary>What only someone tracing the game's workings wants; the log file keeps it under --debug.</summary>
    Debug,
    Info,
    Warning,
    Error,
    Exception,
    Assertion,
}

public sealed record LogEntry(LogLevel Level, string Message, string StackTrace)
{
    /// <summary>Whether a test or a tool run should fail on this line.</summary>
    public bool IsFailure => Level >= LogLevel.Error;

    public override string ToString() => $"[{Level}] {Message}\n{StackTrace}".TrimEnd();
}

/// <summary>The engine's log. It keeps nothing itself: the log file, the debug window and tests subscribe.</summary>
public static class Log
{
    /// <summary>Raised on the thread that wrote the line.</summary>
    public static event Action<LogEntry>? Written;

    public static void Debug(object? message) => Write(LogLevel.Debug, message, "");

    /// <summary>What a player or a maintainer can act on, or needs to make sense of a later warning.</summary>
    public static void Info(object? message) => Write(LogLevel.Info, message, "");

    public static void Warning(object? message) => Write(LogLevel.Warning, message, "");

    public static void Error(object? message) => Write(LogLevel.Error, message, Environment.StackTrace);

    /// <summary>An error that the line tells whole, such as a server out of reach: no trace of the calls follows it.</summary>
    public static void ErrorLine(object? message) => Write(LogLevel.Error, message, "");

    public static void Exception(Exception exception, object? where = null)
    {
        var message = $"{exception.GetType().Name}: {exception.Message}";
        Write(LogLevel.Exception, where is null ? message : $"{message} (in {where})", exception.ToString());
    }

    public static void Assert(bool condition, string message)
    {
        if (!condition)
            Write(LogLevel.Assertion, message, Environment.StackTrace);
    }

    /// <summary>Runs a callback of the game's; a failure is logged so that the frame can go on.</summary>
    public static void Guard(Action? callback, object? where = null)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            Exception(exception, where);
        }
    }

    static void Write(LogLevel level, object? message, string stackTrace) =>
        Written?.Invoke(new LogEntry(level, message?.ToString() ?? "", stackTrace));
}
