using System.Globalization;
using System.Text.Json;

namespace ThreeFronts.Battle;

/// <summary>
/// The picture behind the loading screen: a patch of the level's own ground, in its theatre's colours, with a column
/// of the player's camp drawn up on it. So every level looks like itself before it opens.
/// </summary>
public static class LoadingPicture
{
    /// <summary>The tiles across and down that the screen shows.</summary>
    const int Columns = 13,
        Rows = 10;

    /// <summary>Where the column stands: the middle of the picture, clear of the tip below it.</summary>
    const int FirstRow = 2,
        LastRow = 5,
        FirstColumn = 1,
        LastColumn = 9;

    /// <summary>Ground that a unit may stand on without sinking into scenery.</summary>
    const string OpenGround = ".=#";

    const float Heading = -20;
    const float Scale = 1.45f;

    /// <summary>The kinds of a camp's column, of which each level shows its own selection and order.</summary>
    static readonly string[] Column =
    [
        "tank",
        "rifles",
        "tank",
        "sp_gun",
        "armoured_car",
        "guards",
        "supply_truck",
        "rifles",
        "heavy_gun",
    ];

    /// <summary>The picture of the level whose map lies at this path, or none if its map cannot be read.</summary>
    public static (string[] Rows, Climate Climate, string[] Pieces)? For(string mapPath, CountryType camp)
    {
        var name = mapPath[(mapPath.LastIndexOf('/') + 1)..];
        var file = Path.Combine(ContentFolder.Derived, name + LevelMap.Extension);
        if (name.Length == 0 || !File.Exists(file))
            return null;
        try
        {
            var map = LevelMap.Read(File.ReadAllText(file));
            return map is { Rows.Length: > 0 } ? Of(map, name, camp) : null;
        }
        catch (Exception error) when (error is JsonException or IOException)
        {
            Log.Warning($"The loading screen shows its usual picture: {file} cannot be read. {error.Message}");
            return null;
        }
    }

    public static (string[] Rows, Climate Climate, string[] Pieces) Of(LevelMap map, string level, CountryType camp)
    {
        string[] rows = Window(map);
        int seed = level.Sum(letter => letter * 31) & 0x7fff;
        string livery = camp switch
        {
            CountryType.type_Allies => "allies",
            CountryType.type_Ussr => "ussr",
            _ => "axis",
        };

        var open = (
            from row in Enumerable.Range(FirstRow, LastRow - FirstRow + 1)
            from column in Enumerable.Range(FirstColumn, LastColumn - FirstColumn + 1)
            where column < rows[row].Length && OpenGround.Contains(rows[row][column])
            orderby (row * Columns + column) * 7919 % 97 ^ seed % 97
            select (row, column)
        ).ToList();
        var kinds = Column.Skip(seed % 3).Concat(Column.Take(seed % 3)).ToArray();
        var pieces = open.Take(kinds.Length)
            .Select((tile, index) => Piece($"{kinds[index]}_{livery}", tile.row, tile.column))
            .Append(Piece($"fighter_{livery}", 1, 3 + seed % 6))
            .ToArray();
        return (rows, map.Climate, pieces);
    }

    /// <summary>The screen's share of the map, around where the battle's camera starts; wider maps are cut, smaller
    /// ones are filled out with their own edge.</summary>
    static string[] Window(LevelMap map)
    {
        int viewRow = map.ViewTile is { } view ? view / LevelMap.RowStride : map.Rows.Length / 2;
        int viewColumn = map.ViewTile is { } tile ? tile % LevelMap.RowStride : map.Rows[0].Length / 2;
        // An even first row keeps each row's half-tile shift where the level has it.
        int top = Math.Clamp(viewRow - Rows / 2, 0, Math.Max(0, map.Rows.Length - Rows)) & ~1;
        int left = Math.Clamp(viewColumn - Columns / 2, 0, Math.Max(0, map.Rows[0].Length - Columns));
        return
        [
            .. Enumerable
                .Range(top, Rows)
                .Select(row => map.Rows[Math.Min(row, map.Rows.Length - 1)])
                .Select(line =>
                    line.PadRight(left + Columns, line.Length > 0 ? line[^1] : '.').Substring(left, Columns)
                ),
        ];
    }

    static string Piece(string model, int row, int column) =>
        string.Create(CultureInfo.InvariantCulture, $"{model} {column + (row & 1) * 0.5f} {row} {Heading} {Scale}");
}
