namespace ThreeFronts.Backend;

/// <summary>The game's way to the backend: take a pooled request, fill it, and await its result.</summary>
public sealed class ZDRRequestManager
{
    public const int MaxRequestCountSingleFrame = 5;

    const string FailureLinePrefix = "Request:";
    const string NoReasonGiven = "ZDRCode:" + nameof(ErrorCode.UNKNOWN) + " ";

    /// <summary>
    /// Whether a line of the log is the one that this layer writes for a request that the service turned down for a
    /// reason of its own, such as a guild that nobody founded, rather than for a line that broke.
    /// </summary>
    public static bool IsRefusalLine(string line) =>
        line.StartsWith(FailureLinePrefix, StringComparison.Ordinal)
        && line.Contains(" ZDRCode:", StringComparison.Ordinal)
        && !line.Contains(NoReasonGiven, StringComparison.Ordinal);

    static ZDRRequestManager? instance;

    /// <summary>The modules' wrappers, in the order in which they are asked for a request class's handler.</summary>
    readonly List<IZDRMoudleWrapper> wrappers = [];

    /// <summary>Each request class that has been called, with its handler, or none if no module serves it.</summary>
    readonly Dictionary<Type, RequestHandler?> requestMethodMap = [];
    readonly GenericPool<IRequest> requestPool = new();
    int sendedRequetCountThisFrame;
    int inSendingRequestCount;
    int waitingForSlotCount;

    /// <summary>Raised when a call with loading starts.</summary>
    public Action? RequestSendEvent;

    /// <summary>Raised when a call with loading ends, with the number that are still running.</summary>
    public Action<int>? RequestDoneEvent;

    /// <summary>
    /// Asks whether to send again a call whose answer was lost, saying how: the line broke, or what came back could not
    /// be read. It must be answered, with false if it is dismissed.
    /// </summary>
    public Action<TaskCompletionSource<bool>, ServiceErrorCode>? ReqestErrorEvent;

    static ZDRRequestManager()
    {
        FrameSystems.Add(FramePhase.EndOfFrame, static () => instance?.sendedRequetCountThisFrame = 0);
        FrameSystems.Add(FramePhase.Reset, static () => instance = null);
    }

    public static ZDRRequestManager Instance => instance ??= new();

    public ZDROnlineStatusProcessor? OnlineStatusProcessor { get; private set; }

    /// <summary>Whether a call waits for a send slot: the next update, with fresh slots, sends it.</summary>
    public bool HasCallDueToSend => waitingForSlotCount > 0;

    public void Init()
    {
        foreach (var wrapper in Discovery.CreateAll<IZDRMoudleWrapper>(typeof(ZDRRequestManager).Assembly))
            wrappers.Add(wrapper.Init());
    }

    /// <summary>The handler of a request class: the first module's, in the wrappers' order, that serves that class.</summary>
    RequestHandler? HandlerOf(Type request)
    {
        lock (requestMethodMap)
        {
            if (!requestMethodMap.TryGetValue(request, out var handler))
                requestMethodMap[request] = handler = wrappers
                    .Select(wrapper => wrapper.BindingOf(request.Name)?.Invoke())
                    .FirstOrDefault(binding => binding?.Request == request)
                    ?.Handle;
            return handler;
        }
    }

    /// <summary>The caller owns the request until a call with it succeeds, which clears it and takes it back.</summary>
    public T GetRequest<T>()
        where T : IRequest => requestPool.Get<T>();

    /// <summary>Sends a request in a later frame. A failure has been logged by the time that it is returned.</summary>
    public Task<TResult> CallAsync<TResult>(IRequest<TResult> request)
        where TResult : ZDRBaseResult, new() => CallAsync(request, answersNone: null);

