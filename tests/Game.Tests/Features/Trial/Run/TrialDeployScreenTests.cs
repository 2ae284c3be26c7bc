/*
 * Fills the deploy panel the way a player does and checks what the started run receives.
 * OpenDeploy shows the main panel, a tapped slot opens the legion or honour-buff choice on top of
 * it, and the choice hands its result back to SelectedLegions or SelectedBuffs. BtnStart then
 * turns these into a run, or BtnBack drops them and calls the callback. Scripts, buffs and ready
 * legions are set up before the panel that lists them is opened. Cells are tapped by path, such as
 * "Cell 0/Legion1" for the second legion of the first row.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.UI;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Run;

/// <summary>The deploy panel with its legion and honour-buff choices, as the player fills them by taps.</summary>
public sealed class TrialDeployScreenTests : RunScreens
{
    const int HonourA = 9401;
    const int HonourB = 9402;
    const int HonourC = 9403;

    /// <summary>
    /// Passes the script, the practice flag and the callback as parameters. The callback belongs to
    /// BtnBack; a run that starts does not call it.
    /// </summary>
    static TrialDeployPanel OpenDeploy(RunningGame game, bool sham = false, Action? onBack = null) =>
        Open<TrialDeployPanel>(
            game,
            UIPanelName.TrialDeployPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialScriptId, Script)
                .SetValue(UIParamType.TrialModeShamBattle, sham)
                .SetValue(UIParamType.CloseCallback, onBack)
        );

    /// <summary>
    /// Opens the choice without the deploy panel beneath it. The caller's list is the one the panel
    /// works on, so a test can watch it change as legions are tapped, before confirming.
    /// </summary>
    static TrialLegionSelectPanel OpenLegionSelect(RunningGame game, List<int> chosen)
    {
        TrialLegionSelectPanel.Show(Script, chosen);
        game.Host.Run(1);
        return UIManager.GetPanel<TrialLegionSelectPanel>()!;
    }

    /// <summary>
    /// Takes a Component so that legion slots and honour-buff slots, which both have a BtnSlot
    /// child, can share it.
    /// </summary>
    static void TapSlot(RunningGame game, Component cell) => game.Tap(cell.Transform.Find("BtnSlot")!);

    [Fact]
    public void Chosen_legions_fill_their_slots_sea_and_air_first_and_the_run_starts_with_them_in_that_order()
    {
        using var game = new RunningGame();
        // Slot counts are given per arm: two for land and one for air make three cells. The air
        // slot is shown first even though land is counted first.
        AddScript([2, 1, 0]);
        int land = ReadyLegion(LegionArmyType.LandForce, 0);
        int air = ReadyLegion(LegionArmyType.AirForce, 0);
        int backCalls = 0;
        var deploy = OpenDeploy(game, onBack: () => backCalls++);

        TapSlot(game, deploy.LegionCells[0]);
        game.Tap("TabAir", "Cell 0/Legion0", "TabLand", "Cell 0/Legion0", "BtnConfirm");
        Assert.Equal([air, land], deploy.SelectedLegions);
        Assert.Equal([true, true, false], deploy.LegionCells.Select(cell => cell.IsFilled));

        // One land slot is still empty, so the start is refused with a toast and no run record is
        // made.
        game.Tap("BtnStart");
        Assert.Contains(TermHelper.GetText("key_explore_start_tips_no_legion"), Toasts);
        Assert.Null(Trial.trialBattleRecord);

        int secondLand = ReadyLegion(LegionArmyType.LandForce, 1);
        TapSlot(game, deploy.LegionCells[2]);
        // The choice opens with nothing ticked, so the two legions chosen earlier have to be
        // tapped again along with the new one.
        game.Tap("TabAir", "Cell 0/Legion0", "TabLand", "Cell 0/Legion0", "Cell 0/Legion1", "BtnConfirm");
        game.Tap("BtnStart");
        Assert.Equal([air, land, secondLand], Run.Legions.Select(legion => legion.Id));
        Assert.False(UIManager.IsOpened(UIPanelName.TrialDeployPanel));
        Assert.Equal(0, backCalls);
    }

    [Fact]
    public void The_legion_choice_refuses_a_legion_past_its_arm_s_slots_and_its_close_button_gives_back_the_old_choice()
    {
        using var game = new RunningGame();
        AddScript([1, 0, 0]);
        int first = ReadyLegion(LegionArmyType.LandForce, 0);
        ReadyLegion(LegionArmyType.LandForce, 1);
        ReadyLegion(LegionArmyType.AirForce, 0);
        List<int> chosen = [];
        var select = OpenLegionSelect(game, chosen);

        // The script has one land slot: the first tap fills it and the second is refused with a
        // toast.
        game.Tap("Cell 0/Legion0", "Cell 0/Legion1");
        Assert.Contains(TermHelper.GetText("key_haveDeployedEnoughLegions"), Toasts);
        game.Tap("TabAir", "Cell 0/Legion0");
        Assert.Equal([first], chosen);
        // The air tap left no trace, as that arm has 0 slots, and its counter stays at (0/0).
        Assert.Equal(("(1/1)", "(0/0)"), (select.CounterText(0), select.CounterText((LegionArmyType)1)));
        game.Tap("BtnConfirm");

        OpenLegionSelect(game, chosen);
        // Reopening begins from an empty choice although the list came in holding a legion; the
        // old choice is kept aside for the close button.
        Assert.Equal(("(0/1)", false), (select.CounterText(0), Part("Cell 0/Legion0/Check").SceneObject.ActiveSelf));
        // The first tap ticks the legion and the second unticks it, so the count is back at 0
        // before the panel is closed.
        game.Tap("Cell 0/Legion1", "Cell 0/Legion1");
        Assert.Equal("(0/1)", select.CounterText(0));
        game.Tap("BtnClose");
        Assert.Equal([first], chosen);
    }

    /// <summary>
    /// Rows are the legions halved and rounded up: 4 gives 2 and 5 gives 3. With an odd count the
    /// second cell of the last row has no legion and is switched off.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)] // the last row with one legion and one cell hidden
    public void The_legion_choice_lists_two_ready_legions_to_a_row(int legions, int rows)
    {
        using var game = new RunningGame();
        AddScript([legions, 0, 0]);
        for (int i = 0; i < legions; i++)
            ReadyLegion(LegionArmyType.LandForce, i);
        OpenLegionSelect(game, new List<int>());

        Assert.Equal(rows, Part("Legions").GetComponent<TrialLegionSelectController>()!.RowCount);
        Assert.Equal(legions % 2 == 0, Part($"Cell {rows - 1}/Legion1").SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The count is 5 + bought - started, over a fixed 5: 5 + 2 - 5 = 2 and 5 + 1 - 6 = 0.
    /// </summary>
    [Theory]
    // Runs of the week, runs bought, runs started: what is left counts the bought ones.
    [InlineData(0, 0, "5/5")]
    [InlineData(2, 5, "2/5")]
    [InlineData(1, 6, "0/5")]
    public void The_weekly_count_counts_bought_runs(int bought, int started, string shown)
    {
        using var game = new RunningGame();
        AddScript([1, 0, 0]);
        for (int i = 0; i < bought; i++)
            Trial.AddWeeklyChallengeNum();
        // Started as real runs, not practice ones, since a practice run would not use up the
        // week's count.
        for (int i = 0; i < started; i++)
            Trial.StartTrial(Script, [], null, false);
        // Drops the run left by the loop, so the panel opens with no run in progress while the
        // week's count stays.
        Trial.trialBattleRecord = null;
        OpenDeploy(game);

        Assert.Equal(shown, Part("RunsLeft").Require<Label>().Text);
    }

    [Fact]
    public void Honour_buffs_are_chosen_up_to_the_script_s_slots_and_the_run_starts_with_them_however_the_choice_closed()
    {
        using var game = new RunningGame();
        AddScript([1, 0, 0], buffNum: 2);
        foreach (int id in (int[])[HonourA, HonourB, HonourC])
            AddBuff(id, type: BuffType.Honor);
        ReadyLegion(LegionArmyType.LandForce, 0);
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        UnlockHonour(HonourA, HonourB, HonourC);
        var deploy = OpenDeploy(game);

        TapSlot(game, deploy.BuffCells[1]);
        // Both slots are full after two taps. The third does not enter the choice, but it still
        // moves the detail to HonourC.
        game.Tap("Cell 0/Buff0", "Cell 0/Buff1", "Cell 0/Buff2");
        var select = UIManager.GetPanel<TrialBuffSelectPanel>()!;
        Assert.Equal([HonourA, HonourB], deploy.SelectedBuffs!);
        Assert.Equal((HonourC, "2/2"), (select.CurrentBuffId, select.CountText));
        // Tapping HonourA again frees its slot and HonourC takes it. Unlike the legion choice,
        // closing here keeps what was changed.
        game.Tap("Cell 0/Buff0", "Cell 0/Buff2", "BtnClose");
        Assert.Equal([false, false], deploy.BuffCells.Select(cell => cell.IsEmpty));

        TapSlot(game, deploy.LegionCells[0]);
        game.Tap("Cell 0/Legion0", "BtnConfirm", "BtnStart");
        // Order follows the choice after the swap, B before C, and the caster Self marks buffs the
        // player brought along.
        Assert.Equal(
            [(HonourB, BuffCaster.Self), (HonourC, BuffCaster.Self)],
            Run.HonorBuffs.Select(buff => (buff.Model.Id, buff.Caster))
        );
    }

    [Fact]
    public void Enter_confirms_the_legion_and_the_honour_buff_choices()
    {
        using var game = new RunningGame();
        AddScript([1, 0, 0], buffNum: 1);
        AddBuff(HonourA, type: BuffType.Honor);
        int land = ReadyLegion(LegionArmyType.LandForce, 0);
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        UnlockHonour(HonourA);
        var deploy = OpenDeploy(game);

        TapSlot(game, deploy.LegionCells[0]);
        game.Tap("Cell 0/Legion0");
        // Enter stands in for the confirm button: the choice closes and its result is in the
        // deploy panel.
        EnterKeyTests.PressEnter(game);
        Assert.False(UIManager.IsOpened(UIPanelName.TrialLegionSelectPanel));
        Assert.Equal([land], deploy.SelectedLegions);

        TapSlot(game, deploy.BuffCells[0]);
        game.Tap("Cell 0/Buff0");
        EnterKeyTests.PressEnter(game);
        Assert.False(UIManager.IsOpened(UIPanelName.TrialBuffSelectPanel));
        Assert.Equal([HonourA], deploy.SelectedBuffs!);
        // Each Enter must reach the top panel alone; otherwise the deploy panel would have reacted
        // as well.
        Assert.True(UIManager.IsOpened(UIPanelName.TrialDeployPanel));
    }

    /// <summary>
    /// Rows follow offered / 6 + 1 in whole numbers: 0 gives 1, 6 gives 2 and 12 gives 3. The
    /// "Nothing" notice depends on the buffs offered, as a row exists even with none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 2)] // a full row still ends with an empty one
    [InlineData(12, 3)]
    public void Honour_buffs_are_offered_six_to_a_row(int offered, int rows)
    {
        using var game = new RunningGame();
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        int[] ids = [.. Enumerable.Range(HonourA, offered)];
        foreach (int id in ids)
            AddBuff(id, type: BuffType.Honor);
        UnlockHonour(ids);
        TrialBuffSelectPanel.Show(Script, 2, []);
        game.Host.Run(1);

        Assert.Equal(rows, Any("Buffs").Require<TrialBuffSelectController>().RowCount);
        Assert.Equal(offered == 0, Shown("Nothing"));
    }

    [Fact]
    public void A_practice_run_without_honour_slots_shows_no_rewards_and_uses_no_weekly_run()
    {
        using var game = new RunningGame();
        AddScript([1, 0, 0]);
        ReadyLegion(LegionArmyType.LandForce, 0);
        // Read before the run starts, so that the last check compares the week's count with its
        // own earlier value.
        int runsLeft = Trial.GetWeeklyChallengeLeft();
        var deploy = OpenDeploy(game, sham: true);

        // The script has no buffNum, so the honour slots are hidden, and the practice flag swaps
        // the rewards for the notice.
        Assert.Equal((false, true, false), (Shown("Buffs"), Shown("NoReward"), Shown("RewardBlock")));
        TapSlot(game, deploy.LegionCells[0]);
        game.Tap("Cell 0/Legion0", "BtnConfirm", "BtnStart");
        Assert.Equal((true, 0, runsLeft), (Run.IsShamBattle, Run.HonorBuffs.Count, Trial.GetWeeklyChallengeLeft()));
    }

    [Fact]
    public void First_win_rewards_come_first_until_the_script_is_won_and_leaving_runs_the_callback_with_a_clean_slate()
    {
        using var game = new RunningGame();
        AddScript([1, 0, 0]);
        ReadyLegion(LegionArmyType.LandForce, 0);
        int backCalls = 0;
        var deploy = OpenDeploy(game, onBack: () => backCalls++);
        var firstRewards = Part("RewardCells").GetComponentsInChildren<CommonRewardItemCell>().ToList();
        // Item 11 is the first-win reward and 10 the regular one; once the script has a win on
        // record, 10 is left alone.
        Assert.Equal([11, 10], firstRewards.Select(cell => cell.rewardItem!.Id));
        TapSlot(game, deploy.LegionCells[0]);
        game.Tap("Cell 0/Legion0", "BtnConfirm", "BtnBack");
        // A confirmed legion does not prevent leaving. BtnBack calls the callback once and drops
        // the choice, as the check after reopening shows.
        Assert.Equal(1, backCalls);

        Trial.AddChallengeRecord(Script);
        OpenDeploy(game);
        Assert.Equal(
            [10],
            Part("RewardCells").GetComponentsInChildren<CommonRewardItemCell>().Select(cell => cell.rewardItem!.Id)
        );
        Assert.Equal((0, false), (deploy.SelectedLegions.Count, deploy.LegionCells[0].IsFilled));
    }
}
