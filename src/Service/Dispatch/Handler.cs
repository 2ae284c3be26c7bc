using System.Reflection;
using ThreeFronts.Engine;

namespace ThreeFronts.Service;

/// <summary>What a handler may do. Without a flag it writes, for a signed-in player, to that player only.</summary>
[Flags]
enum Access
{
    Write = 0,

    /// <summary>Runs beside the writer on a connection that cannot write, and may name any profile.</summary>
    Read = 1,

    /// <summary>Needs no session.</summary>
    Anonymous = 2,

    /// <summary>Its <c>ProfileID</c> names the player who is acted on, so the handler checks the right itself.</summary>
    OnOthers = 4,

    /// <summary>Needs the operator right, and may name any profile.</summary>
    Operator = 8,

    /// <summary>Gives something for nothing: for operators, or for one's own profile where the settings allow.</summary>
    Gift = 16,
}

/// <summary>Marks a static method <c>TReply Name(Context, TRequest)</c> as something that clients can call.</summary>
[AttributeUsage(AttributeTargets.Method)]
abstract class HandlerAttribute(string? name, Access access) : Attribute
{
    public string? Name => name;
    public Access Access => access;

    /// <summary>How large the largest request that the game sends to it is, which sets its <see cref="RequestBounds"/>.</summary>
    public RequestSize Size { get; set; }
}

/// <summary>A client operation, named after its request class.</summary>
sealed class OperationAttribute(Access access = Access.Write) : HandlerAttribute(null, access);

/// <summary>A server function, whose reply is packed.</summary>
sealed class FunctionAttribute(string name, Access access = Access.Write) : HandlerAttribute(name, access);

/// <summary>A script function, whose reply is plain JSON.</summary>
sealed class ScriptAttribute(string name, Access access = Access.Write) : HandlerAttribute(name, access);

/// <summary>One marked method, with the checks that its access asks for.</summary>
/// <param name="name">What it is called on the wire, with the call that carries it for a function or a script.</param>
sealed class Handler(MethodInfo method, Access access, bool spends, RequestBounds bounds, string name)
{
    public Access Access => access;

    /// <summary>What its request may hold, checked as the request is read.</summary>
    public RequestBounds Bounds => bounds;

    public string Name => name;

    /// <summary>It takes from the player, so a request id that it answered before gets that answer again.</summary>
    public bool Spends => spends;
    Type? requestType;

    /// <summary>
    /// Read from the method's signature when the first request comes, since reading it loads the request's and the
    /// reply's classes, which most handlers' never need in a game's process.
    /// </summary>
    public Type RequestType => requestType ??= method.GetParameters()[1].ParameterType;

    /// <summary>Finds the service's handlers of one kind, by name.</summary>
    public static Dictionary<string, Handler> FindAll<TKind>()
        where TKind : HandlerAttribute
    {
        var found = new Dictionary<string, Handler>();
        var marked = TypeIndex.Of(typeof(Handler).Assembly).MethodsMarked(typeof(TKind)).OfType<MethodInfo>();
        foreach (var method in marked.Where(method => method.IsStatic))
        {
            if (method.GetCustomAttribute<TKind>() is not { } mark)
                continue;

            var name = mark.Name ?? ServiceCall.NameOf(method.GetParameters()[1].ParameterType);
            var spending = mark switch
            {
                OperationAttribute => SpendingRequests.Operations,
                ScriptAttribute => SpendingRequests.Scripts,
                _ => SpendingRequests.Functions,
            };
            var fullName = mark switch
            {
                OperationAttribute => name,
                ScriptAttribute => $"{ServiceCall.NameOf(typeof(ExecuteCloudScriptRequest))}/{name}",
                _ => $"{ServiceCall.NameOf(typeof(ExecuteFunctionCall))}/{name}",
            };
            found.Add(
                name,
                new Handler(method, mark.Access, spending.Contains(name), RequestBounds.Of(mark.Size), fullName)
            );
        }
        return found;
    }

    /// <summary>Runs the method; one that returns nothing answers with an empty record.</summary>
    public object Run(Context context, object request)
    {
        Authorise(context, (request as FunctionBaseRequest)?.ProfileID);
        return method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [context, request], null)
            ?? new EmptyResult();
    }

    void Authorise(Context context, string? namedProfile)
    {
        if (access.HasFlag(Access.Anonymous))
            return;

        var namesAnother = !context.IsCaller(namedProfile);
        if (access.HasFlag(Access.Operator))
            context.RequireOperator();
        else if (access.HasFlag(Access.Gift) && (namesAnother || !context.Settings.PlayersMayGiveThemselves))
            context.RequireOperator();
        else if (access == Access.Write && namesAnother)
            throw Refusal.NotAllowed("A player acts only for their own profile.");
    }
}
