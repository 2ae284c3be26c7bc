namespace ThreeFronts.Features;

/// <summary>Fills the daily task page's list with one row for each task.</summary>
public sealed class DailyTaskItemController : TemplateList<int, DailyTaskItem>
{
    DailyTaskItem dailyTaskItem;

    protected override DailyTaskItem Template => dailyTaskItem;

    public void LoadData(List<int> ids) => Show(ids);

    protected override void Fill(DailyTaskItem row, int taskId, int index)
    {
        row.SceneObject.Name = "DailyTask" + index;
        row.SetData(taskId);
    }
}
