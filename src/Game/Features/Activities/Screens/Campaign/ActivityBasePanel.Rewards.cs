namespace ThreeFronts.Features;

// The score reward track: a bar that fills with the activity points, and a reward cell at each threshold.
public partial class ActivityBasePanel
{
    // The bar's first cell stands at 1000 points and each further one 500 points on, whatever the thresholds say.
    public const int FirstMark = 1000;
    public const int MarkStep = 500;

    /// <summary>What a tap on "collect all" says when no reward of the track is due, so that it never seems dead.</summary>
    public const string NothingToCollectTerm = "key_event_nothing_to_collect";

    protected Transform rewardListTrans,
        rewardBarBgRectTrans,
        rewardBarRectTrans;
    protected Label rewardScoreTxt;
    protected ActivityRewardItemCell activityRewardItemCell;

    ActivityReward? activityRewardData;
    float placedWidth = -1;
    readonly List<ActivityRewardItemCell> rewardItemList = [];
    readonly List<RewardItem> canReceiveRewardList = [];

    public IReadOnlyList<ActivityRewardItemCell> RewardCells => rewardItemList;
    public float ScoreBarWidth => rewardBarRectTrans.Size.X;

    void InitRewardList()
    {
        if (activityRewardData == null)
            return;
        foreach (var cell in rewardItemList)
            Destroy(cell.SceneObject);
        rewardItemList.Clear();
        int count = activityRewardData.RewardList.Count;
        for (int i = 0; i < count; i++)
        {
            var cell = Instantiate(activityRewardItemCell.SceneObject, rewardListTrans)
                .Require<ActivityRewardItemCell>();
            cell.SceneObject.SetActive(true);
            cell.SceneObject.Name = "Reward" + (i + 1);
            cell.SetData(
                i,
                activityRewardData.RewardList[i],
                activityRewardData.ScoreList[i],
                ActivityItemState.Default
            );
            rewardItemList.Add(cell);
        }
        PlaceRewardCells();
        RefreshRewardList();
    }

    /// <summary>Each cell stands at the end of its segment of the bar; the bar's width is known once it is laid out.</summary>
    void PlaceRewardCells()
    {
        float width = rewardBarBgRectTrans.Size.X;
        placedWidth = width;
        foreach (var (index, cell) in rewardItemList.Index())
            cell.Transform.AnchoredPosition = new(
                width / rewardItemList.Count * (index + 1) - cell.Transform.Size.X / 2,
                0
            );
    }

    void FollowTrackWidth()
    {
        if (rewardItemList.Count == 0 || rewardBarBgRectTrans.Size.X == placedWidth)
            return;
        PlaceRewardCells();
        RefreshScoreBar();
    }

    void RefreshRewardList()
    {
        foreach (var cell in rewardItemList)
            cell.CheckItemStateAndRefresh();
    }

    void RefreshRewardScore() => rewardScoreTxt.Text = Activity.taskScore.ToString();

    void RefreshScoreBar()
    {
        if (activityRewardData is not { ScoreList.Count: > 0 } reward)
            return;
        float segment = rewardBarBgRectTrans.Size.X / reward.RewardList.Count;
        float width = FillWidth(Activity.taskScore, reward.ScoreList[^1], segment);
        rewardBarRectTrans.Size = rewardBarRectTrans.Size with { X = width };
    }

    /// <summary>How far the bar fills for these points, with one segment between neighbouring cells.</summary>
    public static float FillWidth(int score, int lastThreshold, float segment)
    {
        if (score < FirstMark)
            return segment * score / FirstMark;
        int reached = Math.Min(score, lastThreshold);
        return segment * ((reached - FirstMark) / MarkStep + 1) + segment * (reached % MarkStep) / MarkStep;
    }

    void RefreshRewardUI(ActivityRefreshRewardUI message)
    {
        RefreshRewardScore();
        RefreshScoreBar();
    }

    public virtual void OnOneClickCollectionBtnClick()
    {
        if (isAnimationPlaying)
            return;
        UiSounds.Confirm();
        OneClickCollectionReward();
    }

    void OneClickCollectionReward()
    {
        canReceiveRewardList.Clear();
        foreach (var cell in rewardItemList.Where(cell => cell.GetRewardItemState() == ActivityItemState.CanReceive))
        {
            Activity.ReceiveReward(cell.rewardIdx);
            canReceiveRewardList.Add(cell.GetCellRewardItem());
        }
        if (canReceiveRewardList.Count > 0)
            Global.AddRewardList([.. canReceiveRewardList], true, true);
        else
            ToastPanel.Show(TermHelper.GetText(NothingToCollectTerm));
        foreach (var cell in rewardItemList)
            cell.CheckItemStateAndRefresh();
    }
}
