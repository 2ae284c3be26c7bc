using ThreeFronts.Battle;
using ThreeFronts.Core;
using ThreeFronts.DevTool;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests;

public class LevelLoadingTests
{
    const CountryType Axis = CountryType.type_Axis;

    static bool BoardIsUp => EngineObject.FindObjectOfType<HexMapController>() != null;

    /// <summary>The map shows the lessons' chapter, which level 106 is not in.</summary>
    static void RememberTheLessons()
    {
        CampaignProgress.LoadXMLData(Axis);
        PlayerData.LastSelectCamp = Axis;
        PlayerData.LastSelectChapter[Axis] = game_ChapterState.Teach;
    }

    [Fact]
    public void A_level_that_the_loaded_campaign_lacks_fails_by_its_name_and_leaves_a_way_home()
    {
        using var game = new RunningGame();
        RememberTheLessons();
        game.Tap("BtnEnter");
        LevelEntry.Parse("axis_106").Load();
        // As a map that goes on to show the chapter that it remembers would do, under the loading screen.
        Global.m_curSelectChapter = game_ChapterState.Teach;
        game.Host.Run(8);

        var error = Assert.Single(game.Host.TakeErrors());
        Assert.Contains("Level 106 is not in Teach", error.ToString());
        Assert.False(BoardIsUp);
        Assert.Equal(ScenesManager.UIScene, Scenes.ActiveName);
        Assert.Contains(
            UIManager.RootCanvas.GetComponentsInChildren<Label>(),
            label => label.Text == TermHelper.GetText("key_battle_load_failed")
        );

        game.Tap("BtnOk");
        Assert.True(UIManager.IsOpened(UIPanelName.BigMapPanel));
        game.Tap("BtnBack");
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
    }

    /// <summary>The first frames of an opening map select the chapter that it remembers, whatever was chosen since.</summary>
    [Fact]
    public void The_way_into_a_level_past_its_page_waits_for_the_map_to_open()
    {
        using var game = new RunningGame();
        RememberTheLessons();
        game.Tap("BtnEnter");
        game.Host.Tap(UiSpace.ScreenRect(RunningGame.Part("btnCampaign")).Center);

        Assert.Throws<InvalidOperationException>(() => LevelEntry.Parse("axis_106").Load());
        game.Host.Run(2);
        LevelEntry.Parse("axis_106").Load();
        game.Host.Run(5);

        Assert.Equal((game_ChapterState.game_ChapterOne, 106), (Global.m_curSelectChapter, Global.CurFightLevel));
        Assert.True(BoardIsUp);
    }
}
