/*
 * Maps a slice of a shared offer list onto a fixed set of cells: SetData stores where the slice
 * starts, the list and the row length, and Refresh shows or hides each cell from those three.
 */
namespace ThreeFronts.Features;

/// <summary>One row of exchange goods; cells past the row's length or the list's end are hidden.</summary>
public sealed class ExchangeShopListRow : ListCell
{
    List<ExchangeShopItem> rowCell = [];
    int firstIndex;
    List<ShopData> curShopDataList = [];
    int rowNum;

    public void SetData(int startIndex, List<ShopData> list, int num)
    {
        (firstIndex, curShopDataList, rowNum) = (startIndex, list, num);
        Refresh();
    }

    public void Refresh()
    {
        foreach (var (position, cell) in rowCell.Index())
        {
            // With firstIndex 8, position 1 shows offer 9, or nothing when the list holds only 9
            // offers.
            int index = firstIndex + position;
            bool shown = position < rowNum && index < curShopDataList.Count;
            cell.Show(shown);
            if (shown)
                cell.SetData(curShopDataList[index]);
        }
    }

    public void PlayAnim()
    {
        foreach (var cell in rowCell)
            cell.Transform.TweenScale(1, 0.2f);
    }
}
