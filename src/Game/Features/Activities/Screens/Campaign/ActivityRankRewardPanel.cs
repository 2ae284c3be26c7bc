/*
 * Fills the score and rank labels from the values ActivityLevelManager holds at each opening, then
 * passes the season's rank bands to the scroller. It requests no data itself, so it shows whatever
 * the manager last held.
 */
namespace ThreeFronts.Features;

/// <summary>The player's best score and rank this season, and the season's rewards by rank band.</summary>
public sealed class ActivityRankRewardPanel : UIBasePanel
{
    const string Highlight = "<color=#fce978>{0}</color>";
    /// <summary>
    /// Carries its own colour tag because it is shown as it stands, without passing through
    /// Highlight.
    /// </summary>
    const string NoRank = "<color=#fce978> -</color>";

    Button closeButton;
    ActivityRankRewardPanel_Scroller scroller;
    Label rankPercentageText,
        scoreText;

    static ActivityLevelManager Activity => ActivityLevelManager.Instance;

    public string RankText => rankPercentageText.Text;
    public string ScoreText => scoreText.Text;

    protected override void OnInit() => closeButton.SetClick(ClosePanel);

    protected override void OnOpen()
    {
        scoreText.Text = TermHelper.GetText("key_event_current_score") + string.Format(Highlight, Activity.finalScore);
        rankPercentageText.Text =
            TermHelper.GetText("key_event_current_rank")
            + (
                Activity.IsOnLeaderboard
                    ? string.Format(Highlight, RankShare.TopPercent(Activity.rankPercentage) + "%")
                    : NoRank
            );
        RefreshList();
    }

    public void RefreshList()
    {
        // The activity row names its reward form, which holds the bands. If either row is missing,
        // LoadData is not called and the list keeps its previous content.
        var tables = GameTables.DataTable;
        if (
            tables.TbActivityEntrance.GetOrDefault(Activity.activityId) is { } activity
            && tables.TbActivityReward.GetOrDefault(activity.RewardFormId) is { } reward
        )
            scroller.LoadData(reward.SeasonRewardsRankList);
    }

    void ClosePanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
