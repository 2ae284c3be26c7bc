using System.Diagnostics;
using System.Globalization;

namespace ThreeFronts.Engine;

/// <summary>
/// Where the start's time goes, in milliseconds, told in one line of the log once the way in is open: the start-up
/// benchmark prints each part beside the whole. Any thread may note a part, and only its first note counts.
/// </summary>
public static class StartUpTimes
{
    /// <summary>Begins the line, which goes on with "name milliseconds" for each part, divided by commas.</summary>
    public const string LineStart = "[Start] Its parts, in milliseconds:";

    static readonly Lock Gate = new();
    static readonly List<(string Part, double Milliseconds)> Parts = [];
    static bool isTold;

    /// <summary>Notes how long a part took.</summary>
    public static void Took(string part, TimeSpan time)
    {
        lock (Gate)
            if (!isTold && !Parts.Exists(known => known.Part == part))
                Parts.Add((part, time.TotalMilliseconds));
    }

    /// <summary>Notes how long a part took that began at a timestamp of <see cref="Stopwatch"/>.</summary>
    public static void TookSince(string part, long started) => Took(part, Stopwatch.GetElapsedTime(started));

    /// <summary>
    /// Set by a script that builds the game and then becomes it, to the milliseconds since 1970 at the moment it does:
    /// the process began with the script, so its start would count the build too.
    /// </summary>
    public const string LaunchedAtVariable = "THREE_FRONTS_LAUNCHED_AT";

    /// <summary>Notes a part that began with the process and ends now.</summary>
    public static void SinceProcessStart(string part) => Took(part, DateTime.UtcNow - ProcessStarted());

    /// <summary>
    /// When the game's own start began: the process's start, or the later moment that the script that launched it
    /// became the game.
    /// </summary>
    public static DateTime ProcessStarted()
    {
        using var process = Process.GetCurrentProcess();
        var started = process.StartTime.ToUniversalTime();
        if (
            long.TryParse(
                Environment.GetEnvironmentVariable(LaunchedAtVariable),
                CultureInfo.InvariantCulture,
                out var at
            )
            && at > 0
            && DateTime.UnixEpoch.AddMilliseconds(at) is var launched
            && launched > started
            && launched <= DateTime.UtcNow
        )
            return launched;
        return started;
    }

    /// <summary>Writes the line, once.</summary>
    public static void Tell()
    {
        string line;
        lock (Gate)
        {
            if (isTold)
                return;
            isTold = true;
            line = string.Join(
                ", ",
                Parts.Select(part => string.Create(CultureInfo.InvariantCulture, $"{part.Part} {part.Milliseconds:0}"))
            );
        }
        Log.Info($"{LineStart} {line}");
    }

    /// <summary>The parts of a line written by <see cref="Tell"/>; none if it is not such a line.</summary>
    public static IEnumerable<(string Part, double Milliseconds)> Read(string line)
    {
        var start = line.IndexOf(LineStart, StringComparison.Ordinal);
        if (start < 0)
            yield break;
        foreach (var part in line[(start + LineStart.Length)..].Split(',', StringSplitOptions.TrimEntries))
        {
            var space = part.LastIndexOf(' ');
            if (
                space > 0
                && double.TryParse(part[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
            )
                yield return (part[..space], ms);
        }
    }
}
