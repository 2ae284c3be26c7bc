namespace ThreeFronts.Features;

// The season's tasks, the activity points they pay, and the score rewards that the points unlock.
public partial class ActivityLevelManager
{
    /// <summary>The task group of the season's activity, following the season's row; null when any row is missing.</summary>
    public ActivityTask? GetCurrentSeasonTaskConfig()
    {
        var tables = GameTables.DataTable;
        return
            tables.TbActivitySeason.GetOrDefault(seasonId) is { } season
            && tables.TbActivityEntrance.GetOrDefault(season.ActivityId) is { } entrance
            ? tables.TbActivityTask.GetOrDefault(entrance.TaskgroupId)
            : null;
    }

    /// <summary>Advances every unfinished task of one kind whose conditions the battle's values meet.</summary>
    public void CheckTaskComplete(ActivityTaskType type, Dictionary<GameValueType, List<int>> valueMap, int progress)
    {
        if (GetCurrentSeasonTaskConfig() is not { } group)
            return;

        foreach (var task in group.TaskChildData)
            if (task.Type == type && !IsTaskCompleted(task.Id) && Passes(task, valueMap))
                AddTaskProgress(task.Id, progress);
    }

    static bool Passes(ActivityTaskChildData task, Dictionary<GameValueType, List<int>> valueMap)
    {
        foreach (var condition in task.ParamList)
        {
            if (!valueMap.TryGetValue(condition.ParamType, out var values))
                return false;
            if (condition.ParamType.IsMultipleValue())
            {
                if (!CompareParamValue(condition.CompareType, values, condition.ParamValue))
                    return false;
            }
            // A count that adds up over battles is judged by its target, not by each battle's share of it.
            else if (condition.ParamType.IsAccumulative())
                return true;
            else if (
                values is not [var value, ..]
                || !CompareParamValue(condition.CompareType, value, condition.ParamValue)
            )
                return false;
        }
        return true;
    }

    public static bool CompareParamValue(Compare compare, int value, int conditionValue) =>
        compare switch
        {
            Compare.GreaterThan => value > conditionValue,
            Compare.Equals => value == conditionValue,
            Compare.LessThan => value < conditionValue,
            Compare.GreaterThanOrEquals => value >= conditionValue,
            Compare.LessThanOrEquals => value <= conditionValue,
            _ => false,
        };

    /// <summary>A list of ids, such as the generals used, only ever holds the one asked for or not.</summary>
    public static bool CompareParamValue(Compare compare, List<int> value, int conditionValue) =>
        compare == Compare.Equals && value.Contains(conditionValue);

    public void AddTaskProgress(int taskConfigId, int value) =>
        taskProgress[taskConfigId] = taskProgress.GetValueOrDefault(taskConfigId) + value;

    public int GetTaskProgress(int taskConfigId) => taskProgress.GetValueOrDefault(taskConfigId);

    public bool IsTaskCompleted(int taskConfigId) =>
        GetCurrentSeasonTaskConfig()?.TaskChildData.Find(task => task.Id == taskConfigId) is { } task
        && taskProgress.TryGetValue(taskConfigId, out var progress)
        && progress >= task.TargetCompleteCount;

    public bool IsTaskReceived(int taskConfigId) => receivedTaskList.Contains(taskConfigId);

    /// <summary>Takes a task's points once; the caller offers this only for a completed task.</summary>
    public int ReceiveTaskReward(int taskConfigId)
    {
        if (receivedTaskList.Contains(taskConfigId))
            return 0;
        receivedTaskList.Add(taskConfigId);
        if (GetCurrentSeasonTaskConfig() is not { } group)
            return 0;

        var points = group.TaskChildData.Find(task => task.Id == taskConfigId)?.Score ?? 0;
        taskScore += points;
        PlayerData.SetSaveFlag(true);
        Messenger.Broadcast(new ActivityRefreshRewardUI());
        return points;
    }

    public void AddTaskScore(int addScore) => taskScore += addScore;

    public void ReceiveReward(int rewardIdx)
    {
        activityRewardReceiveState |= 1 << (rewardIdx % MaskBits);
        PlayerData.SetSaveFlag(true);
    }

    public bool HasReceivedReward(int rewardIdx) => (activityRewardReceiveState & 1 << (rewardIdx % MaskBits)) != 0;

    public void ClearActivityRewardReceiveState()
    {
        activityRewardReceiveState = 0;
        PlayerData.SetSaveFlag(true);
    }
}
