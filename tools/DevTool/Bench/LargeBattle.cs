using System.Diagnostics;
using ThreeFronts.Battle;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// Loading, selecting, panning and a computer's turn, on a board far larger than any of the campaign's, fought with no
/// HUD attached so that the figures are the rules' own.
/// </summary>
public abstract class LargeBattle(int columns, int unitsPerSide) : Benchmark
{
    const int Rounds = 3;

    /// <summary>Where to write every piece's tile, HP and state after each round; nowhere when null.</summary>
    public static string? BoardFile { get; set; }

    public override IEnumerable<Reading> Run(Stage stage)
    {
        Screen.Renderer = new CountingRenderer();
        var loading = LargeBattleField.Enter(stage, columns, unitsPerSide, unwatched: true);

        var map = BattleSteps.Map;
        return
        [
            new($"{Name}/battle-load", loading.TotalMilliseconds, "ms"),
            new($"{Name}/select", Percentile(TimeSelections(stage, map), 0.99), "ms"),
            .. Measure($"{Name}/frame", () => Pan(stage)),
            .. TimeComputerTurns(stage, map),
        ];
    }

    static void Pan(Stage stage)
    {
        LargeBattleField.Pan();
        stage.Step();
    }

    static List<double> TimeSelections(Stage stage, HexMapController map)
    {
        List<double> times = [];
        var units = PieceManager.mInstance.getPiecesByPlayerId(map.getUserPlayerId());
        foreach (var unit in Enumerable.Repeat(units, 5).SelectMany(all => all))
        {
            times.Add(Milliseconds(() => map.setCurSelectTile(unit.CellController)));
            map.clearSelected();
            stage.Step();
        }
        return times;
    }

    static double Milliseconds(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Percentile(List<double> times, double share) => times.Order().ElementAt((int)(share * times.Count));

    IEnumerable<Reading> TimeComputerTurns(Stage stage, HexMapController map)
    {
        List<double> frames = [];
        var (unitTurns, processor) = (0, 0.0);
        for (var round = 0; round < Rounds; round++)
        {
            unitTurns += PieceManager.mInstance.getEnemy(map.getUserPlayerId()).Count;
            frames.Add(Milliseconds(() => EndTurnSkippingTheComputer(map), ref processor));
            while (!LargeBattleField.IsUsersTurn(map) && !map.HasEnded)
                frames.Add(Milliseconds(() => stage.Step(), ref processor));
            WriteBoard(round);
        }
        return
        [
            new($"{Name}/ai-unit", processor / unitTurns, "ms"),
            new($"{Name}/ai-unit-elapsed", frames.Sum() / unitTurns, "ms"),
            new($"{Name}/ai-frames", (double)frames.Count / unitTurns, "frames/unit"),
            new($"{Name}/frame-worst", Percentile(frames, 0.999), "ms"),
        ];
    }

    /// <summary>Ends the user's turn as the HUD's skip does: the computer's moves are not shown.</summary>
    static void EndTurnSkippingTheComputer(HexMapController map)
    {
        AILogic.Instance.skipAIFlag = true;
        AILogic.Instance.recodeSkipAiState();
        Messenger.Broadcast("OnSkipAIUnit");
        SkillManager.MainSkillUnSelect();
        map.setNextPlayerTurn();
    }

    /// <summary>Lets two builds be held against each other: the same seed must leave the same board.</summary>
    static void WriteBoard(int round)
    {
        if (BoardFile is null)
            return;
        var pieces = PieceManager
            .mInstance.GetAllPieces()
            .Where(piece => !piece.isMapData())
            .OrderBy(piece => piece.GUID);
        var lines = pieces.Select(piece =>
            FormattableString.Invariant(
                $"round {round} {piece.GUID} {piece.Name} tile {piece.CellController.mTile.mIdx} hp {piece.getCurHp()} {piece.State}"
            )
        );
        File.AppendAllLines(BoardFile, lines);
    }

    /// <summary>The time that the action takes, as a stopwatch sees it; adds the processor time of every thread.</summary>
    static double Milliseconds(Action action, ref double processor)
    {
        var used = ProcessorClock.Milliseconds;
        var elapsed = Milliseconds(action);
        processor += ProcessorClock.Milliseconds - used;
        return elapsed;
    }
}

public sealed class BattleOf120() : LargeBattle(columns: 40, unitsPerSide: 60)
{
    public override string Name => "units-120";
}

public sealed class BattleOf240() : LargeBattle(columns: 80, unitsPerSide: 120)
{
    public override string Name => "units-240";
}
