/*
 * Walks the task groups of the activity tables and yields a line for each broken rule, as the
 * caller enumerates. Run first gathers the levels that the activities of each group offer, then
 * hands them with each task to ConditionFaults, which follows the task's conditions in their
 * order. The set of seen ids spans the groups, so an id repeated in another group is reported too.
 */
namespace ThreeFronts.DevTool;

/// <summary>Every task of a group can be completed: its conditions are on values that its battles feed, and hold.</summary>
public sealed class ActivityTasksHold : ICheck
{
    public IEnumerable<string> Run(Stage stage)
    {
        var tables = ActivityContent.Load();
        // Several activities can share a task group, so their levels are united: lists of 1, 2 and
        // 2, 3 give 1, 2, 3.
        var levelsByGroup = tables
            .TbActivityEntrance.DataList.GroupBy(entrance => entrance.TaskgroupId)
            .ToDictionary(group => group.Key, group => group.SelectMany(entrance => entrance.LevelIdList).ToHashSet());
        var seen = new HashSet<int>();
        foreach (var group in tables.TbActivityTask.DataList)
        {
            foreach (var task in group.TaskChildData)
            {
                var name = $"table_tbactivitytask: group {group.Id}, task {task.Id}";
                if (!seen.Add(task.Id))
                    yield return $"{name}: the id is taken, and a task's progress is kept by its id";
                if (task.TargetCompleteCount <= 0 || task.Score <= 0)
                    yield return $"{name}: needs a target and pays points above 0";
                // A group that no activity uses has no entry and gets an empty set, so a level
                // condition checked there is reported.
                foreach (var fault in ConditionFaults(task, levelsByGroup.GetValueOrDefault(group.Id) ?? []))
                    yield return $"{name}: {fault}";
            }
        }
    }

    static IEnumerable<string> ConditionFaults(ActivityTaskChildData task, HashSet<int> levels)
    {
        var fed = task.Type == ActivityTaskType.KillNumber ? ActivityContent.FedByKills : ActivityContent.Fed;
        foreach (var condition in task.ParamList)
        {
            // What follows a running count is never looked at.
            if (condition.ParamType.IsAccumulative())
                yield break;
            if (!fed.Contains(condition.ParamType))
                yield return $"a condition on {condition.ParamType}, which this kind of task is never fed, never holds";
            else if (condition.ParamType.IsMultipleValue() && condition.CompareType != Compare.Equals)
                yield return $"a condition on {condition.ParamType} holds only as Equals";
            else if (condition.CompareType is < Compare.GreaterThan or > Compare.LessThanOrEquals)
                yield return $"operator {(int)condition.CompareType} is none of the five";
            // Stands outside the chain above, so one condition can yield an operator fault and a
            // level fault together.
            if (condition.ParamType == GameValueType.LevelID && !levels.Contains(condition.ParamValue))
                yield return $"level {condition.ParamValue} is none of its activity's";
        }
    }
}
