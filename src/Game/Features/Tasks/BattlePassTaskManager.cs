namespace ThreeFronts.Features;

/// <summary>The season's tasks, which pay battle-pass experience. Some start over every day, and all every season.</summary>
public sealed class BattlePassTaskManager : Singleton<BattlePassTaskManager>, ISavedState
{
    readonly Dictionary<PieceType, int> killedEnemyNum = [];
    readonly Dictionary<PieceType, int> occupyedBuildingNum = [];
    readonly List<int> tempTaskList = [];

    /// <summary>The ids of the tasks that have been received.</summary>
    List<int> completeTask = [];

    /// <summary>Raised for everything reported, whether or not a task counts it: the guild's tasks listen too.</summary>
    public event Action<BattlePassTaskType, PieceType, int>? OnTaskChanged;

    /// <summary>Progress by task id. A task without a value is not counted.</summary>
    public Dictionary<int, int> TaskValues { get; private set; } = [];

    public List<BattlePassTask> BattlePassTasks =>
        GameTables.DataTable.TbBattlePassTask[BattlePassManager.Instance.DataId].TaskDataList;

    BattlePassTask[] CountedTasks => [.. TaskValues.Keys.Select(GetTask).OfType<BattlePassTask>()];

    public List<BattlePassTask> GetTaskList()
    {
        EnsureValues();
        return [.. BattlePassTasks];
    }

    /// <summary>Starts counting any task of the season that is new, and restores the receipts of the season-long ones.</summary>
    public void EnsureValues()
    {
        foreach (var task in BattlePassTasks)
        {
            TaskValues.TryAdd(task.Id, 0);
            if (PlayerData.battlePassSpecialTask.Contains(task.Id) && !IsTaskHadReceived(task.Id))
                completeTask.Add(task.Id);
        }
    }

    public BattlePassTask? GetTask(int taskId) => BattlePassTasks.Find(task => task.Id == taskId);

    public void AddTaskValue(int taskId, int num) => TaskValues[taskId] += num;

    /// <summary>Whether a task has met its target and waits to be received.</summary>
    public bool isTaskComplete(int taskId) =>
        TaskValues.TryGetValue(taskId, out int value)
        && !IsTaskHadReceived(taskId)
        && value >= GetTask(taskId)?.TargetNum;

    public bool IsTaskHadReceived(int taskId) => completeTask.Contains(taskId);

    public bool TaskCanReceived() => TaskValues.Keys.Any(isTaskComplete);

    /// <summary>Records a receipt; the caller pays the experience.</summary>
    public void SetTaskReceived(int taskId)
    {
        if (IsTaskHadReceived(taskId))
            return;

        completeTask.Add(taskId);
        if (GetTask(taskId) is { IsDaily: false } && !PlayerData.battlePassSpecialTask.Contains(taskId))
            PlayerData.battlePassSpecialTask.Add(taskId);
        PlayerData.SetSaveFlag(true);
    }

    public void AddTaskValueByType(BattlePassTaskType type, PieceType pt, int num)
    {
        bool isFiltered =
            type
            is BattlePassTaskType.KillEnemy
                or BattlePassTaskType.KillEnemyByType
                or BattlePassTaskType.OccupyBuilding;
        // The matches are gathered first, since counting writes to the values that are being walked.
        tempTaskList.Clear();
        foreach (var task in TaskValues.Keys.Where(id => id != 0).Select(GetTask))
            if (task?.TaskType == type && (!isFiltered || TargetTypes.checkTargetType(task.ParamList, pt)))
                tempTaskList.Add(task.Id);
        foreach (int taskId in tempTaskList)
            AddTaskValue(taskId, num);
        tempTaskList.Clear();
        OnTaskChanged?.Invoke(type, pt, num);
    }

    public void AddAdsTypeValue() => Count(BattlePassTaskType.WatchADS);

    public void AddPassLevelTypeValue() => Count(BattlePassTaskType.PassLevel);

    public void AddPerfectPassLevelTypeValue() => Count(BattlePassTaskType.PerfectPass);

    public void AddDeployGeneralTypeValue() => Count(BattlePassTaskType.DeployGeneral);

    public void AddUseLegionSkillTypeValue() => Count(BattlePassTaskType.UseLegionSkill);

    public void AddKillTypeValue(PieceType pt, int num)
    {
        AddTaskValueByType(BattlePassTaskType.KillEnemy, pt, num);
        AddTaskValueByType(BattlePassTaskType.KillEnemyByType, pt, num);
    }

    public void AddOccupyTypeValue(PieceType pt, int num) =>
        AddTaskValueByType(BattlePassTaskType.OccupyBuilding, pt, num);

    public void CollectWillSaveKilledEnemy(PieceType type) => killedEnemyNum.CountUp(type);

    public void CollectWillSaveOccupyBuilding(PieceType type) => occupyedBuildingNum.CountUp(type);

    /// <summary>Counts what has been collected since the last settlement.</summary>
    public void UpdateInBoardTaskValue()
    {
        foreach (var (type, kills) in killedEnemyNum)
            AddKillTypeValue(type, kills);
        foreach (var (type, occupations) in occupyedBuildingNum)
            AddOccupyTypeValue(type, occupations);
        killedEnemyNum.Clear();
        occupyedBuildingNum.Clear();
    }

    public void RefreshDailyTask()
    {
        foreach (var task in CountedTasks.Where(task => task.IsDaily))
        {
            TaskValues[task.Id] = 0;
            completeTask.Remove(task.Id);
        }
        PlayerData.SetSaveFlag(true);
    }

    public void RefreshWhenNewSeason()
    {
        completeTask.Clear();
        TaskValues = BattlePassTasks.ToDictionary(task => task.Id, _ => 0);
    }

    public void Save(SaveFile file)
    {
        file.Save("battlePassTaskValues", TaskValues);
        file.Save("battlePassTaskValuesReceivedId", completeTask);
    }

    public void Load(SaveFile file)
    {
        TaskValues = file.Load<Dictionary<int, int>>("battlePassTaskValues", []);
        completeTask = file.Load<List<int>>("battlePassTaskValuesReceivedId", []);
    }

    void Count(BattlePassTaskType type) => AddTaskValueByType(type, TargetTypes.Any, 1);
}
