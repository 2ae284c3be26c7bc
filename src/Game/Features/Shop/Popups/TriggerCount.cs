namespace ThreeFronts.Features;

/// <summary>How often one pop-up trigger was raised, in all and today.</summary>
public sealed class TriggerCount
{
    public int AllCount;
    public int DailyCount;

    public TriggerCount() { }

    public TriggerCount(int allCount, int dailyCount) => (AllCount, DailyCount) = (allCount, dailyCount);

    public static TriggerCount operator ++(TriggerCount count) => new(count.AllCount + 1, count.DailyCount + 1);
}
