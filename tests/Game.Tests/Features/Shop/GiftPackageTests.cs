/*
 * Drives the gift and daily package panels through a running game and checks what a purchase does
 * to the balances, the purchase counts and the open panels. Each test creates its own RunningGame
 * first, then sets up the static PlayerData or an offer row, opens a panel through UIManager and
 * taps buttons by name. Offers are mostly read from the shop table by id, so rewards and prices
 * written here as numbers must agree with that table. The host is run after a panel is opened and
 * before its buttons are tapped.
 */
using System.Globalization;
using cfg.Data;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Config.TableFixture;

namespace ThreeFronts.Game.Tests.Features.Shop;

public sealed class GiftPackageTests
{
    const int ArmourColumn = 4461;
    const int PairMain = 4464;
    const int PairSecond = 4467;

    static ShopData Offer(int id) => GameTables.DataTable.TbShop[id];

    /// <summary>
    /// Runs the host once the pop-up is requested, so a caller can tap the panel's buttons straight
    /// away.
    /// </summary>
    static void OpenGift(RunningGame game, ShopData offer)
    {
        UIManager.Open(
            UIPanelName.GiftDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.ShopData, offer),
            PanelType.PopUp
        );
        game.Host.Run(1);
    }

    /// <summary>
    /// Returns at once when no reward message is open. Otherwise it confirms until the panel is
    /// closed, which also covers several messages shown one after another.
    /// </summary>
    static void DismissRewards(RunningGame game)
    {
        while (UIManager.IsOpened(UIPanelName.RewardMsgPanel))
        {
            game.Host.Run(1);
            game.Tap("BtnConfirm");
        }
    }

    [Fact]
    public void A_gift_bought_with_the_last_medals_is_granted_once_recorded_and_closed()
    {
        using var game = new RunningGame();
        // The balance equals the price exactly, the smallest amount that can still buy the gift,
        // so the purchase must leave 0 medals.
        PlayerData.Medal = Offer(ArmourColumn).Price;
        // The test does not set the starting cash, so the 20000 granted is checked as a difference
        // from this reading. A gift granted twice would show as 40000.
        int cash = PlayerData.Money;
        OpenGift(game, Offer(ArmourColumn));

        game.Tap("BtnBuy1");

        Assert.Equal((0, cash + 20000), (PlayerData.Medal, PlayerData.Money));
        Assert.Equal(1, PlayerData.GetTotalLimitCount(ArmourColumn));
        Assert.False(UIManager.IsOpened(UIPanelName.GiftDetailPanel));
    }

    /// <summary>
    /// The expected names are the same in both cases: opening the pair through 4467 must still put
    /// the name of 4464 in the main place and that of 4467 in the second.
    /// </summary>
    [Theory]
    [InlineData(PairMain)]
    [InlineData(PairSecond)]
    public void A_pair_names_each_offer_over_its_own_rewards_whichever_opened_it(int opened)
    {
        using var game = new RunningGame();
        OpenGift(game, Offer(opened));

        Assert.Equal(
            (TermHelper.GetText(Offer(PairMain).Name), TermHelper.GetText(Offer(PairSecond).Name)),
            (Name("MainName"), Name("SecondName"))
        );

        static string Name(string part) => RunningGame.Part(part).Require<ThreeFronts.Engine.UI.Label>().PlainText;
    }

    [Fact]
    public void A_pair_stays_open_until_both_of_its_offers_are_sold()
    {
        using var game = new RunningGame();
        PlayerData.Medal = 1000;
        PlayerData.BondCount = 100;
        // Opened through the second offer on purpose, so the next check shows that the panel finds
        // the pair's main offer by itself.
        OpenGift(game, Offer(PairSecond));
        Assert.Equal(PairMain, ((GiftPackagePanel)UIManager.GetPanel(UIPanelName.GiftDetailPanel)!).MainOffer!.Id);

        game.Tap("BtnBuy1");
        // The reward messages are cleared before the second purchase, so the next tap goes to the
        // gift panel, which must still be open with one offer unsold.
        DismissRewards(game);
        Assert.True(UIManager.IsOpened(UIPanelName.GiftDetailPanel));
        game.Tap("BtnBuy2");
        // Both purchases together spend 120 medals and 15 bonds and grant 150 medals, leaving 1030
        // medals and 85 bonds.
        Assert.Equal((1000 - 120 + 150, 100 - 15), (PlayerData.Medal, PlayerData.BondCount));

        Assert.False(UIManager.IsOpened(UIPanelName.GiftDetailPanel));
        Assert.Equal((1, 1), (PlayerData.GetTotalLimitCount(PairMain), PlayerData.GetTotalLimitCount(PairSecond)));
    }

    [Fact]
    public void An_offer_locked_for_the_day_takes_nothing_even_from_a_pop_up()
    {
        using var game = new RunningGame();
        PlayerData.BondCount = 20;
        int medals = PlayerData.Medal;
        // The first pass buys the offer and the second finds it locked. Bonds go from 20 to 10 and
        // medals rise by 60; a second sale would leave 0 bonds and add 120 medals.
        for (int i = 0; i < 2; i++)
        {
            UIManager.Open(
                UIPanelName.DailyPackagePanel,
                UIParam.GetInstance().SetValue(UIParamType.IsFromShop, false)
            );
            game.Host.Run(1);
            game.Tap("BtnBuy");
            // The dialog is answered only if it appears, so the test rests on the balances and not
            // on whether a locked offer still asks for confirmation.
            if (UIManager.IsOpened(UIPanelName.MsgDialog))
                game.Tap("BtnOk");
        }

        Assert.Equal((10, medals + 60), (PlayerData.BondCount, PlayerData.Medal));
    }

    [Fact]
    public void A_gift_short_of_bonds_takes_nothing_and_offers_the_shops_bonds()
    {
        using var game = new RunningGame();
        const int OfficerGift = 4463;
        // One bond below the price is the nearest balance that must be refused.
        PlayerData.BondCount = Offer(OfficerGift).Price - 1;
        OpenGift(game, Offer(OfficerGift));

        game.Tap("BtnBuy1", "BtnOk");
        game.Host.Run(1);

        // The balance must be untouched and the purchase count still 0, which shows that the
        // refusal comes before anything is spent or recorded.
        Assert.Equal(
            (Offer(OfficerGift).Price - 1, 0),
            (PlayerData.BondCount, PlayerData.GetTotalLimitCount(OfficerGift))
        );
        Assert.False(UIManager.IsOpened(UIPanelName.GiftDetailPanel));
        var shop = UIManager.GetPanel<ShopPanel>()!;
        Assert.Equal(
            (ShopPanel.CashTab, (int)CashShopPanel.PageType.Bond),
            (shop.CurrentTab, shop.CashPage.CurrentSubTab)
        );
    }

    [Fact]
    public void A_package_bought_with_medals_counts_towards_its_daily_limit()
    {
        using var game = new RunningGame();
        const int DailyMedalPack = 4651;
        PlayerData.Medal = 1000;
        // The second pass tries the same pack again with enough medals left to tell a refusal from
        // a lack of money. Only one price may be gone at the end.
        for (int i = 0; i < 2; i++)
        {
            UIManager.Open(
                UIPanelName.DailyPackagePanel,
                UIParam.GetInstance().SetValue(UIParamType.ShopData, Offer(DailyMedalPack)),
                PanelType.PopUp
            );
            game.Host.Run(1);
            game.Tap("BtnBuy");
            DismissRewards(game);
            // Closing the package here makes the next pass open it afresh, with the purchase
            // already counted.
            UIManager.Close(UIPanelName.DailyPackagePanel);
            game.Host.Run(1);
        }

        Assert.Equal(1000 - Offer(DailyMedalPack).Price, PlayerData.Medal);
        // GetValueOrDefault yields 0 when the pack has no entry, so a purchase that was not
        // counted fails the comparison instead of throwing.
        Assert.Equal(1, PlayerData.dailyLimitDic.GetValueOrDefault(DailyMedalPack));
    }

    [Theory]
    [InlineData(4401, CashShopPanel.PageType.Bond, false)] // the package gives way to the shop
    [InlineData(4651, CashShopPanel.PageType.Medal, true)] // the package stays over the shop
    public void A_daily_package_short_of_its_currency_away_from_the_shop_opens_the_shop_where_it_is_sold(
        int offerId,
        CashShopPanel.PageType page,
        bool packageStays
    )
    {
        using var game = new RunningGame();
        // Both currencies are emptied, so the offer is short whichever of the two it costs.
        PlayerData.BondCount = 0;
        PlayerData.Medal = 0;
        UIManager.Open(
            UIPanelName.DailyPackagePanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.IsFromShop, false)
                .SetValue(UIParamType.ShopData, Offer(offerId)),
            PanelType.PopUp
        );
        game.Host.Run(1);

        game.Tap("BtnBuy");
        // One test body serves both offers, so a dialog is confirmed only where one is shown.
        if (UIManager.IsOpened(UIPanelName.MsgDialog))
            game.Tap("BtnOk");
        game.Host.Run(1);

        var shop = UIManager.GetPanel<ShopPanel>()!;
        Assert.Equal(
            (ShopPanel.CashTab, page, packageStays),
            (
                shop.CurrentTab,
                (CashShopPanel.PageType)shop.CashPage.CurrentSubTab,
                UIManager.IsOpened(UIPanelName.DailyPackagePanel)
            )
        );
    }

    /// <summary>
    /// 93784 seconds are 86400 + 7200 + 180 + 4, that is 1 day, 02:03:04. With 59 seconds the day
    /// part vanishes, but hours and minutes stay as 00.
    /// </summary>
    [Theory]
    [InlineData(93784, "1", "02", "03", "04")]
    [InlineData(59, "", "00", "00", "59")]
    public void The_countdown_shows_days_only_when_a_day_or_more_is_left(
        int secondsLeft,
        string days,
        string hours,
        string minutes,
        string seconds
    )
    {
        using var game = new RunningGame();
        var now = ServerTimeManager.Instance.Now;
        // A colon in a custom format stands for the culture's time separator, so the invariant
        // culture keeps the stamp the same on every machine.
        string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        // The row is built here because its end must lie a chosen time after the server clock's
        // present reading. The start is a day earlier, so the offer has already begun.
        var timed = Row<ShopData>(
            new
            {
                id = 4499,
                payType = 1,
                prefab = "gift_armour",
                startTime = Stamp(now.AddDays(-1)),
                endTime = Stamp(now.AddSeconds(secondsLeft)),
            }
        );

        UIManager.Open(UIPanelName.GiftDetailPanel, UIParam.GetInstance().SetValue(UIParamType.ShopData, timed));
        var panel = ((GiftPackagePanel)UIManager.GetPanel(UIPanelName.GiftDetailPanel)!);
        // Refreshing directly brings the countdown up to date without running the host, which this
        // test does not do after opening the panel.
        panel.RefreshTime();

        string prefix = TermHelper.GetText("key_OutDate");
        string expected =
            days.Length > 0
                ? $"{prefix} {days}{TermHelper.GetText("key_day2")}:{hours}:{minutes}:{seconds}"
                : $"{prefix} {hours}:{minutes}:{seconds}";
        Assert.Equal(expected, panel.CountdownText);
    }
}
