/*
 * Names the numbers that skill definitions use for origin, targeting, conditions, events and
 * effects. The loader casts some of them straight from XML to an enum, while SkillFramConfig and
 * skillCondition keep others as plain integers and compare them with a cast member. The numbers
 * are therefore part of the data format: changing one alters the meaning of existing definitions
 * without a compile error. A cast does not check that a member exists for the number.
 */
namespace ThreeFronts.Config;

/// <summary>Where a skill comes from and how it is shown.</summary>
public enum SkillType
{
    /// <summary>
    /// Comes from the skillType entry by a plain cast, so these values must match the data.
    /// </summary>
    LegionSkill = 0,
    ActiveSkill = 1,
    PassiveSkill = 2,
    EquipSkill = 3,
    Other = 4,
}

/// <summary>How the computer picks targets for an active skill.</summary>
public enum AISkillType
{
    /// <summary>
    /// Also the value for a skill whose data has no AIskillType entry.
    /// </summary>
    None = 0,
    SingleEnemy = 1,
    /// <summary>
    /// For this and MultipleFriend, GetAISkillRange ignores the aiming range and takes the largest
    /// distance among frames with the WithinDistance condition: distances 2 and 3 give 3, and no
    /// such frame gives 0.
    /// </summary>
    MultipleEnemy = 2,
    SingleFriendCure = 3,
    SingleFriendBuff = 4,
    MultipleFriend = 5,
    Product = 6,
}

/// <summary>Whose state a skill condition tests.</summary>
public enum EnumConditionObject
{
    /// <summary>
    /// The default when a condition names no object. There is no member for 0.
    /// </summary>
    SkillUser = 1,
    SkillTarget = 2,
    SkillAttackTarget = 3,
}

/// <summary>The family of a skill frame's effect.</summary>
public enum EffectType
{
    /// <summary>
    /// The family decides how m_effectId is read, so the same id is meaningless without it; Grants
    /// and Performs check the family first.
    /// </summary>
    EffectType_none = -1,
    /// <summary>
    /// A frame without an effectType entry is read as 0 and so lands here. Its id is 1000 plus a
    /// FormulaType.
    /// </summary>
    EffectType_attribute = 0,
    /// <summary>
    /// The id is an ability number, which Grants compares.
    /// </summary>
    EffectType_function = 1,
    /// <summary>
    /// The id is an Effect_AtionTrigger, which Performs compares.
    /// </summary>
    EffectType_triggerAction = 2,
    EffectType_max = 3,
}

/// <summary>The battle event that fires a skill frame.</summary>
public enum effectTrigger
{
    /// <summary>
    /// The initial value of m_effectTrigger, kept by frames that name no event.
    /// </summary>
    effectTrigger_none = -1,
    effectTrigger_attackTargetType = 1,
    effectTrigger_fightbackTargetType = 2,
    effectTrigger_attackTargetTypeEnd = 3,
    effectTrigger_attackedByTargetType = 4,
    effectTrigger_SelfAttackCrit = 5,
    effectTrigger_MissAtk = 6,
    effectTrigger_killTaregtType = 7,
    effectTrigger_attacked = 8,
    effectTrigger_surroundFriendAttacked = 9,
    effectTrigger_surroundFriendTriggerAtk = 10,
    effectTrigger_occupyTargetType = 11,
    effectTrigger_newSurroundFriendProduct = 12,
    effectTrigger_useMainSkill = 13,
    effectTrigger_myTurnEnd = 14,
    effectTrigger_fightbackByType = 15,
    effectTrigger_AttackEventComplete = 16,
    effectTrigger_myTurnStart = 17,
    effectTrigger_selfStartMove = 18,
    effectTrigger_selfDie = 19,
    effectTrigger_firstPlaceFightBack = 20,
    effectTrigger_getThisSkill = 21,
    effectTrigger_airborneEnded = 22,
    /// <summary>
    /// One above the highest event, so it has to move up when an event is added.
    /// </summary>
    effectTrigger_max = 23,
}

