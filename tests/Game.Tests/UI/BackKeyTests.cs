/*
 * Presses the back key in a running game and checks whether it closes what is on top or raises the
 * quit question. Each test starts from AtHome, which passes the title with Enter and asserts that
 * the main panel is open, so a failure there is not one of the back key.
 */
using ThreeFronts.Core;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.UI;

/// <summary>Escape puts away the window on top, and asks whether to quit only where there is none.</summary>
public sealed class BackKeyTests
{
    static string QuitQuestion => TermHelper.GetText("key_quit_ask");

    static RunningGame AtHome()
    {
        var game = new RunningGame();
        EnterKeyTests.PressEnter(game);
        game.Host.Run(2);
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
        return game;
    }

    [Fact]
    public void Escape_on_a_question_cancels_it_and_waits_on_one_that_offers_no_way_back()
    {
        using var game = AtHome();
        var cancelled = false;
        // The callback shows that Escape counts as an answer of cancel and does not merely hide
        // the dialog.
        MsgDialog.ShowAlert("Buy one more run?", "1/3", null, () => cancelled = true);
        game.Host.Run(1);
        game.PressBack();
        Assert.True(cancelled);
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));

        MsgDialog.ShowConfirm("Read this first", null, displayCloseBtn: false);
        game.Host.Run(1);
        game.PressBack();
        // A second press shows that the first neither closed the dialog nor queued the quit
        // question behind it.
        game.PressBack();
        Assert.Contains("Read this first", TextsInView);
        Assert.DoesNotContain(QuitQuestion, TextsInView);

        // The home screen itself has no way back, and asks.
        game.TapOk();
        game.PressBack();
        Assert.Contains(QuitQuestion, TextsInView);
    }

    [Fact]
    public void Escape_folds_the_players_card_before_it_asks_to_quit()
    {
        using var game = AtHome();
        game.Tap("PlayerInfo/Summary");
        // Opening the card hides its summary, so the summary's active state tells folded from
        // unfolded.
        Assert.False(Part("PlayerInfo/Summary").SceneObject.ActiveSelf);

        game.PressBack();
        Assert.True(Part("PlayerInfo/Summary").SceneObject.ActiveSelf);
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));

        game.PressBack();
        Assert.Contains(QuitQuestion, TextsInView);
    }
}
