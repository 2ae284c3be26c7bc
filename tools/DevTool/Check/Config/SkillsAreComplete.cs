/*
 * Goes through the loaded skills and buffs and records a fault for data that is missing or
 * contradicts itself. Check sets Place to the skill or buff in hand before testing it, because
 * Require stamps a fault with whatever Place holds at that moment. A skill passes the text, icon
 * and price rules, then CheckLinks and CheckAiming, and its frames go to CheckFrame, which hands
 * on to CheckAction and CheckAura according to what the frame is.
 */
using System.Text.RegularExpressions;
using static ThreeFronts.Config.Effect_AtionTrigger;

namespace ThreeFronts.DevTool;

/// <summary>Skills and buffs have their texts and icons, and no frame is written so that it can never act.</summary>
public sealed class SkillsAreComplete : XmlConfigCheck
{
    // Kinds of active skill.
    const int Attack = 0;
    const int AreaAttack = 1;
    const int Summon = 5;
    const int ChangeUnit = 6;

    /// <summary>
    /// Only the presence of these keys is tested, not their values, and an action without a row
    /// here needs none.
    /// </summary>
    static readonly Dictionary<Effect_AtionTrigger, string[]> RequiredParameters = new()
    {
        [Effect_AtionTrigger_product] = ["unitID"],
        [Effect_ActionTrigger_AddResources] = ["valueType"],
        [Effect_ActionTrigger_AddAnotherAttack] = ["canRepeat"],
        [Effect_ActionTrigger_AddAnotherMove] = ["canRepeat"],
        [Effect_AtionTrigger_AddBuff] = ["buffID", "rate", "turn"],
        [Effect_ActionTrigger_RemoveBuff] = ["removeType"],
        [Effect_ActionTrigger_RecoverHp] = ["valueType", "valueNum"],
        [Effect_ActionTrigger_ChangeMorale] = ["valueType", "valueNum"],
        [Effect_ActionTrigger_TurnToOtherUnil] = ["unitID", "turn"],
        [Effect_ActionTrigger_InflictDamage] = ["valueType", "damageValue"],
        [Effect_ActionTrigger_changeBullet] = ["valueNum"],
        [Effect_ActionTrigger_CoolDownSkill] = ["cooldownReduce", "skillID"],
        [Effect_ActionTrigger_AddGeneralForPieces] = ["generalID"],
        [Effect_ActionTrigger_ReduceTargetHP] = ["valueType", "valueNum"],
        [Effect_AtionTrigger_ReduceBuffStack] = ["buffID", "stack"],
    };

    protected override void Check()
    {
        foreach (var (id, skill) in GameConfigData.mSkillConfig)
        {
            Place = $"skill {id}";
            Terms(skill.nameKey, skill.describeKey);
            Sprites(skill.getIcon(), skill.getIconInSkillTree());
            Sounds(skill.SoundEffect);
            Skills(skill.extraPassiveSkill);
            Require(!skill.GetDescribe(true, 1).Contains('{'), "a placeholder of its description has no value");
            // With m_maxLv 5, value lists of one or five entries pass and a list of three fails; a
            // null m_desVal passes, since null is not false.
            Require(
                skill.m_desVal?.All(values => values.Count == 1 || values.Count == skill.m_maxLv) != false,
                "describeValue needs one value, or one for each level"
            );
            // One price fewer than levels is enough: five levels need four. A null list counts as
            // none, which passes only for a skill with at most one level.
            Require((skill.m_upgradePrice?.Count ?? 0) >= skill.m_maxLv - 1, "a level has no upgrade price");
            CheckLinks(skill.Describe);
            CheckAiming(skill);
            skill.m_frameList.ForEach(CheckFrame);
        }
        foreach (var (id, buff) in GameConfigData.mBuffConfig)
        {
            Place = $"buff {id}";
            Terms(buff.nameKey, buff.describeKey);
            Sprites(buff.GetIconPath);
            Require(
                buff.EffectPrefabName.Length == 0 || Resources.Exists<SceneObject>(buff.EffectPrefabName),
                "its prefab does not exist"
            );
        }
    }

    void CheckLinks(string description)
    {
        foreach (Match link in Regex.Matches(description, @"<link=(\d+)>"))
            Require(
                GameTables.DataTable.TbSkillEffectDetail.GetOrDefault(int.Parse(link.Groups[1].Value)) != null,
                $"{link} has no skill-effect detail"
            );
    }

