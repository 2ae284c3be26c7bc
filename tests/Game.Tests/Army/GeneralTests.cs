/*
 * Checks the rules of generals on the model, with no screens: experience and its price, reverts,
 * badges, list order, relations and comrade bonds. ArmyFixture supplies the helpers that recruit
 * generals, make gear and edit table rows. Edits come before the calls that read the rows, and
 * many expected values are computed from the same tables, so a change of balance does not break
 * them. Relations, bonds and the filter count are kept in shared managers or static members.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Army;

public class GeneralTests : ArmyFixture
{
    /// <summary>
    /// Indexed by level: m_totalExp is the experience needed to reach it, m_nextExp and
    /// m_levelupCost belong to the step up from it.
    /// </summary>
    static Dictionary<int, GeneralExpInfo> Curve => GameConfigData.mGeneralExpData;

    static GeneralCfg Row(int id) => GameTables.DataTable.TbGeneral[id];

    [Fact]
    public void A_general_waits_one_point_short_of_passing_the_player()
    {
        var general = Recruit(107);

        // The same huge amount is capped in two ways: this query stops at the total for level 10,
        // while AddExp also fills level 10 up to one point before the next.
        Assert.Equal(Curve[10].m_totalExp, general.GetCanUpLevelExp(10_000_000));
        Assert.True(general.AddExp(10_000_000));

        Assert.Equal((10, Curve[10].m_nextExp - 1), (general.Level, general.CurLevelExp));
        Assert.Equal(Row(107).SkillUnlockLevelList.Count(level => level <= 10), general.GetNowLevelHaveSkill());
    }

    [Fact]
    public void Price_and_preview_agree_with_the_curve()
    {
        var general = Recruit(107);
        int exp = Curve[3].m_totalExp;
        // Reaching level 3 from level 1 takes two steps, so the costs of levels 1 and 2 are added
        // and that of level 3 is not.
        int price = Curve[1].m_levelupCost + Curve[2].m_levelupCost;

        Assert.Equal(price, general.GetUpgradePrice(exp));
        Assert.Equal(exp, general.GetMaxExpByCashCount(price));
        // Five points beyond the total for level 3 give level 3 with 5 left over.
        Assert.Equal((3, 5), general.GetSimulateUpgradedInfo(exp + 5));
    }

    [Fact]
    public void A_general_without_a_legion_skill_starts_with_none()
    {
        // The row loses its first skill before Recruit, because the starting skill levels are set
        // from the row when the general is made.
        Edit(Row(107), "SkillIDList", Row(107).SkillIDList[1..]);
        Assert.Empty(Recruit(107).SkillLevels);
    }

    [Fact]
    public void A_revert_with_nothing_to_hand_back_still_resets_the_general()
    {
        // A skill that an update has taken out of the tables refunds nothing for its levels.
        const int RetiredSkill = 999999;
        var general = Recruit(107);
        general.SkillLevels[RetiredSkill] = 2;
        // These two lines fix the odd case: the general counts as changed, yet there is nothing to
        // refund, so Apply must not skip the reset on an empty refund.
        Assert.True(general.GeneralNeedRevert());
        Assert.Empty(GeneralRevert.Refunds(general));

        GeneralRevert.Apply(general);

        Assert.False(general.GeneralNeedRevert());
    }

    [Fact]
    public void A_revert_pays_back_books_certificates_and_bought_passes()
    {
        var general = Recruit(107);
        general.CurLevelExp = 12345;
        general.Promote();
        general.AddCampPass(CountryType.type_Ussr);

        // The three calls add to one dictionary. The 12345 points come back as one 1006, two 1005
        // and three 1004, next to the promotion and passport costs.
        Dictionary<int, int> refund = [];
        general.GetRevertLevelExperienceBook(refund);
        general.GetRevertPromotedCount(refund);
        general.GetRevertCampLicence(refund);

        Assert.Equal(
            new()
            {
                [1006] = 1,
                [1005] = 2,
                [1004] = 3,
                [1000] = Row(107).PromotionCost,
                [1003] = Row(107).PassportCost,
            },
            refund
        );
    }

    [Fact]
    public void A_badge_has_one_wearer_and_leaves_them_when_sold()
    {
        var (first, second, badge) = (Recruit(101), Recruit(102), NewGear(ItemType.Badge));
        first.ChangeBadge(0, badge.Id);
        // Giving the worn badge to a second general takes it off the first, so the counts become 0
        // and 1 and TargetId follows the new wearer.
        second.ChangeBadge(0, badge.Id);
        Assert.Equal((0, 1, 102), (first.BadgeCount, second.BadgeCount, badge.TargetId));

        EquipWorkshop.Sell([badge]);
        Assert.Empty(second.BadgeList);
    }

    /// <summary>
    /// Levels are 5 for 102 and 3 for 103, with 101 lowest, so descending order is 102, 103, 101.
    /// Pinning 103 moves it to the front and leaves the rest in order.
    /// </summary>
    [Theory]
    [InlineData(true, -1, new[] { 101, 103, 102 })]
    [InlineData(false, -1, new[] { 102, 103, 101 })]
    [InlineData(false, 103, new[] { 103, 102, 101 })]
    [InlineData(false, 201, new[] { 102, 103, 101 })] // the pinned general is filtered out
    public void Owned_generals_head_the_list(bool ascending, int first, int[] owned)
    {
        (Recruit(102).Level, Recruit(103).Level) = (5, 3);

        var ids = GeneralManager.FilterGenerals(
            GeneralManager.GeneralCamp.Axes,
            GeneralManager.GeneralQuality.All,
            GeneralManager.SortPriority.Level,
            ascending,
            first
        );

        // FilterGenerals sets this static count, so it is valid only after the call; the ids
        // beyond it are generals not owned.
        Assert.Equal(owned, ids[..GeneralManager.filteredOwnGeneralCount]);
        Assert.Equal(8, ids.Count);
    }

    [Theory]
    [InlineData(new[] { 101 }, new int[0])]
    [InlineData(new[] { 101, 201 }, new int[0])] // one person twice
    [InlineData(new[] { 101, 102 }, new[] { 101, 102 })]
    [InlineData(new[] { 201, 202 }, new[] { 201, 202 })] // two variants
    [InlineData(new[] { 101, 102, 201 }, new[] { 101, 102, 201 })]
    public void Variants_count_as_their_base_in_relations(int[] deployed, int[] buffed)
    {
        // Makes 201 and 202 variants of 101 and 102. So 101 with 201 is one person and no
        // relation, while 101, 102 and 201 form one relation that buffs all three.
        Edit(Row(201), "RefrenceId", 101);
        Edit(Row(202), "RefrenceId", 102);
        var relations = GeneralRelationManager.Instance;

        // Called for its effect on the shared manager, whose relationship count is read next.
        relations.GetGeneralRelationList([.. deployed]);

        Assert.Equal(buffed.Length > 0 ? 1 : 0, relations.GetRelationshipCount());
        Assert.Equal(buffed, relations.GetBuffGeneralMap([.. deployed]).Values.SelectMany(ids => ids).Order());
    }

    [Fact]
    public void Comrades_are_different_people_of_one_camp()
    {
        // 103 becomes a variant of 101, so both share a single bond with 102 and have none with
        // each other; 201 belongs to another camp and gets none.
        Edit(Row(103), "RefrenceId", 101);
        Array.ForEach([103, 102, 201], Generals.AddGeneral);
        var comrades = ComradeManager.Instance;

        var bond = Assert.Single(comrades.GetComradeRelationships(102)!);
        Assert.Same(bond, comrades.GetComradeRelation(103, 102));
        Assert.Null(comrades.GetComradeRelation(101, 103));
        Assert.Null(comrades.GetComradeRelationships(201));
        Assert.False(bond.CanSupport);

        bond.AddProgress(1_000_000);
        Assert.Equal((ComradeSupportLevel.S, 1f), (bond.ComradeSupportLevel, bond.ExpSharePercent));
    }

    [Fact]
    public void In_battle_bonds_support_unless_the_guild_lends_no_general_or_the_opponent_has_none()
    {
        Recruit(102);
        var own = ComradeManager.Instance.ComradeRelationshipLookup;
        var bond = ComradeManager.Instance.GetComradeRelation(101, 102);

        Assert.Same(bond, GameComradeManager.GetComradeRelation(own, 101, 102));
        Assert.Null(GameComradeManager.GetComradeRelation(null, 101, 102));
        // The game mode is static and would leak into later tests, hence the finally that sets it
        // back even when the assertion fails.
        Global.mCurGameMode = GameMode.GAME_MODE_CLAN;
        try
        {
            Assert.Null(GameComradeManager.GetComradeRelation(own, 101, 102));
        }
        finally
        {
            Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        }
    }
}
