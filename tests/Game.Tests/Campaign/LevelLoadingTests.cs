using ThreeFronts.Battle;
using ThreeFronts.Config;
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

    /// <summary>The map opens on the chapter that it remembers, and its button for the unfinished battle leads elsewhere.</summary>
    [Theory, InlineData("axis_204"), InlineData("allies_103")]
    public void A_battle_of_another_camp_or_chapter_is_taken_up_from_the_map_after_a_restart(string name)
    {
        using var game = new RunningGame();
        var level = LevelEntry.Parse(name);
        WinTheFirstChapter();
        level.Load();
        // On through the loading screen and the opening words, and past the first round, which is never kept.
        game.Host.RunUntil(
            () =>
            {
                game.Host.Tap(Screen.Size / 2);
                if (
                    EngineObject.FindObjectOfType<HexMapController>() is
                    { CurrentGameState: gameState.gameState_runing } map
                )
                    map.setNextPlayerTurn();
                return LevelSaveManager.Instance.IsLevelSaved();
            },
            timeout: 300
        );

        game.Restart();
        RememberTheLessons();
        game.Tap("BtnEnter", "btnCampaign");
        game.Host.Run(2);
        game.Tap("BtnResume");
        game.Host.Run(1);
        Assert.True(UIManager.IsOpened(UIPanelName.MissionDetailPanel));
        game.Tap("BtnResume");
        game.Host.RunUntil(() => EngineObject.FindObjectOfType<Loading>() != null);
        game.Host.Run(4);

        Assert.Equal(
            (level.Camp, level.Chapter, level.Id),
            (Global.m_curSelectCountry, Global.m_curSelectChapter, Global.CurFightLevel)
        );
        Assert.True(BoardIsUp);
    }

    /// <summary>Past both lessons and the first chapter of the first camp, which opens the other camps.</summary>
    static void WinTheFirstChapter()
    {
        CampaignProgress.LoadXMLData(Axis);
        foreach (
            var (chapter, levels) in GameConfigData.mLevelDatas.Where(pair =>
                pair.Key < game_ChapterState.game_ChapterTwo
            )
        )
        {
            foreach (int id in levels.Keys)
            {
                PlayerData.AddLevel((int)Axis, (int)chapter, id);
                PlayerData.PassLevel((int)Axis, (int)chapter, id);
            }
        }
        PlayerData.addChapter((int)Axis, (int)game_ChapterState.game_ChapterTwo);
    }
}
