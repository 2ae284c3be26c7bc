namespace ThreeFronts.Features;

/// <summary>The offer cards of the hot and sale pages, in one row that scrolls sideways.</summary>
public sealed class HotShopListController : Behaviour, IListSource
{
    RecyclingList scroller;
    HotShopListCell hotShopListCell;

    List<ShopData> shopDataList = [];
    float cellWidth;
    int numberOfCells;

    protected override void OnCreated() => cellWidth = hotShopListCell.Transform.Size.X;

    public void LoadData(List<ShopData> curShopList)
    {
        shopDataList = curShopList;
        numberOfCells = curShopList.Count;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(hotShopListCell);
        cell.SceneObject.Name = "ShopItem" + dataIndex;
        cell.SetData(shopDataList[dataIndex]);
        return cell;
    }
}
