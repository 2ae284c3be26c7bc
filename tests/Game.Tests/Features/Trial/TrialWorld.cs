/*
 * Builds the small world that the trial tests derived from TrialWorld run in, and the two doubles
 * that make it predictable. The constructor installs a handful of table rows and gives the manager
 * a ScriptedPanels; StartRun then creates a run with two known legions standing on place 0.
 * Requests for panels are noted as text in panels.Shown, and a dialog's callback is held until
 * CloseDialog. ScriptedRolls replaces the random source where a test needs a certain draw.
 * Disposal loads the game's tables again, because the tables are shared by the tests.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Config;
using ThreeFronts.Game.Tests.Core;

namespace ThreeFronts.Game.Tests.Features.Trial;

/// <summary>
/// A small trial of its own tables: one script on a map of five places, two battles, an event of every kind and a
/// handful of buffs and talents. The run's panels answer at once, and what they were asked is kept.
/// </summary>
public abstract class TrialWorld : CoreFixture, IDisposable
{
    /// <summary>
    /// The constants here are the ids of rows installed by the constructor. Tests and rows both use
    /// them, so changing one moves both together.
    /// </summary>
    protected const int Script = 1;
    /// <summary>
    /// Place 0 leads to 1 and 2, both of these lead to 3, and 3 leads to 4, the last. Tests of the
    /// route and of reachable places rely on this shape.
    /// </summary>
    protected const int Map = 1;
    /// <summary>
    /// A currency id, like Cash below. At settlement these supplies are paid out as currency 51.
    /// </summary>
    protected const int Supplies = 50;
    protected const int Cash = 10;

    // Buffs: ids and what sets them apart.
    protected const int GoldInfantryAir = 1;
    /// <summary>
    /// BuffEvent gives this buff, so owning it is how a test takes that event out of the draw.
    /// </summary>
    protected const int EventChance = 2;
    protected const int PlainInfantry = 5;
    /// <summary>
    /// Its effect forbids battle events, so CheckEventEffective refuses TriggerBattle while it is
    /// owned.
    /// </summary>
    protected const int NoBattles = 7;
    /// <summary>
    /// Names buff 12 as its friend, which has no row in this table, and raises the woods percentage
    /// by 50.
    /// </summary>
    protected const int FriendOnly = 8;

    /// <summary>
    /// Places 1 and 2 link the buff event, and place 1 the item event too; the other four belong to
    /// place 3. An event's place in its list matters, since the draw adds up weights in that order.
    /// </summary>
    protected const int BuffEvent = 1;
    protected const int ItemEvent = 2;
    protected const int KillEvent = 3;
    protected const int TradeEvent = 4;
    protected const int ReviveEvent = 5;
    protected const int BattleEvent = 6;

    /// <summary>
    /// New for each test, so Shown holds only what that test caused.
    /// </summary>
    protected readonly ScriptedPanels panels = new();

    /// <summary>
    /// Runs before the constructor of a derived test class, so those can already count on the
    /// tables and the panels.
    /// </summary>
    protected TrialWorld()
    {
        TableFixture.Install(
            (
                "table_tbtrialscript",
                TableFixture.Rows<TrialScript>(
                    new
                    {
                        id = Script,
                        openState = true,
                        needPrevious = -1,
                        linkPlaceDataId = Map,
                        linkTalentTreeId = 11,
                        camp = 1,
                        legionNum = new[] { 2, 0, 0 },
                        estimatedBattleCount = new[] { 2, 3 },
                        firstRewardList = new[]
                        {
                            new
                            {
                                type = 1,
                                id = Cash,
                                count = 100,
                            },
                        },
                    }
                )
            ),
            (
                "table_tbtrialplace",
                TableFixture.Rows<PlaceCfg>(
                    new
                    {
                        id = Map,
                        placeList = new object[]
                        {
                            Place(0, [1, 2], levels: []),
                            Place(1, [3], levels: [7, 7, 9], events: [BuffEvent, ItemEvent]),
                            Place(2, [3], levels: [9], events: [BuffEvent]),
                            Place(3, [4], levels: [7], events: [KillEvent, TradeEvent, ReviveEvent, BattleEvent]),
                            Place(4, [], levels: [9], last: true),
                        },
                    }
                )
            ),
            ("table_tbtriallevel", TableFixture.Rows<TrialLevel>(Level(7), Level(9))),
            (
                "table_tbtrialevent",
                TableFixture.Rows<TrialEvent>(
                    Event(BuffEvent, TrialEventType.ReceiveBuffs, EventChance, 50),
                    new
                    {
                        id = ItemEvent,
                        cinemaKey = "trial_event",
                        eventType = (int)TrialEventType.ReceiveItems,
                        probability = 50,
                        rewardList = new[]
                        {
                            new
                            {
                                type = 1,
                                id = Supplies,
                                count = 20,
                            },
                        },
                    },
                    Event(KillEvent, TrialEventType.KillRandomUnit, 2, 10),
                    Event(TradeEvent, TrialEventType.TriggerTrading, 0, 10),
                    Event(ReviveEvent, TrialEventType.ReviveTroops, 1, 10),
                    Event(BattleEvent, TrialEventType.TriggerBattle, 0, 10)
                )
            ),
            (
                "table_tbtrialbuff",
                TableFixture.Rows<TrialBuff>(
                    Buff(
                        GoldInfantryAir,
                        ItemRankType.Gold,
                        [TrialBuffTag.Infantry, TrialBuffTag.Air],
                        weight: 10,
                        price: 45
                    ),
                    Buff(EventChance, ItemRankType.Common, [TrialBuffTag.Infantry], eventChance: 10),
                    Buff(PlainInfantry, ItemRankType.Common, [TrialBuffTag.Infantry]),
                    Buff(NoBattles, ItemRankType.Rare, [], effect: BuffEffect.ForbidBattleEvent),
                    Buff(FriendOnly, ItemRankType.Rare, [], friend: 12, level: 3, woods: 50)
                )
            ),
            (
                "table_tbtrialtalenttree",
                TableFixture.Rows<TrialTalentTreeCfg>(
                    new
                    {
                        id = 1,
                        isEnable = true,
                        trialTalentTreeList = new object[]
                        {
                            Talent(101, PieceType.Infantry, AttributeType.AttackPct, 5),
                            Talent(102, PieceType.Vehicle, AttributeType.AttackPct, 3),
                            TableFixture.Filled<TrialTalentTree>(
                                new
                                {
                                    id = 103,
                                    groupId = 1,
                                    honorType = (int)TrialHonorType.Gain,
                                    gainIdList = new[] { GoldInfantryAir, EventChance, PlainInfantry },
                                    influencePieceType = -1,
                                    attributeType = -1,
                                    unlockPrice = new[] { 10, 5 },
                                    maxLevel = 1,
                                }
                            ),
                        },
                    },
                    new
                    {
                        id = 11,
                        isEnable = true,
                        trialTalentTreeList = new object[] { Talent(201, PieceType.None, AttributeType.AttackPct, 2) },
                    }
                )
            ),
            (
                "table_tbcurrency",
                TableFixture.Rows<Currency>(
                    new { id = Cash, currencyType = (int)CurrencyType.Cash },
                    new { id = 20, currencyType = (int)CurrencyType.Medal },
                    new { id = Supplies, currencyType = (int)CurrencyType.Material },
                    new { id = 51, currencyType = (int)CurrencyType.BattlePoint }
                )
            )
        );
        // From here on the run's requests for panels are noted in this object instead of opening
        // any interface.
        Trial.Panels = panels;
    }

    protected static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>
    /// Null until a run starts and again after Clear or SettleRun, so use it only in between. A
    /// test that needs the record after that must keep its own reference.
    /// </summary>
    protected static TrialBattleRecord Record => Trial.trialBattleRecord!;

    // The tables of the game come back for the tests after these.
    void IDisposable.Dispose()
    {
        // Reloads the full tables before the base class cleans up.
        GameTables.InitConfigData();
        // Calls the Dispose inherited from CoreFixture, not this method: an explicit interface
        // implementation can't be reached by its plain name, so there is no recursion.
        Dispose();
    }

    /// <summary>A run of two legions: the first full, the second without its second vice army.</summary>
    protected static void StartRun(bool sham = false)
    {
        // Starts with no legions, then adds two with known troops straight to the record, which
        // exists only after this call. InitMapData comes last and puts the run on place 0.
        Trial.StartTrial(Script, [], null, sham);
        // In the flat troop index used by events, the first legion holds 0 to 2 and the second 3
        // and 4; 5 is its empty slot.
        Record.Legions.AddRange([new TrialLegion(Legion(1000, 11, 12, 13)), new TrialLegion(Legion(1001, 21, 22, -1))]);
        Trial.InitMapData(0);
    }

    /// <summary>
    /// Pass -1 for an army that is missing. Main and first vice get a general whose id is the
    /// troop's plus 100, so troop 22 has general 122; the second vice never has one.
    /// </summary>
    protected static Legion Legion(int id, int main, int firstVice, int secondVice)
    {
        var legion = new Legion { Id = id, LegionArmyType = LegionArmyType.LandForce };
        legion.ArmyData = new()
        {
            [LegionPosition.Main] = new() { TroopId = main, GeneralId = main + 100 },
            [LegionPosition.FirstVice] = new() { TroopId = firstVice, GeneralId = firstVice + 100 },
            [LegionPosition.SecondVice] = new() { TroopId = secondVice, GeneralId = Global.invalid },
        };
        return legion;
    }

    protected static TrialBuff BuffRow(int id) => GameTables.DataTable.TbTrialBuff[id];

    /// <summary>
    /// Goes through AddBuff, as a buff taken by the player would, so its effects apply too. A run
    /// must have been started.
    /// </summary>
    protected static void Own(params int[] buffIds)
    {
        foreach (int id in buffIds)
            Trial.AddBuff(AddBuffInfo.Of(BuffRow(id), BuffCaster.Self));
    }

    /// <summary>
    /// Passing no events makes a place that can't trigger any, as with places 0 and 4. The others
    /// have an event chance of 40 and a trading chance of 20, so a roll of 99 leaves a battle.
    /// Three trading buffs are listed, which is why a deal at place 3 holds three.
    /// </summary>
    static object Place(int id, int[] connect, int[] levels, int[]? events = null, bool last = false) =>
        TableFixture.Filled<TrialPlace>(
            new
            {
                id,
                icon = "",
                iconScale = 1,
                position = new { x = id * 100, y = 0 },
                isLastPlace = last,
                connectPlaces = connect,
                challengeCount = 1,
                linkedLevelId = levels,
                canTriggerEvent = events is not null,
                triggerEventProbability = 40,
                linkedEventId = events ?? [],
                canTriggerTrading = true,
                triggerTradingProbability = 20,
                tradingBuffs = new[] { GoldInfantryAir, EventChance, PlainInfantry },
            }
        );

    /// <summary>
    /// The three coefficients differ from one another, so a test notices if attack, defence and
    /// health are mixed up.
    /// </summary>
    static object Level(int id) =>
        new
        {
            id,
            direction = new[] { 2, 5 },
            buffList = new[] { GoldInfantryAir, EventChance, PlainInfantry },
            coefficientOfDiff = new
            {
                atkCoefficient = 0.5f,
                defCoefficient = 0.25f,
                hpCoefficient = 1f,
            },
            initialResource = new
            {
                gold = 100,
                iron = 20,
                oil = 10,
            },
            initialEnemyLevel = 2,
        };

    /// <summary>
    /// What param means depends on the type: the buff to give for ReceiveBuffs, the number of
    /// armies for KillRandomUnit and ReviveTroops. The weight is a share in a running sum, not a
    /// percentage: place 3's weights add up to only 40. ItemEvent is written out in full instead,
    /// because it needs a reward list.
    /// </summary>
    static object Event(int id, TrialEventType type, int param, int weight) =>
        new
        {
            id,
            cinemaKey = "trial_event",
            eventType = (int)type,
            eventParam = param,
            probability = weight,
        };

    /// <summary>
    /// The defaults make a plain buff, so a row names only what sets it apart. The selling price is
    /// half the price in whole numbers: 45 gives 22.
    /// </summary>
    static object Buff(
        int id,
        ItemRankType quality,
        TrialBuffTag[] tags,
        int weight = 1,
        int price = 10,
        int eventChance = 0,
        BuffEffect effect = BuffEffect.EventProbability,
        int friend = 0,
        int level = 1,
        int woods = 0
    ) =>
        new
        {
            id,
            buffTag = tags.Select(tag => (int)tag).ToArray(),
            buffType = (int)BuffType.Trial,
            quality = (int)quality,
            price,
            sellPrice = price / 2,
            probability = weight,
            additionProbability = 4,
            effectType = (int)effect,
            eventProbability = eventChance,
            boostWoodsPct = woods,
            friendBuffId = friend,
            level,
        };

    /// <summary>
    /// The value counts once per level, so 5 at level 2 gives 10. A kind covers the pieces under
    /// it, as Infantry does AssaultInfantry and Vehicle does Tank, while None covers them all. A
    /// groupId of -1 keeps the talent out of any group.
    /// </summary>
    static object Talent(int id, PieceType kind, AttributeType attribute, int value) =>
        TableFixture.Filled<TrialTalentTree>(
            new
            {
                id,
                groupId = -1,
                honorType = (int)TrialHonorType.Attribute,
                influencePieceType = (int)kind,
                attributeType = (int)attribute,
                attributeValue = value,
                unlockPrice = new[] { 10, 5 },
                maxLevel = 5,
            }
        );
}

/// <summary>Stands in for the trial's panels: it notes each request, and a dialog waits until the test closes it.</summary>
public sealed class ScriptedPanels : ITrialPanels
{
    /// <summary>
    /// One line per request, in order: a word for the kind, then its argument. Tests compare these
    /// texts exactly, so a change of wording breaks them.
    /// </summary>
    public readonly List<string> Shown = [];
    /// <summary>
    /// Holds one dialog at most; a second ShowDialog would replace the callback of the first.
    /// </summary>
    public Action? OpenDialog;

    public void ShowDialog(int camp, string cinemaKey, Action onClose)
    {
        Shown.Add($"dialog {cinemaKey}");
        OpenDialog = onClose;
    }

    /// <summary>Closes the dialog that is open, which runs its event.</summary>
    public void CloseDialog()
    {
        // Closing with nothing open throws, so a test fails here if the event it expected never
        // showed its dialog.
        var close = OpenDialog ?? throw new InvalidOperationException("No dialog is open");
        // Cleared before the callback runs, because the callback may open another dialog; clearing
        // afterwards would lose that one.
        OpenDialog = null;
        close();
    }

    public void ShowBuffResult(int trialBuffId) => Shown.Add($"buff {trialBuffId}");

    /// <summary>
    /// Notes the number of entries, not the amount in them: 20 supplies in one entry read "items
    /// 1".
    /// </summary>
    public void ShowItemsResult(List<RewardItem> items) => Shown.Add($"items {items.Count}");

    /// <summary>
    /// Writes the event type and the flat troop indices joined by commas, as in "KillRandomUnit 4".
    /// </summary>
    public void ShowTroopsResult(TrialEventType type, List<int> troopIndexList) =>
        Shown.Add($"{type} {string.Join(",", troopIndexList)}");

    public void OpenMissionDetail(int trialLevelId) => Shown.Add($"battle {trialLevelId}");

    public void OpenDeal(int placeId) => Shown.Add($"deal {placeId}");

    public void OpenSettlement(int scriptId, bool won, Action? callback) => Shown.Add($"settle {won}");
}

/// <summary>Hands out the given rolls first, then the seeded ones.</summary>
public sealed class ScriptedRolls(params int[] rolls) : Random(1)
{
    /// <summary>
    /// Used up in order, one roll per draw, so a test must list its rolls in the order the code
    /// draws them.
    /// </summary>
    readonly Queue<int> queue = new(rolls);

    /// <summary>
    /// A scripted roll is returned as it is, without a check against the bounds, so a test has to
    /// choose one that fits the draw. Only calls to this overload take from the queue. Once it is
    /// empty the fixed seed of 1 keeps the later draws repeatable.
    /// </summary>
    public override int Next(int minValue, int maxValue) =>
        queue.TryDequeue(out int roll) ? roll : base.Next(minValue, maxValue);
}
