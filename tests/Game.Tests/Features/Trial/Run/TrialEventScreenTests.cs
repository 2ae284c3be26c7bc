/*
 * Checks the three panels around an event on the map: the place with its enemies and rewards, the
 * officer's dialog, and the result listing lost armies. The first is opened with parameters naming
 * map, place and battle, the other two through Trial.Panels. Tests that need a run add the script
 * and start it before showing a panel, and the dialog test needs none.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Run;

/// <summary>An event place before its event, the officer's line that brings the event in, and what the event did.</summary>
public sealed class TrialEventScreenTests : RunScreens
{
    const int Rifleman = 1202;
    const int Cash = 10;

    /// <summary>
    /// Names the map, the place on it and the battle fought there. It is built again for each
    /// opening, and the second opening must show the same enemies.
    /// </summary>
    static UIParam EventPlace() =>
        UIParam
            .GetInstance()
            .SetValue(UIParamType.TrialMapId, Map)
            .SetValue(UIParamType.TrialPlaceId, DealPlace)
            .SetValue(UIParamType.TrialLevelId, Battle);

    [Theory]
    [InlineData(false, new[] { Supplies, Cash })]
    [InlineData(true, new[] { Supplies })] // a practice run pays only supplies
    public void An_event_place_shows_the_battle_s_enemies_and_what_a_win_pays_and_its_tips_only_the_first_time(
        bool sham,
        int[] shown
    )
    {
        using var game = new RunningGame();
        AddScript([1, 0, 0]);
        // Three enemies are listed but two cells are expected, because 424242 matches no enemy and
        // is skipped. The battle pays both supplies and cash, so a practice run has something to
        // leave out.
        AddBattle([Rifleman, Rifleman, 424242], (Supplies, 20), (Cash, 300));
        StartRun([ReadyLegion(LegionArmyType.LandForce, 0)], sham);

        Open<TrialEventPanel>(game, UIPanelName.TrialEventPanel, EventPlace());
        Assert.Equal(2, Part("Enemies").GetComponentsInChildren<TrialEnemyInfoCell>().Length);
        Assert.Equal(
            shown,
            Part("Rewards").GetComponentsInChildren<CommonRewardItemCell>().Select(cell => cell.rewardItem!.Id)
        );
        Assert.True(Shown("Tips"));

        game.Tap("BtnClose");
        // The same place in the same run: the tips have been seen by now, while the enemies are
        // listed once more without doubling.
        Open<TrialEventPanel>(game, UIPanelName.TrialEventPanel, EventPlace());
        Assert.False(Shown("Tips"));
        Assert.Equal(2, Part("Enemies").GetComponentsInChildren<TrialEnemyInfoCell>().Length);
    }

    /// <summary>
    /// The camp number picks the officer's portrait, and the text is the same for all three.
    /// </summary>
    [Theory]
    [InlineData(CountryType.type_Axis, "general_1")]
    [InlineData(CountryType.type_Allies, "general_2")]
    [InlineData(CountryType.type_Ussr, "general_3")]
    public void The_camp_s_officer_brings_the_event_in_and_it_happens_only_when_the_player_moves_on(
        CountryType camp,
        string officer
    )
    {
        using var game = new RunningGame();
        int happened = 0;
        Trial.Panels.ShowDialog((int)camp, "trial_run_event_intro", () => happened++);
        game.Host.Run(1);

        Assert.Equal(TermHelper.GetText("trial_run_event_intro"), Part("Dialog").Require<Label>().Text);
        Assert.Equal(officer, Part("General").Require<Image>().Sprite!.Name);
        // Showing the line must not set off the event; the callback waits for BtnNext, which also
        // closes the dialog.
        Assert.Equal(0, happened);
        game.Tap("BtnNext");
        Assert.Equal((1, false), (happened, UIManager.IsOpened(UIPanelName.TrialDialogPanel)));
    }

    /// <summary>
    /// Indexes count three places per legion, so 4 is 3 * 1 + 1, the second legion's first deputy,
    /// and 5 is its second deputy. That legion has two armies, so 5 names an empty place and three
    /// indexes give two cells.
    /// </summary>
    [Fact]
    public void Lost_armies_are_shown_by_their_troop_index_and_those_without_a_troop_are_left_out()
    {
        using var game = new RunningGame();
        AddScript([2, 0, 0]);
        StartRun([ReadyLegion(LegionArmyType.LandForce, 0), ReadyLegion(LegionArmyType.LandForce, 1, armies: 2)]);

        // The first legion's commander, the second's first deputy, and the second's empty second deputy.
        Trial.Panels.ShowTroopsResult(TrialEventType.KillRandomUnit, [0, 4, 5]);
        game.Host.Run(1);

        var result = UIManager.GetPanel<TrialEventResultPanel>()!;
        Assert.Equal((TermHelper.GetText("key_explore_event_title_defeat"), 2), (result.Title, result.TroopCellCount));
        Assert.Equal(TermHelper.GetText("key_explore_event_main_text_defeat"), Part("Tips").Require<Label>().Text);
    }
}
