/*
 * Buys offers through the real panels by tapping their buttons, and compares what each purchase
 * moved in the player's data. Purchase starts a fresh game, optionally opens the shop, lets
 * BuyWithBonds open the pop-up and tap through it, and returns the differences as an Outcome. The
 * main test runs this twice per pop-up, without and with the shop beneath, and expects equal
 * outcomes. Two further tests cover the paid battle pass track and the pouch that can be bought
 * once.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Shop;

/// <summary>
/// A pop-up that grants its own offers, opened from elsewhere while the shop stays open beneath it: each purchase is
/// paid, granted and counted once, just as it is with no shop open.
/// </summary>
public sealed class PurchasesOverOpenShopTests
{
    const int GiftPair = 4464;
    const int GiftPairSecond = 4467;
    const int DailyPackage = 4401;
    const int DoubleMedalPouch = 4011;
    const int DrawOfferMedalPack = 4412;
    const int DrawOfferBondPack = 4413;
    const int PaidTrackPrice = 900;

    /// <summary>
    /// What a purchase moved: bonds spent, medals, cash and the offer's items gained, and how often the offer counts
    /// as bought.
    /// </summary>
    record struct Outcome(int BondsSpent, int MedalsGained, int CashGained, int ItemsGained, int Counted);

    /// <summary>How often an offer is counted towards its limits, or towards the draw offer's cycle.</summary>
    static int Counted(int shopId) =>
        PlayerData.GetTotalLimitCount(shopId)
        + PlayerData.GetDailyLimitCount(shopId)
        + PlayerData.data.DrawLimitList.Count(bought => bought == shopId);

    /// <summary>How many of the offer's own items the player holds.</summary>
    static int ItemsOf(ShopData offer) =>
        offer
            .RewardList.Where(reward => reward.Type == NewRewardType.Item)
            .Sum(reward =>
                BackpackManager.Instance.GetItemByTableId(reward.Id) is ItemData stack ? stack.GetCount(true) : 0
            );

    /// <summary>
    /// OfferOf and BuyWithBonds switch on these same names. The draw offer is the fallback arm in
    /// both, so a name added here without arms of its own would be run as a draw offer.
    /// </summary>
    public static TheoryData<string> Popups => ["gift package", "daily package", "little shop", "draw offer"];

    static int OfferOf(string popup) =>
        popup switch
        {
            "gift package" => GiftPairSecond,
            "daily package" => DailyPackage,
            "little shop" => DoubleMedalPouch,
            _ => DrawOfferBondPack,
        };

    /// <summary>
    /// Opens the pop-up, marked as not coming from the shop, and taps its way to the purchase. Each
    /// branch runs the host once between opening and tapping, and first sets up whatever makes the
    /// wanted offer the one on sale.
    /// </summary>
    static void BuyWithBonds(RunningGame game, string popup)
    {
        var outside = UIParam.GetInstance().SetValue(UIParamType.IsFromShop, false);
        switch (popup)
        {
            case "gift package":
                // The second offer of a pair is sold once its main one is.
                PlayerData.AddLimitInfo(GameTables.DataTable.TbShop[GiftPair]);
                UIManager.Open(
                    UIPanelName.GiftDetailPanel,
                    outside.SetValue(UIParamType.ShopData, GameTables.DataTable.TbShop[GiftPairSecond]),
                    PanelType.PopUp
                );
                game.Host.Run(1);
                // This panel takes a single tap, while the other three also need their
                // confirmation button.
                game.Tap("BtnBuy2");
                break;
            case "daily package":
                UIManager.Open(UIPanelName.DailyPackagePanel, outside, PanelType.PopUp);
                game.Host.Run(1);
                game.Tap("BtnBuy", "BtnOk");
                break;
            case "little shop":
                UIManager.Open(UIPanelName.LittleShopPanel, outside.SetValue(UIParamType.LackType, LackType.Medal));
                game.Host.Run(1);
                game.Tap("Cell1/BtnBuy", "BtnOk");
                break;
            default:
                // With the medal pack already recorded in the draw offer's cycle, the panel sells
                // the bond pack, which is the offer OfferOf names for this case.
                PlayerData.data.DrawLimitList.Add(DrawOfferMedalPack);
                UIManager.Open(UIPanelName.DrawLimitPanel, outside);
                game.Host.Run(1);
                game.Tap("BtnBuy", "BtnOk");
                break;
        }
        game.Host.Run(2);
    }

    /// <summary>
    /// Every call has its own game, so no limit or stack of items carries over from the run it is
    /// compared with.
    /// </summary>
    static Outcome Purchase(string popup, bool overShop)
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        // Bonds and medals start from a known 1000, so the differences below can be taken from
        // that number. Cash and items keep their starting amounts and are read beforehand.
        PlayerData.BondCount = 1000;
        PlayerData.Medal = 1000;
        int cash = PlayerData.Money;
        var offer = GameTables.DataTable.TbShop[OfferOf(popup)];
        int items = ItemsOf(offer);
        if (overShop)
        {
            UIManager.Open(UIPanelName.ShopPanel, UIParam.GetInstance().SetValue(UIParamType.SelectShopPanel, 1));
            game.Host.Run(1);
        }

        BuyWithBonds(game, popup);

        // Guards the setup: the shop must still be open beneath after the purchase, and must not
        // have been opened when the offer was bought alone.
        Assert.Equal(overShop, UIManager.IsOpened(UIPanelName.ShopPanel));
        return new(
            1000 - PlayerData.BondCount,
            PlayerData.Medal - 1000,
            PlayerData.Money - cash,
            ItemsOf(offer) - items,
            Counted(offer.Id)
        );
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_bond_purchase_in_a_pop_up_over_the_open_shop_is_granted_and_counted_once(string popup)
    {
        var alone = Purchase(popup, overShop: false);
        var overShop = Purchase(popup, overShop: true);

        var offer = GameTables.DataTable.TbShop[OfferOf(popup)];
        // The run without a shop is checked on its own first. Otherwise two runs that both charged
        // or counted wrongly would still be equal.
        Assert.Equal((offer.Price, 1), (alone.BondsSpent, alone.Counted));
        Assert.True(alone.MedalsGained + alone.CashGained + alone.ItemsGained > 0, $"the {popup} granted nothing");
        // Outcome is a record struct, so this compares all five amounts at once; a second grant or
        // charge with the shop open would show in one of them.
        Assert.Equal(alone, overShop);
    }

    [Fact]
    public void The_paid_track_bought_over_the_open_shop_is_paid_once_and_the_shop_grants_nothing()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        // Leaves 100 bonds over once the track is paid, which is the balance expected at the end.
        PlayerData.BondCount = PaidTrackPrice + 100;
        int medals = PlayerData.Medal;
        int cash = PlayerData.Money;
        UIManager.Open(UIPanelName.ShopPanel, UIParam.GetInstance().SetValue(UIParamType.SelectShopPanel, 1));
        game.Host.Run(1);
        UIManager.Open(UIPanelName.BattlePassPanel);
        game.Host.Run(1);

        game.Tap("BtnUpgrade", "BtnBuy");
        // The confirmation is tapped only if a dialog came up, so the test holds with or without
        // one.
        if (UIManager.IsOpened(UIPanelName.MsgDialog))
            game.Tap("BtnOk");
        game.Host.Run(2);

        Assert.True(PlayerData.hasPaidBattlePass);
        // Medals and cash must be as before: the shop beneath must not answer the purchase with a
        // grant of its own.
        Assert.Equal((100, medals, cash), (PlayerData.BondCount, PlayerData.Medal, PlayerData.Money));
        Assert.True(UIManager.IsOpened(UIPanelName.ShopPanel));
    }

    [Fact]
    public void The_one_purchase_pouch_bought_in_the_little_shop_gives_way_to_the_regular_one_there_and_in_the_shop()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        PlayerData.BondCount = 100;
        // The panel is kept so that the offers it shows can be read after the purchase.
        var shop = (LittleShopPanel)
            UIManager.Open(
                UIPanelName.LittleShopPanel,
                UIParam.GetInstance().SetValue(UIParamType.LackType, LackType.Medal)
            )!;
        game.Host.Run(1);

        game.Tap("Cell1/BtnBuy", "BtnOk");
        game.Host.Run(1);

        Assert.Equal(1, PlayerData.GetTotalLimitCount(DoubleMedalPouch));
        // The open panel must have replaced the bought pouch by itself, without being reopened.
        Assert.Equal([4001, 4002, 4003], shop.Shown.Select(offer => offer.Id));
        // Asks the offer list directly as well, so the pouch is gone from the source and not just
        // from the open panel.
        Assert.DoesNotContain(
            LittleShopOffers.Shown(LittleShopOffers.PageType.Medal),
            offer => offer.Id == DoubleMedalPouch
        );
    }
}
