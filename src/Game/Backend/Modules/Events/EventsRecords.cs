namespace ThreeFronts.Backend;

/// <summary>Which events to list: only those running, and of one category or of all.</summary>
public class ZDRGetEventsRequest
{
    public bool ActiveOnly;
    public string? ByCategory;
}

public class ZDRGetEventsResult : ZDRBaseResult
{
    public List<ZDREvent> Events = [];
}

public class ZDRGetEventResult : ZDRBaseResult
{
    public ZDREvent? Event;
}
