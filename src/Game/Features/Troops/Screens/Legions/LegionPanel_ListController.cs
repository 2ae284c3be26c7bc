/*
 * Keeps the arguments of the last LoadData and answers the recycling list from them when it asks
 * for the count, the row height and the cells. A click travels from the cell to OnItemClick here,
 * then to the screen's handler, and ends in a redraw of the rows in view.
 */
namespace ThreeFronts.Features;

/// <summary>Fills a list with one row for each legion, on the legion screen and before a battle.</summary>
public class LegionPanel_ListController : Behaviour, IListSource
{
    RecyclingList scroller;
    LegionPanel_ListCell cellTemplate;

    int numberOfCells;
    LegionPanel_ListCell.PanelType curPanel;
    CountryType campType;
    LegionArmyType armyType;
    Action<int>? onItemClick;

    /// <param name="onItemClick">Is given the row's index among the legions listed.</param>
    public void LoadData(
        LegionPanel_ListCell.PanelType panelType,
        CountryType campType,
        LegionArmyType legionArmyType,
        Action<int>? onItemClick
    )
    {
        (curPanel, this.campType, armyType, this.onItemClick) = (panelType, campType, legionArmyType, onItemClick);
        // The legion screen gets a fixed number of rows, so unused slots can be clicked too; the
        // other lists get one row for each legion ready now.
        bool listsSlots = panelType == LegionPanel_ListCell.PanelType.LegionPanel;
        numberOfCells = listsSlots
            ? LegionManager.LegionCountPerArmyType
            : LegionPanel_ListCell.ReadyLegions(panelType, campType, armyType).Count;
        // Must be set before ReloadData, since cells read it while they draw themselves.
        LegionPanel_ListCell.SelectLegionIndex = listsSlots ? 0 : Global.invalid;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public void OnItemClick(int value)
    {
        onItemClick?.Invoke(value);
        // Comes after the handler so the rows show what it changed. A click on row 3 has already
        // moved the shared index from 0 to 3, and this redraw takes the highlight off row 0.
        RefreshActiveCellViews();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellTemplate.Transform.Size.Y;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "Cell " + dataIndex;
        cell.SetData(curPanel, dataIndex, campType, armyType, OnItemClick);
        return cell;
    }
}
