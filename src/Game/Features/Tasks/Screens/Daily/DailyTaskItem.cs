/*
 * Draws one task row in one of three states, claimed, claimable or still open, from what
 * DailyTaskManager reports. Only the claimable state gets a click action, which leads to
 * GetTaskAward; that pays, marks the task and has the parent page sort and fill its rows again.
 */
namespace ThreeFronts.Features;

/// <summary>One of today's tasks: what it asks, how far it has come, its reward and the button that collects it.</summary>
public sealed class DailyTaskItem : ListCell
{
    public const string ReachedBg = "UI/common/daily_c/daily_box04";
    public const string OpenBg = "UI/common/daily_c/daily_box05";
    public const string ShortValueColor = "#b64141";

    Label taskName;
    Label taskProgress;
    TaskAward taskAward;
    Image taskItemBg;
    SceneObject taskCompleteMark;
    SceneObject taskMask;
    Button btnTaskComplete;
    GreyEffect btnReceiveEffect;
    Image barRtf;

    static DailyTaskManager Tasks => DailyTaskManager.Instance;

    public void SetData(int taskId)
    {
        // Undoes what an earlier fill may have set, since each branch below changes only what its
        // own state needs.
        btnTaskComplete.SetClick(null);
        btnReceiveEffect.Enabled = false;
        taskMask.SetActive(false);
        taskCompleteMark.SetActive(false);
        btnTaskComplete.Show();
        taskProgress.Show();

        var config = GameConfigData.mDailyTaskConfig[taskId];
        taskName.Text = config.Desc;
        taskAward.Show(new RewardItem(config.mRewardType, config.mRewardId, config.mRewardNum), showsBadge: false);
        int value = Tasks.getTaskValue(taskId);
        bool isReached = Tasks.isTaskReached(taskId);
        taskProgress.Text = $"({value}/{config.mTargetNum})";

        // Tested before isReached, because a claimed task can also count as reached and would then
        // offer its reward again.
        if (Tasks.isTaskHadRecieved(taskId))
        {
            taskItemBg.SetSprite(OpenBg);
            btnReceiveEffect.Enabled = true;
            taskMask.SetActive(true);
            taskCompleteMark.SetActive(true);
            btnTaskComplete.Hide();
            taskProgress.Hide();
            taskAward.StopDescribing();
        }
        else if (isReached)
        {
            taskItemBg.SetSprite(ReachedBg);
            btnTaskComplete.SetClick(() => GetTaskAward(config));
        }
        else
        {
            taskItemBg.SetSprite(OpenBg);
            btnReceiveEffect.Enabled = true;
            taskProgress.Text = $"(<color={ShortValueColor}>{value}</color>/{config.mTargetNum})";
        }
        // A target of zero or less fills the bar and avoids a division by zero. Otherwise 3 of 5
        // gives 0.6; without the cast, integer division would give 0.
        barRtf.FillAmount = isReached || config.mTargetNum <= 0 ? 1 : (float)value / config.mTargetNum;
    }

    public void GetTaskAward(DailyTaskConfig config)
    {
        UiSounds.Confirm();
        Global.AddRewardData(new RewardItem(config.mRewardType, config.mRewardId, config.mRewardNum), true, true);
        // Must precede the page refresh, which sorts by this mark and so moves the claimed task to
        // the end of the list.
        Tasks.setTaskRecieved(config.mId);
        var page = GetComponentInParent<DailyTaskPanel>();
        if (page != null)
            page.RefreshData();
        PlayerData.Upload(null, null, true);
    }
}
