/*
 * Answers at once after calling Pending.Area: a read gives a newly made record, an upload a
 * completed task.
 */
namespace ThreeFronts.Backend;

public partial class PlayerDataManager : Singleton<PlayerDataManager>
{
    public T GetCustomData<T>()
        where T : ICustomData, new()
    {
        Pending.Area("backend");
        return new();
    }

    public Task Upload<T>(T record, bool withLoading)
    {
        Pending.Area("backend");
        return Task.CompletedTask;
    }
}

public partial interface ICustomData;
