namespace ThreeFronts.Features;

/// <summary>The list of the page's unit kinds, one cell each, as tall as its tree of unlocks needs.</summary>
public class TechnologDisplayController : Behaviour, IListSource
{
    RecyclingList scroller;
    TechnologyItemCell cellTemplate;

    TechnologyPanel panel = null!;
    List<int> pieceIds = [];

    public void LoadData(TechnologyPanel panel, List<int> pieceIds)
    {
        (this.panel, this.pieceIds) = (panel, pieceIds);
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    /// <summary>The cell of the first unit kind, if it is in view.</summary>
    public TechnologyItemCell? FirstCell() =>
        scroller.ActiveCells.OfType<TechnologyItemCell>().FirstOrDefault(cell => cell.DataIndex == 0);

    public int GetNumberOfCells(RecyclingList list) => pieceIds.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        cellTemplate.Transform.Size.Y
        + TechnologyItemCell.ExtraHeight(panel.RowsOf(pieceIds[dataIndex]).Count(TechnologyItemCell.IsUnlock));

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "Science" + dataIndex;
        cell.SetData(panel, pieceIds[dataIndex]);
        return cell;
    }
}
