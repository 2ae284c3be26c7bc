/*
 * Shows one event task and pays its reward. SetData draws the row from the task's progress and
 * receipt record, and connects the button to ReceiveAward only when the target is met and the
 * reward not yet taken. ReceiveAward pays, records the receipt and has the enclosing SevenDayPanel
 * reload the day.
 */
namespace ThreeFronts.Features;

/// <summary>One task of the seven-day event, with its reward and the button that collects it.</summary>
public sealed class SevenDayTaskItem : ListCell
{
    Label taskName;
    Label taskProgress;
    TaskAward taskAward;
    Image taskItemBg;
    SceneObject taskCompleteMark;
    SceneObject taskMask;
    Button btnTaskComplete;
    Image barRtf;
    GreyEffect btnReceiveEffect;

    SevenDayTaskConfig itemTask = new();
    bool isRecieve;

    /// <summary>The progress text: the value in red while short, otherwise the target over itself.</summary>
    public static string ProgressText(int value, int target) =>
        value < target ? $"(<color={DailyTaskItem.ShortValueColor}>{value}</color>/{target})" : $"({target}/{target})";

    public void SetData(SevenDayTaskConfig config)
    {
        int value = SevenDayActivityManager.getTaskValue(config.mId);
        taskName.Text = config.Desc;
        taskProgress.Text = ProgressText(value, config.mTargetValue);
        itemTask = config;
        isRecieve = SevenDayActivityManager.isReceivedReward(config.mId);
        taskCompleteMark.SetActive(isRecieve);
        taskMask.SetActive(isRecieve);
        btnTaskComplete.Show(!isRecieve);
        taskProgress.Show(!isRecieve);
        taskItemBg.SetSprite(isRecieve ? DailyTaskItem.OpenBg : DailyTaskItem.ReachedBg);
        taskAward.Show(new RewardItem(config.mRewardType, config.mRewardId, config.mRewardNum), showsBadge: true);

        // Clears the click of the task this row showed before; only a collectable task gets a new
        // one below.
        btnTaskComplete.SetClick(null);
        // A value of 3 against a target of 12 fills 0.25; a value at or above the target fills the
        // bar completely.
        barRtf.FillAmount = value < config.mTargetValue ? (float)value / config.mTargetValue : 1;
        if (value < config.mTargetValue)
        {
            taskItemBg.SetSprite(DailyTaskItem.OpenBg);
            btnReceiveEffect.Enabled = true;
        }
        else if (!isRecieve)
        {
            btnReceiveEffect.Enabled = false;
            taskItemBg.SetSprite(DailyTaskItem.ReachedBg);
            btnTaskComplete.SetClick(ReceiveAward);
        }
        barRtf.Show();
    }

    public void ReceiveAward()
    {
        UiSounds.Confirm();
        // Removed before the reward is paid, so a second tap finds no handler.
        btnTaskComplete.SetClick(null);
        taskItemBg.SetSprite(DailyTaskItem.OpenBg);
        Global.AddRewardData(new RewardItem(itemTask.mRewardType, itemTask.mRewardId, itemTask.mRewardNum), true, true);
        // Recorded before the page reloads, because the reload reads the receipt to order and draw
        // the rows.
        SevenDayActivityManager.onTaskRewardReceived(itemTask.mId);
        taskCompleteMark.SetActive(true);
        taskMask.SetActive(true);
        btnTaskComplete.Hide();
        taskProgress.Hide();
        var page = GetComponentInParent<SevenDayPanel>();
        if (page != null)
            page.RefreshDayTask();
    }
}
