/*
 * Checks the bar that shows cash, medals and bonds with a title and a back button. The constructor
 * places a sample page, takes the bar from it and sets the balances to 100, 20 and 3; each test
 * then opens the bar and reads its labels or taps it.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.UI;

public sealed class TopBarTests : UiFixture
{
    readonly TopBar bar;

    /// <summary>
    /// Runs after the base constructor, which makes the resources and the manager ready. The test
    /// framework creates a new instance for each case, so no case sees another's bar.
    /// </summary>
    public TopBarTests()
    {
        var page = EngineObject.Instantiate(
            Resources.Require<SceneObject>("Samples/Kit"),
            UIManager.RootCanvas.Transform
        );
        bar = page.GetComponentsInChildren<TopBar>()[0];
        (PlayerData.Money, PlayerData.Medal, PlayerData.BondCount) = (100, 20, 3);
    }

    string[] Counts => [bar.CashTxt.PlainText, bar.MedalTxt.PlainText, bar.BondTxt.PlainText];

    [Fact]
    public void The_counts_follow_every_change_of_a_balance()
    {
        bar.Open(UIPanelName.MainPanel, showBackBtn: false);
        // Changed after the bar is open, so the label has to follow the balance without being
        // opened again.
        PlayerData.Medal = 25;
        Assert.Equal(["100", "25", "3"], Counts);
    }

    [Theory]
    [InlineData(CurrencyType.Cash, "90", "20", "3")]
    [InlineData(CurrencyType.Bond, "100", "20", "-7")]
    [InlineData(CurrencyType.ArenaCoin, "100", "20", "3")] // the bar shows no arena coins
    public void A_reward_first_shows_the_balance_before_it(CurrencyType kind, string cash, string medals, string bonds)
    {
        bar.Open(UIPanelName.MainPanel);
        // Takes 10 off the label of that kind: cash goes from 100 to 90. Bonds go from 3 to -7, so
        // the shown number is not held at zero.
        bar.reduceCount(kind, 10);
        Assert.Equal([cash, medals, bonds], Counts);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("game_title", true)]
    public void The_title_shows_only_when_there_is_one(string titleKey, bool shown)
    {
        var back = false;
        bar.Open(UIPanelName.MainPanel, titleKey, onBackClick: () => back = true);
        // One frame lets the layout settle before the button's place on screen is read.
        host.Step();
        Assert.Equal(shown, bar.Transform.Find("Title")!.SceneObject.ActiveSelf);
        Assert.False(bar.Transform.Find("BtnHelp")!.SceneObject.ActiveSelf);

        host.Tap(UiSpace.ScreenRect(bar.Transform.Find("BtnBack")!).Center);
        Assert.True(back);
    }
}
