/*
 * Holds what the calendar operations hand to their callbacks, filled by ZDRCalendarModule from the
 * service's replies.
 */
namespace ThreeFronts.Backend;

public class ZDRGetAllCalendarsResult : ZDRBaseResult
{
    /// <summary>
    /// Empty rather than null when the reply lists no calendars, so it can be looped over directly.
    /// </summary>
    public List<CalendarInstance> Instances = [];
}

public class ZDRGetCalendarResult : ZDRBaseResult
{
    public CalendarInstance? Calendar;
}

public class ZDRPickupCalendarReward : ZDRBaseResult
{
    public CalendarPosition? UpdatedPosition;
    public GrantRewardResult? RewardResult;
}

public class ZDRResetCalendarResult : ZDRBaseResult
{
    public CalendarInstance? NewCalendar;
}

public class ZDRGrantCalendarResult : ZDRBaseResult
{
    public CalendarInstance? NewCalendar;
}

public class ZDRPurchaseCalendarResult : ZDRBaseResult
{
    public CalendarInstance? PurchasedInstance;
    /// <summary>
    /// When null, the module skips its currency request after the purchase.
    /// </summary>
    public string? PriceCode;
    public int PriceValue;
}
