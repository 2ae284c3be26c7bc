/*
 * Runs the game headless and uses the shop as a player would: tests open a tab, tap buttons by
 * their names in the scene, and compare balances, purchase counts and what the pages show.
 * OpenShop is the usual way in; it runs the host for a second so that the page is ready before a
 * tap. Balances are set on PlayerData before a purchase, while offers and prices mostly come from
 * the game's own tables, so many expected numbers change with those tables. Restart and Relaunch
 * then check what the save has kept.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Config;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Shop;

public class ShopHostTests
{
    /// <summary>
    /// These are ids of rows in the shop table. The purchase records in PlayerData are keyed by the
    /// same ids.
    /// </summary>
    const int RecruitPack = 1;
    const int MedalsAtDoubleValue = 4011;
    const int FirstMedalPouch = 4001;
    const int WeeklyOfficers = 1102;

    /// <summary>
    /// Looked up at each use, since a restart or a reopening may leave a different panel in place.
    /// </summary>
    static ShopPanel Shop => UIManager.GetPanel<ShopPanel>()!;

    /// <summary>
    /// Works on a closed shop and on an open one, which then turns to the tab asked for. The lack
    /// type goes into the bag only when one is given, so a plain opening carries no such entry.
    /// </summary>
    static void OpenShop(RunningGame game, int tab, LackType? lack = null, int exchangeTab = 0)
    {
        var bag = UIParam
            .GetInstance()
            .SetValue(UIParamType.SelectShopPanel, tab)
            .SetValue(UIParamType.SelectPage, exchangeTab);
        if (lack is { } lacking)
            bag.SetValue(UIParamType.LackType, lacking);
        UIManager.Open(UIPanelName.ShopPanel, bag);
        game.Host.Run(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pack_bought_for_bonds_is_granted_once_locks_and_stays_bought_after_a_restart(bool online)
    {
        using var game = new RunningGame(online);
        PlayerData.BondCount = 100;
        int cash = PlayerData.Money;
        game.Tap("BtnEnter", "btnShop");

        // Two taps must amount to one purchase: 60 of the 100 bonds go, which leaves 40, and 10000
        // cash comes in.
        game.Tap("BtnBuyOne", "BtnBuyOne");
        Assert.Equal((40, cash + 10000), (PlayerData.BondCount, PlayerData.Money));
        Assert.False(Part("BtnBuyOne").Require<Button>().Interactable);
        game.Restart();

        Assert.Equal(
            (40, cash + 10000, 1),
            (PlayerData.BondCount, PlayerData.Money, PlayerData.GetTotalLimitCount(RecruitPack))
        );
    }

    /// <summary>A general among a pack's rewards shows the face: the portrait is scaled to its cell, not its cap alone.</summary>
    [Fact]
    public void The_officer_s_pack_shows_its_general_s_portrait_fitted_to_its_cell()
    {
        using var game = new RunningGame();
        OpenShop(game, ShopPanel.NewPlayerTab);

        var cell = Part("PackTwo/Rewards").GetChild(0);
        var (mask, portrait) = (
            UiSpace.ScreenRect(cell.Find("Btn/Mask")!),
            UiSpace.ScreenRect(cell.Find("Btn/Mask/Icon")!)
        );
        // Together these checks rule out a portrait that is too small to fill its mask, more than
        // a tenth taller than it, or shifted up or down by more than 2.
        Assert.True(portrait.Contains(mask.Center));
        Assert.InRange(portrait.Height, mask.Height, mask.Height * 1.1f);
        Assert.InRange(portrait.Center.Y, mask.Center.Y - 2, mask.Center.Y + 2);
    }

    /// <summary>The banner of an achievement that a pack wins waits until the player has seen what the pack gave.</summary>
    [Fact]
    public void An_achievement_won_by_the_officer_s_pack_is_announced_once_its_rewards_are_put_away()
    {
        using var game = new RunningGame();
        PlayerData.BondCount = 300;
        game.Tap("BtnEnter", "btnShop");
        // The three generals of "Axis Staff", held before the game counted them, as after the first lesson's draws:
        // the pack's general has the achievements counted again.
        foreach (int general in (int[])[101, 102, 103])
            GeneralManager.Instance.AddGeneral(general);
        // Four seconds without a banner show that adding the generals announces nothing by itself,
        // so the banner seen later comes from the pack.
        game.Host.Run(4);
        Assert.Empty(ShownTips());

        game.Tap("BtnBuyTwo");
        if (UIManager.IsOpened(UIPanelName.MsgDialog))
            game.Tap("BtnOk");
        Assert.True(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
        Assert.True(Part("general").SceneObject.ActiveInHierarchy);
        game.Host.Run(1);
        Assert.Empty(ShownTips());

        // The rewards may take several confirmations to put away. Six taps at most keep the loop
        // finite; if the panel is still open then, the assertion after the loop fails.
        for (int shown = 0; shown < 6 && UIManager.IsOpened(UIPanelName.RewardMsgPanel); shown++)
        {
            game.Tap("BtnConfirm");
            if (UIManager.IsOpened(UIPanelName.RewardMsgPanel))
                Assert.Empty(ShownTips());
        }
        Assert.False(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
        game.Host.Run(0.2);
        Assert.Contains(
            $"{TermHelper.GetText("key_achievementGet")} {TermHelper.GetText("achievement_221")}",
            ShownTips()
        );
    }

    /// <summary>
    /// Gives the text of each achievement banner that is active in the scene. With no toast panel
    /// there is no banner either, so the list is empty and callers can check for that before the
    /// panel exists.
    /// </summary>
    static List<string> ShownTips() =>
        UIManager.GetPanel<ToastPanel>() is { } toasts
            ?
            [
                .. toasts
                    .GetComponentsInChildren<AchievementTips>()
                    .Where(tip => tip.SceneObject.ActiveInHierarchy)
                    .Select(tip => tip.GetComponentInChildren<Label>()!.Text),
            ]
            : [];

    [Fact]
    public void Too_few_bonds_for_a_pack_take_nothing_and_lead_to_the_bond_sub_tab()
    {
        using var game = new RunningGame();
        PlayerData.BondCount = 10;
        OpenShop(game, ShopPanel.NewPlayerTab);

        // The pack costs 60 bonds and the player has 10, so the first tap leads to a dialog, and
        // its BtnOk turns the shop to the bonds.
        game.Tap("BtnBuyOne", "BtnOk");

        Assert.Equal((10, 0), (PlayerData.BondCount, PlayerData.GetTotalLimitCount(RecruitPack)));
        Assert.Equal(
            (ShopPanel.CashTab, (int)CashShopPanel.PageType.Bond),
            (Shop.CurrentTab, Shop.CashPage.CurrentSubTab)
        );
        Assert.True(Part("SubBonds").GetComponent<CashShopButton>()!.IsSelected);
        Assert.False(Part("SubMedals").GetComponent<CashShopButton>()!.IsSelected);
    }

    [Fact]
    public void Once_both_packs_are_bought_the_shop_opens_on_the_hot_tab_without_the_recruits_tab()
    {
        using var game = new RunningGame();
        // The two packs are offers 1 and 3. They are marked as bought before the shop opens, and
        // the shop is opened without a parameter so that it chooses its first tab itself.
        PlayerData.LimitPurchaseDic[1] = PlayerData.LimitPurchaseDic[3] = 1;

        UIManager.Open(UIPanelName.ShopPanel);

        Assert.Equal(ShopPanel.HotTab, Shop.CurrentTab);
        Assert.False(Shop.Transform.Find("Tabs/TabNewPlayer")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("PackOne", RecruitPack)]
    [InlineData("PackTwo", 3)]
    public void Each_pack_shows_how_many_of_each_thing_it_gives(string pack, int offer)
    {
        using var game = new RunningGame();
        OpenShop(game, ShopPanel.NewPlayerTab);

        // A hidden count is read as an empty text. The comparison thus covers the order of the
        // cells, their numbers and which of them show none.
        var counts = Part(pack)
            .Find("Rewards")!
            .GetComponentsInChildren<RewardContent>()
            .Select(cell => cell.Transform.Find("Count/Text")!.GetComponent<Label>()!)
            .Select(count => count.SceneObject.ActiveInHierarchy ? count.Text : "");
        // A general comes alone, and shows no count.
        var given = GameTables
            .DataTable.TbShop[offer]
            .RewardList.Select(reward => reward.Type == NewRewardType.General ? "" : reward.Count.ToString());
        Assert.Equal(given, counts);
    }

    [Fact]
    public void Asking_the_open_shop_for_a_currency_turns_it_to_that_sub_tab()
    {
        using var game = new RunningGame();
        OpenShop(game, ShopPanel.HotTab);

        // The shop is not closed first, so this reaches the panel that already shows the hot tab.
        OpenShop(game, ShopPanel.CashTab, LackType.Bond);

        Assert.Equal(
            (ShopPanel.CashTab, (int)CashShopPanel.PageType.Bond),
            (Shop.CurrentTab, Shop.CashPage.CurrentSubTab)
        );
        Assert.True(Part("Cash/Content").SceneObject.ActiveSelf);
        Assert.False(Shop.Transform.Find("Pages/Hot/Content")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gift_bought_for_bonds_in_a_pop_up_over_the_shop_is_recorded_and_granted_once()
    {
        using var game = new RunningGame();
        const int OfficerGift = 4463;
        var gift = GameTables.DataTable.TbShop[OfficerGift];
        // The balance is the exact price from the table, so one purchase leaves 0. A count of 1
        // shows that the pop-up and the shop beneath it did not both record the purchase.
        PlayerData.BondCount = gift.Price;
        OpenShop(game, ShopPanel.HotTab);
        UIManager.Open(
            UIPanelName.GiftDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.ShopData, gift),
            PanelType.PopUp
        );
        game.Host.Run(1);

        game.Tap("BtnBuy1");

        Assert.Equal((0, 1), (PlayerData.BondCount, PlayerData.GetTotalLimitCount(OfficerGift)));
    }

    [Fact]
    public void A_one_purchase_currency_offer_is_granted_once_by_the_shop_and_then_gives_way_to_the_ordinary_one()
    {
        using var game = new RunningGame();
        (PlayerData.BondCount, PlayerData.Medal) = (50, 0);
        OpenShop(game, ShopPanel.CashTab, LackType.Medal);
        // The offer that can be bought once stands first in the list. It gives 1000 medals for 10
        // bonds; after that it is gone and the ordinary pouch has moved up to its place.
        Assert.Equal(MedalsAtDoubleValue, Shop.CashPage.Listed[0].Id);

        game.Tap("Good0/BtnBuy");

        Assert.Equal((40, 1000), (PlayerData.BondCount, PlayerData.Medal));
        Assert.Equal(FirstMedalPouch, Shop.CashPage.Listed[0].Id);
    }

    [Fact]
    public void A_weekly_offer_bought_with_medals_is_counted_and_locks_with_a_countdown_until_monday()
    {
        using var game = new RunningGame();
        PlayerData.Medal = 1000;
        OpenShop(game, ShopPanel.HotTab);
        // The buttons are named after the card's position in the list, not after the offer's id,
        // so the position is looked up first.
        var card = Shop.HotPage.Listed.ToList().FindIndex(offer => offer.Id == WeeklyOfficers);

        game.Tap($"ShopItem{card}/BtnBuy");

        Assert.Equal(100, PlayerData.Medal);
        // The lock ends at midnight five days after the first day's date. Part of the first day
        // has already gone by, so only four whole days are left, and the countdown starts with 4D.
        Assert.Equal(FirstDay.Date.AddDays(5), PlayerData.PermitListHasBuy[WeeklyOfficers]);
        // The cell is found by its offer this time, as the purchase may have changed the card's
        // place and with it the name.
        var shown = UIManager
            .RootCanvas.GetComponentsInChildren<HotShopListCell>()
            .Single(cell => cell.Offer.Id == WeeklyOfficers);
        Assert.True(shown.IsLocked);
        Assert.StartsWith(
            TermHelper.GetText("key_refreshTime") + "4D:",
            Part($"{shown.SceneObject.Name}/CountDown").Require<Label>().Text
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_raffle_grants_a_fresh_draw_once_and_the_free_one_a_day(bool online)
    {
        using var game = new RunningGame(online);
        PlayerData.Medal = 2000;
        OpenShop(game, ShopPanel.EquipTab);

        game.Tap("BtnRaffle");
        var free = Assert.Single(Shop.Pages.OfType<EquipShopPanel>().Single().LastResult);
        Assert.Single(Global.globalRewardList);
        // This closes the shop along with whatever the draw opened, so the shop has to be opened
        // again for the next raffle.
        UIManager.CloseAll();
        OpenShop(game, ShopPanel.EquipTab);
        game.Tap("BtnTenRaffle");

        var ten = Shop.Pages.OfType<EquipShopPanel>().Single().LastResult.ToList();
        // Both lists hold ten entries and not eleven: a raffle replaces the result of the one
        // before it.
        Assert.Equal((10, 10), (ten.Count, Global.globalRewardList.Count));
        Assert.All(ten.Append(free), id => Assert.NotNull(GameTables.DataTable.TbItem.GetOrDefault(id)));
        // Taken after both draws, so that the restart can show that the same balance was saved and
        // that the day's free draw stays used.
        int medals = PlayerData.Medal;
        game.Restart();
        Assert.Equal((medals, false), (PlayerData.Medal, PlayerData.isCanFreeRaffle));
        Assert.Contains(ten, id => BackpackManager.Instance.HaveTheSameItem(id));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_crate_s_guide_counts_as_done_in_the_save_that_holds_the_crate(bool online)
    {
        // Fetched at each use, because a relaunch may put another manager in place of the old one.
        static NewGuideManager Guide() => NewGuideManager.Instance;
        const int FirstCrateGuide = 40;
        using var game = new RunningGame(online, guides: [FirstCrateGuide]);
        game.Tap("BtnEnter");
        game.Host.Run(1.5);
        OpenShop(game, ShopPanel.HotTab);
        game.Host.RunUntil(() => Guide().CurPlayingGuideId == FirstCrateGuide, 10);
        Assert.False(Guide().IsCompletedGuide(FirstCrateGuide));

        // The game dies while the guide shows: it plays again, and its crate is still to be had.
        game.Host.Run(2);
        game.Relaunch();
        game.Tap("BtnEnter");
        game.Host.Run(1.5);
        OpenShop(game, ShopPanel.HotTab);
        // The guide needs two clicks and names the target of each itself. Each turn waits until a
        // click is awaited, since a tap made earlier might miss its target.
        for (int step = 0; step < 2; step++)
        {
            game.Host.RunUntil(() => Guide().IsAwaitingClick, 10);
            game.Host.Tap(UiSpace.ScreenRect(Guide().ClickTarget!).Center);
            game.Host.Run(1);
        }
        int crate = Assert.Single(Shop.Pages.OfType<EquipShopPanel>().Single().LastResult);
        Assert.True(Guide().IsCompletedGuide(FirstCrateGuide));

        // The game dies once the crate is stored: the crate is kept, and the guide, which would give another, is done.
        game.Host.Run(2);
        // The pending save has to be written before the relaunch, or the game could load a state
        // from before the crate.
        SaveFile.WaitForWrites();
        game.Relaunch();
        Assert.True(BackpackManager.Instance.HaveTheSameItem(crate));
        game.Tap("BtnEnter");
        game.Host.Run(1.5);
        OpenShop(game, ShopPanel.HotTab);
        game.Host.Run(2);
        Assert.False(Guide().IsGuidePlaying);
    }

    [Fact]
    public void The_raffle_rules_list_each_rank_without_the_passports()
    {
        using var game = new RunningGame();
        OpenShop(game, ShopPanel.EquipTab);

        game.Tap("BtnRules");

        var rules = (RefflesRulesPanel)UIManager.GetPanel(UIPanelName.RafflesRulesPanel)!;
        string Name(int id) => TermHelper.GetText(GameTables.DataTable.TbItem.Get(id).Name);
        // Splitting at the slashes compares whole names, so a name that is merely part of another
        // one does not count as found.
        Assert.Contains(Name(1005), rules.RareNames.Split('/'));
        Assert.DoesNotContain(Name(1001), rules.RareNames.Split('/'));
        Assert.Contains(Name(1006), rules.GoldNames.Split('/'));
        Assert.Contains(Name(1004), rules.CommonNames.Split('/'));
    }

    [Fact]
    public void A_sale_offer_of_two_days_is_listed_from_the_second_look_until_its_window_ends()
    {
        const int QuartermastersCrate = 4653;
        using var game = new RunningGame();
        // Reads the sale page of the shop as it stands, so the shop must be open when this is
        // called.
        bool Listed() =>
            Shop.Pages.OfType<SaleShopPanel>().Single().Listed.Any(offer => offer.Id == QuartermastersCrate);

        OpenShop(game, ShopPanel.SaleTab);
        Assert.False(Listed());
        // Closing the shop and opening it again makes the second look, from which the offer is
        // listed.
        UIManager.Close(UIPanelName.ShopPanel);
        game.Host.Run(1);
        OpenShop(game, ShopPanel.SaleTab);
        Assert.True(Listed());

        // Three days later the window of two days has passed, so the offer must be gone even
        // though the shop is looked at once more.
        game.Restart(daysLater: 3);
        OpenShop(game, ShopPanel.SaleTab);
        Assert.False(Listed());
    }

    [Fact]
    public void Card_days_bought_for_bonds_extend_the_card_and_pay_its_first_day()
    {
        using var game = new RunningGame();
        PlayerData.BondCount = 240;
        int medals = PlayerData.Medal;
        OpenShop(game, ShopPanel.VipTab);

        game.Tap("Monthly/Offer1/BtnBuy", "BtnOk");

        Assert.Equal(0, PlayerData.BondCount);
        // The offer adds 30 days for 240 bonds. The due time counts from the purchase and the
        // clock has moved on since, hence the margin of a tenth of a day.
        Assert.InRange((PlayerData.BuyMonthlyCardOverDueTime - Time.LocalNow).TotalDays, 29.9, 30.1);
        Assert.Equal(medals + 30, PlayerData.Medal);
        Assert.True(Part("Vip/Content/Monthly/Remain").SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PayTypes.Medal, true)]
    [InlineData(PayTypes.Bond, true)]
    [InlineData(PayTypes.ArenaCoin, false)]
    public void A_currency_good_shows_a_price_only_in_a_currency_with_an_icon(PayTypes payType, bool isPriced)
    {
        using var game = new RunningGame();
        OpenShop(game, ShopPanel.CashTab);
        var cell = UIManager.RootCanvas.GetComponentsInChildren<CurrencyItem>().First();

        // Feeds a made-up row to an existing cell, so that the test does not need the shop table
        // to sell anything for the currency in question.
        cell.SetData(
            TableFixture.Row<ShopData>(
                new
                {
                    id = 4999,
                    payType = (int)payType,
                    realPrice = 50,
                }
            )
        );

        Assert.Equal(isPriced, cell.Transform.Find("BtnBuy/Price")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_arena_sub_tab_shows_its_balance_and_a_monthly_good_sells_out()
    {
        using var game = new RunningGame();
        (PlayerData.ArenaCoin, PlayerData.Medal) = (700, 10000);
        OpenShop(game, ShopPanel.ExchangeTab, exchangeTab: 2);
        Assert.Equal(ExchangeShopPanel.PageType.PVPShop, Shop.ExchangePage.CurrentSubTab);
        Assert.Equal(
            ("700", true),
            (Part("ArenaCoins/Count").Require<Label>().Text, Part("Exchange/Content/CountDown").SceneObject.ActiveSelf)
        );

        game.Tap("SubMonthly/Btn");
        // Three purchases reach the monthly limit, and the back key puts away what each one
        // opened. The fourth tap after the loop must take nothing, so 3 times 300 medals are gone
        // and 9100 remain.
        for (int bought = 0; bought < 3; bought++)
        {
            game.Tap("ListRow0/Good0/BtnBuy");
            game.PressBack();
        }
        game.Tap("ListRow0/Good0/BtnBuy");

        Assert.Equal((3, 10000 - 3 * 300), (PlayerData.MonthlyBuyingDic[4711], PlayerData.Medal));
        Assert.Equal(TermHelper.GetText("key_soldout"), Part("ListRow0/Good0/Remain").Require<Label>().Text);
        game.Tap("SubCommon/Btn");
        Assert.False(Shop.Transform.Find("Pages/Exchange/Content/CountDown")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each group of digits is a row and each digit a cell, 1 if shown and 0 if hidden. Four cash
    /// offers at three to a row fill one row and leave one for the next: 111 100. An exchange row
    /// has five cells, but at width 1000 only four are used, so five offers give 11110 10000. At
    /// WideList all five fit in one row, and no offers give no row.
    /// </summary>
    [Theory]
    [InlineData(ShopPanel.CashTab, 4, 0f, "111 100")]
    [InlineData(ShopPanel.ExchangeTab, 5, 1000f, "11110 10000")]
    [InlineData(ShopPanel.ExchangeTab, 5, ExchangeShopListController.WideList, "11111")]
    [InlineData(ShopPanel.ExchangeTab, 0, 1000f, "")]
    public void Goods_fill_rows_as_wide_as_the_page_allows_and_the_last_row_hides_the_cells_past_the_end(
        int tab,
        int offers,
        float width,
        string shown
    )
    {
        using var game = new RunningGame();
        OpenShop(game, tab);
        var goods = Part(tab == ShopPanel.CashTab ? "Cash/Content/Goods" : "Exchange/Content/Goods");
        var list = GameTables.DataTable.TbShop.DataList.Take(offers).ToList();

        int rows;
        if (tab == ShopPanel.CashTab)
        {
            var cash = goods.Require<CashShopController>();
            // Loading the list here replaces what the page had put in itself. The cash list takes
            // no width, so its case passes 0.
            cash.LoadData(list);
            rows = cash.Rows;
        }
        else
        {
            var exchange = goods.Require<ExchangeShopListController>();
            exchange.LoadData(list, width);
            rows = exchange.Rows;
        }
        game.Host.Run(1);

        // Rows are sorted by name, as the search need not return them in the order shown. This
        // holds for fewer than ten rows; ListRow10 would sort before ListRow2.
        var rowsShown = goods
            .GetComponentsInChildren<ListCell>()
            .Where(row => row.SceneObject.Name.StartsWith("ListRow"))
            .OrderBy(row => row.SceneObject.Name)
            .Select(row =>
                string.Concat(row.Transform.Children.Select(cell => cell.SceneObject.ActiveSelf ? '1' : '0'))
            );
        Assert.Equal(shown, string.Join(" ", rowsShown));
        // Splitting an empty text would otherwise give one empty entry, and the case without
        // offers would then expect one row instead of none.
        Assert.Equal(shown.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, rows);
    }

    [Fact]
    public void The_troop_sub_tab_of_the_hot_page_lists_only_troop_offers()
    {
        using var game = new RunningGame();
        OpenShop(game, ShopPanel.HotTab);
        Assert.All(Shop.HotPage.Listed, offer => Assert.Equal((int)shopPageType.General, offer.Positionid));

        game.Tap("SubTroops/Btn");

        // Assert.All passes on an empty list, so the sub-tab must be shown to list something
        // first.
        Assert.NotEmpty(Shop.HotPage.Listed);
        Assert.All(Shop.HotPage.Listed, offer => Assert.Equal((int)shopPageType.Troop, offer.Positionid));
    }

    [Theory]
    [InlineData(ShopPanel.HotTab, "SubGenerals", "SubTroops")]
    [InlineData(ShopPanel.CashTab, "SubMedals", "SubCash")]
    [InlineData(ShopPanel.ExchangeTab, "SubCommon", "SubMonthly")]
    public void A_chosen_sub_tab_takes_the_highlight_from_the_one_that_held_it(int tab, string first, string chosen)
    {
        using var game = new RunningGame();
        OpenShop(game, tab);
        // Without this check, the last assertion would also pass for a sub-tab that had never been
        // highlighted.
        Assert.True(Part(first).Require<CashShopButton>().IsSelected);

        game.Tap($"{chosen}/Btn");

        Assert.True(Part(chosen).Require<CashShopButton>().IsSelected);
        Assert.False(Part(first).Require<CashShopButton>().IsSelected);
    }

    [Fact]
    public void A_stay_of_ten_seconds_is_reported_once_per_visit_and_a_shorter_one_not_at_all()
    {
        using var game = new RunningGame();
        string journal = Path.Combine(Application.DataFolder, ThreeFronts.Services.AnalyticsJournal.FileName);
        // Reading a missing file would throw, so a journal that does not exist yet counts as no
        // stays.
        int Stays() => File.Exists(journal) ? File.ReadLines(journal).Count(line => line.Contains("stay_shop_10S")) : 0;

        OpenShop(game, ShopPanel.HotTab);
        // With the second that OpenShop runs, the first visit lasts about six seconds. The ten
        // seconds after closing show that time does not go on counting while the shop is shut. The
        // second visit lasts about 26 seconds, long enough for two reports, yet must give one.
        game.Host.Run(5);
        UIManager.Close(UIPanelName.ShopPanel);
        game.Host.Run(10);
        Assert.Equal(0, Stays());

        OpenShop(game, ShopPanel.HotTab);
        game.Host.Run(25);
        Assert.Equal(1, Stays());
    }

    /// <summary>
    /// The flag changes only what follows the number of days, 1D: or 1:. The last row is a span of
    /// minus five seconds, which must read as zero and not as a negative time.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, 9, true, "1D:05:03:09")] // a card's period limit
    [InlineData(1, 2, 3, 4, false, "1:02:03:04")] // a running card
    [InlineData(0, 0, 0, 59, false, "00:00:59")] // under a day, no days at all
    [InlineData(0, 0, 0, -5, false, "00:00:00")] // a limit that has just lifted
    public void Countdowns_show_days_only_while_a_whole_one_is_left(
        int days,
        int hours,
        int minutes,
        int seconds,
        bool withDayLetter,
        string shown
    ) => Assert.Equal(shown, ShopTexts.Clock(new TimeSpan(days, hours, minutes, seconds), withDayLetter));

    [Fact]
    public void The_shipped_rates_cannot_be_traded_back_and_forth_for_a_gain_but_a_better_buy_back_is_caught()
    {
        using var game = new RunningGame();
        var offers = GameTables.DataTable.TbShop.DataList;
        // This is the baseline: the shipped offers have no faults, so those found further down
        // must come from the added row.
        Assert.Empty(ShopRates.ArbitrageFaults(offers, GameTables.DataTable.TbCurrency));

        var generous = Config.TableFixture.Row<cfg.Data.ShopData>(
            new
            {
                id = 9,
                payType = 1,
                realPrice = 500,
                enPrice = 500,
                buylimit = 1,
                pageid = 4,
                positionid = 1,
                rewardList = new[]
                {
                    new
                    {
                        type = 1,
                        id = 31,
                        count = 10,
                    },
                },
            }
        );

        // Adding the one row must be enough to make a gain possible, and each fault reported has
        // to name offer 9, so that the offer to blame can be found from the message.
        var faults = ShopRates.ArbitrageFaults([.. offers, generous], GameTables.DataTable.TbCurrency).ToList();
        Assert.NotEmpty(faults);
        Assert.All(faults, fault => Assert.Contains("offer 9", fault));
    }
}
