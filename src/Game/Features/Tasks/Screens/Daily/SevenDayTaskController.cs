namespace ThreeFronts.Features;

/// <summary>Lists a day's seven-day tasks: those to collect first, then those still open, then those collected.</summary>
public sealed class SevenDayTaskController : Behaviour, IListSource
{
    RecyclingList scroller;
    SevenDayTaskItem taskItem;

    List<SevenDayTaskConfig> taskList = [];
    int numberOfCells;

    /// <summary>A stable order, so that tasks alike keep the order the configuration gives them.</summary>
    public static List<SevenDayTaskConfig> Ordered(IEnumerable<SevenDayTaskConfig> tasks) =>
        [
            .. tasks.Order(
                Comparer<SevenDayTaskConfig>.Create(
                    (a, b) =>
                    {
                        int byReceipt = SevenDayActivityManager.CompareSevenDayTask01(a, b);
                        return byReceipt != 0 ? byReceipt : SevenDayActivityManager.CompareSevenDayTask02(a, b);
                    }
                )
            ),
        ];

    public void LoadData(List<SevenDayTaskConfig> list)
    {
        taskList = Ordered(list);
        numberOfCells = taskList.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => taskItem.Transform.Size.Y;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(taskItem);
        row.SceneObject.Name = "Task" + dataIndex;
        row.SetData(taskList[dataIndex]);
        return row;
    }
}
