using System.Globalization;

namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>The arena's season ids in the order they take turns, one a month; from the game's season table.</summary>
    public List<int> ArenaSeasons = [];
}

/// <summary>
/// The arena's calendar, which runs on by itself: season n is the n-th calendar month (UTC) from the first, open until
/// the last day of its month, which is kept closed for the season's settlement. The seasons of the table take turns.
/// </summary>
static class ArenaSeasons
{
    /// <summary>The month of season 0.</summary>
    static readonly DateTime FirstMonth = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>How a time goes to the client: UTC without a zone, which the client's general parser takes as UTC.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    static readonly TimeSpan ClosedDays = TimeSpan.FromDays(1);

    /// <summary>The season whose month holds that moment.</summary>
    public static int NumberAt(DateTime now) =>
        Math.Max(0, (now.Year - FirstMonth.Year) * 12 + now.Month - FirstMonth.Month);

    public static DateTime Start(int season) => FirstMonth.AddMonths(season);

    /// <summary>When the season stops taking matches; its settlement follows at once.</summary>
    public static DateTime Closes(int season) => Start(season + 1) - ClosedDays;

    public static bool IsClosed(DateTime now) => now >= Closes(NumberAt(now));

    /// <summary>The table's id of a season; -1 when the table names none.</summary>
    public static int IdOf(ServiceSettings settings, int season) =>
        settings.ArenaSeasons is { Count: > 0 } ids ? ids[season % ids.Count] : -1;

    public static string Text(DateTime utc) => utc.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The season the world is in, open or closed.</summary>
    public static int Current(Context context) => NumberAt(context.Now);
}
