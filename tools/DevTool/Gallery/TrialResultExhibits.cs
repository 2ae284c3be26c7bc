using System.Text.Json;
using cfg;
using cfg.Data;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// The result of one battle of a trial run. The runs have no battles of their own yet, so the exhibit fights the first
/// mission and settles it as a stand-in trial battle that only the gallery knows.
/// </summary>
public sealed class TrialResultExhibits : IExhibits
{
    const float PresentationSeconds = 8;
    const int MaterialBonusPercent = 50;

    // An id that the new player's gifts of the first chapter do not look for.
    const string StandInBattle = """
        {
          "id": 9001, "nameKey": "gallery_trial_battle", "recommendLevel": 4, "country": 1,
          "legionNum": [2, 0, 0], "taskIds": [], "prefab": "", "direction": [2, 5], "bgMusic": "",
          "rewardList": [
            {"type": 2, "id": 1004, "count": 2},
            {"type": 1, "id": 50, "count": 15},
            {"type": 1, "id": 10, "count": 400}
          ],
          "enemyLineup": [], "coefficientOfDiff": {"atkCoefficient": 1, "defCoefficient": 1, "hpCoefficient": 1},
          "buffList": [], "initialResource": {"gold": 150, "iron": 40, "oil": 40}, "initialEnemyLevel": 0
        }
        """;

    public IEnumerable<Exhibit> List() =>
        [
            ResultExhibits.InBattle("trial-victory", "axis_101", _ => SettleAsTrial(isWin: true), PresentationSeconds),
            ResultExhibits.InBattle("trial-defeat", "axis_101", _ => SettleAsTrial(isWin: false), PresentationSeconds),
        ];

    static void SettleAsTrial(bool isWin)
    {
        var battle = RowReader.Read<TrialLevel>(JsonDocument.Parse(StandInBattle).RootElement, "the gallery's trial");
        var table = GameTables.DataTable.TbTrialLevel;
        table.DataList.Add(battle);
        table.DataMap.Add(battle.Id, battle);

        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        Global.CurFightLevel = battle.Id;
        TrialGameManager.Instance.trialBattleRecord = new() { BattleCount = 3 };
        var bonus = new TrialGameProperty(0, 0, MaterialBonusPercent, 0, 0);
        TrialGameManager.Instance.AddHonorBuff(
            new AddBuffInfo(new BuffModel(0, bonus, -1, 1), BuffCaster.Self, true, AddBuffInfo.RunLength, false)
        );
        UIManager.Open(UIPanelName.SettlementPanel, UIParam.GetInstance().SetValue(UIParamType.IsWin, isWin));
    }
}
