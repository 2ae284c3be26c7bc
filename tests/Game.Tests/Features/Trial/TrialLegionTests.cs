/*
 * Tests how a run keeps track of its legions' troops: which are dead, which legions can still
 * fight, and who a troop or general belongs to. Battle losses are first gathered by
 * AddDeadTroopInLevel and only reach the legions through SetDeadTroopHpToZero, so the order of
 * that call and ClearDeadTroopInLevel decides whether they last. The lookups read the current run
 * and fall back to null, None, false or -1 when nothing matches.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Trial;

public sealed class TrialLegionTests : TrialWorld
{
    [Fact]
    public void Troops_lost_in_a_won_battle_stay_dead_and_a_lost_battle_keeps_none()
    {
        StartRun();
        // A troop that no legion of the run holds stands between two of the run's.
        foreach (int troop in new[] { 12, 99, 21 })
            Trial.AddDeadTroopInLevel(troop);
        // Must run before the list is cleared. Troop 12 marks legion 0 and troop 21 marks legion
        // 1, while 99 matches nobody and must not stop the search for 21.
        Trial.SetDeadTroopHpToZero();
        Trial.ClearDeadTroopInLevel();
        Assert.Equal((1, 1), (Record.Legions[0].GetNeedTreatTroopCount(), Record.Legions[1].GetNeedTreatTroopCount()));

        // Lost: the settlement clears the list without marking anyone.
        Trial.AddDeadTroopInLevel(13);
        Trial.ClearDeadTroopInLevel();
        Trial.SetDeadTroopHpToZero();
        Assert.False(Record.Legions[0].IsLegionTroopDead(LegionPosition.SecondVice));
        // Both legions still count from the first battle; troop 13 added nothing.
        Assert.Equal(2, Trial.GetNeedTreatTrialLegion().Count);
    }

    [Fact]
    public void A_legion_fights_while_its_main_army_lives()
    {
        StartRun();
        var (first, second) = (Record.Legions[0], Record.Legions[1]);
        second.SetLegionTroopHpState(0, true);
        first.SetLegionTroopHpState(1, true);
        first.SetLegionTroopHpState(2, true);
        // A legion has three slots, so index 7 is out of range and has to be ignored without
        // throwing.
        first.SetLegionTroopHpState(7, true);

        Assert.Equal((true, false), (first.IsLegionCanFight(), second.IsLegionCanFight()));
        Assert.Equal([first.Legion], Trial.GetSurviveLegionsByArmyType(LegionArmyType.LandForce));
        // An army type with no survivors gives an empty list, not null.
        Assert.Empty(Trial.GetSurviveLegionsByArmyType(LegionArmyType.AirForce)!);
        Assert.True(new TrialLegion { hpPercentArray = [1] }.IsLegionTroopDead(0));

        second.TreatLegion();
        Assert.True(second.IsLegionCanFight());
    }

    [Fact]
    public void Troops_are_found_by_index_and_by_id_in_the_run_only()
    {
        StartRun();
        List<int> indices = [];
        // Legion index 1 starts at 1 * 3 = 3. Slots 0 and 2 are filled, giving 3 and 5; the -1 in
        // slot 1 is skipped.
        new TrialLegion(Legion(5, 1, -1, 3)).GetTroopIndex(1, indices);
        Assert.Equal([3, 5], indices);

        Assert.Equal(1001, Trial.GetLegionDataByTroopId(22, out var position)!.Id);
        Assert.Equal(LegionPosition.FirstVice, position);
        Assert.Null(Trial.GetTrialLegionDataByTroopId(99, out position));
        Assert.Equal(LegionPosition.None, position);
        // The fixture gives a general the troop's id plus 100, hence 121 for troop 21.
        Assert.Equal((121, -1), (Trial.GetGeneralIdByTroopId(21), Trial.GetGeneralIdByTroopId(99)));
        Assert.True(Trial.CheckTroopUsedById(13));

        // Only legion 1001 is put to use, so its general 122 is busy while 111, of legion 1000, is
        // not.
        Trial.AddUsingTrialLegion(1001);
        Assert.True(Trial.IsGeneralUsingInTrialMode(122));
        Assert.False(Trial.IsGeneralUsingInTrialMode(111));

        Trial.Clear();
        Assert.False(Trial.CheckTroopUsedById(13));
        Assert.Equal(-1, Trial.GetGeneralIdByTroopId(21));
    }

    [Fact]
    public void The_ready_list_holds_each_legion_once()
    {
        // No run is started here: the ready list works without a battle record.
        Trial.AddReadyUseTrialLegionId(1000);
        Trial.AddReadyUseTrialLegionId(1000);
        Assert.Equal([1000], Trial.ReadyUseTrialLegionIds);
        Assert.True(Trial.TryRemoveReadyUseTrialLegion(1000));
        Assert.False(Trial.TryRemoveReadyUseTrialLegion(1000));
    }
}
