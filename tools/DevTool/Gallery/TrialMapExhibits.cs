using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The trials' own screens: the entry, the map of a run under way, a battle's page, the spoils and the talents.</summary>
public sealed class TrialMapExhibits : IExhibits
{
    const int BattlePoints = 2400;
    const int RewardCount = 40;

    static TrialGameManager Trial => TrialGameManager.Instance;

    static TrialScript FirstScript => GameTables.DataTable.TbTrialScript.DataList.First(script => script.OpenState);

    public IEnumerable<Exhibit> List() =>
        [
            Menus.Exhibit("trial/main", () => UIManager.Open(UIPanelName.TrialModeMainPanel)),
            Menus.Exhibit(
                "trial/main-run",
                () =>
                {
                    StartRun();
                    UIManager.Open(UIPanelName.TrialModeMainPanel);
                }
            ),
            // A new run's map, where the start's three roads fan out almost as tall as the room between the bars.
            .. WindowSizes.AtEach("trial/map", stage => OnMap(stage, steps: 0)),
            // One place on, the roads not taken stay in view, clear of the bottom strip that the map shows through.
            .. WindowSizes.AtEach("trial/map-one-on", stage => OnMap(stage, steps: 1)),
            .. WindowSizes.AtEach("trial/map-marched", stage => OnMap(stage, steps: 2)),
            // Three places on, the last castle shows at the far edge before the run can reach it.
            .. WindowSizes.AtEach("trial/map-nearing-the-end", stage => OnMap(stage, steps: 3)),
            new(
                "trial/mission",
                stage =>
                {
                    Menus.StartUp(stage);
                    StartRun();
                    var level = GameTables.DataTable.TbTrialLevel.DataList.First();
                    UIManager.Open(
                        UIPanelName.TrialMissionDetailPanel,
                        UIParam.GetInstance().SetValue(UIParamType.TrialLevelId, level.Id)
                    );
                    stage.Run(1);
                    InputSteps.Tap(stage, "Slot1");
                    stage.Run(1);
                }
            ),
            Menus.Exhibit(
                "trial/rewards",
                () =>
                {
                    StartRun();
                    Trial.AddTrialRewardItem(NewRewardType.Currency, TrialGameManager.SuppliesCurrencyId, RewardCount);
                    Trial.AddTrialRewardItem(
                        NewRewardType.Currency,
                        TrialGameManager.BattlePointCurrencyId,
                        RewardCount
                    );
                    foreach (var item in GameTables.DataTable.TbItem.DataList.Take(4))
                        Trial.AddTrialRewardItem(NewRewardType.Item, item.Id, 2);
                    UIManager.Open(UIPanelName.TrialRewardCheckPanel);
                }
            ),
            new("trial/talents", stage => Talents(stage, select: false)),
            new("trial/talent-detail", stage => Talents(stage, select: true)),
        ];

    /// <summary>A run of the first script with the legions that the new player has of its camp.</summary>
    internal static void StartRun()
    {
        var script = FirstScript;
        var camp = (CountryType)script.Camp;
        var legions = new List<int>();
        for (int slot = 0; slot < script.LegionNum[0]; slot++)
        {
            var legion = LegionManager.Instance.GetOrAddLegion(camp, LegionArmyType.LandForce, slot);
            if (LegionStaffing.AutoDeploy(legion, _ => { }))
                legions.Add(legion.Id);
        }
        Trial.StartTrial(script.Id, legions, null, isShamBattle: false);
    }

    /// <summary>Opens the map of the run under way, of the first open script.</summary>
    internal static TrialScript OpenMap()
    {
        var script = FirstScript;
        UIManager.Open(
            UIPanelName.TrialModeMapPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialScriptId, script.Id)
                .SetValue(UIParamType.TrialMapId, script.LinkPlaceDataId)
        );
        return script;
    }

    /// <summary>The map of a new run, or of one that has marched some places on, the first road each time.</summary>
    static void OnMap(Stage stage, int steps)
    {
        Menus.StartUp(stage);
        StartRun();
        var script = OpenMap();
        stage.Run(1.5);
        for (int i = 0; i < steps; i++)
        {
            var map = GameTables.DataTable.TbTrialPlace.Get(script.LinkPlaceDataId);
            var here = map.PlaceList.First(place => place.Id == Trial.GetCurStandPlaceId());
            var next = map.PlaceList.First(place => place.Id == here.ConnectPlaces[0]);
            Trial.SelectPlace(next);
            Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER);
            stage.Run(1);
        }
        stage.Run(0.5);
    }

    static void Talents(Stage stage, bool select)
    {
        Menus.StartUp(stage);
        Trial.AddOrReduceBattleScore(BattlePoints);
        var page = GameTables.DataTable.TbTrialTalentTree.DataList.First(page => page.IsEnable);
        foreach (var talent in page.TrialTalentTreeList.Take(3))
            Trial.UnlockOrLevelUpTalent(talent.Id, talent.GroupId, talent.HonorType == TrialHonorType.Gain);
        UIManager.Open(UIPanelName.TrialTalentTreePanel);
        stage.Run(1.5);
        if (!select)
            return;
        InputSteps.Tap(stage, page.TrialTalentTreeList[Math.Min(3, page.TrialTalentTreeList.Count - 1)].Id.ToString());
        stage.Run(1);
    }
}
