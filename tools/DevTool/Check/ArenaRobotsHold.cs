/*
 * Holds each arena robot against the game's generals, units and season maps, and then the robots
 * against each other. Run counts the maps' deploy cells once and passes them to Faults for each
 * robot. Faults reads a formation in two ways: as raw JSON, which shows what was written, and
 * through PVPLegionDeployData, which shows what the game makes of it; a difference in their counts
 * betrays an unknown id. The order of the table matters, as the second row is the tutorial's.
 */
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// What the arena takes for granted of its robots: an ordinary one and the tutorial's, each showing a general and
/// fielding a formation that every season map can place, with a general on every troop.
/// </summary>
public sealed class ArenaRobotsHold : ICheck
{
    /// <summary>
    /// A position counted from 0, so 1 is the row that the messages call row 2.
    /// </summary>
    const int TutorialRobot = 1;

    public IEnumerable<string> Run(Stage stage)
    {
        GameTables.InitConfigData();
        GameXmlLoader.LoadConfig();
        var robots = GameTables.DataTable.TbPVPRobot.DataList;
        if (robots.Count < 2)
            yield return "TbPVPRobot: the arena needs an ordinary robot (row 1) and the tutorial's (row 2)";
        // Kept as a list because each robot is checked against it; the lazy sequence would load
        // the level files again every time.
        var maps = ArenaMaps.DeployCounts().ToList();
        foreach (var (position, robot) in robots.Index())
        {
            foreach (var fault in Faults(robot, maps))
                yield return $"TbPVPRobot {robot.Id} (row {position + 1}): {fault}";
        }
        if (robots.Count > TutorialRobot && Weakest(robots) != robots[TutorialRobot])
            yield return "TbPVPRobot: the tutorial's robot (row 2) has to be the easiest to beat";
    }

    /// <summary>
    /// The fewest entries count as easiest, and a formation that cannot be read counts as 0. MinBy
    /// returns the first of equals, so the ordinary robot in row 1 with as many troops as the
    /// tutorial's makes the check fail.
    /// </summary>
    static PVPRobot Weakest(IReadOnlyList<PVPRobot> robots) =>
        robots.MinBy(robot => PVPLegionDeployData.FromString(robot.DefendInfo)?.Entries.Count() ?? 0)!;

    static IEnumerable<string> Faults(PVPRobot robot, List<(string Map, Dictionary<LegionArmyType, int> Cells)> maps)
    {
        if (
            !int.TryParse(robot.AvatarId, out int avatar)
            || GameTables.DataTable.TbGeneral.GetOrDefault(avatar) == null
        )
            yield return $"AvatarId '{robot.AvatarId}' is no general's id";

        var text = ArenaMaps.Json(robot.DefendInfo);
        if (text?["Legions"] is not Newtonsoft.Json.Linq.JObject legions)
        {
            yield return "DefendInfo is no formation";
            yield break;
        }
        if (!legions.Properties().Select(legion => legion.Name).SequenceEqual(["LandForce", "SeaForce", "AirForce"]))
            yield return "DefendInfo has to list LandForce, SeaForce and AirForce, in that order";
        foreach (var legion in legions.Properties())
        {
            if (legion.Value is not Newtonsoft.Json.Linq.JArray { Count: PVPLegion.SlotCount } slots)
            {
                yield return $"{legion.Name} needs {PVPLegion.SlotCount} slots";
                continue;
            }
            // Empty slots stand as null in the JSON. With 4 slots filled and 3 entries read, one
            // id was not recognised; a legion that is not read at all gives null, which differs
            // from every count.
            int stored = slots.Count(slot => slot.Type != Newtonsoft.Json.Linq.JTokenType.Null);
            var read = PVPLegionDeployData
                .FromString(robot.DefendInfo)
                ?.Legions.GetValueOrDefault(Enum.Parse<LegionArmyType>(legion.Name));
            if (read?.Count(entry => entry != null) != stored)
                yield return $"{legion.Name} names a unit or a general that the game does not know";
        }

        foreach (var entry in PVPLegionDeployData.FromString(robot.DefendInfo)?.Entries ?? [])
        {
            var unit = GameConfigData.mPiecesConfig[entry.TroopData!.PieceId];
            string what = $"troop {entry.TroopData.Id} (unit {entry.TroopData.PieceId})";
            if (entry.GeneralData == null)
                yield return $"{what} has no general, so it would never attack";
            var kind = ArenaMaps.KindOf(unit);
            if (kind == LegionArmyType.None || (LegionArmyType)entry.LegionId != kind)
                yield return $"{what} stands in the legion {(LegionArmyType)entry.LegionId}, but is of {kind}";
            // Indexes count from 0: with three cells of a kind, 0 to 2 fit and 3 is reported. A
            // map without cells of that kind has room for none.
            foreach (var (map, cells) in maps)
                if (entry.Index < 0 || entry.Index >= cells.GetValueOrDefault(kind))
                    yield return $"{what} stands at {entry.Index}, which {map} has no cell for";
        }
    }
}
