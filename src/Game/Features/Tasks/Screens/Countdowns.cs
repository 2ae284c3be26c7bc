namespace ThreeFronts.Features;

/// <summary>The countdown texts of the pass, the achievements and the investment plan.</summary>
public static class Countdowns
{
    /// <summary>What is left until the end; never less than nothing, for a countdown that has run out.</summary>
    public static TimeSpan Remaining(DateTime end, DateTime now) => end > now ? end - now : TimeSpan.Zero;

    /// <summary>The season's time left after the words that lead in to it, as every countdown is written.</summary>
    public static string Season(TimeSpan left, string prefix) => prefix + Global.timeFormat(Positive(left));

    /// <summary>An achievement's time left, with a line break.</summary>
    public static string Achievement(TimeSpan left) => Global.timeFormat(Positive(left)) + "\n";

    /// <summary>A plan's time left.</summary>
    public static string Plan(TimeSpan left) => Global.timeFormat(Positive(left));

    static TimeSpan Positive(TimeSpan left) => left > TimeSpan.Zero ? left : TimeSpan.Zero;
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
