namespace ThreeFronts.Backend;

/// <summary>Runs one kind of request and yields its result record.</summary>
public delegate Task<ZDRBaseResult> RequestHandler(IRequest request);

/// <summary>The handler of one request class.</summary>
public sealed record RequestBinding(Type Request, RequestHandler Handle);

/// <summary>Offers a module's operations to the request layer, which finds every such class by itself.</summary>
public interface IZDRMoudleWrapper
{
    IZDRMoudleWrapper Init();

    /// <summary>What makes the handler of the request class of that name; none if the module has none.</summary>
    /// <remarks>
    /// Asked once for each class that is called, and the handler made only then, so that a process loads only the
    /// request and result classes that it calls, not the hundreds that the modules serve: code that makes a handler
    /// loads its classes as it is compiled.
    /// </remarks>
    Func<RequestBinding>? BindingOf(string name);
}

/// <summary>Turns a module's operations, which call back, into handlers that can be awaited.</summary>
public abstract class BaseZDRModuleWrapper<T> : IZDRMoudleWrapper
    where T : ZDRModule, new()
{
    protected T module;

    public virtual IZDRMoudleWrapper Init()
    {
        module = ZDRModule.Get<T>();
        return this;
    }

    public abstract Func<RequestBinding>? BindingOf(string name);

    protected static RequestBinding Bind<TRequest, TResult>(Action<TRequest, Action<TResult>> operation)
        where TRequest : IRequest<TResult>
        where TResult : ZDRBaseResult
    {
        return new(typeof(TRequest), Handle);

        Task<ZDRBaseResult> Handle(IRequest request)
        {
            var completion = new TaskCompletionSource<ZDRBaseResult>();
            operation((TRequest)request, result => completion.TrySetResult(result));
            return completion.Task;
        }
    }
}
