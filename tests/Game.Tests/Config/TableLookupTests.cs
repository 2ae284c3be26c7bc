/*
 * Checks the lookups that tables and rows offer beyond finding a row by id: level curves, rank
 * brackets, time limits, variants, weighted draws, boosts and reward icons. Simple cases build one
 * table from fixture rows. Those in which rows refer to other tables install a registry first,
 * because the lookup goes through the static GameTables. Expected numbers are small enough to work
 * out by hand.
 */
using cfg.Data;
using cfg.Enum;
using cfg.Table;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using static ThreeFronts.Game.Tests.Config.TableFixture;

namespace ThreeFronts.Game.Tests.Config;

public class TableLookupTests
{
    /// <summary>
    /// Each level's need is taken off the total in turn. 100 is just enough for level 2 with 0 left
    /// over, and 5000 - 100 - 200 leaves 4700 in level 3, where -1 marks the end of the climb.
    /// </summary>
    [Theory]
    [InlineData(99, 1, 99, 100)]
    [InlineData(100, 2, 0, 200)]
    [InlineData(5000, 3, 4700, -1)]
    public void Guild_experience_climbs_the_levels(int total, int level, int inside, int needed)
    {
        var table = new TbClanExp(
            Rows<ClanExp>(
                new { level = 1, needExp = 100 },
                new { level = 2, needExp = 200 },
                new { level = 3, needExp = -1 }
            )
        );

        Assert.Equal((level, inside), table.GetSimulateLevelAndExp(total));
        Assert.Equal((inside, needed), table.GetCurExpAndNeedExp(total));
    }

