/*
 * Draws one task and claims its points on a click. SetData stores the task and the callback, then
 * refreshes progress and claim state from ActivityLevelManager; a click claims, redraws the claim
 * state and calls back so that the owner can update the list.
 */
using System.Text;

namespace ThreeFronts.Features;

/// <summary>One activity task: its points, its text, its progress and the button that takes its points.</summary>
public sealed class ActivityTaskPanel_Cell : ListCell
{
    const string ProgressFormat = "({0}/{1})";
    static readonly StringBuilder progressBuilder = new();

    Label scoreNumberText,
        describeText,
        progressText;
    Image progressFillImage;
    Button receivedButton;
    GreyEffect receivedGrey;
    Transform receivedImage;

    ActivityTaskChildData activityTask;
    Action? onclick;

    static ActivityLevelManager Activity => ActivityLevelManager.Instance;

    public int TaskId => activityTask.Id;
    public string Progress => progressText.Text;
    public float Fill => progressFillImage.FillAmount;

    /// <summary>
    /// Bound once: the handler reads activityTask at the moment of the click, so it follows
    /// whatever task SetData last stored.
    /// </summary>
    protected override void OnCreated() => receivedButton.SetClick(OnReceiveButtonClicked);

    public void SetData(ActivityTaskChildData activityTask, Action? onclick)
    {
        (this.activityTask, this.onclick) = (activityTask, onclick);
        scoreNumberText.Text = activityTask.Score.ToString();
        describeText.Text = TermHelper.GetText(activityTask.DescribeKey);
        RefreshProgress();
        RefreshReceiveState();
    }

    /// <summary>
    /// Redraws from the stored task and callback, so SetData must have run before.
    /// </summary>
    public override void RefreshCellView() => SetData(activityTask, onclick);

    public void RefreshProgress()
    {
        int target = activityTask.TargetCompleteCount;
        // Capped at the target: 7 of 5 reads (5/5) and fills the bar exactly.
        int progress = Math.Min(Activity.GetTaskProgress(activityTask.Id), target);
        progressBuilder.Clear().AppendFormat(ProgressFormat, progress, target);
        progressText.Text = progressBuilder.ToString();
        // The cast avoids integer division, which would turn 2 of 5 into 0. A target of 0 counts
        // as full and is never divided by.
        progressFillImage.FillAmount = target > 0 ? (float)progress / target : 1;
    }

    public void RefreshReceiveState()
    {
        bool taken = Activity.IsTaskReceived(activityTask.Id);
        receivedButton.Show(!taken);
        receivedImage.Show(taken);
        // The button is hidden by now, so its enabled and grey states no longer matter.
        if (taken)
            return;
        bool completed = Activity.IsTaskCompleted(activityTask.Id);
        receivedButton.Interactable = completed;
        receivedGrey.Enabled = !completed;
    }

    public void OnReceiveButtonClicked()
    {
        UiSounds.Confirm();
        int points = Activity.ReceiveTaskReward(activityTask.Id);
        // No message is shown when the claim yields no points.
        if (points > 0)
            RewardMsgPanel.ShowActivityPoints(points);
        RefreshReceiveState();
        // Comes last because the task panel's callback sorts and reloads the list, which can give
        // this cell another task.
        onclick?.Invoke();
    }
}
