/*
 * Collects failures from the log and shows them in a tab with filters, a list and the details of
 * the selected line. Capture only puts entries in a queue, FileCapturedLogs moves them into the
 * list, and DrawConsole draws from that list. The list, counters and selection have no lock, so
 * filing, clearing and drawing belong on one thread. The selection is an index into the list and
 * has to follow when lines are removed.
 */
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
    /// <summary>
    /// Oldest first, with at most maxLogCount lines once filing is done.
    /// </summary>
    readonly List<LogData> logInformation = [];

    // Only errors and failed assertions are kept, so the first two counters stay at nought; their toggles show it.
    int infoLogCount;
    int warningLogCount;
    int errorLogCount;
    int fatalLogCount;
    bool showInfoLog = true;
    bool showWarningLog = true;
    bool showErrorLog = true;
    bool showFatalLog = true;

    /// <summary>
    /// Global.invalid means that no line is selected.
    /// </summary>
    int currentLogIndex = Global.invalid;
    float logListScroll;
    float logDetailScroll;

    public IReadOnlyList<LogData> Logs => logInformation;

    /// <summary>
    /// May run on any thread, so it touches nothing but the queue.
    /// </summary>
    void Capture(LogEntry entry)
    {
        if (entry.IsFailure)
            captured.Enqueue(entry);
    }

    void FileCapturedLogs()
    {
        while (captured.TryDequeue(out var entry))
        {
            string type;
            if (entry.Level == LogLevel.Assertion)
            {
                type = "Fatal";
                fatalLogCount++;
            }
            else
            {
                type = "Error";
                errorLogCount++;
            }
            // The time is that of filing, not of the log call, so lines that waited together get
            // nearly the same one.
            logInformation.Add(new($"{Time.LocalNow:HH:mm:ss}", type, entry.Message, entry.StackTrace));
            if (logInformation.Count <= maxLogCount)
                continue;
            logInformation.RemoveAt(0);
            currentLogIndex = Math.Max(currentLogIndex - 1, Global.invalid);
        }
    }

    /// <summary>
    /// Entries still in the queue are not dropped; they show up at the next filing.
    /// </summary>
    void ClearLogs()
    {
        logInformation.Clear();
        (infoLogCount, warningLogCount, errorLogCount, fatalLogCount) = (0, 0, 0, 0);
        currentLogIndex = Global.invalid;
    }

    void DrawConsole()
    {
        DebugGui.BeginRow();
        showInfoLog = DrawLogToggle(showInfoLog, "Info", infoLogCount);
        showWarningLog = DrawLogToggle(showWarningLog, "Warning", warningLogCount);
        showErrorLog = DrawLogToggle(showErrorLog, "Error", errorLogCount);
        showFatalLog = DrawLogToggle(showFatalLog, "Fatal", fatalLogCount);
        // DrawLogToggle leaves its own colour set, so a gray last toggle would otherwise tint what
        // follows.
        DebugGui.ContentColor = Color.White;
        if (DebugGui.Button("Clear"))
            ClearLogs();
        DebugGui.EndRow();
        DebugGui.Space(SectionGap);

        logListScroll = DebugGui.BeginScroll(logListScroll, ReferenceSize.Y * LogListShare);
        // The index is taken before the filter, so hidden lines do not shift the selection.
        foreach (var (index, log) in logInformation.Index())
        {
            if (IsShown(log.type))
                DrawLogRow(index, log);
        }
        DebugGui.EndScroll();

        logDetailScroll = DebugGui.BeginScroll(logDetailScroll, ReferenceSize.Y * LogDetailShare);
        // Gives null for an index outside the list, which leaves the details empty. A selected
        // line stays here even when its type is hidden.
        if (logInformation.ElementAtOrDefault(currentLogIndex) is { } selected)
            DebugGui.Label($"{selected.message}\r\n\r\n{selected.stackTrace}");
        DebugGui.EndScroll();
    }

    void DrawLogRow(int index, LogData log)
    {
        DebugGui.BeginRow();
        // Only a toggle that is on sets the index, so clicking the selected row does not clear the
        // selection.
        if (DebugGui.Toggle(index == currentLogIndex, ">"))
            currentLogIndex = index;
        DebugGui.Label($"[{log.type}] [{log.time}] {log.message}", ColorOfLog(log.type));
        DebugGui.EndRow();
    }

    static bool DrawLogToggle(bool isShown, string type, int count)
    {
        DebugGui.ContentColor = isShown ? Color.White : Color.Gray;
        return DebugGui.Toggle(isShown, $"{type} [{count}]");
    }

    bool IsShown(string type) =>
        type switch
        {
            "Fatal" => showFatalLog,
            "Error" => showErrorLog,
            "Warning" => showWarningLog,
            _ => showInfoLog,
        };

    static Color ColorOfLog(string type) =>
        type switch
        {
            "Fatal" or "Error" => Red,
            "Warning" => Yellow,
            _ => Color.White,
        };
}
