namespace ThreeFronts.Features;

public partial class EquipData
{
    /// <summary>What a badge with chosen rolls gets for an attribute that was not chosen.</summary>
    const float UnspecifiedBadgeValue = 1.11f;

    static readonly Dictionary<AttributeType, float> badgeAttributeUpgradeBoostDic = new()
    {
        [AttributeType.AttackPct] = 1,
        [AttributeType.DefendPct] = 1,
        [AttributeType.MaxHPPct] = 1,
        [AttributeType.Attribut_hitRate] = 0.5f,
        [AttributeType.Attribut_MissRate] = 0.5f,
        [AttributeType.Attribut_CriticalRate] = 0.5f,
    };

    static readonly Dictionary<AttributeType, float> equipmentAttributeUpgradeBoostDic = new()
    {
        [AttributeType.AttackVal] = 5,
        [AttributeType.DefendVal] = 3,
        [AttributeType.MaxHPVal] = 10,
    };

    [Saved]
    Dictionary<AttributeType, float> attributeBoostDic = [];

    [Saved]
    List<int> skillList = [];

    /// <summary>The rolled values, as they are at level 1.</summary>
    public IReadOnlyDictionary<AttributeType, float> AttributeBoost => attributeBoostDic;

    public int SkillId => skillList is [var first, ..] ? first : Global.invalid;

    /// <summary>The row's skills that a reset could give.</summary>
    public List<int> OtherSkills => Row?.Skills.FindAll(skill => !skillList.Contains(skill)) ?? [];

    /// <param name="addLevel">Levels to look ahead, for a preview.</param>
    public float GetAttributeBoost(AttributeType attributeType, int addLevel = 0) =>
        GetResetAttributeBoost(attributeBoostDic, attributeType, addLevel);

    /// <summary>The value that an attribute would have with another roll.</summary>
    public float GetResetAttributeBoost(
        Dictionary<AttributeType, float> attributeDic,
        AttributeType attributeType,
        int addLevel = 0
    )
    {
        if (!attributeDic.TryGetValue(attributeType, out float rolled) || Row is not { } row)
            return 0;

        var growth = row.ItemType == ItemType.Badge ? badgeAttributeUpgradeBoostDic : equipmentAttributeUpgradeBoostDic;
        return rolled + growth.GetValueOrDefault(attributeType) * Mathf.Clamp(addLevel + Level - 1, 0, row.MaxLevel);
    }

    public void RandomAttributeBoost() => RandomAttribute(attributeBoostDic);

    /// <summary>Rolls a full set of values into the given map.</summary>
    public void RandomAttribute(Dictionary<AttributeType, float> attributeDic)
    {
        foreach (var (type, range) in Row?.AttributeBoostRangeDic ?? [])
        {
            float roll = Rng.Range(range.MinValue, range.MaxValue);
            attributeDic[type] = IsBadge ? ToHundredths(roll) : MathF.Truncate(roll);
        }
    }

    public void RandomSpecificSkill() => DrawOne(Row?.Skills ?? [], skillList);

    /// <summary>Appends to the given list one skill that this record does not hold, if its row has one.</summary>
    public void RandomSkill(List<int> targetSkillList) => DrawOne(OtherSkills, targetSkillList);

    public void SetFixedAttributeBonus(List<float> attributes)
    {
        if (!IsBadge)
            return;

        foreach (var (index, type) in TableData.AttributeBoostRangeDic.Keys.Index())
            attributeBoostDic[type] =
                index < attributes.Count ? ToHundredths(attributes[index]) : UnspecifiedBadgeValue;
    }

    public void SetFixedSkillId(int skillId)
    {
        if (Row is { Skills: [var first, ..] skills })
            skillList.Add(skills.Contains(skillId) ? skillId : first);
    }

    public void SetEquipAttributeWhenReset(Dictionary<AttributeType, float> targetAttribute)
    {
        if (targetAttribute.Count > 0)
            attributeBoostDic = new(targetAttribute);
    }

    public void SetSkillListWhenReset(List<int> targetSkillList)
    {
        if (targetSkillList.Count > 0)
            skillList = [.. targetSkillList];
    }

    static float ToHundredths(float value) => (float)Math.Round(value, 2);

    static void DrawOne(List<int> candidates, List<int> target)
    {
        if (candidates.Count > 0)
            target.Add(candidates[Rng.Range(0, candidates.Count)]);
    }
}
