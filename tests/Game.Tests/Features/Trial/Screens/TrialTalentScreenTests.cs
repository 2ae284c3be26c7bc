/*
 * Drives the talent tree panel in a running game over the fixture's two pages, checking layout,
 * connecting lines, prices, locks and the summary. Each test that needs the panel creates its own
 * RunningGame and then calls Open, which prepares the tables and the player's progress before
 * showing the panel. From there a test taps controls and compares what the panel shows with what
 * TrialGameManager holds, since a purchase must change both.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Features.Trial.Screens.TrialScreenFixture;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Screens;

public class TrialTalentScreenTests
{
    static TrialGameManager Trial => TrialGameManager.Instance;

    static TrialTalentTreePanel Tree => UIManager.GetPanel<TrialTalentTreePanel>()!;

    /// <summary>
    /// The order matters: the talents must be in the tables before they are unlocked, and the
    /// progress must be set before the panel opens and shows it.
    /// </summary>
    static void Open(RunningGame game, int battlePoints = 1000, params int[] unlocked)
    {
        Install();
        Trial.AddOrReduceBattleScore(battlePoints);
        // Unlocking through the manager takes no points; only the panel's button charges.
        // Repeating an id raises that talent by one level each time.
        foreach (int talent in unlocked)
            Trial.UnlockOrLevelUpTalent(talent, Global.invalid, isGain: false);
        UIManager.Open(UIPanelName.TrialTalentTreePanel);
        game.Host.Run(1.5);
    }

    /// <summary>
    /// A path is lit only when all its pieces are, so one that is partly filled counts as unlit.
    /// This matters because paths from the same talent share pieces. The two talents must be
    /// joined, or there is no path to examine.
    /// </summary>
    static bool Lit(int upper, int lower) => Tree.PathOf(upper, lower)!.All(item => item.IsLighting());

    [Fact]
    public void A_page_lays_its_talents_out_in_rows_from_the_top_edge_to_the_bottom()
    {
        using var game = new RunningGame();
        Open(game);

        Assert.Equal([1, 2, 2], Tree.Rows.Select(row => row.Count));
        // A cell 150 high and rows 184 apart fill 518.
        Assert.Equal(
            [184f, 0, 0, -184, -184],
            Tree.TalentCells.Values.Select(cell => cell.Transform.AnchoredPosition.Y)
        );
        // The two cells of the middle row must mirror each other around the centre, within a
        // rounding tolerance.
        var pair = Tree.Rows[1].Select(cell => cell.Transform.AnchoredPosition.X).ToList();
        Assert.Equal(-pair[0], pair[1], 0.01);
    }

    /// <summary>
    /// A bar is needed only when exactly one side has a single talent. Its segments are the larger
    /// row's count rounded down to an even number, so that both halves are equal: 3 gives 2 and 5
    /// gives 4. Equal rows, or 2 against 3, give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 4)]
    [InlineData(1, 3, 2)]
    [InlineData(5, 1, 4)]
    [InlineData(2, 1, 2)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 3, 0)]
    public void A_single_talent_against_a_row_joins_it_by_an_even_bar(int upper, int lower, int segments) =>
        Assert.Equal(segments, TrialTalentTreePanel.GetHorizontalLineCount(upper, lower));

    [Fact]
    public void The_lines_follow_the_rows_a_single_talent_forking_and_equal_rows_running_straight()
    {
        using var game = new RunningGame();
        Open(game);

        Assert.Equal(
            [(Root, LeftBranch), (Root, RightBranch), (LeftBranch, Gift), (RightBranch, RightLeaf)],
            Tree.Paths.Order()
        );
        // Stub, point, the bar's own half, the point and stub below.
        var left = Tree.PathOf(Root, LeftBranch)!;
        var right = Tree.PathOf(Root, RightBranch)!;
        Assert.Equal(
            ["line", "point", "line", "point", "line"],
            left.Select(item => item is TreeConnectingLine ? "line" : "point")
        );
        // Both paths leave Root through the same stub object, then part into separate halves of
        // the bar.
        Assert.Same(left[0], right[0]);
        Assert.NotSame(left[2], right[2]);
        // Two talents above two need no fork, so the whole path is one piece.
        Assert.Single(Tree.PathOf(LeftBranch, Gift)!);
    }

    [Fact]
    public void Unlocking_a_talent_pays_its_price_and_fills_the_path_into_it_from_above()
    {
        using var game = new RunningGame();
        Open(game, battlePoints: 300, unlocked: Root);
        Assert.False(Lit(Root, LeftBranch));

        // The first tap selects the talent, the second presses the button in its details.
        game.Tap(LeftBranch.ToString(), "BtnUnlock");
        Assert.True(Tree.UnlockAnimIsPlaying);
        // The path must stay dark while the animation plays and light up only once it has ended.
        Assert.False(Lit(Root, LeftBranch));
        game.Host.Run(2);

        // 300 points less the price of 100 leave 200; Root, unlocked during setup, cost nothing.
        Assert.Equal((200, 1), (Trial.GetBattleScore(), Trial.GetTrialTalentLevel(LeftBranch)));
        Assert.True(Lit(Root, LeftBranch));
        Assert.False(Lit(Root, RightBranch));
        Assert.False(Tree.UnlockAnimIsPlaying);
        Assert.Equal(TalentTreeState.Unlock, Tree.TalentCells[LeftBranch].State);
        Assert.Equal("200", Part("Score").Require<Label>().Text);
    }

    [Theory]
    [InlineData(1, 150)] // the next level costs the unlocking price and a rise for the level held
    [InlineData(2, 200)]
    public void A_talent_held_costs_more_for_each_level(int levels, int price)
    {
        using var game = new RunningGame();
        // Root repeated this many times starts at that level with all 1000 points still there.
        Open(game, battlePoints: 1000, unlocked: Enumerable.Repeat(Root, levels).ToArray());

        game.Tap(Root.ToString());
        Assert.Equal(price.ToString(), Part("BtnUnlock/Cost").Require<Label>().Text);
        game.Tap("BtnUnlock");

        Assert.Equal((1000 - price, levels + 1), (Trial.GetBattleScore(), Trial.GetTrialTalentLevel(Root)));
    }

    [Fact]
    public void A_talent_whose_preconditions_fall_short_says_how_far_and_offers_no_button()
    {
        using var game = new RunningGame();
        Open(game, unlocked: Root);

        game.Tap(RightBranch.ToString());

        Assert.Equal("<color=red>1</color>/3", Part("LockTip").Require<Label>().Text);
        // The button is still found, so it is hidden and not removed.
        Assert.False(Part("Detail").Find("BtnUnlock")!.SceneObject.ActiveSelf);
        Assert.Equal(
            TalentTreeState.CannotUnLock,
            TrialTalentTreePanel.GetTalentTreeState(Tree.TalentCells[RightBranch].Talent!)
        );
    }

    [Fact]
    public void Too_few_battle_points_pay_for_nothing()
    {
        using var game = new RunningGame();
        Open(game, battlePoints: 40);

        game.Tap(Root.ToString(), "BtnUnlock");

        Assert.Contains(TermHelper.GetText("key_explore_coin_insufficient"), TextsInView);
        Assert.Equal((40, false), (Trial.GetBattleScore(), Trial.IsTrialTalentUnlock(Root)));
    }

    [Fact]
    public void The_summary_lists_only_what_the_page_gives_and_says_when_it_gives_nothing()
    {
        using var game = new RunningGame();
        Open(game);
        Assert.Empty(Tree.AttributeCells);
        Assert.True(Part("EmptyTip").SceneObject.ActiveSelf);

        // The next unlocks go straight to the manager, so the panel is closed first and opened
        // again to show them.
        UIManager.Close(Tree);
        game.Host.Run(1);
        Trial.UnlockOrLevelUpTalent(Root, Global.invalid, isGain: false);
        Trial.UnlockOrLevelUpTalent(LeftBranch, Global.invalid, isGain: false);
        UIManager.Open(UIPanelName.TrialTalentTreePanel);
        game.Host.Run(1.5);
        // Leaving the page and coming back checks that the summary and the lit lines survive a
        // page change.
        game.Tap($"Page{ScriptPage}", $"Page{PiecePage}");

        // Root and LeftBranch each give 5 percent of the same attribute, so they merge into one
        // entry of 10.
        var entry = Assert.Single(Tree.AttributeCells);
        Assert.Equal("+10%", entry.GetComponentsInChildren<Label>().Single().Text);
        Assert.True(Lit(Root, LeftBranch));
    }
}
