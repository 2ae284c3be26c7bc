using Key = ThreeFronts.Features.EventParam;

namespace ThreeFronts.Features;

// Events of the map's event places: drawing one by weight, handing it its parameters, and running it once its dialog
// is closed.
public sealed partial class TrialGameManager
{
    /// <summary>Draws the place's event, or takes the one already drawn, and starts it.</summary>
    public void TriggerEvent(int placeDataId, int placeId, int levelId)
    {
        int eventId = GetTrialPlaceEventId(placeId);
        if (eventId == Global.invalid)
            eventId = DrawEvent(FindPlace(placeDataId, placeId));

        var bag = TrialEventParam.Get();
        bag.SetValue(Key.PlaceDataId, placeDataId);
        bag.SetValue(Key.PlaceId, placeId);
        bag.SetValue(Key.LevelId, levelId);
        bag.SetValue(Key.TroopIndexList, RunTroopIndices());
        TriggerEvent(eventId, bag);
    }

    /// <summary>
    /// Records the event on its place and shows its dialog; the event runs when the dialog closes. With no event to
    /// run, the place's challenge is simply over.
    /// </summary>
    public void TriggerEvent(int eventId, TrialEventParam eventParam)
    {
        if (GameTables.DataTable.TbTrialEvent.GetOrDefault(eventId) is not { } row)
        {
            Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER);
            return;
        }
        var gameEvent = new TrialGameEvent(eventId, eventParam);
        int placeId = eventParam.GetValue(Key.PlaceId, Global.invalid);
        SetTrialPlaceEventId(placeId, eventId);
        if (CurrentScript is not { } script)
        {
            Log.Error($"No trial script is running for the event {eventId}");
            return;
        }
        Panels.ShowDialog(script.Camp, row.CinemaKey, () => RunEvent(gameEvent, placeId));
    }

    void RunEvent(TrialGameEvent gameEvent, int placeId)
    {
        if (trialBattleRecord is null)
            return;
        TrialGameEventExecutor.Execute(gameEvent);
        trialBattleRecord.TrialGameEventsRecord.Add(gameEvent);
        if (gameEvent.EventConfig.EventType.IsInstant())
            Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER);
        else
            SetTrialPlaceEventId(placeId, gameEvent.Id);
    }

    /// <summary>Whether an event of this kind may be drawn now.</summary>
    public bool CheckEventEffective(TrialEventType type, int eventParam) =>
        type switch
        {
            TrialEventType.ReceiveBuffs => !HasTheSameBuff(eventParam),
            TrialEventType.ReceiveItems => trialBattleRecord is not { IsShamBattle: true },
            TrialEventType.TriggerBattle or TrialEventType.TriggerAnotherBattle => !HasBuff(
                BuffEffect.ForbidBattleEvent
            ),
            TrialEventType.ReviveTroops => GetNeedTreatTrialLegion().Count > 0,
            TrialEventType.KillRandomUnit => !HasBuff(BuffEffect.ForbidKillTroopEvent),
            _ => true,
        };

    /// <summary>One of the place's drawable events by weight; -1 when none may be drawn.</summary>
    int DrawEvent(TrialPlace? place)
    {
        if (place is null)
            return Global.invalid;
        var kept = place
            .LinkedEventId.Select(GameTables.DataTable.TbTrialEvent.GetOrDefault)
            .OfType<TrialEvent>()
            .Where(row => CheckEventEffective(row.EventType, row.EventParam))
            .ToList();
        if (kept.Count == 0)
            return Global.invalid;
        int roll = Rng.Range(0, kept.Sum(row => row.Probability));
        int sum = 0;
        foreach (var row in kept)
        {
            sum += row.Probability;
            if (sum >= roll)
                return row.Id;
        }
        return kept[^1].Id;
    }

    /// <summary>The troop index of every army of the run that has a troop.</summary>
    List<int> RunTroopIndices()
    {
        var indices = new List<int>();
        var legions = trialBattleRecord?.Legions ?? [];
        for (int i = 0; i < legions.Count; i++)
            legions[i].GetTroopIndex(i, indices);
        return indices;
    }

    public void AddBuffByEvent(AddBuffInfo buffInfo)
    {
        AddBuff(buffInfo);
        Panels.ShowBuffResult(buffInfo.Model.Id);
    }

    /// <summary>Collects the rewards for the settlement and shows them.</summary>
    public void AddItem(List<RewardItem> rewardItems)
    {
        rewardItems.ForEach(AddTrialRewardItem);
        Panels.ShowItemsResult(rewardItems);
    }

    public void TriggerBattle(int placeId, int battleLevelId)
    {
        SetTrialPlaceBattleLevelId(placeId, battleLevelId);
        Panels.OpenMissionDetail(battleLevelId);
    }

    public void TriggerTrading(int placeId, List<int> buffIdList)
    {
        SetTrialPlaceDealBuffs(placeId, GetRandomTrialBuffs(buffIdList, DealOfferSize));
        Panels.OpenDeal(placeId);
    }

    public void ReviveTroops(List<int> troopIndexList) => SetTroopsState(troopIndexList, false);

    public void KillTroops(List<int> troopIndexList) => SetTroopsState(troopIndexList, true);

    void SetTroopsState(List<int> troopIndexList, bool isDead)
    {
        if (troopIndexList.Count == 0)
            return;
        var legions = trialBattleRecord?.Legions ?? [];
        foreach (int index in troopIndexList)
            if (index >= 0 && index / TrialLegion.ArmyCount < legions.Count)
                legions[index / TrialLegion.ArmyCount].SetLegionTroopHpState(index % TrialLegion.ArmyCount, isDead);
        Panels.ShowTroopsResult(isDead ? TrialEventType.KillRandomUnit : TrialEventType.ReviveTroops, troopIndexList);
        Messenger.Broadcast(TrialMessages.RefreshTrialMapLegionUI, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
