namespace ThreeFronts.Services;

public static partial class AnalyticsUtility
{
    public static void OnTechLevelUp(int camp, int unitType, int troopId, int previousLv, int currentLv) =>
        Pending.Area("analytics");

    public static void Init() => Pending.Area("analytics");
}
