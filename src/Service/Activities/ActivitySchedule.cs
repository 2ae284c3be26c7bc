using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>How the activity seasons follow one another.</summary>
    public ActivitySchedule Activities = new();

    static List<int> ActivitySeasonsOf(JArray seasons) => [.. seasons.Select(row => row.Value<int>("Id")).Order()];
}

/// <summary>
/// Seasons run back to back from the first one's opening, each open for some days and then closed for a few, taking
/// the game's season rows in turn. The service counts the runs; the statistic of the season's scores has one version
/// for each run, so every run starts afresh even when it takes a season row that ran before.
/// </summary>
public sealed class ActivitySchedule
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The ids of the game's season rows, in the order they run; from the game's season table.</summary>
    public List<int> Seasons = [1];

    public int OpenDays = 14;
    public int ClosedDays = 2;

    /// <summary>An operator's own bound on a score, beneath the one beside the statistic in the rankings.</summary>
    public int MaxScore = int.MaxValue;

    /// <summary>Lets any player settle the running season at once. For test worlds only; operators always may.</summary>
    public bool AnyoneMaySettle;

    TimeSpan Period => TimeSpan.FromDays(OpenDays + ClosedDays);

    /// <summary>The run that began last at that time, counted from 1, and whether it is still open.</summary>
    public ActivityRun RunAt(DateTime firstOpen, DateTime now)
    {
        var elapsed = now < firstOpen ? TimeSpan.Zero : now - firstOpen;
        var index = (int)(elapsed.Ticks / Period.Ticks);
        var opened = firstOpen + Period * index;
        var closes = opened + TimeSpan.FromDays(OpenDays);
        return new ActivityRun(
            index + 1,
            Seasons[index % Seasons.Count],
            IsOpen: now < closes,
            closes,
            NextOpen: opened + Period
        );
    }

    public static string Text(DateTime utc) => utc.ToString(TimeFormat, CultureInfo.InvariantCulture);
}

/// <summary>One run of a season: its number, its season row, and when it closes and the next one opens.</summary>
public readonly record struct ActivityRun(int Number, int SeasonId, bool IsOpen, DateTime Closes, DateTime NextOpen);
