/*
 * Adds rows of buttons to the debug window that change the running battle. RegisterGMHelper lists
 * the rows as pairs of label and action, and DrawCheats draws a row and runs an action in the same
 * pass in which its button reports the click. Cheats on one unit are wrapped by OnSelected and
 * cheats on a group go through ForOwnUnits, so the units are looked up at the click and not when
 * the row is built.
 */
namespace ThreeFronts.Battle;

// The battle's cheats in the debug window.
public sealed partial class GameUI
{
    const float CheatRowSpace = 5;
    const int CheatBuffTurns = 60;

    public void RegisterGMHelper()
    {
        DebugGui.Space(CheatRowSpace);
        DrawCheats(
            ("添加Buff100", () => ForOwnUnits(unit => unit.hangBuff(100, CheatBuffTurns))),
            ("删除Buff100", () => ForOwnUnits(unit => unit.RemoveBuff(100, true))),
            ("添加Buff4", () => ForOwnUnits(unit => unit.hangBuff(4, CheatBuffTurns))),
            ("删除Buff4", () => ForOwnUnits(unit => unit.RemoveBuff(4, true))),
            ("一键胜利", Map.PressWin),
            ("一键失败", Map.PressLose),
            ("打印资源数值", Map.LogAllPlayerResource)
        );
        DrawCheats(
            ("选中单位死亡", OnSelected(unit => unit.KillSelfUnit())),
            ("单位移动力提升至上限", OnSelected(unit => unit.GMSetDistance = true)),
            (
                "恢复全部弹药",
                OnSelected(unit => unit.mPiecesData.AddCommonBullet(100, false, unit.GetMaxCommonBullet()))
            ),
            ("恢复全部血量", OnSelected(unit => unit.GMAddHp(10000))),
            ("选中单位不受到伏击", OnSelected(unit => unit.addDynamicFunction(Pfunction.Pfunction_cannotAmbush))),
            ("选中单位可以传送移动", OnSelected(unit => unit.addDynamicFunction(Pfunction.Pfunction_Transfer))),
            ("单位弹药设置为1", OnSelected(unit => unit.mPiecesData._commonBullet = 1))
        );
        DrawCheats(
            ("切换晴天", () => ForceWeather(2101)),
            ("切换雨天", () => ForceWeather(2201)),
            ("切换雪天", () => ForceWeather(2301)),
            ("切换雾天", () => ForceWeather(2401))
        );
        DrawCheats(("屏幕震动", PlayShakeEffect));
    }

    static void DrawCheats(params (string Label, Action Run)[] cheats)
    {
        DebugGui.BeginRow();
        foreach (var (label, run) in cheats)
        {
            if (DebugGui.Button(label))
                run();
        }
        DebugGui.Space(CheatRowSpace);
        DebugGui.EndRow();
    }

    /// <summary>
    /// The id is a key of TbWeather; the message is broadcast before the new weather starts to
    /// play.
    /// </summary>
    static void ForceWeather(int id)
    {
        Messenger.Broadcast(WeatherManager.ChangedMessage);
        WeatherManager.Instance.PlayWeather(GameTables.DataTable.TbWeather.Get(id));
    }

    /// <summary>
    /// Leaves out buildings and units run by the computer. FindAll gives a new list, so a cheat
    /// that changes the manager's own list does not disturb the loop.
    /// </summary>
    void ForOwnUnits(Action<PiecesLogic> cheat) =>
        PieceManager
            .mInstance.getPiecesByPlayerId(UserId)
            .FindAll(piece => !piece.IsPlayerAi && !piece.typeOf(PieceType.Building))
            .ForEach(cheat);

    /// <summary>
    /// Reads SelectedPiece inside the returned action, so a click acts on whatever is selected
    /// then, and does nothing when no piece is.
    /// </summary>
    Action OnSelected(Action<PiecesLogic> cheat) =>
        () =>
        {
            if (SelectedPiece is { } unit)
                cheat(unit);
        };
}
