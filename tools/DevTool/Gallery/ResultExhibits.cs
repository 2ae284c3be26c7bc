/*
 * Stages the screens that come before, during and after a battle. Most exhibits go through
 * InBattle, which loads a level, taps through its start and briefing, skips the story if asked,
 * runs the exhibit's own action and then lets the stage run on. The loading screens stop after
 * Load, and the arena victory and the enlisting pop-up open over the title screen with no battle.
 * Settle, OpenPause and the arena methods open their panels directly with made-up results, so no
 * battle has to be fought to its end.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The screens around a battle: loading, dialogue, teaching, pausing and the results.</summary>
public sealed class ResultExhibits : IExhibits
{
    const int Lesson = 1;
    const int FirstMission = 101;
    /// <summary>
    /// Game time given to the result screens to play their presentation through. The banner exhibit
    /// uses half a second instead, to catch the same victory early on.
    /// </summary>
    const float PresentationSeconds = 8;

    /// <summary>
    /// Looks the board up afresh at each use, so it follows the level now loaded. It may be used
    /// only once a battle is loaded.
    /// </summary>
    static HexMapController Board => EngineObject.FindObjectOfType<HexMapController>()!;

    public IEnumerable<Exhibit> List() =>
        [
            new("results/loading", stage => Load(stage, Lesson, LoadingType.Normal)),
            new("results/versus", stage => Load(stage, Lesson, LoadingType.PVP)),
            InBattle("dialogue", Lesson, _ => { }),
            InBattle("lesson", Lesson, SkipDialogue),
            InBattle("tip-box", FirstMission, _ => ShowTipBox()),
            InBattle("pause", FirstMission, _ => OpenPause(BattlePanelType.SettingPanel)),
            InBattle("saved-rounds", FirstMission, _ => OpenPause(BattlePanelType.FilePanel)),
            InBattle("saved-rounds-kept", FirstMission, ShowKeptRounds),
            InBattle("failure", FirstMission, _ => Board.GameOver(false)),
            InBattle("skins", FirstMission, _ => OpenSkins()),
            InBattle("banner", FirstMission, _ => Settle(isWin: true), seconds: 0.5f),
            InBattle("victory", FirstMission, WinAndTakeGeneral),
            InBattle("share", FirstMission, ShareVictory),
            InBattle("defeat", FirstMission, _ => Settle(isWin: false), PresentationSeconds),
            InBattle("challenge", "axis_103_challenge", _ => Settle(isWin: true), PresentationSeconds),
            InBattle("lesson-passed", Lesson, _ => Settle(isWin: true), PresentationSeconds),
            Menus.Exhibit("results/arena", OpenArenaResult, PresentationSeconds),
            InBattle("arena-defeat", FirstMission, _ => LoseArenaBattle(), PresentationSeconds),
            Menus.Exhibit(
                "results/enlist",
                () => UIManager.Open(UIPanelName.ConfirmEnlist, Bag(UIParamType.EnlistPieceId, 1202))
            ),
        ];

    static UIParam Bag<T>(UIParamType key, T value) => UIParam.GetInstance().SetValue(key, value);

    /// <summary>
    /// Turns a level number into an Axis level name, so 101 becomes axis_101. The lesson keeps its
    /// dialogue, because one exhibit shows that dialogue; the exhibit named lesson passes
    /// SkipDialogue as its own action.
    /// </summary>
    static Exhibit InBattle(string name, int level, Action<Stage> show, float seconds = 1.5f) =>
        InBattle(name, $"axis_{level}", show, seconds, skipDialogue: level != Lesson);

    /// <summary>Shows what <paramref name="show"/> brings out in the first round of a level, its story read.</summary>
    internal static Exhibit InBattle(
        string name,
        string level,
        Action<Stage> show,
        float seconds = 1.5f,
        bool skipDialogue = true
    ) =>
        new(
            "results/" + name,
            stage =>
            {
                // The order matters: the load has to finish before BtnStart is tapped, and the
                // briefing has to be closed by BtnContinue before any story can be skipped.
                Load(stage, level, LoadingType.Normal);
                InputSteps.Tap(stage, "BtnStart");
                InputSteps.Tap(stage, "BtnContinue");
                stage.Run(1);
                if (skipDialogue)
                    SkipDialogue(stage);
                show(stage);
                stage.Run(seconds);
            }
        );

    static void Load(Stage stage, int level, LoadingType screen) => Load(stage, $"axis_{level}", screen);

    /// <summary>
    /// Both kinds of loading screen share this path. The opponent's name is set before the level
    /// loads, so the versus screen has one to show.
    /// </summary>
    static void Load(Stage stage, string level, LoadingType screen)
    {
        Menus.StartUp(stage);
        PVPManager.Instance.Opponent.Name = "Ironside";
        LevelEntry.Parse(level).Load(screen);
        WatchSteps.Wait(stage, "TapToContinue");
    }

    static void SkipDialogue(Stage stage)
    {
        // A negative index means that no cinema is active, so a level without a story gets no
        // taps. Each tap lands on the same fixed point of the screen.
        while (CinemaView.m_currentActiveCinemaIdx >= 0)
            InputSteps.Tap(stage, "@720,405");
    }

    static void OpenPause(BattlePanelType mode) =>
        UIManager.Open(
            UIPanelName.BattleSettingPanel,
            Bag(UIParamType.BoardLogic, Board).SetValue(UIParamType.BattlePanelType, mode)
        );

    static void OpenSkins()
    {
        // Takes the first building on the board, whichever it is; First throws if the level has
        // none.
        var town = Board.DicBoard.Values.Select(cell => cell.getBuilding()).First(building => building != null)!;
        // The item is granted before the panel opens, and without its animation, which would
        // otherwise play over the panel.
        Global.AddRewardData(new(cfg.Enum.NewRewardType.Item, 6001, 1), isShowAnimation: false);
        UIManager.Open(UIPanelName.FacadePanel, Bag(UIParamType.SelectPiecesGUID, town.m_guid));
    }

    static void ShowTipBox()
    {
        var box = EngineObject.Instantiate(Resources.Require<SceneObject>("Prefabs/TeachingTip"));
        // The box stands on the cell with key 5004, which the level's board must contain, or the
        // lookup throws.
        box.Transform.Position = Board.DicBoard[5004].Transform.Position;
        box.Transform.EulerAngles = new(ConstantData.Camera_RotateX, 0, 0);
        box.Require<TeachTips>().ShowTips("story_23_1", "teach_got_it", false, Global.invalid);
    }

    static void Settle(bool isWin) => UIManager.Open(UIPanelName.SettlementPanel, Bag(UIParamType.IsWin, isWin));

    /// <summary>
    /// Lets the presentation run and then closes the reward message, which leaves the settlement
    /// panel in view. ShareVictory depends on this to reach the share button.
    /// </summary>
    static void WinAndTakeGeneral(Stage stage)
    {
        Settle(isWin: true);
        stage.Run(PresentationSeconds);
        UIManager.Close(UIPanelName.RewardMsgPanel);
    }

    static void ShareVictory(Stage stage)
    {
        WinAndTakeGeneral(stage);
        InputSteps.Tap(stage, "BtnShare");
    }

    /// <summary>Plays to the third round, so that the list offers rounds to go back to.</summary>
    static void ShowKeptRounds(Stage stage)
    {
        const int KeptRounds = 3;
        const int MostGlances = 600;
        const int CalmGlances = 4;
        var board = Board;
        // Looks at the game every half second and does at most one thing each time. Calm counts
        // the glances in a row without a summary and with the board taking touches, so four of
        // them mean about two quiet seconds. The cap of 600 glances bounds the wait at some 300
        // seconds of game time.
        for (int glance = 0, calm = 0; glance < MostGlances && calm < CalmGlances; glance++)
        {
            bool isSummaryOpen = UIManager.IsOpened(UIPanelName.TurnCompletePanel);
            // From the third round on, no more rounds are ended: the loop only closes the summary
            // and waits for calm. Any glance that is not calm starts the count again from zero.
            if (board.RoundCount >= KeptRounds)
            {
                calm = !isSummaryOpen && board.isTouchEnable() ? calm + 1 : 0;
                if (isSummaryOpen)
                    TapIfThere(stage, "BtnContinue");
                stage.Run(0.5);
                continue;
            }
            // Before that round the order of the cases matters: the summary is closed first, any
            // other open panel is skipped next, and the round is ended only when nothing covers
            // the board and it takes touches.
            if (isSummaryOpen)
                TapIfThere(stage, "BtnContinue");
            else if (UIManager.Instance.HasOpenPanel)
                TapIfThere(stage, "Skip");
            else if (board.isTouchEnable())
                TapIfThere(stage, "btn_endRound");
            stage.Run(0.5);
        }
        OpenPause(BattlePanelType.FilePanel);
    }

    /// <summary>
    /// Does nothing when the target is missing or covered, so ShowKeptRounds can simply try again
    /// at its next glance.
    /// </summary>
    static void TapIfThere(Stage stage, string target)
    {
        if (Target.FindReachable(target) is { } shown)
            stage.Tap(shown.Area.Center);
    }

    static void LoseArenaBattle()
    {
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        PVPManager.Instance.Opponent.Name = " ";
        PVPManager.Instance.Opponent.PlayFabId = "5C3A0F2E6789";
        PVPManager.Instance.Opponent.AvatarUrl = "207";
        // The two figures have to agree: 1495 after a change of -25 means 1520 before the battle.
        // The arena victory mirrors it, from 1495 up to 1520.
        var result = new PVPManager.PVPSettlementResult { NewScore = 1495, ScoreChanged = -25 };
        UIManager.Open(
            UIPanelName.SettlementPVPPanel,
            Bag(UIParamType.IsWin, false)
                .SetValue(UIParamType.BoardLogic, Board)
                .SetValue(UIParamType.PVPSettlementResult, result)
        );
    }

    internal static void OpenArenaResult()
    {
        PVPManager.Instance.Opponent.Name = "Ironside";
        PVPManager.Instance.Opponent.AvatarUrl = "207";
        var result = new PVPManager.PVPSettlementResult { NewScore = 1520, ScoreChanged = 25 };
        // No board is passed here, unlike in LoseArenaBattle, because this panel opens over the
        // title screen, where no battle is loaded.
        UIManager.Open(
            UIPanelName.SettlementPVPPanel,
            Bag(UIParamType.IsWin, true).SetValue(UIParamType.PVPSettlementResult, result)
        );
    }
}
