/*
 * Turns game events into progress on today's tasks. Events that count at once go through
 * addOneTypeTaskValue, which adds to mTaskValues for the matching entries of Today. Battle events
 * are first tallied by the collect methods; updateInBoardTaskValue later sends the tallies down
 * the same path and empties them, while clearWillSaveInBoardTaskData alone drops them uncounted.
 */
namespace ThreeFronts.Features;

// What the rest of the game reports. A battle's counts wait until it is saved or settled, and go if it is left.
public sealed partial class DailyTaskManager
{
    readonly Dictionary<PieceType, int> mWillSaveKilledEnemy = [];
    readonly Dictionary<PieceType, int> mWillSaveOccupyedBuilding = [];
    int mWillSaveDeployGeneralCount;
    int mWillSaveUseLegionSkillCount;

    public void addAdsTypeValue() => Count(DailyTaskType.ads);

    public void addPassLevelTypeValue() => Count(DailyTaskType.passLevel);

    public void addGain3StarPassLevelTypeValue() => Count(DailyTaskType.gain3StarPassLevel);

    public void AddPVPModeTaskValue() => Count(DailyTaskType.PlayPVPMode);

    /// <summary>
    /// A type that IsTrialType rejects is ignored, so this entry point cannot advance other kinds
    /// of task.
    /// </summary>
    public void AddTrialModeTaskValue(DailyTaskType dailyTaskType)
    {
        if (IsTrialType(dailyTaskType))
            Count(dailyTaskType);
    }

    public void addSkipToTargetUrpTypeValue() => Count(DailyTaskType.skipToTargetUrl);

    public void AddWeeklyTypeValue() => Count(DailyTaskType.weekReward);

    public void AddDailyTaskTypeValue() => Count(DailyTaskType.dailyReward);

    public void addDeployGeneralTypeValue(int num) => Count(DailyTaskType.deployGeneral, num);

    public void addUseLegionSkillTypeValue(int num) => Count(DailyTaskType.useLegionSkill, num);

    public void addKillTypeValue(PieceType pt, int num) => addOneTypeTaskValue(DailyTaskType.killEnemy, pt, num);

    public void addOccupyTypeValue(PieceType pt, int num) => addOneTypeTaskValue(DailyTaskType.occupyBuilding, pt, num);

    public void collectWillSaveKilledEnemy(PieceType type) => mWillSaveKilledEnemy.CountUp(type);

    public void collectWillSaveOccupyedBuilding(PieceType type) => mWillSaveOccupyedBuilding.CountUp(type);

    public void collectWillSaveDeployGeneralCount() => mWillSaveDeployGeneralCount++;

    public void collectWillSaveUseLegionSkillCount() => mWillSaveUseLegionSkillCount++;

    public bool isWillSaveInBoardTaskValue() =>
        mWillSaveKilledEnemy.Count > 0
        || mWillSaveOccupyedBuilding.Count > 0
        || mWillSaveDeployGeneralCount != 0
        || mWillSaveUseLegionSkillCount != 0;

    public void updateInBoardTaskValue()
    {
        foreach (var (type, kills) in mWillSaveKilledEnemy)
            addKillTypeValue(type, kills);
        foreach (var (type, occupations) in mWillSaveOccupyedBuilding)
            addOccupyTypeValue(type, occupations);
        // A tally of zero needs no check, since it only adds 0 to the matching tasks.
        addDeployGeneralTypeValue(mWillSaveDeployGeneralCount);
        addUseLegionSkillTypeValue(mWillSaveUseLegionSkillCount);
        // Clearing comes after the tallies are paid in; without it, the next settlement would
        // count the same battle again.
        clearWillSaveInBoardTaskData();
    }

    public void clearWillSaveInBoardTaskData()
    {
        mWillSaveKilledEnemy.Clear();
        mWillSaveOccupyedBuilding.Clear();
        mWillSaveDeployGeneralCount = mWillSaveUseLegionSkillCount = 0;
    }

    /// <summary>
    /// Only kill and occupy tasks compare piece types, so other tasks need no "targetType"
    /// parameter. A value of "3,5" is split and parsed to 3 and 5; a part that is not a number
    /// makes int.Parse throw.
    /// </summary>
    static bool Targets(DailyTaskConfig task, PieceType pt) =>
        task.mTaskType is not (DailyTaskType.killEnemy or DailyTaskType.occupyBuilding)
        || TargetTypes.checkTargetType(task.mTypeParam["targetType"].Split(',').Select(int.Parse), pt);

    void Count(DailyTaskType type, int amount = 1) => addOneTypeTaskValue(type, TargetTypes.Any, amount);

    void addOneTypeTaskValue(DailyTaskType type, PieceType pt, int num)
    {
        // Each matching task gets the full amount: with num 3, two matching tasks both rise by 3.
        // No target caps the sum here.
        foreach (var task in Today.Where(task => task.mTaskType == type && Targets(task, pt)))
            mTaskValues[task.mId] += num;
    }
}
