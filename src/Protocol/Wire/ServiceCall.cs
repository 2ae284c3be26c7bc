namespace ThreeFronts.Protocol;

/// <summary>The request of one client operation. Its class name, less the ending, is the operation's name.</summary>
public abstract class ServiceCall
{
    public static string NameOf(Type call) =>
        call.Name[..^(call.Name.EndsWith("Request", StringComparison.Ordinal) ? "Request" : "Call").Length];
}

/// <summary>A request that the service answers with a <typeparamref name="TResult"/>.</summary>
public abstract class ServiceCall<TResult> : ServiceCall
    where TResult : class;

/// <summary>The answer of an operation that has nothing to report but its success.</summary>
public sealed class EmptyResult;
