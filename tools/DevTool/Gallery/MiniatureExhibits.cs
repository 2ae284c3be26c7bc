/*
 * Builds exhibits out of rigs and terrain placed straight into the scene, without starting the
 * game. List makes one terrain exhibit for each climate and one models exhibit for each livery.
 * Both paint a terrain layer first, then aim the camera, and then call Stand for each rig, since
 * Stand copies the camera's rotation at that moment. Place turns a row and column into the world
 * position that the camera and the rigs share.
 */
using ThreeFronts.Art;

namespace ThreeFronts.DevTool;

/// <summary>The block models, and every kind of terrain in every climate with a tank in six facings.</summary>
public sealed class MiniatureExhibits : IExhibits
{
    const int ModelsInRow = 9;

    /// <summary>
    /// ShowTerrain stands its rigs at fixed rows and columns of this patch, counted from zero: the
    /// town and the factory on the two t cells, the destroyer on a ~ cell. Shifting a row or a
    /// letter here moves the ground from under them.
    /// </summary>
    static readonly string[] Patch =
    [
        "~~~..ff.r..hMM.",
        "~~..fff.r.hMMM",
        "~~~..f..r..hhM.",
        "~~.t====#=..h.",
        "~~~.....r.=t===",
        "~o......r...ww",
        "~~o......o..dd.",
        "~~~..mm.r.ff.d",
        "~~~~~.m.r..ssi.",
        "~~~~~~~~~..sii",
    ];

    public IEnumerable<Exhibit> List() =>
        [
            .. Enum.GetValues<Climate>()
                .Select(climate => new Exhibit($"terrain/{climate}", _ => ShowTerrain(climate))),
            .. Livery.All.Select(livery => new Exhibit($"models/{livery.Name}", _ => ShowModels(livery))),
        ];

    /// <summary>
    /// Rows run towards negative Z, so row 0 is the farthest up the map; the whole vector is
    /// divided by 100 to reach world units.
    /// </summary>
    static Vector3 Place(int row, int column) =>
        new Vector3(new MapTile(row, column).Center.X, 0, -row * MapTile.RowStep) / 100;

    static void Stand(Camera camera, string rigPath, string clip, Vector3 place)
    {
        var rig = new SceneObject(rigPath).AddComponent<Rig>();
        rig.Data = Resources.Require<RigData>(rigPath);
        rig.Play(clip, loop: true);
        (rig.Transform.Position, rig.Transform.Rotation) = (place, camera.Transform.Rotation);
    }

    static void Paint(string[] rows, Climate climate)
    {
        var terrain = new SceneObject("Terrain").AddComponent<TerrainLayer>();
        (terrain.Rows, terrain.Climate) = (rows, climate);
    }

    static void ShowTerrain(Climate climate)
    {
        Paint(Patch, climate);
        var camera = WorldExhibits.LookAt(Place(4, 7));
        // Each neighbour takes its clip number from the string by its index: index 0 plays
        // standby3, index 1 standby1. The string's order must follow that of Neighbours.
        foreach (var (index, tile) in new MapTile(5, 4).Neighbours.Index())
            Stand(
                camera,
                UnitArtSource.RigFolder + "tank_allies",
                $"standby{"314625"[index]}",
                Place(tile.Row, tile.Column)
            );
        Stand(camera, UnitArtSource.RigFolder + "town_neutral", "standby", Place(3, 3));
        Stand(camera, UnitArtSource.RigFolder + "factory_neutral", "standby", Place(4, 11));
        Stand(camera, UnitArtSource.RigFolder + "destroyer_axis", "standby5", Place(7, 1));
    }

    static void ShowModels(Livery livery)
    {
        var paths = Resources
            .Paths<RigData>()
            .Where(path => path.StartsWith(UnitArtSource.RigFolder) && path.EndsWith(livery.Name))
            .ToArray();
        Paint(["."], Climate.Temperate);
        // The division drops the remainder: 20 models give 20 / 9 = 2, so the camera aims halfway
        // to row 2, column 9, less a small offset.
        var camera = WorldExhibits.LookAt(
            Place(paths.Length / ModelsInRow, ModelsInRow) / 2 - new Vector3(0.3f, 0, 0.3f),
            distance: 7.8f
        );
        // Fills the grid row by row: index 10 lands in row 1, column 1.
        foreach (var (index, path) in paths.Index())
            Stand(camera, path, "standby1", Place(index / ModelsInRow, index % ModelsInRow));
    }
}
