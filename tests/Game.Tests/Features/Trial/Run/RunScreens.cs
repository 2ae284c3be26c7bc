/*
 * Base for tests of a trial run's pop-ups, which puts table rows of its own into the loaded
 * content and starts a run on them. A test first creates a RunningGame, then adds the buffs,
 * script and battle it needs, readies legions and calls StartRun, which looks all of these up by
 * id. The rows are built by TableFixture and go in through Add, which replaces any row with the
 * same key. Open, Any and Shown then show a panel and look at its parts.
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
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Run;

/// <summary>
/// A running game with rows of its own for the run's pop-ups: buffs, a script, its map and a battle, and legions that
/// are ready to march.
/// </summary>
public abstract class RunScreens
{
    protected const CountryType Axis = CountryType.type_Axis;
    protected const int Script = 9101;
    protected const int Map = 9201;
    protected const int DealPlace = 1;
    protected const int OtherDealPlace = 2;
    protected const int Battle = 9301;
    protected const int Supplies = 50;

    // Names and descriptions of real terms, so that nothing shows a raw key.
    const string NameTerm = "trial_run_honour_buffs";
    const string DescriptionTerm = "trial_run_event_result_tips";
    const string Icon = "UI/common/item_c/supplies";
    /// <summary>
    /// ReadyLegion picks from these seven in turn.
    /// </summary>
    static readonly int[] Generals = [101, 102, 103, 104, 105, 106, 107];
    const int AxisTroop = 1202;

    protected static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>
    /// Null until StartTrial has been called, so it may be used only once StartRun has begun the
    /// run.
    /// </summary>
    protected static TrialBattleRecord Run => Trial.trialBattleRecord!;

    /// <summary>
    /// Opens the panel as a pop-up and runs the game for a second, so that it is filled in before
    /// the test looks at it.
    /// </summary>
    private protected static T Open<T>(RunningGame game, UIPanelName name, UIParam? param = null)
        where T : UIBasePanel
    {
        var panel = (T)UIManager.Open(name, param, PanelType.PopUp)!;
        game.Host.Run(1);
        return panel;
    }

    /// <summary>
    /// Must come before StartRun or Honour is given this id, because both fetch the buff from the
    /// table. Calling it again with the same id replaces the row.
    /// </summary>
    protected static void AddBuff(
        int id,
        ItemRankType quality = ItemRankType.Common,
        int price = 10,
        int sellPrice = 5,
        BuffType type = BuffType.Trial,
        int boostBuffNum = 0,
        int reduceBuffCost = 0
    ) =>
        Add(
            GameTables.DataTable.TbTrialBuff,
            TableFixture.Row<TrialBuff>(
                new
                {
                    id,
                    nameKey = NameTerm,
                    describeKey = DescriptionTerm,
                    buffType = (int)type,
                    quality = (int)quality,
                    icon = Icon,
                    price,
                    sellPrice,
                    probability = 10,
                    boostBuffNum,
                    reduceBuffCost,
                }
            ),
            id
        );

    /// <summary>A script of the Axis over the map, with a trading place at <see cref="DealPlace"/> and at <see cref="OtherDealPlace"/>.</summary>
    protected static void AddScript(int[] legionNum, int buffNum = 0, int[]? tradingBuffs = null)
    {
        // The script points to its map by linkPlaceDataId, so the map row added below must have
        // the same id. Legion limits and buff numbers come from the caller, and the rest is fixed.
        Add(
            GameTables.DataTable.TbTrialScript,
            TableFixture.Row<TrialScript>(
                new
                {
                    id = Script,
                    nameKey = NameTerm,
                    openState = true,
                    needPrevious = -1,
                    linkPlaceDataId = Map,
                    mapPicturePath = Icon,
                    camp = (int)Axis,
                    diffcultyLevel = 2,
                    recommendLevel = 5,
                    estimatedBattleCount = new[] { 3, 5 },
                    legionNum,
                    buffNum,
                    rewardList = new[] { Reward(10, 500) },
                    firstRewardList = new[] { Reward(11, 50) },
                }
            ),
            Script
        );
        // Both places lie at the origin with no connections, so these rows serve the trading
        // pop-ups and not movement over the map. Without buffs from the caller the trading list is
        // empty, not null.
        object Place(int id) =>
            TableFixture.Filled<TrialPlace>(
                new
                {
                    id,
                    icon = Icon,
                    position = new { x = 0f, y = 0f },
                    connectPlaces = Array.Empty<int>(),
                    canTriggerTrading = true,
                    tradingBuffs = tradingBuffs ?? [],
                }
            );
        Add(
            GameTables.DataTable.TbTrialPlace,
            TableFixture.Row<PlaceCfg>(new { id = Map, placeList = new[] { Place(DealPlace), Place(OtherDealPlace) } }),
            Map
        );
    }

    /// <summary>
    /// Always writes the same battle id, so a second call replaces the battle before it. With no
    /// rewards given, its reward list is empty.
    /// </summary>
    protected static void AddBattle(int[] enemies, params (int Id, int Count)[] rewards) =>
        Add(
            GameTables.DataTable.TbTrialLevel,
            TableFixture.Row<TrialLevel>(
                new
                {
                    id = Battle,
                    nameKey = NameTerm,
                    legionNum = new[] { 1, 0, 0 },
                    enemyLineup = enemies,
                    rewardList = rewards.Select(reward => Reward(reward.Id, reward.Count)).ToArray(),
                }
            ),
            Battle
        );

    static object Reward(int currency, int count) =>
        TableFixture.Filled<RewardItem>(
            new
            {
                type = 1,
                id = currency,
                count,
            }
        );

    /// <summary>A legion of the Axis with a general and a troop in each of the given positions.</summary>
    protected static int ReadyLegion(LegionArmyType type, int index, int armies = 1)
    {
        // A second call with the same type and index gets the same legion back and refills its
        // positions.
        var legion = LegionManager.Instance.GetOrAddLegion(Axis, type, index);
        for (int position = 0; position < armies; position++)
        {
            // Steps through the list by legion, position and type, wrapping at its end. For type
            // value 0, legion 0 takes 101 to 103 and legion 1 takes 104 to 106. Legion 2 takes
            // 107, then wraps to 101, so from there on generals repeat.
            int general = Generals[(index * 3 + position + (int)type * 2) % Generals.Length];
            // The player must own the general before the legion can be given it.
            GeneralManager.Instance.AddGeneral(general);
            legion.SetGeneral((LegionPosition)position, general);
            // Each position gets a troop newly added for it, so no two positions share one.
            legion.SetTroop((LegionPosition)position, SpecialTroopManager.Instance.AddSpecialTroop(Axis, AxisTroop).Id);
        }
        return legion.Id;
    }

    /// <summary>Starts a run of the script with the legions, holding the given trial buffs and supplies.</summary>
    protected static void StartRun(List<int> legions, bool sham = false, int supplies = 0, params int[] buffs)
    {
        // Set before the trial starts, so that whatever depends on the game mode sees a trial from
        // the outset.
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        Trial.StartTrial(Script, legions, null, sham);
        // Possible only now, as the record it belongs to is created by StartTrial.
        Run.CurScriptMapId = Map;
        // The map has rolled both trading places as deals, as it does when the run enters them.
        Trial.InitMapData(DealPlace);
        foreach (int place in (int[])[DealPlace, OtherDealPlace])
            Trial.AddTrialPlaceType(place, TrialPlaceType.Deal, Global.invalid, Global.invalid, null);
        foreach (int id in buffs)
            Trial.AddBuff(AddBuffInfo.Of(GameTables.DataTable.TbTrialBuff.Get(id), BuffCaster.Self));
        // Adds to what the run starts with and does not set a total. With 0 the run's own supplies
        // stay untouched.
        if (supplies > 0)
            Trial.ChangeWoodsValueFromRewards(supplies);
    }

    /// <summary>
    /// Gives honour buffs to the run directly, without the talent tree, and so needs a started run.
    /// UnlockHonour is the way through talents.
    /// </summary>
    protected static void Honour(params int[] buffs)
    {
        foreach (int id in buffs)
            Trial.AddHonorBuff(AddBuffInfo.Of(GameTables.DataTable.TbTrialBuff.Get(id), BuffCaster.Self));
    }

    /// <summary>The last part of this name, in view or not.</summary>
    protected static Transform Any(string name) =>
        UIManager
            .RootCanvas.GetComponentsInChildren<Transform>(includeInactive: true)
            .Last(part => part.SceneObject.Name == name);

    /// <summary>
    /// A part that is switched on under a hidden parent does not count as shown. Any throws if no
    /// part has the name.
    /// </summary>
    protected static bool Shown(string name) => Any(name).SceneObject.ActiveInHierarchy;

    /// <summary>Unlocks gain talents of the infantry's talent page that yield these honour buffs.</summary>
    protected static void UnlockHonour(params int[] buffs)
    {
        // The whole page is replaced, so the talents it had before, including those of an earlier
        // call, are gone from the table.
        const int InfantryPage = 1;
        const int FirstTalent = 9500;
        // One talent for each buff, with ids counted up from FirstTalent: two buffs give talents
        // 9500 and 9501, each yielding its own buff.
        var talents = buffs.Select(
            (buff, i) =>
                TableFixture.Filled<TrialTalentTree>(
                    new
                    {
                        id = FirstTalent + i,
                        groupId = -1,
                        honorType = (int)TrialHonorType.Gain,
                        gainIdList = new[] { buff },
                        maxLevel = 1,
                    }
                )
        );
        Add(
            GameTables.DataTable.TbTrialTalentTree,
            TableFixture.Row<TrialTalentTreeCfg>(
                new
                {
                    id = InfantryPage,
                    isEnable = true,
                    pageKey = NameTerm,
                    trialTalentTreeList = talents.ToArray(),
                }
            ),
            InfantryPage
        );
        // The page must be in the table before its talents can be unlocked by id. With a maxLevel
        // of 1 a single call takes each talent to its full level.
        for (int i = 0; i < buffs.Length; i++)
            Trial.UnlockOrLevelUpTalent(FirstTalent + i, Global.invalid, true);
    }

    /// <summary>Puts the row in the place of any the content has under its key.</summary>
    static void Add<TRow>(KeyedTable<int, TRow> table, TRow row, int id)
        where TRow : RowBase
    {
        // The map and the list must hold the same rows, so the old one leaves both. Otherwise code
        // that walks the list would still meet it. The new row goes to the end of the list, not to
        // the old one's position.
        if (table.DataMap.Remove(id, out var old))
            table.DataList.Remove(old);
        table.DataList.Add(row);
        table.DataMap[id] = row;
    }
}
