/*
 * Shows one task in one of three states. SetData first resets the row to counting through
 * InitCell, and then ReceiveState or CompleteState changes what differs, so a cell reused for
 * another task keeps no old marks. Claiming marks the task received, adds its experience to the
 * pass and broadcasts OnTaskComplete, on which the open battle pass screen reloads its reward
 * track.
 */
namespace ThreeFronts.Features;

/// <summary>One pass task: counting, complete with its claim button, or received.</summary>
public sealed class BattlePassTaskListCell : ListCell
{
    const string CountingBg = "UI/common/daily_c/daily_box05";
    const string CompleteBg = "UI/common/daily_c/daily_box04";

    Label taskDes,
        taskProgress,
        taskAwardNumber;
    Image taskItemBg;
    Transform taskCompleteMark,
        taskMask,
        dailyMark,
        dailyMask;
    Button btnTaskComplete;
    GreyEffect btnTaskCompleteGrey;
    Image barRtf;

    BattlePassTask curTask;

    static BattlePassTaskManager Tasks => BattlePassTaskManager.Instance;

    /// <summary>
    /// A task with no recorded value counts as 0.
    /// </summary>
    int Value => Tasks.TaskValues.GetValueOrDefault(curTask.Id);

    // A task keeps counting once complete; the row tells only how far it is towards its target.
    int ShownValue => Math.Min(Value, curTask.TargetNum);

    public void SetData(BattlePassTask task)
    {
        curTask = task;
        InitCell();
        // Received is tested first: a received task that still counts as complete must not offer
        // its claim again.
        if (Tasks.IsTaskHadReceived(task.Id))
            ReceiveState();
        else if (Tasks.isTaskComplete(task.Id))
            CompleteState();
        // A value of 3 towards 4 fills 0.75, and 9 towards 4 stays at 1. A target of zero shows a
        // full bar instead of being divided by.
        barRtf.FillAmount = task.TargetNum > 0 ? Math.Min(1, (float)Value / task.TargetNum) : 1;
    }

    public override void RefreshCellView() => SetData(curTask);

    void InitCell()
    {
        taskDes.Text = TermHelper.GetText(curTask.DescribeKey);
        taskProgress.Text = $"( <color=#b64141>{ShownValue}</color>/{curTask.TargetNum} )";
        taskProgress.Show();
        taskItemBg.SetSprite(CountingBg);
        taskAwardNumber.Text = curTask.ExpRewardNum.ToString();
        taskCompleteMark.Hide();
        taskMask.Hide();
        btnTaskComplete.Show();
        btnTaskCompleteGrey.Enabled = true;
        // A counting row keeps its button in view, but grey and without a handler; CompleteState
        // reverses both.
        btnTaskComplete.SetClick(null);
        dailyMark.Show(curTask.IsDaily);
        dailyMask.Hide();
    }

    void CompleteState()
    {
        taskItemBg.SetSprite(CompleteBg);
        btnTaskCompleteGrey.Enabled = false;
        btnTaskComplete.SetClick(ReceiveTaskAward);
        taskProgress.Text = $"( {ShownValue}/{curTask.TargetNum} )";
    }

    void ReceiveState()
    {
        taskCompleteMark.Show();
        taskMask.Show();
        dailyMask.Show(curTask.IsDaily);
        taskProgress.Hide();
        btnTaskComplete.Hide();
    }

    void ReceiveTaskAward()
    {
        UiSounds.Confirm();
        Tasks.SetTaskReceived(curTask.Id);
        BattlePassManager.Instance.AddLevelPassExp(curTask.ExpRewardNum);
        RewardMsgPanel.ShowExpReward(curTask.ExpRewardNum);
        // Sent last, so that listeners redraw from the received mark and the new experience.
        Messenger.Broadcast("OnTaskComplete");
    }
}
