/*
 * Maps the name of an events request to the ZDREventsModule method that serves it, through a
 * factory that makes the binding when called.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the requests that read the scheduled events.</summary>
public sealed class ZDREventsModuleWrapper : BaseZDRModuleWrapper<ZDREventsModule>
{
    /// <summary>
    /// GetEventsRequest passes its inner Request record whole, while the other two pass a single
    /// property. Unknown names give null.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetEventsRequest) => () =>
                Bind<GetEventsRequest, ZDRGetEventsResult>((request, done) => module.GetEvents(request.Request, done)),
            nameof(GetEventRequest) => () =>
                Bind<GetEventRequest, ZDRGetEventResult>((request, done) => module.GetEventByID(request.EventID, done)),
            nameof(GetEventsBadgeRequest) => () =>
                Bind<GetEventsBadgeRequest, ZDRBadgeResult>(
                    (request, done) => module.GetEventsBadge(request.Category, done)
                ),
            _ => null,
        };
}
