/*
 * Holds the guild tasks drawn for a member's day and the progress chests taken. Creation and each
 * refresh draw a new list from the task table, sized by the guild's level, and clear the chest
 * bits. The accessors address tasks by position in that list, not by task id, and tolerate a
 * position outside it.
 */
namespace ThreeFronts.Features;

public enum GuildTaskStatus
{
    Unopen = 0,
    Uncomplete = 1,
    UnReceived = 2,
    Received = 3,
}

/// <summary>One of the day's guild tasks.</summary>
public sealed class GuildTaskRecord
{
    public int TaskID;
    public int Progress;
    public GuildTaskStatus Status;

    public static GuildTaskRecord Create(int taskId, GuildTaskStatus status) =>
        new() { TaskID = taskId, Status = status };
}

/// <summary>A member's guild tasks of the day, and the progress chests taken.</summary>
public sealed class MemberTaskData : RefreshOnNewDay
{
    public List<GuildTaskRecord> DailyTask = [];
    /// <summary>
    /// One bit per chest, lowest first, so eight at most: chests 0 and 2 taken give 1 + 4 = 5.
    /// </summary>
    public byte ProgressRewardReceiveStatus;

    public override void OnCreate() => Refresh();

    /// <summary>Draws the day's tasks for the guild's level; a task for coming to the guild only fills what is left.</summary>
    public override void Refresh()
    {
        var level = ZDRModule.Get<ZDRClanModule>().CurrentClanEntity.Level();
        // A level without a row in the table gets one task.
        var count = GameTables.DataTable.TbClanExp.DataList.FirstOrDefault(row => row.Level == level)?.TaskNum ?? 1;
        // The random keys shuffle the table. The second sort is stable and puts false before true,
        // so the shuffle survives while EnterGuild tasks go last: with a count of 3 and two other
        // tasks, both are taken and one EnterGuild task fills the third place.
        DailyTask =
        [
            .. GameTables
                .DataTable.TbClanTask.DataList.Select(task => (Task: task, Key: Rng.Value))
                .OrderBy(entry => entry.Key)
                .Select(entry => entry.Task)
                .OrderBy(task => task.TaskType == BattlePassTaskType.EnterGuild)
                .Take(count)
                .Select(task => GuildTaskRecord.Create(task.ID, GuildTaskStatus.Uncomplete)),
        ];
        ProgressRewardReceiveStatus = 0;
    }

    /// <summary>
    /// A finished task counts whether or not its reward has been taken.
    /// </summary>
    public int GetCompletedTaskNum() =>
        DailyTask.Count(task => task.Status is GuildTaskStatus.UnReceived or GuildTaskStatus.Received);

    public bool IsReceiveProgressReward(int index) =>
        index is >= 0 and < 8 && (ProgressRewardReceiveStatus & (1 << index)) != 0;

    public void SetReceiveProgressReward(int index)
    {
        if (index is >= 0 and < 8)
            ProgressRewardReceiveStatus |= (byte)(1 << index);
    }

    public int GetTaskID(int index) => DailyTask.ElementAtOrDefault(index)?.TaskID ?? -1;

    public int GetTaskProgress(int index) => DailyTask.ElementAtOrDefault(index)?.Progress ?? -1;

    public GuildTaskStatus GetTaskStatus(int index) =>
        DailyTask.ElementAtOrDefault(index)?.Status ?? GuildTaskStatus.Uncomplete;

    public void SetTaskStatus(int index, GuildTaskStatus status)
    {
        if (DailyTask.ElementAtOrDefault(index) is { } task)
            task.Status = status;
    }
}
