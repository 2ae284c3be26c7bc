/*
 * Builds a small hex field with sprites and a coloured triangle on it, seen through a tilted
 * camera, to exercise the tile, sprite and mesh renderers together. Show lays the ground first,
 * because the camera and everything placed later take their positions from its tile centres.
 */
namespace ThreeFronts.DevTool;

/// <summary>Each kind of world renderer, through a camera like the battle's.</summary>
public sealed class WorldExhibits : IExhibits
{
    const int Columns = 9;
    const int Rows = 8;

    public IEnumerable<Exhibit> List() => [new("engine/world", _ => Show())];

    /// <summary>A camera that looks down on a point of the ground, as in battle.</summary>
    public static Camera LookAt(Vector3 ground, float distance = 10)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 52;
        camera.Transform.EulerAngles = new(75, 0, 0);
        // The camera is moved back along its own view direction, so the ground point stays in the
        // centre at any distance. The angles must be set first, since Forward depends on them.
        camera.Transform.Position = ground - camera.Transform.Forward * distance;
        return camera;
    }

    static void Show()
    {
        var ground = new SceneObject("Ground").AddComponent<HexTileLayer>();
        var hex = Resources.Require<Sprite>("frame/hex");
        ground.Spacing = hex.WorldSize * new Vector2(1, 0.75f);
        ground.Resize(Columns, Rows);
        // The index runs row by row: i = 10 gives column 1, row 1. The blend is (i * 7 % 5) / 10,
        // so i = 3 gives 0.1 and the shades stay between 0 and 0.4.
        for (var i = 0; i < Columns * Rows; i++)
            ground.SetTile(i % Columns, i / Columns, hex, Color.Lerp(Palette.Good, Palette.Panel, i * 7 % 5 / 10f));
        var camera = LookAt(ground.CenterOf(Columns / 2, Rows / 2));

        // Each sprite copies the camera's rotation to face it, and order 2 draws it over the area
        // mesh, which has order 1.
        SpriteRenderer Stand(string sprite, int column, int row, Color color)
        {
            var renderer = new SceneObject(sprite).AddComponent<SpriteRenderer>();
            (renderer.Sprite, renderer.Color, renderer.SortingOrder) = (Resources.Load<Sprite>(sprite), color, 2);
            (renderer.Transform.Position, renderer.Transform.Rotation) = (
                ground.CenterOf(column, row),
                camera.Transform.Rotation
            );
            return renderer;
        }

        Stand("icon/Tank", 3, 3, Palette.Paper).Transform.LocalScale = new(2);
        Stand("icon/Tank", 4, 3, Palette.Bad).FlipX = true;
        var plate = Stand("frame/brass", 4, 6, Color.White);
        (plate.Sliced, plate.Size) = (true, new(3, 0.5f));

        var area = new SceneObject("Area").AddComponent<MeshRenderer>();
        area.SortingOrder = 1;
        // The third corner has zero alpha, so the triangle fades out towards tile (6, 5).
        area.Mesh = new([ground.CenterOf(5, 1), ground.CenterOf(8, 2), ground.CenterOf(6, 5)], [0, 1, 2])
        {
            Colors = [Palette.Info, Palette.Brass, Palette.Info.WithAlpha(0)],
        };
    }
}
