using SkiaSharp;

namespace ThreeFronts.Art;

/// <summary>
/// The picture of a level's terrain: painted ground with scenery standing on it. The middle of tile (0, 0) is at the
/// object's origin and the rows come towards the viewer. The ground is painted in chunks as they come into view.
/// </summary>
public sealed class TerrainLayer : WorldRenderer
{
    const float PixelsPerUnit = 100;
    const int ChunkSize = 480;

    /// <summary>Screen pixels for each of the ground's own at the battle's opening view, at the reference height.</summary>
    const float ShownAtOpeningView = 0.7f;

    /// <summary>Chunks share a rim, so that no gap shows between them.</summary>
    const int ChunkRim = 4;

    /// <summary>How far the ground goes on past the map, in pixels.</summary>
    const float Surround = 2400;

    const int GroundOrder = -100;

    static readonly Matrix4x4 LyingFlat = Matrix4x4.CreateRotationX(MathF.PI / 2);

    readonly Dictionary<(int X, int Y), Sprite> chunks = [];
    readonly Dictionary<MapTile, Sprite?> scenery = [];

    public TerrainLayer() => SortingOrder = GroundOrder;

    /// <summary>One character of <see cref="Ground"/> for each tile; odd rows are one shorter.</summary>
    [field: Authored]
    public string[] Rows { get; set; } = [];

    [field: Authored]
    public Climate Climate { get; set; }

    TerrainMap Map => field ??= new TerrainMap(Rows);

    Rect Extent =>
        new(
            -Surround,
            -Surround,
            Map.Columns * MapTile.Width + 2 * Surround,
            Map.Rows * MapTile.RowStep + 2 * Surround
        );

    protected override Sphere LocalBounds => new(Vector3.Zero, Extent.Size.Length() / PixelsPerUnit);

    protected override void Draw(DrawList list, in Projection projection)
    {
        if (Camera.Main is not { } camera)
            return;
        var inView = AreaInView(camera);
        DrawGround(list, projection, inView);
        DrawScenery(list, projection, inView, camera.Transform.Rotation);
    }

    Vector3 ToWorld(Vector2 pixels) => Transform.TransformPoint(new Vector3(pixels.X, 0, -pixels.Y) / PixelsPerUnit);

    Rect AreaInView(Camera camera)
    {
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        for (var corner = 0; corner < 4; corner++)
        {
            if (!camera.ViewportPointToRay(new(corner & 1, corner >> 1)).HitsGround(out var point))
                return Extent;
            var local = Transform.InverseTransformPoint(point) * PixelsPerUnit;
            (min, max) = (Vector2.Min(min, new(local.X, -local.Z)), Vector2.Max(max, new(local.X, -local.Z)));
        }
        return Rect.FromCorners(min, max).Intersect(Extent);
    }

    /// <summary>
    /// The ground is soft, so it keeps one sharpness at every zoom and is never painted twice. At the battle's opening
    /// view a chunk is shown at about seven tenths of its pixels (more on the near side, less on the far): painted so,
    /// and not finer, the ten chunks of a window's view take less than a third of a texture page rather than more than
    /// half, and the whole battle fits on one page.
    /// </summary>
    static float Sharpness => (float)Screen.Height / Screen.ReferenceHeight * ShownAtOpeningView;

    /// <summary>
    /// Begins to paint, on workers, the chunks of ground that the camera shows from where it stands now, for the first
    /// frame that draws them to take: a battle's loading screen has them painted while it still covers the board.
    /// </summary>
    public void PaintAhead(Camera camera)
    {
        if (Screen.Renderer == null)
            return;
        var area = AreaInView(camera);
        for (var y = Mathf.FloorToInt(area.Y / ChunkSize); y * ChunkSize < area.YMax; y++)
        {
            for (var x = Mathf.FloorToInt(area.X / ChunkSize); x * ChunkSize < area.XMax; x++)
                ChunkAt(x, y).PaintAhead(Sharpness);
        }
    }

    /// <summary>Whether a chunk painted ahead still waits for a frame to draw it.</summary>
    public bool HasPaintedAhead => chunks.Values.Any(static chunk => chunk.HasPaintedAhead);

    void DrawGround(DrawList list, in Projection projection, Rect area)
    {
        var sharpness = Sharpness;
        var placement = LyingFlat * Transform.LocalToWorld;
        for (var y = Mathf.FloorToInt(area.Y / ChunkSize); y * ChunkSize < area.YMax; y++)
        {
            for (var x = Mathf.FloorToInt(area.X / ChunkSize); x * ChunkSize < area.XMax; x++)
            {
                var chunk = ChunkAt(x, y);
                var (half, rim) = (ChunkSize / 2f + 1, (ChunkRim - 1) / chunk.Size.X);
                placement.Translation = ToWorld(new Vector2(x + 0.5f, y + 0.5f) * ChunkSize);
                var covered = new Rect(new Vector2(-half / PixelsPerUnit), new Vector2(2 * half / PixelsPerUnit));
                var part = new Rect(rim, rim, 1 - 2 * rim, 1 - 2 * rim);
                WorldQuads.Add(list, projection, chunk.Resolve(sharpness), placement, covered, part, Color.Pack());
            }
        }
    }

    void DrawScenery(DrawList list, in Projection projection, Rect area, Quaternion facing)
    {
        var placement = Matrix4x4.CreateFromQuaternion(facing);
        for (var row = Mathf.FloorToInt(area.Y / MapTile.RowStep); row <= area.YMax / MapTile.RowStep + 1; row++)
        {
            for (
                var column = Mathf.FloorToInt(area.X / MapTile.Width) - 1;
                column <= area.XMax / MapTile.Width + 1;
                column++
            )
            {
                var tile = new MapTile(row, column);
                if (SceneryAt(tile) is not { } sprite)
                    continue;
                placement.Translation = ToWorld(tile.Center);
                WorldQuads.AddSprite(list, projection, sprite, placement, Color);
            }
        }
    }

    Sprite? SceneryAt(MapTile tile)
    {
        if (!scenery.TryGetValue(tile, out var sprite))
            scenery[tile] = sprite = Scenery.For(Map[tile], Climate, tile);
        return sprite;
    }

    Sprite ChunkAt(int x, int y) => chunks.TryGetValue((x, y), out var chunk) ? chunk : chunks[(x, y)] = NewChunk(x, y);

    Sprite NewChunk(int x, int y)
    {
        var (map, landscape) = (Map, Landscape.Of(Climate));
        var area = SKRect.Inflate(
            SKRect.Create(x * ChunkSize, y * ChunkSize, ChunkSize, ChunkSize),
            ChunkRim,
            ChunkRim
        );
        return new Sprite(
            new Vector2(area.Width, area.Height),
            canvas =>
            {
                canvas.Translate(-area.Left, -area.Top);
                new GroundPainter(map, landscape).Paint(canvas, area);
            }
        )
        {
            Painting = PaintingFreedom.AnyThread,
        };
    }
}
