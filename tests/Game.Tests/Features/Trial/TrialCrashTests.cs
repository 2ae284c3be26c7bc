/*
 * Starts a run of the game's first script, takes it one step into the place after the start,
 * saves, relaunches the game and compares the run before and after. Snapshot turns the run into
 * one line of text, so a single comparison covers position, encounter, event, deal and counts.
 * Both sides are read through TrialGameManager.Instance, which must have been filled again from
 * the save by the second reading.
 */
using cfg;
using cfg.Data;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Features.Trial;

/// <summary>The game killed at a step of a run comes back as the last save had the run: nothing lost, nothing given twice.</summary>
public sealed class TrialCrashTests
{
    static TrialGameManager Trial => TrialGameManager.Instance;

    public enum Step
    {
        PlaceChosen,
        EventHalfAnswered,
        DealOffered,
    }

    /// <summary>What of the run a step leaves for the save to keep.</summary>
    static string Snapshot(int place)
    {
        // A run must exist. If the relaunch lost it, the test fails here when the record is first
        // used.
        var record = Trial.trialBattleRecord!;
        // A place without a deal reads as an empty list, so the text is the same whether there is
        // no deal or an empty one.
        var deal = Trial.GetTrialPlaceDealBuffs(place) ?? [];
        return $"at {Trial.GetCurStandPlaceId()} via {string.Join(",", Trial.PassPlaceList)}, {Trial.GetTrailPlaceType(place)}, "
            + $"event {Trial.GetTrialPlaceEventId(place)}, deal [{string.Join(",", deal)}], "
            + $"ran {record.TrialGameEventsRecord.Count}, boons {record.TrialBuffs.Count}, supplies {record.SuppliesCount}";
    }

    [Theory]
    [InlineData(Step.PlaceChosen)]
    [InlineData(Step.EventHalfAnswered)]
    [InlineData(Step.DealOffered)]
    public void A_run_killed_at_a_step_comes_back_as_it_was_saved(Step step)
    {
        using var game = new RunningGame();
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        var script = GameTables.DataTable.TbTrialScript.DataList.First(row => row.NeedPrevious == Global.invalid);
        Trial.StartTrial(script.Id, [], null, isShamBattle: false);
        var map = GameTables.DataTable.TbTrialPlace.Get(script.LinkPlaceDataId);
        // As the map screen does when it opens for the run.
        Trial.trialBattleRecord!.CurScriptMapId = map.Id;
        Trial.InitMapData(map.PlaceList[0].Id);
        // Takes the first place that the starting place leads to. Single fails the test if the map
        // lists that id twice or not at all.
        var place = map.PlaceList.Single(row => row.Id == map.PlaceList[0].ConnectPlaces[0]);
        switch (step)
        {
            case Step.PlaceChosen:
                // Here the game decides what the place holds, whereas the other two steps set the
                // type themselves so that an event or a deal is certain.
                Trial.SelectPlace(place);
                break;
            case Step.EventHalfAnswered:
                Trial.SetCurStandPlaceId(place.Id);
                Trial.AddTrialPlaceType(place.Id, TrialPlaceType.Event, Global.invalid, Global.invalid, null);
                // The event is triggered but no answer is given, so the save has to keep it
                // pending.
                Trial.TriggerEvent(map.Id, place.Id, Trial.GetOrDrawPlaceBattleLevel(place));
                break;
            case Step.DealOffered:
                Trial.SetCurStandPlaceId(place.Id);
                Trial.AddTrialPlaceType(place.Id, TrialPlaceType.Deal, Global.invalid, Global.invalid, null);
                Trial.TriggerTrading(place.Id, place.TradingBuffs);
                break;
        }
        // Lets the game run on before the snapshot, so that the text and the save describe the
        // same settled state.
        game.Host.Run(1);
        string before = Snapshot(place.Id);
        // Waiting for the save to finish matters: the relaunch must find it complete.
        game.Host.Await(PlayerData.Save(true));

        game.Relaunch();
        Assert.Equal(before, Snapshot(place.Id));
        // Two snapshots would also match if no event had ever been set, so this proves there was
        // one to lose.
        if (step == Step.EventHalfAnswered)
            Assert.NotEqual(Global.invalid, Trial.GetTrialPlaceEventId(place.Id));
        // Likewise, the deal must have come back at its full size, not merely equal to an empty
        // one.
        if (step == Step.DealOffered)
            Assert.Equal(TrialGameManager.DealOfferSize, Trial.GetTrialPlaceDealBuffs(place.Id)!.Count);
    }
}
