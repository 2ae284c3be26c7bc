namespace ThreeFronts.Features;

/// <summary>The hub's page of today's tasks, under a bar of the week's chests.</summary>
public sealed class DailyTaskPanel : Behaviour
{
    const int MaxWeeklyAwards = 10;

    DailyTaskItemController dailyTaskItemController;
    Image barRectTransform;
    Transform barTransform;
    WeeklyAward weeklyAwardItem;
    Label totalNum;
    Label dailyTips;

    readonly List<DailyTaskConfig> weekRewardTypeTask = [];
    readonly List<DailyTaskConfig> notWeekRewardTypeTask = [];
    readonly WeeklyAward?[] weeklyAwards = new WeeklyAward?[MaxWeeklyAwards];
    int UltimateNum;
    DailyTaskConfig? UltimateNumTask;

    static DailyTaskManager Tasks => DailyTaskManager.Instance;

    /// <summary>The order of the list: claimable first, then those still open, then those claimed.</summary>
    public static readonly Comparison<DailyTaskConfig> DisplayOrder = (a, b) =>
    {
        int byReceipt = DailyTask01(a, b);
        return byReceipt != 0 ? byReceipt : DailyTask02(a, b);
    };

    public IReadOnlyList<DailyTaskConfig> ListedTasks => notWeekRewardTypeTask;

    protected override void OnCreated()
    {
        InitDailyTask();
        RefreshData();
    }

    protected override void OnEnabled() =>
        dailyTips.Text =
            TermHelper.GetText(
                "key_DailyTaskDes",
                RenewalHour(TimeZoneInfo.Local, BuildConfig.Instance.OpenPlatformLogin)
            ) + TermHelper.GetText("key_DailyTip");

    /// <summary>
    /// The hour on the device's clock at which the tasks renew, as two digits: the world's days begin at 00:00 UTC on
    /// its own clock, which its operator may have moved on, while a game in local mode keeps the device's own days.
    /// </summary>
    public static string RenewalHour(TimeZoneInfo zone, bool followsService)
    {
        if (!followsService)
            return "00";
        var clock = ServerTimeManager.Instance;
        var midnight = DateTime.SpecifyKind(clock.Now.Date.AddDays(1), DateTimeKind.Utc);
        return TimeZoneInfo.ConvertTimeFromUtc(midnight - clock.AheadOfDevice, zone).Hour.ToString("00");
    }

    public void InitDailyTask()
    {
        Tasks.getAllWeekRewardTypeTask(weekRewardTypeTask, notWeekRewardTypeTask);
        // A stable sort: chests of equal targets keep the order the table gives them.
        var sorted = weekRewardTypeTask.Order(Comparer<DailyTaskConfig>.Create(SortWeekTask)).ToList();
        weekRewardTypeTask.Clear();
        weekRewardTypeTask.AddRange(sorted);
        UltimateNumTask = weekRewardTypeTask.LastOrDefault();
        UltimateNum = UltimateNumTask?.mTargetNum ?? 0;
    }

    /// <summary>The chest of the smaller target comes first.</summary>
    static int SortWeekTask(DailyTaskConfig a, DailyTaskConfig b) => a.mTargetNum.CompareTo(b.mTargetNum);

    public void InitWeekAward()
    {
        for (int i = 0; i < weekRewardTypeTask.Count && i < MaxWeeklyAwards; i++)
        {
            if (weeklyAwards[i] is { } old)
                Destroy(old.SceneObject);
            var award = Instantiate(weeklyAwardItem, barTransform);
            award.SceneObject.Name = "weeklyAward" + i;
            award.SceneObject.SetActive(true);
            award.InitAward(weekRewardTypeTask[i]);
            float along = UltimateNum > 0 ? (float)weekRewardTypeTask[i].mTargetNum / UltimateNum : 0;
            award.Transform.AnchorMin = award.Transform.AnchorMax = new(along, 0.5f);
            award.Transform.AnchoredPosition = Vector2.Zero;
            weeklyAwards[i] = award;
        }
    }

    public void RefreshData()
    {
        var ordered = notWeekRewardTypeTask.Order(Comparer<DailyTaskConfig>.Create(DisplayOrder)).ToList();
        notWeekRewardTypeTask.Clear();
        notWeekRewardTypeTask.AddRange(ordered);
        dailyTaskItemController.LoadData([.. notWeekRewardTypeTask.Select(task => task.mId)]);
        RefreshWeekAward();
        if (UIManager.GetPanel(UIPanelName.DailyPanel) is DailyPanel hub)
            hub.RefreshRedPoint();
    }

    public void RefreshWeekAward()
    {
        foreach (var award in weeklyAwards)
        {
            // The markers are made when the hub first opens; a refresh before that has none to show.
            if (award == null || award.thisDailyTaskConfig is not { } chest)
                continue;
            if (Tasks.isTaskHadRecieved(chest.mId))
                award.HadReceived();
            else if (Tasks.isTaskReached(chest.mId))
                award.HadComplete();
            else
                award.UnComplete();
        }
        RefreshProgressBar();
    }

    public void RefreshProgressBar()
    {
        int value = UltimateNumTask == null ? 0 : Tasks.getTaskValue(UltimateNumTask.mId);
        totalNum.Text = value.ToString();
        barRectTransform.FillAmount = value < UltimateNum ? (float)value / UltimateNum : 1;
    }

    static int DailyTask01(DailyTaskConfig a, DailyTaskConfig b) =>
        Tasks.isTaskHadRecieved(a.mId).CompareTo(Tasks.isTaskHadRecieved(b.mId));

    static int DailyTask02(DailyTaskConfig a, DailyTaskConfig b) =>
        Tasks.isTaskReached(b.mId).CompareTo(Tasks.isTaskReached(a.mId));
}
