using System.Collections;

namespace ThreeFronts.Features;

/// <summary>The member's guild tasks of the day, their rewards, and the time left until new ones are drawn.</summary>
public sealed class GuildTaskPanel : UIBasePanel, IOwnGuildScreen
{
    public const int GuildExpCurrencyId = 60;

    readonly ItemFactory<GuildTaskPanel, GuildTaskItem> taskItemFactory = new();

    RVerticalScrollRect taskList;
    List<GuildTreasureItem> treasureItems = [];
    Image progressBar;
    Label progressText,
        countdownText;

    string hourTimeKey = "",
        dayTimeKey = "",
        progressDescribeKey = "";
    Routine? countdown;

    static MemberTaskData Tasks => PlayerDataManager.Instance.GetCustomData<MemberTaskData>();

    protected override void OnInit()
    {
        var refresh = TermHelper.GetText("key_refreshTime");
        hourTimeKey = refresh + "{0}:{1}:{2}";
        dayTimeKey = refresh + TermHelper.GetText("key_day1") + ":{1}:{2}:{3}";
        progressDescribeKey = TermHelper.GetText("Guild_Task_Complete") + " {0}/{1}";
    }

    protected override void OnOpen()
    {
        ClanManager.Instance.CheckDailyTasks();
        RefreshAll();
        StopRoutine(countdown);
        countdown = StartRoutine(Countdown());
        Messenger.RemoveListener(GuildLobby.TaskRewardMessage, RefreshAll);
        Messenger.AddListener(GuildLobby.TaskRewardMessage, RefreshAll);
    }

    protected override void OnClose()
    {
        StopRoutine(countdown);
        countdown = null;
        Messenger.RemoveListener(GuildLobby.TaskRewardMessage, RefreshAll);
    }

    protected override void OnDestroyed()
    {
        Messenger.RemoveListener(GuildLobby.TaskRewardMessage, RefreshAll);
        base.OnDestroyed();
    }

    void RefreshAll()
    {
        RefreshProgress();
        taskList.InitReuseScrollRect(taskItemFactory, Tasks.DailyTask.Count);
    }

    void RefreshProgress()
    {
        // A guild of a low level draws fewer tasks a day than there are chests, and no day can finish more; the
        // chests beyond stay in view, shut, to show what a greater guild earns.
        var chests = GameTables.DataTable.TbClanTaskReward.DataList.Count;
        var total = Math.Min(chests, Tasks.DailyTask.Count);
        var done = Tasks.GetCompletedTaskNum();
        progressBar.FillAmount = total > 0 ? Math.Clamp((float)done / total, 0, 1) : 0;
        progressText.Text = string.Format(progressDescribeKey, done, total);
        foreach (var (index, chest) in treasureItems.Index())
        {
            chest.Show(index < chests);
            chest.Refresh(index);
        }
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            countdownText.Text = CountdownText(ServerTimeManager.Instance.Now);
            yield return null;
        }
    }

    /// <summary>The time until the next server day, when the tasks are drawn anew.</summary>
    public string CountdownText(DateTime now)
    {
        var left = now.Date.AddDays(1) - now;
        return left.TotalDays < 1
            ? string.Format(
                hourTimeKey,
                left.Hours.ToString("00"),
                left.Minutes.ToString("00"),
                left.Seconds.ToString("00")
            )
            : string.Format(
                dayTimeKey,
                left.Days.ToString("00"),
                left.Hours.ToString("00"),
                left.Minutes.ToString("00"),
                left.Seconds.ToString("00")
            );
    }

    void OnCloseClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
