namespace ThreeFronts.Features;

/// <summary>The paid track's rewards, in a row that scrolls sideways.</summary>
public sealed class BattlePassUpgradePanel_Scroller : Behaviour, IListSource
{
    RecyclingList scroller;
    BattlePassUpgradePanel_ListCell listCell;

    List<RewardItem> rewardList = [];
    float cellWidth;

    public IReadOnlyList<RewardItem> Rewards => rewardList;

    protected override void OnCreated() => cellWidth = listCell.Transform.Size.X;

    public void LoadData(List<RewardItem> rewards)
    {
        rewardList = rewards;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => rewardList.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(listCell);
        cell.SceneObject.Name = "Reward " + dataIndex;
        cell.SetData(rewardList[dataIndex]);
        return cell;
    }
}

/// <summary>One reward of the paid track; items, troops and generals describe themselves when tapped.</summary>
public sealed class BattlePassUpgradePanel_ListCell : ListCell
{
    CommonRewardItemCell reward;

    public void SetData(RewardItem rewardItem) => reward.Init(rewardItem);
}
