namespace ThreeFronts.Core;

/// <summary>
/// The units of the compact countdowns, written in the player's language: "2d", "14D", "05h", "07m", "09s". Each screen
/// keeps its own form; only the letters come from here.
/// </summary>
public static class TimeLetters
{
    const string DaysTerm = "time_days";
    const string UpperDaysTerm = "time_days_upper";
    const string HoursTerm = "time_hours";
    const string MinutesTerm = "time_minutes";
    const string SecondsTerm = "time_seconds";

    /// <summary>Days with the small letter: "2d".</summary>
    public static string Days(string count) => TermHelper.GetText(DaysTerm, count);

    /// <summary>Days with the capital letter, as the plans and shops write them: "14D".</summary>
    public static string UpperDays(string count) => TermHelper.GetText(UpperDaysTerm, count);

    public static string Hours(string count) => TermHelper.GetText(HoursTerm, count);

    public static string Minutes(string count) => TermHelper.GetText(MinutesTerm, count);

    public static string Seconds(string count) => TermHelper.GetText(SecondsTerm, count);

    public static string Days(int count) => Days(count.ToString());

    public static string UpperDays(int count) => UpperDays(count.ToString());
}
