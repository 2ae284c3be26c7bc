namespace ThreeFronts.Features;

/// <summary>Feeds the list of players who ask to join; the members screen answers them.</summary>
public sealed class GuildApplyCellController : Behaviour, IListSource
{
    RecyclingList scroller;
    GuildApplyCell cellTemplate;

    List<ClanRequestInfo> dataList = [];
    Action<ClanRequestInfo>? onRefuse,
        onApply;
    int numberOfCells;

    float CellHeight => cellTemplate.Transform.Size.Y;

    public void LoadData(
        List<ClanRequestInfo> dataList,
        Action<ClanRequestInfo>? onRefuse,
        Action<ClanRequestInfo>? onApply
    )
    {
        (this.dataList, this.onRefuse, this.onApply) = (dataList, onRefuse, onApply);
        numberOfCells = dataList.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public void ClearAll() => scroller.ClearAll();

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.Name = "cell_" + dataIndex;
        cell.SetData(dataList[dataIndex], onRefuse, onApply);
        return cell;
    }
}
