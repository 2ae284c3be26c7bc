/*
 * Shows one reward of the score track and lets the player claim it. SetData supplies the reward
 * and a first state; afterwards CheckItemStateAndRefresh derives the state from
 * ActivityLevelManager whenever ActivityRefreshRewardUI arrives or a claim is made. RefreshStateUI
 * turns that state into the visible marks and the button's action, so the look and the click
 * change together.
 */
namespace ThreeFronts.Features;

public enum ActivityItemState
{
    Default = 0,
    CanReceive = 1,
    HasReceived = 2,
}

/// <summary>
/// One reward of the score track: below its threshold a tap describes it, once reached a tap claims it, and once
/// claimed it is veiled for the rest of the season.
/// </summary>
public sealed class ActivityRewardItemCell : Behaviour
{
    const string LanguageChanged = "OnLanguageChange";

    Transform maskTrans,
        canReceiveTrans,
        pointImg;
    CommonRewardItemCell rewardLook;
    Label scoreTxt;
    Button rewardBtn;

    /// <summary>
    /// The key under which the manager looks up and records the claim.
    /// </summary>
    public int rewardIdx;
    public int score;
    RewardItem rewardItem;
    ActivityItemState curState;

    static ActivityLevelManager Activity => ActivityLevelManager.Instance;

    protected override void OnCreated()
    {
        Messenger.AddListener<ActivityRefreshRewardUI>(OnPointsChanged);
        // A language change redraws the whole cell from stored data, while a points change only
        // re-evaluates its state.
        Messenger.AddListener(LanguageChanged, RefresItemUI);
    }

    protected override void OnDestroyed()
    {
        Messenger.RemoveListener<ActivityRefreshRewardUI>(OnPointsChanged);
        Messenger.RemoveListener(LanguageChanged, RefresItemUI);
    }

    void OnPointsChanged(ActivityRefreshRewardUI message) => CheckItemStateAndRefresh();

    /// <summary>
    /// The state is taken from the caller as given and is not checked against the score here.
    /// </summary>
    public void SetData(int rewardIdx, RewardItem rewardItem, int score, ActivityItemState state)
    {
        (this.rewardIdx, this.rewardItem, this.score, curState) = (rewardIdx, rewardItem, score, state);
        RefresItemUI();
    }

    public void CheckItemStateAndRefresh()
    {
        // The threshold is tested first and is inclusive: with score 100, 99 points give Default,
        // while 100 give CanReceive, or HasReceived if already claimed.
        curState =
            Activity.taskScore < score ? ActivityItemState.Default
            : Activity.HasReceivedReward(rewardIdx) ? ActivityItemState.HasReceived
            : ActivityItemState.CanReceive;
        RefreshStateUI();
    }

    /// <summary>The shared reward cell draws the reward as every list of rewards does, and logs a missing row.</summary>
    public void RefresItemUI()
    {
        scoreTxt.Text = score.ToString();
        rewardLook.Init(rewardItem);
        RefreshStateUI();
    }

    public void RefreshStateUI()
    {
        maskTrans.Show(curState == ActivityItemState.HasReceived);
        canReceiveTrans.Show(curState == ActivityItemState.CanReceive);
        // The point stays marked in both reached states, before and after the claim.
        pointImg.Show(curState != ActivityItemState.Default);
        // A claimed reward gets no handler, so a further tap cannot claim it again.
        rewardBtn.SetClick(
            curState switch
            {
                ActivityItemState.Default => ShowRewardDetail,
                ActivityItemState.CanReceive => OnReceiveBtnClick,
                _ => null,
            }
        );
    }

    public ActivityItemState GetRewardItemState() => curState;

    public RewardItem GetCellRewardItem() => rewardItem;

    public void ReceiveReward()
    {
        Activity.ReceiveReward(rewardIdx);
        Global.AddRewardData(rewardItem, true, true);
        // Runs after the manager has been told of the claim, because the new state is read back
        // from it rather than assumed.
        CheckItemStateAndRefresh();
    }

    public void ShowRewardDetail()
    {
        UiSounds.Confirm();
        // Other reward types have no detail to open, so a tap on them only plays the sound.
        if (rewardItem.Type is NewRewardType.General or NewRewardType.Troop or NewRewardType.Item)
            CommonRewardItemCell.OpenDetail(rewardItem);
    }

    public void OnReceiveBtnClick()
    {
        UiSounds.Confirm();
        ReceiveReward();
    }
}
