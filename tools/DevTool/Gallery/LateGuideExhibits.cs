using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// The guides of the arena, the trials and the challenge mode as they play over their screens, each alone with the
/// other guides done; a few taps on the hand show a later step.
/// </summary>
public sealed class LateGuideExhibits : IExhibits
{
    const int ChallengeGuide = 41;
    const int AttackGuide = 54;
    const int SeasonRewardsGuide = 80;
    const int MatchGuide = 51;
    const int ArenaHelp = 150;
    const int ScriptGuide = 57;
    const int LegionsGuide = 58;
    const int MarchGuide = 59;
    const int TrialMapHelp = 153;
    const int LastChallengeLevel = 106;

    public IEnumerable<Exhibit> List() =>
        [
            new("guide/challenge-level", stage => Challenge(stage, taps: 0)),
            // Six levels span the screen, the first of them by the left menu.
            .. WindowSizes.AtEach("guide/challenge-level", stage => Challenge(stage, taps: 0)),
            new("guide/challenge-switch", stage => Challenge(stage, taps: 1)),
            // The first lessons, from the arena's card at home to the defence's places, at each shape of the window.
            .. WindowSizes.AtEach("guide/arena-no-defence", stage => FirstLessons(stage, taps: 1)),
            .. WindowSizes.AtEach("guide/arena-arrange-defence", stage => FirstLessons(stage, taps: 2)),
            .. WindowSizes.AtEach("guide/arena-three-legions", stage => FirstLessons(stage, taps: 3)),
            .. WindowSizes.AtEach("guide/arena-fill-land", stage => FirstLessons(stage, taps: 4)),
            .. WindowSizes.AtEach("guide/arena-to-map", stage => FirstLessons(stage, taps: 5)),
            .. WindowSizes.AtEach("guide/arena-defence-places", stage => FirstLessons(stage, taps: 6)),
            .. WindowSizes.AtEach("guide/arena-defence-confirm", stage => FirstLessons(stage, taps: 7)),
            new("guide/arena-defence", stage => Arena(stage, MatchGuide, taps: 0)),
            new("guide/arena-match", stage => Arena(stage, MatchGuide, taps: 1)),
            new("guide/arena-help", stage => Arena(stage, ArenaHelp, taps: 1)),
            new(
                "guide/trial-script",
                stage =>
                {
                    Menus.StartUp(stage, ScriptGuide);
                    UIManager.Open(UIPanelName.TrialModeMainPanel);
                    AwaitHand(stage, ScriptGuide);
                }
            ),
            new(
                "guide/trial-legions",
                stage =>
                {
                    Menus.StartUp(stage, LegionsGuide);
                    TrialRunExhibits.OpenDeploy(sham: false);
                    AwaitHand(stage, LegionsGuide);
                }
            ),
            new("guide/trial-map", stage => TrialMap(stage, MarchGuide, taps: 0)),
            new("guide/trial-march", stage => TrialMap(stage, MarchGuide, taps: 1)),
            new("guide/arena-season-rewards", stage => SeasonRewards(stage, taps: 0)),
            new("guide/arena-season-close", stage => SeasonRewards(stage, taps: 1)),
            new("guide/arena-attack-fill", stage => Attack(stage, taps: 0)),
            new("guide/arena-into-battle", stage => Attack(stage, taps: 3)),
            // The attack's air, sea and land tiles stay clear of the tray, whatever the window's shape.
            .. WindowSizes.AtEach("guide/arena-into-battle", stage => Attack(stage, taps: 3)),
            new("guide/trial-map-help", stage => TrialMap(stage, TrialMapHelp, taps: 2)),
            new("guide/arena-result", stage => ArenaResult(stage, taps: 0)),
            new("guide/arena-result-back", stage => ArenaResult(stage, taps: 1)),
        ];

    /// <summary>The first match's result, which the lesson reads out and then leads back from.</summary>
    static void ArenaResult(Stage stage, int taps)
    {
        Menus.StartUp(stage, GuideGroups.ArenaMatchEnd);
        ResultExhibits.OpenArenaResult();
        AwaitHand(stage, GuideGroups.ArenaMatchEnd);
        TapHand(stage, taps);
    }

