namespace ThreeFronts.DevTool;

/// <summary>The command bar has a numeral for every cool-down and a mark for every use of a skill.</summary>
public sealed class SkillsFitTheirButton : XmlConfigCheck
{
    protected override void Check()
    {
        int numerals = Resources.LoadAll<Sprite>("UI/common/battle_c/effect_4").Count();
        int marks = Resources.Load<SceneObject>("Prefabs/Hud/SkillButton")?.Transform.Find("count_bg")?.ChildCount ?? 0;
        foreach (var (id, skill) in GameConfigData.mSkillConfig)
        {
            Place = $"skill {id}";
            Require(skill.m_coolDown < numerals, "its button has no numeral for so long a cool-down");
            Require(skill.MaxUseTime <= marks, "its button has too few marks for its uses");
        }
    }
}
