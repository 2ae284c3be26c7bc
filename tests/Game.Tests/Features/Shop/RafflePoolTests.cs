/*
 * Checks the raffle pools' guarantee counters, their rewards, and which pools are open. Counters
 * are kept per pool and per guarantee type in RafflePoolManager; real draws or direct calls raise
 * them, and the tests read them back through CountsOf. The restart tests run a whole game, while
 * the last two need just a headless host, with a small table of their own or a set server time.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;
using static ThreeFronts.Game.Tests.Config.TableFixture;

namespace ThreeFronts.Game.Tests.Features.Shop;

public class RafflePoolTests
{
    const int GeneralPool = 1,
        EquipmentPool = 10,
        GonePool = 999;

    static RafflePoolManager Pools => RafflePoolManager.Instance;

    /// <summary>
    /// Lists the counters in the order of the enum's values. The tests rely on that order: epic,
    /// legend, then super legend.
    /// </summary>
    static int[] CountsOf(int key) =>
        [.. Enum.GetValues<MinimumGuaranteeType>().Select(type => Pools.GetCounterValue(key, type))];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Counters_and_the_camp_window_hold_over_a_restart(bool online)
    {
        using var game = new RunningGame(online);
        PlayerData.data.isFinishNewPlayerRaffle = true;
        Assert.True(Pools.IsCampPoolOpen());
        // A fixed seed makes the draws, and so the counters compared later, the same in every run.
        Rng.Seed(7);
        var general = new DrawRoll(GameTables.DataTable.TbNewLotteryControl.Get(GeneralPool));
        general.TenDrawCards();
        new DrawRoll(GameTables.DataTable.TbNewLotteryControl.Get(EquipmentPool)).SingleDraw();
        Pools.CampRafflePoolCountryType = SpecialRafflePool.CampAxisPool;
        var before = (CountsOf(GeneralPool), CountsOf(EquipmentPool), Pools.GetCampPoolEndTime());
        // Ten draws count as ten towards the super legend guarantee. This also proves that the
        // comparison after the restart is not between zeros.
        Assert.Equal(10, before.Item1[(int)MinimumGuaranteeType.SpLegend]);
        // The save flag is raised before the restart, since everything checked afterwards has to
        // come from loaded data.
        PlayerData.SetSaveFlag(true);

        game.Restart(daysLater: 1);

        Assert.Equal(before.Item1, CountsOf(GeneralPool));
        Assert.Equal(before.Item2, CountsOf(EquipmentPool));
        Assert.Equal(before.Item3, Pools.GetCampPoolEndTime());
        Assert.Equal(SpecialRafflePool.CampAxisPool, Pools.CampRafflePoolCountryType);
    }

    [Fact]
    public void Every_load_lists_each_pool_once_and_forgets_the_counters_of_pools_gone()
    {
        using var game = new RunningGame();
        Pools.AddCounterValue(GeneralPool, MinimumGuaranteeType.Legend, 3);
        // This key has no row in the pool table, so the load must drop it while keeping the
        // general pool's 3.
        Pools.CreateAndAddCounterValue(GonePool, MinimumGuaranteeType.Legend, 5);
        PlayerData.SetSaveFlag(true);

        game.Restart();
        // A second Init on top of the one at loading must not list the pools twice.
        Pools.Init();

        Assert.Equal(
            GameTables.DataTable.TbNewLotteryControl.DataList.Select(pool => pool.ID),
            Pools.RafflePoolList.Select(pool => pool.ID)
        );
        Assert.Equal([GeneralPool], Pools.Counters.Keys);
        Assert.Equal(3, Pools.GetCounterValue(GeneralPool, MinimumGuaranteeType.Legend));
    }

    [Fact]
    public void Super_legend_rewards_are_paid_by_the_step_and_a_second_copy_comes_as_pieces()
    {
        using var game = new RunningGame();
        var pool = GameTables.DataTable.TbNewLotteryControl.Get(GeneralPool);
        var reward = pool.NewLegendLimitReward[0];
        // Two full steps and 30 left over. With a step of 100, say, the counter would be 230: two
        // rewards are paid and 30 remains.
        Pools.SetCounterValue(GeneralPool, MinimumGuaranteeType.SpLegend, pool.NewLegendLimitCount * 2 + 30);

        var paid = Pools.GetMinimumGuaranteeReward();

        var general = GameTables.DataTable.TbGeneral.Get(reward.Id);
        // The first reward is the general itself, and the second, now a duplicate, arrives as its
        // pieces. The "is var" pattern always matches and merely names the piece, so the default
        // branch is never taken.
        Assert.Equal(
            [
                (NewRewardType.General, reward.Id, 1),
                RafflePoolManager.PieceOf(general) is var piece ? (piece.Type, piece.Id, piece.Count) : default,
            ],
            paid.Select(item => (item.Type, item.Id, item.Count))
        );
        Assert.Equal(30, Pools.GetCounterValue(GeneralPool, MinimumGuaranteeType.SpLegend));
    }

    [Fact]
    public void A_closed_limited_pool_hands_its_legend_progress_to_the_open_one_of_its_family()
    {
        using var host = new HeadlessHost();
        var tables = Install(
            (
                "table_tbnewlotterycontrol",
                Rows<NewLotteryControl>(
                    new { ID = 20, PoolTag = (int)PoolTag.LimitedGeneral },
                    new { ID = 21, PoolTag = (int)PoolTag.LimitedGeneral },
                    new { ID = 30, PoolTag = (int)PoolTag.NormalGeneral },
                    new { ID = 40, PoolTag = (int)PoolTag.ReprintGeneral }
                )
            )
        );
        // Pools 20 and 21 share a tag and only 21 is open. Pool 30 is a normal pool and pool 40 a
        // reprint with no open successor.
        foreach (
            var (key, epic, legend, spLegend) in new[]
            {
                (20, 3, 37, 120),
                (21, 1, 5, 10),
                (30, 2, 4, 6),
                (40, 1, 9, 9),
            }
        )
        {
            Pools.CreateAndAddCounterValue(key, MinimumGuaranteeType.Epic, epic);
            Pools.CreateAndAddCounterValue(key, MinimumGuaranteeType.Legend, legend);
            Pools.CreateAndAddCounterValue(key, MinimumGuaranteeType.SpLegend, spLegend);
        }

        Pools.CheckForResetPoolCounter([tables.TbNewLotteryControl.Get(21)]);

        Assert.Equal([21, 30], Pools.Counters.Keys.Order());
        // Pool 20 hands over legend 37 + 5 = 42 and super legend 120 + 10 = 130, but not its epic
        // count, so that stays 1. Pool 40's counters vanish, and pool 30 keeps its entry with all
        // counts at zero.
        Assert.Equal([1, 42, 130], CountsOf(21));
        Assert.Equal([0, 0, 0], CountsOf(30));
    }

    /// <summary>
    /// The turn changes at Monday midnight, UTC: the second time is a Sunday's last minute and the
    /// third comes one minute later, moving the index from 0 to 1. Before the first turn the answer
    /// is -1.
    /// </summary>
    [Theory]
    [InlineData("2024-09-22 23:59", -1)]
    [InlineData("2024-09-29 23:59", 0)]
    [InlineData("2024-09-30 00:00", 1)]
    [InlineData("2024-11-04 00:00", 1)] // six weeks on, round again
    public void The_equipment_pools_take_turns_by_the_week(string serverTime, int index)
    {
        using var host = new HeadlessHost();
        // The parsed time carries no kind, so it is marked as UTC to keep the device's zone out of
        // the result.
        ServerTimeManager.Instance.Init(DateTime.SpecifyKind(DateTime.Parse(serverTime), DateTimeKind.Utc));
        Assert.Equal(index, Pools.GetCurOpenEquipmentPoolIdx());
    }
}
