/*
 * Finds, for the name of a calendar request type, a factory that ties the request to a method of
 * the calendar module. The binding is made only when the factory is invoked, and its lambda passes
 * the request's fields and the done callback to the module.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the reward calendars' requests.</summary>
public sealed class ZDRCalendarModuleWrapper : BaseZDRModuleWrapper<ZDRCalendarModule>
{
    /// <summary>
    /// Matches the bare type name exactly, so "ResetCalendarRequest" leads to module.ResetCalendar
    /// and an unlisted name to null. The lists and badge requests have no fields to pass, hence the
    /// discarded argument. A new operation needs an arm here before it can be reached by name.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetAllCalendarsRequest) => () =>
                Bind<GetAllCalendarsRequest, ZDRGetAllCalendarsResult>(
                    (_, done) => module.GetAllAvailableCalendars(done)
                ),
            nameof(GetCalendarRequest) => () =>
                Bind<GetCalendarRequest, ZDRGetCalendarResult>(
                    (request, done) => module.GetCalendarByID(request.CalendarID!, done)
                ),
            nameof(PickupCalendarRewardRequest) => () =>
                Bind<PickupCalendarRewardRequest, ZDRPickupCalendarReward>(
                    (request, done) => module.PickupReward(request.CalendarID!, request.PositionIndex, done)
                ),
            nameof(ResetCalendarRequest) => () =>
                Bind<ResetCalendarRequest, ZDRResetCalendarResult>(
                    (request, done) => module.ResetCalendar(request.CalendarID!, done)
                ),
            nameof(GetCalendarBadgeRequest) => () =>
                Bind<GetCalendarBadgeRequest, ZDRBadgeResult>((_, done) => module.GetCalendarBadge(done)),
            nameof(GrantCalendarRequest) => () =>
                Bind<GrantCalendarRequest, ZDRGrantCalendarResult>(
                    (request, done) => module.GrantCalendar(request.CalendarID!, done)
                ),
            nameof(PurchaseCalendarRequest) => () =>
                Bind<PurchaseCalendarRequest, ZDRPurchaseCalendarResult>(
                    (request, done) => module.PurchaseCalendar(request.CalendarID!, done)
                ),
            _ => null,
        };
}
