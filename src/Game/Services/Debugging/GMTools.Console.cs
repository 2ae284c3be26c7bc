using System.Collections.Concurrent;

namespace ThreeFronts.Services;

/// <summary>One captured line of the log.</summary>
public sealed record LogData(string time, string type, string message, string stackTrace);

// The Console tab: the latest errors, each with its stack trace.
public sealed partial class GMTools
{
    const int maxLogCount = 200;
    const float LogListShare = 0.25f;
    const float LogDetailShare = 0.2f;

    /// <summary>Lines may be written on any thread, so they wait here for the next frame.</summary>
    readonly ConcurrentQueue<LogEntry> captured = new();
    readonly List<LogData> logInformation = [];
    readonly OrderedDictionary<string, LogFilter> logFilters = new()
    {
        ["Info"] = new(),
        ["Warning"] = new(),
        ["Error"] = new(),
        ["Fatal"] = new(),
    };

    int currentLogIndex = Global.invalid;
    float logListScroll;
    float logDetailScroll;

    public IReadOnlyList<LogData> Logs => logInformation;

    void Capture(LogEntry entry)
    {
        if (entry.IsFailure)
            captured.Enqueue(entry);
    }

    void FileCapturedLogs()
    {
        while (captured.TryDequeue(out var entry))
        {
            string type = entry.Level == LogLevel.Assertion ? "Fatal" : "Error";
            logFilters[type].Count++;
            logInformation.Add(new($"{Time.LocalNow:HH:mm:ss}", type, entry.Message, entry.StackTrace));
            if (logInformation.Count <= maxLogCount)
                continue;
            logInformation.RemoveAt(0);
            currentLogIndex = Math.Max(currentLogIndex - 1, Global.invalid);
        }
    }

    void ClearLogs()
    {
        logInformation.Clear();
        foreach (var filter in logFilters.Values)
            filter.Count = 0;
        currentLogIndex = Global.invalid;
    }

    void DrawConsole()
    {
        DebugGui.BeginRow();
        foreach (var (type, filter) in logFilters)
            filter.IsShown = DebugGui.Toggle(filter.IsShown, $"{type} [{filter.Count}]");
        if (DebugGui.Button("Clear"))
            ClearLogs();
        DebugGui.EndRow();
        DebugGui.Space(SectionGap);

        logListScroll = DebugGui.BeginScroll(logListScroll, ReferenceSize.Y * LogListShare);
        foreach (var (index, log) in logInformation.Index())
        {
            if (logFilters[log.type].IsShown)
                DrawLogRow(index, log);
        }
        DebugGui.EndScroll();

        logDetailScroll = DebugGui.BeginScroll(logDetailScroll, ReferenceSize.Y * LogDetailShare);
        if (logInformation.ElementAtOrDefault(currentLogIndex) is { } selected)
            DebugGui.Label($"{selected.message}\r\n\r\n{selected.stackTrace}");
        DebugGui.EndScroll();
    }

    void DrawLogRow(int index, LogData log)
    {
        DebugGui.BeginRow();
        if (DebugGui.Toggle(index == currentLogIndex, ">"))
            currentLogIndex = index;
        DebugGui.Label($"[{log.type}] [{log.time}] {log.message}", Red);
        DebugGui.EndRow();
    }

    sealed class LogFilter
    {
        public int Count;
        public bool IsShown = true;
    }
}
