/*
 * Draws two rows of test buttons that push a run forward without playing it: finishing the current
 * place, settling the script, harming a legion, granting a buff or supplies, and forcing the kind
 * of the next place. They act on the shared trial manager or broadcast the messages the map itself
 * listens to, so the map reacts through its usual handlers.
 */
namespace ThreeFronts.Features;

// The testers' shortcuts while the map is open.
public sealed partial class TrialModeMapPanel
{
    const int TestSupplies = 1000;
    /// <summary>
    /// Zero-based, so the map needs at least three places before it is used.
    /// </summary>
    const int ThirdPlace = 2;

    void DrawDebugRows()
    {
        GMTools.DrawButtonRow(
            "TrialModeMapPanel",
            (
                "设置当前地点战斗/事件已完成",
                () => Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER)
            ),
            ("设置任意军团的部队阵亡", KillRandomArmy),
            ("胜利结算剧本", () => Trial.SettleTrialScript(true, ReturnToMainPanel, false)),
            ("失败结算剧本", () => Trial.SettleTrialScript(false, ReturnToMainPanel, false)),
            ("获取任意BUFF", AddRandomBuff),
            ("获取1000物资", () => ChangeSupplies(TestSupplies)),
            ("移除1000物资", () => ChangeSupplies(-TestSupplies))
        );
        GMTools.DrawButtonRow(
            "",
            ("下一个地点必定是战斗", () => SetNextPlaceType(TrialPlaceType.Battle, "The next place is a battle")),
            ("下一个地点必定是避战", () => SetNextPlaceType(TrialPlaceType.Event, "The next place is an event")),
            ("下一个地点必定是交易", () => SetNextPlaceType(TrialPlaceType.Deal, "The next place is a deal")),
            ("下一个地点随机类型", () => SetNextPlaceType(TrialPlaceType.None, "The next place is of any kind"))
        );
    }

    static void KillRandomArmy()
    {
        var legions = Trial.trialBattleRecord?.Legions;
        if (legions == null || legions.Count == 0)
            return;
        var legion = legions[Rng.Range(0, legions.Count)];
        legion.SetLegionTroopHpState(Rng.Range(0, TrialLegion.ArmyCount), isDead: true);
        // The open map answers this by redrawing its legion strip.
        Messenger.Broadcast(TrialMessages.OnTrialLegionTreatCompleted, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    void AddRandomBuff()
    {
        // A missing map row or a map with too few places ends here, with no buff given.
        if (GameTables.DataTable.TbTrialPlace.GetOrDefault(scriptMapId) is not { PlaceList.Count: > ThirdPlace } map)
            return;
        var pool = Trial.GetShuffleTrialBuffs(map.PlaceList[ThirdPlace].TradingBuffs);
        // An empty pool or an id without a table row adds nothing.
        if (pool is [var first, ..] && GameTables.DataTable.TbTrialBuff.GetOrDefault(first) is { } row)
            Trial.AddBuff(AddBuffInfo.Of(row, BuffCaster.PassLevel));
    }

    static void ChangeSupplies(int change)
    {
        // Gains go in as a reward item; losses are passed on as a negative amount, -1000 from the
        // button.
        if (change > 0)
            Trial.AddTrialRewardItem(
                new RewardItem(NewRewardType.Currency, TrialGameManager.SuppliesCurrencyId, change)
            );
        else
            Trial.ChangeWoodsValueFromRewards(change);
        PlayerData.SetSaveFlag(true);
    }

    static void SetNextPlaceType(TrialPlaceType type, string label)
    {
        // Only stores the choice and leaves the places already on the map alone; None lifts an
        // earlier choice.
        Trial.nextPlaceType = type;
        Log.Info(label);
    }
}
