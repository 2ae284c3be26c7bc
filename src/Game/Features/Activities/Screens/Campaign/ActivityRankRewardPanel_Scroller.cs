namespace ThreeFronts.Features;

/// <summary>The rank bands of the season, from the best.</summary>
public sealed class ActivityRankRewardPanel_Scroller : Behaviour, IListSource
{
    RecyclingList scroller;
    ActivityRankRewardPanel_Cell rewardListCell;

    List<SeasonRewardsData> rewardList = [];
    float cellHeight;
    int numberOfCells;

    protected override void OnCreated()
    {
        cellHeight = rewardListCell.Transform.Size.Y;
        scroller.Source = this;
    }

    public void LoadData(List<SeasonRewardsData> rewardList)
    {
        this.rewardList = rewardList;
        numberOfCells = rewardList.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(rewardListCell);
        cell.SceneObject.Name = "ActivityRankReward" + dataIndex;
        cell.SetData(dataIndex == 0 ? 0 : rewardList[dataIndex - 1].TopRank, rewardList[dataIndex]);
        return cell;
    }
}
