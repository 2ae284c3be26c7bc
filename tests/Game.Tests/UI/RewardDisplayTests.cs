using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.UI;

public sealed class RewardDisplayTests : UiFixture
{
    const UIPanelName Popup = UIPanelName.RewardMsgPanel;

    static RewardItem Currency(int id, int count) => new(NewRewardType.Currency, id, count);

    static RewardItem Item(int id, int count) => new(NewRewardType.Item, id, count);

    [Fact]
    public void Merging_keeps_every_currency_and_sums_in_order()
    {
        var merged = RewardMsgPanel.MergeSameReward([
            Item(1001, 1),
            Currency(50, 4),
            Currency(20, 5),
            Currency(10, 100),
            new(NewRewardType.General, 107, 1),
            Currency(40, 2),
            Currency(11, 50),
            Item(1001, 2),
            Currency(50, 1),
        ]);
        Assert.Equal(
            [(107, 1), (11, 150), (21, 5), (50, 5), (40, 2), (1001, 3)],
            merged.Select(reward => (reward.Id, reward.Count))
        );
    }

    [Fact]
    public void A_mixed_list_takes_one_tap_for_each_display()
    {
        RewardMsgPanel.ShowMixReward([Item(1001, 7), new(NewRewardType.General, 107, 1), Currency(11, 90)]);
        foreach (var expected in new[] { "New general", "90", "7" })
        {
            host.Run(2);
            Assert.Contains(expected, TextsInView, StringComparer.OrdinalIgnoreCase);
            Tap(Popup, "BtnConfirm");
        }
        Assert.False(UIManager.IsOpened(Popup));
    }

    [Theory]
    [InlineData(1002, 0)]
    [InlineData(-1, 1)] // a display that fails
    public void The_item_display_outlives_its_callers_list_and_can_always_be_closed(int secondId, int errors)
    {
        List<RewardItem> working = [Item(1001, 7), Item(secondId, 8)];
        RewardMsgPanel.ShowItemReward(working);
        working.Clear();
        host.Run(1);
        Assert.Contains("7", TextsInView);

        Tap(Popup, "BtnConfirm");
        Assert.False(UIManager.IsOpened(Popup));
        Assert.Equal(errors, host.TakeErrors().Count);
    }

    [Fact]
    public void A_reused_cell_drops_the_head_of_a_generals_puzzle()
    {
        var cell = EngineObject.Instantiate(Resources.Require<CommonRewardItemCell>("Widgets/RewardCell"));
        var head = cell.Transform.Find("Head")!.SceneObject;
        cell.Init(
            Item(
                GameTables
                    .DataTable.TbItem.DataList.First(item =>
                        item.ItemType == ItemType.ConscriptGeneral && item.IsGeneralPuzzle()
                    )
                    .Id,
                1
            )
        );
        Assert.True(head.ActiveSelf);
        cell.Init(Currency(11, 1));
        Assert.False(head.ActiveSelf);
    }
}
