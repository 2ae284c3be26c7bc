/*
 * Checks the helpers behind reward animations and the small cells that show a reward. The timing
 * tests compare durations with bounds, the naming test compares animation names with the rank or
 * kind they stand for, and the cell tests set one cell twice to see what changes and what stays.
 */
using System.Numerics;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.UI;

public sealed class RewardHelperTests : UiFixture
{
    /// <summary>
    /// The time grows with the difference, from 0.1 seconds for a step of 1 to 0.5 for a step of
    /// 1000. The fall from 100 to 90 takes 0.1.
    /// </summary>
    [Theory]
    [InlineData(100, 101, 0.1)]
    [InlineData(100, 105, 0.25)]
    [InlineData(0, 1000, 0.5)]
    [InlineData(100, 90, 0.1)] // a falling value
    public void A_rolling_number_takes_its_time_and_ends_on_the_value(int start, int end, double seconds)
    {
        var label = new SceneObject("Count").AddComponent<Label>();
        label.Transform.SetParent(UIManager.RootCanvas.Transform);
        label.StartRoutine(RewardPanelHelper.ShowNumberTextScrollAnimation(label, start, end, 0));
        // Looks 0.04 seconds before the end and 0.06 after it. For 100 to 105 that is at 0.21,
        // when the number must still be rolling, and at 0.31, when it must read 105.
        host.Run(seconds - 0.04);
        Assert.NotEqual(end.ToString(), label.Text);
        host.Run(0.1);
        Assert.Equal(end.ToString(), label.Text);
    }

    /// <summary>
    /// The bounds for index 9 lie 0.225 seconds later than for index 0, which is 0.025 for each
    /// coin ahead of it.
    /// </summary>
    [Theory]
    [InlineData(0, 0.30, 0.40)]
    [InlineData(9, 0.525, 0.625)]
    public void A_coin_arrives_after_its_burst_and_flight(int index, double least, double most)
    {
        var coin = new SceneObject("Coin").Transform;
        // The returned number is what is tested; no frames are run, so the coin itself does not
        // have to arrive.
        float seconds = RewardPanelHelper.ShowCurrencyFlyAnimation(index, coin, Vector3.Zero, null);
        Assert.InRange(seconds, least, most);
    }

    [Fact]
    public void Animation_names_follow_rank_grade_and_currency()
    {
        var rows = GameTables.DataTable.TbItem.DataList;
        // The lowest rank has no slot animation and gives an empty name, which callers must allow
        // for.
        Assert.Equal(
            ["", "blue", "purple", "gold"],
            new[] { ItemRankType.Low, ItemRankType.Common, ItemRankType.Rare, ItemRankType.Gold }.Select(rank =>
                RewardPanelHelper.GetItemSlotAnimationName(rows.First(row => row.ItemRankType == rank))
            )
        );
        // General and troop names join a state, become or standby, to a colour.
        Assert.Equal("become_gold", RewardPanelHelper.GetGeneralAnimationName(GeneralQuality.Senior, true));
        Assert.Equal("standby_purple", RewardPanelHelper.GetTroopAnimationName(isFree: true, isBecome: false));
        // Any of three names is right for a flying coin, so a pattern is matched and not one fixed
        // name.
        Assert.Matches("^cash[123]$", RewardPanelHelper.GetFlyCurrencyAnimationName(CurrencyType.ArenaCoin));
    }

    [Fact]
    public void An_item_cell_hides_a_count_of_minus_one_and_keeps_its_ground_for_a_basic_item()
    {
        var cell = EngineObject.Instantiate(
            Resources.Require<EquipReward>("Widgets/EquipReward"),
            UIManager.RootCanvas.Transform
        );
        var rows = GameTables.DataTable.TbItem.DataList;
        var ground = cell.Transform.Find("Btn/Bg")!.Require<Image>();
        cell.SetReward(rows.First(row => row.ItemRankType == ItemRankType.Rare).Id, false, 3);
        // Kept for comparison: an item of the lowest rank brings no ground of its own, so the cell
        // must go on showing this one.
        var rare = ground.Sprite;
        Assert.True(cell.Transform.Find("Btn/Count")!.SceneObject.ActiveSelf);

        // A count of -1 means that no number is shown, and the second argument now switches the
        // mask on.
        cell.SetReward(rows.First(row => row.ItemRankType == ItemRankType.Low).Id, true, -1);
        Assert.Equal(rare, ground.Sprite);
        Assert.Equal(
            (false, true),
            (
                cell.Transform.Find("Btn/Count")!.SceneObject.ActiveSelf,
                cell.Transform.Find("Btn/Mask")!.SceneObject.ActiveSelf
            )
        );
    }

    [Fact]
    public void A_reward_content_shows_an_items_count_only_on_display()
    {
        var cell = EngineObject.Instantiate(
            Resources.Require<RewardContent>("Widgets/RewardContent"),
            UIManager.RootCanvas.Transform
        );
        var count = cell.Transform.Find("Count/Text")!.SceneObject;
        RewardItem item = new(NewRewardType.Item, 1001, 4);

        // Both calls pass the same item and differ in isDisplayItem alone, so the count's change
        // can come from nothing else.
        cell.SetContent(item, showReceived: false, isDisplayItem: false);
        Assert.False(count.ActiveSelf);
        cell.SetContent(item, showReceived: false, isDisplayItem: true);
        Assert.True(count.ActiveSelf);
    }
}
