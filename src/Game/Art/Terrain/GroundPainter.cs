using SkiaSharp;

namespace ThreeFronts.Art;

/// <summary>Paints any area of a map's ground. Areas painted apart fit together without a seam.</summary>
public sealed class GroundPainter(TerrainMap map, Landscape landscape)
{
    /// <summary>Soft washes are painted this small and enlarged, which costs far less than blurring them.</summary>
    const float WashPixel = 8;

    const float WashMargin = 96;
    const float CoastRounding = 30;
    const int TuftsPerTile = 9;

    static readonly SKColor GridLine = new(10, 20, 14, 38);
    static readonly SKColor Timber = SKColor.Parse("#8a6a44");

    public bool ShowsGrid { get; init; } = true;

    /// <param name="area">In the pixels of <see cref="MapTile.Center"/>, which are also the canvas's.</param>
    public void Paint(SKCanvas canvas, SKRect area)
    {
        var tiles = TilesAround(area);
        var land = tiles.FindAll(tile => !map.IsOpenWater(tile));
        // Only a chunk that has sea in it needs the coast, and joining its land's hexes is costly.
        using var coast = land.Count < tiles.Count ? Outline(land) : null;

        if (coast != null)
            PaintSea(canvas, area, tiles, coast);
        using (new SKAutoCanvasRestore(canvas))
        {
            if (coast != null)
                canvas.ClipPath(coast, antialias: true);
            Wash(
                canvas,
                area,
                blur: 16,
                wash =>
                {
                    using var fill = new SKPaint();
                    tiles.ForEach(tile => FillHex(wash, tile, GroundColor(tile), fill));
                }
            );
            PaintDetail(canvas, land);
            if (coast != null)
                Stroke(canvas, coast, landscape.Shore, 20);
        }

        PaintRivers(canvas, tiles);
        PaintRoads(canvas, tiles);
        if (ShowsGrid)
            PaintGrid(canvas, tiles);
    }

    static SKPoint Point(Vector2 point) => new(point.X, point.Y);

    static SKPoint[] Hexagon(MapTile tile) => Array.ConvertAll(MapTile.Corners, corner => Point(tile.Center + corner));

    static List<MapTile> TilesAround(SKRect area)
    {
        const int Margin = 2;
        var tiles = new List<MapTile>();
        for (
            var row = Mathf.FloorToInt(area.Top / MapTile.RowStep) - Margin;
            row <= area.Bottom / MapTile.RowStep + Margin;
            row++
        )
        {
            for (
                var column = Mathf.FloorToInt(area.Left / MapTile.Width) - Margin;
                column <= area.Right / MapTile.Width + Margin;
                column++
            )
                tiles.Add(new MapTile(row, column));
        }
        return tiles;
    }

    /// <summary>The land's coast, its corners rounded: every ring of hex sides that face the sea.</summary>
    static SKPath Outline(List<MapTile> tiles)
    {
        using var joined = Coastline(tiles);
        using var rounding = SKPathEffect.CreateCorner(CoastRounding);
        using var paint = new SKPaint { PathEffect = rounding };
        return paint.GetFillPath(joined) ?? new SKPath();
    }

    /// <summary>
    /// The rings of sides that only one land hex has. Every hex is wound the same way, so a side that two hexes share
    /// is walked once each way and drops out, and what is left runs round the land, and the other way round its lakes.
    /// Corners fall on whole pixels, so the two walks of a side meet exactly: this is far quicker than a general union of
    /// polygons, which a large map's coast made the slowest part of its first picture.
    /// </summary>
    public static SKPath Coastline(List<MapTile> tiles)
    {
        var sides = new Dictionary<(SKPoint From, SKPoint To), bool>();
        foreach (var tile in tiles)
        {
            var hex = Hexagon(tile);
            for (var corner = 0; corner < hex.Length; corner++)
            {
                var (from, to) = (hex[corner], hex[(corner + 1) % hex.Length]);
                if (!sides.Remove((to, from)))
                    sides[(from, to)] = true;
            }
        }

        // Two coasts may touch at one corner, so a corner can start more than one side.
        var leaving = new Dictionary<SKPoint, Stack<SKPoint>>();
        foreach (var (from, to) in sides.Keys)
        {
            if (!leaving.TryGetValue(from, out var ends))
                leaving[from] = ends = new Stack<SKPoint>();
            ends.Push(to);
        }

        using var path = new SKPathBuilder();
        foreach (var start in leaving.Keys)
            while (leaving[start].Count > 0)
            {
                path.MoveTo(start);
                var at = leaving[start].Pop();
                while (at != start)
                {
                    path.LineTo(at);
                    at = leaving[at].Pop();
                }
                path.Close();
            }
        return path.Detach();
    }

