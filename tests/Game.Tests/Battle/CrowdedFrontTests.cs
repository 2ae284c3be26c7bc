using System.Numerics;
using ThreeFronts.Battle;
using ThreeFronts.Core;
using ThreeFronts.DevTool;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using Xunit.Abstractions;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>The fronts where most units of a camp stand closest together, as the player first sees them.</summary>
public sealed class CrowdedFrontTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("axis_204")]
    [InlineData("allies_102")]
    [InlineData("ussr_106")]
    public void No_two_pieces_furniture_overlaps_at_the_default_zoom(string level)
    {
        using var game = new RunningGame();
        var pieces = EnterAndLabelEveryPiece(game, level);

        Assert.True(pieces.Count > 5);
        Assert.Empty(Clashes(pieces));
    }

    /// <summary>What no level starts with: a unit with a general on a named town, ringed by others.</summary>
    [Fact]
    public void A_unit_on_a_town_and_its_neighbours_keep_apart()
    {
        using var front = Skirmish.Of(
            """
            us   town 2,4 city=city_varenne
            us   tank 2,4 general=101:3 level=5
            us   rifles 2,3 level=5
            us   sp_gun 1,3 1,4 3,3 3,4 level=5
            them tank 1,5 3,5 2,5 level=5
            """
        );
        var pieces = LabelEveryPiece(front.Host);

        Assert.Equal(10, pieces.Count);
        Assert.Empty(Clashes(pieces));
        Assert.InRange(TileWidth(front.Map, 2003, 2004), LeastTileWidth, float.MaxValue);
    }

    /// <summary>
    /// A town's name that is wider than its plate, as many are in Japanese, widens the plate; a short name keeps the
    /// plate as it is.
    /// </summary>
    [Fact]
    public void A_long_town_name_stays_on_its_plate()
    {
        using var front = Skirmish.Of(
            """
            us   town 2,2 city=city_port_ellery
            us   town 2,6 city=city_north_gate
            them tank 4,8
            """,
            prepare: () => LanguageManager.Instance.ChangeLanguageTo(GameLanguage.Japanese)
        );
        var bars = LabelEveryPiece(front.Host)
            .Select(piece => piece.mPiecesState)
            .OfType<PieceState>()
            .Where(bar => bar.mCityName.ActiveInHierarchy)
            .ToList();

        Assert.Equal(2, bars.Count);
        foreach (var bar in bars)
            Assert.True(
                bar.cityPlate.Size.X > bar.cityText.PreferredWidth / bar.cityText.PixelsPerUnit,
                $"'{bar.cityText.Text}' is wider than its plate of {bar.cityPlate.Size.X}"
            );
        Assert.Contains(bars, bar => bar.cityPlate.Size == PieceState.CityPlateSize);
        Assert.Contains(bars, bar => bar.cityPlate.Size.X > PieceState.CityPlateSize.X);
    }

    /// <summary>
    /// The width of a tile in the middle of the screen, at 1440 by 810: more than the 108 pixels of the board's mock-up,
    /// whose pieces a new player could read. The view that battles began with gave 107.
    /// </summary>
    const float LeastTileWidth = 115;

    static float TileWidth(HexMapController map, int tile, int nextInRow) =>
        Vector2.Distance(
            Camera.WorldToScreen(Camera.Main, map.DicBoard[tile].Transform.Position),
            Camera.WorldToScreen(Camera.Main, map.DicBoard[nextInRow].Transform.Position)
        );

    List<string> Clashes(List<PiecesLogic> pieces)
    {
        var furniture = pieces.Select(piece => (piece, area: FurnitureOf(piece))).Where(p => p.area.Width > 0).ToList();
        var clashes = (
            from a in furniture
            from b in furniture
            where a.piece.GUID < b.piece.GUID && a.area.Overlaps(b.area)
            select $"{Describe(a.piece)} {a.area} and {Describe(b.piece)} {b.area}"
        ).ToList();
        foreach (var clash in clashes)
            output.WriteLine(clash);
        return clashes;
    }

    static List<PiecesLogic> EnterAndLabelEveryPiece(RunningGame game, string level)
    {
        LevelEntry.Parse(level).Load();
        game.Host.Run(6);
        game.Host.Tap(new Vector2(700, 400));
        game.Host.Run(3);
        return LabelEveryPiece(game.Host);
    }

    static List<PiecesLogic> LabelEveryPiece(HeadlessHost host)
    {
        // A bar is lent only to a piece in view; here every piece on the board wears its own.
        var pieces = PieceManager
            .mInstance.GetAllPieces()
            .Where(piece => piece.CellController != null && !piece.PiecesData.m_ishide)
            .ToList();
        foreach (var piece in pieces)
            if (piece.mPiecesState == null)
                piece.refreshPiecesEditor();
        host.Run(0.5);
        return pieces;
    }

    static string Describe(PiecesLogic piece) => $"{piece.getPieceType()}@{piece.getTileId()}";

    /// <summary>Everything the bar shows, on the screen, as one rectangle.</summary>
    static Rect FurnitureOf(PiecesLogic piece)
    {
        if (piece.mPiecesState is not { } bar || !bar.SceneObject.ActiveInHierarchy)
            return default;
        var camera = Camera.Main!;
        var corners = new List<Vector2>();
        foreach (var sprite in bar.GetComponentsInChildren<SpriteRenderer>())
            if (
                sprite.SceneObject.ActiveInHierarchy
                && sprite.Sprite != null
                && sprite.Color.A > 0
                && sprite != bar.plinth
            )
                AddCorners(sprite.Transform, sprite.Area);
        foreach (var label in bar.GetComponentsInChildren<WorldLabel>())
            if (label.SceneObject.ActiveInHierarchy && label.Text.Length > 0)
            {
                var (width, height) = (
                    label.PreferredWidth / label.PixelsPerUnit,
                    label.PreferredHeight / label.PixelsPerUnit
                );
                AddCorners(label.Transform, new Rect(-width / 2, -height / 2, width, height));
            }
        if (corners.Count == 0)
            return default;
        var (min, max) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        return Rect.FromCorners(min, max);

        void AddCorners(Transform node, Rect area)
        {
            foreach (var corner in (Vector2[])[area.Min, area.Max, new(area.X, area.YMax), new(area.XMax, area.Y)])
                corners.Add(camera.WorldToScreenPoint(node.TransformPoint(new Vector3(corner, 0))).XY());
        }
    }
}
