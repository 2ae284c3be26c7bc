/*
 * Checks the home screen's banner carousel: which banners it lists, how swipes turn them and what
 * a tap opens. Table rows and purchase records are prepared before EnterHome, which taps into the
 * home screen and returns the carousel's controller. Swipe feeds pointer input to the host step by
 * step, while plain taps go through RunningGame.
 */
using System.Numerics;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Shop;

public sealed class OfferCarouselTests
{
    /// <summary>The draw banner comes and goes with the player's level, which these cases leave aside.</summary>
    static ScrollerController EnterHomeWithoutDraws(RunningGame game)
    {
        GameTables.DataTable.TbScrollConfig.DataList.RemoveAll(row => row.Redirect == ScrollType.PrizeDrawPanel);
        return EnterHome(game);
    }

    static ScrollerController EnterHome(RunningGame game)
    {
        game.Tap("BtnEnter");
        game.Host.Run(1);
        return RunningGame.Part("Sheet").Require<ScrollerController>();
    }

    /// <summary>
    /// Presses at the sheet's centre, moves in ten equal steps and releases; a dx of -200 moves 20
    /// to the left each time. Every position gets its own host step, so the carousel sees a drag
    /// and not a jump. The closing run gives the turn or snap-back time to finish.
    /// </summary>
    static void Swipe(RunningGame game, float dx)
    {
        var from = UiSpace.ScreenRect(RunningGame.Part("Sheet")).Center;
        var input = game.Host.Input;
        input.PointerPosition = from;
        input.PointerDown = true;
        game.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            input.PointerPosition = from + new Vector2(dx * i / 10, 0);
            game.Host.Step();
        }
        input.PointerDown = false;
        game.Host.Step();
        game.Host.Run(1);
    }

    [Fact]
    public void Each_gift_banner_opens_its_offer_and_a_bought_gift_drops_out()
    {
        using var game = new RunningGame();
        var carousel = EnterHomeWithoutDraws(game);
        Assert.Equal([1, 2, 3], carousel.Banners.Select(row => row.Id));

        // Turns from the first banner to the second, whose offer is 4461.
        carousel.NextImage();
        game.Host.Run(1);
        game.Tap("Sheet");
        var gift = (GiftPackagePanel)UIManager.GetPanel(UIPanelName.GiftDetailPanel)!;
        Assert.Equal(4461, gift.MainOffer!.Id);

        PlayerData.AddLimitInfo(gift.MainOffer);
        UIManager.Close(UIPanelName.GiftDetailPanel);
        game.Host.Run(1);

        // Banner 2 disappears once its gift is recorded as bought, and the index returns to 0
        // instead of staying at 1.
        Assert.Equal([1, 3], carousel.Banners.Select(row => row.Id));
        Assert.Equal(0, carousel.CurrentIndex);
    }

    [Fact]
    public void A_swipe_turns_the_banner_and_opens_nothing_while_a_short_drag_snaps_back()
    {
        using var game = new RunningGame();
        var carousel = EnterHomeWithoutDraws(game);

        Swipe(game, -200);
        Assert.Equal(1, carousel.CurrentIndex);
        // The first swipe back goes from 1 to 0 and the second wraps round to the last banner, 2.
        // The drag of -60 that follows is too short to turn it.
        Swipe(game, 200);
        Swipe(game, 200);
        Assert.Equal(2, carousel.CurrentIndex);
        Swipe(game, -60);

        Assert.Equal(2, carousel.CurrentIndex);
        Assert.False(UIManager.IsOpened(UIPanelName.GiftDetailPanel));
    }

    [Fact]
    public void With_no_banner_left_the_carousel_stands_still_and_taps_do_nothing()
    {
        using var game = new RunningGame();
        // The rows go before the home screen is entered, so the carousel starts without them. The
        // gift banners are dealt with below by marking their offers as bought.
        GameTables.DataTable.TbScrollConfig.DataList.RemoveAll(row =>
            row.Redirect is ScrollType.DailyPanel or ScrollType.ShopPanel or ScrollType.PrizeDrawPanel
        );
        foreach (int id in new[] { 4461, 4465 })
            PlayerData.LimitPurchaseDic[id] = 1;
        PlayerData.LimitPurchaseDic[4466] = 1;
        var carousel = EnterHome(game);

        // Lets time pass over an empty list before the tap, so a turn in that time would have no
        // banner to move to.
        game.Host.Run(12);
        game.Tap("Sheet");

        Assert.Empty(carousel.Banners);
        Assert.False(UIManager.IsOpened(UIPanelName.GiftDetailPanel));
    }
}
