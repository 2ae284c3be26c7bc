namespace ThreeFronts.Backend;

/// <summary>Binds the reward calendars' requests.</summary>
public sealed class ZDRCalendarModuleWrapper : BaseZDRModuleWrapper<ZDRCalendarModule>
{
    public override void Register()
    {
        CreateDelegate<GetAllCalendarsRequest, ZDRGetAllCalendarsResult>(
            (_, done) => module.GetAllAvailableCalendars(done)
        );
        CreateDelegate<GetCalendarRequest, ZDRGetCalendarResult>(
            (request, done) => module.GetCalendarByID(request.CalendarID!, done)
        );
        CreateDelegate<PickupCalendarRewardRequest, ZDRPickupCalendarReward>(
            (request, done) => module.PickupReward(request.CalendarID!, request.PositionIndex, done)
        );
        CreateDelegate<ResetCalendarRequest, ZDRResetCalendarResult>(
            (request, done) => module.ResetCalendar(request.CalendarID!, done)
        );
        CreateDelegate<GetCalendarBadgeRequest, ZDRBadgeResult>((_, done) => module.GetCalendarBadge(done));
        CreateDelegate<GrantCalendarRequest, ZDRGrantCalendarResult>(
            (request, done) => module.GrantCalendar(request.CalendarID!, done)
        );
        CreateDelegate<PurchaseCalendarRequest, ZDRPurchaseCalendarResult>(
            (request, done) => module.PurchaseCalendar(request.CalendarID!, done)
        );
    }
}
