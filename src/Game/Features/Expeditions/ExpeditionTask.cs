namespace ThreeFronts.Features.Expeditions;

public enum ExpeditionTaskState
{
    UnStart = 0,
    InProcess = 1,
    Finished = 2,
}

/// <summary>One expedition the player holds: which errand, how far it has gone, and who was sent.</summary>
public sealed class ExpeditionTask
{
    /// <summary>The row of the task table; no two held tasks share one.</summary>
    public int ExpeditionTaskId;

    public ExpeditionTaskState currentState = ExpeditionTaskState.UnStart;

    /// <summary>On the server clock; the earliest time until the task is first started.</summary>
    public DateTime TaskEndTime = DateTime.MinValue;

    public List<int> GeneralIds = [];
}
