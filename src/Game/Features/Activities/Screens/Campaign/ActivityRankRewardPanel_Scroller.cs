/*
 * Feeds the season's bands to the list, giving each cell the previous band's upper bound as its
 * lower one.
 */
namespace ThreeFronts.Features;

/// <summary>The rank bands of the season, from the best.</summary>
public sealed class ActivityRankRewardPanel_Scroller : TemplateList<SeasonRewardsData, ActivityRankRewardPanel_Cell>
{
    ActivityRankRewardPanel_Cell rewardListCell;

    protected override ActivityRankRewardPanel_Cell Template => rewardListCell;

    protected override void OnCreated() => scroller.Source = this;

    public void LoadData(List<SeasonRewardsData> rewardList) => Show(rewardList);

    protected override void Fill(ActivityRankRewardPanel_Cell cell, SeasonRewardsData band, int index)
    {
        cell.SceneObject.Name = "ActivityRankReward" + index;
        // Bands ending at 10 and 30 become 0-10 and 10-30, so the list must arrive in ascending
        // TopRank order.
        cell.SetData(index == 0 ? 0 : Items[index - 1].TopRank, band);
    }
}
