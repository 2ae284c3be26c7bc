using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Home;

public class LanguageChangeTests
{
    const string Russian = "Russian";

    /// <summary>The English texts that read otherwise in Russian: one of them in view is a text left in the old language.</summary>
    static HashSet<string> EnglishOnly()
    {
        var english = Terms.EnglishTable;
        var before = Terms.Language;
        Terms.Language = Russian;
        var left = english
            .Where(entry => entry.Value.Any(char.IsLetter) && Terms.Get(entry.Key) != entry.Value)
            .Select(entry => entry.Value)
            .ToHashSet();
        Terms.Language = before;
        return left;
    }

    static void ChooseRussian(RunningGame game)
    {
        game.Host.Run(1);
        game.Tap("btnSetting", "BtnLanguage", "Language6", "BtnDone");
        Assert.Equal(Russian, Terms.Language);
    }

    /// <summary>A screen seen before the change, and kept since, comes back in the new language.</summary>
    [Theory]
    [InlineData("btnHelp")]
    [InlineData("btnMail")]
    [InlineData("btnNotice")]
    [InlineData("btnAchievement")]
    [InlineData("btnCommunity")]
    [InlineData("btnPass")]
    [InlineData("btnDaily")]
    [InlineData("btnActivity")]
    [InlineData("btnShop")]
    [InlineData("btnBag")]
    public void A_screen_opened_before_a_change_of_language_opens_in_the_new_one(string opener)
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        var english = EnglishOnly();
        game.Tap(opener);
        game.Host.Run(1);
        var screen = UIManager.Instance.GetCurActivePanel()!.UIPanelName;
        game.PressBack();
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MainPanel));

        ChooseRussian(game);
        game.Tap(opener);
        game.Host.Run(1);

        Assert.True(UIManager.IsOpened(screen));
        Assert.Equal("", string.Join(" | ", TextsInView.Where(english.Contains)));
    }

    /// <summary>Each hub has the settings: the other one, kept since it was left, comes back in the new language.</summary>
    [Theory, InlineData(false), InlineData(true)]
    public void The_hub_left_before_a_change_of_language_comes_back_in_the_new_one(bool changedOnTheMap)
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        var english = EnglishOnly();
        game.Tap("btnCampaign");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.BigMapPanel));
        game.Tap("BtnBack");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MainPanel));
        if (changedOnTheMap)
        {
            game.Tap("btnCampaign");
            game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.BigMapPanel));
        }

        ChooseRussian(game);
        game.Tap(changedOnTheMap ? "BtnBack" : "btnCampaign");
        var hub = changedOnTheMap ? UIPanelName.MainPanel : UIPanelName.BigMapPanel;
        game.Host.RunUntil(() => UIManager.IsOpened(hub));
        game.Host.Run(1);

        Assert.Equal("", string.Join(" | ", TextsInView.Where(english.Contains)));
        // The map's board is a scene of its own beside the panel, and goes with the panel that it served.
        Assert.Single(EngineObject.FindObjectsOfType<BigMapController>(includeInactive: true));
    }
}
