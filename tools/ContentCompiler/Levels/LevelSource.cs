/*
 * Builds the board and the map of one level from its parsed source, all within the constructor.
 * The rows of the map become tiles first, then come players, pieces, legions, variables, goals and
 * the script, because later sections name things that earlier ones define. Small helpers such as
 * TileId, PlayerNamed and Guids turn those names into ids and throw a FormatException for one they
 * do not know. When the constructor returns, the results are in Board and Map.
 */
using System.Globalization;

namespace ThreeFronts.ContentCompiler.Levels;

/// <summary>Reads one level's source into a fresh board. The format is described in docs/levels.md.</summary>
public sealed partial class LevelSource
{
    const float PixelsPerUnit = 100;

    /// <summary>
    /// Also serves as the list of characters a map may contain: ReadRows rejects a ground that has
    /// no entry here. Town and Land become the same terrain on the board, and just the rows handed
    /// to LevelMap still tell them apart.
    /// </summary>
    static readonly Dictionary<Ground, PieceType> TerrainOf = new()
    {
        [Ground.Land] = PieceType.Land,
        [Ground.Town] = PieceType.Land,
        [Ground.Road] = PieceType.Road,
        [Ground.Bridge] = PieceType.Bridge,
        [Ground.Forest] = PieceType.Forest,
        [Ground.HighLand] = PieceType.HighLand,
        [Ground.Mountain] = PieceType.Mountain,
        [Ground.River] = PieceType.River,
        [Ground.Ford] = PieceType.Riffle,
        [Ground.Sea] = PieceType.Sea,
        [Ground.Marsh] = PieceType.Marsh,
        [Ground.Snow] = PieceType.SnowLand,
        [Ground.Desert] = PieceType.DesertLand,
        [Ground.Ice] = PieceType.IceLand,
        [Ground.Waste] = PieceType.WasteLand,
    };

    /// <summary>
    /// Ordered because the position of a player is both its id and its turn, and position 0 is the
    /// user.
    /// </summary>
    readonly OrderedDictionary<string, Player> players = [];
    /// <summary>
    /// Several pieces may share a name, and Guids then returns the ids of them all.
    /// </summary>
    readonly Dictionary<string, List<PiecesData>> piecesByName = [];
    /// <summary>
    /// Terrain takes the first numbers, in reading order: a map of 10 tiles uses 1 to 10 and leaves
    /// 11 here.
    /// </summary>
    int nextGuid = 1;

    public LevelSource(YamlValue source)
    {
        source.Allow(
            "like",
            "climate",
            "view",
            "map",
            "layers",
            "players",
            "pieces",
            "legions",
            "enemy",
            "variables",
            "goals",
            "bonus",
            "events",
            "lessons"
        );
        var rows = ReadRows(source.Require("map"));
        // Must come before the other sections, since TileId accepts only tiles that are already on
        // the board.
        LayOutTiles(rows);
        ReadPlayers(source.Require("players"));
        ReadPieces(source.Require("pieces"));
        ReadLegions(source["legions"]);
        // Has to precede the tasks and the script, whose conditions are checked against the
        // variables it sets.
        ReadTuning(source["enemy"], source["variables"]);
        ReadTasks(source.Require("goals"), source["bonus"]);
        ReadScript(source["events"], source["lessons"]);

        var climate =
            source["climate"]?.Parse(text => Enum.Parse<Climate>(text, ignoreCase: true)) ?? Climate.Temperate;
        // Layers go through the same checks as the map, but the expected width of each comes from
        // its own first row.
        var layers = (source["layers"]?.Entries ?? []).ToDictionary(layer => layer.Key, layer => ReadRows(layer.Value));
        Map = new LevelMap(rows, climate, source["view"]?.Parse(TileId), layers);
    }

    public BoardData Board { get; } = new();
    public LevelMap Map { get; }

    /// <summary>
    /// Needs at least one player; GetAt throws on an empty list.
    /// </summary>
    Player User => players.GetAt(0).Value;

