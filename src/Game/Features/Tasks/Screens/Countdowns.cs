namespace ThreeFronts.Features;

/// <summary>The countdown texts of the pass, the achievements and the investment plan.</summary>
public static class Countdowns
{
    /// <summary>What is left until the end; never less than nothing, for a countdown that has run out.</summary>
    public static TimeSpan Remaining(DateTime end, DateTime now) => end > now ? end - now : TimeSpan.Zero;

    /// <summary>The season's time left, in the day format from one day on, else in the hour format.</summary>
    /// <param name="dayFormat">Days, hours, minutes, seconds as {0} to {3}.</param>
    /// <param name="hourFormat">Hours, minutes, seconds as {0} to {2}.</param>
    public static string Season(TimeSpan left, string dayFormat, string hourFormat) =>
        left.TotalDays >= 1
            ? string.Format(dayFormat, D2(left.Days), D2(left.Hours), D2(left.Minutes), D2(left.Seconds))
            : string.Format(hourFormat, D2(left.Hours), D2(left.Minutes), D2(left.Seconds));

    /// <summary>An achievement's time left: 05h:07m under a day, else 2d:05h:07m, with a line break.</summary>
    public static string Achievement(TimeSpan left) =>
        left.Days < 1
            ? $"{TimeLetters.Hours(D2(left.Hours))}:{TimeLetters.Minutes(D2(left.Minutes))}\n"
            : $"{TimeLetters.Days(left.Days)}:{TimeLetters.Hours(D2(left.Hours))}:{TimeLetters.Minutes(D2(left.Minutes))}\n";

    /// <summary>A plan's time left: 02:03:04 under a day, else 1D:02:03:04.</summary>
    public static string Plan(TimeSpan left) =>
        (left.Days < 1 ? "" : TimeLetters.UpperDays(left.Days) + ":")
        + $"{D2(left.Hours)}:{D2(left.Minutes)}:{D2(left.Seconds)}";

    static string D2(int value) => value.ToString("00");
}

/// <summary>A countdown loop that a page owns: starting it again, or stopping it, ends the one before.</summary>
public sealed class CountdownLoop
{
    CancellationTokenSource? running;

    public bool IsRunning => running != null;

    /// <summary>Runs the tick at once and then after every wait, until stopped or until it returns false.</summary>
    public void Start(Func<bool> tick, float seconds, bool realTime = false)
    {
        Stop();
        running = new();
        Run(tick, seconds, realTime, running.Token).Forget();
    }

    public void Stop()
    {
        running?.Cancel();
        running?.Dispose();
        running = null;
    }

    static async Task Run(Func<bool> tick, float seconds, bool realTime, CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested && tick())
            await (realTime ? Wait.RealSeconds(seconds, cancel) : Wait.Seconds(seconds, cancel));
    }
}
