namespace ThreeFronts.Battle;

/// <summary>The arithmetic of tile ids. Row 0 is at the top, and odd rows are shifted right by half a tile.</summary>
public static class HexGrid
{
    public const int RowStride = 1000;

    /// <summary>The order in which neighbours are always listed; entries three apart are opposite.</summary>
    public static ReadOnlySpan<UnitDirection> Clockwise =>
        [
            UnitDirection.RightTop,
            UnitDirection.Right,
            UnitDirection.RightBottom,
            UnitDirection.LeftBottom,
            UnitDirection.Left,
            UnitDirection.LeftTop,
        ];

    public static int Id(int row, int column) => row * RowStride + column;

    public static int Row(int id) => id / RowStride;

    public static int Column(int id) => id % RowStride;

    /// <summary>Odd rows are one tile short.</summary>
    public static int RowLength(int row, int columns) => columns - (row & 1);

    /// <summary>The place one step away, whether or not the board has it.</summary>
    public static (int Row, int Column) Step(int row, int column, UnitDirection direction)
    {
        int rightward = column + (row & 1);
        return direction switch
        {
            UnitDirection.RightTop => (row - 1, rightward),
            UnitDirection.Right => (row, column + 1),
            UnitDirection.RightBottom => (row + 1, rightward),
            UnitDirection.LeftBottom => (row + 1, rightward - 1),
            UnitDirection.Left => (row, column - 1),
            UnitDirection.LeftTop => (row - 1, rightward - 1),
            _ => throw new ArgumentOutOfRangeException(nameof(direction)),
        };
    }

    public static int Neighbour(int id, UnitDirection direction)
    {
        var (row, column) = Step(Row(id), Column(id), direction);
        return Id(row, column);
    }

    public static int Distance(int from, int to)
    {
        int rows = Math.Abs(Row(from) - Row(to));
        int halfTiles = Math.Abs(HalfTilesFromLeft(from) - HalfTilesFromLeft(to));

        // Each change of row brings half a tile sideways for nothing.
        return rows + Math.Max(0, (halfTiles - rows) / 2);
    }

    static int HalfTilesFromLeft(int id) => 2 * Column(id) + (Row(id) & 1);
}
