using cfg.Enum;
using ThreeFronts.Battle;

namespace ThreeFronts.DevTool;

/// <summary>Where each camp's units stand closest together, at the zoom that a battle starts with.</summary>
public sealed class CrowdedFrontExhibits : IExhibits
{
    /// <summary>The level of each camp with the most units within two tiles of one, and that tile.</summary>
    static readonly (string Level, int Tile)[] Fronts = [("axis_204", 11007), ("allies_102", 6005), ("ussr_106", 9008)];

    /// <summary>Enemy riflemen, armoured cars and tanks, put beside the first Axis level's opening line.</summary>
    static readonly (int Unit, int Tile)[] Foes = [(3101, 3005), (3202, 4005), (3201, 5005), (3202, 5003)];

    public IEnumerable<Exhibit> List() =>
        Fronts
            .SelectMany(front =>
                new[] { false, true }.Select(inGrey => new Exhibit(
                    $"crowded/{front.Level}{(inGrey ? "-grey" : "")}",
                    stage => Show(stage, front.Level, front.Tile),
                    inGrey
                ))
            )
            .Concat(LoadingLevels.Select(level => new Exhibit($"loading/{level}", stage => ShowLoading(stage, level))))
            .Concat([
                new("crowded/friend-and-foe", ShowFoes),
                new("crowded/friend-and-foe-grey", ShowFoes, InGrey: true),
                new("crowded/lower-edge", ShowLowerEdge),
            ]);

    /// <summary>A level of each camp and theatre, whose loading screens must each look like their own.</summary>
    static readonly string[] LoadingLevels = ["axis_101", "axis_204", "allies_102", "ussr_106"];

    static void ShowLoading(Stage stage, string level)
    {
        Menus.StartUp(stage);
        LevelEntry.Parse(level).Load();
        WatchSteps.Wait(stage, "TapToContinue");
    }

    /// <summary>Own and enemy units side by side: their bases differ by outline, not only by colour.</summary>
    static void ShowFoes(Stage stage)
    {
        Menus.StartUp(stage);
        new LevelEntry("axis_101", CountryType.type_Axis, 101, false).Load();
        stage.Run(6);
        stage.Tap(new(700, 400));
        InputSteps.Tap(stage, "BtnContinue");
        stage.Run(1);
        while (CinemaView.m_currentActiveCinemaIdx >= 0)
            InputSteps.Tap(stage, "@720,405");
        var map = BattleSteps.Map;
        var enemy = PieceManager.mInstance.getEnemy(map.getUserPlayerId())[0];
        foreach (var (unit, tile) in Foes)
            map.BuildPieces(unit, enemy.CountryIdx, enemy.PlayerId, map.DicBoard[tile], null, null);
        var at = map.DicBoard[4004].Transform.Position;
        EngineObject.FindObjectOfType<MainCamera>()!.setCameraPos(at.X, at.Y, at.Z);
        stage.Run(2);
    }

    const int Grenadiers = 1101;

    /// <summary>A unit chosen on the last row, with the camera as far down and left as it goes: the card gives way.</summary>
    static void ShowLowerEdge(Stage stage)
    {
        Show(stage, "axis_204", 11007);
        var map = BattleSteps.Map;
        var board = map.mBoardData;
        var corner = map.DicBoard[HexGrid.Id(board.TileNum_H - 1, 1)];
        var user = PieceManager.mInstance.getPiecesByPlayerId(map.getUserPlayerId())[0];
        if (corner.getTopPieces() is null)
            map.BuildPieces(Grenadiers, user.CountryIdx, user.PlayerId, corner, null, null);
        var at = corner.Transform.Position;
        EngineObject.FindObjectOfType<MainCamera>()!.setCameraPos(at.X - 50, at.Y, at.Z - 50);
        stage.Run(1);
        BattleSteps.TapCell(stage, corner);
        stage.Run(1);
    }

    static void Show(Stage stage, string level, int tile)
    {
        stage.StartGame();
        BattleSteps.Enter(stage, LevelEntry.Parse(level));
        WatchSteps.Wait(stage, "BtnContinue");
        InputSteps.Tap(stage, "BtnContinue");
        stage.Run(1);
        while (CinemaView.m_currentActiveCinemaIdx >= 0)
            InputSteps.Tap(stage, "@720,405");
        stage.Run(1);
        var at = BattleSteps.Map.DicBoard[tile].Transform.Position;
        EngineObject.FindObjectOfType<MainCamera>()!.setCameraPos(at.X, at.Y, at.Z);
        stage.Run(2);
    }
}
