/*
 * Keeps today's tasks as one counter per task id, beside a list of the ids whose reward was
 * received; whether a task is reached or claimable is worked out from these two and the config
 * table. initData fills the list with fixed and then random tasks. flushTime turns the day: it
 * adds to the day count, clears the week if a new one began, redraws the random tasks and drops
 * the daily receipts. setTaskRecieved records a receipt and counts it. Save and Load carry the
 * state between sessions under matching keys.
 */
namespace ThreeFronts.Features;

/// <summary>Today's tasks, and the daily and weekly chests that receiving them fills.</summary>
public sealed partial class DailyTaskManager : Singleton<DailyTaskManager>, ISavedState
{
    const string AnalyticsKind = "daily task";

    /// <summary>
    /// The moment from which flushTime measures the next day and week; bornRandomTask moves it too.
    /// </summary>
    DateTime mLastTime = Now;
    int mSustainDay;
    int mWeekStartDay;
    int repairCount;

    /// <summary>Today's list: a task is on it exactly when it has a counter.</summary>
    OrderedDictionary<int, int> mTaskValues = [];
    /// <summary>
    /// Holds daily and weekly receipts together; the resets tell them apart by looking up each id's
    /// type.
    /// </summary>
    List<int> mReceivedIdxs = [];

    public int SustainDay => mSustainDay;
    public int WeekStartDay => mWeekStartDay;

    static DateTime Now => ServerTimeManager.Instance.DayNow;

    static bool HasNoAdverts => Global.m_currentChannel == @channel.channel_amazon;

    /// <summary>
    /// Ordered by id, so new counters join the list in id order and LastOrDefault picks the highest
    /// id.
    /// </summary>
    static IEnumerable<DailyTaskConfig> AllTasks => GameConfigData.mDailyTaskConfig.Values.OrderBy(task => task.mId);

    /// <summary>A copy of today's list, without any task that an update has taken out of the table.</summary>
    DailyTaskConfig[] Today => [.. mTaskValues.Keys.Select(Find).OfType<DailyTaskConfig>()];

    IEnumerable<DailyTaskConfig> WeeklyChests => Today.Where(IsWeeklyChest);

    /// <summary>
    /// A task that is not on today's list reads as 0.
    /// </summary>
    public int getTaskValue(int taskId) => mTaskValues.GetValueOrDefault(taskId);

    /// <summary>
    /// For an id missing from the table the target is null, and comparing with null gives false.
    /// </summary>
    public bool isTaskReached(int taskId) => getTaskValue(taskId) >= Find(taskId)?.mTargetNum;

    public bool isTaskHadRecieved(int taskId) => mReceivedIdxs.Contains(taskId);

    public bool GetCanReceive() => mTaskValues.Keys.Any(id => isTaskReached(id) && !isTaskHadRecieved(id));

    public bool isHaveTaskCanRecieve() => GetCanReceive();

    /// <summary>This week's receipts, as the weekly chests count them.</summary>
    public int getNotWeekTaskAmountNum() => WeeklyChests.Select(chest => getTaskValue(chest.mId)).FirstOrDefault();

    /// <summary>
    /// Counts chests that have reached their target, whether or not they were received.
    /// </summary>
    public int getWRTReachTargetTaskNum() => WeeklyChests.Count(chest => isTaskReached(chest.mId));

    /// <summary>Splits today's list for the panel, without the tasks of modes that the player cannot enter yet.</summary>
    public void getAllWeekRewardTypeTask(List<DailyTaskConfig> weekRewardTask, List<DailyTaskConfig> notWeekRewardTask)
    {
        weekRewardTask.Clear();
        weekRewardTask.AddRange(WeeklyChests);
        notWeekRewardTask.Clear();
        // False sorts before true, so fixed tasks come first; the sort is stable and keeps the
        // list's order within each group.
        notWeekRewardTask.AddRange(
            Today.Where(task => !IsWeeklyChest(task) && IsModeOpen(task)).OrderBy(task => task.mIsRandom)
        );
    }