    /// <summary>
    /// Rank 10 ends one bracket and starts the next, and the later bracket gets it. A rank outside
    /// them all, such as -1, falls to the last.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(-1, 2)]
    public void A_rank_finds_its_bracket_or_the_last(int rank, int expected)
    {
        var table = new TbClanSeasonReward(Rows<ClanSeasonReward>(Bracket(1, 1), Bracket(2, 10), Bracket(10, 50)));

        Assert.Same(table.DataList[expected], table.GetRewardByRank(rank, out int index));
        Assert.Equal(expected, index);

        static object Bracket(int startIndex, int endIndex) => new { startIndex, endIndex };
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clock_drops_closed_offers_and_the_generals_still_to_come(bool mapAskedFirst)
    {
        using var host = new HeadlessHost();
        // With the clock at 4 March 2030, offer 1 starts and ends at that very moment and stays.
        // Offer 2 starts a day later and offer 3 ended a day earlier, so both go. Offer 4 has a
        // start that cannot be read and stays. General 2, which refers to general 1, goes as well.
        var tables = Install(
            ("table_tbgeneral", Rows<GeneralCfg>(new { id = 1 }, new { id = 2, RefrenceId = 1 }, new { id = 3 })),
            (
                "table_tbshop",
                Rows<ShopData>(
                    Offer(1, "3/4/2030", "2030-03-04"),
                    Offer(2, "2030/3/5", ""),
                    Offer(3, "", "3/3/2030"),
                    Offer(4, "soon", "")
                )
            )
        );

        // A table's map is made when it is first asked for, and must lose the rows taken out before and after that.
        if (mapAskedFirst)
            _ = tables.TbShop.DataMap;
        GameTables.AfterGetServerTime(new DateTime(2030, 3, 4));

        Assert.Equal([1, 4], tables.TbShop.DataMap.Keys);
        Assert.Equal([1, 3], tables.TbGeneral.DataMap.Keys);
        // The link from a base general to its variant must vanish with the variant, or it would
        // lead to a row that is no longer there.
        Assert.Empty(tables.TbGeneral.GeneralToSpGeneralDic);
        // The lookup by id and the map must agree on which rows are left: a removed id gives null,
        // and a kept one gives the same object by either route.
        Assert.Equal([null, null], new[] { tables.TbShop.GetOrDefault(2), tables.TbShop.GetOrDefault(3) });
        Assert.Same(tables.TbShop.DataMap[4], tables.TbShop.Get(4));

        static object Offer(int id, string startTime, string endTime) =>
            new
            {
                id,
                startTime,
                endTime,
                rewardList = new[]
                {
                    new
                    {
                        type = 4,
                        id,
                        count = 1,
                    },
                },
            };
    }

    [Fact]
    public void A_variant_takes_its_base_generals_place_in_bonds()
    {
        // General 1105 is a variant of 105 through RefrenceId, while the bond itself names only
        // 101 and 105.
        var generals = Install(
            ("table_tbgeneral", Rows<GeneralCfg>(new { id = 105 }, new { id = 1105, RefrenceId = 105 })),
            (
                "table_tbgeneralrelationship",
                Rows<GeneralRelationship>(new { Id = 7, relationGeneralList = new[] { 101, 105 } })
            )
        ).TbGeneral;

        Assert.Equal([101, 1105], generals.GetRelationListByGeneralId(1105).Single().RelationGeneralList);
        // Asked after the variant on purpose: had the swap been written into the table's own row,
        // the base general would now find 1105 here.
        Assert.Equal([101, 105], generals.GetRelationListByGeneralId(105).Single().RelationGeneralList);
    }

    /// <summary>
    /// A comma parts the frame from its flag. The background is the frame's name with "_bg" added,
    /// except that a numbered season shares one: "season_3" gives "season_bg". An empty icon gives
    /// two empty names.
    /// </summary>
    [Theory]
    [InlineData("a/steel_frame,a/flag", "a/steel_frame_bg", "a/flag")]
    [InlineData("a/season_3", "a/season_bg", "")]
    [InlineData("", "", "")]
    public void An_avatar_frame_names_its_background_and_flag(string icon, string background, string flag)
    {
        var items = new TbItem(Rows<Item>(new { id = 1, icon }));

        Assert.Equal((background, flag), (items.GetAvatarFrameBg(1), items.GetAvatarFlag(1)));
    }

    [Fact]
    public void Recycling_gives_gold_whatever_the_other_odds_leave()
    {
        // Common has 0.5 and rare 0.25, and the fixture leaves the row's other fields at 0. The
        // remaining 0.25 must go to gold.
        var table = new TbEquipRecycleProbability(
            Rows<EquipRecycleProbability>(new { targetItemCommonProbability = 0.5, targetItemRareProbability = 0.25 })
        );
        // A fixed seed makes the draws repeat from run to run, so the ranges below cannot fail by
        // chance.
        Rng.Seed(1);

        var rolls = Enumerable.Range(0, 1000).CountBy(_ => table.GetTargetRankByRecycledItem(0, 0, 0)).ToDictionary();

        // Of 1000 draws about 500 should be common and 250 gold. The margin of 50 allows for the
        // spread of the draws.
        Assert.InRange(rolls[ItemRankType.Common], 450, 550);
        Assert.InRange(rolls[ItemRankType.Gold], 200, 300);
        Assert.Equal(ItemRankType.None, table.GetTargetRankByRecycledItem(1, 0, 0));
    }

    [Fact]
    public void A_generals_boost_sums_fixed_and_growing_amounts()
    {
        var general = Row<GeneralCfg>(
            new
            {
                originalUpgradeBoost = Attack(1.5),
                upgradeBoost = Attack(0.5),
                originalStarBoost = Attack(2),
                starBoost = Attack(1),
            }
        );

        // With 3 for the level the sum is 1.5 + 3 × 0.5 + 2 + 3 × 1 = 8. An attribute that none of
        // the lists names gives 0.
        Assert.Equal(8, general.GetBoost(AttributeType.AttackPct, 3));
        Assert.Equal(0, general.GetBoost(AttributeType.DefendPct, 3));

        static double[][] Attack(double amount) =>
            [
                [(int)AttributeType.AttackPct, amount],
            ];
    }

    [Fact]
    public void Only_supplies_turn_into_battle_points()
    {
        // The same id, 50, is used as a currency and as an item. Only the reward's type tells them
        // apart, so a conversion that went by id alone would be caught.
        Install(("table_tbcurrency", Rows<Currency>(new { id = 50, currencyType = CurrencyType.Material })));
        var item = new RewardItem(NewRewardType.Item, 50, 30);

        var points = new RewardItem(NewRewardType.Currency, 50, 30).MaterialConvertToBattlePoint();

        // The converted reward has id 51 and keeps the count of 30. The item comes back as the
        // same object, not as a copy.
        Assert.Equal((51, 30), (points.Id, points.Count));
        Assert.Same(item, item.MaterialConvertToBattlePoint());
    }

    [Fact]
    public void A_reward_keeps_its_icon_once_its_row_is_gone()
    {
        Install(("table_tbcurrency", Rows<Currency>(new { id = 20, icon = "UI/common/item_c/medal" })));
        var medals = new RewardItem(NewRewardType.Currency, 20, 5);
        var unseen = new RewardItem(NewRewardType.Currency, 20, 5);
        // This first request is what makes the reward remember its path. The twin reward is not
        // asked until the row is gone, and so gets an empty one.
        Assert.Equal("UI/common/item_c/medal", medals.GetIconFullPath());

        // Installing nothing empties the currency table along with the others.
        Install();

        Assert.Equal(("UI/common/item_c/medal", ""), (medals.GetIconFullPath(), unseen.GetIconFullPath()));
        Assert.Equal("", new RewardItem(NewRewardType.Troop, 2202, 1).GetIconFullPath());
    }
}
