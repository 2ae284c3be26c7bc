/*
 * Compares the progression tables with themselves and with the tables their ids point into. Check
 * takes the tuning parameters first, then both experience curves, the daily and seven-day tasks,
 * the new player tasks and the sign-in rewards. Reward, Units and Terms are the common helpers for
 * ids and texts; rules that belong to one table are written out with Require. Place is set before
 * each row or table, as the messages leave their subject to it.
 */
using static ThreeFronts.Config.GameConfigData;
using static ThreeFronts.Core.ScatterParamType;

namespace ThreeFronts.DevTool;

/// <summary>The tuning numbers, experience curves, tasks and sign-in rewards are whole and name real things.</summary>
public sealed class ProgressionAddsUp : XmlConfigCheck
{
    const int SignInDays = 15;
    const int NewTroopExperience = 100;

    static readonly ScatterParamType[] GeneralParameters =
    [
        new_player_free_general,
        legion_free_general,
        legion_free_general_ally,
        legion_free_general_soviet,
        keydataTeachGeneral,
        keydata_teach_ten_draw_reward_general,
        keydata_arena_teach_general_air,
        keydata_arena_teach_general_sea,
    ];
    /// <summary>
    /// The last entry adds the parameters whose enum value lies from default_troops_1 to
    /// default_troops_9, so it depends on those members staying together in the enum.
    /// </summary>
    static readonly ScatterParamType[] UnitParameters =
    [
        new_player_free_troop,
        legion_free_troop,
        legion_free_troop_ally,
        legion_free_troop_soviet,
        keydata_arena_teach_troop_air,
        keydata_arena_teach_troop_sea,
        .. Enum.GetValues<ScatterParamType>().Where(type => type is >= default_troops_1 and <= default_troops_9),
    ];
    /// <summary>
    /// Only these types may be fixed daily tasks; CheckDailyTasks lets a task of another type
    /// through only if it is random.
    /// </summary>
    static readonly DailyTaskType[] ResetDaily =
    [
        DailyTaskType.weekReward,
        DailyTaskType.dailyReward,
        DailyTaskType.ads,
        DailyTaskType.gain3StarPassLevel,
    ];
    static readonly SevenDayTaskType[] NeverCounted =
    [
        SevenDayTaskType.SevenDayTaskType_troopCureTime,
        SevenDayTaskType.SevenDayTaskType_unitFwardTime,
        SevenDayTaskType.SevenDayTaskType_useGeneralSkillPoint,
    ];

    protected override void Check()
    {
        CheckParameters();
        CheckCurve("general", [.. mGeneralExpData.Values]);
        CheckCurve("troop", [.. mTroopExpData.Values]);
        // Ties the curve to the experience a new troop is given: if level 1 began at another
        // total, that troop would stand before or beyond its start.
        Require(mTroopExpData[1].m_totalExp == NewTroopExperience, "a new troop must be at the start of level 1");
        CheckDailyTasks();
        CheckSevenDayTasks();

        Place = "newPlayerTask";
        Terms(mNewPlayerTask.Values.Select(task => task.desc));
        foreach (var (id, group) in mDailyReward)
        {
            Place = $"dailyReward {id}";
            Require(group.m_itemList.Count == SignInDays, $"it needs {SignInDays} days");
            Terms(group.m_itemList.Select(day => day.m_name));
            group.m_itemList.ForEach(day => Reward(day.m_rewardType, day.m_rewardId));
        }
    }

    void CheckParameters()
    {
        Place = "scatterParam";
        // Goes through the enum and not the table, because only that way does a parameter without
        // a row show up.
        foreach (var type in Enum.GetValues<ScatterParamType>())
            Require(mScatterParamConfig.ContainsKey(type), $"{type} is missing and would read as 0");
        foreach (var type in GeneralParameters)
            Reward(NewRewardType.General, Id(type));
        Units(UnitParameters.Select(Id));
        Reward(NewRewardType.Item, Id(free_badge));
        Reward(NewRewardType.Item, Id(TeachTenDrawReward));

        static int Id(ScatterParamType type) => (int)Global.GetScatterParamValue(type);
    }

    void CheckCurve(string name, ExpInfo[] levels)
    {
        Place = $"exp ({name})";
        // The levels are taken in table order, so the row marked as last must also stand last.
        Require(levels[^1].IsLast, "the last level needs next -1");
        // Pairs each level with its successor; the last level has none, so its next value isn't
        // added to anything.
        foreach (var (level, next) in levels.Zip(levels.Skip(1)))
        {
            // If level 3 has a total of 300 and needs 200 more, the next row must be level 4 with
            // a total of 500.
            bool follows = next.m_id == level.m_id + 1 && next.m_totalExp == level.m_totalExp + level.m_nextExp;
            Require(follows, $"level {next.m_id} does not follow on from the one before");
        }
    }

    void CheckDailyTasks()
    {
        foreach (var (id, task) in mDailyTaskConfig)
        {
            Place = $"dailyTask {id}";
            Terms(task.desc);
            Reward(task.mRewardType, task.mRewardId);
            // Ids are unique keys, so if all of them lie below the count, none can be missing.
            // With three tasks, the ids 0, 1 and 3 fail at 3.
            Require(id >= 0 && id < mDailyTaskConfig.Count, "ids must run from 0 without gaps");
            Require(
                task.mIsRandom || ResetDaily.Contains(task.mTaskType),
                "as a fixed task it would pay every day for nothing"
            );
            if (task.mTaskType is DailyTaskType.killEnemy or DailyTaskType.occupyBuilding)
                Require(task.mTypeParam.ContainsKey("targetType"), "it needs a targetType");
        }
    }

    void CheckSevenDayTasks()
    {
        foreach (var (id, task) in mSevenDayConfig)
        {
            Place = $"7DayQuest {id}";
            Terms(task.desc);
            Reward(task.mRewardType, task.mRewardId);
            Require(!NeverCounted.Contains(task.mType), "nothing counts its type");
        }

        Place = "7DayQuest";
        var steps = mSevenDayConfig
            .Values.Where(task => task.mType == SevenDayTaskType.SevenDayTaskType_cmptTargetNum)
            .ToList();
        // The pattern matches exactly four milestones, and the last in table order must ask for
        // the number of ordinary tasks: 39 rows less 4 milestones makes 35.
        Require(
            steps is [_, _, _, var last] && last.mTargetValue == mSevenDayConfig.Count - steps.Count,
            "it needs four milestones, the last for all other tasks"
        );
    }
}
