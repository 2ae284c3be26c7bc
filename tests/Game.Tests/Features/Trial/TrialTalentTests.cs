/*
 * Tests how talents gain levels and what they give in battle. UnlockOrLevelUpTalent stores the
 * levels, and the attribute and buff queries turn them into values using the talent trees of
 * TrialWorld: tree 1 for infantry and tree 11, which the script links. Talents of one group also
 * share an unlock count, which picks the buff that a gain talent grants. The battle queries answer
 * only in trial mode, so the constructor sets it.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Trial;

public sealed class TrialTalentTests : TrialWorld
{
    public TrialTalentTests()
    {
        // The sources are registered before the loader reads from them, and the static table is
        // cleared first so that it holds nothing from an earlier test.
        Resources.AddSourcesOf(typeof(GameXmlLoader).Assembly);
        GameConfigData.mTypechian.Clear();
        GameXmlLoader.initPTypechian(GameConfigData.mTypechian);
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
    }

    static TrialTalentTree Talent(int tree, int id) =>
        GameTables.DataTable.TbTrialTalentTree[tree].TrialTalentTreeList.Single(talent => talent.Id == id);

    [Fact]
    public void A_talent_rises_a_level_each_time_and_a_gain_stays_at_one()
    {
        Trial.UnlockOrLevelUpTalent(101, -1, false);
        Trial.UnlockOrLevelUpTalent(101, -1, false);
        Trial.UnlockOrLevelUpTalent(101, -1, false);
        // The last argument marks a gain talent: unlocking it again leaves it at level 1 and
        // counts it once in its group.
        Trial.UnlockOrLevelUpTalent(103, 1, true);
        Trial.UnlockOrLevelUpTalent(103, 1, true);

        Assert.Equal(
            (3, 1, 0),
            (Trial.GetTrialTalentLevel(101), Trial.GetTrialTalentLevel(103), Trial.GetTrialTalentLevel(102))
        );
        Assert.Equal(1, Trial.GetSameGroupTalentUnlockCount(1));
        // Rebuilds the group counts from the stored levels, which must give the same number as
        // counting along the way.
        Trial.InitSameGroupTalentData();
        Assert.Equal(1, Trial.GetSameGroupTalentUnlockCount(1));
    }

    [Theory]
    [InlineData(1, 0, GoldInfantryAir, GoldInfantryAir)]
    [InlineData(2, 1, EventChance, EventChance)]
    [InlineData(3, 5, PlainInfantry, PlainInfantry)]
    [InlineData(7, 2, PlainInfantry, PlainInfantry)]
    public void A_grouped_gain_talent_climbs_its_ladder_with_its_group(int groupCount, int level, int now, int after)
    {
        var gain = Talent(1, 103);
        // Made-up ids, each a new member of group 1, raise the group's count without touching
        // talent 103 itself.
        for (int i = 0; i < groupCount; i++)
            Trial.UnlockOrLevelUpTalent(1000 + i, 1, false);
        // The ladder is buffs 1, 2, 5. The group count picks a rung from one, so 2 gives the
        // second; an explicit level picks from zero, so 1 gives the same. Both stop at the last
        // rung, as 7 members or level 5 show.
        Assert.Equal((now, after), (Trial.GetTalentGainId(gain), Trial.GetTalentGainId(gain, level)));
    }

    [Fact]
    public void Attribute_talents_raise_their_own_kind_of_piece_in_trial_battles_only()
    {
        StartRun();
        Trial.UnlockOrLevelUpTalent(101, -1, false);
        Trial.UnlockOrLevelUpTalent(101, -1, false);
        Trial.UnlockOrLevelUpTalent(102, -1, false);
        Trial.UnlockOrLevelUpTalent(201, -1, false);

        // Asked directly, tree 1 gives a tank the 3 of the vehicle talent, and assault infantry 2
        // levels * 5 = 10.
        Assert.Equal(3, Trial.GetTargetTalentTreeAttribute(1, PieceType.Tank, AttributeType.AttackPct));
        Assert.Equal(10, Trial.GetTargetTalentTreeAttribute(1, PieceType.AssaultInfantry, AttributeType.AttackPct));
        // In battle a piece takes its own kind's tree, which for a tank is not the infantry's, and the script's tree,
        // whose talent counts for every piece.
        Assert.Equal(10 + 2, Trial.GetAttributeInTargetScript(PieceType.AssaultInfantry, AttributeType.AttackPct));
        Assert.Equal(2, Trial.GetAttributeInTargetScript(PieceType.Tank, AttributeType.AttackPct));
        Assert.Equal(0, Trial.GetAttributeInTargetScript(PieceType.Tank, AttributeType.DefendPct));

        Trial.UnlockOrLevelUpTalent(103, 1, true);
        // One member in the group means the first rung of the ladder.
        Assert.Equal([GoldInfantryAir], Trial.GetBuffIdsInTargetScript());

        // The levels are unchanged; the mode alone turns attributes to 0 and buff lists to null,
        // not to empty lists.
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        Assert.Equal(0, Trial.GetAttributeInTargetScript(PieceType.AssaultInfantry, AttributeType.AttackPct));
        Assert.Equal(0, Trial.GetAttributeByTalentTreeList(1, PieceType.AssaultInfantry, AttributeType.AttackPct));
        Assert.Null(Trial.GetBuffIdsInTargetScript());
        Assert.Null(Trial.GetBuffIdsByTalentTreeList(1));
    }
}
