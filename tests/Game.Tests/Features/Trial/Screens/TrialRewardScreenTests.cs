/*
 * Checks two displays of rewards: the panel listing what a run has gathered, and the row widget
 * used for a settlement. The first test adds rewards through the trial manager and reopens the
 * panel to see them; the second loads the widget on its own and feeds its controller directly,
 * with no run started.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Features.Trial.Screens.TrialScreenFixture;

namespace ThreeFronts.Game.Tests.Features.Trial.Screens;

public class TrialRewardScreenTests
{
    const int Supplies = TrialGameManager.SuppliesCurrencyId;
    const int BattlePoints = TrialGameManager.BattlePointCurrencyId;

    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>
    /// Turns the cells, in their order on the panel, into tuples, which compare by value where the
    /// reward objects might not.
    /// </summary>
    static IEnumerable<(NewRewardType, int, int)> Shown =>
        UIManager
            .GetPanel<TrialRewardCheckPanel>()!
            .Cells.Select(cell => cell.rewardItem!)
            .Select(reward => (reward.Type, reward.Id, reward.Count));

    [Fact]
    public void The_spoils_show_the_latest_first_and_follow_what_the_run_gathers()
    {
        using var game = new RunningGame();
        Install();
        StartRun();
        Trial.AddTrialRewardItem(NewRewardType.Currency, Supplies, 20);
        Trial.AddTrialRewardItem(NewRewardType.Currency, BattlePoints, 5);
        UIManager.Open(UIPanelName.TrialRewardCheckPanel);
        game.Host.Run(1);
        Assert.Equal([(NewRewardType.Currency, BattlePoints, 5), (NewRewardType.Currency, Supplies, 20)], Shown);

        game.Tap("BtnClose");
        Trial.AddTrialRewardItem(NewRewardType.Currency, Supplies, 10);
        UIManager.Open(UIPanelName.TrialRewardCheckPanel);
        game.Host.Run(1);

        // The second lot of supplies joins the first, 20 + 10 = 30, and keeps its place behind the
        // battle points instead of moving to the front.
        Assert.Equal([(NewRewardType.Currency, BattlePoints, 5), (NewRewardType.Currency, Supplies, 30)], Shown);
    }

    /// <summary>
    /// Rows come to the rewards divided by five, rounded down, plus one: 0 gives 1, 7 gives 2 and
    /// 10 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 2)]
    [InlineData(10, 3)] // a multiple of five leaves the last row empty
    public void A_settlement_lists_its_rewards_five_to_a_row(int rewards, int rows)
    {
        using var game = new RunningGame();
        var list = EngineObject.Instantiate(
            Resources.Load<SceneObject>("Widgets/TrialRewardRows")!,
            UIManager.RootCanvas.Transform
        );
        // The widget hangs alone under the root canvas, so the test gives it a size itself.
        list.Transform.SizeDelta = new(600, 400);
        var controller = list.Require<RewardCellRowController>();

        controller.LoadData([
            .. Enumerable
                .Range(0, rewards)
                .Select(i => (i == 1, new RewardItem(NewRewardType.Currency, Supplies, i + 1))),
        ]);
        game.Host.Step(2);

        Assert.Equal(rows, controller.NumberOfRows);
        // Rows are sorted by name, so the check does not depend on the order in which the search
        // finds them. The flag is set on the second reward alone, which would reveal cells that
        // are shifted or mixed up.
        var cells = list.GetComponentsInChildren<RewardCell_Row>()
            .OrderBy(row => row.SceneObject.Name)
            .SelectMany(row => row.GetComponentsInChildren<CommonRewardItemCell>())
            .ToList();
        Assert.Equal(rewards, cells.Count);
        Assert.Equal(
            Enumerable.Range(0, rewards).Select(i => i == 1),
            cells.Select(cell => cell.Transform.Find("FirstPass")!.GetComponent<Image>()!.Enabled)
        );
    }
}
