using System.Diagnostics;
using System.Text;
using ThreeFronts.Battle;
using ThreeFronts.ContentCompiler.Levels;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>Loading, selecting, panning and a computer's turn, on a board far larger than any of the campaign's.</summary>
public abstract class LargeBattle(int columns, int unitsPerSide) : Benchmark
{
    const int Rows = 30;
    const int FirstRow = 5;
    const int UnitsPerGeneral = 12;
    const int Rounds = 3;
    const string StandsInFor = "axis_101";

    static readonly string[] Kinds = ["tank", "rifles", "sp_gun", "armoured_car", "at_team"];

    public override IEnumerable<Reading> Run(Stage stage)
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-");
        Screen.Renderer = new CountingRenderer();
        Menus.StartUp(stage);
        Install(folder.FullName);

        var loading = Stopwatch.StartNew();
        BattleSteps.Enter(stage, LevelEntry.Parse(StandsInFor));
        AwaitSummary(stage);
        loading.Stop();
        InputSteps.Tap(stage, "BtnContinue");
        folder.Delete(recursive: true);

        var map = BattleSteps.Map;
        return
        [
            new($"{Name}/battle-load", loading.Elapsed.TotalMilliseconds, "ms"),
            new($"{Name}/select", Percentile(TimeSelections(stage, map), 0.99), "ms"),
            .. Measure($"{Name}/frame", () => Pan(stage)),
            .. TimeComputerTurns(stage, map),
        ];
    }

    static void AwaitSummary(Stage stage)
    {
        if (!stage.RunUntil(() => UIManager.IsOpened(UIPanelName.TurnCompletePanel), timeout: 600))
            throw new ToolException("the round did not begin");
    }

    static void Pan(Stage stage)
    {
        MainCamera.Instance.Transform.Position += Vector3.UnitX * MathF.Cos(Time.Now) / 20;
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
            frames.Add(Milliseconds(() => map.mGameUI.OnConfirmEndCurrentTurn(forceEnd: true), ref processor));
            while (!UIManager.IsOpened(UIPanelName.TurnCompletePanel) && !map.HasEnded)
                frames.Add(Milliseconds(() => stage.Step(), ref processor));
            InputSteps.Tap(stage, "BtnContinue");
        }
        return
        [
            new($"{Name}/ai-unit", processor / unitTurns, "ms"),
            new($"{Name}/ai-unit-elapsed", frames.Sum() / unitTurns, "ms"),
            new($"{Name}/ai-frames", (double)frames.Count / unitTurns, "frames/unit"),
            new($"{Name}/frame-worst", Percentile(frames, 0.999), "ms"),
        ];
    }

    /// <summary>The time that the action takes, as a stopwatch sees it; adds the processor time of every thread.</summary>
    static double Milliseconds(Action action, ref double processor)
    {
        var used = ProcessorClock.Milliseconds;
        var elapsed = Milliseconds(action);
        processor += ProcessorClock.Milliseconds - used;
        return elapsed;
    }

    void Install(string folder)
    {
        var source = new StringBuilder("map: |\n");
        for (var row = 0; row < Rows; row++)
        {
            var tiles = Enumerable
                .Range(0, columns - row % 2)
                .Select(column => (row * 7 + column * 3) % 11 == 0 ? 'f' : '.');
            source.AppendLine($"  {(row % 2 == 0 ? "" : " ")}{string.Join(' ', tiles)}");
        }
        source.AppendLine(
            "players:\n  us: { camp: axis }\n  them: { camp: ussr }\ngoals: [{ kind: clearEnemy }]\npieces: |"
        );
        for (var unit = 0; unit < unitsPerSide; unit++)
        {
            // Two lines face each other, twenty units to a file.
            var (file, place) = Math.DivRem(unit, Rows - 2 * FirstRow);
            var (kind, hasGeneral) = (Kinds[unit % Kinds.Length], unit % UnitsPerGeneral == 0 && unit < 60);
            var general = 1 + unit / UnitsPerGeneral;
            source.AppendLine(
                $"  us {kind} {FirstRow + place},{columns / 2 - 3 - 2 * file} {(hasGeneral ? $"general={100 + general}:5" : "")}"
            );
            source.AppendLine(
                $"  them {kind} {FirstRow + place},{columns / 2 + 3 + 2 * file} {(hasGeneral ? $"general={300 + general}:5" : "")}"
            );
        }

        var stem = Path.Combine(folder, StandsInFor);
        File.WriteAllText(stem + ".yaml", source.ToString());
        LevelCompiler.CompileOne(YamlValue.Load(stem + ".yaml"), stem);
        ContentFolder.Derived = folder;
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
