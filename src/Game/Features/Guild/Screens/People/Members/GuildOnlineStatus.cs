/*
 * Tests its cases in order, and the first that fits sets dot, text and colour together: no status,
 * online or self, under a day, up to DaysBeforeRed, longer.
 */
namespace ThreeFronts.Features;

/// <summary>How long ago a guild mate was last seen, as a dot, a text and its colour.</summary>
public readonly record struct GuildOnlineStatus(GuildOnlineDot Dot, string Text, string Color)
{
    const int MaxShown = 999;
    const int DaysBeforeRed = 7;
    const string Grey = "#B4A7A7";
    const string Green = "#95E569";
    const string Red = "#FF4646";

    public static GuildOnlineStatus Of(OnlineStatusData? status, bool isSelf, DateTime serverTime)
    {
        // Comes before the isSelf test, so the player's own entry also reads ??? without a status.
        if (status == null)
            return new(GuildOnlineDot.Grey, "???", Grey);
        if (status.IsOnline || isSelf)
            return new(GuildOnlineDot.Green, TermHelper.GetText("Guild_des_lately"), Green);

        var away = serverTime - status.LastUpdate;
        // Whole days, cut and not rounded: 47 hours give 1, and 23 hours give 0 and are told in
        // hours.
        int days = away.Days;
        if (days < 1)
            return new(
                GuildOnlineDot.Grey,
                Format(away.Hours == 1 ? "Guild_des_hour" : "Guild_des_hour2", away.Hours),
                Grey
            );
        // Day 7 is still grey; day 8 is the first red one.
        if (days <= DaysBeforeRed)
            return new(GuildOnlineDot.Grey, Format(days == 1 ? "Guild_des_day" : "Guild_des_day2", days), Grey);
        return new(GuildOnlineDot.Red, Format("Guild_des_day2", days), Red);
    }

    /// <summary>
    /// The cap limits only the number shown: 1200 days read as 999.
    /// </summary>
    static string Format(string term, int amount) =>
        TermHelper.GetText(term).Replace("{0}", Math.Min(amount, MaxShown).ToString());
}

public enum GuildOnlineDot
{
    Grey,
    Green,
    Red,
}
