/*
 * Numbers the kinds of tasks and rewards that the task tables refer to. The loader casts the
 * integers in the XML straight to these enums, so the values are part of the data format:
 * renumbering a member changes the meaning of existing rows.
 */
namespace ThreeFronts.Config;

/// <summary>What a daily or weekly task counts.</summary>
public enum DailyTaskType
{
    none = -1,
    weekReward = 0,
    dailyReward = 1,
    /// <summary>
    /// The number 2 has no member; a row that uses it still loads, with a value that has no name.
    /// </summary>
    ads = 3,
    passLevel = 4,
    killEnemy = 5,
    occupyBuilding = 6,
    deployGeneral = 7,
    useLegionSkill = 8,
    gain3StarPassLevel = 9,
    skipToTargetUrl = 10,
    PlayPVPMode = 11,
    PlayTrialMode = 12,
    PassTrialModeLevel = 13,
}

/// <summary>What a task of the seven-day quest counts.</summary>
public enum SevenDayTaskType
{
    SevenDayTaskType_passTargetLevel = 0,
    SevenDayTaskType_getStarNum = 1,
    SevenDayTaskType_generalNum = 2,
    SevenDayTaskType_generalLevl = 3,
    SevenDayTaskType_passLevelNumWithGeneral = 4,
    SevenDayTaskType_getTroopNum = 5,
    SevenDayTaskType_troopLevel = 6,
    SevenDayTaskType_troopCureTime = 7,
    SevenDayTaskType_legionNum = 8,
    SevenDayTaskType_ownFullLegion = 9,
    SevenDayTaskType_passLevelNumWithLegion = 10,
    SevenDayTaskType_techUpdateTimes = 11,
    SevenDayTaskType_techUnLockUnit = 12,
    SevenDayTaskType_unitFwardTime = 13,
    SevenDayTaskType_cmptTargetDateTask = 14,
    SevenDayTaskType_cmptTargetNum = 15,
    SevenDayTaskType_generalRankUpGradeTo = 16,
    SevenDayTaskType_useGeneralSkillPoint = 17,
    SevenDayTaskType_equipTroop = 18,
    SevenDayTaskType_equipGeneral = 19,
    /// <summary>
    /// One past the last kind, 19, so it has to move up when a kind is added.
    /// </summary>
    SevenDayTaskType_max = 20,
}

/// <summary>What a new-player task counts.</summary>
public enum NewPlayerTaskType
{
    upGradeTroop = 0,
    upGradeGeneral = 1,
    upGradeScience = 2,
    finishDailyTask = 3,
    useGeneralPassLevel = 4,
    useLeginPassLevel = 5,
    threeStarPassLevel = 6,
    upGradeTroopSkill = 7,
    rankUpTroop = 8,
    upGradeGeneralRank = 9,
    unLockOneGenralSkill = 10,
    upGradeGeneralSkill = 11,
    useGeneralSkill = 12,
    ownTroopCount = 13,
    ownGeneralCount = 14,
    ownTroopToTheLevel = 15,
    ownGeneralToTheLevel = 16,
}

/// <summary>The reward kinds of the new-player tasks; everything else uses <c>NewRewardType</c>.</summary>
public enum RewardType
{
    TYPE_NONE = -1,
    TYPE_MONEY = 0,
    TYPE_MEDAL = 1,
    TYPE_GENERAL = 2,
    TYPE_TROOP = 3,
    TYPE_Equip = 4,
    /// <summary>
    /// The numbers jump from 4 to 8 here and from 9 to 13 below. Without the explicit value this
    /// member would become 5, and rows holding 8 would no longer mean it.
    /// </summary>
    TYPE_FEAT = 8,
    TYPE_BOND = 9,
    TYPE_BattlePass = 13,
    TYPE_BattlePassExp = 14,
    /// <summary>
    /// One past the highest kind, 14.
    /// </summary>
    TYPE_MAX = 15,
}
