using System.Collections.Concurrent;

namespace ThreeFronts.UI;

/// <summary>
/// Figures that a server sends for the game to show, as a guild's experience or an arena rank. A server that someone
/// else runs may send any number; one that no rule of the game can make is shown as unknown, and logged once for each
/// kind, rather than as a count below nothing or past what the game allows.
/// </summary>
public static class ServerFigures
{
    /// <summary>What an unknown figure shows, as an unknown status does.</summary>
    public const string Unknown = "???";

    static readonly ConcurrentDictionary<string, bool> Told = new();

    /// <summary>Whether a rule of the game can make the figure; one that none can is logged, once for its kind.</summary>
    /// <param name="what">Names the kind of figure in the log.</param>
    public static bool IsPlausible(long figure, long least, long most, string what)
    {
        if (figure >= least && figure <= most)
            return true;
        if (Told.TryAdd(what, true))
            Log.Warning(
                $"[Server] {what} of {figure} is past what the game can make ({least} to {most}): shown as unknown"
            );
        return false;
    }

    /// <summary>The figure as written, or <see cref="Unknown"/>.</summary>
    public static string Shown(long figure, long least, long most, string what) =>
        IsPlausible(figure, least, most, what)
            ? figure.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : Unknown;
}
