/*
 * Supplies the task rows and passes the panel's callback to each cell it fills; the order is the
 * one the caller sorted.
 */
namespace ThreeFronts.Features;

/// <summary>The rows of the activity task panel.</summary>
public sealed class ActivityTaskPanel_Scroller : TemplateList<ActivityTaskChildData, ActivityTaskPanel_Cell>
{
    ActivityTaskPanel_Cell taskListCell;
    Action? onCellClicked;

    protected override ActivityTaskPanel_Cell Template => taskListCell;

    protected override void OnCreated() => scroller.Source = this;

    public void LoadData(List<ActivityTaskChildData> taskList, Action? onCellClicked)
    {
        // Stored before Show, because Fill hands this field to the cells and would otherwise pass
        // on the previous callback.
        this.onCellClicked = onCellClicked;
        Show(taskList);
    }

    protected override void Fill(ActivityTaskPanel_Cell cell, ActivityTaskChildData task, int index)
    {
        cell.SceneObject.Name = "ActivityTask" + index;
        cell.SetData(task, onCellClicked);
    }
}
