/*
 * Checks how Global adds up and pays out rewards, and how ConfigPopup draws an entry and finds the
 * panel it leads to. Reward tests pass small hand-built lists and compare the balances in
 * PlayerData with those read beforehand, while pop-up tests build table rows from anonymous
 * objects through TableFixture. The configuration tables must be loaded before any of this, which
 * the constructor sees to.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Game.Tests.Config;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Core;

public class RewardTests : CoreFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the tables are loaded again before each
    /// one.
    /// </summary>
    public RewardTests() => GameTables.InitConfigData();

    static (int, int, int, int) Balances =>
        (PlayerData.Money, PlayerData.Medal, PlayerData.BondCount, PlayerData.ArenaCoin);

    /// <summary>
    /// The amounts 1 to 4 all differ, so two balances fed the wrong way round would show. Currency
    /// 50, the supplies, must change none of the four.
    /// </summary>
    [Fact]
    public void Each_currency_feeds_its_own_balance_and_supplies_feed_none()
    {
        var (money, medals, bonds, coins) = Balances;
        Global.AddRewardList(
            [Currency(10, 1), Currency(20, 2), Currency(31, 3), Currency(40, 4), Currency(50, 5)],
            false,
            false
        );
        Assert.Equal((money + 1, medals + 2, bonds + 3, coins + 4), Balances);
    }

    /// <summary>
    /// A grant rewrites the shared list. When that list is also the argument, its entries must be
    /// taken out first, or the second 7 would be lost and the total would stop at 7 instead of 14.
    /// </summary>
    [Fact]
    public void The_shared_list_can_itself_be_granted()
    {
        int money = PlayerData.Money;
        Global.AddRewardList([new RewardItem(NewRewardType.Item, -5, 1), Currency(10, 7)], false, false);
        Global.AddRewardList(Global.globalRewardList, false, false);
        Assert.Equal(money + 14, PlayerData.Money);
    }

    /// <summary>
    /// Type and id together make the key: item 20 stays apart from currency 20, whose counts 2 and
    /// 3 become 5.
    /// </summary>
    [Fact]
    public void Repeats_are_added_up_in_order_of_first_appearance()
    {
        var merged = Global.CombinedRepeatReward([Currency(20, 2), new(NewRewardType.Item, 20, 5), Currency(20, 3)]);
        Assert.Equal(
            [(NewRewardType.Currency, 5), (NewRewardType.Item, 5)],
            merged.Select(reward => (reward.Type, reward.Count))
        );
    }

    /// <summary>
    /// The letters of the valid string name the usable entries. A draw that falls on a broken entry
    /// moves on to the next usable one, which is why "b" alone takes every draw; when none follows,
    /// orLastValid decides between nothing and the last usable entry.
    /// </summary>
    [Theory]
    [InlineData(10, 90, "ab", false, 0.1, 0.9)]
    [InlineData(50, 50, "ab", false, 0.5, 0.5)]
    [InlineData(50, 50, "b", false, 0, 1)]
    [InlineData(50, 50, "a", false, 0.5, 0)] // a panel's draw that falls on a broken entry shows nothing
    [InlineData(50, 50, "a", true, 1, 0)] // an offer's goes back to the last valid one
    public void A_pop_up_picks_by_running_weight(
        int first,
        int second,
        string valid,
        bool orLastValid,
        double shareOfFirst,
        double shareOfSecond
    )
    {
        // Over 2,000 draws a share of one half strays by about 0.011 as a rule, well within the
        // 0.03 allowed below.
        const int Draws = 2000;
        PopupViewData[] entries = [Entry("a", first), Entry("b", second)];
        var picks = Enumerable
            .Range(0, Draws)
            .Select(_ => ConfigPopup.Pick(entries, valid.Contains, orLastValid)?.Id)
            .ToList();
        Assert.Equal(shareOfFirst, picks.Count(id => id == "a") / (double)Draws, 0.03);
        Assert.Equal(shareOfSecond, picks.Count(id => id == "b") / (double)Draws, 0.03);
    }

    [Theory]
    [InlineData(PopupViewType.ViewID, "MainPanel", 0, UIPanelName.MainPanel)]
    [InlineData(PopupViewType.ViewID, "NoSuchPanel", 0, null)]
    [InlineData(PopupViewType.ShopID, "4406", 0, UIPanelName.DrawLimitPanel)] // no end recorded
    [InlineData(PopupViewType.ShopID, "4406", 60, UIPanelName.DrawLimitPanel)]
    [InlineData(PopupViewType.ShopID, "4406", -1, null)] // the offer has ended
    [InlineData(PopupViewType.ShopID, "-7", 0, null)]
    [InlineData(PopupViewType.ShopID, "not a number", 0, null)]
    [InlineData((PopupViewType)99, "MainPanel", 0, null)]
    public void A_pop_up_opens_a_panel_only_while_it_has_something_to_show(
        PopupViewType viewtype,
        string id,
        int secondsLeft,
        UIPanelName? panel
    )
    {
        // A fixed clock, against which the offers' ends are set.
        ServerTimeManager.Instance.Init(new DateTime(2030, 1, 1), true);
        // Zero stands for no recorded end, and skipping it also keeps int.Parse away from ids that
        // are not numbers.
        if (secondsLeft != 0)
            PlayerData.ShopOverdue[int.Parse(id)] = ServerTimeManager.Instance.Now.AddSeconds(secondsLeft);
        // The single entry has the whole weight, so chance plays no part in the result.
        var popup = TableFixture.Row<PopupCfg>(new { viewtype, view = new[] { new { id, probability = 100 } } });
        try
        {
            Assert.Equal(panel, ConfigPopup.Target(popup)?.Panel);
        }
        finally
        {
            // The ends are kept in static state and would otherwise reach the next case.
            PlayerData.ShopOverdue.Clear();
        }
    }

    static RewardItem Currency(int id, int count) => new(NewRewardType.Currency, id, count);

    static PopupViewData Entry(string id, int probability) => TableFixture.Row<PopupViewData>(new { id, probability });
}
