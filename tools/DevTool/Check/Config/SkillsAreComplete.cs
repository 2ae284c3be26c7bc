namespace ThreeFronts.DevTool;

/// <summary>Skills and buffs have their texts and icons, and no frame is written so that it can never act.</summary>
public sealed class SkillsAreComplete : XmlConfigCheck
{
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
            Require(
                skill.m_desVal?.All(values => values.Count == 1 || values.Count == skill.m_maxLv) != false,
                "describeValue needs one value, or one for each level"
            );
            Require((skill.m_upgradePrice?.Count ?? 0) >= skill.m_maxLv - 1, "a level has no upgrade price");
            skill.m_frameList.ForEach(CheckFrame);
        }
        foreach (var (id, buff) in GameConfigData.mBuffConfig)
        {
            Place = $"buff {id}";
            Terms(buff.nameKey, buff.describeKey);
            Sprites(buff.GetIconPath);
        }
    }

    void CheckFrame(SkillFramConfig frame)
    {
        Require(frame.m_effectCondition == Global.invalid, "only <Condition> children are tested");
        Require(frame.m_targetCamp != 0 || frame.m_targetType != null, "targetCamp 0 needs a targetType");
        if (frame.m_effectId != (int)Effect_AtionTrigger.Effect_AtionTrigger_AddBuff)
            return;

        var parameters = frame.m_effectParam ?? [];
        Require(
            new[] { "buffID", "rate", "turn" }.All(parameters.ContainsKey),
            "adding a buff needs buffID, rate and turn"
        );
        if (parameters.GetValueOrDefault("buffID") is float buffId)
            Buffs((int)buffId);
    }
}
