/*
 * Checks the panel that trades boxes for rewards of the player's choice. Open hands it a box
 * stack, or none; taps on the cells change Picks, and a confirm grants the picks and spends the
 * boxes.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Shop;

public sealed class MilitaryChoiceTests
{
    static MilitaryChoicePanel Open(RunningGame game, ItemBaseData? boxes)
    {
        var param = UIParam.GetInstance();
        // Without a stack the parameter is left unset, which is how the panel comes to open with
        // no boxes.
        if (boxes != null)
            param.SetValue(UIParamType.MilitaryItem, boxes);
        var panel = (MilitaryChoicePanel)UIManager.Open(UIPanelName.MilitaryChoicePanel, param, PanelType.PopUp)!;
        game.Host.Run(1);
        return panel;
    }

    [Fact]
    public void Picks_are_limited_to_the_boxes_held_and_a_confirm_grants_them_and_spends_the_boxes()
    {
        using var game = new RunningGame();
        var boxes = (ItemData)BackpackManager.Instance.AddItem(ItemIds.MilitaryChoice, 3)!;
        var panel = Open(game, boxes);
        var first = panel.Rewards[0];
        int before = BackpackManager.Instance.GetStack(first.Id).GetCount(true);

        // Two adds give cell_0 2 picks. Cell_1 goes to 1, back to 0, and must stay at 0 on the
        // second reduce.
        game.Tap("cell_0/BtnAdd", "cell_0/BtnAdd", "cell_1/BtnAdd", "cell_1/BtnReduce", "cell_1/BtnReduce");
        // Cell_2 takes the third and last box, so the add on cell_3 is refused and the tip shows 0
        // left.
        game.Tap("cell_2/BtnAdd", "cell_3/BtnAdd");
        Assert.Equal([2, 0, 1, 0], panel.Picks);
        Assert.Equal(StringHelper.Format(TermHelper.GetText("MilitaryResourceBox_CanUse_Num"), 0), panel.Tips);

        game.Tap("BtnConfirm", "BtnOk");

        // Each pick grants the reward's full Count, so two picks add twice that.
        Assert.Equal(before + 2 * first.Count, BackpackManager.Instance.GetStack(first.Id).GetCount(true));
        Assert.Equal(0, boxes.GetCount(true));
    }

    [Fact]
    public void Without_a_stack_the_empty_box_stack_refuses_every_pick_and_confirm_does_nothing()
    {
        using var game = new RunningGame();
        var panel = Open(game, null);

        game.Tap("cell_0/BtnAdd", "BtnConfirm");

        Assert.Equal(0, panel.TotalCount());
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
    }
}
