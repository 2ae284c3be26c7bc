using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>The whole backend over one store. Any thread may call it; each request is one transaction.</summary>
public sealed class GameService : IDisposable
{
    public const string StoreFileName = OwnWorldFiles.Store;

    /// <summary>Room for a GUID in any of its forms, and little more.</summary>
    const int MaxRequestIdLength = 64;

    /// <summary>
    /// A request id is plain text: printable ASCII without spaces, which every id that the game makes is, and which
    /// reads the same in every log and tool. The end is the text's very end: a <c>$</c> would let a final line feed by.
    /// </summary>
    static readonly Regex RequestIdForm = new($@"\A[!-~]{{1,{MaxRequestIdLength}}}\z", RegexOptions.CultureInvariant);

    /// <summary>
    /// A request that needs no session is a sign-in or a registration, and far smaller than this. Anyone may send one,
    /// so none is read at the size of a save.
    /// </summary>
    public const int MaxAnonymousBodyLength = 64 << 10;

    /// <summary>
    /// How often a writer runs when the shared world's store keeps refusing it for others' writes. A refusal mostly
    /// means that another writer went through, so only a crowd on the very same rows comes near this.
    /// </summary>
    public const int MaxAttempts = 20;

    /// <summary>The longest pause between two attempts of one writer.</summary>
    const int MaxPauseMilliseconds = 64;

    /// <summary>
    /// The attempts after which a writer runs alone among this host's writers. Crowds cross most in a young world,
    /// whose tables fit in so few pages that the store cannot tell its writers' reads apart; alone, a writer can cross
    /// only the other hosts' writers, and on a world of one host none.
    /// </summary>
    const int AttemptsBeforeAlone = 3;

    static readonly Dictionary<string, Handler> Operations = Handler.FindAll<OperationAttribute>();
    static Dictionary<string, Handler> Functions = Handler.FindAll<FunctionAttribute>();

    /// <summary>
    /// Adds functions to the dispatch of every service in this process, as a test puts in the faulty handlers that
    /// the service's mechanisms must catch; a function of a name the dispatch knows is left as it is.
    /// </summary>
    internal static void Plant(IEnumerable<Handler> functions)
    {
        lock (Operations)
        {
            var planted = new Dictionary<string, Handler>(Functions);
            foreach (var handler in functions)
                planted.TryAdd(handler.Name[(handler.Name.IndexOf('/') + 1)..], handler);
            Functions = planted;
        }
    }

    static readonly Dictionary<string, Handler> Scripts = Handler.FindAll<ScriptAttribute>();

    /// <summary>Opens the store in that folder, making and seeding it on a first start.</summary>
    /// <param name="checkStore">Looks the whole store over first, and leaves a damaged one as it is.</param>
    /// <param name="store">A PostgreSQL address that several hosts share (<c>postgres://…</c>); else the file in the folder.</param>
    /// <param name="alone">
    /// The game's own world, of one player, whose file keeps its connections open only while the player asks for
    /// something; a host's keeps a few readers and its writer open however long it has nothing to do.
    /// </param>
    /// <exception cref="StoreDamagedException">Only when the store is checked.</exception>
    public GameService(
        string dataFolder,
        ServiceSettings settings,
        bool checkStore = false,
        string? store = null,
        bool alone = false
    )
    {
        Settings = settings;
        Database = Database.Open(dataFolder, store, checkStore, alone);
        BoundTriggers.Write(Database, settings);
        Limits = Database.IsShared
            ? new Limits(settings, Database, kept: null)
            : new Limits(settings, null, new(Database));
    }

    /// <summary>Raised with an operation's name when it fails through a fault of the service's own.</summary>
    public event Action<string, Exception>? Faulted;

    /// <summary>
    /// Raised with a line that counts the faults of one player that <see cref="Faulted"/> left untold in a minute that
    /// is over, once no later fault of that player has told them.
    /// </summary>
    public event Action<string>? FaultsUntold;

    /// <summary>
    /// Tells of a fault in what ran after a request's commit: the request is kept as it was, and so is its answer.
    /// </summary>
    internal void TellAfterCommit(string? handler, Exception fault) =>
        Faulted?.Invoke(handler ?? "", new AfterCommitException(handler, fault));

    /// <summary>Whether a fault that <see cref="Faulted"/> told of is the store's being out of reach.</summary>
    public bool IsOutage(Exception fault) => Database.IsOutage(fault);

