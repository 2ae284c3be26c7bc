using System.Globalization;
using SkiaSharp;

namespace ThreeFronts.Art;

/// <summary>The sprite table's "theatre" layer: a chapter's map, grown from a sketch. See content/sprites/campaign-maps.yaml.</summary>
public sealed class TheatreArt : ISpriteKind
{
    const float PixelsPerUnit = 100;
    const float TileScale = 0.4f;
    const float PieceScale = 1.5f;
    const float TilePixelsPerUnit = PixelsPerUnit / TileScale;

    /// <summary>How far, in world units, the edge of a region strays from its circle.</summary>
    const float Raggedness = 0.55f;

    static readonly Vector2 Size = new(2000, 1200);
    static readonly Rect TileArea = new(MapTile.Width, MapTile.RowStep, Size.X / TileScale, Size.Y / TileScale);
    static readonly SKColor Ink = Color.Parse("ink").ToSkia();

    /// <summary>Later regions cover earlier ones; each has the share of its tiles that it fills.</summary>
    static readonly (string Key, Ground Ground, float Density)[] Regions =
    [
        ("marsh", Ground.Marsh, 0.8f),
        ("woods", Ground.Forest, 0.8f),
        ("hills", Ground.HighLand, 0.7f),
        ("peaks", Ground.Mountain, 0.85f),
        ("sea", Ground.Sea, 1),
        ("isles", Ground.Land, 1),
    ];

    public string Key => "theatre";

    /// <summary>
    /// A map is painted from the ground and the pieces found as it is built, and comes out the same under any clip, so a
    /// large one is painted in bands on all cores.
    /// </summary>
    public PaintingFreedom Painting => PaintingFreedom.InBands;

    public Picture Build(SpriteLayer layer)
    {
        if (!Enum.TryParse(layer.Text(Key), ignoreCase: true, out Climate climate))
            throw new FormatException($"'{layer.Text(Key)}' is not a climate");

        var advance = Lines(layer.Text("advance")).SelectMany(line => line).ToArray();
        var map = Survey(layer);
        var front = Lines(layer.Text("front")).ToArray();
        var pieces = Items(layer.Text("pieces"), ',').Select(PlaceOnTiles);
        var scene = Diorama.SceneOf(map, climate, pieces, TileArea, showsGrid: false);
        return Picture.Fitted(
            Size,
            canvas =>
            {
                canvas.ClipRect(SKRect.Create(Size.X, Size.Y));
                using (new SKAutoCanvasRestore(canvas))
                {
                    canvas.Scale(TileScale);
                    scene(canvas);
                }
                PaintGraticule(canvas);
                foreach (var line in front)
                    Draw(canvas, line, Color.Parse("bad").ToSkia(), width: 7, [26, 14]);
                Draw(canvas, advance, Color.Parse("paper").ToSkia(), width: 6, [0.1f, 15]);
            }
        );
    }

