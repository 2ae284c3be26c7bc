namespace ThreeFronts.Engine;

/// <summary>
/// One layer of a hex map, on the x-z plane of its object. Tile (0, 0) is at the origin, rows come towards the viewer
/// and odd rows are shifted right. Only the tiles in view are drawn, far rows first.
/// </summary>
public sealed class HexTileLayer : WorldRenderer
{
    static readonly Matrix4x4 LyingFlat = Matrix4x4.CreateRotationX(MathF.PI / 2);

    Tile[] tiles = [];

    /// <summary>The furthest that any picture reaches from the middle of its tile.</summary>
    float overhang;

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>From one column to the next, and from one row to the next.</summary>
    public Vector2 Spacing { get; set; } = new(1, 0.866f);

    /// <summary>Whether the pictures face the camera, as woods and towns do, or lie on the ground.</summary>
    public bool Standing { get; set; }

    protected internal override Sphere LocalBounds
    {
        get
        {
            var grid = Sphere.Around(new(0, 0, -Rows * Spacing.Y), new(Columns * Spacing.X, 0, 0));
            return grid with { Radius = grid.Radius + overhang };
        }
    }

    /// <summary>Sets the size of the layer and empties it.</summary>
    public void Resize(int columns, int rows) => (Columns, Rows, tiles) = (columns, rows, new Tile[columns * rows]);

    public Sprite? GetTile(int column, int row) => tiles[IndexOf(column, row)].Sprite;

    public void SetTile(int column, int row, Sprite? sprite, Color? tint = null)
    {
        tiles[IndexOf(column, row)] = new(sprite, tint ?? Color.White);
        if (sprite != null)
            overhang = MathF.Max(
                overhang,
                (Vector2.Max(sprite.Pivot, Vector2.One - sprite.Pivot) * sprite.WorldSize).Length()
            );
    }

    /// <summary>The middle of a tile, in the object's own space.</summary>
    public Vector3 CenterOf(int column, int row) => new((column + (row & 1) * 0.5f) * Spacing.X, 0, -row * Spacing.Y);

    protected internal override void Draw(DrawList list, in Projection projection)
    {
        if (Camera.Main is not { } camera)
            return;

        var toWorld = Transform.LocalToWorld;
        var placement = Standing
            ? Matrix4x4.CreateScale(Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation)
            : LyingFlat * toWorld;
        var inView = TilesInView(camera);
        for (var row = (int)inView.Y; row < inView.YMax; row++)
        {
            for (var column = (int)inView.X; column < inView.XMax; column++)
            {
                var (sprite, tint) = tiles[row * Columns + column];
                if (sprite is null)
                    continue;
                placement.Translation = Vector3.Transform(CenterOf(column, row), toWorld);
                WorldQuads.AddSprite(list, projection, sprite, placement, tint * Color);
            }
        }
    }

    /// <summary>The columns and rows under the four corners of the view; all of them if it takes in the horizon.</summary>
    Rect TilesInView(Camera camera)
    {
        var all = new Rect(0, 0, Columns, Rows);
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        for (var corner = 0; corner < 4; corner++)
        {
            var ray = camera.ViewportPointToRay(new(corner & 1, corner >> 1));
            if (!ray.HitsPlane(Transform.Position, Transform.Up, out var distance))
                return all;
            var local = Transform.InverseTransformPoint(ray.GetPoint(distance));
            var tile = new Vector2(local.X, -local.Z) / Spacing;
            (min, max) = (Vector2.Min(min, tile), Vector2.Max(max, tile));
        }

        var margin = new Vector2(overhang) / Spacing + Vector2.One;
        return Rect.FromCorners(min - margin, max + margin).Intersect(all) is { IsEmpty: false } part
            ? Rect.FromCorners(Vector2.Truncate(part.Min), Vector2.Truncate(part.Max + new Vector2(0.5f)))
            : default;
    }

    int IndexOf(int column, int row) =>
        (uint)column < Columns && (uint)row < Rows
            ? row * Columns + column
            : throw new ArgumentOutOfRangeException(nameof(column), $"({column}, {row}) is outside {this}");

    readonly record struct Tile(Sprite? Sprite, Color Tint);
}