    /// <summary>
    /// Sends a request whose refusal with that code is an answer, not a fault, as "no such guild" is to a search: that
    /// refusal goes to the log as information, and any other failure as an error.
    /// </summary>
    public async Task<TResult> CallAsync<TResult>(IRequest<TResult> request, ErrorCode? answersNone)
        where TResult : ZDRBaseResult, new()
    {
        var type = request.GetType();
        if (HandlerOf(type) is not { } handler)
        {
            Log.Error($"{type.Name}  Not Register Yet!!!");
            return new TResult { Error = ZDRError.Of(ErrorCode.UNKNOWN, "No module handles this request.") };
        }

        waitingForSlotCount++;
        try
        {
            await Wait.Until(TryTakeSendSlot);
        }
        finally
        {
            waitingForSlotCount--;
        }
        var result = await Handle<TResult>(handler, request);
        if (result.IsSuccess)
            requestPool.RecycleAsOwnType(request);
        else if (answersNone != null && result.Error.ZDRCode == answersNone)
            Log.Info($"{type.Name} found nothing: {result.Error.Message}");
        else
        {
            var line =
                $"{FailureLinePrefix}{type.Name}   ZDRCode:{result.Error.ZDRCode}   PlayFabCode:{result.Error.FabCode}    {result.Error.Message}";
            // A lost answer is the line's doing, a server that refused the connection or a network that is down,
            // and no fault in the code that asked: the one line says all there is, without the trace of the calls.
            if (ServiceClient.IsLost(result.Error.FabCode))
                Log.ErrorLine(line);
            else
                Log.Error(line);
        }
        return result;
    }

    /// <summary>A request that cannot even be made, as when what it needs from the disk is damaged, fails like any other.</summary>
    static async Task<TResult> Handle<TResult>(RequestHandler handler, IRequest request)
        where TResult : ZDRBaseResult, new()
    {
        try
        {
            return (TResult)await handler(request);
        }
        catch (Exception fault)
        {
            Log.Exception(fault, request.GetType().Name);
            return new TResult { Error = ZDRError.Of(ErrorCode.UNKNOWN, fault.Message) };
        }
    }

    public Task<TResult> CallAsyncWithLoading<TResult>(IRequest<TResult> request, ErrorCode? answersNone = null)
        where TResult : ZDRBaseResult, new() => WithLoading(() => CallAsync(request, answersNone));

    public Task<TResult> CallUntilSuccessfulWithLoadingAsync<TResult>(IRequest<TResult> request, int maxRetryTimes = 3)
        where TResult : ZDRBaseResult, new() =>
        WithLoading(() => CallUntilSuccessfulAsync(() => CallAsync(request), maxRetryTimes));

    /// <summary>
    /// Runs the function, and runs it again while its answer was lost. A refusal is the service's answer, which the same
    /// request would meet again, so it is returned at once. Where the player is asked whether to try again, each "yes"
    /// sends it once more, however often they ask; where nobody is there to ask, it is sent again at most
    /// <see cref="RetryAllowance"/> times in a row, so that a line that stays down cannot hold the call forever.
    /// </summary>
    /// <param name="maxRetryTimes">Retrying is on when it is 0 or more, and off when it is negative.</param>
    public async Task<TResult> CallUntilSuccessfulAsync<TResult>(Func<Task<TResult>> function, int maxRetryTimes = 3)
        where TResult : ZDRBaseResult
    {
        var result = await function();
        for (var unasked = 0; maxRetryTimes >= 0 && IsLost(result); result = await function())
        {
            if (
                ReqestErrorEvent is { } ask
                    ? !await AskToRetry(ask, result.Error!.FabCode)
                    : unasked++ >= RetryAllowance
            )
                break;
        }
        return result;
    }

    /// <summary>The retries that each retry starts with, which bound only those that nobody is asked about.</summary>
    public const int RetryAllowance = 3;

    static bool IsLost(ZDRBaseResult result) => !result.IsSuccess && ServiceClient.IsLost(result.Error.FabCode);

    public void StartOnlineStatusProcessor()
    {
        OnlineStatusProcessor?.Dispose();
        OnlineStatusProcessor = new ZDROnlineStatusProcessor(ZDRModule.Get<ZDRProfileModule>());
        OnlineStatusProcessor.StartUpdate();
    }

    bool TryTakeSendSlot()
    {
        if (sendedRequetCountThisFrame >= MaxRequestCountSingleFrame)
            return false;

        sendedRequetCountThisFrame++;
        return true;
    }

    static Task<bool> AskToRetry(Action<TaskCompletionSource<bool>, ServiceErrorCode> ask, ServiceErrorCode lost)
    {
        var answer = new TaskCompletionSource<bool>();
        ask(answer, lost);
        return answer.Task;
    }

    async Task<TResult> WithLoading<TResult>(Func<Task<TResult>> call)
    {
        inSendingRequestCount++;
        try
        {
            RequestSendEvent?.Invoke();
            return await call();
        }
        finally
        {
            inSendingRequestCount--;
            RequestDoneEvent?.Invoke(inSendingRequestCount);
        }
    }
}