    /// <summary>Which store the world lives in, for the operator's lines.</summary>
    public string StoreShown => Database.Shown;

    /// <summary>
    /// What the store's failure says, in one line that names the store, or null for a fault that is not the store's:
    /// for the operator of a world whose disk fills or fails, or whose database cannot be reached, while its store is
    /// opened or a command writes to it.
    /// </summary>
    /// <param name="store">The store setting, as <see cref="GameService(string, ServiceSettings, bool, string?)"/> takes it.</param>
    public static string? StoreFailureOf(Exception fault, string dataFolder, string? store) =>
        fault switch
        {
            Microsoft.Data.Sqlite.SqliteException sqlite =>
                $"The world's store '{Path.GetFullPath(Path.Combine(dataFolder, StoreFileName))}' failed: "
                    + $"{SqliteDatabase.CauseOf(sqlite)}",
            Npgsql.NpgsqlException => $"The world's database{ShownAddress(store)} failed: {fault.Message}",
            _ => null,
        };

    static string ShownAddress(string? store)
    {
        try
        {
            return store == null ? "" : $" '{PostgresAddress.Parse(store).Shown}'";
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    /// <summary>Raised after each copy of the store's log into its file, when the world lives in a file.</summary>
    public event Action<LogCopy>? LogCopied
    {
        add
        {
            if (Database is SqliteDatabase file)
                file.Copied += value;
        }
        remove
        {
            if (Database is SqliteDatabase file)
                file.Copied -= value;
        }
    }

    public ServiceSettings Settings { get; }
    public Administration Administration => new(this);
    internal Database Database { get; }
    internal Limits Limits { get; }
    internal RankIndex Ranks { get; } = new();

    /// <summary>The writers that the shared world's store refused for another's and that ran again, since the start.</summary>
    internal long ConflictsRetried => Interlocked.Read(ref conflictsRetried);

    long conflictsRetried;

    readonly FaultTelling faults = new();

    /// <summary>A shared world's writers of this host, which run side by side unless one has to run alone.</summary>
    readonly ReaderWriterLockSlim writers = new();

    /// <summary>Answers a request with the JSON of a <see cref="ServiceReply{T}"/>. It never throws.</summary>
    public string Handle(ServiceMessage message) => Handle(message, out _);

    /// <summary>
    /// Answers a request as <see cref="Handle(ServiceMessage)"/> does, and tells, of a request refused after a limit
    /// turned it away, how long the limit would turn it away still; null for any other answer. A host over the line
    /// holds such a refusal back a while, so that a client that asks again at once cannot make it refuse in a loop.
    /// </summary>
    public string Handle(ServiceMessage message, out TimeSpan? tooOftenFor)
    {
        var counts = new RequestCounts();
        var reply = Handle(message, within: null, counts);
        tooOftenFor = counts.TurnedAwayUntil is { } until ? until - Now() : null;
        foreach (var untold in faults.Overdue(Now()))
            FaultsUntold?.Invoke(untold);
        return reply;
    }

    /// <summary>
    /// Runs the requests that a game sends as it starts, for a player who has never signed in, in one transaction that
    /// is then undone: nothing of them is kept, but the first real requests find their code compiled, their statements
    /// prepared and the store's pages read. For a world that this process alone serves, before its players come.
    /// </summary>
    /// <param name="giveWay">Asked before each request; true ends the rehearsal there, for players who wait.</param>
    /// <returns>Whether every request was answered; a fault is told as any request's is.</returns>
    public bool WarmUp(Func<bool>? giveWay = null)
    {
        using var rehearsal = Database.BeginWrite();
        return new StartRehearsal(
            message => Handle(message, rehearsal, new RequestCounts(counts: false)),
            giveWay ?? (() => false)
        ).Run();
    }

    /// <param name="within">A transaction that the request joins, in place of one of its own, and leaves open.</param>
    /// <param name="counts">What the request takes from the limits, and whether they turned it away.</param>
    string Handle(ServiceMessage message, Store? within, RequestCounts counts)
    {
        try
        {
            return JsonPlugin.ToJson(new ServiceReply<object> { Result = Dispatch(message, within, counts) });
        }
        catch (Refusal refusal)
        {
            counts.Refused();
            return ErrorReply(refusal.Code, refusal.Message);
        }
        catch (ReplyPastBoundException past)
        {
            // Told afresh, without where it was thrown: the line names the handler and the member, which is all.
            Tell(message, counts, new ReplyPastBoundException(past.Fault));
            return ErrorReply(
                ServiceErrorCode.TooLarge,
                "The reply is larger than this call gives; nothing was changed."
            );
        }
        catch (Exception fault)
        {
            Tell(message, counts, fault);
            return ErrorReply(ServiceErrorCode.InternalError, "The service failed; nothing was changed.");
        }
    }

    /// <summary>
    /// Tells of a request's fault, as far as its player's share of the log goes: a flood of one fault is told once a
    /// minute, with the count of those left untold since.
    /// </summary>
    void Tell(ServiceMessage message, RequestCounts counts, Exception fault)
    {
        var who = counts.Player ?? Limits.KeyOfAddress(message.Address);
        if (faults.Tell(who, message.Operation, fault, Now()) is not { } untold)
            return;
        Faulted?.Invoke(
            untold == 0 ? message.Operation : $"{message.Operation} (after {untold} faults of one player left untold)",
            fault
        );
    }

    /// <summary>
    /// Whether the ticket names a live session, in one look at the store outside any transaction: for a host that
    /// sorts requests by it before it reads their bodies. Only the request's own rule trusts a session, so a store
    /// that fails here answers false, and the request is refused or answered as any other without one.
    /// </summary>
    public bool IsLive(string ticket)
    {
        try
        {
            var now = Now();
            using var glance = Database.BeginGlance();
            return glance.Sessions.Find(ticket, now) != null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The largest body that the operation takes: small for one that anyone may call, else a save's room.</summary>
    public static int BodyLimitOf(string operation) =>
        Operations.GetValueOrDefault(operation) is { } handler && handler.Access.HasFlag(Access.Anonymous)
            ? MaxAnonymousBodyLength
            : ServiceMessage.MaxBodyLength;

    /// <summary>
    /// The most characters of the operation's reply, known before its request runs, so that a host may hold room for it
    /// before it is built; 0 for an operation that there is not.
    /// </summary>
    public long MostReplyOf(string operation) => Operations.GetValueOrDefault(operation)?.MostReply(Settings) ?? 0;

    /// <summary>
    /// What a packed text in the function's request may inflate to and hold: a few kilobytes of a packed list inflate
    /// to megabytes of names, each built before anything looks at it.
    /// </summary>
    internal static PackedBounds PackedBoundsOf(string function) =>
        function switch
        {
            AzureFunctions.GetProfileLootboxesMethod or AzureFunctions.GetLootboxesBadgeMethod => PackedBounds.Names,
            _ => throw new ArgumentException($"{function} takes no packed text.", nameof(function)),
        };

    /// <summary>The world's time, by which every rule goes.</summary>
    DateTime Now() => (Settings.Clock.GetUtcNow() + Settings.ClockShift).UtcDateTime;

    public static string TooLargeReply() => ErrorReply(ServiceErrorCode.TooLarge, "The request is too large.");

    public void Dispose()
    {
        Limits.Dispose();
        Database.Dispose();
        writers.Dispose();
    }

    internal static string EmptyReply() => JsonPlugin.ToJson(new ServiceReply<EmptyResult> { Result = new() });

    internal static string ErrorReply(ServiceErrorCode code, string message) =>
        JsonPlugin.ToJson(new ServiceReply<object> { Error = new ServiceError(code, message) });

    object Dispatch(ServiceMessage message, Store? within, RequestCounts counts)
    {
        if (message.Body.Length > BodyLimitOf(message.Operation))
            throw new Refusal(ServiceErrorCode.TooLarge, "The request is too large.");

        if (message.Operation == ServiceCall.NameOf(typeof(ExecuteFunctionCall)))
            return ExecuteFunction(
                Decode(() => (ExecuteFunctionCall)ReadCall(message.Body, typeof(ExecuteFunctionCall), Functions)),
                message,
                within,
                counts
            );
        if (message.Operation == ServiceCall.NameOf(typeof(ExecuteCloudScriptRequest)))
            return ExecuteScript(
                Decode(() =>
                    (ExecuteCloudScriptRequest)ReadCall(message.Body, typeof(ExecuteCloudScriptRequest), Scripts)
                ),
                message,
                within,
                counts
            );

        var handler =
            Operations.GetValueOrDefault(message.Operation) ?? throw Refusal.NotFound("There is no such operation.");
        object Call() => Decode(() => handler.Bounds.Read(message.Body, handler.RequestType));
        var call = Call();
        return Run(handler, message, call, Call, call as ServiceCall, within, counts);
    }

    /// <summary>
    /// Reads a call of a function or a script within the bounds of the one that it names, and until its name has
    /// been read within the widest of them all.
    /// </summary>
    static object ReadCall(string body, Type type, Dictionary<string, Handler> handlers) =>
        handlers
            .Values.Aggregate(RequestBounds.Default, (widest, handler) => widest.Widest(handler.Bounds))
            .Read(body, type, name => handlers.GetValueOrDefault(name ?? "")?.Bounds ?? RequestBounds.Default);

    ExecuteFunctionResult ExecuteFunction(
        ExecuteFunctionCall call,
        ServiceMessage message,
        Store? within,
        RequestCounts counts
    )
    {
        if (!Functions.TryGetValue(call.FunctionName ?? "", out var handler))
            return new() { Error = UnknownFunction() };

        object reply;
        try
        {
            reply = RunWithParameter(handler, message, call.FunctionParameter, call, within, counts);
        }
        catch (Refusal refusal) when (!refusal.ConcernsSession)
        {
            counts.Refused();
            reply = new BaseErrorResult
            {
                Error = new ZDRError
                {
                    FabCode = refusal.Code,
                    ZDRCode = refusal.Reason,
                    Message = refusal.Message,
                },
            };
        }
        return new() { FunctionResult = JsonPlugin.ToJsonCompress(reply) };
    }

    ExecuteCloudScriptResult ExecuteScript(
        ExecuteCloudScriptRequest call,
        ServiceMessage message,
        Store? within,
        RequestCounts counts
    )
    {
        var result = new ExecuteCloudScriptResult { FunctionName = call.FunctionName };
        try
        {
            if (Scripts.TryGetValue(call.FunctionName ?? "", out var handler))
            {
                var reply = RunWithParameter(handler, message, call.FunctionParameter, call, within, counts);
                result.FunctionResult = reply is NoResult ? null : reply;
            }
            else
                result.Error = UnknownFunction();
        }
        catch (Refusal refusal) when (!refusal.ConcernsSession)
        {
            counts.Refused();
            result.Error = new ExecutionError { Error = refusal.Reason.ToString(), Message = refusal.Message };
        }
        return result;
    }

    object RunWithParameter(
        Handler handler,
        ServiceMessage message,
        object? parameter,
        ServiceCall call,
        Store? within,
        RequestCounts counts
    )
    {
        object Parameter() => Decode(() => JsonPlugin.FromRequestMember(parameter, handler.RequestType));
        return Run(handler, message, Parameter(), Parameter, call, within, counts);
    }

    /// <summary>
    /// Runs the request's rule in one transaction. On a shared world the store may refuse a writer whose reads another
    /// host's writer changed meanwhile; it undid everything, so the rule runs again whole, on the request as it came and
    /// from its first read, and only a bounded number of times before the player is asked to try again.
    /// </summary>
    /// <param name="call">The call that carries the request id, which is the request itself for an operation.</param>
    object Run(
        Handler handler,
        ServiceMessage message,
        object request,
        Func<object> decodeAgain,
        ServiceCall? call,
        Store? within,
        RequestCounts counts
    )
    {
        var requestId = handler.Spends && call?.RequestId is { } id ? CheckRequestId(id) : null;
        var isRequest = ReferenceEquals(call, request);
        for (var attempt = 1; ; attempt++)
        {
            counts.NextAttempt();
            var attemptOf = new Attempt(
                handler,
                message,
                request,
                isRequest ? request as ServiceCall : call,
                requestId
            );
            if (TryRun(attemptOf, within, counts, alone: attempt > AttemptsBeforeAlone, out var reply))
                return reply;
            if (attempt == MaxAttempts)
                throw new Refusal(
                    ServiceErrorCode.TooManyRequests,
                    ErrorCode.ACTION_BLOCKED,
                    "Too many players changed the same things at once; nothing was changed, so try again."
                );
            Interlocked.Increment(ref conflictsRetried);
            Thread.Sleep(PauseBefore(attempt + 1));
            // A rule may have changed the request that it was given.
            request = decodeAgain();
        }
    }

    /// <summary>One run of a request's rule, with what it was given.</summary>
    sealed record Attempt(
        Handler Handler,
        ServiceMessage Message,
        object Request,
        ServiceCall? Call,
        string? RequestId
    );

    /// <summary>Runs the rule once; false when the store refused it for a conflict, and undid it.</summary>
    /// <param name="alone">Waits for the host's other writers to finish, and keeps new ones waiting until it has.</param>
    bool TryRun(Attempt attempt, Store? within, RequestCounts counts, bool alone, out object reply)
    {
        var isWriter = Database.IsShared && within == null && !attempt.Handler.Access.HasFlag(Access.Read);
        if (isWriter && alone)
            writers.EnterWriteLock();
        else if (isWriter)
            writers.EnterReadLock();
        try
        {
            return TryRun(attempt, within, counts, out reply);
        }
        finally
        {
            if (isWriter && alone)
                writers.ExitWriteLock();
            else if (isWriter)
                writers.ExitReadLock();
        }
    }

    bool TryRun(Attempt attempt, Store? within, RequestCounts counts, out object reply)
    {
        var (handler, message, request, call, requestId) = attempt;
        using var context = new Context(
            this,
            message.Ticket,
            message.Address,
            handler.Access.HasFlag(Access.Read),
            within,
            counts,
            handler
        );
        try
        {
            reply = requestId != null ? RunOnce(context, handler.Name, Carrying, requestId) : Carrying();
            // Measured before anything is kept, so that a reply refused leaves the request undone.
            if (ReplyBounds.Fault(handler, reply, Settings) is { } past)
                throw new ReplyPastBoundException(past);
            // Made whole while the transaction is open: a reply that reads the store as it is written out would
            // read it after the commit, on a connection that is no longer the request's.
            reply = Written(reply);
            if (reply is JRaw { Value: string sent } && ReplyBounds.PastWhole(handler, sent, Settings) is { } whole)
                throw new ReplyPastBoundException(whole);
            context.Commit();
            return true;
        }
        catch (Exception fault) when (Database.IsConflict(fault))
        {
            reply = null!;
            return false;
        }

        // What the request carries is written after its own change, so that the rules of both see the change.
        object Carrying()
        {
            var reply = handler.Run(context, request);
            if (call?.Carried is { } carried && !context.IsRefusedInAnswer)
                UserDataRules.WriteCarried(context, handler.Access, carried);
            return reply;
        }
    }

    /// <summary>The reply as the text that goes out, which the transports write as it stands.</summary>
    static object Written(object reply) => reply is JRaw or NoResult ? reply : new JRaw(JsonPlugin.ToJson(reply));

    /// <summary>
    /// A pause before each attempt after the first, drawn afresh each time so that writers that crossed once do not
    /// cross again, and longer as they go on crossing.
    /// </summary>
    static TimeSpan PauseBefore(int attempt) =>
        TimeSpan.FromMilliseconds(Random.Shared.NextDouble() * Math.Min(MaxPauseMilliseconds, 1 << attempt));

    static string CheckRequestId(string id) =>
        RequestIdForm.IsMatch(id)
            ? id
            : throw Refusal.Invalid(
                $"The request id is not 1 to {MaxRequestIdLength} printable characters without spaces."
            );

    /// <summary>
    /// Runs a request that spends, unless its id was answered: then it gives that answer again. An id answers only a
    /// retry of the operation that it was given to, or a spend could be passed off as the answer of another.
    /// </summary>
    static object RunOnce(Context context, string operation, Func<object> run, string requestId)
    {
        if (context.Store.AnsweredRequests.Find(context.PlayerId, requestId) is { } answered)
            return answered.Operation == operation || answered.Operation.Length == 0
                ? new JRaw(answered.Reply)
                : throw Refusal.Invalid("The request id was used already, for another operation.");

        var changedBefore = context.Store.Changed;
        var reply = run();
        // Run again, a request that changed nothing changes nothing again, so its answer needs no keeping.
        if (context.Store.Changed == changedBefore)
            return reply;
        context.Store.AnsweredRequests.Keep(
            context.PlayerId,
            requestId,
            operation,
            JsonPlugin.ToJson(reply),
            context.Now,
            context.Now - TimeSpan.FromMinutes(context.Settings.AnsweredRequestsKeptMinutes),
            context.Settings
        );
        return reply;
    }

    static ExecutionError UnknownFunction() =>
        new() { Error = "FunctionNotFound", Message = "There is no such function." };

    static T Decode<T>(Func<T> decode)
    {
        try
        {
            return decode();
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            // The parser's own message quotes the body, which may hold a secret.
            throw Refusal.Invalid("The request is not the JSON that this call takes.");
        }
    }
}
