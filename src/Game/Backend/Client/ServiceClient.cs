namespace ThreeFronts.Backend;

/// <summary>
/// The game's end of the line to the service. It holds the session, sends requests one after another so that writes
/// land in order, and answers each exactly once, on the main thread, in a later step of the frame loop.
/// </summary>
public static class ServiceClient
{
    static readonly TimeSpan LongestFlush = TimeSpan.FromSeconds(3);

    /// <summary>What a reply that cannot be read, or a success that carries nothing, is answered with.</summary>
    public static readonly ServiceError UnreadableAnswer = new(
        ServiceErrorCode.Unreadable,
        "The answer could not be read."
    );

    /// <summary>
    /// What an answer is failed with whose parts a reader finds past what the game can use, as a season that no table
    /// holds or a count below nothing: the server answered, but not with anything the game can read.
    /// </summary>
    /// <param name="what">Says, for the log, what could not be read.</param>
    public static ServiceError Unreadable(string what) =>
        new(ServiceErrorCode.Unreadable, $"{UnreadableAnswer.Message} {what}");

    /// <summary>
    /// What a script's refusal is carried on as: the server answered, and turned the request down for the reason that
    /// it gave, which no connection would mend.
    /// </summary>
    public static ServiceError Refused(ExecutionError refused) =>
        new(ServiceErrorCode.CloudScriptAPIRequestError, $"{refused.Error} {refused.Message}");

    /// <summary>
    /// Whether an answer with this code was lost: the line broke, or what came back could not be read, or was a success
    /// that carried nothing, so that the service may or may not have run the request. A refusal is an answer, whatever
    /// its code and however little it says. Every road to the service, and every exchange, asks this alone.
    /// </summary>
    public static bool IsLost(ServiceErrorCode code) =>
        code is ServiceErrorCode.NoConnection or ServiceErrorCode.Unreadable;

    public static bool IsLost(ServiceError? error) => error != null && IsLost(error.Code);

    /// <summary>
    /// What a refusal that speaks of the store of a world kept on this computer is read as when a server sends it: a
    /// failure of the server's, which names nothing here, and which this computer can neither mend nor set aside.
    /// </summary>
    public static readonly ServiceError ServerFailure = new(
        ServiceErrorCode.InternalError,
        "The server failed to keep its world."
    );

    /// <summary>The refusals that only a world kept on this computer gives, each naming its file here.</summary>
    static bool IsOwnStoreFault(ServiceErrorCode code) =>
        code
            is ServiceErrorCode.StoreDamaged
                or ServiceErrorCode.StoreTooNew
                or ServiceErrorCode.StoreReadOnly
                or ServiceErrorCode.StoreFull
                or ServiceErrorCode.StoreEmpty;

    static IServiceTransport? transport;
    static string? ticket;
    static Task lastExchange = Task.CompletedTask;
    static RequestIds requestIds = new();
    static readonly AsyncLocal<Spending?> spending = new();
    static readonly AsyncLocal<Carriage?> carriage = new();

    /// <summary>The exchanges whose answers have not been handed to their callers yet; touched on the main thread.</summary>
    static readonly List<Task> undelivered = [];

    static ServiceClient() => FrameSystems.Add(FramePhase.Reset, Reset);

    /// <summary>Raised twice for every request: when it is sent and when its answer arrives.</summary>
    public static event Action<ServiceCall>? ApiCall;

    public static string? TitleId { get; set; }

    /// <summary>
    /// While this is set, a request that it matches fails without being sent, as held back: not a refusal of the
    /// service's, and one that passes once the veto is lifted.
    /// </summary>
    public static Predicate<ServiceCall>? Veto { get; set; }

    /// <summary>
    /// Told whenever the service refuses a request for the save that it carries, which another copy of the game has
    /// stored a newer one than (<see cref="ServiceErrorCode.SaveOutdated"/>), before the request's caller hears of it.
    /// </summary>
    public static Action? SaveOutdated { get; set; }

