namespace ThreeFronts.Features;

/// <summary>What the expedition screens share in how they show a task: its quality's clips and its times.</summary>
public static class ExpeditionLooks
{
    const string DurationFormat = @"hh\:mm\:ss";

    /// <summary>The fill colour of a count over its total, as on the dispatch and refresh panels.</summary>
    public const string CountFormat = "<color=#fa8114>{0}</color><color=#626262>/{1}</color>";

    /// <summary>The number that ends a clip's name: 1 for gold, 2 for purple, 3 for blue.</summary>
    public static int Suffix(ExpeditionTaskEquality equality) =>
        equality switch
        {
            ExpeditionTaskEquality.Gloden => 1,
            ExpeditionTaskEquality.Purple => 2,
            _ => 3,
        };

    public static string Standby(ExpeditionTaskEquality equality) => "Icon_standby_" + Suffix(equality);

    public static string Running(ExpeditionTaskEquality equality) => "Icon_ing_" + Suffix(equality);

    /// <summary>Hours, minutes and seconds; whole days are not shown.</summary>
    public static string Duration(TimeSpan span) => span.ToString(DurationFormat);

    public static string Minutes(int minutes) => Duration(TimeSpan.FromMinutes(minutes));

    /// <summary>What is left of a started task, never less than nothing.</summary>
    public static TimeSpan Left(ThreeFronts.Features.Expeditions.ExpeditionTask task) =>
        Countdowns.Remaining(task.TaskEndTime, ServerTimeManager.Instance.ServerTime);

    /// <summary>Shows a started task's time left once a second, until it runs out or the token stops it.</summary>
    /// <returns>Whether the time ran out; the caller then marks the task as home.</returns>
    public static async Task<bool> CountDown(
        ThreeFronts.Features.Expeditions.ExpeditionTask task,
        Label text,
        CancellationToken token
    )
    {
        var left = Left(task);
        while (left > TimeSpan.Zero && !token.IsCancellationRequested)
        {
            left = Left(task);
            text.Text = Duration(left);
            await Wait.Seconds(1, token);
        }
        return !token.IsCancellationRequested;
    }

    public static void PlayLooping(Rig rig, string clip)
    {
        if (rig != null)
            rig.Play(clip, loop: true);
    }
}
