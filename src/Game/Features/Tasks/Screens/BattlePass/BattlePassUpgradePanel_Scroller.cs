namespace ThreeFronts.Features;

/// <summary>The paid track's rewards, in a row that scrolls sideways.</summary>
public sealed class BattlePassUpgradePanel_Scroller : TemplateList<RewardItem, BattlePassUpgradePanel_ListCell>
{
    BattlePassUpgradePanel_ListCell listCell;

    public IReadOnlyList<RewardItem> Rewards => Items;

    protected override BattlePassUpgradePanel_ListCell Template => listCell;

    public void LoadData(List<RewardItem> rewards) => Show(rewards);

    protected override void Fill(BattlePassUpgradePanel_ListCell cell, RewardItem reward, int index)
    {
        cell.SceneObject.Name = "Reward " + index;
        cell.SetData(reward);
    }
}

/// <summary>One reward of the paid track; items, troops and generals describe themselves when tapped.</summary>
public sealed class BattlePassUpgradePanel_ListCell : ListCell
{
    CommonRewardItemCell reward;

    public void SetData(RewardItem rewardItem) => reward.Init(rewardItem);
}
