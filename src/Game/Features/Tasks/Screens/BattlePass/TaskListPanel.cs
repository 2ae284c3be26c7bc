namespace ThreeFronts.Features;

/// <summary>The battle pass's task page: the season's tasks, those ready to receive first, paying pass experience.</summary>
public sealed class TaskListPanel : ShopItemPanel
{
    List<BattlePassTask> battlePassTaskList = [];
    BattlePassTaskListController listController;
    Button receiveAllButton;
    GreyEffect receiveAllGrey;
    Transform panelObject;
    bool isBuilt;

    /// <summary>The screen that shows this page.</summary>
    public BattlePassPanel? Host { get; set; }
    bool isListening;

    public IReadOnlyList<BattlePassTask> Tasks => battlePassTaskList;

    protected override void OnCreated() => receiveAllButton.SetClick(ReceiveAll);

    /// <summary>Takes the season's tasks afresh; the host calls it whenever the season is not the one shown.</summary>
    public void Rebuild()
    {
        battlePassTaskList = BattlePassTaskManager.Instance.GetTaskList();
        isBuilt = true;
    }

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        if (!isBuilt)
            Rebuild();
        panelObject.Show();
        Listen(true);
        RefreshList();
    }

    public override void OnClosePanel()
    {
        Listen(false);
        panelObject.Hide();
    }

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        if (listens == isListening)
            return;
        isListening = listens;
        Messenger.Listen("OnTaskComplete", RefreshList, listens);
    }

    public void RefreshList()
    {
        battlePassTaskList.Sort(new BattlePassTaskCompare());
        listController.LoadData(battlePassTaskList);
        if (Host != null && Host.IsOpened())
            Host.RefreshRedPoint();
        bool claimable = BattlePassTaskManager.Instance.TaskCanReceived();
        receiveAllButton.Interactable = claimable;
        receiveAllGrey.Enabled = !claimable;
    }

    /// <summary>Receives every complete task, each adding its experience in turn, and shows the sum once.</summary>
    public void ReceiveAll()
    {
        UiSounds.Confirm();
        var tasks = BattlePassTaskManager.Instance;
        int sum = 0;
        foreach (var task in battlePassTaskList.Where(task => tasks.isTaskComplete(task.Id)).ToList())
        {
            tasks.SetTaskReceived(task.Id);
            BattlePassManager.Instance.AddLevelPassExp(task.ExpRewardNum);
            sum += task.ExpRewardNum;
        }
        if (sum <= 0)
            return;

        RewardMsgPanel.ShowExpReward(sum);
        RefreshList();
    }
}

/// <summary>Tasks not yet received first, of those the complete ones, and then by their sort order.</summary>
public sealed class BattlePassTaskCompare : IComparer<BattlePassTask>
{
    public int Compare(BattlePassTask? task1, BattlePassTask? task2)
    {
        if (task1 is null || task2 is null)
            return (task1 is null).CompareTo(task2 is null);

        var tasks = BattlePassTaskManager.Instance;
        int byReceipt = tasks.IsTaskHadReceived(task1.Id).CompareTo(tasks.IsTaskHadReceived(task2.Id));
        if (byReceipt != 0)
            return byReceipt;
        int byCompletion = tasks.isTaskComplete(task2.Id).CompareTo(tasks.isTaskComplete(task1.Id));
        return byCompletion != 0 ? byCompletion : task1.SortId.CompareTo(task2.SortId);
    }
}
