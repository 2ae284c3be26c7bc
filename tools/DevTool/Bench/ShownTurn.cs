using System.Diagnostics;
using ThreeFronts.Battle;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// A computer round of 30 units as the player sees it, in the window: from the tap on the end of the round until the
/// next round's summary, with every move, shot and pause shown at the chosen speed.
/// </summary>
public abstract class ShownTurn(int speedStep) : Benchmark
{
    const int Columns = 40;
    const int UnitsPerSide = 30;
    const double Patience = 600;

    /// <summary>Only ends the turn, leaving the units that have not acted where they stand.</summary>
    const string SkipIdleUnits = "MsgDialog/BtnThird";

    public override bool NeedsWindow => true;

    public override IEnumerable<Reading> Run(Stage stage)
    {
        LargeBattleField.Enter(stage, Columns, UnitsPerSide);
        PlayerData.LevelTimeScale = speedStep;
        var units = PieceManager.mInstance.getEnemy(BattleSteps.Map.getUserPlayerId()).Count;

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
        return
        [
            new(Name, shown, "ms"),
            new($"{Name}-unit", shown / units, "ms"),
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
