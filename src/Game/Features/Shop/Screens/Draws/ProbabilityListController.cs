namespace ThreeFronts.Features;

/// <summary>The rows of the odds list, one for each prize.</summary>
public sealed class ProbabilityListController : Behaviour, IListSource
{
    RecyclingList scroller;
    ProbabilityListCell cellTemplate;

    List<ProbabilityConfig> entries = [];
    float cellHeight;

    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    public void LoadData(List<ProbabilityConfig> list)
    {
        entries = list;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => entries.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "equip" + dataIndex;
        cell.SetData(entries[dataIndex]);
        return cell;
    }
}
