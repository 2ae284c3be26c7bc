/*
 * Reads table times as UTC+8 and returns UTC, so "2024/1/5 8:00:00" becomes midnight of that day.
 * The zone is built in code with no daylight saving rules.
 */
using System.Globalization;

namespace ThreeFronts.Core;

/// <summary>Converts the times in the config tables, which are written in UTC+8, to universal time.</summary>
public static class TimeUtil
{
    const string TableFormat = "yyyy/M/d H:mm:ss";
    const string ZoneName = "China Standard Time";

    static readonly TimeZoneInfo TableZone = TimeZoneInfo.CreateCustomTimeZone(
        "Asia/Shanghai",
        TimeSpan.FromHours(8),
        ZoneName,
        ZoneName
    );

    /// <summary>
    /// The kind is cleared because ConvertTimeToUtc throws when a Utc or Local kind contradicts the
    /// zone.
    /// </summary>
    public static DateTime TableTimeToUTC(DateTime tableTime) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(tableTime, DateTimeKind.Unspecified), TableZone);

    public static DateTime TableTimeToUTC(string tableTimeStr, string format = TableFormat) =>
        TableTimeToUTC(DateTime.ParseExact(tableTimeStr, format, CultureInfo.InvariantCulture));
}
