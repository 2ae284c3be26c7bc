/*
 * Puts a trial run into a chosen state by code and opens a pop-up over it, so that the pop-up can
 * be shown without playing up to it. Entries made through Menus.Exhibit pass an action that
 * prepares state and opens a panel; entries made directly receive the Stage, call Menus.StartUp
 * themselves and run the stage, some tapping controls on the way. StartRun is the shared base for
 * the scenes that need a run, while the deploy, legion and honour scenes only ready what is chosen
 * before one. The state lives in static managers and PlayerData, so it must be in place before the
 * panel opens.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// The pop-ups of a run under way: deploying, the choices of legions and honour buffs, a deal, an event and what it did,
/// the run's buffs, the offer after a win, healing, an army's treatment and giving up.
/// </summary>
public sealed class TrialRunExhibits : IExhibits
{
    const int Supplies = 60;
    const int Medals = 120;
    const int Troop = 1202;
    /// <summary>
    /// The position in this array is also the legion's index: 101 leads legion 0 and 102 leads
    /// legion 1. A third legion would need another id here as well as a larger Take in
    /// ReadyLegions.
    /// </summary>
    static readonly int[] Leaders = [101, 102];
    /// <summary>
    /// Used in two ways: the fewest trading buffs a place must have to host the deal, and the
    /// number of buffs offered in Choice.
    /// </summary>
    const int OfferSize = 3;

    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>
    /// Looked up again at each use, in table order, so the scenes agree on one script as long as
    /// the table stays the same. First throws if no script has OpenState set.
    /// </summary>
    static TrialScript FirstScript => GameTables.DataTable.TbTrialScript.DataList.First(script => script.OpenState);

    /// <summary>
    /// A lazy filter that keeps table order, so Take, Skip and Last in the callers pick the same
    /// buffs each time for the same table.
    /// </summary>
    static IEnumerable<TrialBuff> Buffs(BuffType type) =>
        GameTables.DataTable.TbTrialBuff.DataList.Where(buff => buff.BuffType == type);

    public IEnumerable<Exhibit> List() =>
        [
            Menus.Exhibit("trial-run/deploy", () => OpenDeploy(sham: false)),
            Menus.Exhibit("trial-run/deploy-practice", () => OpenDeploy(sham: true)),
            new("trial-run/deploy-chosen", DeployChosen),
            new("trial-run/legion-select", LegionSelect),
            Menus.Exhibit("trial-run/honour-select", () => HonourSelect(unlocked: 8)),
            Menus.Exhibit("trial-run/honour-select-none", () => HonourSelect(unlocked: 0)),
            Menus.Exhibit("trial-run/deal", () => OpenDeal()),
            new("trial-run/deal-sell", Sell),
            new("trial-run/event", Event),
            Menus.Exhibit(
                "trial-run/dialog",
                () =>
                {
                    StartRun();
                    var line = GameTables.DataTable.TbTrialEvent.DataList.First();
                    Trial.Panels.ShowDialog(FirstScript.Camp, line.CinemaKey, () => { });
                }
            ),
            Menus.Exhibit(
                "trial-run/result-buff",
                () =>
                {
                    StartRun();
                    Trial.Panels.ShowBuffResult(Buffs(BuffType.Trial).Last().Id);
                }
            ),
            Menus.Exhibit(
                "trial-run/result-items",
                () =>
                {
                    StartRun();
                    var rewards = GameTables.DataTable.TbTrialLevel.DataList.First().RewardList;
                    Trial.Panels.ShowItemsResult([.. rewards]);
                }
            ),
            Menus.Exhibit(
                "trial-run/result-loss",
                () =>
                {
                    StartRun();
                    Trial.Panels.ShowTroopsResult(TrialEventType.KillRandomUnit, [0, 1]);
                }
            ),
            Menus.Exhibit(
                "trial-run/buffs",
                () =>
                {
                    StartRun(trialBuffs: 8, honourBuffs: 2);
                    TrialBuffCheckPanel.OpenOrToast();
                }
            ),
            Menus.Exhibit("trial-run/choice", () => Choice()),
            Menus.Exhibit(
                "trial-run/exit",
                () =>
                {
                    StartRun();
                    // The run is given the first level's rewards before the panel opens, so that
                    // it holds something when the player is asked about leaving.
                    foreach (var reward in GameTables.DataTable.TbTrialLevel.DataList.First().RewardList)
                        Trial.AddTrialRewardItem(reward);
                    TrialExitPanel.Show();
                }
            ),
            Menus.Exhibit(
                "trial-run/exit-practice",
                () =>
                {
                    StartRun(sham: true);
                    TrialExitPanel.Show();
                }
            ),
            Menus.Exhibit(
                "trial-run/treatment",
                () =>
                {
                    // The second legion is required: Legions[1] is indexed below, and a run with
                    // one readied legion may not have it.
                    StartRun(secondLegion: true);
                    Trial.trialBattleRecord!.Legions[0].SetLegionTroopHpState(1, true);
                    Trial.trialBattleRecord.Legions[1].SetLegionTroopHpState(0, true);
                    PlayerData.Medal = Medals;
                    TrialLegionTreatmentPanel.Show();
                }
            ),
            Menus.Exhibit("trial-run/treat-units", TreatUnits),
        ];

    /// <summary>A run of the first script with the new player's legions of its camp, and what it holds so far.</summary>
    internal static void StartRun(bool sham = false, int trialBuffs = 0, int honourBuffs = 0, bool secondLegion = false)
    {
        // The order matters here. The legions must exist before StartTrial takes their ids, and
        // trialBattleRecord is used only after StartTrial, since the lines below rely on it not
        // being null. Buffs and supplies come last because they are added to the run just started.
        var script = FirstScript;
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        var legions = ReadyLegions(secondLegion);
        Trial.StartTrial(script.Id, legions, null, sham);
        Trial.trialBattleRecord!.CurScriptMapId = script.LinkPlaceDataId;
        // The map begins at the first place listed for the script's map, the same map id that was
        // just written to the record.
        Trial.InitMapData(GameTables.DataTable.TbTrialPlace.Get(script.LinkPlaceDataId).PlaceList[0].Id);
        // Take stops early when the table has fewer buffs of the type, so a count is an upper
        // limit, and the default of zero adds none.
        foreach (var buff in Buffs(BuffType.Trial).Take(trialBuffs))
            Trial.AddBuff(AddBuffInfo.Of(buff, BuffCaster.Self));
        foreach (var buff in Buffs(BuffType.Honor).Take(honourBuffs))
            Trial.AddHonorBuff(AddBuffInfo.Of(buff, BuffCaster.Self));
        Trial.ChangeWoodsValueFromRewards(Supplies);
    }

    /// <summary>Raises one legion of the script's camp, or two, each led by a general with a troop.</summary>
    static List<int> ReadyLegions(bool second)
    {
        var camp = (CountryType)FirstScript.Camp;
        // Index pairs each general with its position, giving (0, 101) and then (1, 102). With
        // second false, Take(1) leaves only the first pair, so a single legion is staffed.
        foreach (var (index, general) in Leaders.Take(second ? 2 : 1).Index())
        {
            var legion = LegionManager.Instance.GetOrAddLegion(camp, LegionArmyType.LandForce, index);
            GeneralManager.Instance.AddGeneral(general);
            legion.SetGeneral(LegionPosition.Main, general);
            // Each position gets its own call to AddSpecialTroop and uses the Id that comes back,
            // because SetTroop is given the id of an owned troop and not the piece number in
            // Troop.
            legion.SetTroop(LegionPosition.Main, SpecialTroopManager.Instance.AddSpecialTroop(camp, Troop).Id);
            legion.SetTroop(LegionPosition.FirstVice, SpecialTroopManager.Instance.AddSpecialTroop(camp, Troop).Id);
        }
        // The ids come from the manager's list of deployable legions and not from the loop, so a
        // legion of this camp that could already be deployed would be included too.
        return [.. LegionManager.Instance.GetCanDeployLegion(camp).Select(legion => legion.Id)];
    }

    internal static void OpenDeploy(bool sham)
    {
        // No run is started here, so the game mode that StartRun would set has to be set by hand
        // before the panel opens.
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        ReadyLegions(second: true);
        UIManager.Open(
            UIPanelName.TrialDeployPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialScriptId, FirstScript.Id)
                .SetValue(UIParamType.TrialModeShamBattle, sham)
        );
    }

    static void DeployChosen(Stage stage)
    {
        Menus.StartUp(stage);
        // Honours are learnt before the deploy panel opens, so that the buff list shown later has
        // an entry for the Buff0 tap to land on.
        UnlockHonours(2);
        OpenDeploy(sham: false);
        stage.Run(1);
        InputSteps.Tap(stage, "BtnSlot");
        stage.Run(1);
        InputSteps.Tap(stage, "Cell 0/Legion0");
        InputSteps.Tap(stage, "Cell 0/Legion1");
        InputSteps.Tap(stage, "BtnConfirm");
        stage.Run(1);
        var deploy = UIManager.GetPanel<TrialDeployPanel>()!;
        // The buff panel receives the very object that SelectedBuffs returns, not a new list. The
        // cast throws if that property ever holds another type than List<int>.
        TrialBuffSelectPanel.Show(FirstScript.Id, FirstScript.BuffNum, (List<int>)deploy.SelectedBuffs!);
        stage.Run(1);
        InputSteps.Tap(stage, "Cell 0/Buff0");
        InputSteps.Tap(stage, "BtnConfirm");
        stage.Run(1.5);
    }

    static void LegionSelect(Stage stage)
    {
        Menus.StartUp(stage);
        ReadyLegions(second: true);
        // Nothing is chosen at first, so the tap below makes the only choice. Two legions are
        // readied above so that Legion1 is there to tap.
        TrialLegionSelectPanel.Show(FirstScript.Id, []);
        stage.Run(1);
        InputSteps.Tap(stage, "Cell 0/Legion1");
        stage.Run(1);
    }

    /// <summary>Learns the first gain talents of the pages, which yield honour buffs.</summary>
    static void UnlockHonours(int count)
    {
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        // The pages are flattened in table order and filtered before Take, so count refers to gain
        // talents alone. A count of 0 unlocks nothing, which is how the scene without honours is
        // made.
        var talents = GameTables
            .DataTable.TbTrialTalentTree.DataList.SelectMany(page => page.TrialTalentTreeList)
            .Where(talent => talent.HonorType == TrialHonorType.Gain)
            .Take(count);
        foreach (var talent in talents)
            Trial.UnlockOrLevelUpTalent(talent.Id, talent.GroupId, true);
    }

    static void HonourSelect(int unlocked)
    {
        UnlockHonours(unlocked);
        // A null result is treated as no buffs. At most one buff is marked as chosen, so with
        // nothing available the panel opens with an empty choice.
        List<int> chosen = [.. (Trial.GetBuffIdsInTargetScript() ?? []).Take(1)];
        TrialBuffSelectPanel.Show(FirstScript.Id, FirstScript.BuffNum, chosen);
    }

    /// <summary>A deal at the map's first trading place.</summary>
    internal static TrialPlace OpenDeal()
    {
        // The run holds five buffs before the deal opens, which gives the sell tab in Sell
        // something to list.
        StartRun(trialBuffs: 5);
        var place = GameTables
            .DataTable.TbTrialPlace.Get(FirstScript.LinkPlaceDataId)
            .PlaceList.First(place => place.TradingBuffs.Count >= OfferSize);
        // The place is registered as a deal before the panel is shown for its id. The place is
        // also returned, for callers that need to know which one was picked.
        Trial.AddTrialPlaceType(place.Id, TrialPlaceType.Deal, Global.invalid, Global.invalid, null);
        TrialDealPanel.Show(place.Id);
        return place;
    }

    static void Sell(Stage stage)
    {
        Menus.StartUp(stage);
        OpenDeal();
        stage.Run(1);
        InputSteps.Tap(stage, "TabSell");
        InputSteps.Tap(stage, "BtnChoose");
        stage.Run(1);
    }

    static void Event(Stage stage)
    {
        Menus.StartUp(stage);
        OpenEvent();
        stage.Run(1.5);
    }

    /// <summary>An event place where the player stands at the start of a run, tied to the first battle with enemies.</summary>
    internal static void OpenEvent()
    {
        StartRun();
        // Levels with an empty enemy line-up are passed over, and First throws if no level has
        // enemies.
        var level = GameTables.DataTable.TbTrialLevel.DataList.First(level => level.EnemyLineup.Count > 0);
        UIManager.Open(
            UIPanelName.TrialEventPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialMapId, FirstScript.LinkPlaceDataId)
                .SetValue(UIParamType.TrialPlaceId, Trial.GetCurStandPlaceId())
                .SetValue(UIParamType.TrialLevelId, level.Id)
        );
    }

    internal static void Choice()
    {
        StartRun(trialBuffs: 1);
        // StartRun has already given the run the first trial buff, so the offer skips four and
        // takes the fifth to seventh. The offer therefore cannot contain the row already held.
        List<TrialBuff?> offer = [.. Buffs(BuffType.Trial).Skip(4).Take(OfferSize)];
        TrialSelectTrialBuffPanel.Show(offer, null);
    }

    /// <summary>Three fallen armies of two legions, as a won battle's result lists them for treatment.</summary>
    static void TreatUnits()
    {
        StartRun(secondLegion: true);
        var run = Trial.trialBattleRecord!;
        // These three flags must match the fallen list below: troop 0 is paired with Main and
        // troop 1 with FirstVice. Changing one without the other would show a cell for an army
        // that was not marked.
        run.Legions[0].SetLegionTroopHpState(0, true);
        run.Legions[0].SetLegionTroopHpState(1, true);
        run.Legions[1].SetLegionTroopHpState(0, true);
        PlayerData.Medal = Medals;

        var host = new SceneObject("TreatUnits");
        host.Transform.SetParent(UIManager.RootCanvas.Transform, false);
        // The host gets a canvas with its own sorting order at the highest short value, 32767, so
        // that it is drawn above panels with lower orders.
        var canvas = host.GetOrAddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, short.MaxValue);
        host.AddComponent<Image>().SetSprite("frame/panel");
        var column = host.AddComponent<ColumnLayout>();
        (column.Spacing, column.Padding) = (12, new Edges(24));
        var template = Resources.Load<SceneObject>("Widgets/TreatUnit")!;
        (int Legion, LegionPosition Position)[] fallen =
        [
            (0, LegionPosition.Main),
            (0, LegionPosition.FirstVice),
            (1, LegionPosition.Main),
        ];
        // One loaded template is copied for each entry. The legion index is turned into the
        // legion's Id here, since Init takes the id; the pair (1, Main) becomes the id of
        // run.Legions[1].
        foreach (var (legion, position) in fallen)
            EngineObject
                .Instantiate(template, host.Transform)
                .Require<TreatUnitItemCell>()
                .Init(run.Legions[legion].Id, position);
    }
}
