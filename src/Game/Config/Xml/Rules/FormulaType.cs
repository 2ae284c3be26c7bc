/*
 * Numbers the kinds of value that can be added to a piece's attributes and sorts them through
 * three independent tests. The sets behind the tests do not overlap, and a kind such as
 * Formula_moveValue belongs to none of them. A new member joins IsInheritType by its number alone,
 * but the other two tests only by being listed there.
 */
namespace ThreeFronts.Config;

/// <summary>A kind of value that skills, buffs, generals and sciences add to a piece's attributes.</summary>
public enum FormulaType
{
    /// <summary>
    /// Since this is -1, a FormulaType left at its default of 0 means Formula_atkValue, not none.
    /// </summary>
    Formula_none = -1,
    Formula_atkValue = 0,
    Formula_atkPecent = 1,
    Formula_defValue = 2,
    Formula_defPecent = 3,
    Formula_fixDamageAdded = 4,
    Formula_damageAddPecent = 5,
    Formula_damageReducePecent = 6,
    Formula_CriticalRate = 7,
    Formula_CriticalVal = 8,
    Formula_damagemole = 9,
    Formula_moveValue = 10,
    /// <summary>
    /// IsPercentage is false for this kind, whatever its name suggests.
    /// </summary>
    Formula_movePecent = 11,
    Formula_MorleValue = 12,
    Formula_AtkDistance = 13,
    Formula_MissRate = 14,
    Formula_Shiye = 15,
    Formula_maxHpValue = 16,
    Formula_maxHpPecent = 17,
    Formual_bloodPercent = 18,
    Formual_AntiAircraftRange = 19,
    Formual_HitRate = 20,
    Formual_CounterDamageVal = 21,
    Formual_CommonBullet = 22,
    Formual_ReduceBuildCost = 23,
    Formula_fixDamageDecrement = 24,
    RangeAttackFactor = 25,
    Formula_ChangeNonCombatDamagePercent = 26,
    /// <summary>
    /// The three general percent kinds are also outside IsPercentage, so a caller that relies on it
    /// does not treat their values as percentages.
    /// </summary>
    Formula_generalAtkPecent = 29,
    Formula_generalDefPecent = 30,
    Formula_generalMaxHpPecent = 32,
    GeneralHitRate = 33,
    GeneralMissRate = 34,
    GeneralCriticalRate = 35,
    Formula_InheritAtk = 36,
    Formula_InheritDef = 37,
    Formula_InheritMaxHp = 38,
    Formula_InheritHitRate = 39,
    Formula_InheritMissRate = 40,
    Formula_InheritCriticalRate = 41,
    /// <summary>
    /// One above the highest kind, not the number of kinds: 27, 28 and 31 are unused. It has to
    /// move up if a kind takes 42.
    /// </summary>
    Formula_max = 42,
}

/// <summary>Sorts the formula types: inherited, fed by an inherited one, stated in percent.</summary>
public static class FormulaTypeExtenstion
{
    /// <summary>
    /// Tests the range 36 to 41 with both ends included, so the inherited kinds must stay adjacent
    /// and no other kind may be numbered among them.
    /// </summary>
    public static bool IsInheritType(this FormulaType formulaType) =>
        formulaType is >= FormulaType.Formula_InheritAtk and <= FormulaType.Formula_InheritCriticalRate;

    public static bool HasInheritType(this FormulaType formulaType) =>
        formulaType
            is FormulaType.Formula_atkValue
                or FormulaType.Formula_defValue
                or FormulaType.Formula_maxHpValue
                or FormulaType.Formual_HitRate
                or FormulaType.Formula_MissRate
                or FormulaType.Formula_CriticalRate;

    /// <summary>Whether skills and buffs state it in percent while the formulas take a fraction.</summary>
    public static bool IsPercentage(this FormulaType formulaType) =>
        formulaType
            is FormulaType.Formula_atkPecent
                or FormulaType.Formula_defPecent
                or FormulaType.Formula_damageAddPecent
                or FormulaType.Formula_damageReducePecent
                or FormulaType.Formula_CriticalVal
                or FormulaType.Formula_damagemole
                or FormulaType.Formula_maxHpPecent
                or FormulaType.Formual_bloodPercent
                or FormulaType.Formual_CounterDamageVal
                or FormulaType.Formual_ReduceBuildCost
                or FormulaType.RangeAttackFactor
                or FormulaType.Formula_ChangeNonCombatDamagePercent;
}
