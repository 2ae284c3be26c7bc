namespace ThreeFronts.Features;

/// <summary>Lays a shop page's offers out in the rows of a recycling list, a few goods cells to a row.</summary>
/// <typeparam name="TRow">The row template, which shows the offers from a given one on.</typeparam>
public abstract class ShopRowsController<TRow> : Behaviour, IListSource
    where TRow : ListCell
{
    public int numberOfCellsPerRow;
    protected RecyclingList scroller;
    protected TRow cashShopListRow;

    protected List<ShopData> shopDataList = [];
    protected float cellHeight;
    protected int numberOfCells;

    protected ShopRowsController(int cellsPerRow) => numberOfCellsPerRow = cellsPerRow;

    public int Rows => numberOfCells;

    protected override void OnCreated() => cellHeight = cashShopListRow.Transform.Size.Y;

    /// <summary>Fills a row whose first cell shows the offer at <paramref name="firstIndex"/>.</summary>
    protected abstract void Fill(TRow row, int firstIndex);

    /// <summary>Shows the offers from the top, in as many rows as they need.</summary>
    protected void Show(List<ShopData> offers)
    {
        shopDataList = offers;
        numberOfCells = (offers.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(cashShopListRow);
        row.SceneObject.Name = "ListRow" + dataIndex;
        Fill(row, dataIndex * numberOfCellsPerRow);
        return row;
    }
}
