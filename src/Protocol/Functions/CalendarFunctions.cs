/*
 * Adds the calendar calls to the partial AzureFunctions and declares their requests and results,
 * in which a reward request is a calendar request with an index added.
 */
namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetAllCalendarsMethod = "GetAllCalendars";
    public const string GetCalendarMethod = "GetCalendar";
    public const string PickupCalendarRewardMethod = "PickupCalendarReward";
    public const string ResetCalendarMethod = "ResetCalendar";
    public const string GetCalendarBadgeMethod = "GetCalendarBadge";
    public const string GrantCalendarMethod = "GrantCalendar";
    public const string PreCalendarPurchaseProccessMethod = "PreCalendarPurchaseProccess";
}

/// <summary>Names a calendar; the offset is the device's from universal time, in milliseconds.</summary>
public class FunctionCalendarRequest : FunctionBaseRequest
{
    public string? CalendarID;
    /// <summary>
    /// Two hours are 7,200,000 here; even fourteen, 50,400,000, fit well within an int.
    /// </summary>
    public int TimeZone;
}

public class FunctionCalendarRewardRequest : FunctionCalendarRequest
{
    /// <summary>
    /// Reads 0 when unset, the same as an index of 0 that was meant.
    /// </summary>
    public int Index;
}

public class FunctionAllCalendarsResult
{
    public List<CalendarInstance>? Instances;
}

public class FunctionCalendarPurchaseValidationResult
{
    public ZDRPrice? Price;
}

public class FunctionPickupCalendarRewardResult
{
    public GrantRewardResult? RewardResult;
    public CalendarPosition? UpdatedPosition;
}

public class FunctionGrantCalendarResult
{
    public string? CalendarID;
    public string? InstanceID;
}

public class FunctionCheckInResult
{
    /// <summary>
    /// An unset value is 0, which looks like no wait; only the nullable date can show that nothing
    /// was filled in.
    /// </summary>
    public int SecondsToNextCheckIn;
    public DateTime? DateOfNextCheckIn;
}
