using System.Globalization;
using static ThreeFronts.Config.SevenDayTaskType;

namespace ThreeFronts.Features;

/// <summary>
/// A new player's first week: each day opens more tasks, and receiving them earns the rewards of the step tasks. The
/// event lasts until everything has been received.
/// </summary>
public static partial class SevenDayActivityManager
{
    const string AnalyticsKind = "7day task";
    const int FinalStep = 3;

    /// <summary>Whether the event's start has been stamped.</summary>
    static bool isDateBugFixed;
    static Dictionary<int, int> mTaskValues = [];
    static List<int> mReceivedIdxs = [];

    static SevenDayActivityManager() => FrameSystems.Add(FramePhase.Reset, Reset);

    public static DateTime LastTime { get; set; }

    /// <summary>Days since the start; 0 while only the first day is open.</summary>
    public static int OpenDay { get; private set; }

    public static int ReceivedCount => mReceivedIdxs.Count;

    static IEnumerable<SevenDayTaskConfig> Tasks => GameConfigData.mSevenDayConfig.Values;

    static IEnumerable<SevenDayTaskConfig> RunningTasks => enable() ? Tasks : [];

    static IEnumerable<SevenDayTaskConfig> ReceivedTasks => Tasks.Where(task => isReceivedReward(task.mId));

    public static bool enable() => Tasks.Any(task => !isReceivedReward(task.mId));

    public static int getTaskValue(int taskId) => mTaskValues.GetValueOrDefault(taskId);

    public static bool isReceivedReward(int taskId) => mReceivedIdxs.Contains(taskId);

    /// <summary>Appends the ordinary tasks of a day, counted from 0.</summary>
    public static void getOneDayTask(int nDay, List<SevenDayTaskConfig> taskLs) => taskLs.AddRange(TasksOfDay(nDay));

    public static SevenDayTaskConfig? getStepTask(int nStep) =>
        Tasks.FirstOrDefault(task => IsStep(task) && Parameter(task, "step") == nStep);

    public static SevenDayTaskConfig? getEndStepTask() => getStepTask(FinalStep);

    public static int getTaskNumExcept(SevenDayTaskType eType) => RunningTasks.Count(task => task.mType != eType);

    /// <summary>How many ordinary tasks have been received.</summary>
    public static int getTaskCompleteProgress() => ReceivedTasks.Count(task => !IsStep(task));

    public static int getTaskComplete() => ReceivedTasks.Count();

    public static bool isOneDayTaskCanRecieve(int nDay) => TasksOfDay(nDay).Any(CanReceive);

    public static bool IsHaveTaskCanRecieve() => Tasks.Any(task => IsOpen(task) && CanReceive(task));

    /// <summary>A bit for each open day that has something to receive, the first day's lowest.</summary>
    public static int IsHaveTaskCanRecieveByDay() =>
        Tasks
            .Where(task => !IsStep(task) && IsOpen(task) && CanReceive(task))
            .Aggregate(0, (days, task) => days | 1 << (task.mDay - 1));

    /// <summary>Records a receipt, whose reward the caller has granted.</summary>
    public static void onTaskRewardReceived(int taskId)
    {
        var received = GameConfigData.mSevenDayConfig[taskId];
        Count(SevenDayTaskType_cmptTargetDateTask, where: task => Parameter(task, "date") == received.mDay);
        if (!IsStep(received))
            Count(SevenDayTaskType_cmptTargetNum);
        mReceivedIdxs.Add(taskId);

        AnalyticsUtility.OnTaskFinish(AnalyticsKind, taskId, received.Desc);
        AnalyticsUtility.OnTaskRewardGet(
            AnalyticsKind,
            taskId,
            [new RewardItem(received.mRewardType, received.mRewardId, received.mRewardNum)]
        );
    }

    /// <summary>
    /// Starts the event, or opens a day for each date that has passed. A date before the last visit's, on a device whose
    /// clock was set back, opens none and closes none: the days go on from the last visit once the clock is past it.
    /// </summary>
    public static void FlushTime(DateTime serverTime)
    {
        if (OpenDay == 0 && !isDateBugFixed)
            isDateBugFixed = true;
        else if (serverTime.Date > LastTime.Date && enable())
            OpenDay += (serverTime.Date - LastTime.Date).Days;
        else
            return;

        LastTime = serverTime;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Tasks still to be received come first.</summary>
    public static int CompareSevenDayTask01(SevenDayTaskConfig a, SevenDayTaskConfig b) =>
        isReceivedReward(a.mId).CompareTo(isReceivedReward(b.mId));

    /// <summary>Reached tasks come first.</summary>
    public static int CompareSevenDayTask02(SevenDayTaskConfig a, SevenDayTaskConfig b) =>
        IsReached(b).CompareTo(IsReached(a));

    /// <summary>Tasks that have met their target more times over come first.</summary>
    public static int CompareSevenDayTask03(SevenDayTaskConfig a, SevenDayTaskConfig b) =>
        (getTaskValue(b.mId) / b.mTargetValue).CompareTo(getTaskValue(a.mId) / a.mTargetValue);

    public static void Save(SaveFile file)
    {
        file.Save("sevenDayActivity_LastTime", LastTime);
        file.Save("sevenDayActivity_OpenDay", OpenDay);
        file.Save("sevenDayActivity_mTaskValues", mTaskValues);
        file.Save("sevenDayActivity_mReceivedIdxs", mReceivedIdxs);
        file.Save("isDateBugFixed", isDateBugFixed);
    }

    public static void Load(SaveFile file)
    {
        LastTime = file.Load<DateTime>("sevenDayActivity_LastTime");
        OpenDay = file.Load<int>("sevenDayActivity_OpenDay");
        mTaskValues = file.Load<Dictionary<int, int>>("sevenDayActivity_mTaskValues", []);
        mReceivedIdxs = file.Load<List<int>>("sevenDayActivity_mReceivedIdxs", []);
        isDateBugFixed = file.Load("isDateBugFixed", false);
    }

    static void Reset() =>
        (LastTime, OpenDay, mTaskValues, mReceivedIdxs, isDateBugFixed) = (default, 0, [], [], false);

    static IEnumerable<SevenDayTaskConfig> TasksOfDay(int dayIndex) =>
        RunningTasks.Where(task => !IsStep(task) && task.mDay == dayIndex + 1);

    static bool IsStep(SevenDayTaskConfig task) => task.mType == SevenDayTaskType_cmptTargetNum;

    static bool IsOpen(SevenDayTaskConfig task) => task.mDay <= OpenDay + 1;

    static bool IsReached(SevenDayTaskConfig task) => getTaskValue(task.mId) >= task.mTargetValue;

    static bool CanReceive(SevenDayTaskConfig task) => IsReached(task) && !isReceivedReward(task.mId);

    static int? Parameter(SevenDayTaskConfig task, string name) =>
        int.TryParse(task.mCustomParam.GetValueOrDefault(name), CultureInfo.InvariantCulture, out int value)
            ? value
            : null;
}
