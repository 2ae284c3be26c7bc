/*
 * Counts game events towards a table of tasks and remembers which task rewards were received. Each
 * event method names a task type to Count, which walks the table and adds 1 to the tasks of that
 * type; troop and general events may also recount how many units have reached a required level.
 * The current task is the first in the table without a receipt. The state is static, and is
 * replaced as a whole by Load and by the Reset phase.
 */
using static ThreeFronts.Config.NewPlayerTaskType;

namespace ThreeFronts.Features;

/// <summary>The counters of the new player's chain of tasks. They never end and are never reset.</summary>
public static partial class NewPlayerTaskManager
{
    /// <summary>
    /// A task gets an entry with its first event, so a missing key means no progress yet.
    /// </summary>
    static Dictionary<int, int> mTaskValues = [];
    static List<int> mReceivedIdxs = [];

    /// <summary>
    /// Runs once, before the class is first used. Static collections would otherwise last as long
    /// as the process, so the Reset phase swaps in empty ones.
    /// </summary>
    static NewPlayerTaskManager() =>
        FrameSystems.Add(FramePhase.Reset, static () => (mTaskValues, mReceivedIdxs) = ([], []));

    static Dictionary<int, NewPlayerTask> Table => GameConfigData.mNewPlayerTask;

    /// <summary>
    /// A task without a counter is unfinished whatever its target. One with a counter must still be
    /// in the table, since the indexer throws for a missing id.
    /// </summary>
    public static bool isTaskFinish(int taskId) =>
        mTaskValues.TryGetValue(taskId, out int value) && value >= Table[taskId].mTargetValue;

    /// <summary>
    /// Caps the display at the target: a counter of 7 with a target of 5 shows 5.
    /// </summary>
    public static int getTaskShowValue(int taskId) =>
        mTaskValues.TryGetValue(taskId, out int value) ? Math.Min(value, Table[taskId].mTargetValue) : 0;

    public static bool isReceivedReward(int taskId) => mReceivedIdxs.Contains(taskId);

    public static bool isHadReceivedReward() => mReceivedIdxs.Count > 0;

    public static bool isHadTaskValue() => mTaskValues.Count > 0;

    /// <summary>
    /// Goes by receipts alone, so a finished task stays current until its reward is received; null
    /// once all are received.
    /// </summary>
    public static NewPlayerTask? findCurrentTask() => Table.Values.FirstOrDefault(task => !isReceivedReward(task.mId));

    public static void onTaskRewardReceived(int taskId) => mReceivedIdxs.Add(taskId);

    public static void addTaskValue(int taskid, int addValue) => mTaskValues.CountUp(taskid, addValue);

    public static void updateTaskValue(int taskid, int v) => mTaskValues.RaiseTo(taskid, v);

    /// <summary>
    /// One win can advance both kinds of task when a general and a troop were used.
    /// </summary>
    public static void onPassLevel(bool usedGeneral, bool usedTroop)
    {
        if (usedGeneral)
            Count(useGeneralPassLevel);
        if (usedTroop)
            Count(useLeginPassLevel);
    }

    /// <summary>
    /// An upgrade counts as an event and can also lift a troop over a required level, hence the
    /// recount.
    /// </summary>
    public static void OnTroopUpgrade() => Count(upGradeTroop, updateToTheLevelTroopCount);

    public static void onAddTroop() => Count(ownTroopCount, updateToTheLevelTroopCount);

    public static void onGeneralUpgrade() => Count(upGradeGeneral, updateToTheLevelGeneralCount);

    public static void onAddGeneral() => Count(ownGeneralCount, updateToTheLevelGeneralCount);

    public static void onThreeStarPassLevel() => Count(threeStarPassLevel);

    public static void onUseGeneralSkill() => Count(useGeneralSkill);

    public static void onScienceUpgrade() => Count(upGradeScience);

    public static void onDailyTaskFinish() => Count(finishDailyTask);

    public static void onTroopSkillUpgrade() => Count(upGradeTroopSkill);

    public static void onTroopRankUpgrade() => Count(rankUpTroop);

    public static void onGeneralRankUpgrade() => Count(upGradeGeneralRank);

    public static void onGeneralUnLockNormalSkill() => Count(unLockOneGenralSkill);

    public static void onGeneralSkillUpgrade() => Count(upGradeGeneralSkill);

    public static void Save(SaveFile file)
    {
        file.Save("newPlayerTask_mTaskValues", mTaskValues);
        file.Save("newPlayerTask_mReceivedIdxs", mReceivedIdxs);
    }

    /// <summary>
    /// A save without these keys loads as empty collections, so the counting methods need no null
    /// checks.
    /// </summary>
    public static void Load(SaveFile file)
    {
        mTaskValues = file.Load<Dictionary<int, int>>("newPlayerTask_mTaskValues", []);
        mReceivedIdxs = file.Load<List<int>>("newPlayerTask_mReceivedIdxs", []);
    }

    /// <summary>
    /// Tasks later in the chain count as well, so one may already be finished when its turn comes.
    /// </summary>
    static void Count(NewPlayerTaskType type, Action<NewPlayerTask>? recount = null)
    {
        foreach (var task in Table.Values)
        {
            if (task.mType == type)
                addTaskValue(task.mId, 1);
            // Called for each task, outside the type test, because the level tasks have a type of
            // their own; the recount methods pick them out.
            recount?.Invoke(task);
        }
    }

    /// <summary>
    /// Takes the tally of all owned troops instead of adding 1, so repeated calls do not inflate
    /// it. Level is compared one higher than stored: a required level of 5 is met by a stored Level
    /// of 4. Without parameters the comparison is false and the tally is 0.
    /// </summary>
    static void updateToTheLevelTroopCount(NewPlayerTask task)
    {
        if (task.mType == ownTroopToTheLevel)
            updateTaskValue(
                task.mId,
                SpecialTroopManager.Instance.TroopData.Values.Count(troop => troop.Level + 1 >= task.mParam?["level"])
            );
    }

    /// <summary>
    /// Works like the troop tally, but compares the general's Level as stored: a required level of
    /// 5 needs a Level of 5.
    /// </summary>
    static void updateToTheLevelGeneralCount(NewPlayerTask task)
    {
        if (task.mType == ownGeneralToTheLevel)
            updateTaskValue(
                task.mId,
                GeneralManager.Instance.GeneralData.Values.Count(general => general.Level >= task.mParam?["level"])
            );
    }
}
