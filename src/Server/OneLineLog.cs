using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;

namespace ThreeFronts.Server;

/// <summary>
/// The host's console log, one line an entry and a fault in one line too: what it was and said, each cause after it,
/// and the place it was thrown, without the rest of its trace. A connection closed to make room mid-body, which the web
/// server tells of with a whole trace of some 1.5 KB, is then a line that an operator can count and search.
/// </summary>
public sealed class OneLineLog() : ConsoleFormatter(FormatterName)
{
    public const string FormatterName = "one-line";

    public override void Write<TState>(
        in LogEntry<TState> logEntry,
        IExternalScopeProvider? scopeProvider,
        TextWriter textWriter
    )
    {
        var message = logEntry.Formatter(logEntry.State, logEntry.Exception);
        if (string.IsNullOrEmpty(message) && logEntry.Exception == null)
            return;
        var line = $"{LevelOf(logEntry.LogLevel)}: {logEntry.Category}[{logEntry.EventId.Id}] {message}";
        if (logEntry.Exception is { } fault)
            line += " " + Describe(fault);
        textWriter.WriteLine(line.ReplaceLineEndings(" "));
    }

    /// <summary>The fault and its causes, each by its type and message, and where the innermost was thrown.</summary>
    public static string Describe(Exception fault)
    {
        var said = new List<string>();
        var innermost = fault;
        for (var cause = fault; cause != null; cause = cause.InnerException)
        {
            said.Add($"{cause.GetType().Name}: {cause.Message}");
            innermost = cause;
        }
        var thrownAt = innermost.StackTrace?.Split('\n', 2)[0].Trim();
        return string.Join(" <- ", said) + (string.IsNullOrEmpty(thrownAt) ? "" : $" ({thrownAt})");
    }

    static string LevelOf(LogLevel level) =>
        level switch
        {
            LogLevel.Trace => "trce",
            LogLevel.Debug => "dbug",
            LogLevel.Information => "info",
            LogLevel.Warning => "warn",
            LogLevel.Error => "fail",
            LogLevel.Critical => "crit",
            _ => "none",
        };
}
