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

    /// <summary>The ground of every tile, from the sketch's regions, rivers, roads and towns.</summary>
    /// <remarks>Kept to arrays and loops: it runs as a screen opens, where compiling general collections for the tiles would cost more than the work.</remarks>
    static TerrainMap Survey(SpriteLayer layer)
    {
        const int Margin = 3;
        var grid = new Grid(
            (int)(TileArea.Height / MapTile.RowStep) + Margin,
            (int)(TileArea.Width / MapTile.Width) + Margin
        );
        var ground = new Ground[grid.Tiles.Length];
        Array.Fill(ground, Ground.Land);

        foreach (var (key, kind, density) in Regions)
        {
            var circles = Array.ConvertAll(Items(layer.Text(key), ','), circle => Numbers(Items(circle, ' '), 3));
            for (int i = 0; i < grid.Tiles.Length; i++)
                if (Covers(circles, grid.Tiles[i], density))
                    ground[i] = kind;
        }

        foreach (int tile in OnLand(grid, ground, Lines(layer.Text("rivers"))))
            ground[tile] = Ground.River;
        var roads = Lines(layer.Text("roads")).ToArray();
        foreach (int tile in OnLand(grid, ground, roads))
            ground[tile] = ground[tile] == Ground.River ? Ground.Bridge : Ground.Road;
        foreach (int tile in OnLand(grid, ground, roads.SelectMany(road => road).Select(town => new[] { town })))
            ground[tile] = Ground.Town;

        var rows = new string[grid.Rows];
        var row = new char[grid.Columns];
        for (int r = 0; r < grid.Rows; r++)
        {
            for (int c = 0; c < grid.Columns; c++)
                row[c] = (char)ground[r * grid.Columns + c];
            rows[r] = new string(row);
        }
        return new(rows);
    }

    /// <summary>The tiles of a map, row by row.</summary>
    sealed class Grid(int rows, int columns)
    {
        public int Rows => rows;

        public int Columns => columns;

        public MapTile[] Tiles { get; } = MakeTiles(rows, columns);

        public bool Holds(MapTile tile) =>
            tile.Row >= 0 && tile.Row < rows && tile.Column >= 0 && tile.Column < columns;

        public int IndexOf(MapTile tile) => tile.Row * columns + tile.Column;

        static MapTile[] MakeTiles(int rows, int columns)
        {
            var tiles = new MapTile[rows * columns];
            for (int row = 0; row < rows; row++)
            {
                for (int column = 0; column < columns; column++)
                    tiles[row * columns + column] = new(row, column);
            }
            return tiles;
        }
    }

    /// <summary>Each tile that the lines pass through, once, unless it is sea.</summary>
    static List<int> OnLand(Grid grid, Ground[] ground, IEnumerable<Vector2[]> lines)
    {
        var met = new bool[grid.Tiles.Length];
        var land = new List<int>();
        foreach (var line in lines)
            Trace(
                grid,
                line,
                tile =>
                {
                    int index = grid.IndexOf(tile);
                    if (!met[index] && ground[index] != Ground.Sea)
                        land.Add(index);
                    met[index] = true;
                }
            );
        return land;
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

    /// <summary>An unbroken chain of tiles of the map through the places of a line; the first nearest wins a tie.</summary>
    static void Trace(Grid grid, Vector2[] line, Action<MapTile> meet)
    {
        var stops = Array.ConvertAll(line, place => Nearest(grid.Tiles, OnTiles(place)));
        var tile = stops[0];
        meet(tile);
        foreach (var stop in stops)
        {
            while (tile != stop)
            {
                var next = tile;
                float best = float.PositiveInfinity;
                foreach (var neighbour in tile.Neighbours)
                {
                    float distance = Vector2.DistanceSquared(neighbour.Center, stop.Center);
                    if (grid.Holds(neighbour) && distance < best)
                        (next, best) = (neighbour, distance);
                }
                meet(tile = next);
            }
        }
    }

    static MapTile Nearest(MapTile[] tiles, Vector2 point)
    {
        var nearest = tiles[0];
        float best = Vector2.DistanceSquared(nearest.Center, point);
        foreach (var tile in tiles)
        {
            float distance = Vector2.DistanceSquared(tile.Center, point);
            if (distance < best)
                (nearest, best) = (tile, distance);
        }
        return nearest;
    }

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
