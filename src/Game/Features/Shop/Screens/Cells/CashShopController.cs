namespace ThreeFronts.Features;

/// <summary>The currency page's offers, in rows of three goods cells.</summary>
public sealed class CashShopController : Behaviour, IListSource
{
    public int numberOfCellsPerRow = 3;
    RecyclingList scroller;
    CashShopListRow cashShopListRow;

    List<ShopData> shopDataList = [];
    float cellHeight;
    int numberOfCells;

    public int Rows => numberOfCells;

    protected override void OnCreated() => cellHeight = cashShopListRow.Transform.Size.Y;

    public void LoadData(List<ShopData> curShopList)
    {
        shopDataList = curShopList;
        numberOfCells = (curShopList.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(cashShopListRow);
        row.SceneObject.Name = "ListRow" + dataIndex;
        row.firstIndex = dataIndex * numberOfCellsPerRow;
        row.curShopDataList = shopDataList;
        row.Refresh();
        return row;
    }
}
