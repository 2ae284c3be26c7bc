/*
 * Checks the arena's seasons from three sides: the ids that the service's settings name, the
 * season infos of the tables, and the maps that those infos point to. Run loads the game data
 * first, since the lookups and ArenaMaps read it through static members, and then passes on what
 * InfoFaults and MapFaults find. MapFaults looks at each map by itself and also compares the
 * defender's cells between maps, with the first one loaded as the measure.
 */
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// Every season that the service can name has its row, its info, its music and a map with water and three cells of
/// each kind on each side, the same on every map, since stored defences outlive their season. Reward bands end with
/// everyone who fought.
/// </summary>
public sealed class ArenaSeasonsHold : ICheck
{
    const int CellsOfEachKind = 3;
    const int Everyone = 100;
    static readonly LegionArmyType[] Kinds =
    [
        LegionArmyType.LandForce,
        LegionArmyType.AirForce,
        LegionArmyType.SeaForce,
    ];

    public IEnumerable<string> Run(Stage stage)
    {
        GameXmlLoader.LoadConfig();
        GameTables.InitConfigData();
        var tables = GameTables.DataTable;
        var folder = Directory.CreateTempSubdirectory("arena-check-");
        var served = ThreeFronts.Service.ServiceSettings.Load(ContentFolder.Root, folder.FullName).ArenaSeasons;
        // Without the recursive flag this removes only an empty folder, so it would throw if
        // loading the settings had left a file there.
        folder.Delete();
        if (served.Count == 0)
            yield return "TbSeason: the service needs at least one season";
        foreach (int id in served)
        {
            // The info is looked up only when the season has a row, so an id yields one of these
            // two faults at most.
            if (tables.TbSeason.GetOrDefault(id) is not { } season)
                yield return $"TbSeason: the service names season {id}, which has no row";
            else if (tables.TbSeasonInfo.GetOrDefault(season.InfoId) == null)
                yield return $"TbSeason {id}: there is no TbSeasonInfo {season.InfoId}";
        }
        foreach (var info in tables.TbSeasonInfo.DataList)
        {
            foreach (var fault in InfoFaults(info))
                yield return $"TbSeasonInfo {info.Id}: {fault}";
        }
        foreach (var fault in MapFaults())
            yield return fault;
    }

    static IEnumerable<string> InfoFaults(SeasonInfo info)
    {
        if (!Resources.Exists<AudioClip>($"audios/{info.BgMusic}"))
            yield return $"there is no music '{info.BgMusic}'";
        // Only the last band is looked at, and an empty list fails too. Bands of 10, 50 and 100
        // pass; bands of 10, 50 and 90 do not.
        if (info.SeasonRewardsRankList is not [.., { RankType: NumericType.Percent, TopRank: Everyone }])
            yield return "the reward bands have to end with a Percent band of 100";
        foreach (var (band, rewards) in info.SeasonRewardsRankList.Index())
            if (rewards.RewardList is not { Count: > 0 })
                yield return $"reward band {band + 1} gives nothing";
    }

    static IEnumerable<string> MapFaults()
    {
        Dictionary<LegionArmyType, int>? first = null;
        foreach (var (map, level) in ArenaMaps.Levels())
        {
            if (level == null)
            {
                yield return $"TbSeasonInfo: there is no level 'content/levels/{map}.yaml'";
                continue;
            }
            if (!ArenaMaps.HasWater(level))
                yield return $"{map}: an arena map needs water for the sea legions";
            foreach (int player in new[] { ConstantData.PVPAttackPlayerId, ConstantData.PVPDefendPlayerId })
            {
                var cells = ArenaMaps.CellsOf(level, player);
                foreach (var kind in Kinds.Where(kind => cells.GetValueOrDefault(kind) < CellsOfEachKind))
                    yield return $"{map}: player {player} needs {CellsOfEachKind} deploy cells for {kind}";
                // The attacker's cells need only reach the minimum. The comparison between maps
                // concerns the defender, whose stored formation must fit on each of them.
                if (player != ConstantData.PVPDefendPlayerId)
                    continue;
                // The first map with a level sets the measure and so agrees with itself. If it has
                // 3 land cells and a later map has 4, the later one is reported, although 4 meets
                // the minimum.
                first ??= cells;
                if (Kinds.Any(kind => cells.GetValueOrDefault(kind) != first.GetValueOrDefault(kind)))
                    yield return $"{map}: every season map needs the defender's cells of the first";
            }
        }
    }
}
