namespace ThreeFronts.Features;

/// <summary>The season's leaderboard, one row per player.</summary>
public sealed class ActivityLeaderboard_Scroller : Behaviour, IListSource
{
    ActivityLeaderboard_Cell cellView;
    RecyclingList scroller;

    List<PlayerLeaderboardEntry> leaderboardDataList = [];
    float cellHeight;
    int numberOfCells;

    public int Count => numberOfCells;

    protected override void OnCreated()
    {
        scroller.Source = this;
        cellHeight = cellView.Transform.Size.Y;
    }

    public void LoadData(List<PlayerLeaderboardEntry> entries)
    {
        leaderboardDataList = entries;
        numberOfCells = entries.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellView);
        cell.SceneObject.Name = "Leaderboard_Cell_" + dataIndex;
        cell.SetData(leaderboardDataList[dataIndex], false);
        return cell;
    }
}
