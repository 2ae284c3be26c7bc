namespace ThreeFronts.Features;

public static partial class SevenDayActivityManager
{
    public static void onTechnologyUpdate() => Pending.Area("tasks");
}
