/*
 * Checks the guild battle's season windows, seasons, levels and rewards against each other, and
 * returns one line of text for each fault. Run loads the tables first, then joins the results of
 * three independent passes. The season pass goes down from a season to its bosses and on to their
 * levels, and for each level it also searches the level's YAML source for the boss piece. The
 * passes share no state, and nearly all checks carry on after a fault, so one run can list
 * several.
 */
using System.Text.RegularExpressions;

namespace ThreeFronts.DevTool;

/// <summary>
/// What the guild battle takes for granted of its tables and boss levels. Each of these faults would show as nothing
/// at all: a boss whose damage never counts, a window with no level for its last day, a reward that cannot be marked.
/// </summary>
public sealed partial class GuildBattleContentHolds : ICheck
{
    const int MostBosses = 3;
    /// <summary>
    /// Serves two limits: the tiers of one boss, whose collected marks are the eight bits of a
    /// byte, and the chests of the task panel.
    /// </summary>
    const int MostTiers = 8;
    static readonly TimeSpan ShortestGap = TimeSpan.FromDays(1);
    static readonly TimeSpan PlannedAhead = TimeSpan.FromDays(2 * 365);

    public IEnumerable<string> Run(Stage stage)
    {
        GameTables.InitConfigData();
        var tables = GameTables.DataTable;
        // The spreads run the lazy iterators to their end here, so the list is complete when Run
        // returns. The date is taken in UTC and passed in, so the rotation pass itself reads no
        // clock.
        return [.. RotationFaults(tables, DateTime.UtcNow), .. SeasonFaults(tables), .. RewardFaults(tables)];
    }

    static IEnumerable<string> RotationFaults(Tables tables, DateTime today)
    {
        var rows = tables.TbClanBattleSeasonRotate.DataList;
        // The checks after the loop read rows[0], so an empty table has to leave here.
        if (rows.Count == 0)
        {
            yield return "TbClanBattleSeasonRotate: there is no window";
            yield break;
        }
        // End of the latest row whose dates could be read, and null before the first, which
        // therefore has no gap to check. A window that ends on the 8th at 00:00 allows the next
        // from the 9th at 00:00; an overlap gives a negative gap and is reported too.
        DateTime? lastEnd = null;
        foreach (var (index, row) in rows.Index())
        {
            var where = $"TbClanBattleSeasonRotate row {index + 1}";
            // A row with an unreadable date leaves lastEnd alone, so the next row is measured
            // against the last readable one before it.
            if (TableDates.Parse(row.StartTime) is not { } start || TableDates.Parse(row.EndTime) is not { } end)
            {
                yield return $"{where}: the start and end must be dates";
                continue;
            }
            // Equal start and end count as a fault too, and the row still goes through the checks
            // below.
            if (end <= start)
                yield return $"{where}: the window ends before it starts";
            // Season rewards are paid only between windows, so windows must neither touch nor overlap.
            if (lastEnd is { } previous && start - previous < ShortestGap)
                yield return $"{where}: it starts less than a day after the window before ends";
            // A part of a day needs a level of its own: a window of 6.5 days rounds up to 7, so a
            // boss with 6 levels is reported. The number counts from the window's start, not by
            // calendar days.
            if (tables.TbClanBttleSeason.GetOrDefault(row.SeasonId) is not { } season)
                yield return $"{where}: season {row.SeasonId} has no TbClanBttleSeason row";
            else
                foreach (var (boss, battle) in season.BattleInfo.Index())
                    if (battle.Levels.Count < (int)Math.Ceiling((end - start).TotalDays))
                        yield return $"{where}: boss {boss + 1} of season {row.SeasonId} has no level for every day";
            lastEnd = end;
        }
        // A first start that cannot be read compares as false here, and the loop has already
        // reported it.
        if (TableDates.Parse(rows[0].StartTime) > today)
            yield return "TbClanBattleSeasonRotate: the first window lies ahead, so a window that has closed is missing";
        // Takes the last readable row in table order, not the latest date. If no row could be
        // read, lastEnd is null and the comparison is false, so this line adds nothing.
        if (lastEnd < today + PlannedAhead)
            yield return "TbClanBattleSeasonRotate: the windows run out within two years";
    }