    /// <summary>Takes the transport over, in place of any earlier one and its session.</summary>
    public static void Connect(IServiceTransport newTransport)
    {
        Disconnect();
        transport = newTransport;
    }

    /// <summary>Gives the requests that are under way a moment to arrive, then closes the transport.</summary>
    public static void Disconnect()
    {
        lastExchange.Wait(LongestFlush);
        lastExchange = Task.CompletedTask;
        transport?.Dispose();
        transport = null;
        ForgetAllCredentials();
    }

    public static bool IsClientLoggedIn() => ticket != null;

    /// <inheritdoc cref="IServiceTransport.Address"/>
    public static Uri? WorldAddress => transport?.Address;

    /// <summary>Whether an answer waits to be handed to its caller.</summary>
    public static bool HasAnswerDue => undelivered.Count > 0;

    /// <summary>Whether a request has been sent whose answer has not arrived yet.</summary>
    public static bool IsAwaitingAnswer => undelivered.Exists(static exchange => !exchange.IsCompleted);

    /// <summary>
    /// Waits, for no longer than it is given, until every answer on its way has arrived; they are still handed to
    /// their callers in a later step of the frame loop.
    /// </summary>
    /// <returns>Whether no answer is on its way any more.</returns>
    public static bool AwaitAnswers(TimeSpan longest)
    {
        if (!IsAwaitingAnswer)
            return true;
        if (longest <= TimeSpan.Zero)
            return false;
        try
        {
            return Task.WhenAll(undelivered).Wait(longest);
        }
        catch (AggregateException)
        {
            // Each has ended; one that failed is handed on as it would have been.
            return true;
        }
    }

    /// <summary>
    /// Gives the spending requests made within the scope an id that the caller keeps, so that one sent again after
    /// the game was closed is still answered once; the scope keeps what failed the last request made within it.
    /// </summary>
    public static Spending SpendAs(string requestId)
    {
        var scope = new Spending(requestId, spending.Value);
        spending.Value = scope;
        return scope;
    }

    /// <summary>The scope of <see cref="SpendAs"/>.</summary>
    public sealed class Spending : IDisposable
    {
        readonly Spending? outer;

        internal Spending(string requestId, Spending? outer)
        {
            RequestId = requestId;
            this.outer = outer;
        }

        public string RequestId { get; }

        /// <summary>What failed the last request made within the scope that failed, whatever answered after it.</summary>
        public ServiceError? Failure { get; internal set; }

        public void Dispose() => spending.Value = outer;
    }

    /// <summary>
    /// Gives the player's data to the first request within the scope that calls this function or operation, for the
    /// service to write in the same step as the request's own change.
    /// </summary>
    public static IDisposable Carry(string functionOrOperation, CarriedUserData data)
    {
        var outer = carriage.Value;
        carriage.Value = new Carriage(functionOrOperation, data);
        return new ScopeEnd(() => carriage.Value = outer);
    }

    sealed class Carriage(string name, CarriedUserData data)
    {
        CarriedUserData? data = data;

        /// <summary>The data, to a request of the name; once only.</summary>
        public CarriedUserData? TakeFor(ServiceCall call)
        {
            var called = call switch
            {
                ExecuteFunctionCall function => function.FunctionName,
                ExecuteCloudScriptRequest script => script.FunctionName,
                _ => ServiceCall.NameOf(call.GetType()),
            };
            if (called != name)
                return null;
            var taken = data;
            data = null;
            return taken;
        }
    }

