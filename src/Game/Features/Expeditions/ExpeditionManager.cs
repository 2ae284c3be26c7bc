using ThreeFronts.Features.Expeditions;
using ExpeditionTask = ThreeFronts.Features.Expeditions.ExpeditionTask;

namespace ThreeFronts.Features;

/// <summary>The rules of the expedition. Its state is the expedition record of the player data.</summary>
public sealed partial class ExpeditionManager : Singleton<ExpeditionManager>
{
    static ExpeditionRecordData Record => PlayerData.expeditionRecord;
    static Tables Tables => GameTables.DataTable;
    static DateTime Now => ServerTimeManager.Instance.ServerTime;
    static int OwnedGenerals => GeneralManager.Instance.GeneralData.Count;

    /// <summary>Starts a new expedition day if the date has changed since the last look: the counters start again.</summary>
    /// <returns>Whether a new day began; the caller's refresh saves.</returns>
    public bool CheckAddRefresh()
    {
        var now = Now;
        bool isNewDay = now.Date != Record.RecordTime.Date;
        if (isNewDay)
            (Record.RefreshTimes, Record.StartTaskCount) = (0, 0);
        Record.RecordTime = now;
        return isNewDay;
    }

    /// <summary>Sends the generals off on a held task. The screens have already held the start to the day's limit.</summary>
    public void StartExpeditionTask(int id, List<int> generals)
    {
        if (Find(id) is { } task)
        {
            task.GeneralIds = generals;
            task.currentState = ExpeditionTaskState.InProcess;
            task.TaskEndTime = Now.AddMinutes(Tables.TbExpeditionTask.Get(id).TimeConsume);
            Record.StartTaskCount++;
        }
        PlayerData.Upload(null, null, true);
    }

    /// <summary>A screen saw the task's time run out.</summary>
    public void FinishExpeditionTask(int taskId)
    {
        if (Find(taskId) is not { } task)
            return;
        task.currentState = ExpeditionTaskState.Finished;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Marks every task whose time has run out.</summary>
    public void CheckAllExpeditionTaskFinish()
    {
        var now = Now;
        bool changed = false;
        foreach (var task in Record.ExpeditionTasks.Where(task => IsDue(task, now)))
        {
            task.currentState = ExpeditionTaskState.Finished;
            changed = true;
        }
        if (changed)
            PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// After the rewards were granted: the task makes way for a fresh one of its quality, in its own slot. The start it
    /// used is not given back.
    /// </summary>
    public void CompleteExpeditionTask(int taskId)
    {
        if (Find(taskId) is not { } task)
            return;
        int drawn = GetRandomExpeditionTask(Tables.TbExpeditionTask.Get(taskId).Equality);
        if (drawn != Global.invalid)
            task.ExpeditionTaskId = drawn;
        task.currentState = ExpeditionTaskState.UnStart;
        task.GeneralIds = [];
        PlayerData.Upload(null, null, true);
    }

    /// <summary>Whether anything waits to be claimed, counting a task whose time ran out while no screen looked.</summary>
    public bool HasExpeditionTaskComplete()
    {
        var now = Now;
        return Record.ExpeditionTasks.Any(task =>
            task.currentState == ExpeditionTaskState.Finished || IsDue(task, now)
        );
    }

    /// <summary>Whether the player has generals enough to send one on the easiest task.</summary>
    /// <param name="generalNeed">How many generals the player needs to own to open the expedition.</param>
    public bool IsExpeditionUnlock(out int generalNeed)
    {
        generalNeed = Tables.TbExpeditionTaskNumber.DataList.Min(row => row.RequireGeneralCount);
        return OwnedGenerals >= generalNeed;
    }

    public bool IsExpeditionUnlock() => IsExpeditionUnlock(out _);

    /// <summary>How many tasks the player may start a day, by the number of generals owned.</summary>
    public int GetMaxExpeditionTaskCanStart()
    {
        int owned = OwnedGenerals;
        return Tables
                .TbExpeditionTaskNumber.DataList.LastOrDefault(row => row.RequireGeneralCount <= owned)
                ?.ExpeditionTaskLimit
            ?? 0;
    }

    /// <summary>Whether another unstarted task may be opened for dispatch today.</summary>
    public bool HasStartsLeft => Record.StartTaskCount < GetMaxExpeditionTaskCanStart();

    /// <summary>The generals away on tasks that are not claimed yet, finished ones included.</summary>
    public List<int> GetGeneralInExpedition() => [.. Record.ExpeditionTasks.SelectMany(task => task.GeneralIds ?? [])];

    public ExpeditionTask? Find(int id) => Record.ExpeditionTasks.Find(task => task.ExpeditionTaskId == id);

    static bool IsDue(ExpeditionTask task, DateTime now) =>
        task.currentState == ExpeditionTaskState.InProcess && task.TaskEndTime <= now;
}
