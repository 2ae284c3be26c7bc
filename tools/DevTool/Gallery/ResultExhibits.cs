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
    const float PresentationSeconds = 8;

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
            InBattle("failure", FirstMission, _ => Board.GameOver(false)),
            InBattle("skins", FirstMission, _ => OpenSkins()),
            InBattle("banner", FirstMission, _ => Settle(isWin: true), seconds: 0.5f),
            InBattle("victory", FirstMission, WinAndTakeGeneral),
            InBattle("share", FirstMission, ShareVictory),
            InBattle("defeat", FirstMission, _ => Settle(isWin: false), PresentationSeconds),
            InBattle("lesson-passed", Lesson, _ => Settle(isWin: true), PresentationSeconds),
            Menus.Exhibit("results/arena", OpenArenaResult, PresentationSeconds),
            Menus.Exhibit(
                "results/enlist",
                () => UIManager.Open(UIPanelName.ConfirmEnlist, Bag(UIParamType.EnlistPieceId, 1202))
            ),
        ];

    static UIParam Bag<T>(UIParamType key, T value) => UIParam.GetInstance().SetValue(key, value);

    static Exhibit InBattle(string name, int level, Action<Stage> show, float seconds = 1.5f) =>
        new(
            "results/" + name,
            stage =>
            {
                Load(stage, level, LoadingType.Normal);
                InputSteps.Tap(stage, "BtnStart");
                InputSteps.Tap(stage, "BtnContinue");
                stage.Run(1);
                if (level != Lesson)
                    SkipDialogue(stage);
                show(stage);
                stage.Run(seconds);
            }
        );

    static void Load(Stage stage, int level, LoadingType screen)
    {
        Menus.StartUp(stage);
        PVPManager.Instance.Opponent.Name = "Ironside";
        LevelEntry.Parse($"axis_{level}").Load(screen);
        WatchSteps.Wait(stage, "TapToContinue");
    }

    static void SkipDialogue(Stage stage)
    {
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
        var town = Board.DicBoard.Values.Select(cell => cell.getBuilding()).First(building => building != null)!;
        Global.AddRewardData(new(cfg.Enum.NewRewardType.Item, 6001, 1), isShowAnimation: false);
        UIManager.Open(UIPanelName.FacadePanel, Bag(UIParamType.SelectPiecesGUID, town.m_guid));
    }

    static void ShowTipBox()
    {
        var box = EngineObject.Instantiate(Resources.Require<SceneObject>("Prefabs/TeachingTip"));
        box.Transform.Position = Board.DicBoard[5004].Transform.Position;
        box.Transform.EulerAngles = new(ConstantData.Camera_RotateX, 0, 0);
        box.Require<TeachTips>().ShowTips("story_23_1", "teach_got_it", false, Global.invalid);
    }

    static void Settle(bool isWin) => UIManager.Open(UIPanelName.SettlementPanel, Bag(UIParamType.IsWin, isWin));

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

    static void OpenArenaResult()
    {
        PVPManager.Instance.Opponent.Name = "Ironside";
        PVPManager.Instance.Opponent.AvatarUrl = "207";
        var result = new PVPManager.PVPSettlementResult { NewScore = 1520, ScoreChanged = 25 };
        UIManager.Open(
            UIPanelName.SettlementPVPPanel,
            Bag(UIParamType.IsWin, true).SetValue(UIParamType.PVPSettlementResult, result)
        );
    }
}
