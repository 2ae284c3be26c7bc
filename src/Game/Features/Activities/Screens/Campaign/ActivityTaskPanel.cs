/*
 * Lists the current season's tasks and claims their points, singly through the rows or all at
 * once. Refresh sorts a copy of the tasks, loads it into the scroller and re-evaluates the
 * claim-all button; it is also handed to the rows as their callback, so a single claim updates the
 * order and the button.
 */
namespace ThreeFronts.Features;

/// <summary>The season's activity tasks, those to take first, and a button that takes the points of all of them.</summary>
public sealed class ActivityTaskPanel : UIBasePanel
{
    Button closeButton,
        receiveAllButton;
    GreyEffect receiveAllGrey;
    ActivityTaskPanel_Scroller scroller;

    static ActivityLevelManager Activity => ActivityLevelManager.Instance;

    public bool CanReceiveAll => receiveAllButton.Interactable;

    protected override void OnInit()
    {
        closeButton.SetClick(ClosePanel);
        receiveAllButton.SetClick(ReceiveAll);
    }

    protected override void OnOpen() => Refresh();

    public void Refresh()
    {
        RefreshList();
        RefreshButton(false);
    }

    public void RefreshList()
    {
        // Without a task group for the season the rows stay as they were.
        if (Activity.GetCurrentSeasonTaskConfig() is not { } group)
            return;
        // Sorting a copy leaves the order of the configured list untouched.
        var tasks = group.TaskChildData.ToList();
        tasks.Sort(new ActivityTaskCompare());
        scroller.LoadData(tasks, Refresh);
    }

    public void RefreshButton(bool forceDisable)
    {
        // One completed task whose points are not yet taken is enough to enable the button.
        bool available =
            !forceDisable
            && Activity.GetCurrentSeasonTaskConfig() is { } group
            && group.TaskChildData.Any(task => Activity.IsTaskCompleted(task.Id) && !Activity.IsTaskReceived(task.Id));
        receiveAllButton.Interactable = available;
        receiveAllGrey.Enabled = !available;
    }

    public void ReceiveAll()
    {
        UiSounds.Confirm();
        if (Activity.GetCurrentSeasonTaskConfig() is not { } group)
            return;
        int sum = 0;
        // Points are added up for a single message: tasks worth 10 and 20 report 30. A sum of 0
        // shows none.
        foreach (var task in group.TaskChildData.ToList())
            if (Activity.IsTaskCompleted(task.Id) && !Activity.IsTaskReceived(task.Id))
                sum += Activity.ReceiveTaskReward(task.Id);
        if (sum > 0)
            RewardMsgPanel.ShowActivityPoints(sum);
        RefreshList();
        // Disables the button without looking at the tasks again; the next Refresh evaluates it
        // anew.
        RefreshButton(true);
    }

    void ClosePanel()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}

/// <summary>Tasks whose points are still to take first, of those the completed ones, then by id.</summary>
public sealed class ActivityTaskCompare : IComparer<ActivityTaskChildData>
{
    public int Compare(ActivityTaskChildData? task1, ActivityTaskChildData? task2)
    {
        // Nulls sort last, and two nulls are equal.
        if (task1 is null || task2 is null)
            return (task1 is null).CompareTo(task2 is null);
        var activity = ActivityLevelManager.Instance;
        // False sorts before true, so tasks not yet taken come first.
        int byTaking = activity.IsTaskReceived(task1.Id).CompareTo(activity.IsTaskReceived(task2.Id));
        if (byTaking != 0)
            return byTaking;
        // The operands are swapped to put completed tasks first. With task 1 taken, 2 incomplete
        // and 3 completed, the order is 3, 2, 1.
        int byCompletion = activity.IsTaskCompleted(task2.Id).CompareTo(activity.IsTaskCompleted(task1.Id));
        return byCompletion != 0 ? byCompletion : task1.Id.CompareTo(task2.Id);
    }
}
