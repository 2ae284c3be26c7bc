namespace ThreeFronts.Features;

/// <summary>The countdown texts of the activity screens: the day form from one whole day on, else the hour form.</summary>
public static class ActivityCountdown
{
    /// <summary>The time left as every countdown of the game writes it, after the words that lead in to it.</summary>
    public static string Text(TimeSpan left, string prefix = "") => prefix + Global.timeFormat(left);

    /// <summary>What is left until the activity closes; once it has, nothing rather than a negative span.</summary>
    public static TimeSpan Until(DateTime end) => Countdowns.Remaining(end, ServerTimeManager.Instance.Now);
}
