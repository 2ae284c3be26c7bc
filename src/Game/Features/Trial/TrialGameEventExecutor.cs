/*
 * Runs a drawn event by looking up its kind in a table and calling the matching handler. Handlers
 * read the event's row and the parameter bag filled by TrialGameManager.TriggerEvent, then leave
 * the change itself to the manager. The manager's RunEvent calls Execute once the event's dialog
 * has closed and a run exists.
 */
using Key = ThreeFronts.Features.EventParam;

namespace ThreeFronts.Features;

/// <summary>What each kind of event does to the run.</summary>
public static class TrialGameEventExecutor
{
    public delegate void OnExecuteEvent(TrialGameEvent gameEvent);

    /// <summary>
    /// Both battle kinds share one handler, which tells them apart by the row's type.
    /// </summary>
    static readonly Dictionary<TrialEventType, OnExecuteEvent> Executors = new()
    {
        [TrialEventType.ReceiveBuffs] = ReceiveBuffs,
        [TrialEventType.ReceiveItems] = ReceiveItems,
        [TrialEventType.TriggerBattle] = TriggerBattle,
        [TrialEventType.TriggerAnotherBattle] = TriggerBattle,
        [TrialEventType.TriggerTrading] = TriggerTrading,
        [TrialEventType.ReviveTroops] = ReviveTroops,
        [TrialEventType.KillRandomUnit] = KillRandomUnit,
    };

    static TrialGameManager Trial => TrialGameManager.Instance;

    public static void Execute(TrialGameEvent gameEvent)
    {
        if (Executors.TryGetValue(gameEvent.EventConfig.EventType, out var executor))
            executor(gameEvent);
        // A kind missing from the table does nothing to the run but is still counted and saved.
        gameEvent.Ticked++;
        PlayerData.SetSaveFlag(true);
        Log.Info($"Trial event {gameEvent.Id} executed result => [success]");
    }

    static void ReceiveBuffs(TrialGameEvent gameEvent)
    {
        if (GameTables.DataTable.TbTrialBuff.GetOrDefault(gameEvent.EventConfig.EventParam) is { } row)
            Trial.AddBuffByEvent(AddBuffInfo.Of(row, BuffCaster.GameEvent));
    }

    static void ReceiveItems(TrialGameEvent gameEvent) => Trial.AddItem(gameEvent.EventConfig.RewardList);

    static void TriggerBattle(TrialGameEvent gameEvent)
    {
        var bag = gameEvent.EventParam;
        int placeId = bag.GetValue(Key.PlaceId, 0);
        if (gameEvent.EventConfig.EventType == TrialEventType.TriggerBattle)
        {
            Trial.TriggerBattle(placeId, bag.GetValue(Key.LevelId, 0));
            return;
        }
        // The other battle kind ignores the bag's level and draws one from the place's own list;
        // an unknown place counts as having none.
        var levels = PlaceOf(gameEvent)?.LinkedLevelId ?? [];
        if (levels.Count == 0)
        {
            Log.Error($"Trial place {placeId} has no battle for event {gameEvent.Id}");
            return;
        }
        Trial.TriggerBattle(placeId, levels[Rng.Range(0, levels.Count)]);
    }

    /// <summary>
    /// An unknown place gives an empty list, so the deal opens with nothing on offer.
    /// </summary>
    static void TriggerTrading(TrialGameEvent gameEvent) =>
        Trial.TriggerTrading(gameEvent.EventParam.GetValue(Key.PlaceId, 0), PlaceOf(gameEvent)?.TradingBuffs ?? []);

    static void ReviveTroops(TrialGameEvent gameEvent) => PickTroops(gameEvent, wantDead: true, Trial.ReviveTroops);

    static void KillRandomUnit(TrialGameEvent gameEvent) => PickTroops(gameEvent, wantDead: false, Trial.KillTroops);

    /// <summary>Up to the event's count of the run's troops that are dead, or alive, chosen at random.</summary>
    static void PickTroops(TrialGameEvent gameEvent, bool wantDead, Action<List<int>> apply)
    {
        var troops = gameEvent.EventParam.GetValue<List<int>?>(Key.TroopIndexList, null);
        if (troops is null || troops.Count == 0)
            return;
        var legions = Trial.trialBattleRecord?.Legions ?? [];
        // Sorting by a random key shuffles the matching troops, and a negative count takes none.
        // The list is built before apply runs, since apply changes the very state that the filter
        // reads.
        var picked = troops
            .Where(index => IsDead(legions, index) == wantDead)
            .Select(index => (index, key: Rng.Range(0, int.MaxValue)))
            .OrderBy(entry => entry.key)
            .Take(Math.Max(0, gameEvent.EventConfig.EventParam))
            .Select(entry => entry.index)
            .ToList();
        apply(picked);
    }

    /// <summary>
    /// An index packs legion and army: if ArmyCount were 3, index 7 would be army 1 of legion 2.
    /// Indices outside the legions count as dead. The negative test comes first because -1 / 3 is
    /// 0, which would pass the range check.
    /// </summary>
    static bool IsDead(List<TrialLegion> legions, int index) =>
        index < 0
        || index / TrialLegion.ArmyCount >= legions.Count
        || legions[index / TrialLegion.ArmyCount].IsLegionTroopDead(index % TrialLegion.ArmyCount);

    static TrialPlace? PlaceOf(TrialGameEvent gameEvent) =>
        TrialGameManager.FindPlace(
            gameEvent.EventParam.GetValue(Key.PlaceDataId, 0),
            gameEvent.EventParam.GetValue(Key.PlaceId, 0)
        );
}
