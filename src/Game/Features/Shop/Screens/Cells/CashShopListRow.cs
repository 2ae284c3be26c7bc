/*
 * Fills one row of goods cells from the shared offer list. CashShopController sets firstIndex and
 * the list before it calls Refresh.
 */
namespace ThreeFronts.Features;

/// <summary>One row of the currency page: up to three goods cells, the rest hidden.</summary>
public sealed class CashShopListRow : ListCell
{
    const int CellsShown = 3;

    List<CurrencyItem> rowCell = [];
    public int firstIndex;
    public List<ShopData> curShopDataList = [];

    public void Refresh()
    {
        foreach (var (position, cell) in rowCell.Take(CellsShown).Index())
        {
            // With 7 offers and firstIndex 6, only the first cell is shown; the other two are
            // hidden.
            int index = firstIndex + position;
            cell.DataIndex = index;
            bool inList = index < curShopDataList.Count;
            cell.Show(inList);
            if (inList)
                cell.SetData(curShopDataList[index]);
        }
    }

    public void PlayAnim()
    {
        foreach (var cell in rowCell)
            cell.PlayAppear();
    }
}
