namespace ThreeFronts.Features;

/// <summary>The pass's tasks in a list that scrolls up and down.</summary>
public sealed class BattlePassTaskListController : TemplateList<BattlePassTask, BattlePassTaskListCell>
{
    BattlePassTaskListCell cellTemplate;

    protected override BattlePassTaskListCell Template => cellTemplate;

    public void LoadData(List<BattlePassTask> list) => Show(list);

    protected override void Fill(BattlePassTaskListCell cell, BattlePassTask task, int index)
    {
        cell.SceneObject.Name = "Task " + task.Id;
        cell.SetData(task);
    }
}
