namespace ThreeFronts.Features;

/// <summary>The rows of one achievement tab, in a list that scrolls up and down.</summary>
public sealed class AchieveListController : Behaviour, IListSource
{
    AchieveListCell achieveListCell;
    RecyclingList scroller;

    List<AchievementData> achieveList = [];
    float cellHeight;
    int numberOfCells;

    protected override void OnCreated() => cellHeight = achieveListCell.Transform.Size.Y;

    public void LoadData(List<AchievementData> list)
    {
        achieveList = list;
        numberOfCells = list.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(achieveListCell);
        cell.SceneObject.Name = "AchievementCell" + dataIndex;
        cell.SetData(achieveList[dataIndex]);
        return cell;
    }
}
