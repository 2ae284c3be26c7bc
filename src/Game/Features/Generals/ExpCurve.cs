namespace ThreeFronts.Features;

/// <summary>Sums over an experience curve that generals and troops share.</summary>
static class ExpCurve
{
    /// <summary>The experience to the next level, when there is none.</summary>
    public const int NoNextLevel = -1;

    /// <summary>The whole cash that a point of experience costs at a level.</summary>
    public static float CashPerExp(this ExpInfo level) =>
        level.m_nextExp == 0 ? 0 : level.m_levelupCost / level.m_nextExp;

    /// <summary>The share of a level's price that falls on some of its experience, before rounding.</summary>
    public static float PriceOf(this ExpInfo level, int exp) => (float)exp / level.m_nextExp * level.m_levelupCost;

    /// <summary>All of an offer, unless it reaches a capped level: then only what it takes to get there.</summary>
    public static int UsableExp(
        int offered,
        int level,
        int expInLevel,
        Func<int, int> expToNext,
        Func<int, bool> isCapped
    )
    {
        if (offered < 1)
            return 0;

        int used = 0;
        for (int need = expToNext(level) - expInLevel; !isCapped(level); need = expToNext(++level))
        {
            if (need > offered - used)
                return offered;
            used += need;
        }
        return used;
    }
}
