/*
 * Tests three things around the draws: the ticket offer with its two-day cycle of three packs, the
 * odds list, and the feed of notable draws. The offer keeps its state in PlayerData, with the
 * bought pack ids in DrawLimitList and the end of the cycle in ShopOverdue under OfferId. A
 * purchase reaches it as a PurchaseComplete message, which some tests send themselves instead of
 * buying. The odds tests need no running game: one installs a small table and the other sorts a
 * list made by hand.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Config.TableFixture;

namespace ThreeFronts.Game.Tests.Features.Shop;

/// <summary>The ticket offer beside the draws, the odds list and the feed of notable draws.</summary>
public class DrawOfferTests
{
    const int MedalPack = 4412;
    const int BondPacks = 4413;
    const int LastPack = 4414;

    static List<int> Bought => PlayerData.data.DrawLimitList;

    static DrawLimitPanel Offer =>
        Assert.IsType<DrawLimitPanel>(UIManager.panels[UIPanelName.DrawLimitPanel.ToString()]);

    /// <summary>
    /// An item that is not in the backpack gives null, which the pattern turns into a count of 0.
    /// </summary>
    static int Tickets(int item) =>
        BackpackManager.Instance.GetItemByTableId(item) is ItemData stack ? stack.GetCount(true) : 0;

    static void OpenOffer(RunningGame game)
    {
        game.Tap("BtnEnter");
        UIManager.Open(UIPanelName.DrawLimitPanel);
        game.Host.Run(1);
    }

    [Fact]
    public void The_first_look_starts_a_two_day_cycle_that_later_looks_leave_alone()
    {
        using var game = new RunningGame();
        OpenOffer(game);
        var end = PlayerData.ShopOverdue[DrawLimitPanel.OfferId];
        // The two seconds allow for the time that passes between opening the panel and reading the
        // clock here.
        Assert.Equal(ServerTimeManager.Instance.Now.AddDays(2), end, TimeSpan.FromSeconds(2));

        game.Tap("BtnClose");
        // A minute goes by, so a cycle started anew by the second look would end a minute later
        // and fail the exact comparison below.
        game.Host.Run(60);
        UIManager.Open(UIPanelName.DrawLimitPanel);
        game.Host.Run(1);

        Assert.Equal(end, PlayerData.ShopOverdue[DrawLimitPanel.OfferId]);
    }

    [Fact]
    public void A_medal_pack_is_granted_once_and_counts_towards_the_cycle()
    {
        using var game = new RunningGame();
        PlayerData.Medal = 1000;
        OpenOffer(game);
        // Price and tickets are read from the shop table, so the test holds when the pack's
        // numbers are changed there.
        var pack = GameTables.DataTable.TbShop.Get(MedalPack);
        int tickets = Tickets(ItemIds.GeneralRaffle);

        game.Tap("BtnBuy");
        game.Host.Run(2);

        Assert.Equal([MedalPack], Bought);
        Assert.Equal(1000 - pack.Price, PlayerData.Medal);
        Assert.Equal(
            tickets + pack.RewardList.First(reward => reward.Id == ItemIds.GeneralRaffle).Count,
            Tickets(ItemIds.GeneralRaffle)
        );

        UIManager.Open(UIPanelName.DrawLimitPanel);
        game.Host.Run(1);
        // Opening the offer again shows the next pack in line, since the first is now on the
        // bought list.
        Assert.Equal(BondPacks, Offer.Shown?.Id);
    }

    [Fact]
    public void Only_the_offers_own_packs_are_recorded_and_the_third_ends_the_cycle()
    {
        using var game = new RunningGame();
        OpenOffer(game);

        // 4401 is a shop id outside the offer and must leave no trace; the medal pack is announced
        // twice and must be recorded once.
        foreach (int shopId in new[] { 4401, MedalPack, MedalPack, BondPacks })
            Messenger<int>.Broadcast(ShopMessages.PurchaseComplete, shopId, MessengerMode.DONT_REQUIRE_LISTENER);
        Assert.Equal([MedalPack, BondPacks], Bought);
        Assert.Equal(LastPack, Offer.Shown?.Id);

        // The third pack completes the cycle: the bought list is emptied, the end time is removed
        // and the panel closes.
        Messenger<int>.Broadcast(ShopMessages.PurchaseComplete, LastPack, MessengerMode.DONT_REQUIRE_LISTENER);
        game.Host.Run(1);

        Assert.Empty(Bought);
        Assert.False(PlayerData.ShopOverdue.ContainsKey(DrawLimitPanel.OfferId));
        Assert.False(UIManager.IsOpened(UIPanelName.DrawLimitPanel));
    }

    [Fact]
    public void The_offer_countdown_counts_whole_days_as_hours_and_stops_at_zero()
    {
        using var game = new RunningGame();
        var now = ServerTimeManager.Instance.Now;

        // One day and 3 hours read as 27 hours. The text is compared to the second, so no frames
        // may run between reading the clock and formatting.
        PlayerData.ShopOverdue[DrawLimitPanel.OfferId] = now + new TimeSpan(1, 3, 4, 5);
        Assert.Equal("27:04:05", DrawLimitPanel.GetDrawLimitEndTime());
        PlayerData.ShopOverdue[DrawLimitPanel.OfferId] = now.AddMinutes(-3);
        Assert.Equal("00:00:00", DrawLimitPanel.GetDrawLimitEndTime());
    }

    /// <summary>
    /// The weight belongs to the band as a whole, however many items it lists, and the second
    /// number is the weight's growth during the wait for a legend.
    /// </summary>
    static object Band(float weight, float grow, params int[] items) =>
        new
        {
            probability = weight,
            probabilityGrow = grow,
            resetEpicLimit = false,
            resetLegendLimit = false,
            rewardList = items
                .Select(id => new
                {
                    type = 2,
                    id,
                    count = 1,
                })
                .ToArray(),
        };

    [Fact]
    public void Odds_share_a_bands_weight_among_its_prizes_and_grow_only_above_the_line()
    {
        using var host = new HeadlessHost();
        var tables = Install(
            (
                "table_tbnewlotterycontrol",
                Rows<NewLotteryControl>(
                    new
                    {
                        ID = 1,
                        LegendLimitCount = 10,
                        ProbabilityList = new[] { Band(70, 0, 4001, 4101), Band(30, 2, 4201, 4202, 4203) },
                    }
                )
            )
        );

        var odds = ProbabilityDisplayPanel.CheckProbability(tables.TbNewLotteryControl.Get(1));

        // The weights add up to 100. The first band has no growth: 70 / 100 shared by two prizes
        // is 0.35 each. The second grows by half the legend wait, 2 * 10 * 0.5 = 10, so 40 / 100
        // shared by three is 40 / 300 each. The growth is not added to the sum, so the odds shown
        // come to 1.1 and not to 1.
        Assert.Equal(
            [0.35f, 0.35f, 40f / 300, 40f / 300, 40f / 300],
            odds.Select(entry => entry.rewardProbability),
            new Close()
        );
        Assert.Equal("35.00%", ProbabilityListCell.FormatChance(0.35f));
    }

    [Fact]
    public void Odds_list_colours_best_first_and_the_likelier_first_within_a_colour()
    {
        ProbabilityConfig Entry(RewardRankEnums rank, float chance) => new(0, NewRewardType.Item, chance, rank);
        var list = new List<ProbabilityConfig>
        {
            Entry(RewardRankEnums.Purple, 0.5f),
            Entry(RewardRankEnums.Gold, 0.01f),
            Entry(RewardRankEnums.Blue, 0.3f),
            Entry(RewardRankEnums.Gold, 0.02f),
            Entry(RewardRankEnums.None, 0.1f),
        };

        // The rank None sorts ahead of gold, then come purple and blue. The two gold entries show
        // that chance decides only within a rank: 0.5 for purple still comes after 0.01 for gold.
        list.Sort(new ProbabilityDisplayPanel.ProbabilityCompare());

        Assert.Equal(
            [
                (RewardRankEnums.None, 0.1f),
                (RewardRankEnums.Gold, 0.02f),
                (RewardRankEnums.Gold, 0.01f),
                (RewardRankEnums.Purple, 0.5f),
                (RewardRankEnums.Blue, 0.3f),
            ],
            list.Select(entry => (entry.rewardRank, entry.rewardProbability))
        );
    }

    [Fact]
    public void A_feed_line_shows_another_players_name_as_it_came()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        UIManager.Open(UIPanelName.DrawCardNotifyPanel, null, PanelType.Top);
        game.Host.Run(0.5);
        var feed = Assert.IsType<DrawCardNotifyPanel>(UIManager.panels[UIPanelName.DrawCardNotifyPanel.ToString()]);

        // The name holds markup, and the message is a key that no text exists for. Both must come
        // through unchanged in the line, tags included.
        feed.CreateNotification(
            new DrawCardRecord
            {
                PlayfabId = "other",
                UserName = "<color=red><size=90>Boss</size></color>",
                Message = "no_such_key<sprite=3>",
                MessageCode = 1,
                Time = ServerTimeManager.Instance.Now,
            }
        );

        string line = Assert.Single(feed.Lines).Text;
        Assert.Contains("<color=red><size=90>Boss</size></color>", line);
        Assert.Contains("no_such_key<sprite=3>", line);
    }

    /// <summary>
    /// Compares floats with a small tolerance, since the odds come out of divisions. Two values
    /// that count as equal must share a hash code, and with a tolerance only a constant one ensures
    /// that.
    /// </summary>
    sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-5f;

        public int GetHashCode(float value) => 0;
    }
}
