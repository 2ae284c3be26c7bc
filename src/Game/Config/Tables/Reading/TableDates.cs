using System.Globalization;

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
        DateTime.TryParse(text, culture, DateTimeStyles.AdjustToUniversal, out var time) ? time : null;
}
