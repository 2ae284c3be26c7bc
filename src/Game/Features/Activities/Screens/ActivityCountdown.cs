namespace ThreeFronts.Features;

/// <summary>The countdown texts of the activity screens: the day form from one whole day on, else the hour form.</summary>
public static class ActivityCountdown
{
    /// <summary>Days, hours and minutes as {0} to {2}, or hours and minutes as {0} and {1}.</summary>
    public static string Minutes(TimeSpan left, string dayFormat, string hourFormat) =>
        left.Days < 1
            ? string.Format(hourFormat, D2(left.Hours), D2(left.Minutes))
            : string.Format(dayFormat, D2(left.Days), D2(left.Hours), D2(left.Minutes));

    /// <summary>Days as {0}, or hours, minutes and seconds as {0} to {2}.</summary>
    public static string Seconds(TimeSpan left, string dayFormat, string hourFormat) =>
        left.Days < 1
            ? string.Format(hourFormat, D2(left.Hours), D2(left.Minutes), D2(left.Seconds))
            : string.Format(dayFormat, D2(left.Days));

    /// <summary>What is left until the activity closes; once it has, nothing rather than a negative span.</summary>
    public static TimeSpan Until(DateTime end) => Countdowns.Remaining(end, ServerTimeManager.Instance.Now);

    static string D2(int value) => value.ToString("00");
}
