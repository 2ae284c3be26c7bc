using ThreeFronts.Battle;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// What of a deployment the player cannot see or reach: a deployment tile, or the unit on one, that runs off the
/// screen or lies under the tray.
/// </summary>
public static class BoardInView
{
    const string TrayPath = "Panel/bg";

    public static IEnumerable<string> DeploymentFaults()
    {
        if (UIManager.GetPanel<UIDeployPanel>() is not { } panel || !panel.IsOpened())
            yield break;
        // The gallery measures the board that it shows, which it may name.
        if (panel.CurHexMapController is not HexMapController board || board == null || Camera.Main is not { } camera)
            yield break;
        var bars = panel.Transform.Find(TrayPath) is { } tray
            ? [ScreenAreas.Bar.Of("tray", tray)]
            : Array.Empty<ScreenAreas.Bar>();
        var at = $"at {Screen.Width}x{Screen.Height}";
        foreach (var (slot, tileId) in board.mPlayerDeployTile.Index())
        {
            var cell = board.DicBoard[tileId];
            var what = $"deployment tile {slot + 1} ({board.GetDeployTileAnimationName(slot)})";
            foreach (var fault in ScreenAreas.Faults(TileArea(camera, board, cell), bars))
                yield return $"{at}: {what} {fault}";
            if (cell.getTopPieces() is not { } piece || piece.isBuildPiece() || piece.isMapData())
                continue;
            foreach (var fault in ScreenAreas.Faults(PieceArea(camera, piece), bars))
                yield return $"{at}: the {piece.ConfigData.Name} on {what} {fault}";
        }
    }

    /// <summary>The box of the hexagon on the ground.</summary>
    static Rect TileArea(Camera camera, HexMapController board, CellController cell)
    {
        var centre = cell.Transform.Position;
        var (across, deep) = (board.BoardData.TileW / 2, board.BoardData.TileH / 2);
        return Around(
            camera,
            [
                centre + new Vector3(-across, 0, -deep),
                centre + new Vector3(across, 0, -deep),
                centre + new Vector3(-across, 0, deep),
                centre + new Vector3(across, 0, deep),
            ]
        );
    }

    /// <summary>Everything drawn of the unit: its model, its shadow and its badges.</summary>
    static Rect PieceArea(Camera camera, PiecesLogic piece) =>
        Around(
            camera,
            piece
                .SceneObject.GetComponentsInChildren<SpriteRenderer>()
                .Where(drawn => drawn.Sprite != null && drawn.Enabled)
                .SelectMany(drawn =>
                {
                    var area = drawn.Area;
                    return new[] { area.Min, area.Max, new(area.X, area.YMax), new(area.XMax, area.Y) }.Select(corner =>
                        drawn.Transform.TransformPoint(new Vector3(corner, 0))
                    );
                })
                .Append(piece.Transform.Position)
        );

    static Rect Around(Camera camera, IEnumerable<Vector3> world)
    {
        var points = world.Select(point => Camera.WorldToScreen(camera, point)).ToList();
        return Rect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }
}
