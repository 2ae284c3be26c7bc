/*
 * Shows one started task, either away with a countdown or home with a claim button. OnOpen looks
 * up the task and its row and picks the form from the state; when SetCountDown sees the time run
 * out, it marks the task finished and calls OnOpen again to switch forms. OnClickClaim grants the
 * rewards and then lets the manager refill the slot. The task is the record's own object, so
 * changes made by the manager show here at once.
 */
using ThreeFronts.Features.Expeditions;
using ExpeditionTask = ThreeFronts.Features.Expeditions.ExpeditionTask;
using TaskRow = cfg.Data.ExpeditionTask;

namespace ThreeFronts.Features;

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/ExpeditionMissionPanel")]
public sealed class ExpeditionMissionPanelView : BaseUIView
{
    public Rig SkeletonGraphicQuality { get; private set; }
    public Label TMPTitle { get; private set; }
    public Label TMPPlace { get; private set; }
    public Button BtnClose { get; private set; }
    public Transform RTRewards { get; private set; }
    public Transform RTGenerals { get; private set; }
    public Label TMPGeneralsTitle { get; private set; }
    public Transform RTCountdown { get; private set; }

    [Child("Countdown/Time")]
    public Label TMPCountdownTime { get; private set; }

    public Button BtnAction { get; private set; }

    [Child("Action/Text")]
    public Label TMPActionText { get; private set; }

    public Transform RTFinished { get; private set; }
}

public sealed class ExpeditionMissionPanelUIParam : IPanelParams
{
    /// <summary>
    /// The ExpeditionTaskId of a held task, used both to find the task and to look up its row.
    /// </summary>
    public int Id;
}

/// <summary>A started task: its countdown while the generals are away, and the claim once they are back.</summary>
public sealed class ExpeditionMissionPanel : UIBasePanel<ExpeditionMissionPanelView, ExpeditionMissionPanelUIParam>
{
    const string ClaimTerm = "key_expedition_claim";
    const string CloseTerm = "key_expedition_mission_ok";
    const string AwayTerm = "key_expedition_mission_generals";
    const string HomeTerm = "key_expedition_mission_generals_home";

    ExpeditionTask? task;
    TaskRow? Config;
    CancellationTokenSource? cancellationTokenSource;
    readonly List<ExpeditionGeneralItem> expeditionGeneralItems = [];
    readonly List<ExpeditionRewardItem> rewardItems = [];

    protected override void OnInit() => View.BtnClose.SetClick(OnClickClose);

    protected override void OnOpen()
    {
        task = ExpeditionManager.Instance.Find(PanelParams.Id);
        Config = GameTables.DataTable.TbExpeditionTask.GetOrDefault(PanelParams.Id);
        if (task is null || Config is null)
        {
            CloseOnceOpened();
            return;
        }
        View.TMPTitle.Text = TermHelper.GetText(Config.Name);
        View.TMPPlace.Text = TermHelper.GetText(Config.Place);
        // OnOpen also runs again from SetCountDown, so an earlier countdown is cancelled before a
        // new source is made; otherwise two loops could write to one label.
        StopCountdown();
        cancellationTokenSource = new();
        View.BtnAction.OnClick.RemoveAllListeners();
        if (task.currentState == ExpeditionTaskState.UnStart)
            return;
        bool isHome = task.currentState == ExpeditionTaskState.Finished;
        ExpeditionLooks.PlayLooping(
            View.SkeletonGraphicQuality,
            isHome ? ExpeditionLooks.Standby(Config.Equality) : ExpeditionLooks.Running(Config.Equality)
        );
        View.RTCountdown.Show(!isHome);
        View.RTFinished.Show(isHome);
        View.BtnAction.SetClick(isHome ? OnClickClaim : OnClickClose);
        View.TMPActionText.Text = TermHelper.GetText(isHome ? ClaimTerm : CloseTerm);
        View.TMPGeneralsTitle.Text = TermHelper.GetText(isHome ? HomeTerm : AwayTerm);
        SetRewards();
        SetGenerals();
        // Stays last: for a task already due, CountDown returns without waiting and OnOpen runs
        // again inside this call. Anything set after it would overwrite the finished form with the
        // running one.
        if (!isHome)
            SetCountDown(cancellationTokenSource.Token).Forget();
    }

    protected override void OnClose()
    {
        if (task is { currentState: ExpeditionTaskState.InProcess })
            StopCountdown();
        View.BtnAction.OnClick.RemoveAllListeners();
    }

    protected override void OnDestroyed()
    {
        StopCountdown();
        base.OnDestroyed();
    }

    /// <summary>
    /// Passes canClick false and no callback, so these slots only display and their index goes
    /// unused.
    /// </summary>
    public void SetGenerals() =>
        ExpeditionViews.Fill(
            expeditionGeneralItems,
            task!.GeneralIds,
            () => new ExpeditionGeneralItem(View.RTGenerals),
            (view, id) => view.SetInfo(id, expeditionGeneralItems.IndexOf(view), false, null),
            (view, shown) => view.SetActive(shown)
        );

    public void SetRewards() => ExpeditionRewardItem.ShowAll(rewardItems, Config!.RewardList, View.RTRewards);

    /// <summary>Counts down to the task's end; then the panel turns into its finished form in place.</summary>
    public async Task SetCountDown(CancellationToken token)
    {
        var running = task!;
        if (!await ExpeditionLooks.CountDown(running, View.TMPCountdownTime, token))
            return;
        // Must precede OnOpen, which reads the state again. A task still InProcess with no time
        // left would start a countdown that ends at once, over and over.
        ExpeditionManager.Instance.FinishExpeditionTask(running.ExpeditionTaskId);
        OnOpen();
    }

    /// <summary>
    /// Can be called when no countdown exists. Cancelling makes CountDown report false, so
    /// SetCountDown stops without marking the task finished.
    /// </summary>
    void StopCountdown()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
    }

    void OnClickClose()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }

    void OnClickClaim()
    {
        if (task is null || GameTables.DataTable.TbExpeditionTask.GetOrDefault(task.ExpeditionTaskId) is not { } row)
            return;
        var rewards = row.RewardList;
        ExpeditionRewards.Grant(rewards);
        RewardMsgPanel.ShowMixReward(rewards);
        // Comes after the row and rewards are read, because it can overwrite the task's id with a
        // newly drawn one; the analytics call therefore uses the saved row. The broadcast follows,
        // so a listener that reads the record finds the slot already reset.
        ExpeditionManager.Instance.CompleteExpeditionTask(task.ExpeditionTaskId);
        Messenger.Broadcast(new ExpeditionPanelRefreshEvent { PlayFinishAnim = false });
        UIManager.Close(this);
        AnalyticsUtility.OnExpeditionGet(row.TimeConsume, rewards);
    }
}
