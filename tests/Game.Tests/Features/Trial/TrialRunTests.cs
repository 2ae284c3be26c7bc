/*
 * Tests the life of a run: taking a weekly entry, walking the map, choosing what a place holds,
 * and surviving a save. StartRun creates the record and InitMapData puts the player on place 0;
 * SetCurStandPlaceId or SelectPlace then moves on, and CompleteCurrentPlaceChallenge opens the
 * places that follow. The route, place data and legions end with the run, while talents and weekly
 * counts sit in data that outlives it.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Trial;

public sealed class TrialRunTests : TrialWorld
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_run_takes_an_entry_unless_it_is_a_sham(bool sham, int entriesUsed)
    {
        StartRun(sham);
        Assert.Equal((entriesUsed, sham), (Trial.TrialPlayerData.ChallengeCount, Record.IsShamBattle));
    }

    [Theory]
    // A Wednesday, then the Sunday that closes its week: nothing is reset.
    [InlineData("2030-01-23", "2030-01-27", false)]
    // The Monday after.
    [InlineData("2030-01-23", "2030-01-28", true)]
    // Months later.
    [InlineData("2029-09-05", "2030-01-24", true)]
    // A new player, at the first check.
    [InlineData("0001-01-01", "2030-01-23", true)]
    public void The_weekly_entries_come_back_only_in_a_new_week(string last, string now, bool reset)
    {
        // Sets the date of the last check before anything is counted, so that the second FlushTime
        // measures the gap between the two dates. Weeks run from Monday to Sunday.
        Trial.FlushTime(DateTime.Parse(last));
        StartRun();
        // Raises ChallengeBuyCount, so the check covers both counters that a new week sets back to
        // zero.
        Trial.AddWeeklyChallengeNum();

        Trial.FlushTime(DateTime.Parse(now));

        var data = Trial.TrialPlayerData;
        Assert.Equal(reset ? (0, 0) : (1, 1), (data.ChallengeCount, data.ChallengeBuyCount));
    }

    [Fact]
    public void A_save_in_the_middle_of_a_run_gives_back_the_same_run()
    {
        StartRun();
        Own(FriendOnly);
        Trial.SetCurStandPlaceId(1);
        Trial.AddTrialPlaceType(1, TrialPlaceType.Event, 7, ItemEvent, null);
        // The owned FriendOnly buff gives a woods percentage of 50, yet the 30 is stored as it is:
        // this call applies no bonus.
        Trial.AddTrialRewardItem(NewRewardType.Currency, Supplies, 30);
        Trial.UnlockOrLevelUpTalent(101, -1, false);
        Record.Legions[1].SetLegionTroopHpState(1, true);
        var bag = TrialEventParam.Get();
        bag.SetValue(EventParam.TroopIndexList, new List<int> { 0, 4 });
        bag.SetValue(EventParam.PlaceId, 1);
        Record.TrialGameEventsRecord.Add(new TrialGameEvent(KillEvent, bag));
        var file = new SaveFile();
        Trial.Save(file);

        // Loads into a separate manager, through bytes, so that no object is shared with the one
        // that saved and what matches must have come from the file.
        var loaded = new TrialGameManager();
        loaded.Load(SaveFile.FromBytes(file.ToBytes()));

        var run = loaded.trialBattleRecord!;
        Assert.Equal([0, 1], loaded.PassPlaceList);
        Assert.Equal(
            (TrialPlaceType.Event, 7, ItemEvent),
            (loaded.GetTrailPlaceType(1), loaded.GetTrialPlaceBattleLevelId(1), loaded.GetTrialPlaceEventId(1))
        );
        Assert.Equal((1, 30, 2), (loaded.GetCurStandPlaceId(), run.SuppliesCount, run.PlacePassedCount));
        Assert.Equal((Supplies, 30), (run.TrialGameRewards.Single().Id, run.TrialGameRewards.Single().Count));
        // The percentage of 50 comes from the buff's table row, so loading has to restore the
        // buff's effect as well as its id.
        Assert.Equal((FriendOnly, 50), (run.TrialBuffs.Single().Model.Id, loaded.TrialGameProperty.WoodsPercent));
        Assert.True(run.Legions[1].IsLegionTroopDead(1));
        Assert.Equal((1001, 22), (run.Legions[1].Id, run.Legions[1].GetTroopId(LegionPosition.FirstVice)));
        Assert.Equal(
            [0, 4],
            run.TrialGameEventsRecord.Single().EventParam.GetValue<List<int>>(EventParam.TroopIndexList, [])
        );
        Assert.Equal(1, run.TrialGameEventsRecord.Single().EventParam.GetValue(EventParam.PlaceId, -1));
        Assert.Equal(1, loaded.GetTrialTalentLevel(101));

        // Saving with no run must also erase the run that the second manager still holds from its
        // first load. Talents stay.
        Trial.Clear();
        Trial.Save(file);
        loaded.Load(SaveFile.FromBytes(file.ToBytes()));
        Assert.Null(loaded.trialBattleRecord);
        Assert.Empty(loaded.PassPlaceList);
        Assert.Equal(1, loaded.GetTrialTalentLevel(101));
    }

    [Fact]
    public void The_route_counts_each_place_once_and_knows_its_steps()
    {
        StartRun();
        // InitMapData already counts the starting place as passed and completed, so a route starts
        // at one place, not none.
        Assert.Equal(
            (0, true, true, 1),
            (Trial.GetCurStandPlaceId(), Trial.PlaceIsPassed(0), Trial.IsPlaceHasCompleted(0), Record.PlacePassedCount)
        );

        Trial.SetCurStandPlaceId(2);
        Trial.SetCurStandPlaceId(3);
        // Stepping back to a place already passed changes neither the list nor the count.
        Trial.SetCurStandPlaceId(2);

        Assert.Equal([0, 2, 3], Trial.PassPlaceList);
        Assert.Equal(3, Record.PlacePassedCount);
        Assert.True(Trial.IsFromAToB(2, 3));
        // Place 3 isn't the next step after 0, and a step has a direction: 3 to 2 is refused
        // although the player did walk back.
        Assert.False(Trial.IsFromAToB(0, 3));
        Assert.False(Trial.IsFromAToB(3, 2));
    }

    [Fact]
    public void The_first_type_of_a_place_stands_and_keeps_only_what_fits_it()
    {
        StartRun();
        // A battle place keeps its level but drops the event id and the buffs passed with it.
        Trial.AddTrialPlaceType(1, TrialPlaceType.Battle, 7, ItemEvent, [1]);
        Trial.AddTrialPlaceType(1, TrialPlaceType.Deal, -1, -1, [2]);
        // The type None stores nothing, so the place has no data at all.
        Trial.AddTrialPlaceType(2, TrialPlaceType.None, 7, -1, null);

        Assert.Equal(
            (TrialPlaceType.Battle, 7, -1),
            (Trial.GetTrailPlaceType(1), Trial.GetTrialPlaceBattleLevelId(1), Trial.GetTrialPlaceEventId(1))
        );
        Assert.Null(Trial.GetTrialPlaceDealBuffs(1));
        Assert.Null(Trial.GetTrialPlaceData(2));
    }

    [Theory]
    [InlineData(9, 0, 7)]
    [InlineData(9, 1, 7)]
    [InlineData(7, 0, 9)]
    [InlineData(-1, 2, 9)]
    public void A_place_draws_its_battle_from_its_list_without_the_one_left_out(int excluded, int roll, int drawn)
    {
        var place = TrialGameManager.FindPlace(Map, 1);
        // Place 1 lists levels 7, 7 and 9. Leaving out 9 keeps two 7s, for rolls 0 and 1; leaving
        // out 7 removes both copies, so roll 0 gives 9; with -1 nothing is left out and roll 2
        // gives 9.
        Rng.Source = new ScriptedRolls(roll);
        Assert.Equal(drawn, Trial.RandomTrialLevelIdInCurPlace(place, excluded));
        // The starting place lists no levels, so there is nothing to draw and the answer is -1.
        Assert.Equal(-1, Trial.RandomTrialLevelIdInCurPlace(TrialGameManager.FindPlace(Map, 0), -1));
    }

    [Fact]
    public void Walking_the_map_opens_the_next_places_once_the_current_is_done()
    {
        StartRun();
        // The 99 lies beyond the place's event chance of 40 and trading chance of 20, so it
        // becomes a battle; the 0 then takes the first level of its list, 7.
        Rng.Source = new ScriptedRolls(99, 0);
        Assert.True(Trial.CanSelectPlace(1));
        Assert.False(Trial.CanSelectPlace(3));

        Trial.SelectPlace(TrialGameManager.FindPlace(Map, 1)!);
        Trial.AddUnselectPlaceData();

        Assert.Equal(
            TrialGameManager.PlaceEncounter.Battle,
            Trial.GetPlaceEncounter(TrialGameManager.FindPlace(Map, 1)!)
        );
        Assert.Equal(7, Trial.GetTrialPlaceBattleLevelId(1));
        // Place 0 leads to 1 and 2, so choosing 1 leaves 2 as the road not taken.
        Assert.Equal([2], Trial.UnselectPlaceList);
        // Place 1 does lead to 3, but 3 stays shut until the battle at 1 is done.
        Assert.False(Trial.CanSelectPlace(3));
        Assert.True(Trial.CompleteCurrentPlaceChallenge());
        Assert.True(Trial.CanSelectPlace(3));
        Assert.Equal(-1, Trial.GetTrialPlaceBattleLevelId(1));
    }
}
