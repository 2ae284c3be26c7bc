/*
 * Runs the page of the seven-day event. OnOpen rebuilds the day buttons and stage awards and
 * selects the current day; SelectDayTask then moves the highlight and calls RefreshDayTask, which
 * reloads the task list, the stage awards and the hub's red points. Days are counted from zero
 * here and from one on the buttons. Stage awards are measured against the number of collected
 * tasks, with the stage tasks themselves left out of the total.
 */
namespace ThreeFronts.Features;

/// <summary>The hub's seven-day event: a day's tasks, the seven day buttons and the four stage awards above them.</summary>
public sealed class SevenDayPanel : Behaviour
{
    public const int EndAwardTroop = 1299;
    public const string DayButtonDot = "Bg/redDot";
    const int DayCount = ConstantData.mSevenDayTaskDayCount;

    Button btnShowTroop;
    List<StageAwardItem> stageAwardItems = [];
    Image barRectTransform;
    List<SevenDaysBtn> btnSevenDay = [];
    SevenDayTaskController sevenDayTaskController;
    SceneObject iconReceived;

    int curSelectBtn;
    int lastSelectBtn;
    readonly List<SevenDayTaskConfig> selectDayTaskList = [];

    public int SelectedDay => curSelectBtn;

    protected override void OnCreated()
    {
        SevenDayActivityManager.TraceData();
        BuildDayButtons();
        btnShowTroop.SetClick(ShowTroopInfo);
    }

    protected override void OnStarted()
    {
        // OpenDay may run past the last button, so it is capped: with seven days, an OpenDay of 9
        // selects index 6.
        curSelectBtn = Math.Min(SevenDayActivityManager.OpenDay, DayCount - 1);
        lastSelectBtn = SevenDayActivityManager.OpenDay;
        InitStageAward();
    }

    public void OnOpen()
    {
        BuildDayButtons();
        InitStageAward();
        btnSevenDay.ForEach(button => button.UnSelectBtn());
        curSelectBtn = Math.Min(SevenDayActivityManager.OpenDay, DayCount - 1);
        SelectDayTask(curSelectBtn);
        RefreshRedPoint();
    }

    public void SelectDayTask(int day)
    {
        lastSelectBtn = curSelectBtn;
        curSelectBtn = day;
        // Unselecting comes first because OnOpen selects the day that is already current. Both
        // calls then reach the same button, and it has to end up selected.
        btnSevenDay[lastSelectBtn].UnSelectBtn();
        btnSevenDay[curSelectBtn].SelectBtn();
        RefreshDayTask();
    }

    public void RefreshDayTask()
    {
        // The same list is reused for each day, so the previous day's tasks must go before it is
        // filled.
        selectDayTaskList.Clear();
        SevenDayActivityManager.getOneDayTask(curSelectBtn, selectDayTaskList);
        sevenDayTaskController.LoadData(selectDayTaskList);
        RefreshStageAward();
        if (UIManager.GetPanel(UIPanelName.DailyPanel) is DailyPanel hub)
            hub.RefreshRedPoint();
    }

    public void RefreshRedPoint()
    {
        // A bit mask with one bit per day, the lowest for the first. A value of 5, binary 101,
        // lights the first and third buttons.
        int days = SevenDayActivityManager.IsHaveTaskCanRecieveByDay();
        for (int i = 0; i < btnSevenDay.Count; i++)
        {
            var dot = btnSevenDay[i].Transform.Find(DayButtonDot);
            if (dot != null)
                dot.SceneObject.SetActive((days & (1 << i)) != 0);
        }
    }

