/*
 * Runs the guild shop on a live client, from buying and a broken connection to the change of day,
 * stale offers and the layout of locked products. Each test founds North Watch first, then
 * prepares the coins or the day's offer before the panel opens. The offer is kept in the static
 * GuildShopPanel.dayData, so the tests can change it from outside and read back what the panel
 * made of it.
 */
using System.Numerics;
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>The guild shop, in a guild of the player's own world.</summary>
public sealed class GuildShopScreenTests
{
    static ClanManager Guild => ClanManager.Instance;

    /// <summary>
    /// The record is looked up on each use, so after a restart the checks read the one then held by
    /// PlayerDataManager.
    /// </summary>
    static ClanCoinData Coins => PlayerDataManager.Instance.GetCustomData<ClanCoinData>();

    static ClanShopSlotData FirstSlot => GuildShopPanel.dayData.clanShopData.SlotDatas[0];

    [Fact]
    public void Coins_buy_to_the_last_one_and_a_lost_purchase_is_offered_again_so_a_restart_keeps_it_whole()
    {
        using var game = new RunningGame(online: true);
        GuildWorld.FoundNorthWatch(game);
        OfferFirstProduct();
        // The product costs 60 coins, so 59 fall one short and 60 are spent to the last.
        Coins.Number = 59;
        UIManager.Open(UIPanelName.GuildShopPanel);
        game.Host.Run(1);

        game.Tap("cell_0/BtnBuy");
        Assert.Contains(TermHelper.GetText("Guild_coin_lack"), Toasts);
        Assert.Equal((59, 0), (Coins.Number, FirstSlot.BuyTimes));

        Coins.Number = 60;
        // Only messages that carry the coin record are cut off; null lets the others through. The
        // purchase thus fails on its way to the server after the client has made it.
        game.Interfere = message =>
            message.Body.Contains(nameof(ClanCoinData)) ? throw new HttpRequestException("cut") : null;
        game.Tap("cell_0/BtnBuy");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.Host.TakeErrors();
        // The connection must work again before the retry is tapped.
        game.Interfere = null;
        // The client keeps the purchase while it waits: the coins are spent and one of three buys
        // is used, so the label shows 2 of 3.
        Assert.Equal((0, 1), (Coins.Number, FirstSlot.BuyTimes));
        Assert.Contains("<color=#ffffff>2</color>/3", Part("cell_0/Count").Require<Label>().Text);

        // While the purchase waits to be sent again no copy of the save goes, and the retry takes it all at once.
        Assert.True(Guild.IsStoringTogether);
        game.Tap("BtnOk");
        game.Host.RunUntil(() => !Guild.IsStoringTogether);
        var bought = FirstSlot.clanShopProduct!.Product;
        // The amount held is noted before the restart, to compare with what is loaded after it.
        var held = (BackpackManager.Instance.GetItemByTableId(bought.Id) as ItemData)?.Count;
        game.Restart();
        game.Host.Await(Guild.IsJoinedClan(true));
        Assert.Equal(
            (0, 1, held),
            (
                Coins.Number,
                FirstSlot.BuyTimes,
                (BackpackManager.Instance.GetItemByTableId(bought.Id) as ItemData)?.Count
            )
        );
    }

    [Fact]
    public void A_step_that_comes_late_past_midnight_still_draws_the_new_day_offer()
    {
        using var game = new RunningGame(online: true);
        GuildWorld.FoundNorthWatch(game);
        OfferFirstProduct();
        // Two buys mark the old day's offer; a new offer is known by their return to 0.
        FirstSlot.BuyTimes = 2;
        var clock = ServerTimeManager.Instance;
        // Moves the clock to two seconds before midnight. From 23:00:00 that is 3600 - 2 = 3598
        // seconds.
        clock.AddTime((int)(clock.ServerTime.Date.AddDays(1) - clock.ServerTime).TotalSeconds - 2);
        UIManager.Open(UIPanelName.GuildShopPanel);
        game.Host.Run(0.1);
        Assert.Equal("0h0m2s", Part("Countdown").Require<Label>().Text);

        // Four seconds jump over midnight in one step, so the countdown is not seen passing
        // through zero. The panel must notice the new day all the same.
        clock.AddTime(4);
        game.Host.Run(2.5);

        Assert.Equal(0, FirstSlot.BuyTimes);
        Assert.StartsWith("23h59m", Part("Countdown").Require<Label>().Text);
    }

    [Fact]
    public void An_offer_that_points_past_a_changed_table_is_drawn_again_on_opening()
    {
        using var game = new RunningGame(online: true);
        GuildWorld.FoundNorthWatch(game);
        // The list is held from before the opening and checked after it, so the panel must mend
        // this same list. It gets a bad index in its first slot and has one slot too few.
        var slots = GuildShopPanel.dayData.clanShopData.SlotDatas;
        slots[0].ItemIndex = 7;
        slots.RemoveAt(slots.Count - 1);

        UIManager.Open(UIPanelName.GuildShopPanel);
        game.Host.Run(1);

        Assert.Equal(GameTables.DataTable.TbClanShop.DataList.Count, slots.Count);
        Assert.All(slots, slot => Assert.NotNull(slot.clanShopProduct));
        Assert.Equal(
            TermHelper.GetText("item_" + slots[0].clanShopProduct!.Product.Id),
            Part("cell_0/Name").Require<Label>().Text
        );
    }

    [Fact]
    public void A_locked_product_keeps_its_name_clear_of_the_lock_in_a_small_window_in_russian()
    {
        using var game = new RunningGame(online: true);
        GuildWorld.FoundNorthWatch(game);
        Terms.Language = "Russian";
        Screen.Resize(800, 450);
        UIManager.Open(UIPanelName.GuildShopPanel);
        game.Host.Run(1.5);

        var locked = UIManager
            .GetPanel(UIPanelName.GuildShopPanel)!
            .GetComponentsInChildren<GuildShopItem>()
            .Where(item => item.Transform.Find("Lock")!.SceneObject.ActiveInHierarchy)
            .ToList();
        // Without a locked product the loop below would check nothing and pass.
        Assert.NotEmpty(locked);
        foreach (var item in locked)
        {
            var name = Named(item, "Name");
            Assert.NotEqual("", name.Text);
            Assert.False(Letters(name).Overlaps(Letters(Named(item, "Locked"))), $"{name.Text} runs under the lock");
        }
    }

    static Label Named(GuildShopItem item, string name) =>
        item.GetComponentsInChildren<Label>().First(label => label.SceneObject.Name == name);

    /// <summary>Where a label's letters lie on the screen.</summary>
    static Rect Letters(Label label)
    {
        // The letter area is local to the label, so two opposite corners are turned into screen
        // points. They are sorted again afterwards, since the smaller local corner need not be the
        // smaller one on the screen.
        var letters = label.LetterArea();
        var (a, b) = (
            UiSpace.LocalToScreen(label.Transform, letters.Min),
            UiSpace.LocalToScreen(label.Transform, letters.Max)
        );
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The day's data is refreshed first, so that a refresh due now does not overwrite the chosen
    /// product and the cleared count when the panel opens.
    /// </summary>
    static void OfferFirstProduct()
    {
        CustomDataManager.CheckAndRefreshData(GuildShopPanel.dayData);
        FirstSlot.ItemIndex = 0;
        FirstSlot.BuyTimes = 0;
    }
}
