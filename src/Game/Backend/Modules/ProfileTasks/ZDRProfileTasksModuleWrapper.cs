namespace ThreeFronts.Backend;

/// <summary>Binds the task pools' requests.</summary>
public sealed class ZDRProfileTasksModuleWrapper : BaseZDRModuleWrapper<ZDRProfileTasksModule>
{
    public override void Register()
    {
        CreateDelegate<GetTasksFromPoolRequest, ZDRGetTasksFromPoolResult>(
            (request, done) => module.GetAllTasksFromPool(request.TasksPoolID!, done)
        );
        CreateDelegate<GetTasksForProfileByTasksPoolIDRequest, ZDRGetTasksForProfileResult>(
            (request, done) => module.GetTasksForProfile(request.TasksPoolID!, done)
        );
        CreateDelegate<ModifyProfileMultiplyTaskRequest, ZDRModifyProfileMultiplyTaskResult>(
            (request, done) => module.AddMultiplicityTasksPoint(request.TasksPoolID!, request.ModifyPair ?? [], done)
        );
        CreateDelegate<UpdateMultiplicityTasksPointRequest, ZDRModifyProfileMultiplyTaskResult>(
            (request, done) => module.UpdateMultiplicityTasksPoint(request.TasksPoolID!, request.ModifyPair ?? [], done)
        );
        CreateDelegate<AddTaskPointRequest, ZDRModifyProfileTaskPointsResult>(
            (request, done) => module.AddTaskPoint(request.TasksPoolID!, request.TaskID!, done)
        );
        CreateDelegate<AddTaskPointsRequest1, ZDRModifyProfileTaskPointsResult>(
            (request, done) => module.AddTaskPoints(request.TasksPoolID!, request.TaskID!, request.Points, done)
        );
        CreateDelegate<AddTaskPointsRequest2, ZDRModifyProfileTaskPointsResult>(
            (request, done) => module.AddTaskPoints(request.Task!, request.Points, done)
        );
        CreateDelegate<UpdateTaskPointRequest, ZDRModifyProfileTaskPointsResult>(
            (request, done) => module.UpdateTaskPoint(request.TasksPoolID!, request.TaskID!, request.Points, done)
        );
        CreateDelegate<UpdateTaskPointRequest1, ZDRModifyProfileTaskPointsResult>(
            (request, done) => module.UpdateTaskPoint(request.Task!, request.Points, done)
        );
        CreateDelegate<PickupTaskRewardRequest, ZDRModifyProfileTaskPointsResult>(
            (request, done) => module.PickupTaskReward(request.TasksPoolID!, request.TaskID!, done)
        );
        CreateDelegate<ResetAndGetNewTasksRequest, ZDRGetTasksForProfileResult>(
            (request, done) => module.ResetAndGetNewTasks(request.TasksPoolID!, done)
        );
        CreateDelegate<GetTasksBadgeRequest, ZDRBadgeResult>(
            (request, done) => module.GetTasksBadge(request.TasksPoolID!, done)
        );
    }
}
