/*
 * Covers what medals can mend in a run and what the player sees on giving up. StartWithLegions
 * begins the run, Fall marks armies as lost, and Fallen counts them again after the taps to show
 * whether healing took place. Healing is tested both from the treatment panel, by whole legions,
 * and from the single cell of a battle's result. Both charge 50 medals an army, nothing in a
 * practice run, and open the shop when the medals fall short.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Run;

/// <summary>Healing the run's legions between battles, treating an army on a won battle's result, and giving up.</summary>
public sealed class TrialHealingScreenTests : RunScreens
{
    const int BattlePoints = 51;
    const int Cash = 10;

    /// <summary>
    /// Gives each legion three armies, so that the commander and both deputies exist and can fall.
    /// Returns the legion ids, which differ in use from the positions in Run.Legions that Fall
    /// takes.
    /// </summary>
    static List<int> StartWithLegions(int count, bool sham = false)
    {
        AddScript([count, 0, 0]);
        List<int> legions =
        [
            .. Enumerable.Range(0, count).Select(i => ReadyLegion(LegionArmyType.LandForce, i, armies: 3)),
        ];
        StartRun(legions, sham);
        return legions;
    }

    /// <summary>
    /// Here legion is an index into Run.Legions, not an id. A run must be in progress, as the loss
    /// is recorded on the run's legions.
    /// </summary>
    static void Fall(int legion, params LegionPosition[] positions)
    {
        foreach (var position in positions)
            Run.Legions[legion].SetLegionTroopHpState((int)position, true);
    }

    /// <summary>
    /// Counted anew from the run's legions at each read, so it can be compared before and after
    /// healing.
    /// </summary>
    static int Fallen => Run.Legions.Sum(legion => legion.GetNeedTreatTroopCount());

    static TrialLegionTreatmentPanel OpenTreatment(RunningGame game)
    {
        TrialLegionTreatmentPanel.Show();
        game.Host.Run(1);
        return UIManager.GetPanel<TrialLegionTreatmentPanel>()!;
    }

    /// <summary>
    /// One army fell in the first legion and two in the second, so the price is 3 * 50 = 150. With
    /// 149 medals nothing is paid and nobody is healed, since a part of the choice is not treated.
    /// </summary>
    [Theory]
    [InlineData(149, 3, true)]
    [InlineData(150, 0, false)]
    public void Ticked_legions_cost_fifty_medals_a_fallen_army_and_too_few_medals_open_the_medal_shop(
        int medals,
        int fallenAfter,
        bool shopOpens
    )
    {
        using var game = new RunningGame();
        StartWithLegions(2);
        Fall(0, LegionPosition.FirstVice);
        Fall(1, LegionPosition.Main, LegionPosition.SecondVice);
        PlayerData.Medal = medals;
        int healed = 0;
        Messenger.AddListener(TrialMessages.OnTrialLegionTreatCompleted, () => healed++);
        var treatment = OpenTreatment(game);

        game.Tap("Cell 0/Legion0/BtnSelect", "Cell 0/Legion1/BtnSelect");
        Assert.Equal((150, false), (treatment.Cost, treatment.OkGreyed));
        game.Tap("BtnOk");

        Assert.Equal((fallenAfter, shopOpens), (Fallen, UIManager.IsOpened(UIPanelName.LittleShopPanel)));
        // Medals go down and the message is sent once when healing succeeds; when the shop opens
        // instead, neither happens.
        Assert.Equal((medals - (shopOpens ? 0 : 150), shopOpens ? 0 : 1), (PlayerData.Medal, healed));
    }

    [Theory]
    [InlineData(false, 1, 0)] // a healthy legion adds nothing, and nothing to pay does nothing
    [InlineData(true, 0, 0)] // a practice run heals for nothing
    public void A_healthy_legion_costs_nothing_and_a_practice_run_heals_for_free(bool sham, int fallenAfter, int paid)
    {
        using var game = new RunningGame();
        StartWithLegions(2, sham);
        Fall(1, LegionPosition.FirstVice);
        PlayerData.Medal = 500;
        var treatment = OpenTreatment(game);

        // The real run ticks the healthy first legion, the practice run the second, which has the
        // fallen army. Both cost 0, yet for opposite reasons, so the OK button is greyed in the
        // first case and not in the second.
        game.Tap(sham ? "Cell 0/Legion1/BtnSelect" : "Cell 0/Legion0/BtnSelect");
        Assert.Equal((0, !sham, !sham), (treatment.Cost, treatment.OkGreyed, treatment.ShowsMedal));
        game.Tap("BtnOk");

        Assert.Equal((fallenAfter, 500 - paid), (Fallen, PlayerData.Medal));
        // With nothing to pay for, the panel stays open; a free healing closes it.
        Assert.Equal(!sham, UIManager.IsOpened(UIPanelName.TrialLegionTreatmentPanel));
    }

    /// <summary>
    /// Rows follow legions / 2 + 1 in whole numbers, so 4 legions give 3 rows, where the legion
    /// choice before a run would give 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 3)] // an even count ends with an empty row
    public void The_run_s_legions_are_listed_two_to_a_row(int legions, int rows)
    {
        using var game = new RunningGame();
        StartWithLegions(legions);
        Fall(0, LegionPosition.Main);
        OpenTreatment(game);

        Assert.Equal(rows, Part("Legions").Require<TrialLegionTreatmentController>().RowCount);
        var lastRow = Any($"Cell {rows - 1}");
        Assert.Equal(
            (legions % 2 == 1, false),
            (lastRow.Find("Legion0")!.SceneObject.ActiveSelf, lastRow.Find("Legion1")!.SceneObject.ActiveSelf)
        );
    }

    /// <summary>
    /// Builds the cell from its widget under the root canvas, without a whole battle result around
    /// it. The result of Init, handed out as listed, tells whether the army has an entry at all.
    /// </summary>
    static TreatUnitItemCell MakeTreatCell(RunningGame game, int legion, LegionPosition position, out bool listed)
    {
        var cell = EngineObject
            .Instantiate(Resources.Load<SceneObject>("Widgets/TreatUnit")!, UIManager.RootCanvas.Transform)
            .Require<TreatUnitItemCell>();
        // Over the home screen, as it stands over the battle's result.
        var canvas = cell.SceneObject.GetOrAddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, short.MaxValue);
        listed = cell.Init(legion, position);
        game.Host.Run(0.5);
        return cell;
    }

    [Theory]
    [InlineData(false, 50, 0, false)] // exactly the price
    [InlineData(false, 49, 49, true)]
    [InlineData(true, 0, 0, false)]
    public void An_army_fallen_in_a_won_battle_is_treated_once_for_fifty_medals_or_for_free_in_practice(
        bool sham,
        int medals,
        int medalsAfter,
        bool shopOpens
    )
    {
        using var game = new RunningGame();
        var legions = StartWithLegions(1, sham);
        Fall(0, LegionPosition.FirstVice);
        PlayerData.Medal = medals;
        // The cell is given the legion's id, while Fall above was given its index in the run.
        var cell = MakeTreatCell(game, legions[0], LegionPosition.FirstVice, out bool listed);
        Assert.Equal((true, sham ? 0 : 50), (listed, cell.Cost));

        game.Tap(cell.Transform.Find("BtnTreat")!);
        Assert.Equal((medalsAfter, shopOpens), (PlayerData.Medal, UIManager.IsOpened(UIPanelName.LittleShopPanel)));
        // After treatment the army no longer counts as fallen and the cell cannot be used again.
        // If the shop opened, the army is still down and the cell stays usable for another try.
        Assert.Equal((shopOpens ? 1 : 0, shopOpens), (Fallen, cell.CanTreat));
    }

    [Fact]
    public void An_army_whose_troop_was_dismissed_since_has_no_entry()
    {
        using var game = new RunningGame();
        var legions = StartWithLegions(1);
        Fall(0, LegionPosition.Main);
        // The troop goes after its army has fallen, so the run still refers to a troop that no
        // longer exists, and Init has to answer false.
        SpecialTroopManager.Instance.RemoveSpecialTroop(Run.Legions[0].GetTroopId(LegionPosition.Main));

        MakeTreatCell(game, legions[0], LegionPosition.Main, out bool listed);
        Assert.False(listed);
    }

    [Theory]
    [InlineData(false, new[] { Cash, BattlePoints }, "None", "Sham")]
    [InlineData(true, new int[0], "Sham", "None")]
    public void Giving_up_shows_what_was_collected_newest_first_with_supplies_as_battle_points(
        bool sham,
        int[] shown,
        string tipShown,
        string tipHidden
    )
    {
        using var game = new RunningGame();
        StartWithLegions(1, sham);
        // Supplies are collected before cash, so newest first puts cash ahead. The supplies appear
        // under the id of battle points, and a practice run lists neither.
        Trial.ChangeWoodsValueFromRewards(30);
        Trial.AddTrialRewardItem(NewRewardType.Currency, Cash, 200);
        TrialExitPanel.Show();
        game.Host.Run(1);

        var cells = Part("Rewards").GetComponentsInChildren<CommonRewardItemCell>();
        Assert.Equal(shown, cells.Select(cell => cell.rewardItem!.Id));
        Assert.Equal((sham, false), (Shown(tipShown), Shown(tipHidden)));
        // Cancelling closes the panel and keeps the run, as its record is still there.
        game.Tap("BtnCancel");
        Assert.Equal((false, true), (UIManager.IsOpened(UIPanelName.TrialExitPanel), Trial.trialBattleRecord != null));
    }
}
