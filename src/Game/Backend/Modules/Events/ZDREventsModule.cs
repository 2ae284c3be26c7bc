/*
 * Offers the scheduled events to the game by turning the replies of FabEvents into results for
 * callbacks. It keeps no events between calls, so each call asks the service again. Init must run
 * before the other methods, as it sets the FabEvents that they call.
 */
namespace ThreeFronts.Backend;

/// <summary>Reads the events that the service runs; a client cannot start or stop one.</summary>
public interface IEventsModule
{
    void GetEvents(ZDRGetEventsRequest request, Action<ZDRGetEventsResult>? callback);

    void GetEventByID(string eventID, Action<ZDRGetEventResult>? callback);

    void GetEventsBadge(string? category, Action<ZDRBadgeResult>? callback);
}

/// <inheritdoc cref="IEventsModule"/>
public class ZDREventsModule : ZDRModule, IEventsModule
{
    IFabEvents FabEvents;

    /// <summary>
    /// A reply without a list becomes an empty list, so a caller can loop over Events without a
    /// null check.
    /// </summary>
    public void GetEvents(ZDRGetEventsRequest request, Action<ZDRGetEventsResult>? callback) =>
        FabEvents
            .GetEventsList(request.ActiveOnly, request.ByCategory)
            .Answer(callback, reply => new() { Events = reply.Events ?? [] });

    /// <summary>
    /// Event is passed on as it came and may be null.
    /// </summary>
    public void GetEventByID(string eventID, Action<ZDRGetEventResult>? callback) =>
        FabEvents.GetEventByID(eventID).Answer(callback, reply => new() { Event = reply.Event });

    public void GetEventsBadge(string? category, Action<ZDRBadgeResult>? callback) =>
        FabEvents.GetEventsBadge(category).Answer(callback, reply => new() { Count = reply.Count });

    protected override void Init() => FabEvents = FabExecuter.Get<FabEvents>();
}
