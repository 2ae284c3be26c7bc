/*
 * Draws one rank band from its own upper bound and the lower bound the scroller passes in, and
 * compares the player's rank percentage with both to decide the highlight.
 */
using System.Text;

namespace ThreeFronts.Features;

/// <summary>One rank band of the season's rewards: its bracket, its rewards, and a highlight on the player's band.</summary>
public sealed class ActivityRankRewardPanel_Cell : ListCell
{
    const string BandFormat = "{0}%-{1}%";
    /// <summary>
    /// Shared by all the cells, so it is cleared before each use and holds nothing between calls.
    /// </summary>
    static readonly StringBuilder bandBuilder = new();

    Label rankPertageText;
    Transform highlightImage;
    Transform rewardsTrans;

    SeasonRewardsData rewardData;
    CommonRewardItemCell[]? rewardComponents;

    public string Band => rankPertageText.Text;
    public bool IsHighlighted => highlightImage.SceneObject.ActiveSelf;

    public void SetData(int lastRank, SeasonRewardsData seasonRewardData)
    {
        rewardData = seasonRewardData;
        // A lastRank of 10 and a TopRank of 30 read "10%-30%".
        bandBuilder.Clear().AppendFormat(BandFormat, lastRank, seasonRewardData.TopRank);
        rankPertageText.Text = bandBuilder.ToString();
        rewardComponents ??= rewardsTrans.GetComponentsInChildren<CommonRewardItemCell>(includeInactive: true);
        foreach (var (index, view) in rewardComponents.Index())
        {
            // With two rewards and four views, the first two are filled and the rest hidden;
            // rewards beyond the number of views are not drawn.
            bool shown = index < seasonRewardData.RewardList.Count;
            view.SceneObject.SetActive(shown);
            if (shown)
                view.Init(seasonRewardData.RewardList[index]);
        }
        var activity = ActivityLevelManager.Instance;
        highlightImage.Show(
            activity.IsOnLeaderboard && RankShare.IsInBand(activity.rankPercentage, lastRank, seasonRewardData.TopRank)
        );
    }
}
