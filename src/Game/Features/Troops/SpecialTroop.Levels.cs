namespace ThreeFronts.Features;

public partial class SpecialTroop
{
    /// <summary>Outside the arena, never above the player's own level.</summary>
    public int Level
    {
        get
        {
            if (TotalExp == 0)
                TotalExp = StartingExp;
            return GameConfigData.GetCurTroopLevelByTotalExp(TotalExp);
        }
    }

    /// <summary>The last level of the curve, whatever the player's own level.</summary>
    public int MaxLevel => TopLevel.m_id;

    public float GetTroopLevelUpCashToExpRatio => Curve[1].CashPerExp();

    static Dictionary<int, TroopExpInfo> Curve => GameConfigData.mTroopExpData;

    static TroopExpInfo TopLevel => Curve.Values.First(row => row.IsLast);

    /// <summary>The last point of the player's own level, or the start of the top level.</summary>
    static int ExpCap =>
        Curve.GetValueOrDefault(PlayerData.getPlayerLevel()) is { IsLast: false } row
            ? row.m_totalExp + row.m_nextExp - 1
            : TopLevel.m_totalExp;

    public int GetCurLevelExp() => GameConfigData.GetCurLevelExp(TotalExp);

    public int GetToNextLevelExp() => GetToNextLevelExp(Level);

    public int GetToNextLevelExp(int level) => Curve[level].m_nextExp;

    /// <summary>Whether the troop stands at the end of the curve.</summary>
    public bool IsMaxLevel() => Curve[Level].IsLast;

    /// <summary>Whether a level is capped, by the curve or by the player's own level.</summary>
    public bool IsMaxLevel(int level) => Curve[level].IsLast || level >= PlayerData.getPlayerLevel();

    public void AddExp(int value) => TotalExp = (int)Math.Min((long)TotalExp + value, ExpCap);

    /// <summary>The experience to the end of a level. A troop held at the cap answers 1.</summary>
    public int GetExpToTargetLevel(int targetLevel)
    {
        if (targetLevel < Level)
            return 0;

        int last = Math.Min(targetLevel, PlayerData.getPlayerLevel());
        int end = Curve.Values.Where(row => row.m_id <= last && !row.IsLast).Sum(row => row.m_nextExp);
        return Math.Max(end - TotalExp, 0);
    }

    public void LevelUpTo(int targetLevel) => AddExp(GetExpToTargetLevel(targetLevel));

    public int GetMaxExpCanAdd() => ExpCap - TotalExp;

    public int GetCanUpLevelExp(int provideExp) =>
        ExpCurve.UsableExp(provideExp, Level, GetCurLevelExp(), GetToNextLevelExp, IsMaxLevel);

    /// <summary>The cash that it takes to finish the present level.</summary>
    public int GetUpgradePrice() =>
        PieceConfig.m_upgradeMoneyBase * Mathf.CeilToInt(Curve[Level].PriceOf(GetToNextLevelExp() - GetCurLevelExp()));

    /// <summary>The cash that it takes to give the troop this much experience.</summary>
    public int GetMoneyCostWhenAddExp(int exp)
    {
        if (IsMaxLevel())
            return 0;

        int level = Level;
        int price = 0;
        int restOfLevel = GetToNextLevelExp() - GetCurLevelExp();
        if (exp >= restOfLevel)
            (price, exp, level) = (GetUpgradePrice(), exp - restOfLevel, level + 1);

        int factor = PieceConfig.m_upgradeMoneyBase;
        for (; exp > 0 && Curve[level] is { IsLast: false } row; level++)
        {
            price += exp < row.m_nextExp ? Mathf.CeilToInt(row.PriceOf(exp) * factor) : row.m_levelupCost * factor;
            exp -= row.m_nextExp;
        }
        return price;
    }
}
