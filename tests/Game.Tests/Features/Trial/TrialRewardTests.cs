/*
 * Tests what a run earns and what its settlement pays. Rewards and supplies gather on the battle
 * record through AddTrialRewardItem and ChangeWoodsValueFromRewards; SettleRun then merges them
 * into a TrialSettlement, turns supplies into battle points and drops the record. That is why a
 * test that settles twice starts a new run in between. Battle points and clear counts belong to
 * the manager and outlive the run.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Trial;

public sealed class TrialRewardTests : TrialWorld
{
    /// <summary>
    /// Writes the rewards in settlement order, so the tests pin the order too. A first-clear reward
    /// of 100 cash followed by 7 cash reads "first:10x100 10x7".
    /// </summary>
    static string Shown(TrialSettlement settlement) =>
        string.Join(
            " ",
            settlement.Rewards.Select(entry =>
                $"{(entry.FirstClear ? "first:" : "")}{entry.Reward.Id}x{entry.Reward.Count}"
            )
        );

    [Fact]
    public void Supplies_gather_in_one_entry_and_pay_for_buffs()
    {
        StartRun();
        Trial.AddTrialRewardItem(NewRewardType.Currency, Supplies, 30);
        Trial.AddTrialRewardItem(NewRewardType.Currency, Supplies, 20);
        Assert.Equal((50, 50), (Record.TrialGameRewards.Single().Count, Record.SuppliesCount));

        Trial.ChangeWoodsValueFromRewards(-45);
        Assert.Equal((5, 5), (Record.TrialGameRewards.Single().Count, Record.SuppliesCount));
        // 5 - 45 stops at zero, and the emptied entry stays in the list with a count of 0.
        Trial.ChangeWoodsValueFromRewards(-45);
        Assert.Equal((0, 0), (Record.TrialGameRewards.Single().Count, Record.SuppliesCount));
    }

    [Fact]
    public void A_sale_before_any_supplies_were_collected_pays_them()
    {
        StartRun();
        // Spending with no supplies entry creates none; only a gain, as in the sale below, opens
        // one.
        Trial.ChangeWoodsValueFromRewards(-5);
        Assert.Empty(Record.TrialGameRewards);

        Trial.ChangeWoodsValueFromRewards(12);
        Assert.Equal(
            (Supplies, 12, 12),
            (Record.TrialGameRewards.Single().Id, Record.TrialGameRewards.Single().Count, Record.SuppliesCount)
        );
    }

    [Fact]
    public void Battle_points_never_fall_below_nothing()
    {
        Trial.AddOrReduceBattleScore(30);
        Trial.AddOrReduceBattleScore(-50);
        Assert.Equal(0, Trial.GetBattleScore());
    }

    [Fact]
    public void A_settlement_merges_the_rewards_pays_supplies_as_battle_points_and_ends_the_run()
    {
        StartRun();
        Trial.AddTrialRewardItem(NewRewardType.Currency, Cash, 2);
        // An item with a count of zero is left out of the settlement.
        Trial.AddTrialRewardItem(NewRewardType.Item, 7, 0);
        Trial.AddTrialRewardItem(NewRewardType.Currency, 20, 3);
        Trial.AddTrialRewardItem(NewRewardType.Currency, Cash, 5);

        var settlement = Trial.SettleRun(Script, won: true);

        // Cash 2 + 5 merges to 7 at its first position, yet stays apart from the first-clear cash.
        // Battle points (51) close the list even at zero.
        Assert.Equal("first:10x100 10x7 20x3 51x0", Shown(settlement));
        Assert.Null(Trial.trialBattleRecord);
        Assert.Equal(1, Trial.TrialPlayerData.GetChallengeCountByScriptId(Script));

        StartRun();
        Trial.AddTrialRewardItem(NewRewardType.Currency, Supplies, 40);
        Trial.ChangeWoodsValueFromRewards(-15);
        // The script is already cleared, so no first-clear reward comes again; 40 - 15 = 25
        // supplies become 25 battle points.
        Assert.Equal("51x25", Shown(Trial.SettleRun(Script, won: true)));
        Assert.Equal(25, Trial.GetBattleScore());
    }

    [Fact]
    public void Giving_up_still_pays_and_a_sham_run_pays_nothing()
    {
        StartRun();
        Trial.AddTrialRewardItem(NewRewardType.Currency, Supplies, 8);
        // Giving up pays the supplies but neither grants the first-clear reward nor counts as a
        // clear.
        Assert.Equal("51x8", Shown(Trial.SettleRun(Script, won: false)));
        Assert.Equal(0, Trial.TrialPlayerData.GetChallengeCountByScriptId(Script));

        StartRun(sham: true);
        Trial.AddTrialRewardItem(NewRewardType.Currency, Supplies, 8);
        var sham = Trial.SettleRun(Script, won: true);
        Assert.Empty(sham.Rewards);
        Assert.True(sham.IsShamBattle);
        // The 8 points are those of the run given up before; the sham adds no points and no clear,
        // although it was won.
        Assert.Equal((8, 0), (Trial.GetBattleScore(), Trial.TrialPlayerData.GetChallengeCountByScriptId(Script)));
    }

    [Fact]
    public void A_trial_battle_reads_its_difficulty_and_stock_from_its_level()
    {
        // These values are looked up by the level being fought, so no run is needed. Level 7 is a
        // row of the fixture's table.
        Global.CurFightLevel = 7;
        Assert.Equal(
            (0.5f, 0.25f, 1f, 2),
            (
                Trial.GetCurLevelAtkCoefficientOfDifficulty(),
                Trial.GetCurLevelDefCoefficientOfDifficulty(),
                Trial.GetCurLevelHPCoefficientOfDifficulty(),
                Trial.GetInitialEnemyLevel()
            )
        );
        Assert.Equal(100, Trial.GetInitialResource()!.Gold);
    }
}
