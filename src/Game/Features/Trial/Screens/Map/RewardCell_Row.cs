/*
 * Draws a slice of a shared reward list into a fixed set of cells; SetData stores the slice's
 * start and the list, and RefreshCellView can redraw from them later.
 */
namespace ThreeFronts.Features;

/// <summary>One row of a reward list: up to five rewards from where the row starts.</summary>
public sealed class RewardCell_Row : ListCell
{
    CommonRewardItemCell[] cellList = [];

    int startIndex;
    List<(bool FirstPass, RewardItem Reward)> rewardList = [];

    public void SetData(int startIndex, List<(bool FirstPass, RewardItem Reward)> rewardList)
    {
        (this.startIndex, this.rewardList) = (startIndex, rewardList);
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        foreach (var (i, cell) in cellList.Index())
        {
            int index = startIndex + i;
            // Cells past the list's end are hidden: with 7 rewards and a start of 5, cells 0 and 1
            // show and the rest do not.
            bool shown = index < rewardList.Count;
            if (shown)
            {
                cell.Init(rewardList[index].Reward);
                cell.SetFirstPassReward(rewardList[index].FirstPass);
            }
            cell.Show(shown);
        }
    }
}
