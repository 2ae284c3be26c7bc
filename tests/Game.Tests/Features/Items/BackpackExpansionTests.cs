/*
 * Tests buying more room for the equipment bag with medals. Open sets the bag's capacity and the
 * medals and then shows the panel, so each test starts from known numbers. The numbers used here
 * follow from steps of 6 places at 50 medals each and a largest size of 300. The tests cover the
 * slider's limit, the purchase itself and the two cases in which nothing is bought.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Items;

public class BackpackExpansionTests
{
    const UIPanelName Expansion = UIPanelName.BackpackExpansionPanel;

    static BackpackData Bag => BackpackManager.Instance.EquipBackpack;

    static BackpackExpansionPanel Open(RunningGame game, int capacity, int medals)
    {
        if (!UIManager.IsOpened(UIPanelName.MainPanel))
            game.Tap("BtnEnter");
        // The difference is negative when the wanted capacity is larger than the present one, and
        // the reduction then enlarges the bag.
        Bag.ReduceCapacity(Bag.Capacity - capacity);
        PlayerData.Medal = medals;
        UIManager.Open(
            Expansion,
            UIParam.GetInstance().SetValue(UIParamType.BackpackType, BackpackType.Equipment),
            PanelType.PopUp
        );
        game.Host.Run(1);
        return (BackpackExpansionPanel)UIManager.GetPanel(Expansion)!;
    }

    [Theory]
    [InlineData(200, 1000, 16)] // room for 16 steps, medals for 20
    [InlineData(200, 149, 2)]
    [InlineData(296, 1000, 0)] // four places left are less than a step
    public void The_slider_stops_at_what_the_bag_and_the_medals_allow(int capacity, int medals, int steps)
    {
        using var game = new RunningGame();
        var panel = Open(game, capacity, medals);

        Assert.Equal(steps, panel.MaxSteps);
        Assert.True(UIManager.IsOpened(Expansion));
    }

    [Fact]
    public void Buying_every_step_adds_the_room_and_takes_the_medals_after_a_restart_too()
    {
        using var game = new RunningGame();
        var panel = Open(game, 200, 1000);
        // Seventeen taps for sixteen possible steps: the last one must be ignored.
        for (int step = 0; step < 17; step++)
            game.Tap(UIManager.Find(Expansion, "BtnAdd")!);
        Assert.Equal(16, panel.Steps);

        game.Tap(UIManager.Find(Expansion, "BtnConfirm")!);
        // From 200 places, 16 steps of 6 give 296; from 1000 medals, 16 times 50 leaves 200.
        Assert.Equal((296, 200, false), (Bag.Capacity, PlayerData.Medal, UIManager.IsOpened(Expansion)));
        game.Restart();

        Assert.Equal((296, 200), (Bag.Capacity, PlayerData.Medal));
    }

    [Fact]
    public void A_full_size_bag_shuts_the_panel_and_buying_nothing_costs_nothing()
    {
        using var game = new RunningGame();
        // The panel shuts itself when there is nothing left to buy, so it is already gone after
        // Open's short run.
        Open(game, BackpackExpansionPanel.maxCapacity, 1000);
        Assert.False(UIManager.IsOpened(Expansion));

        Open(game, 296, 1000);
        game.Tap(UIManager.Find(Expansion, "BtnConfirm")!);
        Assert.Equal((296, 1000, false), (Bag.Capacity, PlayerData.Medal, UIManager.IsOpened(Expansion)));
    }
}
