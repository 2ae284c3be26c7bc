namespace ThreeFronts.Features;

/// <summary>The row of tabs of the open time-limited activities.</summary>
public sealed class TimeLimitActivityTabController : Behaviour, IListSource
{
    RecyclingList scroller;
    TimeLimitActivityTab scrollCellView;

    List<int> activityIds = [];
    float cellWidth;
    int numberOfCells;
    Action<int>? onSelected;
    Func<int, string>? getTimeRecord;

    protected override void OnCreated()
    {
        cellWidth = scrollCellView.Transform.Size.X;
        scroller.Source = this;
    }

    public void LoadData(List<int> activityIds, Action<int> onSelected, Func<int, string> getTimeRecord)
    {
        (this.activityIds, this.onSelected, this.getTimeRecord) = (activityIds, onSelected, getTimeRecord);
        numberOfCells = activityIds.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    /// <summary>Shows the chosen page, and redraws every tab so that only the chosen one is lit.</summary>
    public void OnTabSelected(int activityId)
    {
        onSelected?.Invoke(activityId);
        scroller.ReloadKeepingPosition();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(scrollCellView);
        cell.SceneObject.Name = "Tab_" + dataIndex;
        cell.SetData(activityIds[dataIndex], OnTabSelected, getTimeRecord ?? (_ => ""));
        return cell;
    }
}
