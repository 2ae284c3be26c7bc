/*
 * Builds trial config rows from anonymous objects and writes them over the loaded tables in place,
 * so the panels and managers under test read known ids, links and prices. Install does the whole
 * swap and needs a running game whose tables and piece config are already loaded. The private row
 * builders feed it, and the ids they share must agree: scripts point to the map, places to the
 * battle, and battle and places to the two buffs. StartRun and OpenMap then act on the live
 * managers and UI with those ids as defaults. FirstLegion does not depend on the replaced rows, so
 * tests that keep the game's own tables can use it too.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Config;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Trial.Screens;

/// <summary>
/// The trial's tables of a running game replaced by a small trial of its own: two scripts, the second after the
/// first, on a map of five places over two roads, one battle, two talent pages and two buffs. The other tables stay
/// the game's.
/// </summary>
static class TrialScreenFixture
{
    /// <summary>
    /// Ids need to be unique only within their own table, so the script and the map can both be
    /// 901.
    /// </summary>
    public const int Script = 901;
    public const int LaterScript = 902;
    public const int Map = 901;
    public const int TrialBattle = 911;
    public const int Boon = 921;
    public const int LaterBoon = 922;
    public const int PiecePage = 1;
    public const int ScriptPage = 11;
    /// <summary>
    /// Must stay the id of the first entry in Places, the one no other place leads to.
    /// </summary>
    public const int FirstPlaceId = 0;

    // The talents of the first page, in rows of 1, 2 and 2.
    public const int Root = 101;
    public const int LeftBranch = 102;
    public const int RightBranch = 103;
    public const int Gift = 104;
    public const int RightLeaf = 105;

    /// <summary>A picture smaller than the screen, so the map cannot move.</summary>
    public const string SmallPicture = "UI/common/trialmode/trial_map_table";

    /// <summary>The later script's card shows a picture of its own.</summary>
    public const string LaterPicture = "UI/common/trialmode/entrance/script_2";

    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>The map: 0 leads to 1 and 2, both lead to 3, which takes two challenges and leads to the last, 4.</summary>
    public static readonly (int Id, int[] Next)[] Places = [(0, [1, 2]), (1, [3]), (2, [3]), (3, [4]), (4, [])];

    /// <summary>
    /// Call it after the game is running and before opening a panel or starting a run that should
    /// see these rows. It replaces six tables and leaves the game mode at mission, so a test that
    /// needs another mode sets it afterwards.
    /// </summary>
    public static void Install()
    {
        // A needPrevious of -1 names no script, so the first one has no predecessor, while the
        // later one names 901 and depends on it.
        Replace(
            GameTables.DataTable.TbTrialScript,
            row => row.Id,
            TableFixture.Row<TrialScript>(ScriptRow(Script, needPrevious: -1)),
            TableFixture.Row<TrialScript>(ScriptRow(LaterScript, needPrevious: Script))
        );
        // The table holds one row per map, with the places nested inside it, so its key is the map
        // id and not a place id.
        Replace(
            GameTables.DataTable.TbTrialPlace,
            row => row.Id,
            TableFixture.Row<PlaceCfg>(
                new { id = Map, placeList = Places.Select(place => PlaceRow(place.Id, place.Next)) }
            )
        );
        Replace(GameTables.DataTable.TbTrialLevel, row => row.Id, TableFixture.Row<TrialLevel>(LevelRow()));
        Replace(
            GameTables.DataTable.TbTrialBuff,
            row => row.Id,
            TableFixture.Row<TrialBuff>(BuffRow(Boon)),
            TableFixture.Row<TrialBuff>(BuffRow(LaterBoon))
        );
        // The key is the number of the refresh: the first costs 30 and the second 60. There is no
        // row for a third.
        Replace(
            GameTables.DataTable.TbTrialTaskRefresh,
            row => row.RefreshTimes,
            TableFixture.Row<TrialTaskRefresh>(new { RefreshTimes = 1, RefreshCostNum = 30 }),
            TableFixture.Row<TrialTaskRefresh>(new { RefreshTimes = 2, RefreshCostNum = 60 })
        );
        // Talents are nested in their page, and each one in "after" must be listed on the same
        // page for a line to join them. RightBranch asks for Root at level 3, which keeps it
        // locked when Root has just been unlocked.
        Replace(
            GameTables.DataTable.TbTrialTalentTree,
            row => row.Id,
            TableFixture.Row<TrialTalentTreeCfg>(
                new
                {
                    id = PiecePage,
                    isEnable = true,
                    pageKey = "key_explore_talent_title",
                    describeKey = Enumerable.Repeat("key_explore_talent_summary_title", 5),
                    trialTalentTreeList = new[]
                    {
                        Talent(Root, line: 1),
                        Talent(LeftBranch, line: 2, after: [Root]),
                        Talent(RightBranch, line: 2, after: [Root], unlockLevel: 3),
                        Talent(Gift, line: 3, after: [LeftBranch], gain: true),
                        Talent(RightLeaf, line: 3, after: [RightBranch]),
                    },
                }
            ),
            TableFixture.Row<TrialTalentTreeCfg>(
                new
                {
                    id = ScriptPage,
                    isEnable = true,
                    pageKey = "key_explore_main_scripts",
                    describeKey = new[] { "key_explore_talent_summary_title" },
                    trialTalentTreeList = new[] { Talent(201, line: 1) },
                }
            )
        );
        // The page that opens first is the one listed first.
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
    }

    /// <summary>
    /// The table keeps its rows twice, as a list and as a map, and both must hold the same ones or
    /// lookups and listings would disagree. The table object itself stays, so code already holding
    /// it sees the new rows. List order is the order of the arguments, and two rows with the same
    /// key make Add throw.
    /// </summary>
    static void Replace<TKey, TRow>(KeyedTable<TKey, TRow> table, Func<TRow, TKey> key, params TRow[] rows)
        where TKey : notnull
        where TRow : RowBase
    {
        table.DataList.Clear();
        table.DataMap.Clear();
        foreach (var row in rows)
        {
            table.DataList.Add(row);
            table.DataMap.Add(key(row), row);
        }
    }

    /// <summary>
    /// Both scripts share one map and one talent page. Only the name, the picture and the
    /// predecessor tell them apart, and an id other than Script gets the later script's name and
    /// picture.
    /// </summary>
    static object ScriptRow(int id, int needPrevious) =>
        new
        {
            id,
            nameKey = id == Script ? "key_explore_talent_title" : "key_explore_main_scripts",
            openState = true,
            needPrevious,
            linkPlaceDataId = Map,
            linkTalentTreeId = ScriptPage,
            entranceIcon = "UI/common/trialmode/entrance/script_1",
            mapPicturePath = id == Script ? SmallPicture : LaterPicture,
            camp = (int)CountryType.type_Axis,
            diffcultyLevel = 2,
            recommendLevel = 5,
            estimatedBattleCount = new[] { 2, 3 },
            legionNum = new[] { 1, 0, 0 },
        };

    /// <summary>
    /// The x offsets run from -520 for place 0 to 520 for place 4, centred on 0, and y alternates
    /// between 80 and -80. Place 3, for example, lies at (260, -80). A place is the last one
    /// exactly when it leads nowhere, so the flag cannot drift from the links.
    /// </summary>
    static object PlaceRow(int id, int[] next) =>
        TableFixture.Filled<TrialPlace>(
            new
            {
                id,
                icon = "UI/common/trialmode/place/camp",
                iconScale = 1,
                position = new { x = id * 260 - 520, y = id % 2 == 0 ? 80 : -80 },
                isLastPlace = next.Length == 0,
                connectPlaces = next,
                challengeCount = id == 3 ? 2 : 1,
                linkedLevelId = new[] { TrialBattle },
                canTriggerEvent = true,
                triggerEventProbability = 40,
                canTriggerTrading = true,
                triggerTradingProbability = 20,
                tradingBuffs = new[] { Boon, LaterBoon },
            }
        );

    /// <summary>
    /// The single battle that each place links to. Its enemy lineup is picked from the piece config
    /// while the row is built, so that config must be loaded by then.
    /// </summary>
    static object LevelRow() =>
        new
        {
            id = TrialBattle,
            nameKey = "key_explore_battle_title",
            country = (int)CountryType.type_Axis,
            legionNum = new[] { 2, 1, 0 },
            direction = new[] { 2, 5 },
            enemyLineup = EnemyLineup,
            buffList = new[] { Boon, LaterBoon },
        };

    /// <summary>Three units of the game's own, the last a building.</summary>
    public static int[] EnemyLineup =>
        [
            .. GameConfigData
                .mPiecesConfig.Values.Where(unit => !GameConfigData.isPieceTypeOf(PieceType.Building, unit))
                .Take(2)
                .Select(unit => unit.mIdx),
            GameConfigData
                .mPiecesConfig.Values.First(unit => GameConfigData.isPieceTypeOf(PieceType.Building, unit))
                .mIdx,
        ];

    /// <summary>
    /// The two buffs differ in nothing but their id, so a test has to tell them apart by id and not
    /// by their text or icon.
    /// </summary>
    static object BuffRow(int id) =>
        new
        {
            id,
            nameKey = "key_explore_map_buffs",
            describeKey = "key_explore_map_buffs",
            buffType = (int)BuffType.Trial,
            icon = "UI/common/trialmode/honorshop/honor_icon_01",
            probability = 10,
        };

    /// <summary>
    /// The gain flag switches several fields together: a gain talent offers both buffs, has a
    /// single level and touches no attribute, while the others give infantry 5 percent attack per
    /// level, up to level 5. The price pair means 100 to unlock, then 50 more for each level held,
    /// so going from level 2 to 3 costs 200. The unlockLevel is the level the preconditions must
    /// have reached, and a null "after" means there are none.
    /// </summary>
    static object Talent(int id, int line, int[]? after = null, int unlockLevel = 1, bool gain = false) =>
        TableFixture.Filled<TrialTalentTree>(
            new
            {
                id,
                groupId = gain ? 1 : -1,
                line,
                preconditionHonor = after ?? [],
                unlockLevel,
                honorType = (int)(gain ? TrialHonorType.Gain : TrialHonorType.Attribute),
                gainIdList = gain ? new[] { Boon, LaterBoon } : [],
                influencePieceType = (int)(gain ? PieceType.None : PieceType.Infantry),
                attributeType = (int)(gain ? AttributeType.None : AttributeType.AttackPct),
                attributeValue = 5,
                unlockPrice = new[] { 100, 50 },
                maxLevel = gain ? 1 : 5,
            }
        );

    /// <summary>The player's first Axis legion, manned in all three positions.</summary>
    public static int FirstLegion()
    {
        // Generals and troops are added before AutoDeploy, because the legion can be manned only
        // with what the player has.
        foreach (int general in (int[])[102, 107])
            GeneralManager.Instance.AddGeneral(general);
        for (int i = 0; i < 2; i++)
            SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, 1202);
        var legion = LegionManager.Instance.GetOrAddLegion(CountryType.type_Axis, LegionArmyType.LandForce, 0);
        LegionStaffing.AutoDeploy(legion, _ => { });
        return legion.Id;
    }

    /// <summary>A run of the given script with the player's first Axis legion.</summary>
    public static void StartRun(int script = Script) =>
        Trial.StartTrial(script, [FirstLegion()], null, isShamBattle: false);

    /// <summary>
    /// Opens the screen only and starts no run. The default ids exist only after Install; a test on
    /// the game's own tables passes its own script and map.
    /// </summary>
    public static void OpenMap(int script = Script, int map = Map)
    {
        UIManager.Open(
            UIPanelName.TrialModeMapPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialScriptId, script).SetValue(UIParamType.TrialMapId, map)
        );
    }

    /// <summary>
    /// Looked up again at each read, so it follows a reopened panel or a relaunched game. The !
    /// checks nothing: if there is no panel, the caller fails at its first use of the result.
    /// </summary>
    public static TrialModeMapPanel MapPanel => UIManager.GetPanel<TrialModeMapPanel>()!;
}