    /// <summary>
    /// Throws a FormatException for text that is not a whole number and an OverflowException for
    /// one beyond the range of int.
    /// </summary>
    static int Whole(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs of spaces count as one, and empty text gives an empty array.
    /// </summary>
    static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A member of an enumeration by the end of its name, which spares the authors its prefix.</summary>
    static T Member<T>(string name)
        where T : struct, Enum
    {
        // The shortened name must follow an underscore, so "Land" finds Land but not SnowLand,
        // while "or" finds type_or. Case is ignored. If several names fit, the first in the order
        // of GetNames, which sorts by value, is taken.
        var names = Enum.GetNames<T>();
        var match = Array.Find(
            names,
            full =>
                full.Equals(name, StringComparison.OrdinalIgnoreCase)
                || full.EndsWith('_' + name, StringComparison.OrdinalIgnoreCase)
        );
        return Enum.Parse<T>(match ?? throw new FormatException($"'{name}' is none of {string.Join(", ", names)}"));
    }

    static string[] ReadRows(YamlValue map)
    {
        // Spaces are dropped, so authors may indent or space out the rows; only the remaining
        // characters count as tiles.
        var rows = map.Lines.Select(line => (line, Tiles: line.Text.Replace(" ", ""))).ToArray();
        foreach (var (index, (line, tiles)) in rows.Index())
        {
            // With 12 tiles in the first row, rows 1 and 3 need 11 and row 2 needs 12.
            var expected = rows[0].Tiles.Length - index % 2;
            if (tiles.Length != expected)
                throw line.Fault($"row {index} has {tiles.Length} tiles, not {expected} (odd rows are one shorter)");
            // FirstOrDefault gives '\0' when each tile is known, so that value means there is no
            // stray character.
            if (tiles.FirstOrDefault(tile => !TerrainOf.ContainsKey((Ground)tile)) is not '\0' and var stray)
                throw line.Fault($"'{stray}' is not a kind of ground");
        }
        return rows.Length > 0 ? Array.ConvertAll(rows, row => row.Tiles) : throw map.Fault("the map is empty");
    }

    void LayOutTiles(string[] rows)
    {
        (Board.m_tileW, Board.m_tileH) = (MapTile.Width / PixelsPerUnit, MapTile.Height / PixelsPerUnit);
        (Board.m_tileNum_W, Board.m_tileNum_H) = (rows[0].Length, rows.Length);
        foreach (var (row, tiles) in rows.Index())
        {
            foreach (var (column, ground) in tiles.Index())
            {
                // TileId computes ids by the same formula, so the two must change together. Ids
                // stay distinct as long as no row is longer than RowStride.
                var id = row * LevelMap.RowStride + column;
                var terrain = new PiecesData
                {
                    m_guid = nextGuid++,
                    mPiecesIdx = (int)TerrainOf[(Ground)ground],
                    mTileId = id,
                };
                // The terrain is the first piece on its tile.
                Board.mTiles[id] = new CellData { mIdx = id, mPieces = [terrain] };
            }
        }
    }

    /// <summary>The first player is the user, and their order is the order of turns.</summary>
    void ReadPlayers(YamlValue source)
    {
        foreach (var (name, entry) in source.Entries)
        {
            entry.Allow("camp", "allyOf", "plan", "science", "gold", "oil", "iron");
            var country = (int)entry.Require("camp").Parse(Member<CountryType>);
            // The id is the count before this player is added, so ids run 0, 1, 2. For the same
            // reason "allyOf" can name only players listed earlier. Without it the camp takes the
            // number of the country: if A has country 1 and B is its ally, both are in camp 1, and
            // a later C with country 3 is in camp 3. Two players of one country thus share a camp
            // even without "allyOf".
            var player = new Player
            {
                m_id = players.Count,
                m_countryId = country,
                m_campId = entry["allyOf"]?.Parse(PlayerNamed).m_campId ?? country,
                m_productId = entry["plan"]?.Parse(Whole) ?? Global.invalid,
                m_aiScienceLevel = entry["science"]?.Parse(Whole) ?? 0,
            };
            players[name] = player;
            // The order gold, oil, iron is the order of the amounts in m_materials.
            Enlist(player, [Stock("gold"), Stock("oil"), Stock("iron")]);

            int Stock(string resource) => entry[resource]?.Parse(Whole) ?? 0;
        }

        // Runs after the loop because User is the first entry; the battle opens with the user's
        // turn.
        Board.m_UserPlayerId =
            Board.CurTurnData.m_firstRoundPlayerId =
            Board.CurTurnData.m_curRoundPlayerId =
                User.m_id;
        Board.CurTurnData.m_curRoundCamp = User.m_campId;
    }

    void Enlist(Player player, int[] resources)
    {
        // A camp is created with its first player, and later allies join the one already there.
        if (Board.mCampData.Find(camp => camp.m_id == player.m_campId) is not { } camp)
            Board.mCampData.Add(camp = new CampData { m_id = player.m_campId });
        camp.m_controllers.Add(player);
        Board.CurTurnData.ResourceDataDic[player.m_id] = new ResourceDataInGame
        {
            m_materials = resources,
            m_myCountry = player.m_countryId,
            m_myCamp = player.m_campId,
            m_myPlayerId = player.m_id,
        };
    }

    void ReadTuning(YamlValue? enemy, YamlValue? variables)
    {
        enemy?.Allow("hp", "attack", "defence");
        // Each factor is 1 when its word, or the whole section, is missing.
        Board.mEnemyHpPecent = enemy?["hp"]?.Number ?? 1;
        Board.mEnemyAtkPecent = enemy?["attack"]?.Number ?? 1;
        Board.mEnemyDefPecent = enemy?["defence"]?.Number ?? 1;
        // Assigned even when the level has no variables, so names from a level read before do not
        // remain in the static dictionary.
        BoardData.globalVariableDic = (variables?.Entries ?? []).ToDictionary(
            entry => entry.Key,
            entry => entry.Value.Parse(Whole)
        );
    }

    Player PlayerNamed(string name) =>
        players.GetValueOrDefault(name) ?? throw new FormatException($"there is no player '{name}'");

    /// <summary>From "row,column".</summary>
    int TileId(string text) =>
        text.Split(',') is [var row, var column]
        && Whole(row) * LevelMap.RowStride + Whole(column) is var id
        && Board.mTiles.ContainsKey(id)
            ? id
            : throw new FormatException($"'{text}' is not a tile of this map");

    /// <summary>
    /// Spaces separate the tiles, so none may stand inside a pair: "2,3 2,4" names two tiles.
    /// </summary>
    int[] TileIds(string text) => Array.ConvertAll(Words(text), TileId);

    /// <summary>A name stands for every piece that bears it.</summary>
    int[] Guids(string names) =>
        [
            .. Words(names)
                .SelectMany(name =>
                    piecesByName.GetValueOrDefault(name) ?? throw new FormatException($"no piece is named '{name}'")
                )
                .Select(piece => piece.m_guid),
        ];
}
