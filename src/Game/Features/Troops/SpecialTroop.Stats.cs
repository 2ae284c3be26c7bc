/*
 * Works out a troop's attack, defence and hit points, its skill lists and its battle power. Three
 * Stat records name the sources of each figure, so Total and Lent hold the arithmetic for all
 * three. Total multiplies the unit's base by science, level and, in trial mode, talents, then adds
 * equipment and the part lent by the assisting troop. GetBattlePower weighs those totals together
 * with unit values and skills. Results also depend on global state: the selected country and the
 * game mode.
 */
using Newtonsoft.Json;

namespace ThreeFronts.Features;

public partial class SpecialTroop
{
    /// <summary>
    /// Stands for the troop's own level; GetTroopLevelFactor replaces it, so the other methods can
    /// pass it on untouched.
    /// </summary>
    const int CurrentLevel = -1;

    // What one point of each value adds to the battle power; hit points count once.
    const int PowerPerAttack = 4;
    const int PowerPerDefence = 4;
    const int PowerPerMove = 5;
    const int PowerPerVision = 10;
    const int PowerPerAmmo = 3;
    const int PowerPerRange = 20;
    const int PowerPerAirRange = 10;
    const int PowerOfAirDefence = 20;

    /// <summary>
    /// BaseOf takes the unit as an argument, so one record reads this troop's unit in Total and the
    /// lender's unit in Lent.
    /// </summary>
    static readonly Stat Attack = new(
        unit => unit.mDamage,
        FormulaType.Formula_atkPecent,
        AttributeType.AttackPct,
        AttributeType.AttackVal,
        ScatterParamType.troop_atkaddition
    );
    static readonly Stat Defence = new(
        unit => unit.mDefense,
        FormulaType.Formula_defPecent,
        AttributeType.DefendPct,
        AttributeType.DefendVal,
        ScatterParamType.troop_defaddition
    );
    static readonly Stat HitPoints = new(
        unit => unit.mHp,
        FormulaType.Formula_maxHpPecent,
        AttributeType.MaxHPPct,
        AttributeType.MaxHPVal,
        ScatterParamType.troop_hpaddition
    );

    /// <summary>
    /// The class is serialised by its fields, so without this attribute the working list would be
    /// written out too.
    /// </summary>
    [JsonIgnore]
    readonly List<int> allSkillList = [];

    /// <param name="playfabId">The player whose science counts, when it is not the local one.</param>
    public float GetBaseAtk(int level = CurrentLevel, string? playfabId = null) => Total(Attack, level, playfabId);

    public float GetBaseDef(int level = CurrentLevel, string? playfabId = null) => Total(Defence, level, playfabId);

    public float GetBaseHp(int level = CurrentLevel, string? playfabId = null) => Total(HitPoints, level, playfabId);

    /// <summary>The percentage that levels add to all three stats.</summary>
    public float GetTroopLevelFactor(int level = CurrentLevel) =>
        Global.GetScatterParamValue(ScatterParamType.troop_level_factor)
        * ((level == CurrentLevel ? Level : level) - 1)
        * 100;

    /// <summary>
    /// These three overloads give what the passed troop lends, and 0 for null. The overloads that
    /// take a level give what this troop itself would lend.
    /// </summary>
    public float GetBaseAtkAsAssistTroop(AssistSpecialTroop? assist) => Lent(Attack, assist);

    public float GetBaseDefAsAssistTroop(AssistSpecialTroop? assist) => Lent(Defence, assist);

    public float GetBaseHpAsAssistTroop(AssistSpecialTroop? assist) => Lent(HitPoints, assist);

    public float GetBaseAtkAsAssistTroop(int level = CurrentLevel) => Lent(Attack, PieceId, level);

    public float GetBaseDefAsAssistTroop(int level = CurrentLevel) => Lent(Defence, PieceId, level);

    public float GetBaseHpAsAssistTroop(int level = CurrentLevel) => Lent(HitPoints, PieceId, level);

    /// <summary>
    /// A null list becomes an empty one, since AddRange in GetAllSkillList would throw on null.
    /// </summary>
    public List<int> GetBaseSkillList() => PieceConfig.skillIdxs ?? [];

    public List<int> GetSpecialSkillList() => PieceConfig.SpecialTroopSkills;

    public List<int> GetSpecialSkillUnLockLevels() => PieceConfig.SpecialTroopSkillsUnlockLevel;

    /// <summary>The special skills of the ship that the troop turns into at sea.</summary>
    public List<int> getShipKingSkillList(int piecesId) =>
        [.. GameConfigData.mPiecesConfig[piecesId].SpecialTroopSkills];