    /// <summary>Records a receipt, whose reward the caller has granted, and counts it towards the chests.</summary>
    public void setTaskRecieved(int taskId)
    {
        // A repeated or unknown id stops here, so one task cannot count twice towards the chests.
        // Whether the target was reached is for the caller to check.
        if (isTaskHadRecieved(taskId) || Find(taskId) is not { } task)
            return;

        mReceivedIdxs.Add(taskId);
        if (!IsWeeklyChest(task))
        {
            // A dailyReward receipt skips the daily count but still adds to the weekly one; a
            // weekly chest adds to neither.
            if (task.mTaskType != DailyTaskType.dailyReward)
                AddDailyTaskTypeValue();
            AddWeeklyTypeValue();
        }
        AnalyticsUtility.OnTaskFinish(AnalyticsKind, taskId, task.Desc);
        AnalyticsUtility.OnTaskRewardGet(
            AnalyticsKind,
            taskId,
            [new RewardItem(task.mRewardType, task.mRewardId, task.mRewardNum)]
        );
    }

    public void initData()
    {
        bornFixTask();
        bornRandomTask();
    }

    /// <summary>
    /// TryAdd leaves the counters of tasks already on the list alone, so a repeated call adds just
    /// the missing ones, at 0.
    /// </summary>
    public void bornFixTask()
    {
        foreach (
            var task in AllTasks.Where(task =>
                !task.mIsRandom && !(HasNoAdverts && task.mTaskType == DailyTaskType.ads)
            )
        )
            mTaskValues.TryAdd(task.mId, 0);
    }

    /// <summary>Draws the day's random tasks. The arena's task and the trial's are there every day.</summary>
    public void bornRandomTask()
    {
        // This overwrites the time of the last day, so anything that compares against it must run
        // before the draw.
        mLastTime = Now;
        var pool = AllTasks.Where(task => task.mIsRandom && !IsArenaTask(task) && !IsTrialTask(task)).ToList();
        // Where the adverts task is left out, one more random task is drawn.
        int wanted =
            (int)Global.GetScatterParamValue(ScatterParamType.normal_daily_task_count) + (HasNoAdverts ? 1 : 0);
        // Draws without replacement, and a short pool ends the draw early: with 4 wanted and 3 in
        // the pool, 3 are drawn. Random tasks from an earlier draw are not removed here;
        // clearDataForNewDay does that first.
        for (int drawn = 0; drawn < wanted && pool.Count > 0; drawn++)
        {
            int index = Rng.Range(0, pool.Count);
            Restart(pool[index]);
            pool.RemoveAt(index);
        }

        // If the table holds several of a kind, the one with the highest id is taken; if it holds
        // none, nothing is added.
        if (AllTasks.LastOrDefault(IsArenaTask) is { } arenaTask)
            Restart(arenaTask);
        if (AllTasks.LastOrDefault(IsTrialTask) is { } trialTask)
            Restart(trialTask);
    }

    /// <summary>Begins a new day, unless the clock has gone backwards.</summary>
    public void flushTime(DateTime serverTime)
    {
        if (serverTime < mLastTime)
            return;

        // Whole dates are compared, so 23:00 to 01:00 the next morning counts as 1, and Monday to
        // Thursday as 3. The minimum of 1 means that a call within the same date still adds a day,
        // so call this only when a new day is due.
        mSustainDay += Math.Max(1, (serverTime.Date - mLastTime.Date).Days);
        // The week must be compared before the day is cleared, because clearDataForNewDay reaches
        // bornRandomTask, which overwrites mLastTime.
        if (!Global.IsInSameWeek(mLastTime, serverTime))
            clearDataForNewWeek();
        clearDataForNewDay();
        // Replaces the clock reading that bornRandomTask stored, so the next call measures from
        // the time given here.
        mLastTime = serverTime;
        PlayerData.SetSaveFlag(true);
    }

