/*
 * Drives the deal panel through buying and selling and checks that supplies, held buffs and bought
 * flags agree between panel and run. Each test registers its buffs with their prices, adds a
 * script whose tradingBuffs are the goods on offer, starts a run with known supplies and then
 * opens the deal at a place of its map. Buy and Mark act on single cells, and the panel's own
 * buttons finish the work. Closing the panel and ending the deal are different acts: the tests
 * rely on the first keeping the offer and its flags.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Run;

/// <summary>The deal place: its offer, buying for supplies, selling the run's buffs, and the flags of what was bought.</summary>
public sealed class TrialDealScreenTests : RunScreens
{
    const int Rifles = 9411;
    const int Maps = 9412;
    const int Mortars = 9413;
    const int Radios = 9414;
    const int Flares = 9415;

    static TrialDealPanel OpenDeal(RunningGame game, int place = DealPlace) =>
        Open<TrialDealPanel>(
            game,
            UIPanelName.TrialDealPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialPlaceId, place)
        );

    /// <summary>
    /// Taps the cell's buy button and lets a second pass, so that the panel has caught up before
    /// the test reads it. A refused purchase goes the same way and shows up as a toast.
    /// </summary>
    static void Buy(RunningGame game, TrialBuffPurchaseCell cell)
    {
        game.Tap(cell.Transform.Find("BtnBuy")!);
        game.Host.Run(1);
    }

    /// <summary>
    /// Looks the cell up by its BuffId among those on sale now, and fails if the buff is not there.
    /// Marking only selects; BtnSell does the selling.
    /// </summary>
    static void Mark(RunningGame game, TrialDealPanel deal, int buff) =>
        game.Tap(deal.SaleCells.Values.First(cell => cell.BuffId == buff).Transform.Find("BtnChoose")!);

    [Fact]
    public void A_place_keeps_its_offer_and_a_purchase_takes_the_supplies_and_leaves_the_rest_out_of_reach()
    {
        using var game = new RunningGame();
        AddBuff(Rifles, price: 22);
        AddBuff(Maps, price: 10);
        AddScript([1, 0, 0], tradingBuffs: [Rifles, Maps]);
        StartRun([ReadyLegion(LegionArmyType.LandForce, 0)], supplies: 22);

        var deal = OpenDeal(game);
        var offer = deal.PurchaseCells.Select(cell => cell.BuffId).ToList();
        // Sorted for this check because the offer may come in either order. The unsorted list is
        // kept to prove that reopening does not deal it anew.
        Assert.Equal([Rifles, Maps], offer.Order());
        var rifles = deal.PurchaseCells.Single(cell => cell.BuffId == Rifles);
        Assert.False(rifles.LooksUnaffordable);
        Buy(game, rifles);
        // The price of 22 uses up all 22 supplies, which puts Maps, at 10, out of reach from here
        // on.
        Assert.Equal(("0", true), (deal.SuppliesText, Trial.HasTheSameBuff(Rifles)));

        game.Tap("BtnClose");
        deal = OpenDeal(game);
        Assert.Equal(offer, deal.PurchaseCells.Select(cell => cell.BuffId));
        var maps = deal.PurchaseCells.Single(cell => cell.BuffId == Maps);
        Assert.Equal(
            (true, true),
            (deal.PurchaseCells.Single(cell => cell.BuffId == Rifles).ShowsBought, maps.LooksUnaffordable)
        );
        Buy(game, maps);
        Assert.Contains(TermHelper.GetText("key_explore_trade_tips_no_money"), Toasts);
        Assert.False(Trial.HasTheSameBuff(Maps));
    }

    [Fact]
    public void Marked_buffs_are_sold_together_for_their_prices_until_the_page_is_empty()
    {
        using var game = new RunningGame();
        AddBuff(Mortars, sellPrice: 5);
        AddBuff(Radios, sellPrice: 7);
        AddBuff(Flares, sellPrice: 3);
        AddScript([1, 0, 0]);
        // The run starts with 1 supply, so selling Mortars for 5 and Radios for 7 must end at 1 +
        // 12 = 13.
        StartRun([ReadyLegion(LegionArmyType.LandForce, 0)], false, 1, Mortars, Radios, Flares);
        var deal = OpenDeal(game);

        game.Tap("TabSell");
        Mark(game, deal, Mortars);
        Mark(game, deal, Radios);
        Assert.Equal(12, deal.SaleAmount);
        game.Tap("BtnSell");
        Assert.Equal([Flares], Run.TrialBuffs.Select(buff => buff.Model.Id));
        Assert.Equal((13, "13"), (Run.SuppliesCount, deal.SuppliesText));
        // The cell whose details were shown may have been sold, so the detail frame has to land on
        // the one that is left.
        Assert.True(Assert.Single(deal.SaleCells.Values).ShowsDetailFrame);

        Mark(game, deal, Flares);
        game.Tap("BtnSell");
        Assert.True(deal.ShowsEmptySale);
    }

    /// <summary>
    /// What the player does between buying the buff and opening a deal again.
    /// </summary>
    public enum Then
    {
        ComesBack,
        GoesToAnotherPlace,
        EndsTheDeal,
        StartsAnotherRun,
    }

    [Theory]
    [InlineData(Then.ComesBack, true)] // a sold buff stays bought for the rest of its deal
    [InlineData(Then.GoesToAnotherPlace, false)]
    [InlineData(Then.EndsTheDeal, false)]
    [InlineData(Then.StartsAnotherRun, false)]
    public void Bought_flags_belong_to_one_deal_at_one_place_of_one_run(Then then, bool stillBought)
    {
        using var game = new RunningGame();
        AddBuff(Rifles, price: 5);
        AddScript([1, 0, 0], tradingBuffs: [Rifles]);
        int legion = ReadyLegion(LegionArmyType.LandForce, 0);
        StartRun([legion], supplies: 50);
        var deal = OpenDeal(game);
        Buy(game, deal.PurchaseCells[0]);
        // The buff is taken out of the run, so a flag that still shows must come from the deal's
        // own memory and not from the buffs the run holds.
        Trial.RemoveBuffById(Rifles);
        int completions = 0;
        Messenger.AddListener<PlaceBattleOrEventComplete>(_ => completions++);

        game.Tap(then == Then.EndsTheDeal ? "BtnEndDeal" : "BtnClose");
        if (then == Then.StartsAnotherRun)
        {
            // The old run is cleared before the next one starts with the same legion, script and
            // place, leaving the run itself as the difference.
            Trial.Clear();
            StartRun([legion], supplies: 50);
        }
        deal = OpenDeal(game, then == Then.GoesToAnotherPlace ? OtherDealPlace : DealPlace);

        Assert.Equal(stillBought, deal.PurchaseCells[0].ShowsBought);
        // Ending the deal reports the place as complete exactly once; merely closing the panel
        // reports nothing.
        Assert.Equal(then == Then.EndsTheDeal ? 1 : 0, completions);
    }

    /// <summary>
    /// -1 is refused as an id, while 77 passes that check and fails when the place is looked up on
    /// the map, hence the two messages.
    /// </summary>
    [Theory]
    [InlineData(-1, "Error: PlaceId is -1")]
    [InlineData(77, "Error: trialPlace is null")]
    public void A_deal_at_no_place_of_the_run_s_map_says_so_and_closes(int place, string line)
    {
        using var game = new RunningGame();
        AddScript([1, 0, 0]);
        StartRun([ReadyLegion(LegionArmyType.LandForce, 0)]);
        OpenDeal(game, place);
        game.Host.Run(1);

        // Taking the errors out also proves that exactly one was logged. The panel closes itself,
        // so no button is tapped.
        Assert.Equal([line], game.Host.TakeErrors().Select(entry => entry.Message));
        Assert.False(UIManager.IsOpened(UIPanelName.TrialDealPanel));
    }
}
