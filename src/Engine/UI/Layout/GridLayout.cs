namespace ThreeFronts.Engine.UI;

/// <summary>Lays its children out in equal cells, row by row, or column by column when the rows are counted.</summary>
public class GridLayout() : LayoutGroup(Align.Start, Align.Start)
{
    const float Slack = 0.01f;

    /// <summary>A width of 0 shares the room among the columns; a height of 0 is that of the tallest child.</summary>
    public Vector2 CellSize
    {
        get;
        set => Set(ref field, value);
    }
    public Vector2 Spacing
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>A fixed number of columns, at least 1. With no count at all, as many as fit.</summary>
    public int? Columns
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>A fixed number of rows, at least 1.</summary>
    public int? Rows
    {
        get;
        set => Set(ref field, value);
    }

    float NaturalCellWidth => CellSize.X > 0 ? CellSize.X : WidestItem();

    protected override float MeasureInnerWidth() =>
        Span(CountColumns(float.PositiveInfinity), NaturalCellWidth, Spacing.X);

    protected override float MeasureInnerHeight(float innerWidth)
    {
        var columns = CountColumns(innerWidth);
        return Span(CountRows(columns), MeasureCell(innerWidth, columns).Y, Spacing.Y);
    }

    protected override void ArrangeItems(Vector2 room)
    {
        var columns = CountColumns(room.X);
        var rows = CountRows(columns);
        var cell = MeasureCell(room.X, columns);
        if (VAlign == Align.Stretch)
            cell.Y = (room.Y - Spacing.Y * (rows - 1)) / rows;

        var used = new Vector2(Span(Math.Min(columns, Items.Count), cell.X, Spacing.X), Span(rows, cell.Y, Spacing.Y));
        var origin = (room - used) * new Vector2(Align.Share(), VAlign.Share());
        for (var i = 0; i < Items.Count; i++)
        {
            var place = Rows.HasValue ? new Vector2(i / rows, i % rows) : new Vector2(i % columns, i / columns);
            Place(Items[i], origin + place * (cell + Spacing), cell);
        }
    }

    int CountColumns(float innerWidth)
    {
        if (Rows is { } rows)
            return DivideUp(Items.Count, Math.Max(1, rows));
        if (Columns is { } columns)
            return Math.Max(1, columns);

        var fitting = (innerWidth + Spacing.X + Slack) / Math.Max(1, NaturalCellWidth + Spacing.X);
        return (int)Math.Clamp(fitting, 1, Items.Count);
    }

    int CountRows(int columns) => Rows is { } rows ? Math.Clamp(rows, 1, Items.Count) : DivideUp(Items.Count, columns);

    Vector2 MeasureCell(float innerWidth, int columns)
    {
        var sharesWidth = CellSize.X <= 0 && Columns.HasValue;
        var width = sharesWidth ? (innerWidth - Spacing.X * (columns - 1)) / columns : NaturalCellWidth;
        if (CellSize.Y > 0)
            return new Vector2(width, CellSize.Y);

        var tallest = 0f;
        foreach (var item in Items)
            tallest = Math.Max(tallest, Layout.PreferredHeight(item, width));
        return new Vector2(width, tallest);
    }

    static float Span(int count, float cell, float gap) => count * cell + (count - 1) * gap;

    static int DivideUp(int total, int each) => (total + each - 1) / each;
}
