using System.Numerics;
using ThreeFronts.Battle;
using ThreeFronts.ContentCompiler.Levels;
using ThreeFronts.Core;
using ThreeFronts.DevTool;
using ThreeFronts.Engine;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>
/// A real battle at the user's first turn, on a level written in the test (see docs/levels.md). It stands in for the
/// first level of the Axis campaign, whose row gives it its stars and rewards. Tiles are row × 1000 + column.
/// </summary>
/// <remarks>Create it in the test method, with <c>using</c>, as a <see cref="RunningGame"/>.</remarks>
sealed class Skirmish : IDisposable
{
    public const string LevelName = "axis_101";

    /// <summary>How high the HUD's cards reach above the screen's lower edge, in pixels.</summary>
    const float LowerCards = 140;

    /// <summary>A point of a tile's far half, in shares of its height from its middle.</summary>
    const float FarHalf = 0.35f;

    /// <summary>Tiles 0 to 4008.</summary>
    public const string Plain = """
        . . . . . . . . .
         . . . . . . . .
        . . . . . . . . .
         . . . . . . . .
        . . . . . . . . .
        """;

    readonly string shippedLevels = ContentFolder.Derived;
    readonly string folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;
    readonly bool unwatched;

    /// <param name="level">A level's whole source; null for the shipped level.</param>
    /// <param name="prepare">Runs after the game's start-up, before the battle is loaded.</param>
    /// <param name="unwatched">Fights it with no HUD attached.</param>
    /// <param name="game">The game to fight it in, which the battle then owns; a new one in local mode by default.</param>
    public Skirmish(string? level = null, Action? prepare = null, bool unwatched = false, RunningGame? game = null)
    {
        this.unwatched = unwatched;
        Game = game ?? new();
        try
        {
            prepare?.Invoke();
            if (level is not null)
                Install(level);
            LevelEntry.Parse(LevelName).Load();
            Enter();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public RunningGame Game { get; }
    public HeadlessHost Host => Game.Host;

    /// <summary>A new one after each resumption.</summary>
    public HexMapController Map { get; private set; } = null!;

    public int User => Map.getUserPlayerId();

    /// <summary>The income that the last round's summary showed, by <see cref="GameResources"/>.</summary>
    public int[] SummedUpIncome { get; private set; } = [];

    /// <summary>The top piece of a tile, which must hold more than its terrain.</summary>
    public PiecesLogic this[int tile] => At(tile) ?? throw new InvalidOperationException($"Tile {tile} is empty");

    /// <summary>A battle of the players "us" (0) and "them" (1), who have no money.</summary>
    /// <param name="more">Further sections, such as "events".</param>
    public static Skirmish Of(
        string pieces,
        string map = Plain,
        string goals = "{ kind: clearEnemy }",
        string more = "",
        string players = "us: { camp: axis }\nthem: { camp: ussr }",
        bool unwatched = false,
        Action? prepare = null,
        RunningGame? game = null
    ) =>
        new(
            $"""
            map: |
            {Indented(map)}
            players:
            {Indented(players)}
            pieces: |
            {Indented(pieces)}
            goals: [{goals}]
            {more}
            """,
            prepare,
            unwatched,
            game
        );

    public PiecesLogic? At(int tile) => Map.DicBoard[tile].getPieceslogicExceptMap().FirstOrDefault();

    /// <summary>Taps the button in view that has this name or this text.</summary>
    public void Tap(string target, int times = 1) => Game.TapButton(target, times, Map.mGameUI.Transform);

    /// <summary>
    /// Taps the tiles one after the other, a second apart. A tile along the screen's lower edge, where the HUD's cards
    /// lie, is tapped on its far half, as a player would.
    /// </summary>
    public void TapTile(params int[] tiles)
    {
        foreach (int tile in tiles)
        {
            var cell = Map.DicBoard[tile].Transform.Position;
            var point = Camera.WorldToScreen(Camera.Main, cell);
            if (point.Y < LowerCards)
                point = Camera.WorldToScreen(Camera.Main, cell + Vector3.UnitZ * FarHalf * Map.BoardData.TileH);
            Host.Tap(point);
            Host.Run(1);
        }
    }

    /// <summary>Selects a piece, sends it to a tile or against its holder, and waits for the outcome.</summary>
    public void Order(int from, int to)
    {
        Map.clearSelected();
        TapTile(from, to);
        if (At(from) is { mState: pieces_state.decisionMove } || Map.PreviewTargetPiecesLogic != null)
            TapTile(to);
        Host.Run(4);
    }

    public void Escape() => Game.PressBack();

    /// <summary>Lets the others move, up to the user's next turn or the end of the battle.</summary>
    public void EndRound()
    {
        Map.clearSelected();
        Map.setNextPlayerTurn();
        AwaitTurn();
    }

    /// <summary>Starts the game again and takes the battle up from its save: the start of a round from the second on.</summary>
    public void Resume()
    {
        Game.Restart();
        LevelEntry.Parse(LevelName).Load();
        Global.mIsLoadLevelRecord = true;
        Enter();
    }

    /// <summary>Taps through dialogues and the round's summary, until the user may act or the battle has ended.</summary>
    public void AwaitTurn()
    {
        bool wasSummedUp = false;
        for (double deadline = Host.Clock.Now + 300; !Map.HasEnded; Host.Run(0.5))
        {
            if (Host.Clock.Now > deadline)
                throw new TimeoutException($"The turn never came.\n{string.Join('\n', Host.TakeErrors())}");
            if (unwatched && Map.CurrentGameState == gameState.gameState_runing && !Map.isAiControl())
                break;
            if (UIManager.IsOpened(UIPanelName.TurnCompletePanel))
            {
                SummedUpIncome = [.. UIManager.GetPanel<TurnCompletePanel>()!.TurnMaterials];
                Tap("BtnContinue");
                wasSummedUp = true;
            }
            else if (CinemaView.m_currentActiveCinemaIdx >= 0)
                Host.Tap(Screen.Size / 2);
            else if (wasSummedUp && Map.CurrentGameState == gameState.gameState_runing)
                break;
        }
        Host.Run(1);
    }

    public void Dispose()
    {
        UseLevelsOf(shippedLevels);
        Directory.Delete(folder, recursive: true);
        Game.Dispose();
    }

    static string Indented(string lines) => "  " + lines.ReplaceLineEndings("\n  ");

    static void UseLevelsOf(string levels)
    {
        Resources.Unload(Resources.LoadOptional<SceneObject>(LevelMapSource.Folder + LevelName));
        ContentFolder.Derived = levels;
    }

    void Install(string level)
    {
        string stem = Path.Combine(folder, LevelName);
        File.WriteAllText(stem + ".yaml", level);
        LevelCompiler.CompileOne(YamlValue.Load(stem + ".yaml"), stem);
        UseLevelsOf(folder);
    }

    void Enter()
    {
        if (unwatched)
            BattleDisplays.Attach = BattleDisplays.Unwatched;
        Host.Run(2);
        Host.RunUntil(() =>
        {
            Host.Tap(Screen.Size / 2);
            return EngineObject.FindObjectOfType<Loading>() == null;
        });
        Map = PieceManager.mInstance.GetAllPieces()[0].HexMapController;
        AwaitTurn();
    }
}
