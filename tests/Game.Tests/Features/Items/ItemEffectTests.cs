/*
 * Checks the text that GetSkillValueStr builds from a skill's "valueNum" effect: rounded up,
 * signed, with a percent sign when the skill has description values, and empty when the frame
 * carries no value. Each case writes its own row into the shared skill table under one negative
 * id, and Dispose takes it out again.
 */
using ThreeFronts.Config;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Items;

public sealed class ItemEffectTests : IDisposable
{
    const int Skill = -424242;

    public void Dispose() => GameConfigData.mSkillConfig.Remove(Skill);

    /// <summary>
    /// Rounding goes up and not away from zero, so 2.5 gives +3 but -1.5 gives -1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false, "+3")]
    [InlineData(2.5f, true, "+3%")]
    [InlineData(-1.5f, false, "-1")]
    public void An_effect_is_rounded_up_and_signed(float value, bool hasDescriptionValues, string expected)
    {
        GameConfigData.mSkillConfig[Skill] = new SkillConfig
        {
            m_frameList = [new SkillFramConfig { m_effectParam = new() { ["valueNum"] = value } }],
            m_desVal = hasDescriptionValues
                ?
                [
                    ["1"],
                ]
                : null,
        };

        Assert.Equal(expected, BackpackPanel_PaneEquip_EffectInfo.GetSkillValueStr(Skill, null, 1));
    }

    [Fact]
    public void A_skill_without_a_value_has_no_text()
    {
        GameConfigData.mSkillConfig[Skill] = new SkillConfig { m_frameList = [new SkillFramConfig()] };

        Assert.Equal("", BackpackPanel_PaneEquip_EffectInfo.GetSkillValueStr(Skill, null, 3));
    }
}
