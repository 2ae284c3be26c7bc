namespace ThreeFronts.Service;

/// <summary>
/// The events that the operator has set up in the title data. An event runs between its <c>StartDate</c> and
/// <c>EndDate</c>, either of which may be open; one with neither runs while its <c>IsRunning</c> is set.
/// </summary>
static class EventRules
{
    [Function(AzureFunctions.GetZDREventsMethod, Access.Read, FromSettings = true)]
    static FunctionGetZDREventsResult List(Context context, FunctionGetZDREventsRequest request) =>
        new()
        {
            Events =
            [
                .. InCategory(context, request.ByCategory).Where(entry => !request.ActiveOnly || entry.IsRunning),
            ],
        };

    [Function(AzureFunctions.GetZDREventByIDMethod, Access.Read)]
    static FunctionGetZDREventResult Get(Context context, FunctionGetZDREventRequest request) =>
        new()
        {
            Event =
                Events(context).Find(entry => entry.ID == request.EventID)
                ?? throw new Refusal(ErrorCode.EVENT_NOT_FOUND, "There is no such event."),
        };

    [Function(AzureFunctions.GetEventBadgeMethod, Access.Read)]
    static FunctionBadgeResult Badge(Context context, FunctionGetZDREventsRequest request) =>
        new() { Count = InCategory(context, request.ByCategory).Count(entry => entry.IsRunning) };

    /// <summary>Refuses events that players could not tell apart, or that end before they start.</summary>
    public static void Check(string? value)
    {
        if (value == null)
            return;
        List<ZDREvent?>? events;
        try
        {
            events = JsonPlugin.FromJson<List<ZDREvent?>>(value);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            events = null;
        }
        if (events == null || events.Any(entry => entry == null || string.IsNullOrEmpty(entry.ID)))
            throw Refusal.Invalid($"{TitleKey.ZDREvents} must be a list of events, each with an ID.");
        if (events.DistinctBy(entry => entry!.ID).Count() < events.Count)
            throw Refusal.Invalid($"{TitleKey.ZDREvents} names an event twice.");
        if (events.Any(entry => entry!.EndDate <= entry.StartDate))
            throw Refusal.Invalid("An event must end after it starts.");
    }

    static IEnumerable<ZDREvent> InCategory(Context context, string? category) =>
        string.IsNullOrEmpty(category) || category == EventsData.ALL_CATEGORY
            ? Events(context)
            : Events(context).Where(entry => entry.Category == category);

    /// <summary>The configured events in their order, with whether each is running now.</summary>
    static List<ZDREvent> Events(Context context)
    {
        if (!context.Store.Title.Data().TryGetValue(TitleKey.ZDREvents, out var value))
            return [];
        var events = JsonPlugin.FromJson<List<ZDREvent>>(value);
        foreach (var entry in events)
        {
            if (entry.StartDate != null || entry.EndDate != null)
                entry.IsRunning = !(context.Now < entry.StartDate) && !(context.Now >= entry.EndDate);
        }
        return events;
    }
}
