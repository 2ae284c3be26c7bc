/*
 * Plays a trial run through to its settlement in code and shows the result for 2.5 seconds. Settle
 * does the work for each entry: it starts the run, moves along the map, adds rewards and buffs,
 * and only then settles, so that the totals exist when the run ends.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The end of a trial run: a march won on the first try, one given up, and a practice march.</summary>
public sealed class TrialSettlementExhibits : IExhibits
{
    const int Supplies = 85;
    const float ShownSeconds = 2.5f;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public IEnumerable<Exhibit> List() =>
        [
            new("trial/settlement-won", stage => Settle(stage, won: true, sham: false)),
            new("trial/settlement-given-up", stage => Settle(stage, won: false, sham: false)),
            new("trial/settlement-practice", stage => Settle(stage, won: true, sham: true)),
        ];

    static void Settle(Stage stage, bool won, bool sham)
    {
        Menus.StartUp(stage);
        // A script with no predecessor is picked, so no earlier script has to be completed first.
        var script = GameTables.DataTable.TbTrialScript.DataList.First(row => row.NeedPrevious == Global.invalid);
        var camp = (CountryType)script.Camp;
        // Staffing comes before the query below, which collects the legions that can be deployed.
        LegionStaffing.GrantFirstEntry(camp);
        var legions = LegionManager.Instance.GetCanDeployLegion(camp).Select(legion => legion.Id).ToList();
        Trial.StartTrial(script.Id, legions, null, sham);
        Trial.InitMapData(0);
        // The places are visited in this order, so the player ends at place 10.
        foreach (int place in new[] { 1, 4, 7, 10 })
            Trial.SetCurStandPlaceId(place);
        Trial.trialBattleRecord!.BattleCount = 3;
        Trial.AddTrialRewardItem(NewRewardType.Currency, TrialGameManager.SuppliesCurrencyId, Supplies);
        Trial.AddTrialRewardItem(NewRewardType.Currency, 10, 2400);
        foreach (
            var buff in GameTables.DataTable.TbTrialBuff.DataList.Where(row => row.BuffType == BuffType.Trial).Take(5)
        )
            Trial.AddBuff(AddBuffInfo.Of(buff, BuffCaster.PassLevel));
        foreach (
            var buff in GameTables.DataTable.TbTrialBuff.DataList.Where(row => row.BuffType == BuffType.Honor).Take(2)
        )
            Trial.AddHonorBuff(AddBuffInfo.Of(buff, BuffCaster.Self));
        // giveUp is the opposite of won, so a run that is not won is settled as given up.
        Trial.SettleTrialScript(won, null, giveUp: !won);
        stage.Run(ShownSeconds);
    }
}
