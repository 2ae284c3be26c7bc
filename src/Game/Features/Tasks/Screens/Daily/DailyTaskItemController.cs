namespace ThreeFronts.Features;

/// <summary>Fills the daily task page's list with one row for each task.</summary>
public sealed class DailyTaskItemController : Behaviour, IListSource
{
    RecyclingList scroller;
    DailyTaskItem dailyTaskItem;

    List<int> taskList = [];
    int numberOfCells;

    public void LoadData(List<int> ids)
    {
        (taskList, numberOfCells) = (ids, ids.Count);
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => dailyTaskItem.Transform.Size.Y;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(dailyTaskItem);
        row.SceneObject.Name = "DailyTask" + dataIndex;
        row.SetData(taskList[dataIndex]);
        return row;
    }
}
