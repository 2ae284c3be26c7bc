/*
 * Checks how a general's table row answers questions about its skills and its battle power. The
 * rows are written inline through the table fixture, but they hold bare skill ids, so the
 * constructor first loads the XML configuration from which a skill's kind and power are looked up.
 * That configuration is static, whereas the host belongs to one test and is disposed after it.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using static ThreeFronts.Game.Tests.Config.TableFixture;

namespace ThreeFronts.Game.Tests.Config;

public sealed class GeneralRowTests : IDisposable
{
    const int Legion = 2001;
    const int Passive = 1101;
    const int Active = 1106;

    readonly HeadlessHost host = new();

    public GeneralRowTests()
    {
        Resources.AddSourcesOf(typeof(GameTables).Assembly);
        GameLoader.ParseXmlConfigInTestMode();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Skills_are_sorted_by_kind_and_unlocked_by_level()
    {
        // Ids and unlock levels pair up by position: Passive at 1, Legion at 10, Active at 20. At
        // level 10 the active skill is therefore still locked.
        var general = WithSkills([Passive, Legion, Active], [1, 10, 20]);

        Assert.Equal(Legion, general.LegionSkillID);
        Assert.Equal([Active], general.ActiveSkillIDList);
        Assert.Equal([Passive, Legion], general.GetSkillIdList(10));
        Assert.Equal(0, WithSkills([Passive], [1]).LegionSkillID);
    }

    [Fact]
    public void Battle_power_counts_first_level_skills_and_rounds_up()
    {
        double[][] tinyBoost =
        [
            [(int)AttributeType.AttackPct, 0.001],
        ];
        var general = Row<GeneralCfg>(
            new
            {
                skillIDList = new[] { Legion, Passive, -5 },
                skillUnlockLevelList = new[] { 1, 2, 1 },
                upgradeBoost = tinyBoost,
            }
        );

        // Legion, unlocked at level 1, is the one skill that counts: Passive needs level 2 and -5
        // names no skill. The boost of 0.001 adds less than a point, which rounding up turns into
        // the 1.
        Assert.Equal(GameConfigData.mSkillConfig[Legion].GetPower(1) + 1, general.GetBattlePower());
    }

    static GeneralCfg WithSkills(int[] skillIDList, int[] skillUnlockLevelList) =>
        Row<GeneralCfg>(new { skillIDList, skillUnlockLevelList });
}