    void CheckAiming(SkillConfig skill)
    {
        // With 4 the searches find no candidate, so the choice could never be made.
        Require(skill.chooseTarget is >= 0 and <= 3, "chooseTarget must be 0 to 3");
        // Conditions and values are separate lists, so a shorter value list would leave a
        // condition without one; surplus values pass.
        Require(
            skill.chooseConditionValue.Count >= skill.chooseCondition.Count,
            "each chooseCondition needs its chooseConditionValue"
        );
        if (skill.mActionType is Attack or AreaAttack)
            Require(
                skill.chooseTarget == 1
                    && skill.m_frameList.Count(frame => frame.Performs(Effect_AtionTrigger_Attack)) == 1,
                "an attack skill needs chooseTarget 1 and one attack frame"
            );
        // The list pattern matches exactly one frame. A null m_effectParam fails, and so does an
        // m_effectParamUp that is present but empty, since only null counts as not growing.
        if (skill.mActionType is Summon or ChangeUnit)
            Require(
                skill.m_frameList is [var only]
                    && only.m_effectParam?.ContainsKey("unitID") == true
                    && only.m_effectParamUp is null,
                "a summon or a change of unit needs a single frame, with a unitID that does not grow"
            );
    }

    void CheckFrame(SkillFramConfig frame)
    {
        Require(frame.m_effectCondition == Global.invalid, "only <Condition> children are tested");
        Require(frame.m_targetCamp >= 0, "a frame needs a targetCamp");
        Require(frame.m_targetCamp != 0 || frame.m_targetType != null, "targetCamp 0 needs a targetType");
        Require(
            !frame.Is(EffectType.EffectType_function) || !frame.hasTrigger(effectTrigger.effectTrigger_getThisSkill),
            "an ability granted on gaining the skill is lost when a battle is resumed"
        );
        // m_effectId is read as an action only for this effect type. A null parameter set becomes
        // an empty one, so missing keys are reported instead of throwing. An aura frame goes
        // through CheckAura as well.
        if (frame.Is(EffectType.EffectType_triggerAction))
            CheckAction(frame, (Effect_AtionTrigger)frame.m_effectId, frame.m_effectParam ?? []);
        if (frame.isAura())
            CheckAura(frame);
    }

    void CheckAction(SkillFramConfig frame, Effect_AtionTrigger action, Dictionary<string, object> parameters)
    {
        foreach (var key in RequiredParameters.GetValueOrDefault(action, []))
            Require(parameters.ContainsKey(key), $"action {(int)action} needs {key}");
        // An id is looked up only when it is held as a float; otherwise it is passed over here,
        // and its absence is left to RequiredParameters.
        if (parameters.GetValueOrDefault("buffID") is float buffId)
            Buffs((int)buffId);
        if (parameters.GetValueOrDefault("unitID") is float unitId)
            Units((int)unitId);
        // A frame without paramUp passes, but once paramUp exists it must hold the amounts that
        // the frame uses: valueNum beside a paramUp with only rate fails.
        foreach (var amount in parameters.Keys.Where(key => key is "valueNum" or "damageValue"))
            Require(frame.m_effectParamUp?.ContainsKey(amount) != false, $"paramUp must hold {amount}");

        // True for frames of passive skills and for the frames of an attack skill other than its
        // attack; frames of other active skills may go without a trigger.
        var hearsEveryEvent =
            frame.m_parent.IsPassive
            || (frame.m_parent.mActionType is Attack or AreaAttack && action != Effect_AtionTrigger_Attack);
        Require(
            !hearsEveryEvent || frame.isAura() || !frame.hasTrigger(effectTrigger.effectTrigger_none),
            "without an effectTrigger this action would fire at every event"
        );
    }

    // Auras are applied again at every move, and removing one takes back only abilities and skills.
    void CheckAura(SkillFramConfig frame)
    {
        var parameters = frame.m_effectParam ?? [];
        // The pattern is true only for a float of 100 or more, so a missing rate fails just as 99
        // does.
        Require(
            frame.Performs(Effect_AtionTrigger_AddBuff) && parameters.GetValueOrDefault("rate") is >= 100f,
            "an aura must add a buff at rate 100"
        );
        if (
            parameters.GetValueOrDefault("buffID") is float id
            && GameConfigData.mBuffConfig.TryGetValue((int)id, out var buff)
        )
            Require(buff is { MaxStack: 1, EffectPrefabName: "" }, "an aura's buff needs maxStack 1 and no prefab");
    }
}
