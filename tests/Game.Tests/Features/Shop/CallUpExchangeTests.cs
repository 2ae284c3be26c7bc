/*
 * Tests the panel that trades call-ups for offers, from choosing through confirming to the monthly
 * limit. Open puts a new lot of call-ups in the backpack and hands the panel their id, their count
 * and a callback that records how many were spent. CallUpExchangeManager keeps the number of
 * exchanges for each offer, and that number decides the order in which the offers are listed.
 */
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Shop;

public sealed class CallUpExchangeTests
{
    const int CommonCallUp = 3101;
    const int MedalOffer = 1002;

    static CallUpExchangeItemPanel Open(RunningGame game, int count, List<int> spent)
    {
        var stack = BackpackManager.Instance.AddItem(CommonCallUp, count)!;
        var panel = (CallUpExchangeItemPanel)
            UIManager.Open(
                UIPanelName.CallupExchangeItemPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.CallUpItemId, stack.Id)
                    .SetValue(UIParamType.CallUpItemCount, count)
                    .SetValue(UIParamType.callBack, (Action<int>)spent.Add),
                PanelType.PopUp
            )!;
        game.Host.Run(1);
        return panel;
    }

    /// <summary>
    /// Finds a cell by its place in the list and not by its offer, so the same index can show
    /// another offer once the order changes.
    /// </summary>
    static CallUpExchangeItemCell Cell(int index) =>
        RunningGame.Part($"Offer{index}").Require<CallUpExchangeItemCell>();

    [Fact]
    public void Choices_spend_the_call_ups_and_a_redrawn_offer_keeps_what_was_chosen()
    {
        using var game = new RunningGame();
        List<int> spent = [];
        var panel = Open(game, 10, spent);

        // The medal offer costs three call-ups: three taps spend 9 of the 10, and the fourth is
        // refused because only 1 is left. The next offer's add button turns grey for the same
        // reason.
        game.Tap("Offer1/BtnAdd", "Offer1/BtnAdd", "Offer1/BtnAdd", "Offer1/BtnAdd");
        Assert.Equal(1, panel.Unspent);
        Assert.True(RunningGame.Part("Offer2/BtnAdd").Require<ThreeFronts.Engine.UI.GreyEffect>().Enabled);

        // The list redraws its cells as it scrolls; a drawn cell must show the panel's choice.
        panel.RefreshExchangeItem(cfg.Enum.ItemRankType.Common);
        game.Host.Run(0.5);
        Assert.Equal(3, Cell(1).Chosen);
        game.Tap("Offer1/BtnAdd");
        Assert.Equal(3, panel.Chosen[MedalOffer]);

        // The first offer takes the last call-up, so the callback receives the full 10.
        game.Tap("Offer0/BtnAdd", "BtnOk", "BtnOk");

        Assert.Equal([10], spent);
        Assert.Equal(3, CallUpExchangeManager.Instance.GetExchangeCount(MedalOffer));
    }

    [Fact]
    public void An_offer_used_up_this_month_goes_to_the_end_until_the_month_turns()
    {
        using var game = new RunningGame();
        var panel = Open(game, 10, []);
        UIManager.Close(UIPanelName.CallupExchangeItemPanel);
        game.Host.Run(1);
        // Ten exchanges use up the offer for the month. The panel is closed first and opened again
        // afterwards, so that the list is ordered from the new count.
        CallUpExchangeManager.Instance.AddExchangeCount(MedalOffer, 10);

        panel = Open(game, 10, []);
        Assert.Equal(MedalOffer, RunningGame.Part("Offer2").Require<CallUpExchangeItemCell>().Offer!.ExchangeId);
        UIManager.Close(UIPanelName.CallupExchangeItemPanel);

        // Forty days are longer than any month, so the month turns whatever day the test starts
        // on.
        game.Restart(daysLater: 40);
        Open(game, 10, []);
        Assert.Equal(0, CallUpExchangeManager.Instance.GetExchangeCount(MedalOffer));
        Assert.Equal(MedalOffer, Cell(1).Offer!.ExchangeId);
    }
}
