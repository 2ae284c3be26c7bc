/*
 * Fills a row's cells from the full offer list; SetData only stores where to start, so Refresh
 * must follow it.
 */
namespace ThreeFronts.Features;

/// <summary>Three packs side by side in a little shop's list.</summary>
public sealed class LittleShopRow : ListCell
{
    readonly List<LittleShopCell> rowCell = [];
    int firstIndex;
    List<ShopData> curShopDataList = [];

    public IReadOnlyList<LittleShopCell> Cells => rowCell;

    public void SetData(int startIndex, List<ShopData> offers)
    {
        firstIndex = startIndex;
        curShopDataList = offers;
    }

    public void Refresh()
    {
        for (int i = 0; i < rowCell.Count; i++)
        {
            int index = firstIndex + i;
            // With 7 offers, the row starting at 6 fills its first cell and hides the rest.
            bool shown = index < curShopDataList.Count;
            rowCell[i].Show(shown);
            if (shown)
                rowCell[i].SetData(curShopDataList[index]);
        }
    }
}