    /// <summary>One paint serves every hex of a wash: making one per tile costs more than the hex.</summary>
    static void FillHex(SKCanvas canvas, MapTile tile, Color color, SKPaint paint)
    {
        paint.Color = color.ToSkia();
        canvas.DrawVertices(SKVertexMode.TriangleFan, Hexagon(tile), null, paint);
    }

    static void Stroke(SKCanvas canvas, SKPath path, Color color, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            Color = color.ToSkia(),
            IsAntialias = true,
            IsStroke = true,
            StrokeWidth = width,
            StrokeCap = cap,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
    }

    static void Wash(SKCanvas canvas, SKRect area, float blur, Action<SKCanvas> paint)
    {
        var (left, top) = (Snap(area.Left - WashMargin), Snap(area.Top - WashMargin));
        var covered = new SKRect(left, top, Snap(area.Right + WashMargin), Snap(area.Bottom + WashMargin));
        using var surface = SKSurface.Create(
            new SKImageInfo((int)(covered.Width / WashPixel), (int)(covered.Height / WashPixel))
        );
        using var soften = SKImageFilter.CreateBlur(blur / WashPixel, blur / WashPixel);
        using var layer = new SKPaint { ImageFilter = soften };
        surface.Canvas.SaveLayer(layer);
        surface.Canvas.Scale(1 / WashPixel);
        surface.Canvas.Translate(-left, -top);
        paint(surface.Canvas);
        surface.Canvas.RestoreToCount(1);
        using var image = surface.Snapshot();
        canvas.DrawImage(image, covered, new SKSamplingOptions(SKFilterMode.Linear));

        static float Snap(float value) => MathF.Floor(value / WashPixel) * WashPixel;
    }

    /// <summary>Two links make one bend through the tile; any other number meet in its middle.</summary>
    static SKPath Network(
        IEnumerable<MapTile> tiles,
        Func<MapTile, List<MapTile>> linksOf,
        Func<MapTile, float> reachInto
    )
    {
        using var path = new SKPathBuilder();
        foreach (var tile in tiles)
        {
            var ends = linksOf(tile).ConvertAll(next => Point(Vector2.Lerp(tile.Center, next.Center, reachInto(next))));
            var dice = tile.Dice();
            var middle = Point(tile.Center + new Vector2(dice.Next(-9, 10), dice.Next(-9, 10)));
            if (ends is [var from, var to])
            {
                path.MoveTo(from);
                path.QuadTo(middle, to);
                continue;
            }
            foreach (var end in ends.DefaultIfEmpty(middle))
            {
                path.MoveTo(middle);
                path.LineTo(end);
            }
        }
        return path.Detach();
    }

    Color GroundColor(MapTile tile) => landscape.ColorOf(map[tile], tile.Dice().NextSingle());

    void PaintSea(SKCanvas canvas, SKRect area, List<MapTile> tiles, SKPath coast)
    {
        Wash(
            canvas,
            area,
            blur: 16,
            wash =>
            {
                using var fill = new SKPaint();
                foreach (var tile in tiles)
                {
                    var shallowness = map[tile] == Ground.Sea ? tile.Dice().NextSingle() * 0.12f : 0.85f;
                    FillHex(wash, tile, Color.Lerp(Landscape.DeepWater, Landscape.Shallows, shallowness), fill);
                }
                Stroke(wash, coast, Landscape.Shallows, 56);
            }
        );

        using var ripples = new SKPathBuilder();
        foreach (var spot in tiles.Where(map.IsOpenWater).SelectMany(tile => Scatter(tile, 2)))
        {
            ripples.MoveTo(spot);
            ripples.RQuadTo(5, -4, 10, 0);
            ripples.RQuadTo(5, 4, 10, 0);
        }
        using var path = ripples.Detach();
        Stroke(canvas, path, Color.White.WithAlpha(0.11f), 1.6f);
        Stroke(canvas, coast, Color.White.WithAlpha(0.4f), 7);
    }

    static IEnumerable<SKPoint> Scatter(MapTile tile, int count)
    {
        var dice = tile.Dice(count);
        for (var i = 0; i < count; i++)
            yield return Point(tile.Center + new Vector2(dice.Next(-58, 50), dice.Next(-44, 44)));
    }

