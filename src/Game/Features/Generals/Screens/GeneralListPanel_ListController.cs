namespace ThreeFronts.Features;

/// <summary>Lays out the general list's cards six to a row, making views only for the rows in sight.</summary>
public sealed class GeneralListPanel_ListController : Behaviour, IListSource
{
    RecyclingList scroller;
    GeneralListPanel_ListRow rowTemplate;

    List<int> ids = [];
    Action<int> onItemClick = _ => { };

    public int CurSelectGeneralId { get; private set; } = Global.invalid;

    int numberOfCellsPerRow => rowTemplate.CellCount;

    /// <summary>Shows the ids from the top. The list is the panel's own; it is read, never changed.</summary>
    public void LoadData(List<int> ids, int curSelectGeneralId, Action<int> onItemClick)
    {
        (this.ids, CurSelectGeneralId, this.onItemClick) = (ids, curSelectGeneralId, onItemClick);
        scroller.Source = this;
        scroller.ReloadData();
        scroller.JumpToDataIndex(0);
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public int GetNumberOfCells(RecyclingList list) => (ids.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => rowTemplate.Transform.Size.Y;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(rowTemplate);
        row.SceneObject.Name = "Cell " + dataIndex;
        row.SetData(ids, dataIndex * numberOfCellsPerRow, onItemClick);
        return row;
    }
}

/// <summary>One row of the general list. Slots past the end of the list are hidden.</summary>
public sealed class GeneralListPanel_ListRow : ListCell
{
    List<GeneralListPanel_ListCell> cellViews = [];

    List<int> ids = [];
    int startIndex;
    Action<int> onItemClick = _ => { };

    public int CellCount => cellViews.Count;

    public void SetData(List<int> ids, int startIndex, Action<int> onItemClick)
    {
        bool isNewRow = startIndex != this.startIndex || !ReferenceEquals(ids, this.ids);
        (this.ids, this.startIndex, this.onItemClick) = (ids, startIndex, onItemClick);
        RefreshCellView();
        if (isNewRow)
            cellViews.ForEach(cell => cell.PlayAppear());
    }

    public override void RefreshCellView()
    {
        foreach (var (offset, cell) in cellViews.Index())
        {
            int index = startIndex + offset;
            cell.Show(index < ids.Count);
            if (index < ids.Count)
                cell.SetData(ids[index], onItemClick);
        }
    }
}
