namespace ThreeFronts.Features;

/// <summary>Feeds a recycling list whose rows each hold a few cells; rows are reused for other indexes as it scrolls.</summary>
public abstract class TrialRowsController<TRow> : Behaviour, IListSource
    where TRow : ListCell
{
    protected RecyclingList scroller;
    protected TRow scrollCellView;

    protected int numberOfRows;

    /// <summary>Every row is as tall as the row template.</summary>
    protected float cellWidth => scrollCellView.Transform.Size.Y;

    protected abstract int numberOfCellsPerRow { get; }

    public int RowCount => numberOfRows;

    /// <summary>Fills a row whose first cell shows the item at <paramref name="startIndex"/>.</summary>
    protected abstract void Fill(TRow row, int startIndex);

    protected void Reload(int rows)
    {
        numberOfRows = rows;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public int GetNumberOfCells(RecyclingList list) => numberOfRows;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(scrollCellView);
        row.Name = "Cell " + dataIndex;
        Fill(row, dataIndex * numberOfCellsPerRow);
        return row;
    }
}