    static string[] Items(string? text, char separator) =>
        (text ?? "").Split(separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static float[] Numbers(IEnumerable<string> words, int count) =>
        words.Select(word => float.Parse(word, CultureInfo.InvariantCulture)).ToArray() is var numbers
        && numbers.Length == count
            ? numbers
            : throw new FormatException($"'{string.Join(' ', words)}' should be {count} numbers");

    static IEnumerable<Vector2[]> Lines(string? text) =>
        Items(text, ';')
            .Select(line => Array.ConvertAll(Items(line, ','), point => new Vector2(Numbers(Items(point, ' '), 2))));

    static Vector2 OnPicture(Vector2 place) => Size / 2 + new Vector2(place.X, -place.Y) * PixelsPerUnit;

    static Vector2 OnTiles(Vector2 place) => TileArea.Min + OnPicture(place) / TileScale;

    static string PlaceOnTiles(string piece)
    {
        var words = Items(piece, ' ');
        var numbers = Numbers(words[1..], 3);
        var at = OnTiles(new(numbers)) / new Vector2(MapTile.Width, MapTile.RowStep);
        return FormattableString.Invariant($"{words[0]} {at.X} {at.Y} {numbers[2]} {PieceScale}");
    }

    static TerrainMap Survey(SpriteLayer layer)
    {
        const int Margin = 3;
        var tiles = (
            from row in Enumerable.Range(0, (int)(TileArea.Height / MapTile.RowStep) + Margin)
            from column in Enumerable.Range(0, (int)(TileArea.Width / MapTile.Width) + Margin)
            select new MapTile(row, column)
        ).ToArray();
        var ground = tiles.ToDictionary(tile => tile, _ => Ground.Land);

        foreach (var (key, kind, density) in Regions)
        {
            var circles = Array.ConvertAll(Items(layer.Text(key), ','), circle => Numbers(Items(circle, ' '), 3));
            foreach (var tile in tiles.Where(tile => Covers(circles, tile, density)))
                ground[tile] = kind;
        }

        IEnumerable<MapTile> OnLand(IEnumerable<Vector2[]> lines) =>
            lines.SelectMany(line => Trace(tiles, ground, line)).Distinct().Where(tile => ground[tile] != Ground.Sea);

        foreach (var tile in OnLand(Lines(layer.Text("rivers"))))
            ground[tile] = Ground.River;
        var roads = Lines(layer.Text("roads")).ToArray();
        foreach (var tile in OnLand(roads))
            ground[tile] = ground[tile] == Ground.River ? Ground.Bridge : Ground.Road;
        foreach (var tile in OnLand(roads.SelectMany(road => road).Select(town => new[] { town })))
            ground[tile] = Ground.Town;

        return new([
            .. tiles.GroupBy(tile => tile.Row).Select(row => string.Concat(row.Select(tile => (char)ground[tile]))),
        ]);
    }

    static bool Covers(float[][] circles, MapTile tile, float density)
    {
        var dice = tile.Dice();
        float stray = (dice.NextSingle() - 0.5f) * Raggedness;
        return dice.NextSingle() < density
            && circles.Any(circle =>
                Vector2.Distance(tile.Center, OnTiles(new(circle))) / TilePixelsPerUnit < circle[2] + stray
            );
    }

    /// <summary>An unbroken chain of tiles of the map through the places of a line.</summary>
    /// <param name="map">Every tile of the map, for asking which neighbours lie on it.</param>
    static IEnumerable<MapTile> Trace(MapTile[] tiles, Dictionary<MapTile, Ground> map, Vector2[] line)
    {
        var stops = Array.ConvertAll(line, place => Nearest(tiles, OnTiles(place)));
        var tile = stops[0];
        yield return tile;
        foreach (var stop in stops)
            while (tile != stop)
                yield return tile = Nearest(tile.Neighbours.Where(map.ContainsKey), stop.Center);
    }

    static MapTile Nearest(IEnumerable<MapTile> tiles, Vector2 point) =>
        tiles.MinBy(tile => Vector2.DistanceSquared(tile.Center, point));

    static void PaintGraticule(SKCanvas canvas)
    {
        const float Step = 200;
        using var pen = new SKPaint
        {
            Color = Ink.WithAlpha(40),
            StrokeWidth = 1.2f,
            IsAntialias = true,
        };
        for (float x = Step; x < Size.X; x += Step)
            canvas.DrawLine(x, 0, x, Size.Y, pen);
        for (float y = Step; y < Size.Y; y += Step)
            canvas.DrawLine(0, y, Size.X, y, pen);
    }

    static void Draw(SKCanvas canvas, Vector2[] line, SKColor color, float width, float[] dashes)
    {
        const float Bend = 60;
        const float Rim = 3;
        if (line.Length < 2)
            return;
        using var path = SKPath.ParseSvgPathData(
            "M" + string.Join('L', line.Select(OnPicture).Select(at => FormattableString.Invariant($"{at.X} {at.Y}")))
        );
        using var dash = SKPathEffect.CreateDash(dashes, 0);
        using var corners = SKPathEffect.CreateCorner(Bend);
        using var effect = SKPathEffect.CreateCompose(dash, corners);
        using var pen = new SKPaint
        {
            IsAntialias = true,
            IsStroke = true,
            StrokeCap = SKStrokeCap.Round,
            PathEffect = effect,
            Color = Ink.WithAlpha(170),
            StrokeWidth = width + Rim,
        };
        canvas.DrawPath(path, pen);
        (pen.Color, pen.StrokeWidth) = (color, width);
        canvas.DrawPath(path, pen);
    }
}
