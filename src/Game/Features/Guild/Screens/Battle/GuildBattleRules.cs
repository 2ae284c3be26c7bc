using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>What the guild battle's hub shows of the calendar and of each boss's rewards.</summary>
public static class GuildBattleRules
{
    const string PeriodFormat = "M/d HH:mm";
    static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>"5/1 08:00 ~ 5/8 07:59": a window's first and last minute in the device's own time.</summary>
    public static string Period(DateTime start, DateTime end) =>
        string.Format(
            "{0} ~ {1}",
            start.ToLocalTime().ToString(PeriodFormat, Culture),
            end.ToLocalTime().ToString(PeriodFormat, Culture)
        );

    /// <summary>The level that a boss is fought at: one row for each day of an open window, the first between windows.</summary>
    public static int LevelId(ClanBattle boss, bool open, int stage)
    {
        if (boss.Levels is not { Count: > 0 } levels)
            return 0;
        return open ? levels[Math.Clamp(stage - 1, 0, levels.Count - 1)] : levels[0];
    }

    /// <summary>
    /// Whether a tier not yet taken has been reached by the season's damage, and whether every tier has been taken.
    /// </summary>
    public static (bool Claimable, bool AllReceived) Rewards(
        IReadOnlyList<BossRewardLevelData> tiers,
        int damage,
        Func<int, bool> received
    )
    {
        bool allReceived = true;
        for (int tier = 0; tier < tiers.Count; tier++)
        {
            if (received(tier))
                continue;
            allReceived = false;
            if (tiers[tier].DamageCondition <= damage)
                return (true, false);
        }
        return (false, allReceived);
    }
}
