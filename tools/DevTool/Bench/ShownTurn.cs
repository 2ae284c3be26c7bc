using System.Diagnostics;
using ThreeFronts.Battle;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// A computer round of 30 units as the player sees it, in the window: from the tap on the end of the round until the
/// next round's summary, with every move, shot and pause shown at the chosen speed. Beside it, the waits that the
/// rules ask for: the seconds that each action gives itself to be shown, and the watchdog's second of game time for a
/// tree that ended without acting. What is left over is time in which the player watched nothing that had to happen.
/// </summary>
public abstract class ShownTurn(int speedStep) : Benchmark
{
    const int Columns = 40;
    const int UnitsPerSide = 30;
    const double Patience = 600;

    /// <summary>Only ends the turn, leaving the units that have not acted where they stand.</summary>
    const string SkipIdleUnits = "MsgDialog/BtnThird";

    /// <summary>The game seconds after which the computer's driver passes over a tree that has not acted.</summary>
    const double WatchdogSeconds = 1;

    public override bool NeedsWindow => true;

    public override IEnumerable<Reading> Run(Stage stage)
    {
        LargeBattleField.Enter(stage, Columns, UnitsPerSide);
        PlayerData.LevelTimeScale = speedStep;
        var units = PieceManager.mInstance.getEnemy(BattleSteps.Map.getUserPlayerId()).Count;

        var actionSeconds = 0.0;
        // A move between two fogged tiles goes unshown, and the driver does not wait for it.
        void OnActionShown(float seconds) => actionSeconds += AILogic.Instance.skipAIFlag ? 0 : seconds;
        Messenger<float>.AddListener(UnitAutoBattleManager.UnitFinishedMessage, OnActionShown);
        var watchdogBefore = AILogic.Instance.WatchdogCount;

        var watch = Stopwatch.StartNew();
        var frames = 0;
        InputSteps.Tap(stage, "btn_endRound");
        while (!UIManager.IsOpened(UIPanelName.TurnCompletePanel) && !BattleSteps.Map.HasEnded)
        {
            if (Target.FindReachable(SkipIdleUnits) is { } question)
                stage.Tap(question.Area.Center);
            if (watch.Elapsed.TotalSeconds > Patience)
                throw new ToolException($"the computer's round did not end. {Target.Describe()}");
            stage.Step();
            frames++;
        }
        var shown = watch.Elapsed.TotalMilliseconds;
        Messenger<float>.RemoveListener(UnitAutoBattleManager.UnitFinishedMessage, OnActionShown);
        var watchdog = (AILogic.Instance.WatchdogCount - watchdogBefore) * WatchdogSeconds / Time.Scale;
        var defined = (actionSeconds + watchdog) * 1000;
        return
        [
            new(Name, shown, "ms"),
            new($"{Name}-unit", shown / units, "ms"),
            new($"{Name}-defined-waits", defined, "ms"),
            new($"{Name}-watchdog", watchdog * 1000, "ms"),
            new($"{Name}-between", shown - defined, "ms"),
            new($"{Name}-fps", frames / (shown / 1000), "frames/s"),
        ];
    }
}

public sealed class ShownTurnFastest() : ShownTurn(speedStep: 4)
{
    public override string Name => "turn-shown-30";
}

public sealed class ShownTurnAtDefaultSpeed() : ShownTurn(speedStep: 1)
{
    public override string Name => "turn-shown-30-default";
}
