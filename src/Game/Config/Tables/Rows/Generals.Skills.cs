/*
 * Works out a general's skills, battle power and share of boosts by joining its config row to
 * mSkillConfig, the scatter parameters and the player's own general. SkillsOf filters the row's
 * skill ids by type, and the cached skill properties keep its first result, so mSkillConfig must
 * be filled before they are read. SkillIDList and SkillUnlockLevelList run in parallel: one index
 * means the same skill in both.
 */
namespace cfg.Data;

public sealed partial class GeneralCfg
{
    const int SkillSlots = 5;

    /// <summary>
    /// Null means not yet looked up; a cached 0 stops a repeated search.
    /// </summary>
    int? legionSkillID;
    List<int>? activeSkillIDList;
    List<int>? passiveSkillIDList;

    /// <summary>The general's legion skill, or 0 for none.</summary>
    public int LegionSkillID => legionSkillID ??= SkillsOf(SkillType.LegionSkill).FirstOrDefault();

    /// <summary>
    /// Callers share this one cached list, so changing it changes what later readers see.
    /// </summary>
    public List<int> ActiveSkillIDList => activeSkillIDList ??= [.. SkillsOf(SkillType.ActiveSkill)];

    public List<int> PassiveSkillIDList => passiveSkillIDList ??= [.. SkillsOf(SkillType.PassiveSkill)];

    public int NormalSkillCount => ActiveSkillIDList.Count + PassiveSkillIDList.Count;

    /// <summary>The skills that the player's own general has learned, or else those unlocked by a level.</summary>
    public List<int> GetSkillIdList(int level)
    {
        var generals = GeneralManager.Instance;
        // With unlock levels 1, 10 and 20, level 10 yields the first two skills.
        if (!generals.HasGeneral(Id) || generals.GetGeneralById(Id) is not { } owned)
            return [.. SkillIDList.Where((_, index) => level >= SkillUnlockLevelList[index])];

        // Slots with a negative id are dropped, so a position in the result may differ from its
        // slot.
        List<int> learned = [.. Enumerable.Range(0, SkillSlots).Select(owned.GetSkillIdByIndex).Where(id => id >= 0)];
        if (owned.SkillLevels.Count < learned.Count)
            Log.Error("myGd.getSkillNum() < tmpSkillList.Count is wrong!!!");
        return learned;
    }

    /// <summary>The battle power of a new general of this kind.</summary>
    public int GetBattlePower()
    {
        float skills = SkillIDList
            .Where((id, index) => SkillUnlockLevelList[index] == 1 && GameConfigData.mSkillConfig.ContainsKey(id))
            .Sum(id => GameConfigData.mSkillConfig[id].GetPower(1));
        float basic = Boost(AttributeType.AttackPct) + Boost(AttributeType.DefendPct) + Boost(AttributeType.MaxHPPct);
        float extra =
            Boost(AttributeType.Attribut_hitRate)
            + Boost(AttributeType.Attribut_MissRate)
            + Boost(AttributeType.Attribut_CriticalRate);
        float attributes =
            Global.GetScatterParamValue(ScatterParamType.GeneralBaseBattlePower) * basic
            + Global.GetScatterParamValue(ScatterParamType.GeneralExtraBattlePower) * extra;
        // Rounded up once, after adding: 120 + 30.2 gives 151.
        return (int)MathF.Ceiling(skills + attributes);

        float Boost(AttributeType type) => GetBoost(type, 1);
    }

    /// <summary>The share of the general's boosts that reaches a piece of this type.</summary>
    public float GetAttributeFactor(PieceType pieceType)
    {
        // A main type without an entry counts as grade D, which yields 0.
        float percent = AttributeFactor.GetValueOrDefault(Global.getMainPieceType(pieceType), GeneralGrade.D) switch
        {
            GeneralGrade.S => Global.GetScatterParamValue(ScatterParamType.GeneralAttributeFactorS),
            GeneralGrade.A => Global.GetScatterParamValue(ScatterParamType.GeneralAttributeFactorA),
            GeneralGrade.B => Global.GetScatterParamValue(ScatterParamType.GeneralAttributeFactorB),
            GeneralGrade.C => Global.GetScatterParamValue(ScatterParamType.GeneralAttributeFactorC),
            _ => 0,
        };
        // A parameter of 80 becomes 0.8.
        return percent / 100;
    }

    IEnumerable<int> SkillsOf(SkillType type) =>
        SkillIDList.Where(id => GameConfigData.mSkillConfig[id].skillType == type);
}
