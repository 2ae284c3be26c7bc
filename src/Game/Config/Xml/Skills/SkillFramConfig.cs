namespace ThreeFronts.Config;

/// <summary>One step of a skill: whom it affects, on what conditions and event, and with which effect.</summary>
public class SkillFramConfig
{
    /// <summary>The target condition "no further from the user than <see cref="m_targetConditionValue"/>".</summary>
    public const int WithinDistance = 1;
    public const int NoTargetCondition = -1000;

    public SkillConfig m_parent;
    public List<int>? m_performerType;
    public int m_performerCamp;
    public int m_performerCondition;
    public int m_performerConditionValue;

    /// <summary>Rounds that the frame lasts after use, by skill level; a single value serves all levels.</summary>
    public List<int>? m_turn;
    public List<int>? m_targetType;

    /// <summary>0 the user, 1 its camp, 2 enemies, 3 its camp but itself, 4 its opponent, 5 its legion; else anyone.</summary>
    public int m_targetCamp = -1;
    public int m_targetCondition = NoTargetCondition;
    public float m_targetConditionValue;

    /// <summary>A <see cref="SkillTrigger"/>.</summary>
    public int m_effectCondition = -1;

    /// <summary>Each value is an <c>int</c> or an <c>int[]</c>.</summary>
    public Dictionary<string, object>? m_conditionValue;
    public Dictionary<string, int>? m_conditionValueUp;
    public List<skillCondition>? SkillConditions;

    /// <summary>An <see cref="effectTrigger"/>.</summary>
    public int m_effectTrigger = -1;

    /// <summary>Each value is an <c>int</c> or an <c>int[]</c>.</summary>
    public Dictionary<string, object>? m_effectTriggerParam;

    /// <summary>An <see cref="EffectType"/>.</summary>
    public int m_effectType;

    /// <summary>By effect type: 1000 plus a <see cref="FormulaType"/>, an <see cref="Effect_Function"/> or an <see cref="Effect_AtionTrigger"/>.</summary>
    public int m_effectId;

    /// <summary>Each value is a <c>float</c> or an <c>int[]</c>.</summary>
    public Dictionary<string, object>? m_effectParam;

    /// <summary>What each skill level adds to the parameters.</summary>
    public Dictionary<string, float>? m_effectParamUp;
    public int IsAura = -1;

    public bool isAura() => IsAura == 1;

    public bool Is(EffectType type) => m_effectType == (int)type;

    /// <param name="function">A <see cref="Pfunction"/> or an <see cref="Effect_Function"/>.</param>
    public bool Grants(int function) => Is(EffectType.EffectType_function) && m_effectId == function;

    public bool Performs(Effect_AtionTrigger action) =>
        Is(EffectType.EffectType_triggerAction) && m_effectId == (int)action;

    public bool hasTrigger(effectTrigger et) => m_effectTrigger == (int)et;
}

/// <summary>One condition that must hold for a skill frame to act.</summary>
public class skillCondition
{
    public EnumConditionObject m_conditionObject = EnumConditionObject.SkillUser;

    /// <summary>A <see cref="SkillTrigger"/>.</summary>
    public int m_effectCondition = -1;

    /// <summary>Each value is an <c>int</c> or an <c>int[]</c>.</summary>
    public Dictionary<string, object>? m_conditionValue;
    public Dictionary<string, int>? m_conditionValueUp;

    public bool hasTrigger(SkillTrigger st) => m_effectCondition == (int)st;
}