    public void InitStageAward()
    {
        var steps = GameConfigData
            .mSevenDayConfig.Values.Where(task => task.mType == SevenDayTaskType.SevenDayTaskType_cmptTargetNum)
            .ToList();
        // Stops at the shorter of the two, so neither a spare widget nor a spare stage task is
        // indexed out of range.
        int n = Math.Min(stageAwardItems.Count, steps.Count);
        for (int step = 0; step < n; step++)
        {
            if (SevenDayActivityManager.getStepTask(step) is not { } task)
                continue;
            var award = stageAwardItems[step];
            award.SetData(task.mRewardId, task);
            PlaceAlongBar(award.Transform, task.mTargetValue);
            // Steps before EndStep show a general's picture, named by the reward id; the end step
            // shows the troop.
            if (step < StageAwardItem.EndStep)
            {
                if (SevenDayActivityManager.getTaskValue(task.mId) < task.mTargetValue)
                    award.AddGeneralInfo(task.mRewardId);
                award.iconAward.SetSprite(StageAwardItem.GeneralIcon + task.mRewardId);
            }
            else
            {
                award.iconAward.SetSprite(StageAwardItem.TroopIcon);
                // Until enough tasks are collected, a tap on the end award describes the troop.
                if (SevenDayActivityManager.getTaskCompleteProgress() < NonStageTaskCount)
                    award.btnAward.SetClick(ShowTroopInfo);
            }
        }
        // Comes last so that the completed state is laid over the awards just filled.
        RefreshStageAward();
    }

    public void RefreshStageAward()
    {
        int collected = SevenDayActivityManager.getTaskCompleteProgress();
        int all = NonStageTaskCount;
        barRectTransform.FillAmount = StageFill(collected, all);
        for (int step = 0; step <= StageAwardItem.EndStep && step < stageAwardItems.Count; step++)
        {
            // A stage is complete once the collected tasks reach its target; a step without a task
            // is passed over.
            if (SevenDayActivityManager.getStepTask(step) is not { } task || collected < task.mTargetValue)
                continue;
            if (step < StageAwardItem.EndStep)
                stageAwardItems[step].CompleteStageAward();
            else
            {
                stageAwardItems[step].CompleteEndAward();
                break;
            }
        }
        iconReceived.SetActive(
            SevenDayActivityManager.getEndStepTask() is { } end && SevenDayActivityManager.isReceivedReward(end.mId)
        );
    }

    /// <summary>The stage bar; with no task left to count it is full once any was collected.</summary>
    public static float StageFill(int collected, int all) =>
        all == 0 ? (collected > 0 ? 1 : 0) : Math.Min((float)collected / all, 1);

    /// <summary>
    /// Shows the mark directly, without reading the receipt record as RefreshStageAward does.
    /// </summary>
    public void ReceivedEndReward() => iconReceived.SetActive(true);

    public void ShowTroopInfo()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.TroopDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.Show)
                .SetValue(UIParamType.PieceId, EndAwardTroop)
        );
    }

    // Each award sits where the bar reaches it.
    static void PlaceAlongBar(Transform award, int target)
    {
        int all = NonStageTaskCount;
        // A target of 10 among 40 tasks gives 0.25, a quarter along the bar. Targets beyond the
        // total stop at the end, and with no tasks the award sits there too, which also avoids
        // dividing by zero.
        float along = all > 0 ? Math.Min((float)target / all, 1) : 1;
        award.AnchorMin = award.AnchorMax = new(along, 0.5f);
        award.AnchoredPosition = Vector2.Zero;
    }

    static int NonStageTaskCount =>
        SevenDayActivityManager.getTaskNumExcept(SevenDayTaskType.SevenDayTaskType_cmptTargetNum);

    void BuildDayButtons()
    {
        for (int i = 0; i < btnSevenDay.Count; i++)
        {
            // A copy for the lambda: the loop variable is shared by all passes, so every button
            // would otherwise see its final value.
            int day = i;
            btnSevenDay[i].RefreshView(i + 1);
            btnSevenDay[i]
                .button.SetClick(() =>
                {
                    // Index 3 opens once OpenDay is 3, and until then the message names day 4.
                    if (SevenDayActivityManager.OpenDay < day)
                        ToastPanel.Show(TermHelper.GetText("key_UnlockDay", day + 1));
                    else
                        SelectDayTask(day);
                });
        }
    }
}
