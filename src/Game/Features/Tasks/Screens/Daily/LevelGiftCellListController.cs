/*
 * Supplies a RecyclingList with level gift packages. LoadData keeps the list and starts a reload,
 * and the scroller then asks back for the number of cells, their widths and the filled cells.
 */
namespace ThreeFronts.Features;

/// <summary>Lists the level gift packages; the last of a stage takes a wider slot.</summary>
public sealed class LevelGiftCellListController : Behaviour, IListSource
{
    RecyclingList scroller;
    LevelGiftCell levelGiftCell;
    LevelGiftCell levelGiftCellLast;

    List<ChapterPackage> levelGiftList = [];
    float cellWidth;
    float lastCellWidth;
    int numberOfCells;

    protected override void OnCreated()
    {
        // Both widths are read once from the templates, so they must be known before the list asks
        // for sizes.
        cellWidth = levelGiftCell.Transform.Size.X;
        lastCellWidth = levelGiftCellLast.Transform.Size.X;
    }

    public void LoadData(List<ChapterPackage> list)
    {
        (levelGiftList, numberOfCells) = (list, list.Count);
        // The source is set before the reload, which draws its data from it.
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        levelGiftList[dataIndex].IsLast ? lastCellWidth : cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(levelGiftCell);
        cell.SceneObject.Name = "LevelGiftCell " + dataIndex;
        cell.SetData(levelGiftList[dataIndex]);
        return cell;
    }
}
