using System.Diagnostics;
using System.Text;
using ThreeFronts.Battle;
using ThreeFronts.ContentCompiler.Levels;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>A level far larger than any of the campaign's: two lines of units that face each other, with generals.</summary>
static class LargeBattleField
{
    const int Rows = 30;
    const int FirstRow = 5;
    const int UnitsPerGeneral = 12;
    const string StandsInFor = "axis_101";

    static readonly string[] Kinds = ["tank", "rifles", "sp_gun", "armoured_car", "at_team"];

    /// <summary>Starts the game, and plays from the title screen into the battle's first round.</summary>
    /// <returns>The time from the start of loading until the battle can be played.</returns>
    /// <param name="unwatched">Fights it with no HUD attached.</param>
    public static TimeSpan Enter(Stage stage, int columns, int unitsPerSide, bool unwatched = false)
    {
        Menus.StartUp(stage);
        using var level = Install(columns, unitsPerSide);
        WatchSteps.Wait(stage, "BtnEnter");
        if (unwatched)
            BattleDisplays.Attach = BattleDisplays.Unwatched;
        return Play(stage, unwatched);
    }

    /// <summary>Makes the level stand in for the first Axis level, until it is disposed of.</summary>
    public static IDisposable Install(int columns, int unitsPerSide)
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-");
        Compile(folder.FullName, columns, unitsPerSide);
        ContentFolder.Derived = folder.FullName;
        return new Installed(folder);
    }

    /// <summary>Loads the level from wherever the game is, and plays into its first round.</summary>
    /// <returns>The time from the start of loading until the battle can be played.</returns>
    public static TimeSpan Play(Stage stage, bool unwatched = false)
    {
        var loading = Stopwatch.StartNew();
        LevelEntry.Parse(StandsInFor).Load();
        // Asked of the scene, not read off the screen, so that the reading is not timed with the loading.
        if (!stage.RunUntil(() => SceneObject.Find("TapToContinue") != null))
            throw new ToolException("the loading screen never offered to go on");
        // Only the game's answer to the tap: the pause that a scripted player leaves after a tap is not part of
        // loading, nor are the frames in which the pointer comes to the button and goes down, which are the player's.
        var button = Target.Reach(stage, "BtnStart");
        loading.Stop();
        var press = Stopwatch.StartNew();
        stage.Press(button);
        LastPress = press.Elapsed;
        loading.Start();
        stage.Release();
        if (unwatched)
        {
            AwaitUsersTurn(stage);
            return loading.Elapsed;
        }
        AwaitSummary(stage);
        loading.Stop();
        InputSteps.Tap(stage, "BtnContinue");
        return loading.Elapsed;
    }

    /// <summary>How long the player's own press took, in the last load: the frames that the loading leaves out.</summary>
    public static TimeSpan LastPress { get; private set; }

    /// <summary>Moves the view a little to and fro, so that the panning never leaves the board.</summary>
    public static void Pan() => MainCamera.Instance.Transform.Position += Vector3.UnitX * MathF.Cos(Time.Now) / 20;

    sealed class Installed(DirectoryInfo folder) : IDisposable
    {
        public void Dispose() => folder.Delete(recursive: true);
    }

    /// <summary>With no HUD, the user's turn begins as soon as the round is summed up.</summary>
    public static bool IsUsersTurn(HexMapController map) =>
        map.CurrentGameState == gameState.gameState_runing && map.CurRoundPlayerId == map.getUserPlayerId();

    static void AwaitUsersTurn(Stage stage)
    {
        if (
            !stage.RunUntil(
                () => EngineObject.FindObjectOfType<HexMapController>() is { } map && IsUsersTurn(map),
                timeout: 600
            )
        )
            throw new ToolException("the round did not begin");
    }

    static void AwaitSummary(Stage stage)
    {
        if (!stage.RunUntil(() => UIManager.IsOpened(UIPanelName.TurnCompletePanel), timeout: 600))
            throw new ToolException("the round did not begin");
    }

    /// <summary>Writes the level into a folder of derived content, under the name of the level that it stands in for.</summary>
    public static void Compile(string folder, int columns, int unitsPerSide, string standsInFor = StandsInFor)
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

        var stem = Path.Combine(folder, standsInFor);
        File.WriteAllText(stem + ".yaml", source.ToString());
        LevelCompiler.CompileOne(YamlValue.Load(stem + ".yaml"), stem);
    }
}
