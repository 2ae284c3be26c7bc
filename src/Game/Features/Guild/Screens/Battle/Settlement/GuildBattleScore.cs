using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>How a boss fight's score reads, and whether it still counts.</summary>
public static class GuildBattleScore
{
    const string ScoreFormat = "{0:#,##0} * {1}% = {2:#,##0}";
    static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>"12,345 * 120% = 14,814": the damage, the handicaps' factor as a percentage, and what counts.</summary>
    public static string Describe(int damage, float factor, int finalDamage)
    {
        float percent = factor * 100f;
        return string.Format(
            Culture,
            ScoreFormat,
            damage,
            (int)MathF.Round(percent, MidpointRounding.ToEven),
            finalDamage
        );
    }

    /// <summary>A fight counts only on the server day on which it began: the day's records have turned over since.</summary>
    public static bool Counts(DateTime startedAt, DateTime now) => startedAt.Date == now.Date;
}
