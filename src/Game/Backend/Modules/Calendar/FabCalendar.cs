/*
 * Builds the cloud calls behind the calendar operations and returns them for ZDRCalendarModule to
 * chain or answer. Most are cloud functions, named by the constants of AzureFunctions, whose
 * request body comes from Named. PickupReward fills a body of its own, and PurchaseCalendar goes
 * through Operation as an item purchase. Nothing is remembered between calls.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The functions of the reward calendars, each sent with the device's offset from universal time.</summary>
public interface IFabCalendar : IFabExecuter
{
    CloudCall<FunctionAllCalendarsResult> GetAllCalendars(string profileID);

    /// <summary>
    /// The reply is the calendar itself, as for ResetCalendar and GrantCalendar, with no wrapper to
    /// unpack.
    /// </summary>
    CloudCall<CalendarInstance> GetCalendar(string profileID, string calendarID);

    CloudCall<FunctionPickupCalendarRewardResult> PickupReward(string profileID, string calendarID, int index);

    CloudCall<CalendarInstance> ResetCalendar(string profileID, string calendarID);

    CloudCall<FunctionBadgeResult> GetCalendarBadge(string profileID);

    CloudCall<CalendarInstance> GrantCalendar(string profileID, string calendarID);

    /// <summary>
    /// Has to come before PurchaseCalendar, because its reply holds the price that the purchase
    /// needs.
    /// </summary>
    CloudCall<FunctionCalendarPurchaseValidationResult> PrePurchaseValidation(string profileID, string calendarID);

    /// <summary>
    /// Carries neither a profile ID nor the zone offset, unlike the functions above.
    /// </summary>
    CloudCall<PurchaseItemResult> PurchaseCalendar(string calendarID, ZDRPrice price);
}

/// <inheritdoc cref="IFabCalendar"/>
public class FabCalendar : FabExecuter, IFabCalendar
{
    /// <summary>
    /// Names no calendar, since the request covers them all; GetCalendarBadge does the same.
    /// </summary>
    public CloudCall<FunctionAllCalendarsResult> GetAllCalendars(string profileID) =>
        Function<FunctionAllCalendarsResult>(GetAllCalendarsMethod, Named(profileID, null));

    public CloudCall<CalendarInstance> GetCalendar(string profileID, string calendarID) =>
        Function<CalendarInstance>(GetCalendarMethod, Named(profileID, calendarID));

    /// <summary>
    /// Needs a request type with an Index, so it sets the profile, calendar and offset itself. A
    /// change to how Named fills these has to be repeated here.
    /// </summary>
    public CloudCall<FunctionPickupCalendarRewardResult> PickupReward(string profileID, string calendarID, int index) =>
        Function<FunctionPickupCalendarRewardResult>(
            PickupCalendarRewardMethod,
            new FunctionCalendarRewardRequest
            {
                ProfileID = profileID,
                CalendarID = calendarID,
                TimeZone = DateUtils.GetZoneOffset(),
                Index = index,
            }
        );

    public CloudCall<CalendarInstance> ResetCalendar(string profileID, string calendarID) =>
        Function<CalendarInstance>(ResetCalendarMethod, Named(profileID, calendarID));

    public CloudCall<FunctionBadgeResult> GetCalendarBadge(string profileID) =>
        Function<FunctionBadgeResult>(GetCalendarBadgeMethod, Named(profileID, null));

    public CloudCall<CalendarInstance> GrantCalendar(string profileID, string calendarID) =>
        Function<CalendarInstance>(GrantCalendarMethod, Named(profileID, calendarID));

    public CloudCall<FunctionCalendarPurchaseValidationResult> PrePurchaseValidation(
        string profileID,
        string calendarID
    ) =>
        Function<FunctionCalendarPurchaseValidationResult>(
            PreCalendarPurchaseProccessMethod,
            Named(profileID, calendarID)
        );

    /// <summary>
    /// The calendar's ID doubles as the item ID, so a calendar on sale needs an item of that ID in
    /// the calendar catalog. Currency and amount are sent just as the price holds them: a
    /// CurrencyValue of 500 goes out as Price 500.
    /// </summary>
    public CloudCall<PurchaseItemResult> PurchaseCalendar(string calendarID, ZDRPrice price) =>
        Operation(
            new PurchaseItemCall
            {
                ItemId = calendarID,
                VirtualCurrency = price.CurrencyID,
                Price = price.CurrencyValue,
                CatalogVersion = ZDRConstants.CalendarCatalog,
            }
        );

    /// <summary>
    /// The offset is read anew for each request, so a change of the device's time zone shows in the
    /// next one.
    /// </summary>
    static FunctionCalendarRequest Named(string profileID, string? calendarID) =>
        new()
        {
            ProfileID = profileID,
            CalendarID = calendarID,
            TimeZone = DateUtils.GetZoneOffset(),
        };
}
