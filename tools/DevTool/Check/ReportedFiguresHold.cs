using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>
/// The service takes a figure that the game reports only up to the bound beside its statistic, so each bound has to
/// lie above what an honest fight or day gives, or players would be refused what they won.
/// </summary>
public sealed class ReportedFiguresHold : ICheck
{
    static readonly string[] DamageStatistics = ["ClanDamageLeaderBoard", "ClanPersonalDamageLeaderBoard"];
    const string ActivityStatistic = "ActivityLevelScore";

    /// <summary>A fight may well pass the top tier of its boss's rewards, which is reached with the best buffs.</summary>
    const int DamageMargin = 2;

    /// <summary>More enemies than the busiest activity fight fields and raises in its rounds.</summary>
    const int MostActivityKills = 200;

    public IEnumerable<string> Run(Stage stage)
    {
        GameXmlLoader.LoadConfig();
        GameTables.InitConfigData();
        var settings = ShippedServiceSettings.Load();
        return [.. DamageFaults(settings, GameTables.DataTable), .. ActivityFaults(settings), .. ArenaFaults(settings)];
    }

    static IEnumerable<string> DamageFaults(ServiceSettings settings, Tables tables)
    {
        var highest = (
            from season in tables.TbClanBttleSeason.DataList
            from boss in season.BattleInfo.Index()
            let tiers = tables.TbBossReward.GetOrDefault(boss.Item.BossRewardID)?.BattleInfo ?? []
            let top = tiers.Select(tier => tier.DamageCondition).DefaultIfEmpty().Max()
            select (long)Math.Ceiling(top * BestFactor(tables, season, boss.Index) * DamageMargin)
        )
            .DefaultIfEmpty()
            .Max();
        foreach (var name in DamageStatistics)
            if (settings.Statistics.GetValueOrDefault(name)?.MaxClientValue is not { } bound || bound < highest)
                yield return $"service/rankings.json: {name} must take at least {highest} from one fight, "
                    + $"{DamageMargin} times the top reward tier with the best buffs";

        // A member's window adds up to the best fight against each boss of its season.
        var window = tables
            .TbClanBttleSeason.DataList.Select(season => (long)season.BattleInfo.Count * highest)
            .DefaultIfEmpty()
            .Max();
        foreach (var (name, definition) in settings.Statistics)
            if (definition.MaxClientTotal is { } total && total < window)
                yield return $"service/rankings.json: {name} must let a window add up to {window}, "
                    + "the largest fight against each boss of a season";
    }

    /// <summary>The damage factor of the buffs that add the most, as many as the season lets a member choose.</summary>
    static double BestFactor(Tables tables, ClanBattleSeason season, int boss)
    {
        var pool = season.BossBuffPool.ElementAtOrDefault(boss)?.BuffList ?? [];
        var points = pool.Select(id => tables.TbBossBuff.GetOrDefault(id)?.AddPoint ?? 0)
            .OrderDescending()
            .Take(season.BuffNum)
            .Sum();
        return 1 + points / 100.0;
    }

    /// <summary>A score is the LV times what is left of the round allowance plus the kills' worth.</summary>
    static IEnumerable<string> ActivityFaults(ServiceSettings settings)
    {
        var highestLv = GameTables
            .DataTable.TbActivityCoefficient.DataList.SelectMany(form => form.CoefficientDic.Keys)
            .DefaultIfEmpty()
            .Max();
        var perKill = Param(ScatterParamType.keydata_event_score_per_kill);
        var turnBase = Param(ScatterParamType.keydata_event_score_turn_base);
        var highest = (long)highestLv * (turnBase + (long)perKill * MostActivityKills);
        if (
            settings.Statistics.GetValueOrDefault(ActivityStatistic)?.MaxClientValue is not { } bound
            || bound < highest
        )
            yield return $"service/rankings.json: {ActivityStatistic} must take at least {highest}, "
                + $"what LV {highestLv} pays for {MostActivityKills} kills in no rounds";
    }

    /// <summary>A day of universal time meets two of a player's days where the day begins elsewhere.</summary>
    static IEnumerable<string> ArenaFaults(ServiceSettings settings)
    {
        var perDay =
            Param(ScatterParamType.keydata_arena_match_time) + GameTables.DataTable.TbPVPTaskRefresh.DataList.Count;
        if (
            settings.Statistics.GetValueOrDefault(ArenaKeys.Score)?.MaxReportsPerDay is not { } bound
            || bound < 2 * perDay
        )
            yield return $"service/rankings.json: {ArenaKeys.Score} must let {2 * perDay} battles settle in a day, "
                + "two days' matches and those bought";
    }

    static int Param(ScatterParamType type) => (int)Global.GetScatterParamValue(type);
}