    /// <summary>
    /// Empty when nobody assists, and also when the assisting unit is missing from the
    /// configuration.
    /// </summary>
    public List<int> GetAssistSkillList() =>
        assistSpecialTroop != null
        && GameConfigData.mPiecesConfig.TryGetValue(assistSpecialTroop.PieceConfigId, out var unit)
            ? [unit.mAssistSkillId]
            : [];

    /// <summary>Locked skills too, in a list that the next call refills.</summary>
    public List<int> GetAllSkillList(bool isContansAssistSkill = true)
    {
        // GetBattlePower refills this list as well, so asking for it while looping over an earlier
        // result would break the loop.
        allSkillList.Clear();
        allSkillList.AddRange(GetBaseSkillList());
        allSkillList.AddRange(GetSpecialSkillList());
        if (isContansAssistSkill)
            allSkillList.AddRange(GetAssistSkillList());
        return allSkillList;
    }

    /// <summary>
    /// The two lists run in parallel: with skills 7 and 9 and levels 5 and 10, skill 9 answers 10.
    /// A skill outside the special list, such as a base or assist skill, answers 1 and so counts as
    /// unlocked from the start.
    /// </summary>
    public int GetUnlockLevelBySkillId(int skillId) =>
        GetSpecialSkillList().IndexOf(skillId) is >= 0 and var index ? GetSpecialSkillUnLockLevels()[index] : 1;

    public bool IsSkillUnlocked(int skillId) => Level >= GetUnlockLevelBySkillId(skillId);

    public string GetSkillDescribe(int skillId) => GameConfigData.mSkillConfig[skillId].GetDescribe(true, -1);

    public int GetBattlePower()
    {
        var unit = PieceConfig;
        float power =
            PowerPerAttack * GetBaseAtk()
            + PowerPerDefence * GetBaseDef()
            + GetBaseHp()
            + PowerPerMove * unit.mMoveDistance
            + PowerPerVision * unit.mShiye
            + PowerPerAmmo * unit.mCommonBullet
            + PowerPerRange * unit.mAttackDistance;
        // Only units that reach the air get this part: an air distance of 2 adds 10 * 2 + 20 = 40.
        if (unit.mAirDistance >= 1)
            power += PowerPerAirRange * unit.mAirDistance + PowerOfAirDefence;
        // Locked skills count as well, and a skill without configuration adds nothing.
        foreach (int skillId in GetAllSkillList(true))
            power += GameConfigData.mSkillConfig.GetValueOrDefault(skillId)?.GetPower(1) ?? 0;
        return (int)power;
    }

    float Total(Stat stat, int level, string? playfabId)
    {
        var unit = PieceConfig;
        float science = ScienceManager.piecesAttributePercent(
            Global.m_curSelectCountry,
            stat.Science,
            unit.mType,
            Global.invalid,
            playfabId
        );
        // Science is a fraction while the level factor is a percentage. A base of 100 with science
        // 0.1 and a level factor of 50 gives 100 * 1.1 * 1.5 = 165; at level 1 the level factor is
        // 0.
        float value = stat.BaseOf(unit) * (1 + science) * (1 + GetTroopLevelFactor(level) / 100);
        if (Global.mCurGameMode == GameMode.GAME_MODE_TRIAL)
            value *= 1 + TrialGameManager.Instance.GetAttributeInTargetScript(unit.mType, stat.Talent) / 100f;
        // Added last, so science, level and talents do not enlarge these two. The lent part uses
        // the assisting troop's recorded level, so a preview at another level leaves it unchanged.
        return value + GetEquipAttribute(stat.Equipment) + Lent(stat, assistSpecialTroop);
    }

    float Lent(Stat stat, AssistSpecialTroop? assist) =>
        assist == null ? 0 : Lent(stat, assist.PieceConfigId, assist.TroopLevel);

    /// <summary>
    /// The share is a percentage: a base of 200 with a level factor of 50 and a share of 20 lends
    /// 200 * 1.5 * 20 / 100 = 60. The lender's science and equipment play no part.
    /// </summary>
    float Lent(Stat stat, int pieceId, int level) =>
        stat.BaseOf(GameConfigData.mPiecesConfig[pieceId])
        * (1 + GetTroopLevelFactor(level) / 100)
        * Global.GetScatterParamValue(stat.AssistShare)
        / 100;

    /// <summary>Where each source of bonuses keeps its share of one stat.</summary>
    sealed record Stat(
        Func<PiecesConfig, float> BaseOf,
        FormulaType Science,
        AttributeType Talent,
        AttributeType Equipment,
        ScatterParamType AssistShare
    );
}