    /// <summary>The campaign map after the Axis level that opens the challenges, which starts their guide.</summary>
    static void Challenge(Stage stage, int taps)
    {
        Menus.StartUp(stage, ChallengeGuide);
        var (camp, chapter) = (CountryType.type_Axis, game_ChapterState.game_ChapterOne);
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[camp], GameConfigData.mLevelDatas);
        PlayerData.InitPlayerLevelData(camp);
        (Global.m_curSelectCountry, Global.m_curSelectChapter) = (camp, chapter);
        for (int level = 101; level <= LastChallengeLevel; level++)
        {
            PlayerData.AddLevel((int)camp, (int)chapter, level);
            PlayerData.PassLevel((int)camp, (int)chapter, level);
        }
        PlayerData.LastSelectCamp = camp;
        UIManager.CloseWithOutAnimation(UIPanelName.SplashPanel);
        UIManager.Open(UIPanelName.BigMapPanel);
        AwaitHand(stage, ChallengeGuide);
        TapHand(stage, taps);
    }

    /// <summary>
    /// The arena's first lessons, as they start at home once the arena opens to a player with no defence yet; the
    /// lesson of the legions follows them, in the editor.
    /// </summary>
    static void FirstLessons(Stage stage, int taps)
    {
        int[] lessons = [.. Enumerable.Range(GuideGroups.FirstArenaLesson, 5)];
        Menus.StartUp(stage, lessons);
        InputSteps.Tap(stage, "BtnEnter");
        stage.Run(1);
        ArenaExhibits.Seed(defended: false);
        var troops = SpecialTroopManager.Instance;
        while (troops.TotalCount < Global.GetScatterParamValue(ScatterParamType.keydata_arena_open_troops))
            troops.AddSpecialTroop(CountryType.type_Axis, ArenaExhibits.LandTroop);
        // The seed stands for what the arena would read as the player enters it.
        ArenaEntry.ReadArenaData = () => Task.CompletedTask;
        NewGuideManager.Instance.StartGuide(GuideGroups.ArenaTroopLesson, false);
        AwaitHand(stage, GuideGroups.ArenaTroopLesson);
        TapHand(stage, taps);
    }

    /// <summary>The arena's main screen of a player with a defence; a help guide starts as its button does.</summary>
    static void Arena(Stage stage, int guide, int taps)
    {
        Menus.StartUp(stage, guide);
        ArenaExhibits.Seed();
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams { isNeedRequestInfo = false });
        stage.Run(1);
        if (guide == ArenaHelp)
            InputSteps.Tap(stage, "TopBar/BtnHelp");
        AwaitHand(stage, guide);
        TapHand(stage, taps);
    }

    static void SeasonRewards(Stage stage, int taps)
    {
        Menus.StartUp(stage, SeasonRewardsGuide);
        ArenaExhibits.Seed();
        UIManager.Open(UIPanelName.SeasonRewardPanel);
        AwaitHand(stage, SeasonRewardsGuide);
        TapHand(stage, taps);
    }

    /// <summary>
    /// A first attack, on the training robot's board as the match lesson leads there: its plan is filled in the editor,
    /// and its troops are placed on the board.
    /// </summary>
    static void Attack(Stage stage, int taps)
    {
        Menus.StartUp(stage, AttackGuide);
        ArenaExhibits.Seed();
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        PVPManager.Instance.Opponent.PlayFabId = "ROBOT";
        PVPManager.Instance.StartBattle();
        WatchSteps.Wait(stage, "TapToContinue");
        InputSteps.Tap(stage, "BtnStart");
        AwaitHand(stage, AttackGuide);
        TapHand(stage, taps);
    }

    static void TrialMap(Stage stage, int guide, int taps)
    {
        Menus.StartUp(stage, guide);
        TrialMapExhibits.StartRun();
        TrialMapExhibits.OpenMap();
        stage.Run(1);
        if (guide == TrialMapHelp)
            InputSteps.Tap(stage, "TopBar/BtnHelp");
        AwaitHand(stage, guide);
        TapHand(stage, taps);
    }

    /// <summary>Runs until the guide's hand is in place and its tip has unrolled.</summary>
    internal static void AwaitHand(Stage stage, int guide)
    {
        GuideSteps.Guided(stage, guide);
        if (!stage.RunUntil(() => GuideSteps.PointedAt() is not null, GuideSteps.HandTimeout))
            throw new InvalidOperationException($"guide {guide} points nowhere. {GuideSteps.Describe()}");
        // The tip unrolls after the hole has shrunk to its widget.
        stage.Run(0.5);
    }

    /// <summary>
    /// Reads on through so many steps, each time until the next step's hand is in place: a step that asks for its
    /// button by a tap where the hand points, a step that explains by a tap beside its hole, since a tap on what it
    /// explains does what it does and may leave the screen.
    /// </summary>
    internal static void TapHand(Stage stage, int taps)
    {
        for (int tap = 0; tap < taps; tap++)
        {
            var hole = GuideSteps.Hole() ?? throw new InvalidOperationException(GuideSteps.Describe());
            var step = GameTables.DataTable.TbGuideStepTmp.Get(NewGuideManager.Instance.CurGuideStepId);
            stage.Tap(step.GuideStepType == GuideStepType.InfoGuide ? GuideSteps.Away(hole) : hole.Center);
            stage.Run(0.5);
            if (!stage.RunUntil(() => GuideSteps.PointedAt() is not null, GuideSteps.HandTimeout))
                throw new InvalidOperationException($"no hand after tap {tap + 1}. {GuideSteps.Describe()}");
            stage.Run(0.5);
        }
    }
}
