namespace ThreeFronts.Features;

// Walking the map, as the map screen does it: which places may be entered, what a place entered becomes, what it
// opens, and what completing its challenges changes. The screen draws; these decide.
public sealed partial class TrialGameManager
{
    /// <summary>What the encounter of a place is, once its type and battle are known.</summary>
    public enum PlaceEncounter
    {
        None,

        /// <summary>The battle-entry screen, with the place's battle.</summary>
        Battle,

        /// <summary>The event screen, offering the place's battle or its event.</summary>
        EventChoice,

        /// <summary>The place's event has been drawn already: it plays again.</summary>
        Event,

        Deal,
    }

    /// <summary>A place next to the one the party stands on, once that one is done, and not entered yet.</summary>
    public bool CanSelectPlace(int placeId)
    {
        if (!IsPlaceHasCompleted(currentStandPlaceId) || PlaceIsPassed(placeId))
            return false;
        var here = CurrentMap?.PlaceList.FirstOrDefault(place => place.Id == currentStandPlaceId);
        return here is not null && here.ConnectPlaces.Contains(placeId);
    }

    /// <summary>What a place becomes when entered: event, then deal, by their chances, else battle.</summary>
    public TrialPlaceType RollPlaceType(TrialPlace place)
    {
        if (BuildConfig.Instance.Debug && nextPlaceType != TrialPlaceType.None)
            return nextPlaceType;
        var run = TrialGameProperty;
        int eventChance = place.CanTriggerEvent ? Math.Max(0, place.TriggerEventProbability + run.EventProbability) : 0;
        int dealChance = place.CanTriggerTrading
            ? Math.Max(0, place.TriggerTradingProbability + run.TradingProbability)
            : 0;
        int roll = Rng.Range(0, 100);
        return roll < eventChance ? TrialPlaceType.Event
            : roll < eventChance + dealChance ? TrialPlaceType.Deal
            : TrialPlaceType.Battle;
    }

    /// <summary>Moves the party onto a place and decides what it becomes.</summary>
    public void SelectPlace(TrialPlace place)
    {
        int from = currentStandPlaceId;
        SetCurStandPlaceId(place.Id);
        Messenger.Broadcast(
            new MoveToNextPlace { lastPlaceId = from, curPlaceId = place.Id },
            MessengerMode.DONT_REQUIRE_LISTENER
        );
        AddTrialPlaceType(place.Id, RollPlaceType(place), Global.invalid, Global.invalid, null);
    }

    /// <summary>The place's battle, drawn and stored the first time it is asked for.</summary>
    public int GetOrDrawPlaceBattleLevel(TrialPlace place)
    {
        int levelId = GetTrialPlaceBattleLevelId(place.Id);
        if (levelId != Global.invalid)
            return levelId;
        levelId = RandomTrialLevelIdInCurPlace(place, Global.invalid);
        SetTrialPlaceBattleLevelId(place.Id, levelId);
        return levelId;
    }

    /// <summary>
    /// What the place the party stands on opens now. A battle or deal that an event started stays tied to the place;
    /// an event that was drawn but has not run yet plays again.
    /// </summary>
    public PlaceEncounter GetPlaceEncounter(TrialPlace place)
    {
        int eventId = GetTrialPlaceEventId(place.Id);
        if (GameTables.DataTable.TbTrialEvent.GetOrDefault(eventId) is { } row && !row.EventType.IsInstant())
        {
            if (row.EventType == TrialEventType.TriggerTrading)
                return PlaceEncounter.Deal;
            GetOrDrawPlaceBattleLevel(place);
            return PlaceEncounter.Battle;
        }
        var type = GetTrailPlaceType(place.Id);
        if (type is TrialPlaceType.Battle or TrialPlaceType.Event)
            GetOrDrawPlaceBattleLevel(place);
        return type switch
        {
            TrialPlaceType.Battle => PlaceEncounter.Battle,
            TrialPlaceType.Event when eventId == Global.invalid => PlaceEncounter.EventChoice,
            TrialPlaceType.Event => PlaceEncounter.Event,
            TrialPlaceType.Deal => PlaceEncounter.Deal,
            _ => PlaceEncounter.None,
        };
    }

    /// <summary>
    /// Counts one challenge of the current place as done. A place with challenges left is decided anew, and its record
    /// takes what it became, so that a restart does not turn it back into what it was the first time; a place with
    /// none left is complete and its connections open. True when the place is complete.
    /// </summary>
    public bool CompleteCurrentPlaceChallenge()
    {
        if (CurrentMap?.PlaceList.FirstOrDefault(place => place.Id == currentStandPlaceId) is not { } place)
            return false;
        var data = GetTrialPlaceData(place.Id);
        bool complete = true;
        if (data is not null)
        {
            data.completeCount++;
            complete = data.completeCount >= place.ChallengeCount;
            if (!complete)
                data.trialPlaceType = RollPlaceType(place);
            data.ResetData();
        }
        if (complete)
        {
            AddHasCompletePlaceId();
            if (!place.IsLastPlace)
                RemoveUnselectPlaceData(place);
        }
        PlayerData.SetSaveFlag(true);
        return complete;
    }

    /// <summary>A completed place's connections lie open to the next move, so none of them is cut off any more.</summary>
    void RemoveUnselectPlaceData(TrialPlace place) => place.ConnectPlaces.ForEach(RemoveUnselectPlaceId);

    /// <summary>The places cut off: connections of every entered place but the current one that were never entered.</summary>
    public void AddUnselectPlaceData()
    {
        unselectPlaceList.Clear();
        if (CurrentMap is not { } map)
            return;
        foreach (var place in map.PlaceList.Where(place => place.Id != currentStandPlaceId && PlaceIsPassed(place.Id)))
            place.ConnectPlaces.ForEach(AddUnselectPlaceId);
    }

    /// <summary>
    /// The buffs offered after the battle won at a place: drawn from the level's list once, and kept on the place so
    /// that a reopened offer shows the same.
    /// </summary>
    public List<int> GetPassLevelBuffOffer(int placeId, int levelId)
    {
        if (GetTrialPlaceDealBuffs(placeId) is { Count: > 0 } stored)
            return stored;
        var offer = GetRandomTrialBuffs(
            GameTables.DataTable.TbTrialLevel.GetOrDefault(levelId)?.BuffList,
            DealOfferSize
        );
        SetTrialPlaceDealBuffs(placeId, offer);
        return offer;
    }
}
