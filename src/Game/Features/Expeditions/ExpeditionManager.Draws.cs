using ThreeFronts.Features.Expeditions;
using ExpeditionTask = ThreeFronts.Features.Expeditions.ExpeditionTask;

namespace ThreeFronts.Features;

// Drawing the tasks that the player holds.
public sealed partial class ExpeditionManager
{
    /// <summary>Draws every unstarted task anew and fills each quality up to its count; started ones stay.</summary>
    /// <param name="useRefreshTimes">A paid refresh, which counts towards the day's limit.</param>
    public void RefreshAllExpeditionTask(bool useRefreshTimes)
    {
        RefreshSingleEqualityTask(
            ExpeditionTaskEquality.Blue,
            Record.BlueTasks,
            Held(ScatterParamType.keydata_expedition_mission_blue)
        );
        RefreshSingleEqualityTask(
            ExpeditionTaskEquality.Purple,
            Record.PurpleTask,
            Held(ScatterParamType.keydata_expedition_mission_purple)
        );
        RefreshSingleEqualityTask(
            ExpeditionTaskEquality.Gloden,
            Record.GoldTask,
            Held(ScatterParamType.keydata_expedition_mission_gold)
        );
        if (useRefreshTimes)
            Record.RefreshTimes++;
        Record.RecordTime = Now;
        PlayerData.Upload(null, null, true);
    }

    /// <summary>
    /// Trims a quality's list to its count, whatever the state of what goes, redraws its unstarted tasks and appends new
    /// ones. Each draw sees the ids drawn before it, so no two held tasks share an id or a place.
    /// </summary>
    public void RefreshSingleEqualityTask(ExpeditionTaskEquality equality, List<ExpeditionTask> tasks, int needCount)
    {
        if (tasks.Count > needCount)
            tasks.RemoveRange(needCount, tasks.Count - needCount);
        foreach (var task in tasks.Where(task => task.currentState == ExpeditionTaskState.UnStart))
        {
            var row = Tables.TbExpeditionTask.Get(task.ExpeditionTaskId);
            // A quality with no place left keeps the task it had rather than one that names no errand.
            int drawn = GetRandomExpeditionTask(row.Equality);
            if (drawn != Global.invalid)
                task.ExpeditionTaskId = drawn;
            task.GeneralIds = [];
        }
        while (tasks.Count < needCount)
        {
            int drawn = GetRandomExpeditionTask(equality);
            if (drawn == Global.invalid)
            {
                Log.Error($"[Expedition] no {equality} task is left to draw");
                return;
            }
            tasks.Add(new() { ExpeditionTaskId = drawn });
        }
    }

    /// <summary>
    /// One task of the quality, by weight, among those whose id and place no held task has. A task redrawn while held
    /// thus always moves to another place.
    /// </summary>
    /// <returns>The task's id, or -1 when none is left.</returns>
    public int GetRandomExpeditionTask(ExpeditionTaskEquality equality)
    {
        var held = Record.ExpeditionTasks.Select(task => task.ExpeditionTaskId).ToHashSet();
        var groups = new HashSet<int>();
        foreach (int id in held)
        {
            if (Tables.TbExpeditionTask.GetOrDefault(id) is { } row)
                groups.Add(row.CorrdinateGroup);
            else
                Log.Error("Error");
        }
        var candidates = Tables
            .TbExpeditionTask.DataList.Where(row =>
                row.Equality == equality && !groups.Contains(row.CorrdinateGroup) && !held.Contains(row.Id)
            )
            .ToList();
        return Pick(candidates, Rng.Range(0, candidates.Sum(row => row.Probability)));
    }

    /// <summary>The first candidate whose running weight passes the roll, or -1.</summary>
    public static int Pick(IReadOnlyList<cfg.Data.ExpeditionTask> candidates, int roll)
    {
        int sum = 0;
        foreach (var row in candidates)
        {
            sum += row.Probability;
            if (sum > roll)
                return row.Id;
        }
        return Global.invalid;
    }

    /// <summary>The first task of a new expedition is the lesson's, placed without a draw.</summary>
    public void ExpeditionTeach() =>
        Record.BlueTasks.Add(
            new()
            {
                ExpeditionTaskId = Held(ScatterParamType.keydata_expedition_teach_first_mission),
                currentState = ExpeditionTaskState.InProcess,
            }
        );

    /// <summary>The lesson's task, kept through the first draw as if it were started, is ready to start.</summary>
    public void ExpeditionTeachEnd()
    {
        if (Record.BlueTasks.Count > 0)
            Record.BlueTasks[0].currentState = ExpeditionTaskState.UnStart;
    }

    static int Held(ScatterParamType type) => (int)Global.GetScatterParamValue(type);
}
