namespace ThreeFronts.Features;

/// <summary>
/// Lays out item cells five to a row, making views only for the rows in sight. The backpack, the equipment panels and
/// the detail panes all show their items through it.
/// </summary>
public sealed class BackpackPanel_ListController : Behaviour, IListSource
{
    /// <summary>Even an empty list shows this many rows of empty frames, so that a bag never looks broken.</summary>
    const int MinRows = 5;

    public int numberOfCellsPerRow = 5;

    /// <summary>Whether upgrade tickets show their plain count, rather than how many of them are chosen.</summary>
    public bool showCountOnly = true;

    RecyclingList scroller;
    BackpackPanel_ListRow rowTemplate;

    float cellHeight;
    int numberOfRows = MinRows;
    Action<int>? onItemClick;
    List<int> curFilteredItemIds = [];
    List<int> curSelectItemIds = [];
    bool usingCanClick;

    /// <summary>The ids shown, in order.</summary>
    public IReadOnlyList<int> FilteredItemIds => curFilteredItemIds;

    protected override void OnCreated()
    {
        scroller.Source = this;
        cellHeight = rowTemplate.Transform.Size.Y;
    }

    /// <summary>Shows a new list from the top. Both lists stay the caller's: they are read, never changed.</summary>
    public void LoadData(
        List<int> curSelectItemIds,
        List<int> curFilteredItemIds,
        Action<int> onItemClick,
        bool usingCanClick
    )
    {
        (this.curSelectItemIds, this.curFilteredItemIds) = (curSelectItemIds, curFilteredItemIds);
        (this.onItemClick, this.usingCanClick) = (onItemClick, usingCanClick);
        numberOfRows = Math.Max(MinRows, (curFilteredItemIds.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow);
        scroller.Source = this;
        scroller.ReloadData();
        scroller.JumpToDataIndex(0);
    }

    /// <summary>Marks another selection on the rows in sight, without reloading.</summary>
    public void RefreshActiveCellViews(List<int> curSelectItemIds)
    {
        this.curSelectItemIds = curSelectItemIds;
        scroller.RefreshActiveCellViews(curSelectItemIds);
    }

    public void OnItemClick(int itemId) => onItemClick?.Invoke(itemId);

    public int GetNumberOfCells(RecyclingList list) => numberOfRows;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(rowTemplate);
        row.SceneObject.Name = "Cell " + dataIndex;
        row.SetData(
            curSelectItemIds,
            dataIndex * numberOfCellsPerRow,
            curFilteredItemIds,
            OnItemClick,
            showEmptyCell: true,
            usingCanClick,
            showCountOnly
        );
        return row;
    }
}
