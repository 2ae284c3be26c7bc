namespace cfg.Enum;

/// <summary>The quality tier of an expedition.</summary>
public enum ExpeditionTaskEquality
{
    Blue = 1,
    Purple = 2,
    Gloden = 3,
}

/// <summary>What an achievement measures.</summary>
public enum AchievementType
{
    PassLevelInRound = 0,
    PassLevelInLost = 1,
    PassLevelWithKillAll = 2,
    UseTypePieceHurtNum = 3,
    UseTypePieceAttackNum = 4,
    UseTypePieceKillNum = 5,
    UsePieceHurtNum = 6,
    UsePieceAttackNum = 7,
    UsePieceKillNum = 8,
    UnlockScienceNum = 9,
    SignInDay = 10,
    ContinuousSignInDay = 11,
    HaveGeneral = 12,
    HaveTroop = 13,
    PassLevelWithDeployGeneral = 14,
    PassLevelWithDeployTroop = 15,
    UsePieceHurtNumInLevel = 16,
    UsePieceAttackNumInLevel = 17,
    UsePieceKillNumInLevel = 18,
    HaveGoldGeneral = 19,
    HaveRareGeneral = 20,
}

/// <summary>The event that advances an activity task.</summary>
public enum ActivityTaskType
{
    PassLevel = 1,
    KillNumber = 2,
}

/// <summary>The event that advances a battle-pass or guild task.</summary>
public enum BattlePassTaskType
{
    BuyBattlePass = 0,
    WatchADS = 1,
    PassLevel = 2,
    KillEnemyByType = 3,
    OccupyBuilding = 4,
    DeployGeneral = 5,
    UseLegionSkill = 6,
    PerfectPass = 7,
    KillEnemy = 8,
    EnterGuild = 9,
}

/// <summary>The value that a task or achievement condition tests.</summary>
public enum GameValueType
{
    Camp = 0,
    LevelID = 1,
    StarNum = 2,
    RoundNum = 3,
    LostPieceNum = 4,
    PieceType = 5,
    PieceID = 6,
    ScienceNum = 7,
    DamageNum = 8,
    KillNum = 9,
    SignDayNum = 10,
    GeneralID = 11,
    OccupyNum = 12,
    ActivityLevelLv = 13,
    CommonNum = 14,
}

/// <summary>How an observed value (on the left) is compared with a configured one.</summary>
public enum Compare
{
    GreaterThan = 0,
    Equals = 1,
    LessThan = 2,
    GreaterThanOrEquals = 3,
    LessThanOrEquals = 4,
}

/// <summary>How several conditions combine; no conditions at all pass under either.</summary>
public enum LogicOperator
{
    And = 0,
    Or = 1,
}
