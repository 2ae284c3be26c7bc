/*
 * Joins each task request to the ZDRProfileTasksModule method that serves it. BindingOf looks up a
 * request type by name and returns a function that makes the binding when invoked; the binding
 * then unpacks the request's fields, calls the module and passes done as the callback that
 * receives the result. The names come from nameof, so they follow a renamed type. A new request
 * type needs its own arm here, or its name yields null.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the task pools' requests.</summary>
public sealed class ZDRProfileTasksModuleWrapper : BaseZDRModuleWrapper<ZDRProfileTasksModule>
{
    /// <summary>
    /// Matches names exactly, case included, and answers null for an unknown one instead of
    /// throwing. Look at the called method and not at the request's name:
    /// ModifyProfileMultiplyTaskRequest adds points, while UpdateMultiplicityTasksPointRequest
    /// updates them. AddTaskPointsRequest1 and AddTaskPointsRequest2 lead to the two overloads of
    /// AddTaskPoints, by IDs and by task, and the two UpdateTaskPoint requests are split likewise.
    /// Missing pairs become an empty dictionary, but IDs and tasks pass through with a ! that does
    /// no check at run time.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetTasksFromPoolRequest) => () =>
                Bind<GetTasksFromPoolRequest, ZDRGetTasksFromPoolResult>(
                    (request, done) => module.GetAllTasksFromPool(request.TasksPoolID!, done)
                ),
            nameof(GetTasksForProfileByTasksPoolIDRequest) => () =>
                Bind<GetTasksForProfileByTasksPoolIDRequest, ZDRGetTasksForProfileResult>(
                    (request, done) => module.GetTasksForProfile(request.TasksPoolID!, done)
                ),
            nameof(ModifyProfileMultiplyTaskRequest) => () =>
                Bind<ModifyProfileMultiplyTaskRequest, ZDRModifyProfileMultiplyTaskResult>(
                    (request, done) =>
                        module.AddMultiplicityTasksPoint(request.TasksPoolID!, request.ModifyPair ?? [], done)
                ),
            nameof(UpdateMultiplicityTasksPointRequest) => () =>
                Bind<UpdateMultiplicityTasksPointRequest, ZDRModifyProfileMultiplyTaskResult>(
                    (request, done) =>
                        module.UpdateMultiplicityTasksPoint(request.TasksPoolID!, request.ModifyPair ?? [], done)
                ),
            nameof(AddTaskPointRequest) => () =>
                Bind<AddTaskPointRequest, ZDRModifyProfileTaskPointsResult>(
                    (request, done) => module.AddTaskPoint(request.TasksPoolID!, request.TaskID!, done)
                ),
            nameof(AddTaskPointsRequest1) => () =>
                Bind<AddTaskPointsRequest1, ZDRModifyProfileTaskPointsResult>(
                    (request, done) => module.AddTaskPoints(request.TasksPoolID!, request.TaskID!, request.Points, done)
                ),
            nameof(AddTaskPointsRequest2) => () =>
                Bind<AddTaskPointsRequest2, ZDRModifyProfileTaskPointsResult>(
                    (request, done) => module.AddTaskPoints(request.Task!, request.Points, done)
                ),
            nameof(UpdateTaskPointRequest) => () =>
                Bind<UpdateTaskPointRequest, ZDRModifyProfileTaskPointsResult>(
                    (request, done) =>
                        module.UpdateTaskPoint(request.TasksPoolID!, request.TaskID!, request.Points, done)
                ),
            nameof(UpdateTaskPointRequest1) => () =>
                Bind<UpdateTaskPointRequest1, ZDRModifyProfileTaskPointsResult>(
                    (request, done) => module.UpdateTaskPoint(request.Task!, request.Points, done)
                ),
            nameof(PickupTaskRewardRequest) => () =>
                Bind<PickupTaskRewardRequest, ZDRModifyProfileTaskPointsResult>(
                    (request, done) => module.PickupTaskReward(request.TasksPoolID!, request.TaskID!, done)
                ),
            nameof(ResetAndGetNewTasksRequest) => () =>
                Bind<ResetAndGetNewTasksRequest, ZDRGetTasksForProfileResult>(
                    (request, done) => module.ResetAndGetNewTasks(request.TasksPoolID!, done)
                ),
            nameof(GetTasksBadgeRequest) => () =>
                Bind<GetTasksBadgeRequest, ZDRBadgeResult>(
                    (request, done) => module.GetTasksBadge(request.TasksPoolID!, done)
                ),
            _ => null,
        };
}
