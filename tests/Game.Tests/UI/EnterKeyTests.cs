/*
 * Plays a running game with the Enter key alone, apart from one tap that opens the settings, and
 * checks which panels are open after each press. PressEnter does the pressing for these tests and
 * also brings BackKeyTests to the home screen. Each test first gets past the title, then opens the
 * panel it is about and presses again.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.UI;

/// <summary>Enter presses the button that goes on, on whichever screen is on top.</summary>
public sealed class EnterKeyTests
{
    /// <summary>
    /// Holds the key for one step and then lets go, so that a later call counts as a new press and
    /// not as the same one held on. The run at the end gives the game time to act, so callers can
    /// assert at once.
    /// </summary>
    internal static void PressEnter(RunningGame game)
    {
        game.Host.Input.Held = Keys.Enter;
        game.Host.Step();
        game.Host.Input.Held = Keys.None;
        game.Host.Run(1);
    }

    /// <summary>What the draw's cards are opened with for a draw of one rename card from the shop.</summary>
    static UIParam DrawOfOneRenameCard() =>
        UIParam
            .GetInstance()
            .SetValue(UIParamType.DrawCardList, new List<RewardItem> { new(NewRewardType.Item, ItemIds.RenameCard, 1) })
            .SetValue(UIParamType.DrawCardShopId, 3)
            .SetValue(UIParamType.DrawCardNum, 1)
            .SetValue(UIParamType.DrawCardType, NewRewardType.Item);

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
        // The main panel must still be open below, which shows that one press closed the reward
        // and nothing more.
        Assert.False(UIManager.IsOpened(UIPanelName.RewardMsgPanel));
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
    }

    [Fact]
    public void Enter_presses_the_settings_Done()
    {
        using var game = new RunningGame();
        PressEnter(game);
        game.Host.Run(2);
        game.TapButton("btnSetting");
        Assert.True(UIManager.IsOpened(UIPanelName.SettingPanel));

        PressEnter(game);
        Assert.False(UIManager.IsOpened(UIPanelName.SettingPanel));
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
    }

    [Fact]
    public void Enter_goes_on_from_the_cards_of_a_draw_once_they_have_turned()
    {
        using var game = new RunningGame();
        PressEnter(game);
        game.Host.Run(2);
        UIManager.Open(UIPanelName.DrawCardPanel, DrawOfOneRenameCard());
        // Runs far longer than the other waits because the cards have to finish turning before
        // Enter can go on.
        game.Host.Run(40);
        Assert.True(UIManager.IsOpened(UIPanelName.DrawCardPanel));

        PressEnter(game);
        Assert.False(UIManager.IsOpened(UIPanelName.DrawCardPanel));
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
    }

    /// <summary>Taking the new player's generals cannot be undone, so one press asks and a second answers.</summary>
    [Fact]
    public void One_press_of_Enter_only_asks_before_the_new_players_generals_are_taken()
    {
        using var game = new RunningGame();
        PressEnter(game);
        game.Host.Run(2);
        // IsResetDraw is all that sets this draw apart from the one in the test above, where a
        // single press closes the panel.
        UIManager.Open(UIPanelName.DrawCardPanel, DrawOfOneRenameCard().SetValue(UIParamType.IsResetDraw, true));
        game.Host.Run(40);

        PressEnter(game);
        Assert.True(UIManager.IsOpened(UIPanelName.MsgDialog));
        // Nothing may be recorded while the question is open; the flag turns true only after the
        // second press.
        Assert.False(PlayerData.data.isFinishNewPlayerRaffle);

        PressEnter(game);
        Assert.True(PlayerData.data.isFinishNewPlayerRaffle);
    }
}
