namespace ThreeFronts.Features;

public static partial class SevenDayActivityManager
{
    public static void onTechnologyUpdate() => Pending.Area("tasks");

    public static void onAddTroop() => Pending.Area("tasks");

    public static void OnTroopUpGrade(int level) => Pending.Area("tasks");
}
