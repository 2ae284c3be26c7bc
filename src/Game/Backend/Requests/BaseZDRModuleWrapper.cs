namespace ThreeFronts.Backend;

/// <summary>Runs one kind of request and yields its result record.</summary>
public delegate Task<ZDRBaseResult> RequestHandler(IRequest request);

/// <summary>Offers a module's operations to the request layer, which finds every such class by itself.</summary>
public interface IZDRMoudleWrapper
{
    IZDRMoudleWrapper Init();

    void Register();

    void RegisterByHand();

    List<(Type Request, RequestHandler Handler)> GetDelegates();
}

/// <summary>Turns a module's operations, which call back, into handlers that can be awaited.</summary>
public abstract class BaseZDRModuleWrapper<T> : IZDRMoudleWrapper
    where T : ZDRModule, new()
{
    readonly List<(Type, RequestHandler)> list = [];

    protected T module;

    public virtual IZDRMoudleWrapper Init()
    {
        module = ZDRModule.Get<T>();
        Register();
        RegisterByHand();
        return this;
    }

    public virtual List<(Type Request, RequestHandler Handler)> GetDelegates() => list;

    public abstract void Register();

    /// <summary>For requests that the wrapper serves without its module.</summary>
    public virtual void RegisterByHand() { }

    protected void CreateDelegate<TRequest, TResult>(Action<TRequest, Action<TResult>> operation)
        where TRequest : IRequest<TResult>
        where TResult : ZDRBaseResult
    {
        list.Add((typeof(TRequest), Handle));

        Task<ZDRBaseResult> Handle(IRequest request)
        {
            var completion = new TaskCompletionSource<ZDRBaseResult>();
            operation((TRequest)request, result => completion.TrySetResult(result));
            return completion.Task;
        }
    }
}
