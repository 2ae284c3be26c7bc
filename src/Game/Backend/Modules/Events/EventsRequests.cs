namespace ThreeFronts.Backend;

// One request for each operation of ZDREventsModule; ZDREventsModuleWrapper says which.

public sealed class GetEventsRequest : Request<ZDRGetEventsResult>
{
    public ZDRGetEventsRequest Request { get; set; }
}

public sealed class GetEventRequest : Request<ZDRGetEventResult>
{
    public string EventID { get; set; }
}

public sealed class GetEventsBadgeRequest : Request<ZDRBadgeResult>
{
    public string? Category { get; set; }
}
