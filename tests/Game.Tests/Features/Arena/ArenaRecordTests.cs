/*
 * Checks the match record's counters and the facades that attacker and defender have placed or
 * used up. The streak cases work on a manager of their own, while the other tests need a
 * RunningGame for its tables or singletons. Facades are kept per side in two forms, a map from
 * pieces id to facade and a list of used facades, and the tests show which of these a reset clears
 * and which a save brings back.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Features.Arena;

/// <summary>The match record's streaks and counts, and the facades that each side of the arena wears.</summary>
public class ArenaRecordTests
{
    /// <summary>Starting a battle counts it lost; a win brings back the streak that the start parked.</summary>
    [Theory]
    [InlineData(3, 0, "start", 0, 1, 3)]
    [InlineData(3, 0, "start win", 4, 0, 4)]
    [InlineData(3, 0, "start start", 0, 2, 0)]
    [InlineData(3, 0, "start start win", 1, 0, 1)]
    [InlineData(0, 4, "start win", 1, 0, 1)]
    public void A_battle_counts_as_lost_until_a_win_is_settled(
        int wins,
        int losses,
        string steps,
        int winsAfter,
        int lossesAfter,
        int parked
    )
    {
        // A new manager for each case starts with nothing parked, so the last column depends on
        // the steps alone.
        var records = new PVPBattleRecordManager();
        (records.WinAndFailData.WinTimes, records.WinAndFailData.FailTimes) = (wins, losses);
        // With "start start win" from 3 wins, the first start parks 3 and sets the wins to 0. The
        // second start parks that 0, and the win then gives 0 + 1 = 1. A win also clears the
        // losses altogether: from 4, a start makes 5 and the win makes 0.
        foreach (var step in steps.Split(' '))
            if (step == "start")
                records.AddFailTimes();
            else
                records.AddWinTimes();

        Assert.Equal(
            (winsAfter, lossesAfter, parked),
            (records.WinAndFailData.WinTimes, records.WinAndFailData.FailTimes, records.tempWinTimes)
        );
    }

    [Fact]
    public void Matches_are_bought_one_at_a_time_and_the_day_s_reset_forgets_them()
    {
        using var game = new RunningGame();
        var records = PVPBattleRecordManager.Instance;
        records.SetWinAndFailData("""{"WinTimes":2,"RemainMactchCount":0,"ExtraMatchCount":2}""");
        // One purchase raises both counts by one: the matches left from 0 to 1, and the bought
        // ones from 2 to 3.
        records.BuyMatchTimes();
        Assert.Equal((1, 3), (records.WinAndFailData.RemainMactchCount, records.WinAndFailData.ExtraMatchCount));

        // Puts the matches left at the table's daily number and the bought ones at 0, but must
        // leave the winning streak of 2 alone.
        records.InitMatchTimes();
        int daily = (int)Global.GetScatterParamValue(ScatterParamType.keydata_arena_match_time);
        Assert.Equal(
            (daily, 0, 2),
            (
                records.WinAndFailData.RemainMactchCount,
                records.WinAndFailData.ExtraMatchCount,
                records.WinAndFailData.WinTimes
            )
        );

        // A stored record without the count is a new day's five; a text that holds no record is a new one.
        records.SetWinAndFailData("""{"WinTimes":1}""");
        Assert.Equal(PVPWinAndFailData.FirstDayMatches, records.WinAndFailData.RemainMactchCount);
        // A JSON null must replace the record read just before, so its streak of 1 goes back to 0.
        records.SetWinAndFailData("null");
        Assert.Equal(
            (0, PVPWinAndFailData.FirstDayMatches),
            (records.WinAndFailData.WinTimes, records.WinAndFailData.RemainMactchCount)
        );
    }

    [Fact]
    public void An_opponent_s_facades_never_bar_the_player_s_own_and_each_side_keeps_its_own()
    {
        using var game = new RunningGame();
        var facades = PVPFacadeManager.Instance;
        facades.AddDefenderFacadeDic(4, 6002);
        facades.AddHasUsedFacadeId(6002, isAttacker: false);
        facades.AddHasUsedFacadeId(6003, isAttacker: true);

        // Clears the defender's map and the defender's used list together; the attacker's marks
        // must survive.
        facades.ResetDefenderFacadeDic();

        // -1 is the answer for a pieces id that has no facade.
        Assert.Equal(-1, facades.GetDefenderFacadeId(4));
        Assert.False(facades.TargetFacadeHasUsed(6002, isAttacker: false));
        Assert.True(facades.TargetFacadeHasUsed(6003, isAttacker: true));
        // The same facade is used on one side and free on the other, so a lookup must say which
        // side it means.
        Assert.False(facades.TargetFacadeHasUsed(6003, isAttacker: false));
    }

    [Fact]
    public void Only_a_real_facade_is_marked_used_and_the_attacker_side_outlives_a_save()
    {
        using var game = new RunningGame();
        var facades = PVPFacadeManager.Instance;
        // -1 stands for no facade, so marking it must leave the list empty.
        facades.AddHasUsedFacadeId(-1, isAttacker: true);
        Assert.Empty(facades.GetHasUsedFacadeId(isAttacker: true));

        facades.AddAttackerFacadeDic(3, 6001);
        facades.AddHasUsedFacadeId(6001, isAttacker: true);
        // Marking a facade twice must not list it twice, which Assert.Single checks below.
        facades.AddHasUsedFacadeId(6001, isAttacker: true);
        facades.AddHasUsedFacadeId(6004, isAttacker: false);
        facades.AddDefenderFacadeDic(5, 6004);
        Assert.Single(facades.GetHasUsedFacadeId(isAttacker: true));

        var file = SaveFile.FromText("{}");
        facades.Save(file);
        // A separate manager, so whatever it knows of 6001 and 6004 can come from the file alone.
        var loaded = new PVPFacadeManager();
        // Placed before Load to show that loading leaves the defender's map as it was: 8 keeps
        // 6005, and 5, placed in the saved manager, is not brought over. The used lists of both
        // sides do come back.
        loaded.AddDefenderFacadeDic(8, 6005);
        loaded.Load(file);
        Assert.Equal((6001, true), (loaded.GetAttackerFacadeId(3), loaded.BuidingAttackerFacadeDicContainsPiecesId(3)));
        Assert.Equal([6001], loaded.GetHasUsedFacadeId(isAttacker: true));
        Assert.Equal([6004], loaded.GetHasUsedFacadeId(isAttacker: false));
        Assert.Equal((-1, 6005), (loaded.GetDefenderFacadeId(5), loaded.GetDefenderFacadeId(8)));
    }
}
