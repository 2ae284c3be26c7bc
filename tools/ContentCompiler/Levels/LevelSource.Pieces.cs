/*
 * Turns the text lines of a level's pieces into records on the board's tiles, and groups named
 * pieces into legions. ReadPieces hands each line to PlaceAll, which looks up the unit, has Place
 * put a record on each tile and then has Apply set the options. Place also keeps the board's unit
 * counts, and Apply fills piecesByName, which ReadLegions searches, so pieces have to be read
 * before legions. Input that breaks a rule ends in an exception.
 */
namespace ThreeFronts.ContentCompiler.Levels;

// The lines of "pieces": OWNER UNIT TILE... options.
public sealed partial class LevelSource
{
    const int StructureStorey = 2;
    const string Nobody = "none";
    const string LegionFlag = "UI/common/troop_c/badge_0";

    /// <summary>
    /// The count of this dictionary also numbers the next legion.
    /// </summary>
    readonly Dictionary<string, int> legionIds = [];

    /// <summary>A unit by its id, or by its model as a camp fields it.</summary>
    static PiecesConfig UnitNamed(string name, Player? owner)
    {
        // For a country whose enum name ends in "_red", "tank" is tried as "tank_red", then
        // "tank_neutral", then "tank".
        var camp = owner is null ? "" : ((CountryType)owner.m_countryId).ToString().Split('_')[^1];
        string[] templates = [$"{name}_{camp}", $"{name}_neutral", name];
        var units = GameConfigData.mPiecesConfig.Values;
        foreach (var template in templates)
        {
            // The templates form the outer loop, so a camp's own model wins over a neutral one
            // wherever their rows stand in the table. An id matches in the first pass.
            foreach (
                var unit in units.Where(unit =>
                    unit.mIdx.ToString() == name
                    || template.Equals(unit.mPrefabPath, StringComparison.OrdinalIgnoreCase)
                )
            )
                return unit;
        }
        throw new FormatException($"there is no unit '{name}'");
    }

    /// <summary>A tile lists aircraft first, then a unit or a marker, then a structure, and its terrain last.</summary>
    static int Storey(PiecesData record) => Storey(GameConfigData.mPiecesConfig[record.mPiecesIdx]);

    /// <summary>
    /// The arms are tried in order, and a lower number stands nearer the front of a tile's list.
    /// </summary>
    static int Storey(PiecesConfig row) =>
        row switch
        {
            var unit when unit.typeOf(PieceType.Aircraft) => 0,
            var unit
                when unit.typeOf(PieceType.Building)
                    || unit.typeOf(PieceType.DefensePosition)
                    || unit.typeOf(PieceType.BigHouse) => StructureStorey,
            var unit when unit.typeOf(PieceType.Map) => 3,
            _ => 1,
        };

    /// <summary>As the board counts: whatever must be destroyed to wipe a side out.</summary>
    static bool IsCountedAsUnit(PiecesConfig unit) =>
        (Storey(unit) < StructureStorey && !unit.typeOf(PieceType.TroopUse)) || unit.typeOf(PieceType.DefenseBuilding);

    void ReadPieces(YamlValue source)
    {
        foreach (var line in source.Lines)
            line.Parse(PlaceAll);
    }

    List<PiecesData> PlaceAll(string line)
    {
        if (Words(line) is not [var ownerName, var unitName, _, ..] words)
            throw new FormatException("a piece needs an owner, a unit and a tile");
        var owner = ownerName == Nobody ? null : PlayerNamed(ownerName);
        var unit = UnitNamed(unitName, owner);
        // A word that starts with a digit is a tile and any other an option, so the two may be
        // mixed.
        var tilesOrOptions = words[2..].ToLookup(word => char.IsDigit(word[0]));

        // ToList places the pieces of all the tiles before the first option is applied, and keeps
        // the same records for the caller.
        var placed = tilesOrOptions[true].Select(tile => Place(unit, owner, TileId(tile))).ToList();
        foreach (var record in placed)
        {
            // A word without "=" splits into one part, so option and value are then equal, which
            // "hold" relies on.
            foreach (var option in tilesOrOptions[false].Select(word => word.Split('=')))
                Apply(record, option[0], option[^1]);
        }
        return placed;
    }