    static IEnumerable<string> SeasonFaults(Tables tables)
    {
        foreach (var season in tables.TbClanBttleSeason.DataList)
        {
            var where = $"TbClanBttleSeason {season.Id}";
            if (season.BattleInfo.Count is 0 or > MostBosses)
                yield return $"{where}: a season has 1 to {MostBosses} bosses";
            // More pools than bosses are accepted; only too few are a fault.
            if (season.BossBuffPool.Count < season.BattleInfo.Count)
                yield return $"{where}: every boss needs a buff pool";
            if (season.BuffNum < 0)
                yield return $"{where}: BuffNum cannot be negative";
            foreach (var (index, boss) in season.BattleInfo.Index())
            {
                var which = $"{where}, boss {index + 1}";
                // The pattern fails both for a missing TbBossReward row and for a row with an
                // empty tier list, so both give this message.
                if (tables.TbBossReward.GetOrDefault(boss.BossRewardID) is not { BattleInfo.Count: > 0 })
                    yield return $"{which}: BossRewardID {boss.BossRewardID} has no tiers";
                // A level listed by several bosses is checked for each, so its faults can appear
                // more than once.
                foreach (var fault in boss.Levels.SelectMany(id => LevelFaults(tables, which, id)))
                    yield return fault;
            }
        }
    }

    /// <summary>
    /// Only the missing row is reported with the season and boss in where; the other faults belong
    /// to the level itself and name just its id.
    /// </summary>
    static IEnumerable<string> LevelFaults(Tables tables, string where, int id)
    {
        if (tables.TbClanBattleLevel.GetOrDefault(id) is not { } level)
        {
            yield return $"{where}: level {id} has no TbClanBattleLevel row";
            yield break;
        }
        if (level.AttackByTurn.Count == 0 || level.DefenseByTurn.Count == 0)
            yield return $"TbClanBattleLevel {id}: the per-turn enemy factors cannot be empty";
        // The tag is tested first, so a level without one gives a single fault and its source is
        // not searched.
        if (level.BossTag <= 0)
            yield return $"TbClanBattleLevel {id}: BossTag must name the boss piece's tag";
        else if (!HasBossPiece(level))
            yield return $"TbClanBattleLevel {id}: no piece of {level.Prefab} has tag {level.BossTag}, so no damage counts";
    }

    /// <summary>Whether the level's source gives a piece the boss's tag.</summary>
    static bool HasBossPiece(ClanBattleLevel level)
    {
        // Only the last part of the prefab path counts: a prefab "a/b/stage_7" is looked up as
        // levels/stage_7.yaml. A missing source gives false, and so the same fault as a source
        // without the tag.
        var source = Path.Combine(ContentFolder.Root, "levels", Path.GetFileName(level.Prefab) + ".yaml");
        return File.Exists(source)
            && TagOption().Matches(File.ReadAllText(source)).Any(match => match.Groups[1].Value == $"{level.BossTag}");
    }

    static IEnumerable<string> RewardFaults(Tables tables)
    {
        foreach (var reward in tables.TbBossReward.DataList)
        {
            // A boss's collected tiers are bits of one byte.
            if (reward.BattleInfo.Count > MostTiers)
                yield return $"TbBossReward {reward.Id}: a boss has at most {MostTiers} tiers";
            // Pairs each tier with the next and asks for a strict rise: 100, 200, 200 fails at the
            // second pair. A list of no tiers or one makes no pairs and passes.
            if (
                reward
                    .BattleInfo.Zip(reward.BattleInfo.Skip(1))
                    .Any(pair => pair.Second.DamageCondition <= pair.First.DamageCondition)
            )
                yield return $"TbBossReward {reward.Id}: the tiers must ask for more damage one after another";
        }
        if (tables.TbClanTaskReward.DataList.Count > MostTiers)
            yield return $"TbClanTaskReward: the task panel holds at most {MostTiers} chests";
        // The list pattern needs a last element, so an empty table is reported as well as a last
        // row without rewards.
        if (tables.TbClanSeasonReward.DataList is not [.., { RewardList.Count: > 0 }])
            yield return "TbClanSeasonReward: the last row, which an unranked guild gets, needs a reward";
    }

    /// <summary>
    /// Captures the whole number, which the caller compares as text: "tag=12" does not match a
    /// BossTag of 1, and neither does "tag=01". The word boundary keeps out longer names that
    /// merely end in "tag".
    /// </summary>
    [GeneratedRegex(@"\btag=(\d+)")]
    private static partial Regex TagOption();
}
