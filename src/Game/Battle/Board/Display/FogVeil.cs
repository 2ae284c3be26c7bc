/*
 * Keeps a darkness from 0 to 1 for each place on the board and draws it as hexagons whose corners
 * blend with their neighbours. Cover must run first, as it takes the cells and the measures of the
 * grid. OnLateFrame then moves the stored values towards each cell's covered state, and Draw turns
 * the camera's view into a range of rows and columns and draws those tiles from the values.
 */
namespace ThreeFronts.Battle;

/// <summary>
/// Darkens the covered tiles and all the land beyond the board as one sheet, so that the fog has no seams, a soft edge,
/// and lifts gradually.
/// </summary>
public sealed class FogVeil : WorldRenderer
{
    const int BelowTheGrid = -2;
    const float Darkness = 0.56f;
    const float FadesPerSecond = 4;

    /// <summary>The part of a tile, from its middle, that its neighbours' fog does not reach.</summary>
    const float Core = 0.55f;

    /// <summary>How many tiles the veil goes on past the board.</summary>
    const int Surround = 24;
    const int Sides = 6;

    static readonly Color Shade = Palette.Ink;

    /// <summary>In tile widths and row steps. Corner i lies between the neighbours i - 1 and i, clockwise.</summary>
    static readonly Vector3[] Corners =
    [
        new(0, 0, 2 / 3f),
        new(0.5f, 0, 1 / 3f),
        new(0.5f, 0, -1 / 3f),
        new(0, 0, -2 / 3f),
        new(-0.5f, 0, -1 / 3f),
        new(-0.5f, 0, 1 / 3f),
    ];

    /// <summary>Over the rim's six corners and then the core's: the core, and a band from it to the rim.</summary>
    static readonly int[] Triangles =
    [
        .. Enumerable.Range(1, Sides - 2).SelectMany(static i => new[] { Sides, Sides + i, Sides + i + 1 }),
        .. Enumerable.Range(0, Sides).SelectMany(static i => Band(i, (i + 1) % Sides)),
    ];

    CellController[] cells = [];
    /// <summary>
    /// By row and column: 1 is fully dark and 0 is clear.
    /// </summary>
    float[,] cover = new float[0, 0];
    Vector3 origin;
    Vector3 spacing = Vector3.One;

    /// <summary>
    /// Counts all tiles instead of the longer side, which makes the radius generous: 10 rows of 20
    /// give 224 spacings.
    /// </summary>
    protected override Sphere LocalBounds => new(Vector3.Zero, (cover.Length + Surround) * spacing.Length());

    public void Cover(HexMapController board)
    {
        SortingOrder = BelowTheGrid;
        cells = [.. board.mDicBoard.Values];
        var model = board.BoardData;
        var art = cells[0].Require<BoxAttribute>();
        // DrawTile takes this as the middle of row 0, column 0, so the board's first cell has to
        // be that one.
        origin = cells[0].Transform.Position;
        spacing = new Vector3(model.TileW, 1, model.TileH * art.m_offestY / art.m_H);

        // Everything starts dark, and a place without a cell, such as the end of an odd row, stays
        // so because OnLateFrame never reaches it.
        cover = new float[model.TileNum_H, model.TileNum_W];
        for (int row = 0; row < model.TileNum_H; row++)
        {
            for (int column = 0; column < model.TileNum_W; column++)
                cover[row, column] = 1;
        }
    }

    protected override void OnLateFrame()
    {
        // Unscaled time keeps the fade at a quarter of a second whatever the game speed.
        float step = FadesPerSecond * Time.UnscaledDelta;
        foreach (var cell in cells)
        {
            ref float shown = ref cover[HexGrid.Row(cell.mTile.mIdx), HexGrid.Column(cell.mTile.mIdx)];
            // The clamp lands on exactly 0, which DrawTile relies on to skip clear tiles.
            shown = Math.Clamp(shown + (cell.IsCovered ? step : -step), 0, 1);
        }
    }

    protected override void Draw(DrawList list, in Projection projection)
    {
        if (Camera.Main is not { } camera)
            return;
        var view = TilesInView(camera);
        // A tile reaches two thirds of a row step past its middle, so a view that ends at 5.4
        // still shows row 6.
        for (int row = Mathf.FloorToInt(view.Y); row <= view.YMax + 1; row++)
        {
            for (int column = Mathf.FloorToInt(view.X) - 1; column <= view.XMax + 1; column++)
                DrawTile(list, projection, row, column);
        }
    }

    static int[] Band(int from, int to) => [from, to, Sides + to, from, Sides + to, Sides + from];

    static uint Tint(float amount) => Shade.WithAlpha(amount * Darkness).Pack();

    Rect TilesInView(Camera camera)
    {
        var all = new Rect(-Surround, -Surround, cover.GetLength(1) + 2 * Surround, cover.GetLength(0) + 2 * Surround);
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        for (int corner = 0; corner < 4; corner++)
        {
            // The bits of the counter give the corners (0,0), (1,0), (0,1) and (1,1). If one ray
            // misses the ground, the view has no bounds there and the whole sheet is drawn.
            if (!camera.ViewportPointToRay(new(corner & 1, corner >> 1)).HitsGround(out var ground))
                return all;
            var offset = (ground - origin) / spacing;
            // Rows count downwards while Z grows upwards, hence the minus.
            var tile = new Vector2(offset.X, -offset.Z);
            (min, max) = (Vector2.Min(min, tile), Vector2.Max(max, tile));
        }
        return Rect.FromCorners(min, max).Intersect(all);
    }

    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison checks both ends.
    /// Places off the board count as dark.
    /// </summary>
    float CoverAt(int row, int column) =>
        (uint)row < cover.GetLength(0) && (uint)column < cover.GetLength(1) ? cover[row, column] : 1;

    void DrawTile(DrawList list, in Projection projection, int row, int column)
    {
        Span<float> around = stackalloc float[Sides];
        for (int side = 0; side < Sides; side++)
        {
            var neighbour = HexGrid.Step(row, column, HexGrid.Clockwise[side]);
            around[side] = CoverAt(neighbour.Row, neighbour.Column);
        }
        float own = CoverAt(row, column);
        // A clear tile beside a dark one is still drawn, as it carries part of the soft edge.
        if (own == 0 && !around.ContainsAnyExcept(0))
            return;

        var white = Atlas.White;
        var uv = white.UvAt(0.5f, 0.5f);
        // The bit test also holds for negative rows: -1 & 1 is 1, so the half-tile shift carries
        // on above the board.
        var middle = origin + new Vector3(column + (row & 1) * 0.5f, 0, -row) * spacing;
        Span<Vertex> vertices = stackalloc Vertex[2 * Sides];
        for (int i = 0; i < Sides; i++)
        {
            var reach = Corners[i] * spacing;
            // The three tiles that meet at a corner all work out this same mean, so no seam shows.
            // One dark tile between two clear ones gives 1/3.
            float shared = (own + around[i] + around[(i + Sides - 1) % Sides]) / 3;
            vertices[i] = projection.ToVertex(middle + reach, uv, Tint(shared));
            vertices[Sides + i] = projection.ToVertex(middle + reach * Core, uv, Tint(own));
        }
        list.AddTriangles(white.Texture, vertices, Triangles);
    }
}
