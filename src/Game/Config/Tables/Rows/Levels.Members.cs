namespace cfg.Data;

public sealed partial class ClanBattleLevel
{
    /// <summary>Describes the fight as the board expects any level; the result shares this row's collections.</summary>
    public LevelData TranslateToLevelData() =>
        new()
        {
            mId = Id,
            nameKey = NameKey,
            m_country = (CountryType)Country,
            recommendLegionLevel = StringHelper.IntToStr(RecommendLevel),
            mMusic = BgMusic,
            mMaxLegionNum = LegionNum,
            mPrefab = Prefab,
            weatherChangeList = WeatherChange,
            timePeriodChangeList = TimeChange,
            ClanBattleFixLevel = InitialEnemyLevel,
        };

    public float GetAttackFactor(int index) => OfTurn(AttackByTurn, index);

    public float GetDefendFactor(int index) => OfTurn(DefenseByTurn, index);

    // The last factor holds for every later turn.
    static float OfTurn(List<float> factors, int index) => factors[Math.Clamp(index, 0, factors.Count - 1)];
}

public sealed partial class TrialLevel
{
    /// <summary>Describes the battle as the board expects any level; the result shares this row's lists.</summary>
    public LevelData TranslateToLevelData() =>
        new()
        {
            mId = Id,
            nameKey = NameKey,
            m_country = (CountryType)Country,
            recommendLegionLevel = StringHelper.IntToStr(RecommendLevel),
            mMaxLegionNum = LegionNum,
            mTaskIds = TaskIds,
            mPrefab = Prefab,
            mPlayerUnitInitDir = (int)Direction[0],
            mEnemyUnitInitDir = (int)Direction[1],
            mMusic = BgMusic,
            LevelPassReward = RewardList,
            enemyLineup = EnemyLineup,
            coefficientOdDiff = CoefficientOfDiff,
        };
}
