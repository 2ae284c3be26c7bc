namespace ThreeFronts.Features;

/// <summary>The rows of the activity task panel.</summary>
public sealed class ActivityTaskPanel_Scroller : Behaviour, IListSource
{
    RecyclingList scroller;
    ActivityTaskPanel_Cell taskListCell;

    List<ActivityTaskChildData> taskList = [];
    float cellHeight;
    int numberOfCells;
    Action? onCellClicked;

    protected override void OnCreated()
    {
        cellHeight = taskListCell.Transform.Size.Y;
        scroller.Source = this;
    }

    public void LoadData(List<ActivityTaskChildData> taskList, Action? onCellClicked)
    {
        (this.taskList, this.onCellClicked) = (taskList, onCellClicked);
        numberOfCells = taskList.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(taskListCell);
        cell.SceneObject.Name = "ActivityTask" + dataIndex;
        cell.SetData(taskList[dataIndex], onCellClicked);
        return cell;
    }
}
