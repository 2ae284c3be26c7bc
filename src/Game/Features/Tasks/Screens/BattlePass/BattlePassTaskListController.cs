namespace ThreeFronts.Features;

/// <summary>The pass's tasks in a list that scrolls up and down.</summary>
public sealed class BattlePassTaskListController : Behaviour, IListSource
{
    RecyclingList scroller;
    BattlePassTaskListCell cellTemplate;

    List<BattlePassTask> tasks = [];
    float cellHeight;

    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    public void LoadData(List<BattlePassTask> list)
    {
        tasks = list;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => tasks.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "Task " + tasks[dataIndex].Id;
        cell.SetData(tasks[dataIndex]);
        return cell;
    }
}
