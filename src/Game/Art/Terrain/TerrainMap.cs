namespace ThreeFronts.Art;

/// <summary>The kinds of ground, each with the character that stands for it in a level's grid.</summary>
public enum Ground
{
    Land = '.',
    Town = 't',
    Road = '=',
    Bridge = '#',
    Forest = 'f',
    HighLand = 'h',
    Mountain = 'M',
    River = 'r',
    Ford = 'o',
    Sea = '~',
    Marsh = 'm',
    Snow = 's',
    Desert = 'd',
    Ice = 'i',
    Waste = 'w',
}

public readonly record struct MapTile(int Row, int Column)
{
    public const float Width = 136;
    public const float Height = 136;
    public const float RowStep = 102;

    /// <summary>In pixels from the middle of tile (0, 0), with y running down the rows.</summary>
    public Vector2 Center => new((Column + (Row & 1) * 0.5f) * Width, Row * RowStep);

    /// <summary>Clockwise from the right.</summary>
    public MapTile[] Neighbours
    {
        get
        {
            var right = Column + (Row & 1);
            return
            [
                new(Row, Column + 1),
                new(Row + 1, right),
                new(Row + 1, right - 1),
                new(Row, Column - 1),
                new(Row - 1, right - 1),
                new(Row - 1, right),
            ];
        }
    }

    /// <summary>Clockwise from the top.</summary>
    public static Vector2[] Corners { get; } =
    [
        new(0, -Height / 2),
        new(Width / 2, -Height / 4),
        new(Width / 2, Height / 4),
        new(0, Height / 2),
        new(-Width / 2, Height / 4),
        new(-Width / 2, -Height / 4),
    ];

    /// <summary>Always the same for a tile, so that it looks alike in every chunk and every battle.</summary>
    public Random Dice(int purpose = 0) =>
        new(unchecked((Row * 73856093) ^ (Column * 19349663) ^ (purpose * 83492791)));
}

/// <summary>A level's ground as rows of characters. Past its edges, the nearest tile's ground goes on.</summary>
public sealed class TerrainMap(IReadOnlyList<string> rows)
{
    public int Rows => rows.Count;
    public int Columns => rows[0].Length;

    public Ground this[MapTile tile]
    {
        get
        {
            var row = rows[Math.Clamp(tile.Row, 0, Rows - 1)];
            var ground = (Ground)row[Math.Clamp(tile.Column, 0, row.Length - 1)];
            var isLine = ground is Ground.Road or Ground.Bridge or Ground.River or Ground.Ford or Ground.Town;
            return isLine && !Contains(tile) ? Ground.Land : ground;
        }
    }

    public bool Contains(MapTile tile) => (uint)tile.Row < Rows && (uint)tile.Column < rows[tile.Row].Length;

    /// <summary>A ford far from any river is a shoal, and a bridge with no river beside it spans the sea.</summary>
    public bool IsOpenWater(MapTile tile) =>
        this[tile] == Ground.Sea
        || (
            this[tile] is Ground.Ford or Ground.Bridge
            && !tile.Neighbours.Any(next => this[next] == Ground.River)
            && tile.Neighbours.Any(next => this[next] == Ground.Sea)
        );

    public bool HasRiver(MapTile tile) =>
        this[tile] is Ground.River or Ground.Ford or Ground.Bridge && !IsOpenWater(tile);

    public bool HasRoad(MapTile tile) => this[tile] is Ground.Road or Ground.Bridge or Ground.Town;

    /// <summary>The neighbours that a tile's river runs on to; a river's end finds the sea or the map's edge.</summary>
    public List<MapTile> RiverLinks(MapTile tile) =>
        Links(tile, HasRiver, next => IsOpenWater(next) || !Contains(next));

    public List<MapTile> RoadLinks(MapTile tile) =>
        Links(tile, HasRoad, next => !Contains(next) && this[tile] == Ground.Road);

    /// <summary>Orders links, the same from either end; those along a row come first.</summary>
    static (bool, int) Rank(MapTile a, MapTile b) => (a.Row == b.Row, a.Column + b.Column);

    static List<MapTile> Links(MapTile tile, Func<MapTile, bool> continues, Func<MapTile, bool> isOutlet)
    {
        var joined = tile.Neighbours.Where(continues).ToList();

        // Three tiles that touch would be drawn as a triangle, so the least of their three links is left out.
        var links = joined.FindAll(next =>
            !joined
                .Intersect(next.Neighbours)
                .Any(third =>
                    Rank(tile, next).CompareTo(Rank(tile, third)) < 0
                    && Rank(tile, next).CompareTo(Rank(next, third)) < 0
                )
        );
        if (links is [var only] && tile.Neighbours.Any(isOutlet))
            links.Add(tile.Neighbours.Where(isOutlet).MaxBy(next => Vector2.Distance(next.Center, only.Center)));
        return links;
    }
}
