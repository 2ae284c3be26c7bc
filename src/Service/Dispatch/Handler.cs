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

    /// <summary>
    /// The kinds of row that it may add to the store, each bounded by its entry in <see cref="StoredBounds"/>. The store
    /// refuses to add any other while it runs.
    /// </summary>
    public Rows Adds { get; set; }

    /// <summary>
    /// For a reply whose lists can grow: the most entries that one reply lists, the rest coming by asking again from
    /// where it ended. 0 where it declares none.
    /// </summary>
    public int Page { get; set; }

    /// <summary>
    /// For a reply whose lists or texts can grow, and that gives them whole: the most entries of its longest list, or
    /// for a reply of texts the most characters that they hold in all. 0 where it declares none.
    /// </summary>
    public int Most { get; set; }

    /// <summary>
    /// For a reply that gives whole what one player, guild or thing holds: the kinds of row that it lists, which their
    /// entries in <see cref="StoredBounds"/> bound for their owner.
    /// </summary>
    public Rows Shows { get; set; }

    /// <summary>
    /// For a reply that gives longer texts than a short one (<see cref="ReplyBounds.ShortText"/>): the most characters
    /// of any one of them. 0 where it declares none.
    /// </summary>
    public int Characters { get; set; }

    /// <summary>
    /// For a reply whose lists are the operator's settings and the service's own tables (catalogs, rewards, tasks,
    /// roles), which no player's request makes longer.
    /// </summary>
    public bool FromSettings { get; set; }

    /// <summary>
    /// For a reply whose entries are larger than a record's (<see cref="ReplyBounds.EntryCharacters"/>): the most
    /// characters that one entry of its lists takes as it is sent. 0 where it declares none.
    /// </summary>
    public int Entry { get; set; }

    /// <summary>
    /// For a reply that gives whole what the table bounds in characters: the most characters of the whole reply as it
    /// is sent, in place of what its entries and texts make. 0 where it declares none.
    /// </summary>
    public int Reply { get; set; }
}

/// <summary>A client operation, named after its request class; a kind of operation may hold its own marks.</summary>
class OperationAttribute(Access access = Access.Write) : HandlerAttribute(null, access);

/// <summary>A server function, whose reply is packed.</summary>
sealed class FunctionAttribute(string name, Access access = Access.Write) : HandlerAttribute(name, access);

/// <summary>A script function, whose reply is plain JSON.</summary>
sealed class ScriptAttribute(string name, Access access = Access.Write) : HandlerAttribute(name, access);

/// <summary>One marked method, with the checks that its access asks for.</summary>
/// <param name="name">What it is called on the wire, with the call that carries it for a function or a script.</param>
sealed class Handler(MethodInfo method, HandlerAttribute mark, bool spends, string name)
{
    public Access Access => mark.Access;

    /// <summary>The method and its attribute, as it is declared.</summary>
    public MethodInfo Method => method;

    /// <summary>What its request may hold, checked as the request is read.</summary>
    public RequestBounds Bounds { get; } = RequestBounds.Of(mark.Size);

    /// <summary>
    /// The kinds of row that a request to it may add: those it declares, and those that the dispatch adds for it, the
    /// answer kept for a request that spends and the user data that a write carries.
    /// </summary>
    public Rows Adds =>
        mark.Adds
        | (spends ? Rows.AnsweredRequest : Rows.None)
        | (mark.Access.HasFlag(Access.Read) ? Rows.None : Rows.UserData);

    /// <summary>The most entries of a list that one reply gives; 0 where it declares none.</summary>
    public int Page => mark.Page;

    /// <summary>The most entries, or characters, that a reply gives whole; 0 where it declares none.</summary>
    public int Most => mark.Most;

    /// <summary>The kinds of row that a reply lists whole for their owner, as their entries bound them.</summary>
    public Rows Shows => mark.Shows;

    /// <summary>Its reply's lists are the operator's settings, which no player makes longer.</summary>
    public bool FromSettings => mark.FromSettings;

    /// <summary>Whether it declares what bounds its reply in any of the ways that there are.</summary>
    public bool BoundsReply => Page > 0 || Most > 0 || Shows != Rows.None || FromSettings;

    /// <summary>
    /// The most entries of any one list of its reply, as the dispatch measures it: its page, else its most, else the
    /// largest number that the entries of the kinds it shows hold on their owner. Null where only the operator's
    /// settings make its lists, and 0 where it declares nothing, whose reply lists nothing.
    /// </summary>
    public int? MostEntries(ServiceSettings settings) =>
        Page > 0 ? Page
        : Most > 0 ? Most
        : StoredBounds
            .Each(Shows)
            .Select(kind => StoredBounds.Find(kind)?.ByOwner)
            .Where(bound => bound is { IsNone: false })
            .Select(bound => bound!.Most(settings))
            .DefaultIfEmpty(-1)
            .Max()
            is >= 0
                and var shown
            ? shown
        : FromSettings ? null
        : 0;

    /// <summary>
    /// The most characters of its whole reply as it is sent, which the dispatch measures: what it declares, else a
    /// record's room, with that of each entry of its longest list and twice its longest text, for what writing it
    /// out adds to it.
    /// </summary>
    public long MostReply(ServiceSettings settings) =>
        mark.Reply > 0
            ? mark.Reply
            : ReplyBounds.ShortReply
                + (long)(MostEntries(settings) ?? ReplyBounds.SettingsEntries)
                    * (mark.Entry > 0 ? mark.Entry : ReplyBounds.EntryCharacters)
                + 2L * mark.Characters;

    /// <summary>The most characters of any one text of its reply, as the dispatch measures it.</summary>
    public int MostCharacters => mark.Characters > 0 ? mark.Characters : ReplyBounds.ShortText;

    /// <summary>What it answers with; a method that returns nothing answers with an empty record.</summary>
    public Type ReplyType => method.ReturnType == typeof(void) ? typeof(EmptyResult) : method.ReturnType;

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
        where TKind : HandlerAttribute => FindAll<TKind>(typeof(Handler).Assembly);

    /// <summary>Finds the handlers of one kind that an assembly declares, by name.</summary>
    public static Dictionary<string, Handler> FindAll<TKind>(Assembly assembly)
        where TKind : HandlerAttribute
    {
        var found = new Dictionary<string, Handler>();
        var marked = TypeIndex.Of(assembly).MethodsMarked(typeof(TKind)).OfType<MethodInfo>();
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
            found.Add(name, new Handler(method, mark, spending.Contains(name), fullName));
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
        var access = mark.Access;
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
