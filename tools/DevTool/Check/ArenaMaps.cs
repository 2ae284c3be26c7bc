/*
 * Finds the level sources of the season maps and turns the marker pieces on their tiles into
 * counts of deploy cells by legion kind. Levels loads the files, CellsOf counts one player's
 * markers on one level, and DeployCounts joins the two for the defender. The game tables must be
 * loaded before Levels is called. Its result is lazy, so each enumeration loads the files again.
 */
using Newtonsoft.Json.Linq;
using ThreeFronts.Battle;
using ThreeFronts.ContentCompiler.Levels;
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>The arena's season maps as the checks see them: each side's deploy cells by kind, and their water.</summary>
static class ArenaMaps
{
    const int Defender = ConstantData.PVPDefendPlayerId;
    const int SeaTerrain = (int)PieceType.Sea;

    static readonly Dictionary<int, LegionArmyType> KindOfMarker = new()
    {
        [ConstantData.LandDeployMarkId] = LegionArmyType.LandForce,
        [ConstantData.PlaneDeployMarkId] = LegionArmyType.AirForce,
        [ConstantData.NavyDeployMarkId] = LegionArmyType.SeaForce,
    };

    /// <summary>
    /// The first match wins, so a unit that carries more than one of these types counts as the
    /// earliest in this order.
    /// </summary>
    public static LegionArmyType KindOf(in PiecesConfig unit) =>
        unit.typeOf(PieceType.LandForce) ? LegionArmyType.LandForce
        : unit.typeOf(PieceType.Aircraft) ? LegionArmyType.AirForce
        : unit.typeOf(PieceType.Navy) ? LegionArmyType.SeaForce
        : LegionArmyType.None;

    /// <summary>The level sources of the season infos' maps, by map name.</summary>
    public static IEnumerable<(string Map, LevelSource? Level)> Levels() =>
        GameTables
            .DataTable.TbSeasonInfo.DataList.Select(info => info.MapPrefab)
            .Distinct()
            .Select(map =>
            {
                // A map without a file keeps its name and gets a null level, so that a caller can
                // report it instead of stopping.
                var file = Path.Combine(ContentFolder.Root, "levels", map + ".yaml");
                return (map, File.Exists(file) ? new LevelSource(LevelCompiler.Load(file)) : null);
            });

    /// <summary>How many deploy cells of each kind the defender has on each season map.</summary>
    public static IEnumerable<(string Map, Dictionary<LegionArmyType, int> Cells)> DeployCounts() =>
        Levels().Where(map => map.Level != null).Select(map => (map.Map, CellsOf(map.Level!, Defender)));

    /// <summary>
    /// A kind without markers has no key in the result, so callers read it with GetValueOrDefault
    /// and get 0.
    /// </summary>
    public static Dictionary<LegionArmyType, int> CellsOf(LevelSource level, int player) =>
        level
            .Board.mTiles.Values.SelectMany(tile => tile.mPieces)
            .Where(piece => piece.mPlayerId == player && KindOfMarker.ContainsKey(piece.mPiecesIdx))
            .GroupBy(piece => KindOfMarker[piece.mPiecesIdx])
            .ToDictionary(group => group.Key, group => group.Count());

    public static bool HasWater(LevelSource level) =>
        level.Board.mTiles.Values.Any(tile => tile.mPieces.Any(piece => piece.mPiecesIdx == SeaTerrain));

    public static JObject? Json(string text)
    {
        try
        {
            return JObject.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
