using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using ThreeFronts.Battle;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// Loading, selecting, panning and a computer's turn, on a board far larger than any of the campaign's, fought with no
/// HUD attached so that the figures are the rules' own.
/// </summary>
public abstract class LargeBattle(int columns, int unitsPerSide) : Benchmark
{
    const int WarmRounds = 3;

    /// <summary>Where to write every piece's tile, HP and state after each round; nowhere when null.</summary>
    public static string? BoardFile { get; set; }

    /// <summary>The same lines, always: their digest is a row, so that a change that alters the battle shows.</summary>
    readonly StringBuilder board = new();

    public override IEnumerable<Reading> Run(Stage stage)
    {
        Screen.Renderer = new CountingRenderer();
        var loading = LargeBattleField.Enter(stage, columns, unitsPerSide, unwatched: true);

        var map = BattleSteps.Map;
        // The first computer round straight after loading, as a player meets it: nothing has warmed its code yet.
        var cold = PlayComputerRounds(stage, map, firstRound: 0, rounds: 1);
        var selections = TimeSelections(stage, map);
        var panning = Measure($"{Name}/frame", () => Pan(stage)).ToList();
        var warm = PlayComputerRounds(stage, map, firstRound: 1, rounds: WarmRounds);
        return
        [
            new($"{Name}/battle-load", loading.TotalMilliseconds, "ms"),
            new($"{Name}/select", Percentile(selections, 0.99), "ms"),
            .. panning,
            new($"{Name}/ai-unit", cold.MainThread / cold.UnitTurns, "ms"),
            new($"{Name}/ai-unit-elapsed", cold.Elapsed.Sum() / cold.UnitTurns, "ms"),
            new($"{Name}/ai-frames", (double)cold.Elapsed.Count / cold.UnitTurns, "frames/unit"),
            new($"{Name}/frame-worst", cold.Frames.Max(), "ms"),
            new($"{Name}/frame-worst-elapsed", cold.Elapsed.Max(), "ms"),
            new($"{Name}/ai-collections", cold.Collections, "collections"),
            new($"{Name}/ai-full-collections", cold.FullCollections, "collections"),
            new($"{Name}/ai-collection-pause", cold.CollectionPause.TotalMilliseconds, "ms"),
            new($"{Name}/ai-unit-warm", warm.MainThread / warm.UnitTurns, "ms"),
            new($"{Name}/frame-worst-warm", Percentile(warm.Frames, 0.999), "ms"),
            new($"{Name}/board", BoardDigest(), "digest"),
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
            var start = Stopwatch.GetTimestamp();
            map.setCurSelectTile(unit.CellController);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            map.clearSelected();
            stage.Step();
        }
        return times;
    }

    static double Percentile(List<double> times, double share) =>
        times.Order().ElementAt(Math.Min(times.Count - 1, (int)(share * times.Count)));

    /// <summary>What the computer's rounds cost: each frame on the main thread's processor time, and as a stopwatch sees it.</summary>
    sealed class RoundTimes
    {
        public List<double> Frames { get; } = [];
        public List<double> Elapsed { get; } = [];
        public int UnitTurns { get; set; }
        public double MainThread => Frames.Sum();

        /// <summary>The collections that fell in these rounds, the full ones among them, and how long they held the game.</summary>
        public int Collections { get; private set; }
        public int FullCollections { get; private set; }
        public TimeSpan CollectionPause { get; private set; }

        public void Time(Action frame)
        {
            var (collections, full, paused) = (
                GC.CollectionCount(0),
                GC.CollectionCount(GC.MaxGeneration),
                GC.GetTotalPauseDuration()
            );
            var (processor, start) = (ProcessorClock.ThreadMilliseconds, Stopwatch.GetTimestamp());
            frame();
            // Both read before either is kept: the first frame would otherwise count the list's own first compile.
            var (elapsed, used) = (
                Stopwatch.GetElapsedTime(start).TotalMilliseconds,
                ProcessorClock.ThreadMilliseconds
            );
            Elapsed.Add(elapsed);
            Frames.Add(used - processor);
            Collections += GC.CollectionCount(0) - collections;
            FullCollections += GC.CollectionCount(GC.MaxGeneration) - full;
            CollectionPause += GC.GetTotalPauseDuration() - paused;
        }
    }

    RoundTimes PlayComputerRounds(Stage stage, HexMapController map, int firstRound, int rounds)
    {
        var times = new RoundTimes();
        for (var round = firstRound; round < firstRound + rounds; round++)
        {
            times.UnitTurns += PieceManager.mInstance.getEnemy(map.getUserPlayerId()).Count;
            times.Time(() => EndTurnSkippingTheComputer(map));
            while (!LargeBattleField.IsUsersTurn(map) && !map.HasEnded)
                times.Time(() => stage.Step());
            WriteBoard(round);
        }
        return times;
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

    /// <summary>The first four bytes of the board lines' SHA-256, as a number that a row can carry.</summary>
    double BoardDigest() => BitConverter.ToUInt32(SHA256.HashData(Encoding.UTF8.GetBytes(board.ToString())));

    /// <summary>Lets two builds be held against each other: the same seed must leave the same board.</summary>
    void WriteBoard(int round)
    {
        var pieces = PieceManager
            .mInstance.GetAllPieces()
            .Where(piece => !piece.isMapData())
            .OrderBy(piece => piece.GUID);
        var lines = pieces
            .Select(piece =>
                FormattableString.Invariant(
                    $"round {round} {piece.GUID} {piece.Name} tile {piece.CellController.mTile.mIdx} hp {piece.getCurHp()} {piece.State}"
                )
            )
            .ToList();
        foreach (var line in lines)
            board.AppendLine(line);
        if (BoardFile is not null)
            File.AppendAllLines(BoardFile, lines);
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