    public void clearDataForNewDay()
    {
        // Today is a separate array, so removing counters inside the loop does not disturb the
        // enumeration.
        foreach (var task in Today.Where(task => task.mIsRandom))
            mTaskValues.Remove(task.mId);
        // Until the flag is set, fixed tasks missing from the list are added once; those already
        // present keep their counters.
        if (!PlayerData.isRefreshDailyTask)
        {
            bornFixTask();
            PlayerData.isRefreshDailyTask = true;
            PlayerData.SetSaveFlag(true);
        }
        bornRandomTask();

        // Fixed tasks stay on the list overnight and TryAdd would not touch their counters, so
        // these types are set back to 0 explicitly.
        foreach (
            var task in Today.Where(task =>
                task.mTaskType is DailyTaskType.dailyReward or DailyTaskType.ads or DailyTaskType.gain3StarPassLevel
            )
        )
            Restart(task);
        // Weekly receipts survive until clearDataForNewWeek. An id that has left the table is no
        // weekly chest, so it is dropped here.
        mReceivedIdxs.RemoveAll(id => !IsWeeklyChest(Find(id)));
    }

    /// <summary>
    /// Counters and receipts must go together: a receipt left behind would keep its chest from
    /// being claimed in the new week.
    /// </summary>
    public void clearDataForNewWeek()
    {
        clearWeekTypeNums();
        mReceivedIdxs.RemoveAll(id => IsWeeklyChest(Find(id)));
    }

    public void clearWeekTypeNums()
    {
        foreach (var chest in WeeklyChests)
            Restart(chest);
    }

    /// <summary>Starts the week afresh, once for each player.</summary>
    public void RepairWeekTaskData()
    {
        // The count is saved, so the reset does not repeat in later sessions.
        if (repairCount >= 1)
            return;

        repairCount = 1;
        clearDataForNewWeek();
        PlayerData.SetSaveFlag(true);
    }

    public void Save(SaveFile file)
    {
        file.Save("dailytask_LastTime", mLastTime);
        file.Save("dailytask_mSustainDay", mSustainDay);
        file.Save("dailytask_mWeekStartDay", mWeekStartDay);
        file.Save("dailytask_mTaskValues", mTaskValues);
        file.Save("dailytask_mReceivedIdxs", mReceivedIdxs);
        file.Save("dailytask_repairCount", repairCount);
    }

    /// <summary>
    /// Missing collections load as empty ones, and a save without a repair count loads 0, which
    /// lets RepairWeekTaskData run once.
    /// </summary>
    public void Load(SaveFile file)
    {
        mLastTime = file.Load<DateTime>("dailytask_LastTime");
        mSustainDay = file.Load<int>("dailytask_mSustainDay");
        mWeekStartDay = file.Load<int>("dailytask_mWeekStartDay");
        mTaskValues = file.Load<OrderedDictionary<int, int>>("dailytask_mTaskValues", []);
        mReceivedIdxs = file.Load<List<int>>("dailytask_mReceivedIdxs", []);
        repairCount = file.Load("dailytask_repairCount", 0);
    }

    static DailyTaskConfig? Find(int taskId) => GameConfigData.mDailyTaskConfig.GetValueOrDefault(taskId);

    /// <summary>
    /// Accepts null, so the result of Find can be passed straight in; an unknown task is no chest.
    /// </summary>
    static bool IsWeeklyChest(DailyTaskConfig? task) => task?.mTaskType == DailyTaskType.weekReward;

    static bool IsArenaTask(DailyTaskConfig task) => task.mTaskType == DailyTaskType.PlayPVPMode;

    static bool IsTrialTask(DailyTaskConfig task) => IsTrialType(task.mTaskType);

    static bool IsTrialType(DailyTaskType type) =>
        type is DailyTaskType.PlayTrialMode or DailyTaskType.PassTrialModeLevel;

    /// <summary>
    /// The arena opens by the number of troops owned and the trial by player level; a task of
    /// another type passes the last test at once.
    /// </summary>
    static bool IsModeOpen(DailyTaskConfig task)
    {
        if (IsArenaTask(task))
            return SpecialTroopManager.Instance.TotalCount
                >= Global.GetScatterParamValue(ScatterParamType.keydata_arena_open_troops);
        return !IsTrialTask(task)
            || PlayerData.getPlayerLevel()
                >= (int)Global.GetScatterParamValue(ScatterParamType.keydata_explore_start_level);
    }

    /// <summary>
    /// Adds the task at the end of the list if it is absent, otherwise sets its counter to 0 in
    /// place.
    /// </summary>
    void Restart(DailyTaskConfig task) => mTaskValues[task.mId] = 0;
}
