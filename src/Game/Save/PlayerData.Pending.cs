namespace ThreeFronts.Save;

public static partial class PlayerData
{
    public static int mUserSetingSystemLanguage = -1;

    public static int getPlayerLevel(bool needCalculate = false)
    {
        Pending.Area("player data");
        return 1;
    }

    public static int GetPlayerLevel() => getPlayerLevel();

    public static int GetTotalFailureCount()
    {
        Pending.Area("player data");
        return 0;
    }

    public static int GetTotalLimitCount(int shopID)
    {
        Pending.Area("player data");
        return 0;
    }

    public static int GetDailyLimitCount(int shopID)
    {
        Pending.Area("player data");
        return 0;
    }
}
