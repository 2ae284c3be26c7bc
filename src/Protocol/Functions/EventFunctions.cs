/*
 * Defines the requests and replies for listing, creating, starting, stopping and running events,
 * for reading their log and queue, and for delayed functions. Requests inherit ProfileID and
 * mostly pick their event by EventID. Only the delayed-function request has a check of its own;
 * the others are plain data.
 */
namespace ThreeFronts.Protocol;

public class FunctionGetZDREventsRequest : FunctionBaseRequest
{
    public bool ActiveOnly;
    public string? ByCategory;
}

public class FunctionGetZDREventRequest : FunctionBaseRequest
{
    public string? EventID;
}

public class FunctionGetZDREventsResult
{
    public List<ZDREvent>? Events;
}

public class FunctionGetZDREventResult
{
    public ZDREvent? Event;
}

public class CreateZDREventRequest : FunctionBaseRequest
{
    public string? DisplayName;
}

/// <summary>
/// Manual is false unless the caller sets it, as in the start and stop requests.
/// </summary>
public class FunctionEventProccesRequest : FunctionBaseRequest
{
    public string? EventID;
    public bool Manual;
}

public class FunctionStartEventRequest : FunctionBaseRequest
{
    public string? EventID;
    public bool Manual;
}

public class FunctionStopEventRequest : FunctionBaseRequest
{
    public string? EventID;
    public bool Manual;
}

public class FunctionExecuteEventRequest : FunctionBaseRequest
{
    public string? EventID;
}

/// <summary>A function that an event has run later, after <see cref="Delay"/>.</summary>
public class FunctionDurableTaskRequest : FunctionBaseRequest
{
    public string? EventID;
    public object? FunctionRequest;
    public string? FunctionName;
    public long Delay;

    /// <summary>
    /// A Delay of 0 or less fails even with both names set, while 1 passes. FunctionRequest and
    /// ProfileID are not checked, so either may still be null.
    /// </summary>
    public bool IsValid() => !string.IsNullOrEmpty(FunctionName) && !string.IsNullOrEmpty(EventID) && Delay > 0;
}

public class FunctionStartDurableTaskResult
{
    public string? DurableTaskInstanceID;
    public string? EventID;
    public DateTime ExecuteDate;
}

public class FunctionGetEventLogResult
{
    public List<EventExecutionLog>? Logs;
}

public class FunctionGetEventQueueResult
{
    public EventQueueContainer? QueueContainer;
}

public class ExecuteFunctionEventArgs
{
    public string? ClassName;
    public string? EventID;
}

public class ExecuteFunctionTaskArgs
{
    public string? ClassName;
}
