/*
 * Tests how DrawRoll picks a prize: by the weights of the bands, and by the guarantees that force
 * an epic or legend prize after too long a wait. The first test draws many times from the pools in
 * the real tables and compares the frequencies with the odds shown to the player. The others
 * install a tiny pool, where the guaranteed prizes have ids of their own, and fix the rolls or the
 * weights so that each result can be worked out by hand. The waits are counted in
 * RafflePoolManager, not in DrawRoll, so they are read from there.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using Xunit.Abstractions;
using static ThreeFronts.Game.Tests.Config.TableFixture;

namespace ThreeFronts.Game.Tests.Features.Shop;

public class DrawRollTests(ITestOutputHelper output)
{
    const int Draws = 100_000;
    const int Seed = 2501;

    static RafflePoolManager Pools => RafflePoolManager.Instance;

    [Theory]
    [InlineData(99)] // the new player's
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)] // the camps', which share one counter
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)] // the weeks', which share another
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void Authored_pools_draw_at_their_odds_and_keep_their_guarantees(int poolId)
    {
        using var game = new RunningGame();
        var pool = GameTables.DataTable.TbNewLotteryControl.Get(poolId);
        var roll = new DrawRoll(pool);
        var bands = pool.ProbabilityList;
        // Maps each prize to the index of its band. ToDictionary throws on a repeated key, so a
        // pool that lists the same prize in two bands fails here.
        var bandOf = bands
            .SelectMany((band, index) => band.RewardList.Select(reward => ((reward.Type, reward.Id), index)))
            .ToDictionary();
        // Pools that share a counter get the same key. The count is read before drawing and
        // compared as a difference, so it need not start at zero.
        int key = RafflePoolManager.HandleSpecialPoolId(poolId);
        int spLegendBefore = Pools.GetCounterValue(key, MinimumGuaranteeType.SpLegend);
        // A fixed seed makes the draws the same on every run, so a failure can be repeated.
        Rng.Seed(Seed);

        var counts = new int[bands.Count];
        int sinceEpic = 0,
            sinceLegend = 0,
            longestEpicWait = 0,
            longestLegendWait = 0;
        for (int i = 0; i < Draws; i++)
        {
            // Draws once: the "is var" pattern always matches and serves to name the reward, so
            // that its type and id can both be used in the key. A prize that is in none of the
            // bands, from a guarantee list for instance, throws here.
            int band = bandOf[(roll.DrawCard(false) is var reward ? reward.Type : 0, reward.Id)];
            counts[band]++;
            // A legend prize ends the epic wait as well, but an epic prize leaves the legend wait
            // running.
            sinceEpic = bands[band].ResetEpicLimit || bands[band].ResetLegendLimit ? 0 : sinceEpic + 1;
            sinceLegend = bands[band].ResetLegendLimit ? 0 : sinceLegend + 1;
            longestEpicWait = Math.Max(longestEpicWait, sinceEpic);
            longestLegendWait = Math.Max(longestLegendWait, sinceLegend);
        }

        // The odds that the probability list shows: each band's weight, grown by half the legend wait, of the sum.
        float sum = bands.Sum(band => band.Probability);
        for (int band = 0; band < bands.Count; band++)
        {
            // A band of weight 30 that grows by 2, with a legend limit of 10 and a sum of 100,
            // gives (30 + 2 * 10 * 0.5) / 100 = 40%.
            double odds = (bands[band].Probability + bands[band].ProbabilityGrow * pool.LegendLimitCount * 0.5) / sum;
            double observed = counts[band] / (double)Draws;
            output.WriteLine($"pool {poolId} band {band}: odds {odds:P2}, observed {observed:P2}");
            // Four standard errors, and a little for the draws that the guarantees lift.
            Assert.InRange(observed, odds - Tolerance(odds), odds + Tolerance(odds));
        }
        output.WriteLine(
            $"pool {poolId}: longest epic wait {longestEpicWait}, longest legend wait {longestLegendWait}"
        );
        // The draw that brings the wait up to the limit is itself the guaranteed one and sets it
        // back to 0, so with a limit of 10 the longest wait seen is 9.
        Assert.InRange(longestEpicWait, 0, pool.EpicLimitCount - 1);
        Assert.InRange(longestLegendWait, 0, pool.LegendLimitCount - 1);
        // The SpLegend count goes up by one for each draw, and the legends drawn on the way do not
        // reset it.
        Assert.Equal(spLegendBefore + Draws, Pools.GetCounterValue(key, MinimumGuaranteeType.SpLegend));

        // At odds of 0.5, four standard errors over 100,000 draws are about 0.0063, so the
        // tolerance is about 0.0083.
        static double Tolerance(double odds) => 4 * Math.Sqrt(odds * (1 - odds) / Draws) + 0.002;
    }

    /// <summary>
    /// Installs a table with a single pool, ID 1. The legend guarantee gives item 900 and the epic
    /// one item 800, ids that the tests' own bands do not use, so a result shows at once which list
    /// it came from.
    /// </summary>
    static NewLotteryControl InstallPool(object probabilityList, int legendLimit = 100, int epicLimit = 100)
    {
        var tables = Install(
            (
                "table_tbnewlotterycontrol",
                Rows<NewLotteryControl>(
                    new
                    {
                        ID = 1,
                        PoolTag = (int)PoolTag.NormalGeneral,
                        ProbabilityList = probabilityList,
                        EpicLimitCount = epicLimit,
                        LegendLimitCount = legendLimit,
                        LimitProbabilityList = new[] { Band(1, 900, resetLegend: true) },
                        EpicLimitProbabilityList = new[] { Band(1, 800, resetEpic: true) },
                    }
                )
            )
        );
        return tables.TbNewLotteryControl.Get(1);
    }

    static object Band(float weight, int item, bool resetEpic = false, bool resetLegend = false) =>
        new
        {
            probability = weight,
            probabilityGrow = 0f,
            resetEpicLimit = resetEpic,
            resetLegendLimit = resetLegend,
            rewardList = new[]
            {
                new
                {
                    type = 2,
                    id = item,
                    count = 1,
                },
            },
        };

    /// <summary>The highest roll lands on the top of the range, where no running sum lies beyond it.</summary>
    [Theory]
    [InlineData(false, 2)] // the last band with any weight
    [InlineData(true, 1)] // a guide draw weighs the first band only
    public void A_roll_on_the_total_takes_a_band_and_only_an_empty_list_gives_nothing(bool isGuide, int item)
    {
        using var host = new HeadlessHost();
        // The weights are 1, 1 and 0. The highest roll must stop at item 2, the last band with
        // weight, and not run on to item 3 or off the end.
        var roll = new DrawRoll(InstallPool(new[] { Band(1, 1), Band(1, 2), Band(0, 3) }));
        Rng.Source = new HighestRolls();

        Assert.Equal(item, roll.DrawCard(isGuide).Id);
        // Called directly with the whole list, RaffleInPool weighs every band, so the answer is 2
        // even in the guide case.
        Assert.Equal(2, roll.RaffleInPool(roll.curLotteryControl.ProbabilityList).Id);
        Assert.Equal(NewRewardType.None, roll.RaffleInPool([]).Type);
        // A pool without bands gives a reward of type None and id -1 instead of throwing. The "is
        // var" pattern names the reward so that both values can be compared.
        Assert.Equal(
            (NewRewardType.None, -1),
            new DrawRoll(InstallPool(Array.Empty<object>())).DrawCard(isGuide) is var empty
                ? (empty.Type, empty.Id)
                : default
        );
    }

    [Fact]
    public void Each_counted_draw_moves_the_counts_before_the_guarantees_read_them()
    {
        using var host = new HeadlessHost();
        // Item 2 has no weight, so an ordinary draw gives item 1 and anything else comes from a
        // guarantee.
        var pool = InstallPool(new[] { Band(1, 1), Band(0, 2, resetEpic: true) }, legendLimit: 10, epicLimit: 4);
        var roll = new DrawRoll(pool);
        int Count(MinimumGuaranteeType type) => Pools.GetCounterValue(1, type);

        var first = Enumerable.Range(0, 4).Select(_ => roll.DrawCard(false).Id).ToList();
        // The epic count goes 1, 2, 3 and reaches its limit of 4 on the fourth draw, which
        // therefore gives 800 and resets it. If the guarantee read the count before it moved, 800
        // would come a draw late.
        Assert.Equal([1, 1, 1, 800], first);
        Assert.Equal(
            (0, 4, 4),
            (Count(MinimumGuaranteeType.Epic), Count(MinimumGuaranteeType.Legend), Count(MinimumGuaranteeType.SpLegend))
        );

        var rest = Enumerable.Range(0, 6).Select(_ => roll.DrawCard(false).Id).ToList();
        // The epic guarantee falls due again on the eighth draw. On the tenth the legend count
        // reaches 10 and gives 900, which clears the epic count too, though that stood only at 2.
        Assert.Equal([1, 1, 1, 800, 1, 900], rest);
        Assert.Equal(
            (0, 0, 10),
            (Count(MinimumGuaranteeType.Epic), Count(MinimumGuaranteeType.Legend), Count(MinimumGuaranteeType.SpLegend))
        );
    }

    /// <summary>
    /// Gives the largest value the range allows; the upper bound is exclusive, hence the minus one.
    /// An empty range gives its lower bound, as Random does when both bounds are equal.
    /// </summary>
    sealed class HighestRolls : Random
    {
        public override int Next(int minValue, int maxValue) => maxValue <= minValue ? minValue : maxValue - 1;
    }
}
