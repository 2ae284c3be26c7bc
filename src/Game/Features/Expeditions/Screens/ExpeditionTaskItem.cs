/*
 * Shows one task as a row of the list and runs its countdown. OnRefresh draws the row by the
 * task's state and, for one in process, starts a countdown that finishes the task with the manager
 * and then calls OnRefresh again. The row keeps one cancellation source, replaced at each refresh
 * and dropped when the row is hidden. A tap has the map scroll to the task's marker before the
 * task opens.
 */
using ThreeFronts.Features.Expeditions;
using ExpeditionTask = ThreeFronts.Features.Expeditions.ExpeditionTask;

namespace ThreeFronts.Features;

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/ExpeditionTaskItem")]
public sealed class ExpeditionTaskItemView : BaseUIView
{
    [Child("")]
    public Button BtnRow { get; private set; }

    public Rig SkeletonGraphicIcon { get; private set; }
    public Label TMPName { get; private set; }
    public Label TMPPlace { get; private set; }
    public Label TMPCountdown { get; private set; }
    public Rig SkeletonGraphicFinish { get; private set; }
}

/// <summary>A row of the task list: the task, its place, and how long it takes or has left.</summary>
public sealed class ExpeditionTaskItem : UIItem<ExpeditionTaskItemView>
{
    const string Accomplished = "Mission_accomplished";
    const string FinishedStandby = "Mission_standby";
    const string AccomplishedSound = "expedition_accomplished";
    /// <summary>
    /// Matches the 0.2 seconds the map takes to scroll, so change the two together.
    /// </summary>
    const int ScrollWaitMilliseconds = 200;

    static readonly Color colorInProgress = Color.Parse("#2bc974");
    static readonly Color colorUnStart = Color.Parse("#ffffff");

    CancellationTokenSource? cancellationTokenSource;
    ExpeditionTask? task;

    public ExpeditionTaskItem(Transform parent)
    {
        Instantiate(parent);
        View.BtnRow.SetClick(() => OnClickTask().Forget());
    }

    public int TaskId => task?.ExpeditionTaskId ?? Global.invalid;

    public void SetActive(bool isActive)
    {
        RootTransform.Show(isActive);
        // Showing a row does not restart its countdown; only OnRefresh does.
        if (!isActive)
            StopCountdown();
    }

    /// <summary>
    /// Cancels before disposing, because a disposed source can no longer be cancelled. A repeated
    /// call does nothing, as the field is null by then.
    /// </summary>
    public void StopCountdown()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
    }

    public void OnRefresh(ExpeditionTask task, bool playFinishAnim)
    {
        // Without this, the earlier countdown would go on writing to the same label.
        StopCountdown();
        cancellationTokenSource = new();
        // Set before the table lookup, so TaskId follows the new task even when its row is missing
        // and the labels stay as they were.
        this.task = task;
        if (GameTables.DataTable.TbExpeditionTask.GetOrDefault(task.ExpeditionTaskId) is not { } row)
        {
            Log.Error(string.Format("TbExpeditionTask has no task {0}", task.ExpeditionTaskId));
            return;
        }
        View.TMPName.Text = TermHelper.GetText(row.Name);
        View.TMPPlace.Text = TermHelper.GetText(row.Place);
        var (icon, finish, countdown) = (View.SkeletonGraphicIcon, View.SkeletonGraphicFinish, View.TMPCountdown);
        switch (task.currentState)
        {
            case ExpeditionTaskState.Finished:
                finish.Show();
                if (playFinishAnim)
                {
                    // Drops the handler of an earlier play, which would otherwise run again beside
                    // the new one.
                    finish.ClearCompletedListeners();
                    UiSounds.Play(AccomplishedSound);
                    finish.Play(Accomplished).Completed += _ => finish.Play(FinishedStandby);
                }
                else
                    finish.Play(FinishedStandby);
                countdown.Color = colorInProgress;
                countdown.Text = ExpeditionLooks.Duration(TimeSpan.Zero);
                ExpeditionLooks.PlayLooping(icon, ExpeditionLooks.Standby(row.Equality));
                break;
            case ExpeditionTaskState.InProcess:
                finish.Hide();
                countdown.Color = colorInProgress;
                ExpeditionLooks.PlayLooping(icon, ExpeditionLooks.Running(row.Equality));
                CountDown(task, cancellationTokenSource.Token).Forget();
                break;
            default:
                finish.Hide();
                countdown.Color = colorUnStart;
                // Gives the whole time the task takes, from the table, since nothing is running
                // yet.
                countdown.Text = ExpeditionLooks.Minutes(row.TimeConsume);
                ExpeditionLooks.PlayLooping(icon, ExpeditionLooks.Standby(row.Equality));
                break;
        }
    }

    async Task CountDown(ExpeditionTask task, CancellationToken token)
    {
        // On false the task is not finished and the row is left as it stands.
        if (!await ExpeditionLooks.CountDown(task, View.TMPCountdown, token))
            return;
        ExpeditionManager.Instance.FinishExpeditionTask(task.ExpeditionTaskId);
        OnRefresh(task, true);
    }

    async Task OnClickTask()
    {
        UiSounds.Confirm();
        // The task is null until the first OnRefresh.
        if (task is null || !ExpeditionTaskOpening.MayOpen(task))
            return;
        Messenger.Broadcast(new ExpeditionMapScrollEvent { Id = task.ExpeditionTaskId });
        // The float divisor gives 0.2; whole-number division of 200 by 1000 would give 0 and no
        // wait.
        await Wait.Seconds(ScrollWaitMilliseconds / 1000f);
        // The map may have been left while it scrolled.
        if (UIManager.IsOpened(UIPanelName.ExpeditionPanel))
            ExpeditionTaskOpening.Open(task);
    }
}
