/*
 * Holds the backend's time arithmetic and duration text, along with checks on the types of payload
 * values. Tournament periods go through fixed hour counts and then into milliseconds. Nothing here
 * keeps state, so calls need no order.
 */
using System.Globalization;
using System.Reflection;

namespace ThreeFronts.Backend;

/// <summary>Time formats and conversions for the backend's records.</summary>
public static class DateUtils
{
    public const string DefaultTimer = "00:00";
    public const string TournamentTimerFormat = @"hh\:mm\:ss";
    public const string StoreTimerFormat = @"hh\:mm\:ss";
    public const string LeaderboardTimerFormat = @"hh\:mm\:ss";
    public const string ProfileDateFormat = @"hh\:mm";
    public const string CurrencyTimerFormat = @"mm\:ss";
    public const string EventTimerFormat = @"dd\D\:hh\:mm\:ss";
    public const string LootboxTimerFormat = @"dd\:hh\:mm\:ss";

    /// <summary>The local time zone's present offset from UTC, in milliseconds.</summary>
    public static int GetZoneOffset() => (int)TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalMilliseconds;

    /// <summary>
    /// The result is in UTC, whereas GetDateFromString returns local time.
    /// </summary>
    public static DateTime ConvertFromUnixTimestamp(long milliseconds) =>
        DateTime.UnixEpoch.AddMilliseconds(milliseconds);

    /// <summary>
    /// Text without a zone is taken as UTC: at UTC+2, 12:00 becomes 14:00. Text with an offset is
    /// already local after parsing and is not shifted twice. Malformed text throws.
    /// </summary>
    public static DateTime GetDateFromString(string text) =>
        DateTime.Parse(text, CultureInfo.InvariantCulture).ToLocalTime();

    /// <summary>
    /// Drops the started hour: 5,400,000 ms gives 1.
    /// </summary>
    public static int TimestampToHours(long milliseconds) => (int)(milliseconds / TimeSpan.MillisecondsPerHour);

    /// <summary>
    /// The constant is a long, so 720 hours give 2,592,000,000, which an int could not hold.
    /// </summary>
    public static long HoursToMiliseconds(int hours) => hours * TimeSpan.MillisecondsPerHour;

    /// <summary>
    /// Months count as 30 days and years as 365, whatever the calendar says; an undefined period
    /// gives 0.
    /// </summary>
    public static int TournamentDateToHours(TournamentPeriod period) =>
        period switch
        {
            TournamentPeriod.Hourly => 1,
            TournamentPeriod.Daily => TimeSpan.HoursPerDay,
            TournamentPeriod.Weekly => 7 * TimeSpan.HoursPerDay,
            TournamentPeriod.Monthly => 30 * TimeSpan.HoursPerDay,
            TournamentPeriod.Yearly => 365 * TimeSpan.HoursPerDay,
            _ => 0,
        };

    public static long ToutnamentDateMiliseconds(TournamentPeriod period) =>
        HoursToMiliseconds(TournamentDateToHours(period));
}

/// <summary>How long a tournament runs.</summary>
public enum TournamentPeriod
{
    Hourly,
    Daily,
    Weekly,
    Monthly,
    Yearly,
}

/// <summary>Spells a duration out.</summary>
public static class TimeUtils
{
    public static string ToReadableString(this TimeSpan span)
    {
        // A negative span reads like its positive twin. Zero parts and seconds are left out, so 1
        // day, 1 hour and 30 seconds gives "1 day, 1 h", and under a minute gives an empty text.
        var length = span.Duration();
        (int Count, string Unit)[] parts = [(length.Days, "day"), (length.Hours, "h"), (length.Minutes, "m")];
        return string.Join(
            ", ",
            parts
                .Where(part => part.Count > 0)
                .Select(part => $"{part.Count} {part.Unit}{(part.Count == 1 ? "" : "s")}")
        );
    }
}

/// <summary>Tells which values a payload record may hold.</summary>
public static class TypeUtils
{
    public static bool IsInt(object? value) => value is int;

    public static bool IsFloat(object? value) => value is float;

    public static bool IsSupportedList(object? value) => value is List<string> or List<int> or List<float>;

    /// <summary>
    /// The value's run-time type decides, not the field's declared type; null is unsupported.
    /// </summary>
    public static bool IsSupportedList(FieldInfo field, object owner) => IsSupportedList(field.GetValue(owner));
}
