namespace ThreeFronts.Features;

/// <summary>The exchange goods in rows of five on a wide list and of four on a narrower one.</summary>
public sealed class ExchangeShopListController : Behaviour, IListSource
{
    public const float WideList = 1350;

    public int numberOfCellsPerRow = 4;
    RecyclingList scroller;
    ExchangeShopListRow cashShopListRow;

    List<ShopData> shopDataList = [];
    float cellHeight;
    int numberOfCells;

    public int Rows => numberOfCells;

    protected override void OnCreated() => cellHeight = cashShopListRow.Transform.Size.Y;

    public void LoadData(List<ShopData> curShopList, float weight)
    {
        shopDataList = curShopList;
        numberOfCellsPerRow = weight >= WideList ? 5 : 4;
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
        row.SetData(dataIndex * numberOfCellsPerRow, shopDataList, numberOfCellsPerRow);
        return row;
    }
}
