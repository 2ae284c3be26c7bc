using System.Reflection;

namespace ThreeFronts.Backend;

/// <summary>A pooled request to the backend.</summary>
public interface IRequest : IRecycle;

/// <summary>A request whose call yields a <typeparamref name="TResult"/>.</summary>
public interface IRequest<TResult> : IRequest
    where TResult : ZDRBaseResult;

/// <summary>The base of the request classes, which need only declare their inputs.</summary>
public abstract class Request<TResult> : IRequest<TResult>
    where TResult : ZDRBaseResult
{
    public void OnRecycle()
    {
        foreach (var input in GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            input.SetValue(this, null);
    }
}
