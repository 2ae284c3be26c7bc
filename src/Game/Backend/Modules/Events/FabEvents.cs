/*
 * Sends the requests that read scheduled events: a filtered list, one event by its id, and a badge
 * count. Each method fills a request record and passes it with the function's name to Function,
 * which gives back a CloudCall for ZDREventsModule to answer from.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The functions that read the scheduled events; they name no profile.</summary>
public interface IFabEvents : IFabExecuter
{
    CloudCall<FunctionGetZDREventsResult> GetEventsList(bool activeOnly, string? specificCategory);

    CloudCall<FunctionGetZDREventResult> GetEventByID(string eventID);

    CloudCall<FunctionBadgeResult> GetEventsBadge(string? category);
}

/// <inheritdoc cref="IFabEvents"/>
public class FabEvents : FabExecuter, IFabEvents
{
    /// <summary>
    /// A null category is sent on as null, which stands for all categories.
    /// </summary>
    public CloudCall<FunctionGetZDREventsResult> GetEventsList(bool activeOnly, string? specificCategory) =>
        Function<FunctionGetZDREventsResult>(
            GetZDREventsMethod,
            new FunctionGetZDREventsRequest { ActiveOnly = activeOnly, ByCategory = specificCategory }
        );

    public CloudCall<FunctionGetZDREventResult> GetEventByID(string eventID) =>
        Function<FunctionGetZDREventResult>(
            GetZDREventByIDMethod,
            new FunctionGetZDREventRequest { EventID = eventID }
        );

    /// <summary>
    /// Uses the list's request type, with ActiveOnly fixed to false, so the badge is not asked to
    /// keep to running events.
    /// </summary>
    public CloudCall<FunctionBadgeResult> GetEventsBadge(string? category) =>
        Function<FunctionBadgeResult>(
            GetEventBadgeMethod,
            new FunctionGetZDREventsRequest { ByCategory = category, ActiveOnly = false }
        );
}