    /// <summary>
    /// A tile's tufts go to the canvas in one call of line pairs, which strokes each line on its own in
    /// turn just as single lines do, and one paint serves all tiles.
    /// </summary>
    void PaintDetail(SKCanvas canvas, List<MapTile> land)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            StrokeWidth = 1.5f,
            StrokeCap = SKStrokeCap.Round,
        };
        var strokes = new SKPoint[TuftsPerTile * 4];
        foreach (var tile in land)
        {
            if (map[tile] == Ground.Marsh)
            {
                paint.Color = Landscape.Shallows.WithAlpha(0.55f).ToSkia();
                foreach (var pool in Scatter(tile, 6))
                    canvas.DrawOval(pool, new SKSize(19, 8), paint);
            }

            paint.Color = Color.Lerp(GroundColor(tile), Palette.Ink, 0.5f).WithAlpha(0.2f).ToSkia();
            var next = 0;
            foreach (var tuft in Scatter(tile, TuftsPerTile))
            {
                strokes[next++] = tuft;
                strokes[next++] = tuft + new SKPoint(-2, -5);
                strokes[next++] = tuft + new SKPoint(3, 0);
                strokes[next++] = tuft + new SKPoint(4, -4);
            }
            canvas.DrawPoints(SKPointMode.Lines, strokes, paint);
        }
    }

    void PaintRivers(SKCanvas canvas, List<MapTile> tiles)
    {
        var wet = tiles.FindAll(map.HasRiver);
        using var banks = Network(wet, map.RiverLinks, next => map.IsOpenWater(next) ? 0.3f : ReachInto(next));
        using var water = Network(wet, map.RiverLinks, ReachInto);
        Stroke(canvas, banks, landscape.Shore, 50);
        Stroke(canvas, water, Landscape.Shallows, 38);
        Stroke(canvas, banks, Color.Lerp(Landscape.Shallows, Landscape.DeepWater, 0.35f), 18);

        using var stone = new SKPaint { IsAntialias = true, Color = landscape.Shore.ToSkia() };
        foreach (var ford in wet.Where(tile => map[tile] == Ground.Ford))
        {
            foreach (var spot in Scatter(ford, 14))
                canvas.DrawOval(
                    Point(Vector2.Lerp(ford.Center, new(spot.X, spot.Y), 0.45f)),
                    new SKSize(5, 3.5f),
                    stone
                );
        }
    }

    /// <summary>Lines meet half way between tiles, and run well out past the map's edge.</summary>
    float ReachInto(MapTile next) => map.Contains(next) ? 0.5f : 1.4f;

    void PaintRoads(SKCanvas canvas, List<MapTile> tiles)
    {
        using var roads = Network(tiles.Where(map.HasRoad), map.RoadLinks, ReachInto);
        Stroke(canvas, roads, Color.Lerp(landscape.Road, Palette.Ink, 0.6f).WithAlpha(0.3f), 19);
        Stroke(canvas, roads, landscape.Road, 14);

        using var spans = Network(tiles.Where(tile => map[tile] == Ground.Bridge), map.RoadLinks, _ => 0.36f);
        Stroke(canvas, spans, Palette.Ink.WithAlpha(0.75f), 30, SKStrokeCap.Butt);
        using var planks = SKPathEffect.CreateDash([6, 1.5f], 0);
        using var deck = new SKPaint
        {
            Color = Timber,
            IsAntialias = true,
            IsStroke = true,
            StrokeWidth = 24,
            PathEffect = planks,
        };
        canvas.DrawPath(spans, deck);
    }

    void PaintGrid(SKCanvas canvas, List<MapTile> tiles)
    {
        using var paint = new SKPaint
        {
            Color = GridLine,
            IsAntialias = true,
            StrokeWidth = 1.6f,
        };
        // One call of line pairs strokes each side on its own in turn, as single lines would.
        var sides = new List<SKPoint>();
        foreach (var tile in tiles.Where(map.Contains))
        {
            // Each tile draws its right and lower sides, and the others only where no neighbour does.
            var (corners, neighbours) = (Hexagon(tile), tile.Neighbours);
            for (var side = 0; side < corners.Length; side++)
                if (side < 3 || !map.Contains(neighbours[side]))
                {
                    sides.Add(corners[(side + 1) % 6]);
                    sides.Add(corners[(side + 2) % 6]);
                }
        }
        if (sides.Count > 0)
            canvas.DrawPoints(SKPointMode.Lines, [.. sides], paint);
    }
}
