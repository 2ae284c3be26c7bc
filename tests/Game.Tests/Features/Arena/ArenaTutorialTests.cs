using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Arena;

/// <summary>
/// The arena's training match as its shipped guides play it: the match lesson points at the match button, the match is
/// forced to the training robot, and the lesson on its result records the lessons of the match.
/// </summary>
public class ArenaTutorialTests
{
    const int FirstArenaLesson = 47;
    const int MatchLesson = 51;
    const int SearchLesson = 52;
    const int ResultLesson = 53;
    const int TrainingRobot = 1;

    static NewGuideManager Guide => NewGuideManager.Instance;

    /// <summary>Taps the middle of the hole that the guide's step waits on, as a player follows the hand.</summary>
    static void TapHand(RunningGame game)
    {
        game.Host.RunUntil(() => Guide.IsAwaitingClick, 10);
        game.Host.Tap(UiSpace.ScreenRect(Guide.ClickTarget!).Center);
        game.Host.Run(1);
    }

    static bool[] Done(int from, int to) => [.. Enumerable.Range(from, to - from + 1).Select(Guide.IsCompletedGuide)];

    [Fact]
    public void The_match_lesson_forces_the_training_robot_and_the_result_lesson_records_the_match_s_lessons()
    {
        using var game = ArenaMatchTests.Online(
            guides: Enumerable.Range(FirstArenaLesson, ResultLesson - FirstArenaLesson + 1)
        );
        ArenaMatchTests.Rival(game);
        // A player who has just arranged a defence: the arena's lessons up to the match are still to be recorded.
        PVPLegionDeployDataManager.Instance.PVPLegionDefendData = PVPLegionDeployData.FromString(
            ArenaMatchTests.Defence
        );
        PVPManager.Instance.RobotIndex = -1;
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        var earlier = PieceManager.Exists ? PieceManager.mInstance : null;
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
        game.Host.RunUntil(() => Guide.CurPlayingGuideId == MatchLesson, 10);

        TapHand(game);
        Assert.Equal(-1, PVPManager.Instance.RobotIndex);
        TapHand(game);

        // The match button was pressed while the lesson played; its end records the first lessons together and
        // starts the lesson of the search. The match lesson itself counts with the match's result.
        Assert.Equal(TrainingRobot, PVPManager.Instance.RobotIndex);
        Assert.All(Done(FirstArenaLesson, MatchLesson - 1), Assert.True);
        Assert.Equal([false, false, false], Done(MatchLesson, ResultLesson));
        Assert.Equal(SearchLesson, Guide.CurPlayingGuideId);
        TapHand(game);
        Assert.False(Guide.IsGuidePlaying);

        game.Host.RunUntil(() => ArenaMatchTests.Defenders(earlier).Any());
        var robot = GameTables.DataTable.TbPVPRobot.DataList[TrainingRobot];
        Assert.Equal(
            (ArenaKeys.Robot, robot.Id),
            (PVPManager.Instance.Opponent.PlayFabId, PVPManager.Instance.RobotId)
        );
        Assert.Equal(
            PVPLegionDeployData.FromString(robot.DefendInfo)!.Entries.Select(entry => entry.TroopData!.PieceId).Order(),
            ArenaMatchTests.Defenders(earlier).Select(piece => piece.ConfigData.mIdx).Order()
        );

        // Past the loading screen, which waits for a tap before the battle can be fought; a battle ended behind it would
        // leave it over the result, where it would take the first tap.
        game.Host.RunUntil(() =>
        {
            game.Host.Tap(Screen.Size / 2);
            return EngineObject.FindObjectOfType<Loading>() == null;
        });

        // The win opens the result, whose lesson records the lessons of the match when it ends, and not before.
        EngineObject.FindObjectOfType<HexMapController>()!.GameOver(true);
        game.Host.RunUntil(() => Guide.CurPlayingGuideId == ResultLesson, 30);
        TapHand(game);
        Assert.Equal([false, false, false], Done(MatchLesson, ResultLesson));
        TapHand(game);
        Assert.Equal([true, true, true], Done(MatchLesson, ResultLesson));
        Assert.False(Guide.IsGuidePlaying);
    }

    [Fact]
    public void A_search_lesson_outlasted_by_the_search_lets_the_match_go_on_and_a_quit_offers_the_training_again()
    {
        using var game = ArenaMatchTests.Online(
            guides: Enumerable.Range(FirstArenaLesson, ResultLesson - FirstArenaLesson + 1)
        );
        ArenaMatchTests.Rival(game);
        PVPLegionDeployDataManager.Instance.PVPLegionDefendData = PVPLegionDeployData.FromString(
            ArenaMatchTests.Defence
        );
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        var earlier = PieceManager.Exists ? PieceManager.mInstance : null;
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
        game.Host.RunUntil(() => Guide.CurPlayingGuideId == MatchLesson, 10);
        TapHand(game);
        TapHand(game);
        game.Host.RunUntil(() => Guide.IsAwaitingClick, 10);
        Assert.Equal(SearchLesson, Guide.CurPlayingGuideId);

        // The player reads the lesson of the search and never taps: the search ends under it, and takes its radar.
        game.Host.RunUntil(() => !Guide.IsGuidePlaying, 10);
        Assert.False(Guide.SceneObject.ActiveSelf, "the lesson's overlay stays over the match");
        Assert.Equal([false, false, false], Done(MatchLesson, ResultLesson));
        game.Host.RunUntil(() => ArenaMatchTests.Defenders(earlier).Any());
        Assert.Equal(GameTables.DataTable.TbPVPRobot.DataList[TrainingRobot].Id, PVPManager.Instance.RobotId);

        // Quit in the middle of the training match: back in the arena, its lesson points at the match button again.
        game.Restart();
        ArenaMatchTests.Rival(game);
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
        game.Host.RunUntil(() => Guide.CurPlayingGuideId == MatchLesson, 10);
        TapHand(game);
        PVPManager.Instance.RobotIndex = -1;
        TapHand(game);
        Assert.Equal(TrainingRobot, PVPManager.Instance.RobotIndex);
    }
}