    sealed class ScopeEnd(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    public static void ForgetAllCredentials() => ticket = null;

    public static void Send<TResult>(
        ServiceCall<TResult> call,
        Action<TResult>? onResult,
        Action<ServiceError>? onError
    )
        where TResult : class
    {
        Deliver(call, Start(call), onResult, onError).Forget();
        Notify(call);
    }

    public static Task<ResponseCommon<TResult>> SendAsync<TResult>(ServiceCall<TResult> call)
        where TResult : class => ResponseCommon<TResult>.Of((onResult, onError) => Send(call, onResult, onError));

    static Task<ServiceReply<TResult>> Start<TResult>(ServiceCall<TResult> call)
        where TResult : class
    {
        if (transport == null)
            return Task.FromResult(
                Failure<TResult>(ServiceErrorCode.NoConnection, "The game is not connected to a service.")
            );
        if (Veto?.Invoke(call) == true)
            return Task.FromResult(Failure<TResult>(ServiceErrorCode.HeldBack, "The request was held back."));

        if (carriage.Value?.TakeFor(call) is { } carried)
            call.Carried = carried;
        if (SpendingRequests.Spends(call))
            call.RequestId = spending.Value?.RequestId ?? requestIds.For(call);
        var exchange = Exchange<TResult>(transport, ServiceMessage.For(call, ticket), after: lastExchange);
        lastExchange = MainThread.Track(exchange);
        return exchange;
    }

    /// <summary>Goes on without the main thread, so that what is queued is sent even when no frames run.</summary>
    static async Task<ServiceReply<TResult>> Exchange<TResult>(
        IServiceTransport line,
        ServiceMessage message,
        Task after
    )
        where TResult : class
    {
        await after.ConfigureAwait(false);
        try
        {
            var text = await line.SendAsync(message).ConfigureAwait(false);
            var reply = JsonPlugin.FromJson<ServiceReply<TResult>>(text);
            if (reply.Error is { } refusal && IsOwnStoreFault(refusal.Code) && !line.IsOnThisComputer)
                return new() { Error = ServerFailure };
            // Members that a result does not know are passed over, so the answer to another request would read as an
            // empty result of this one: one that holds nothing this result has is not this request's answer.
            if (reply.Result != null && JsonPlugin.HoldsAnotherRecord(text, nameof(reply.Result), typeof(TResult)))
                return new() { Error = Unreadable($"It holds none of what {typeof(TResult).Name} has.") };
            return reply;
        }
        catch (Exception exception)
        {
            return JsonPlugin.IsDecodingFailure(exception)
                ? new() { Error = UnreadableAnswer }
                : Failure<TResult>(ServiceErrorCode.NoConnection, exception.Message);
        }
    }

    static async Task Deliver<TResult>(
        ServiceCall call,
        Task<ServiceReply<TResult>> exchange,
        Action<TResult>? onResult,
        Action<ServiceError>? onError
    )
        where TResult : class
    {
        // Never in the same frame, so that a scripted run does not depend on how quick the service was.
        var sentIn = Time.FrameCount;
        undelivered.Add(exchange);
        try
        {
            await Wait.Until(() => Time.FrameCount > sentIn && exchange.IsCompleted);
        }
        finally
        {
            undelivered.Remove(exchange);
        }
        var reply = exchange.Result;
        var error = reply is { Error: null, Result: not null } ? null : reply.Error ?? UnreadableAnswer;
        if (call.RequestId != null)
            requestIds.Answered(call, isLost: IsLost(error));
        if (error != null)
            spending.Value?.Failure = error;
        if (error == null && reply.Result is LoginResult login)
            ticket = login.SessionTicket;

        Notify(call);
        if (error?.Code == ServiceErrorCode.SaveOutdated)
            Log.Guard(() => SaveOutdated?.Invoke());
        if (error == null)
            onResult?.Invoke(reply.Result!);
        else
            onError?.Invoke(error);
    }

    static void Notify(ServiceCall call) => Log.Guard(() => ApiCall?.Invoke(call));

    static ServiceReply<TResult> Failure<TResult>(ServiceErrorCode code, string message)
        where TResult : class => new() { Error = new ServiceError(code, message) };

    static void Reset()
    {
        requestIds = new();
        undelivered.Clear();
        Disconnect();
        ApiCall = null;
        Veto = null;
        SaveOutdated = null;
    }
}
