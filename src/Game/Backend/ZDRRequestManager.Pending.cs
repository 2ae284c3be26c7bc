/*
 * Answers backend requests at once, without sending them, after a call to Pending.Area.
 */
namespace ThreeFronts.Backend;

public partial class ZDRRequestManager : Singleton<ZDRRequestManager>
{
    public void Init() => Pending.Area("backend");

    public void StartOnlineStatusProcessor() => Pending.Area("backend");

    public T GetRequest<T>()
        where T : new()
    {
        Pending.Area("backend");
        return new();
    }

    public Task<T?> CallAsync<T>(object request)
        where T : ZDRBaseResult, new()
    {
        Pending.Area("backend");
        // Callers take their success path, with the other fields as T's constructor leaves them;
        // the request is not read.
        return Task.FromResult<T?>(new T { IsSuccess = true });
    }
}

public partial class ZDRBaseResult
{
    public bool IsSuccess;
}

public partial class UpdateOnlineStateRequest;
