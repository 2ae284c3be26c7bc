namespace ThreeFronts.Backend;

/// <summary>Binds the requests that read the scheduled events.</summary>
public sealed class ZDREventsModuleWrapper : BaseZDRModuleWrapper<ZDREventsModule>
{
    public override void Register()
    {
        CreateDelegate<GetEventsRequest, ZDRGetEventsResult>(
            (request, done) => module.GetEvents(request.Request, done)
        );
        CreateDelegate<GetEventRequest, ZDRGetEventResult>(
            (request, done) => module.GetEventByID(request.EventID, done)
        );
        CreateDelegate<GetEventsBadgeRequest, ZDRBadgeResult>(
            (request, done) => module.GetEventsBadge(request.Category, done)
        );
    }
}
