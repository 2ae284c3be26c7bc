using ExpeditionTask = ThreeFronts.Features.Expeditions.ExpeditionTask;

namespace ThreeFronts.Features;

/// <summary>All of the player's expedition: the held tasks of each quality and the day's counters.</summary>
public sealed class ExpeditionRecordData
{
    /// <summary>Tasks started since the day began.</summary>
    public int StartTaskCount;

    /// <summary>When the day was last checked or the tasks last drawn, on the server clock.</summary>
    public DateTime RecordTime = DateTime.MinValue;

    public List<ExpeditionTask> BlueTasks = [];
    public List<ExpeditionTask> PurpleTask = [];
    public List<ExpeditionTask> GoldTask = [];

    /// <summary>Paid redraws since the day began.</summary>
    public int RefreshTimes;

    /// <summary>
    /// Every held task, blue then purple then gold: the order of the screen's slots. The list is new, its tasks are the
    /// record's own.
    /// </summary>
    public List<ExpeditionTask> ExpeditionTasks => [.. BlueTasks, .. PurpleTask, .. GoldTask];
}
