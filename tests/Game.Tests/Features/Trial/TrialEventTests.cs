/*
 * Tests how a place's event is drawn, shown and played. Enter stands the run on a place, types it
 * as an event place with no event drawn yet, scripts the rolls and calls TriggerEvent. The event
 * itself waits until panels.CloseDialog runs the callback, which then applies it and notes a
 * result in panels.Shown. Events that finish their place broadcast PlaceBattleOrEventComplete,
 * which completions counts. StartRun has to come first, because the event log, buffs and legions
 * live on the run's record.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Trial;

public sealed class TrialEventTests : TrialWorld
{
    /// <summary>
    /// Starts at zero for each test, since xUnit builds a new instance of the class per test case.
    /// </summary>
    int completions;

    public TrialEventTests() => Messenger.AddListener<PlaceBattleOrEventComplete>(_ => completions++);

    /// <summary>Enters a place as an event and draws its event, with the given rolls.</summary>
    void Enter(int placeId, params int[] rolls)
    {
        // The -1 below means no event is drawn yet, so TriggerEvent has to draw one. The rolls are
        // set last so that the draw is what consumes them.
        Trial.SetCurStandPlaceId(placeId);
        Trial.AddTrialPlaceType(placeId, TrialPlaceType.Event, 7, -1, null);
        Rng.Source = new ScriptedRolls(rolls);
        Trial.TriggerEvent(Map, placeId, 7);
    }

    [Theory]
    // Weights 50 and 50: the running sum must reach the roll.
    [InlineData(50, "dialog trial_event", "buff 2")]
    [InlineData(51, "dialog trial_event", "items 1")]
    public void An_event_is_drawn_by_its_weight_and_runs_when_its_dialog_closes(int roll, string dialog, string result)
    {
        StartRun();
        Enter(1, roll);
        Assert.Equal([dialog], panels.Shown);
        // While the dialog is open nothing has been recorded yet. The record and the completion
        // both come from the callback.
        Assert.Empty(Record.TrialGameEventsRecord);

        panels.CloseDialog();

        Assert.Equal([dialog, result], panels.Shown);
        Assert.Equal((1, 1), (Record.TrialGameEventsRecord.Count, completions));
    }

    [Fact]
    public void A_place_with_no_event_left_to_draw_ends_its_challenge_with_no_dialog()
    {
        StartRun();
        // Place 2 links only BuffEvent, which gives EventChance. Owning that buff already leaves
        // no event that can take effect, so the id stays -1 and the place still completes once.
        Own(EventChance);
        Enter(2, 0);

        Assert.Empty(panels.Shown);
        Assert.Empty(Record.TrialGameEventsRecord);
        Assert.Equal((1, -1), (completions, Trial.GetTrialPlaceEventId(2)));
    }

    [Fact]
    public void A_sham_run_never_draws_items_and_an_owned_buff_is_never_given_again()
    {
        StartRun(sham: true);
        Assert.False(Trial.CheckEventEffective(TrialEventType.ReceiveItems, 0));
        Assert.True(Trial.CheckEventEffective(TrialEventType.ReceiveBuffs, EventChance));
        Own(EventChance, NoBattles);
        Assert.False(Trial.CheckEventEffective(TrialEventType.ReceiveBuffs, EventChance));
        Assert.False(Trial.CheckEventEffective(TrialEventType.TriggerBattle, 0));
        // No troop of this run is dead, so there is nobody to revive.
        Assert.False(Trial.CheckEventEffective(TrialEventType.ReviveTroops, 0));
    }

    [Fact]
    public void An_event_drawn_once_plays_again_until_the_place_is_done()
    {
        StartRun();
        Enter(1, 0);
        Assert.Equal(BuffEvent, Trial.GetTrialPlaceEventId(1));

        // The game was closed on the dialog: the place shows the same event, whatever the roll.
        Rng.Source = new ScriptedRolls(99);
        // A roll of 99 on its own would reach ItemEvent (50, then 100), so getting the buff shows
        // that the stored event id outranks the roll.
        Trial.TriggerEvent(Map, 1, 7);
        panels.CloseDialog();
        Assert.Equal(EventChance, Record.TrialBuffs.Single().Model.Id);
    }

    [Fact]
    public void Troop_events_pick_among_the_armies_that_they_can_change()
    {
        StartRun();
        Trial.SetCurStandPlaceId(3);
        Trial.AddTrialPlaceType(3, TrialPlaceType.Event, 7, -1, null);
        var bag = TrialEventParam.Get();
        bag.SetValue(EventParam.PlaceId, 3);
        bag.SetValue(EventParam.TroopIndexList, new List<int> { 0, 1, 2, 3, 4 });
        // The flat troop index counts three slots per legion: 3 is slot 0 of legion 1 and 4 is its
        // slot 1. After this loop only troop 4 is alive.
        foreach (int index in new[] { 0, 1, 2, 3 })
            Record.Legions[index / 3].SetLegionTroopHpState(index % 3, true);

        // Two to kill and one alive: that one.
        Trial.TriggerEvent(KillEvent, bag);
        panels.CloseDialog();
        Assert.Equal("KillRandomUnit 4", panels.Shown[^1]);
        Assert.True(Record.Legions[1].IsLegionTroopDead(1));

        // The kill made five dead armies; reviving one, as ReviveEvent's parameter says, leaves
        // four.
        Trial.TriggerEvent(ReviveEvent, bag);
        panels.CloseDialog();
        Assert.Equal(4, Record.Legions.Sum(legion => legion.GetNeedTreatTroopCount()));
        Assert.Equal(2, completions);
    }

    [Fact]
    public void The_troop_list_of_an_event_names_every_army_that_has_a_troop()
    {
        StartRun();
        Enter(3, 0);
        // Takes the record before the dialog closes, so the check doesn't depend on what the
        // manager holds after the kill.
        var drawn = Trial.trialBattleRecord!;
        panels.CloseDialog();
        var bag = drawn.TrialGameEventsRecord.Single().EventParam;
        Assert.Equal([0, 1, 2, 3, 4], bag.GetValue<List<int>>(EventParam.TroopIndexList, []));
    }

    [Fact]
    public void Battle_and_deal_events_leave_the_place_open_and_tied_to_them()
    {
        StartRun();
        // With nobody dead the revive event is left out, so the sums are kill 10, trade 20, battle
        // 30, and a roll of 25 lands on the battle.
        Enter(3, 25);
        panels.CloseDialog();
        Assert.Equal("battle 7", panels.Shown[^1]);
        Assert.Equal(
            (0, BattleEvent, 7),
            (completions, Trial.GetTrialPlaceEventId(3), Trial.GetTrialPlaceBattleLevelId(3))
        );

        // A place keeps its first type and its drawn event, so without this reset the second Enter
        // would meet the battle event again. The roll of 15 then falls on the trade.
        Trial.GetTrialPlaceData(3)!.ResetData();
        Enter(3, 15);
        panels.CloseDialog();
        Assert.Equal("deal 3", panels.Shown[^1]);
        Assert.Equal(3, Trial.GetTrialPlaceDealBuffs(3)!.Count);
        Assert.Equal(0, completions);
    }
}
