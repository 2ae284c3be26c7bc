/*
 * Carries the arguments of the calendar operations, each request typed by the result it is
 * answered with. The IDs are declared nullable but are passed on without a check, so the sender
 * has to set them.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRCalendarModule; ZDRCalendarModuleWrapper says which.

public sealed class GetAllCalendarsRequest : Request<ZDRGetAllCalendarsResult>;

public sealed class GetCalendarRequest : Request<ZDRGetCalendarResult>
{
    public string? CalendarID;
}

public sealed class PickupCalendarRewardRequest : Request<ZDRPickupCalendarReward>
{
    public string? CalendarID;
    /// <summary>
    /// Stays 0 when not set, which asks for index 0.
    /// </summary>
    public int PositionIndex;
}

public sealed class ResetCalendarRequest : Request<ZDRResetCalendarResult>
{
    public string? CalendarID;
}

public sealed class GetCalendarBadgeRequest : Request<ZDRBadgeResult>;

public sealed class GrantCalendarRequest : Request<ZDRGrantCalendarResult>
{
    public string? CalendarID;
}

public sealed class PurchaseCalendarRequest : Request<ZDRPurchaseCalendarResult>
{
    public string? CalendarID;
}
