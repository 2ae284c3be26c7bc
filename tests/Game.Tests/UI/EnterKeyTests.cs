using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.UI;

/// <summary>Enter presses the button that goes on, on whichever screen is on top.</summary>
public sealed class EnterKeyTests
{
    internal static void PressEnter(RunningGame game)
    {
        game.Host.Input.Held = Keys.Enter;
        game.Host.Step();
        game.Host.Input.Held = Keys.None;
        game.Host.Run(1);
    }

    [Fact]
    public void Enter_takes_command_on_the_title_and_goes_on_from_a_reward()
    {
        using var game = new RunningGame();
        game.Host.Run(1);
        Assert.True(UIManager.IsOpened(UIPanelName.SplashPanel));

        PressEnter(game);
        game.Host.Run(2);
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));

        RewardMsgPanel.ShowItemReward([new(NewRewardType.Item, ItemIds.RenameCard, 1)]);
        game.Host.Run(2);
        Assert.True(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
        PressEnter(game);
        Assert.False(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
    }
}
