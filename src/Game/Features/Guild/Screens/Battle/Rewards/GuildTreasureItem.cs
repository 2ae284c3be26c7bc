namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GuildTreasureItem"/>.</summary>
public sealed class GuildTreasureItemView : BaseUIView
{
    [Child("")]
    public Button BtnChest { get; private set; }

    [Child("Chest")]
    public Image ImgChest { get; private set; }

    [Child("Light")]
    public Image ImgLight { get; private set; }

    [Child("")]
    public GreyEffect UIEffectChest { get; private set; }
}

/// <summary>
/// One chest on the guild task panel's progress bar. Chest i opens once i + 1 of the day's tasks are done; a ready
/// chest is collected by a tap, any other shows what it holds.
/// </summary>
public sealed class GuildTreasureItem : UIBehaviour<GuildTreasureItemView>
{
    public const string ClosedChest = "UI/common/daily_c/daily_task_icon";
    public const string ReadyChest = "UI/common/daily_c/daily_task_icon1";

    int index;
    GuildTaskStatus currentStatus;

    public GuildTaskStatus Status => currentStatus;

    static MemberTaskData Tasks => PlayerDataManager.Instance.GetCustomData<MemberTaskData>();

    protected override void OnCreated()
    {
        base.OnCreated();
        View.BtnChest.SetClick(OnClick);
    }

    public void Refresh(int index)
    {
        this.index = index;
        currentStatus = StatusOf(Tasks, index);
        View.UIEffectChest.Enabled = currentStatus == GuildTaskStatus.Unopen;
        View.ImgLight.Show(currentStatus == GuildTaskStatus.UnReceived);
        View.ImgChest.SetSprite(currentStatus == GuildTaskStatus.UnReceived ? ReadyChest : ClosedChest);
    }

    /// <summary>The chest's state; the table's task count is not consulted, only the day's tasks.</summary>
    public static GuildTaskStatus StatusOf(MemberTaskData tasks, int index) =>
        tasks.IsReceiveProgressReward(index) ? GuildTaskStatus.Received
        : index >= tasks.DailyTask.Count ? GuildTaskStatus.Unopen
        : index < tasks.GetCompletedTaskNum() ? GuildTaskStatus.UnReceived
        : GuildTaskStatus.Uncomplete;

    void OnClick()
    {
        if (currentStatus == GuildTaskStatus.UnReceived)
            Collect();
        else
            ShowContents();
    }

    /// <summary>
    /// The chest is marked taken together with the grant, and both go to the service in one request, so that neither
    /// a game that stops between them nor a second tap while a failed one is offered again can grant it twice.
    /// </summary>
    void Collect()
    {
        if (Row() is not { RewardList.Count: > 0 } row)
            return;
        var tasks = Tasks;
        tasks.SetReceiveProgressReward(index);
        Global.AddRewardList(row.RewardList, isShowAnimation: true);
        Refresh(index);
        Store(tasks).Forget();
    }

    static async Task Store(MemberTaskData tasks)
    {
        await ClanManager.Instance.StoreTogether([tasks]);
        Messenger.Broadcast(GuildLobby.TaskRewardMessage, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    void ShowContents()
    {
        UiSounds.Confirm();
        if (Row() is { RewardList: [var first, ..] })
            CommonRewardItemCell.OpenDetail(first);
    }

    ClanTaskReward? Row() => GameTables.DataTable.TbClanTaskReward.DataList.ElementAtOrDefault(index);
}
