/*
 * Checks the briefing page of a trial battle, from the choice of legions to the hand-over into
 * battle. Open builds a run with three legions in different health and opens the page on
 * TrialBattle; the tests tap legion cells and compare the page's slots with the ids the manager
 * holds as ready. Start presses the button and steps once, after which the armies chosen for
 * battle can be read from Global.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Features.Trial.Screens.TrialScreenFixture;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Screens;

public class TrialMissionScreenTests
{
    /// <summary>
    /// These are positions in the run's legion list and must match the order in which Open adds the
    /// copies. The list cells carry the same numbers for the first two, as the fallen legion comes
    /// last.
    /// </summary>
    const int Whole = 0;
    const int ViceFallen = 1;
    const int MainFallen = 2;

    static TrialGameManager Trial => TrialGameManager.Instance;

    static TrialMissionDetailPanel Page => UIManager.GetPanel<TrialMissionDetailPanel>()!;

    static TrialLegion Legion(int index) => Trial.trialBattleRecord!.Legions[index];

    /// <summary>A run of three copies of the player's first legion: one whole, one without its first vice army, one without its main.</summary>
    static void Open(RunningGame game)
    {
        Install();
        StartRun();
        var first = Legion(0).Legion;
        // A clone needs an id of its own, because slots and the ready list tell legions apart by
        // id.
        foreach (int id in (int[])[first.Id + 1000, first.Id + 2000])
        {
            var copy = first.Clone();
            copy.Id = id;
            Trial.trialBattleRecord!.Legions.Add(new TrialLegion(copy));
        }
        // Armies are marked dead after all three legions are in the list, since Legion looks them
        // up by position.
        Legion(ViceFallen).SetLegionTroopHpState((int)LegionPosition.FirstVice, isDead: true);
        Legion(MainFallen).SetLegionTroopHpState((int)LegionPosition.Main, isDead: true);
        UIManager.Open(
            UIPanelName.TrialMissionDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialLevelId, TrialBattle)
        );
        game.Host.Run(1);
    }

    /// <summary>Presses start without letting the battle load: the page has handed over by then.</summary>
    static void Start(RunningGame game)
    {
        game.Host.Tap(UiSpace.ScreenRect(Part("BtnStart")).Center);
        game.Host.Step();
    }

    [Fact]
    public void The_page_shows_a_slot_for_each_legion_admitted_and_the_enemy_in_reverse()
    {
        using var game = new RunningGame();
        Open(game);

        Assert.Equal(
            [LegionArmyType.LandForce, LegionArmyType.LandForce, LegionArmyType.AirForce],
            Page.Slots.Select(slot => slot.LegionArmyType)
        );
        var names = Part("Enemies")
            .GetComponentsInChildren<TrialEnemyInfoCell>()
            .Select(cell => cell.GetComponentInChildren<Label>()!.Text);
        // Names are compared in order, so the page must run through the lineup from its last enemy
        // to its first.
        Assert.Equal(EnemyLineup.Reverse().Select(id => GameConfigData.mPiecesConfig[id].Name), names);
        Assert.Equal(TermHelper.GetText("key_explore_battle_title"), Part("LevelName").Require<Label>().Text);
        // A trial's battle is no battle of the campaign.
        Assert.NotEqual(
            TermHelper.GetText("home_campaign").ToUpperInvariant(),
            Part("TopBar/Title").Require<Label>().PlainText.ToUpperInvariant()
        );
    }

    [Fact]
    public void The_chosen_army_tab_is_lit_in_brass_as_on_the_legions_screen()
    {
        using var game = new RunningGame();
        Open(game);
        // The expected sprite is taken from the legions screen itself and compared by reference,
        // so both screens must share one picture. White leaves its colours as they are, and Clear
        // makes the unlit tab's face invisible.
        var brass = LevelDetailTests.LegionScreenLitTab(game);

        var face = Part("TabLand/Face").Require<Image>();
        Assert.Same(brass, face.Sprite);
        Assert.Equal(Color.White, face.Color);
        Assert.Equal(Color.Clear, Part("TabAir/Face").Require<Image>().Color);
    }

    [Fact]
    public void Only_legions_that_can_fight_are_listed_and_a_second_tap_takes_one_out_again()
    {
        using var game = new RunningGame();
        Open(game);
        // Of three legions two are listed: losing a vice army leaves a legion fit to fight, losing
        // the main one does not.
        Assert.Equal(2, Part("Legions").GetComponentsInChildren<LegionPanel_ListCell>().Length);

        game.Tap("Cell 1");
        // The tap has to fill the first slot and enter the id in the manager's ready list; the
        // second tap must undo both.
        Assert.Equal(
            (Legion(ViceFallen).Id, true),
            (Page.Slots[0].LegionId, Trial.IsReadyUseTrialLegionContainId(Legion(ViceFallen).Id))
        );
        game.Tap("Cell 1");
        Assert.True(Page.Slots[0].IsEmpty);
        Assert.Empty(Trial.ReadyUseTrialLegionIds);
    }

    [Fact]
    public void Start_takes_the_living_armies_of_the_legions_that_can_fight_into_battle()
    {
        using var game = new RunningGame();
        Open(game);
        game.Tap("Cell 0", "Cell 1");
        // A legion that fell after it was chosen is left behind.
        Trial.AddReadyUseTrialLegionId(Legion(MainFallen).Id);

        Start(game);

        var whole = Legion(Whole);
        var wounded = Legion(ViceFallen);
        // Whole gives up to three armies and the wounded legion skips its first vice. Posts
        // without an army return Global.invalid and are dropped. The order counts, legion by
        // legion and main army first.
        int[] expected =
        [
            .. new[] { LegionPosition.Main, LegionPosition.FirstVice, LegionPosition.SecondVice }
                .Select(whole.GetTroopId)
                .Where(id => id != Global.invalid),
            .. new[] { LegionPosition.Main, LegionPosition.SecondVice }
                .Select(wounded.GetTroopId)
                .Where(id => id != Global.invalid),
        ];
        Assert.Equal(expected, Global.m_troopIdxInGame);
        // The fallen legion was put on the ready list by hand, yet it must be missing here: start
        // checks fitness again.
        Assert.Equal([whole.Id, wounded.Id], Trial.GetTrialModeUsingLegionIds());
        Assert.Equal(
            (TrialBattle, TrialBattle, false),
            (Global.CurFightLevel, Global.CurSelectLevelId, Global.mIsRemuseGame)
        );
    }

    [Fact]
    public void Start_with_every_slot_empty_asks_for_a_legion_and_can_be_pressed_again()
    {
        using var game = new RunningGame();
        Open(game);

        game.Tap("BtnStart");

        Assert.Contains(TermHelper.GetText("key_explore_battle_start_tips_no_legion"), TextsInView);
        // A refused start must not leave the button disabled, or the player could not try again
        // after choosing a legion.
        Assert.True(Part("BtnStart").Require<Button>().Interactable);
        Assert.True(UIManager.IsOpened(UIPanelName.TrialMissionDetailPanel));
    }
}
