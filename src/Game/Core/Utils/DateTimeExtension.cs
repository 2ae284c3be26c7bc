/*
 * Moves a date to a weekday, month or quarter boundary by adding days or months, which is why the
 * time of day carries through. Week methods build on GetWeekDay, month and quarter methods on
 * FirstOfMonth.
 */
namespace ThreeFronts.Core;

/// <summary>Calendar arithmetic that keeps the time of day. Weeks run from Monday (1) to Sunday (7).</summary>
public static class DateTimeExtension
{
    const int Monday = 1;
    const int DaysInWeek = 7;
    const int MonthsInSeason = 3;

    public static DateTime GetWeekDay(this DateTime dateTime, int weekOfDay)
    {
        // DayOfWeek counts Sunday as 0; as 7 it closes the week, so Monday asked from a Sunday
        // lies 6 days back, not 1 ahead.
        int today = dateTime.DayOfWeek == DayOfWeek.Sunday ? DaysInWeek : (int)dateTime.DayOfWeek;
        // A day outside 1 to 7 is clamped: 0 gives Monday, 9 gives Sunday.
        return dateTime.AddDays(Math.Clamp(weekOfDay, Monday, DaysInWeek) - today);
    }

    public static DateTime GetLastWeekDay(this DateTime dateTime, int dayOfWeek) =>
        dateTime.GetWeekDay(dayOfWeek).AddDays(-DaysInWeek);

    public static DateTime GetNextWeekDay(this DateTime dateTime, int weekOfDay) =>
        dateTime.GetWeekDay(weekOfDay).AddDays(DaysInWeek);

    public static DateTime GetNextMonthFisrtDay(this DateTime dateTime) => FirstOfMonth(dateTime).AddMonths(1);

    /// <summary>
    /// From 15 January this goes to 1 March and back one day, so leap years need no case.
    /// </summary>
    public static DateTime GetNextMonthLastDay(this DateTime dateTime) =>
        FirstOfMonth(dateTime).AddMonths(2).AddDays(-1);

    /// <summary>
    /// August gives (8 - 1) % 3 = 1, one month back to 1 July.
    /// </summary>
    public static DateTime GetSeasonFirstDay(this DateTime dateTime) =>
        FirstOfMonth(dateTime).AddMonths(-((dateTime.Month - 1) % MonthsInSeason));

    public static DateTime GetSeasonLastDay(this DateTime dateTime) =>
        dateTime.GetSeasonFirstDay().AddMonths(MonthsInSeason).AddDays(-1);

    /// <summary>Midnight at the start of the same date, without a time zone.</summary>
    public static DateTime ToZeroTime(this DateTime dateTime) => new(dateTime.Year, dateTime.Month, dateTime.Day);

    public static bool IsInSameWeek(this DateTime time1, DateTime time2) =>
        time1.GetWeekDay(Monday).Date == time2.GetWeekDay(Monday).Date;

    static DateTime FirstOfMonth(DateTime dateTime) => dateTime.AddDays(1 - dateTime.Day);
}
