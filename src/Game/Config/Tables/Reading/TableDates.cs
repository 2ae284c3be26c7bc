using System.Globalization;
using ThreeFronts.Protocol;

namespace cfg;

/// <summary>Reads the date texts of rows the same way on every machine.</summary>
public static class TableDates
{
    static readonly CultureInfo culture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// The time that a text names, or null when it is empty or unreadable. Every comparison with null is false, so such
    /// a bound neither opens nor closes anything.
    /// </summary>
    public static DateTime? Parse(string text) =>
        string.IsNullOrEmpty(text) ? null
        : DateTexts.TryReadPlainTime(text, out var time) ? time
        : DateTime.TryParse(text, culture, DateTimeStyles.AdjustToUniversal, out time) ? time
        : null;
}
