/*
 * Wraps server functions and service operations as calls that go out through ServiceClient only
 * once they are sent or answered. A function is itself an operation whose packed reply is decoded
 * afterwards, so transport errors and refusals inside the reply reach the same failure callback.
 */
namespace ThreeFronts.Backend;

/// <summary>What every area's cloud-call class offers: its calls, ready to be answered.</summary>
public interface IFabExecuter
{
    CloudCall<TReply> Function<TReply>(string name, FunctionBaseRequest? parameter);

    CloudCall<FunctionEmptyResult> Function(string name, FunctionBaseRequest? parameter);

    CloudCall<TReply> Operation<TReply>(ServiceCall<TReply> call)
        where TReply : class;
}

/// <summary>The base of the cloud-call classes, of which there is one for each area and one instance of each.</summary>
public class FabExecuter : IFabExecuter
{
    static readonly List<FabExecuter> Modules = [];

    /// <summary>
    /// After a reset, Get builds new instances, so nothing a module cached outlives it.
    /// </summary>
    static FabExecuter() => FrameSystems.Add(FramePhase.Reset, Modules.Clear);

    /// <summary>
    /// Init runs before the derived constructor's body and before Get has listed the instance;
    /// asking Get for the same class there would recurse.
    /// </summary>
    protected FabExecuter() => Init();

    public static T Get<T>()
        where T : FabExecuter, new()
    {
        // Matches the exact class, so a subclass's instance never stands in for its base.
        if (Modules.Find(module => module.GetType() == typeof(T)) is not T found)
            Modules.Add(found = new T());
        return found;
    }

    public CloudCall<TReply> Function<TReply>(string name, FunctionBaseRequest? parameter) =>
        new(
            (onReply, onFailed) =>
                Operation(new ExecuteFunctionCall { FunctionName = name, FunctionParameter = parameter })
                    .Send(reply => FunctionUtils.Decode(reply, onReply, onFailed), onFailed)
        );

    public CloudCall<FunctionEmptyResult> Function(string name, FunctionBaseRequest? parameter) =>
        Function<FunctionEmptyResult>(name, parameter);

    /// <summary>
    /// Sending again reuses this same request object, while Function builds a new one for each
    /// send.
    /// </summary>
    public CloudCall<TReply> Operation<TReply>(ServiceCall<TReply> call)
        where TReply : class =>
        new((onReply, onFailed) => ServiceClient.Send(call, onReply, error => onFailed(ZDRError.FromTemplate(error))));

    protected virtual void Init() { }
}
