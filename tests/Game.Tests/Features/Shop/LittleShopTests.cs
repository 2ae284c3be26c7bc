/*
 * Checks the small shop that pops up when a currency runs short: which packs it lists, what buying
 * one changes and when a one-purchase pack gives way to the regular one. Each test opens the panel
 * through Open with a LackType, which selects the page, then taps a cell's buy button or reads
 * Shown. Balances and purchase counts live in the static PlayerData, so they are set after the
 * RunningGame is created.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Shop;

public sealed class LittleShopTests
{
    const int DoubleMedalPouch = 4011;

    static LittleShopPanel Open(RunningGame game, LackType lack)
    {
        var panel = (LittleShopPanel)
            UIManager.Open(
                UIPanelName.LittleShopPanel,
                UIParam.GetInstance().SetValue(UIParamType.LackType, lack),
                PanelType.PopUp
            )!;
        game.Host.Run(1);
        return panel;
    }

    [Fact]
    public void A_pack_bought_with_bonds_pays_its_medals_after_the_player_agrees()
    {
        using var game = new RunningGame();
        PlayerData.BondCount = 10;
        int medals = PlayerData.Medal;
        Open(game, LackType.Medal);

        game.Tap("Cell1/BtnBuy", "BtnOk");

        // The pack takes all 10 bonds and pays 1000 medals.
        Assert.Equal((0, medals + 1000), (PlayerData.BondCount, PlayerData.Medal));
    }

    [Fact]
    public void Too_few_medals_buy_nothing_and_lead_away_from_the_little_shop()
    {
        using var game = new RunningGame();
        PlayerData.Medal = 5;
        int cash = PlayerData.Money;
        Open(game, LackType.Money);

        game.Tap("Cell2/BtnBuy", "BtnOk");

        Assert.Equal((5, cash), (PlayerData.Medal, PlayerData.Money));
        Assert.False(UIManager.IsOpened(UIPanelName.LittleShopPanel));
    }

    [Fact]
    public void A_one_purchase_pack_stands_in_for_the_first_regular_pack_until_it_is_bought()
    {
        using var game = new RunningGame();
        var panel = Open(game, LackType.Medal);
        Assert.Equal([DoubleMedalPouch, 4002, 4003], panel.Shown.Select(offer => offer.Id));

        // The purchase is recorded before the message is sent, so a list rebuilt on the message
        // already finds the pouch bought and puts 4001 in its place.
        PlayerData.AddLimitInfo(GameTables.DataTable.TbShop[DoubleMedalPouch]);
        Messenger<int>.Broadcast("OnPurchaseComplete", DoubleMedalPouch);

        Assert.Equal([4001, 4002, 4003], panel.Shown.Select(offer => offer.Id));
    }

    /// <summary>
    /// The bond-priced pack needs a confirming BtnOk, while the money pack is bought by the first
    /// tap alone, hence the empty list.
    /// </summary>
    [Theory]
    [InlineData(LackType.Medal, DoubleMedalPouch, 4001, new[] { "BtnOk" })]
    [InlineData(LackType.Money, 4211, 4201, new string[0])]
    public void A_one_purchase_pack_bought_here_is_counted_and_gives_way_to_the_regular_pack(
        LackType lack,
        int once,
        int regular,
        string[] confirm
    )
    {
        using var game = new RunningGame();
        (PlayerData.BondCount, PlayerData.Medal) = (100, 1000);
        var panel = Open(game, lack);
        Assert.Equal(once, panel.Shown[0].Id);

        game.Tap(["Cell1/BtnBuy", .. confirm]);

        Assert.Equal(1, PlayerData.GetTotalLimitCount(once));
        Assert.Equal(regular, panel.Shown[0].Id);
    }

    [Fact]
    public void A_lack_with_no_page_keeps_what_the_shop_showed_last()
    {
        using var game = new RunningGame();
        Open(game, LackType.Money);
        UIManager.Close(UIPanelName.LittleShopPanel);
        game.Host.Run(1);

        var panel = Open(game, LackType.None);

        // The page chosen by the first opening outlasts the panel's closing, so a lack without a
        // page shows the money packs again, led by the unbought 4211.
        Assert.Equal([4211, 4202, 4203], panel.Shown.Select(offer => offer.Id));
    }
}
