namespace ThreeFronts.Protocol;

/// <summary>A pool of tasks from which each profile is given some, period by period.</summary>
public class ProfilePeriodTasksData : ZDRTasksData<ZDRProfileTask>
{
    /// <summary>How many of the pool's tasks a profile is given; 0 gives them all.</summary>
    public int DailyTasksCount;
    public DatePeriod UpdatePeriod;
    public List<ZDRProfileTask>? Tasks;

    public override List<ZDRProfileTask>? GetTasks() => Tasks;

    public override void Add(ZDRProfileTask task) => Tasks!.Add(task);

    public override void Remove(ZDRProfileTask task)
    {
        if (Tasks?.Remove(task) == true)
            Tasks.Capacity = Tasks.Count;
    }

    public override List<ZDRProfileTask> NewInstance() => Tasks = [];
}

/// <summary>A list of pool ids.</summary>
public class ProfileTasksData
{
    public const string ProfileTasksTitlePrefix = "PTP_";
    public const string ProfileTasksTablePrefix = "ptp";

    public List<string>? TasksList;

    public void AddNewID(string id) => (TasksList ??= []).Add(id);

    public void RemoveID(string id) => TasksList?.Remove(id);

    public bool IsEmpty() => TasksList is not { Count: > 0 };
}

/// <summary>The task ids that a profile holds, by pool.</summary>
public class ActiveProfileTasksPoolContainer
{
    public Dictionary<string, List<string>>? PoolStates;

    public List<string> GetSavedForPool(string poolID) => PoolStates?.GetValueOrDefault(poolID) ?? [];

    public void AddState(string poolID, List<string> taskIDs) => (PoolStates ??= [])[poolID] = taskIDs;
}
