/*
 * Turns reports of what the player does into progress on the seven-day tasks. Each report names a
 * task type and goes through Count, which adds to a counter, or Raise, which hands over a value
 * reached; both find the matching tasks with IdsOf and write to mTaskValues only where MayCount
 * allows. Reports for a task that is neither open nor traced are dropped, and TraceData makes up
 * for them by reading totals from the profile.
 */
using static ThreeFronts.Config.SevenDayTaskType;

namespace ThreeFronts.Features;

// What the rest of the game reports.
public static partial class SevenDayActivityManager
{
    const int LevelIdsPerChapter = 100;

    public static void onPassLevel(int campId, int levelId, bool usedGeneral)
    {
        // A task lacking either parameter is never matched, because a null Parameter equals no id.
        Raise(
            SevenDayTaskType_passTargetLevel,
            1,
            task => Parameter(task, "camp") == campId && Parameter(task, "levelid") == levelId
        );
        if (usedGeneral)
            Count(SevenDayTaskType_passLevelNumWithGeneral);
        if (Global.isHaveLegionInLevelGame())
            Count(SevenDayTaskType_passLevelNumWithLegion);
    }

    public static void onGetLevelStar(int nAddStarNum) => Count(SevenDayTaskType_getStarNum, nAddStarNum);

    public static void onAddGeneral() => Count(SevenDayTaskType_generalNum);

    public static void onGeneralUpgrade(int generalId)
    {
        // The level is read from the manager, so the general must already hold its new level when
        // this is called; an unknown id reports nothing.
        if (GeneralManager.Instance.GetGeneralById(generalId) is { } general)
            Raise(SevenDayTaskType_generalLevl, general.Level);
    }

    /// <summary>
    /// Reaching a rank counts for lower targets too: rank 4 counts for tasks asking 3 or 4, but not
    /// 5. A task without a "rank" fails the comparison and is skipped.
    /// </summary>
    public static void onUpdateGeneralRank(int rank) =>
        Count(SevenDayTaskType_generalRankUpGradeTo, where: task => rank >= Parameter(task, "rank"));

    public static void onAddTroop() => Count(SevenDayTaskType_getTroopNum);

    public static void OnTroopUpGrade(int level) => Raise(SevenDayTaskType_troopLevel, level);

    public static void onUpdateLegionTaskNum(int nLegionNum, int nFullLegionNum)
    {
        Raise(SevenDayTaskType_legionNum, nLegionNum);
        Raise(SevenDayTaskType_ownFullLegion, nFullLegionNum);
    }

    public static void onTechnologyUpdate() => Count(SevenDayTaskType_techUpdateTimes);

    public static void onTechnologyUnLockUnit() => Count(SevenDayTaskType_techUnLockUnit);

    public static void OnEquipTroop() => Count(SevenDayTaskType_equipTroop);

    public static void OnEquipGeneral() => Count(SevenDayTaskType_equipGeneral);

    public static void onCureTroop() => Count(SevenDayTaskType_troopCureTime);

    public static void onFowardUnit() => Count(SevenDayTaskType_unitFwardTime);

    public static void onUseGeneralSkillPoint() => Count(SevenDayTaskType_useGeneralSkillPoint);

    /// <summary>Catches the counters up with what the profile shows, for all that was done before its day opened.</summary>
    public static void TraceData()
    {
        var generals = GeneralManager.Instance.GeneralData.Values;
        Raise(SevenDayTaskType_passTargetLevel, 1, IsLevelPassed);
        Raise(SevenDayTaskType_getStarNum, PlayerData.GetStarNum());
        Raise(SevenDayTaskType_generalNum, generals.Count);
        // The cast to int? makes Max return null for a player with no generals, where a plain int
        // would throw.
        Raise(SevenDayTaskType_generalLevl, generals.Max(general => (int?)general.Level) ?? 0);
        Raise(SevenDayTaskType_getTroopNum, SpecialTroopManager.Instance.TotalCount);
        Raise(SevenDayTaskType_troopLevel, SpecialTroopManager.Instance.MaxTroopLevel);
        Raise(SevenDayTaskType_techUpdateTimes, ScienceManager.GetUpgradeCount());
        Raise(SevenDayTaskType_techUnLockUnit, ScienceManager.unlcokScienceNum);
        Raise(SevenDayTaskType_cmptTargetNum, getTaskCompleteProgress());
        // Receipts are grouped by the day of the received task: three received tasks of day 2
        // report 3 to the tasks whose "date" is 2.
        foreach (var (day, receipts) in ReceivedTasks.CountBy(task => task.mDay))
            Raise(SevenDayTaskType_cmptTargetDateTask, receipts, task => Parameter(task, "date") == day);
    }

    public static void addTaskValue(int taskid, int addValue)
    {
        // The amount is lost, not stored for later, when the id is unknown, the task may not count
        // yet, or every task has been received.
        if (MayCount(taskid))
            mTaskValues.CountUp(taskid, addValue);
    }

    public static void updateTaskValue(int taskid, int v)
    {
        if (MayCount(taskid))
            mTaskValues.RaiseTo(taskid, v);
    }

    /// <summary>A traced task counts even before its day.</summary>
    static bool MayCount(int taskId) =>
        enable() && GameConfigData.mSevenDayConfig.TryGetValue(taskId, out var task) && (task.mTrace || IsOpen(task));

    /// <summary>
    /// Integer division gives the chapter from the level id: 305 / 100 is chapter 3. A task missing
    /// either parameter counts as not passed.
    /// </summary>
    static bool IsLevelPassed(SevenDayTaskConfig task) =>
        Parameter(task, "camp") is { } camp
        && Parameter(task, "levelid") is { } level
        && PlayerData.IsPassedLevel(camp, level / LevelIdsPerChapter, level);

    static void Count(SevenDayTaskType type, int amount = 1, Predicate<SevenDayTaskConfig>? where = null)
    {
        foreach (int id in IdsOf(type, where))
            addTaskValue(id, amount);
    }

    static void Raise(SevenDayTaskType type, int value, Predicate<SevenDayTaskConfig>? where = null)
    {
        foreach (int id in IdsOf(type, where))
            updateTaskValue(id, value);
    }

    /// <summary>
    /// The sequence is lazy and walks the config while its callers write to mTaskValues, so the
    /// writes do not disturb the loop.
    /// </summary>
    static IEnumerable<int> IdsOf(SevenDayTaskType type, Predicate<SevenDayTaskConfig>? where) =>
        Tasks.Where(task => task.mType == type && (where == null || where(task))).Select(task => task.mId);
}
