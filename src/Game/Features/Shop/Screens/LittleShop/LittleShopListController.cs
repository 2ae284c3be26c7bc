/*
 * Feeds a recycling list with rows of three packs: LoadData sets the offers, row count and source
 * before it reloads, as the list then asks back for the height and view of its rows.
 */
namespace ThreeFronts.Features;

/// <summary>Lays a little shop's packs out three to a row.</summary>
public sealed class LittleShopListController : Behaviour, IListSource
{
    const int numberOfCellsPerRow = 3;

    RecyclingList scroller;
    LittleShopRow littleShopRow;
    List<ShopData> shopDataList = [];
    int numberOfCells;

    float cellHeight => littleShopRow.Transform.Size.Y;

    public void LoadData(List<ShopData> offers)
    {
        shopDataList = offers;
        // Rounds up so that a partly filled last row counts: 7 packs give (7 + 3 - 1) / 3 = 3
        // rows.
        numberOfCells = (offers.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(littleShopRow);
        row.Name = $"Row{dataIndex}";
        row.SetData(dataIndex * numberOfCellsPerRow, shopDataList);
        row.Refresh();
        return row;
    }
}