/// <summary>The kind of a skill condition.</summary>
public enum SkillTrigger
{
    /// <summary>
    /// The initial value of m_effectCondition in both SkillFramConfig and skillCondition. The real
    /// kinds run from 1 to 35 without a gap, and their parameters are held by name in
    /// m_conditionValue.
    /// </summary>
    skillTrigger_none = -1,
    skillTrigger_targetTerrainType = 1,
    skillTrigger_moraleHighThan = 2,
    skillTrigger_frientType = 3,
    skillTrigger_surroundMorale = 4,
    skillTrigger_surroundEnemyHaveFunction = 5,
    skillTrigger_NotAttackInTurn = 6,
    skillTrigger_moveDistanceInTurn = 7,
    skillTrigger_unMoveInTurn = 8,
    skillTrigger_selfIsAppointPieceId = 9,
    skillTrigger_tHaveAppointFunction = 10,
    skillTrigger_moraleThanMe = 11,
    skillTrigger_surrounMoreThanTwoPiece = 12,
    skillTrigger_targetOverBuilding = 13,
    skillTrigger_HPMoreThenTaregt = 14,
    skillTrigger_targetHaveSpecifiedbuff = 15,
    skillTrigger_HPCompareWithVal = 16,
    skillTrigger_targetHasGeneral = 17,
    skillTrigger_surroundTargetPiece = 18,
    skillTrigger_surrounEnemyPiece = 19,
    skillTrigger_calcuWithDis = 20,
    skillTrigger_selfRangefriendHaveGeneral = 21,
    skillTrigger_selfNearWithTarget = 22,
    skillTrigger_targetIsAppointCountry = 23,
    skillTrigger_targetGeneralIsAppointCountry = 24,
    skillTrigger_targetUnilIsAppointType = 25,
    skillTrigger_TargetUnitIsAppointWeapon = 26,
    skillTrigger_TargetUnitIsAppointArmor = 27,
    skillTrigger_TargetSubmarineIsDive = 28,
    skillTrigger_TargetPlaneIsFly = 29,
    skillTrigger_haveTargetBuff = 30,
    skillTrigger_surroundFriendNotHaveTargetType = 31,
    skillTrigger_CpmpareBullet = 32,
    skillTrigger_EnemyType = 33,
    skillTrigger_doesNotHaveTargetBuff = 34,
    skillTrigger_targetGeneralIsAppointCamp = 35,
    skillTrigger_max = 36,
}

/// <summary>An ability that a skill frame grants while it holds.</summary>
public enum Effect_Function
{
    /// <summary>
    /// Numbers are compared with m_effectId only in frames of the function family. A frame without
    /// an effectID entry has 0, which matches no member.
    /// </summary>
    E_Function_none = -1,
    E_Function_absolutelyCrite = 2,
    E_Function_UnCrite = 3,
    E_Function_unFightBack = 4,
    E_Function_extraAtk = 5,
    E_Function_resumeInitiativeSkill = 6,
    E_Function_moveAgain = 7,
    E_Function_unAttackAble = 8,
    E_Function_canotMove = 9,
    E_Function_stealthAble = 10,
    E_Function_antiStealth = 11,
    E_Function_rangeAtk = 12,
    E_Function_burning = 13,
    E_Function_kill = 14,
    E_Function_productActionUnit = 15,
    E_Function_keepMorle = 16,
    /// <summary>
    /// The numbering has gaps, here from 17 to 21 and later at 23, 25 and 30, so give explicit
    /// values to new members and do not rely on their position.
    /// </summary>
    E_Function_removeForestMoveCost = 22,
    E_Function_canAtkAfterMove = 24,
    E_Function_immuneBurning = 26,
    E_Function_reduceFarPieceDamage = 27,
    E_Function_canAttackGroundPiece = 28,
    E_Function_getOccupyAbility = 29,
    E_Function_canEnterTerrain = 31,
    E_Function_max = 32,
}

/// <summary>An action that a skill frame performs when it fires.</summary>
public enum Effect_AtionTrigger
{
    Effect_AtionTrigger_none = -1,
    /// <summary>
    /// Actions start at 101, clear of the abilities above, which end at 31, and of the attribute
    /// ids, which are built on 1000.
    /// </summary>
    Effect_AtionTrigger_Attack = 101,
    Effect_AtionTrigger_AttackRound = 102,
    Effect_AtionTrigger_supportFightback = 103,
    Effect_AtionTrigger_helpAtk = 104,
    Effect_AtionTrigger_product = 105,
    Effect_ActionTrigger_AddResources = 106,
    Effect_ActionTrigger_AddAnotherAttack = 107,
    Effect_ActionTrigger_AddAnotherMove = 108,
    Effect_ActionTrigger_RefreshMainSkillCanUse = 109,
    Effect_ActionTrigger_ImmediatelyKill = 110,
    Effect_AtionTrigger_AddBuff = 111,
    Effect_ActionTrigger_RemoveBuff = 112,
    Effect_ActionTrigger_RecoverHp = 113,
    Effect_ActionTrigger_ChangeMorale = 114,
    Effect_ActionTrigger_AddBullet = 115,
    Effect_ActionTrigger_TurnToOtherUnil = 116,
    Effect_ActionTrigger_InflictDamage = 117,
    Effect_ActionTrigger_changeBullet = 118,
    Effect_ActionTrigger_CoolDownSkill = 119,
    Effect_ActionTrigger_ProduceTargetCopy = 120,
    Effect_ActionTrigger_AddGeneralForPieces = 121,
    Effect_ActionTrigger_ReduceTargetHP = 122,
    Effect_AtionTrigger_ReduceBuffStack = 123,
    /// <summary>
    /// One above the last action, 123; a new action takes this number and moves the bound up.
    /// </summary>
    Effect_AtionTrigger_max = 124,
}
