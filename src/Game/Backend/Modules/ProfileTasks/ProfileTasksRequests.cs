/*
 * Carries the arguments of the task operations as plain fields, with the result type fixed by the
 * Request base. The fields are nullable, yet the wrapper hands IDs and tasks on without a check,
 * so the sender must fill them first.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRProfileTasksModule; ZDRProfileTasksModuleWrapper says which.

public sealed class GetTasksFromPoolRequest : Request<ZDRGetTasksFromPoolResult>
{
    public string? TasksPoolID;
}

public sealed class GetTasksForProfileByTasksPoolIDRequest : Request<ZDRGetTasksForProfileResult>
{
    public string? TasksPoolID;
}

public sealed class ModifyProfileMultiplyTaskRequest : Request<ZDRModifyProfileMultiplyTaskResult>
{
    public string? TasksPoolID;
    /// <summary>
    /// Null is allowed here: the wrapper sends an empty dictionary in its place.
    /// </summary>
    public Dictionary<string, int>? ModifyPair;
}

/// <summary>
/// Has the same fields as ModifyProfileMultiplyTaskRequest but ends in ModifyMethod.UPDATE, where
/// that one ends in ADD.
/// </summary>
public sealed class UpdateMultiplicityTasksPointRequest : Request<ZDRModifyProfileMultiplyTaskResult>
{
    public string? TasksPoolID;
    public Dictionary<string, int>? ModifyPair;
}

/// <summary>Adds one point.</summary>
public sealed class AddTaskPointRequest : Request<ZDRModifyProfileTaskPointsResult>
{
    public string? TasksPoolID;
    public string? TaskID;
}

public sealed class AddTaskPointsRequest1 : Request<ZDRModifyProfileTaskPointsResult>
{
    public string? TasksPoolID;
    public string? TaskID;
    public int Points;
}

/// <summary>
/// Pool and task IDs are read from Task itself, so a null Task fails at that read, before a call is
/// made.
/// </summary>
public sealed class AddTaskPointsRequest2 : Request<ZDRModifyProfileTaskPointsResult>
{
    public ZDRTask? Task;
    public int Points;
}

public sealed class UpdateTaskPointRequest : Request<ZDRModifyProfileTaskPointsResult>
{
    public string? TasksPoolID;
    public string? TaskID;
    public int Points;
}

public sealed class UpdateTaskPointRequest1 : Request<ZDRModifyProfileTaskPointsResult>
{
    public ZDRTask? Task;
    public int Points;
}

public sealed class PickupTaskRewardRequest : Request<ZDRModifyProfileTaskPointsResult>
{
    public string? TasksPoolID;
    public string? TaskID;
}

/// <summary>
/// Answered with the new tasks and their next reset date, like a listing.
/// </summary>
public sealed class ResetAndGetNewTasksRequest : Request<ZDRGetTasksForProfileResult>
{
    public string? TasksPoolID;
}

public sealed class GetTasksBadgeRequest : Request<ZDRBadgeResult>
{
    public string? TasksPoolID;
}