    PiecesData Place(PiecesConfig unit, Player? owner, int tileId)
    {
        var record = new PiecesData
        {
            m_guid = nextGuid++,
            mPiecesIdx = unit.mIdx,
            mTileId = tileId,
            mPlayerId = owner?.m_id ?? Global.invalid,
            mCampId = owner?.m_campId ?? Global.invalid,
            countryIdx = owner?.m_countryId ?? Global.invalid,

            // A piece of level 0 wears no level on its status bar.
            level = unit.mMoveDistance > 0 || unit.mDamage > 0 ? 1 : 0,
        };

        var stack = Board.mTiles[tileId].mPieces;
        // Terrain is read from the end of the list, so nothing may ever be added behind it.
        var terrain = stack[^1].mPiecesIdx;
        var storey = Storey(record);
        // Storeys 0 and 1 both count as 1 here: an aircraft and a ground unit exclude each other,
        // while either can share a tile with a structure.
        if (stack.Exists(other => Math.Max(1, Storey(other)) == Math.Max(1, storey)))
            throw new FormatException($"tile {tileId / LevelMap.RowStride},{tileId % LevelMap.RowStride} is taken");
        if (unit.m_moveLimit.Contains(terrain) || (storey == StructureStorey && terrain == (int)PieceType.Sea))
            throw new FormatException(
                $"a {unit.mPrefabPath} cannot stand on {(PieceType)terrain} at {tileId / LevelMap.RowStride},{tileId % LevelMap.RowStride}"
            );
        // Inserting before the first higher storey keeps the order: a unit (1) on a tile of
        // structure (2) and terrain (3) goes to index 0.
        stack.Insert(stack.FindIndex(other => Storey(other) > storey), record);

        // An ally's pieces, in the user's camp but not the user's own, enter neither count.
        var isCounted = IsCountedAsUnit(unit);
        if (isCounted && owner is not null && owner.m_campId != User.m_campId)
            Board.m_curEnemyNum++;
        else if (isCounted && owner == User)
            Board.curPlayerUnitNum++;
        return record;
    }

    void Apply(PiecesData record, string option, string value)
    {
        switch (option)
        {
            case "name":
                // Pieces may share a name, as those of one line with several tiles do, so the
                // record is appended.
                piecesByName[value] = [.. piecesByName.GetValueOrDefault(value) ?? [], record];
                break;
            case "city":
                record.m_CityName = Term(value);
                break;
            case "level":
                record.level = Whole(value);
                break;
            // "12:3" gives general 12 at level 3, and "12" alone gives level 1.
            case "general":
                (record.m_GeneralId, record.m_GeneralLevl) = (
                    Whole(value.Split(':')[0]),
                    value.Split(':') is [_, var level] ? Whole(level) : 1
                );
                break;
            case "tag":
                record.mTag.Add(Whole(value));
                break;
            // Bare "hold" defends the piece's own tile, "hold=" the tile it names.
            case "hold":
                (record.mCurAiMode, record.mDefendTileId) = (
                    ai_mode.ai_mode_def,
                    value == option ? record.mTileId : TileId(value)
                );
                break;
            case "tree":
                record.AIName = value;
                break;
            case "to":
                record.m_MoveTargetTileId = TileId(value);
                break;
            case "plan":
                record.mProducts = [new ProductSet { mPlayerId = record.mPlayerId, mProductId = Whole(value) }];
                break;
            default:
                throw new FormatException($"'{option}' is not an option of a piece");
        }
    }

    /// <summary>Each is a term for its name and up to three named pieces, the leader first.</summary>
    void ReadLegions(YamlValue? source)
    {
        foreach (var (name, members) in source?.Entries ?? [])
        {
            // The count is read before the new name is stored, so the first legion gets minId and
            // the second minId + 1.
            var legion = new AiLegionData
            {
                mId = legionIds[name] = AiLegionData.minId + legionIds.Count,
                mName = name,
                mFlag = LegionFlag,
            };
            var guids = members.Parse(Guids);
            // addUnit does the adding as well as the test, and the first refusal stops the loop.
            if (!Array.TrueForAll(guids, legion.addUnit))
                throw members.Fault($"a legion has room for {legion.MaxUnitCount} units");
            legion.mLeaderUnitGuid = guids[0];
            foreach (
                var record in piecesByName
                    .Values.SelectMany(named => named)
                    .Where(record => guids.Contains(record.m_guid))
            )
                record.mLegionId = legion.mId;
            Board.mAiLegions.Add(legion);
        }
    }

    static string Term(string key) => Terms.Has(key) ? key : throw new FormatException($"there is no term '{key}'");
}
