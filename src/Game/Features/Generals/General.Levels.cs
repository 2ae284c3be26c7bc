using Newtonsoft.Json;

namespace ThreeFronts.Features;

public partial class General
{
    [JsonIgnore]
    int realMaxLevel = -1;

    /// <summary>The last level of the curve, whatever the player's own level.</summary>
    public int RealMaxLevel
    {
        get
        {
            for (int level = Level; realMaxLevel < 0; level++)
            {
                if (Curve[level].IsLast)
                    realMaxLevel = level;
            }
            return realMaxLevel;
        }
    }

    public int MaxLevel => Math.Min(RealMaxLevel, PlayerData.getPlayerLevel());

    public float GetGeneralLevelUpCashToExpRatio => Curve[1].CashPerExp();

    static Dictionary<int, GeneralExpInfo> Curve => GameConfigData.mGeneralExpData;

    int TotalExp => Curve[Level].m_totalExp + CurLevelExp;

    /// <returns>-1 when the curve has no further level.</returns>
    public int GetToNextLevelExp(int level) => Curve.GetValueOrDefault(level)?.m_nextExp ?? ExpCurve.NoNextLevel;

    public int GetToNextLevelExp() => GetToNextLevelExp(Level);

    /// <summary>Whether the general stands at the end of the curve.</summary>
    public bool IsMaxLevel() => GetToNextLevelExp() == ExpCurve.NoNextLevel;

    /// <summary>Whether a level is capped, by the curve or by the player's own level.</summary>
    public bool IsMaxLevel(int level) =>
        GetToNextLevelExp(level) == ExpCurve.NoNextLevel || level >= PlayerData.getPlayerLevel();

    /// <summary>Levels up as far as the player's own level, and waits there one point short of the next.</summary>
    /// <returns>Whether the level changed.</returns>
    public bool AddExp(int exp)
    {
        if (exp < 1)
            return false;

        int before = Level;
        CurLevelExp += exp;
        while (!IsMaxLevel() && CurLevelExp >= GetToNextLevelExp())
        {
            if (Level == PlayerData.getPlayerLevel())
            {
                CurLevelExp = GetToNextLevelExp() - 1;
                break;
            }
            CurLevelExp -= GetToNextLevelExp();
            LearnSkillsUpTo(++Level);
        }
        return Level != before;
    }

    public void LevelUpTo(int targetLevel)
    {
        if (Curve.TryGetValue(targetLevel, out var row))
            AddExp(row.m_totalExp);
    }

    /// <summary>Where more experience would bring the general. At a capped level, the caller clamps what is left.</summary>
    public (int level, int exp) GetSimulateUpgradedInfo(int addExp)
    {
        int level = Level;
        int exp = CurLevelExp + addExp;
        while (exp >= Curve[level].m_nextExp && !IsMaxLevel(level))
            exp -= Curve[level++].m_nextExp;
        return (level, exp);
    }

    /// <summary>The cash that it takes to finish the present level.</summary>
    public int GetUpgradePrice() => Mathf.CeilToInt(Curve[Level].PriceOf(Curve[Level].m_nextExp - CurLevelExp));

    /// <summary>The cash that it takes to give the general this much experience.</summary>
    public int GetUpgradePrice(int totalExp)
    {
        int level = Level;
        int price = 0;
        int restOfLevel = GetToNextLevelExp() - CurLevelExp;
        if (totalExp >= restOfLevel)
            (price, totalExp, level) = (GetUpgradePrice(), totalExp - restOfLevel, level + 1);

        for (; totalExp > 0 && GetToNextLevelExp(level) != ExpCurve.NoNextLevel; level++)
        {
            var row = Curve[level];
            price += totalExp < row.m_nextExp ? Mathf.CeilToInt(row.PriceOf(totalExp)) : row.m_levelupCost;
            totalExp -= row.m_nextExp;
        }
        return price;
    }

    /// <summary>The experience that a sum of cash pays for.</summary>
    public int GetMaxExpByCashCount(int cashCount)
    {
        if (cashCount < 1 || IsMaxLevel())
            return 0;

        int bought = 0;
        var (exp, price) = (GetToNextLevelExp() - CurLevelExp, GetUpgradePrice());
        for (int next = Level + 1; price < cashCount; next++)
        {
            if (next >= PlayerData.getPlayerLevel())
                return bought;

            cashCount -= price;
            bought += exp;
            if (Curve[next].IsLast)
                return bought;
            (exp, price) = (Curve[next].m_nextExp, Curve[next].m_levelupCost);
        }

        int cashPerExp = exp == 0 ? 0 : price / exp;
        return cashPerExp == 0 ? bought : bought + cashCount / cashPerExp;
    }

    /// <summary>The experience from a position to the start of the first capped level above it.</summary>
    public int GetToMaxLevelExp(int level, int exp) => ExpOfLevels(level, FirstCappedAbove(level) - 1) - exp;

    public int GetToMaxLevelExpWithoutLast() => IsMaxLevel(Level) ? -CurLevelExp : GetToMaxLevelExp(Level, CurLevelExp);

    /// <summary>The experience to the end of the first capped level above the present one.</summary>
    public int GetToMaxLevelExp() => ExpOfLevels(Level, FirstCappedAbove(Level)) - CurLevelExp;

    public int GetCanUpLevelExp(int provideExp) =>
        ExpCurve.UsableExp(provideExp, Level, CurLevelExp, GetToNextLevelExp, IsMaxLevel);

    int FirstCappedAbove(int level) => IsMaxLevel(level + 1) ? level + 1 : FirstCappedAbove(level + 1);

    int ExpOfLevels(int first, int last) => Enumerable.Range(first, last - first + 1).Sum(GetToNextLevelExp);
}
