/*
 * Draws one daily task in a reusable list row and lets the member claim its reward. OnRefresh
 * reads status, progress and table row by the task's index; OnReceiveClick marks the task, adds
 * the reward, stores the change and broadcasts it. GuildTaskPanel answers that broadcast by
 * rebuilding its list, and an open lobby redraws the coins.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GuildTaskItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildTaskPanel/GuildTaskItem")]
public sealed class GuildTaskItemView : BaseUIView
{
    [Child("Reward")]
    public CommonRewardItemCell RewardCell { get; private set; }
    public Label TMPDescribe { get; private set; }
    public Label TMPGoal { get; private set; }

    [Child("GoalTrack/GoalBar")]
    public Image ImgGoalBar { get; private set; }
    public Button BtnReceive { get; private set; }

    [Child("Receive/Text")]
    public Label TMPReceive { get; private set; }

    [Child("Receive")]
    public GreyEffect UIEffectReceive { get; private set; }

    [Child("Done")]
    public Transform RTCompleted { get; private set; }

    [Child("Open")]
    public Transform RTUncompleted { get; private set; }
}

/// <summary>One of the day's guild tasks: what to do, how far it is, and its reward of guild experience.</summary>
public sealed class GuildTaskItem : ReuseScrollItem<GuildTaskPanel, GuildTaskItemView>
{
    const string ClaimTerm = "Guild_task_claim";
    const string ClaimedTerm = "Guild_task_claimed";

    int index;

    static MemberTaskData Tasks => PlayerDataManager.Instance.GetCustomData<MemberTaskData>();

    public override void OnCreate() => View.BtnReceive.SetClick(OnReceiveClick);

    public override void OnRefresh(int index)
    {
        // Kept for OnReceiveClick, which must act on the task this row shows now, as a reused row
        // may have shown another before.
        this.index = index;
        var status = Tasks.GetTaskStatus(index);
        var progress = Tasks.GetTaskProgress(index);
        // A finished task counts as completed whether or not its reward has been taken.
        View.RTCompleted.Show(status != GuildTaskStatus.Uncomplete);
        View.RTUncompleted.Show(status == GuildTaskStatus.Uncomplete);
        var row = GameTables.DataTable.TbClanTask.GetOrDefault(Tasks.GetTaskID(index));
        View.RewardCell.SceneObject.SetActive(row != null);
        if (row != null)
        {
            View.RewardCell.Init(Reward(row));
            View.TMPDescribe.Text = TermHelper.GetText(row.DescribeKey);
            // Progress can pass the goal: 7 of 5 shows as 5/5 with a full bar.
            var shown = Math.Min(progress, row.GoalValue);
            View.TMPGoal.Text = $"{shown}/{row.GoalValue}";
            // A goal of zero leaves the bar empty instead of dividing by zero.
            View.ImgGoalBar.FillAmount = row.GoalValue > 0 ? Math.Clamp((float)shown / row.GoalValue, 0, 1) : 0;
        }
        else
        {
            View.TMPDescribe.Text = "";
            View.TMPGoal.Text = "";
            View.ImgGoalBar.FillAmount = 0;
        }
        // A taken reward says so, rather than offering a claim that no longer does anything.
        View.TMPReceive.Term = status == GuildTaskStatus.Received ? ClaimedTerm : ClaimTerm;
        // Only a finished task with an untaken reward can be clicked; in the other states the
        // button is greyed.
        View.BtnReceive.Interactable = status == GuildTaskStatus.UnReceived;
        View.UIEffectReceive.Enabled = status != GuildTaskStatus.UnReceived;
    }

    static RewardItem Reward(ClanTask row) =>
        new(NewRewardType.Currency, GuildTaskPanel.GuildExpCurrencyId, row.ProgressValue);

    void OnReceiveClick()
    {
        UiSounds.Confirm();
        var tasks = Tasks;
        // The status is read again at the click, so a second click after the mark below grants
        // nothing more.
        if (tasks.GetTaskStatus(index) != GuildTaskStatus.UnReceived)
            return;
        // The mark, the member's experience and the guild's share go to the service in one request.
        tasks.SetTaskStatus(index, GuildTaskStatus.Received);
        if (GameTables.DataTable.TbClanTask.GetOrDefault(tasks.GetTaskID(index)) is { } row)
            Global.AddRewardData(Reward(row), true, true);
        ClanManager.Instance.StoreTogether([tasks]).Forget();
        // Sent after the status has changed, so that listeners redraw the task as claimed. It does
        // not wait for the store to finish, and it allows for nobody listening.
        Messenger.Broadcast(GuildLobby.TaskRewardMessage, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
