/*
 * Feeds the recycling list with cells for the ids in TroopPanel.CurFilteredTroopIds, followed by
 * recruit cells. LoadData fixes the cell count, reloads and jumps to the chosen troop, so the ids
 * and the choice must be set before it is called.
 */
namespace ThreeFronts.Features;

/// <summary>Lists the filtered troops, and always at least one cell for recruiting more.</summary>
public class TroopPanel_ListController : Behaviour, IListSource
{
    const int ShortListCells = 4;
    const float ViewportPoint = 0.3f;
    const float CellPoint = 0.5f;
    const float JumpSeconds = 0.05f;

    RecyclingList scroller;
    TroopPanel_ListCell cellTemplate;

    /// <summary>
    /// Fixed by LoadData, so a longer or shorter list needs another LoadData.
    /// </summary>
    int numberOfCells;
    Action<int>? onItemClick;

    static List<int> Troops => TroopPanel.CurFilteredTroopIds;

    /// <summary>Short lists are padded with recruit cells up to four, and a long one ends with one.</summary>
    public static int CellCount(int troops) => troops <= ShortListCells - 1 ? ShortListCells : troops + 1;

    public void LoadData(Action<int> onItemClick)
    {
        this.onItemClick = onItemClick;
        // No troops or three give 4 cells, four give 5, and ten give 11. Set before the reload,
        // which needs the new count.
        numberOfCells = CellCount(Troops.Count);
        scroller.Source = this;
        scroller.ReloadData(0);
        // A troop that isn't listed has index -1, which the clamp turns into the top row.
        int index = Math.Clamp(GetIndexByTroopId(TroopPanel.CurSelectTroopId), 0, numberOfCells - 1);
        scroller.JumpToDataIndex(index, ViewportPoint, CellPoint, Ease.Linear, JumpSeconds);
    }

    public static int GetIndexByTroopId(int troopId) => Troops.IndexOf(troopId);

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellTemplate.Transform.Size.Y;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "Cell " + dataIndex;
        // Places past the last troop get the invalid id, which the cell draws as recruiting. With
        // two troops, cells 0 and 1 are troops and cells 2 and 3 recruit.
        int troopId = dataIndex < Troops.Count ? Troops[dataIndex] : Global.invalid;
        cell.SetData(
            troopId,
            id =>
            {
                // The callback goes first because it changes the chosen troop; the redraw then
                // moves the highlighted frame to it.
                onItemClick?.Invoke(id);
                RefreshActiveCellViews();
            }
        );
        return cell;
    }
}
