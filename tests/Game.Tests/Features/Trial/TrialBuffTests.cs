/*
 * Checks how a trial run handles its buffs: what is offered, how owned themes weigh on the draw,
 * what the held buffs add up to, and how they are sorted and sent into battle. TrialWorld supplies
 * the run, the buff ids and the Own helper, and StartRun comes first in each test because buffs
 * belong to a run. Draws go through the shared Rng, which the tests seed or script to control the
 * outcome.
 */
using cfg.Enum;
using ThreeFronts.Engine;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Trial;

public sealed class TrialBuffTests : TrialWorld
{
    [Fact]
    public void An_offer_leaves_out_what_the_run_owns_and_is_never_longer_than_its_source()
    {
        StartRun();
        Own(EventChance);
        // One draw could leave out the owned buff by luck, so twenty seeds are tried. Three are
        // asked for, but only two of the source remain, and sorting makes their drawn order
        // irrelevant.
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.Seed(seed);
            var offer = Trial.GetRandomTrialBuffs([GoldInfantryAir, EventChance, PlainInfantry], 3);
            Assert.Equal([GoldInfantryAir, PlainInfantry], offer.Order());
        }
        Assert.Equal([PlainInfantry], Trial.GetRandomTrialBuffs([PlainInfantry], 3));
        Assert.Empty(Trial.GetRandomTrialBuffs([], 3));
    }

    [Fact]
    public void Owned_themes_make_a_buff_heavier_and_weights_of_zero_keep_the_order()
    {
        StartRun();
        Own(EventChance, PlainInfantry, GoldInfantryAir);
        // The weights are read from the theme counts gathered here, so this must follow any change
        // to the owned buffs.
        Trial.CalculateOwnedBuffTags();
        // Two infantry buffs and the one tagged infantry and air itself: infantry 3, air 1.
        Assert.Equal([10 + 4 * 4, 1 + 4 * 3], Trial.GetOwnedBuffWeight([GoldInfantryAir, PlainInfantry]));
        Assert.Equal([0], Trial.GetOwnedBuffWeight([404]));

        // With no weight to draw by, the index passed in comes back unchanged.
        Assert.Equal(0, Trial.GetRandomBuffIdxByWeight(0, [0, 0, 0]));
        Assert.Equal(2, Trial.GetRandomBuffIdxByWeight(2, [0, 0, 0]));
        // The weights total 7. A roll of 5 is past the 3 of the first entry, the second takes up
        // no room, and so it lands on index 2.
        Rng.Source = new ScriptedRolls(5);
        Assert.Equal(2, Trial.GetRandomBuffIdxByWeight(0, [3, 0, 4]));
    }

    [Fact]
    public void The_run_sums_its_buffs_and_selling_one_not_held_changes_nothing()
    {
        StartRun();
        // This is 1 before any buff is owned and still 1 with two, so it does not count the buffs
        // held.
        Assert.Equal(1, Trial.TrialGameProperty.BuffNumber);
        Own(EventChance, FriendOnly);
        Assert.Equal(
            (10, 50, 1),
            (
                Trial.TrialGameProperty.EventProbability,
                Trial.TrialGameProperty.WoodsPercent,
                Trial.TrialGameProperty.BuffNumber
            )
        );

        // Neither call has a target: this id is not owned, and index 5 is beyond the two buffs
        // held.
        Trial.RemoveBuffById(PlainInfantry);
        Trial.RemoveBuffByIndex(5);
        Assert.Equal(10, Trial.TrialGameProperty.EventProbability);
        Trial.RemoveBuffById(EventChance);
        Assert.Equal((0, 50), (Trial.TrialGameProperty.EventProbability, Trial.TrialGameProperty.WoodsPercent));
        // The effect is still reported although its sum is now 0, so one cannot be inferred from
        // the other.
        Assert.True(Trial.HasBuff(cfg.Enum.BuffEffect.EventProbability));
        Assert.False(Trial.HasBuff(cfg.Enum.BuffEffect.ForbidBattleEvent));
    }

    [Fact]
    public void Buffs_sort_by_quality_then_id_and_put_battle_buffs_on_their_side()
    {
        StartRun();
        Own(GoldInfantryAir, PlainInfantry, EventChance, FriendOnly);
        Trial.SortTrialBuffs();
        Assert.Equal(
            [EventChance, PlainInfantry, FriendOnly, GoldInfantryAir],
            Record.TrialBuffs.Select(buff => buff.Model.Id)
        );

        List<int> friend = [],
            enemy = [],
            friendLevels = [],
            enemyLevels = [];
        // Fills the lists it is given; a buff and its level share the same index. Of the four
        // owned, only one goes into battle.
        Trial.GetBuffInLevel(friend, enemy, friendLevels, enemyLevels);
        Assert.Equal([12], friend);
        Assert.Equal([3], friendLevels);
        Assert.Empty(enemy);
        Assert.Empty(enemyLevels);
    }

    [Fact]
    public void A_buff_offer_after_a_battle_is_drawn_once_and_kept_on_the_place()
    {
        StartRun();
        Trial.SetCurStandPlaceId(1);
        Trial.AddTrialPlaceType(1, TrialPlaceType.Battle, 7, -1, null);
        var first = Trial.GetPassLevelBuffOffer(1, 7).ToList();
        // Reseeding would likely change a second draw, so an equal result shows the stored offer
        // was returned. The first was copied with ToList, so it is not compared with itself.
        Rng.Seed(99);
        Assert.Equal(first, Trial.GetPassLevelBuffOffer(1, 7));
        Assert.Equal(3, first.Count);
    }
}
