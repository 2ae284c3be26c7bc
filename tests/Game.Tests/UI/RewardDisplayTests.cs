/*
 * Checks how rewards are merged, shown one display after another, and drawn by cells that are used
 * again for another reward. The pop-up tests go through RewardMsgPanel and tap its confirm button,
 * while the cell tests build a cell and set it twice, since leftovers of the first reward are the
 * likely fault. Expected names and ids come mostly from the game tables, so the tests follow the
 * data.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.UI;

public sealed class RewardDisplayTests : UiFixture
{
    const UIPanelName Popup = UIPanelName.RewardMsgPanel;

    static RewardItem Currency(int id, int count) => new(NewRewardType.Currency, id, count);

    static RewardItem Item(int id, int count) => new(NewRewardType.Item, id, count);

    /// <summary>
    /// Loads the expected picture as well, because a sprite's name can be compared with the one in
    /// the cell while a path cannot.
    /// </summary>
    static string? SpriteName(string path) => Resources.Load<Sprite>(path)?.Name;

    [Fact]
    public void Merging_keeps_every_currency_and_sums_in_order()
    {
        // Currency 10 is counted as 11, giving 100 + 50 = 150, and 20 becomes 21. Currency 50
        // gives 4 + 1 = 5 and item 1001 gives 1 + 2 = 3. The general leads, currencies follow and
        // items come last; 50 stays ahead of 40 because it was met first.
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
        // Given as item, general, currency, but shown as general, currency, item, so the order of
        // the displays does not depend on the list.
        RewardMsgPanel.ShowMixReward([Item(1001, 7), new(NewRewardType.General, 107, 1), Currency(11, 90)]);
        foreach (var expected in new[] { "New general", "90", "7" })
        {
            // Gives each display time to bring out its texts before they are read.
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
        // No item has the id -1, so in that row the second cell fails while the first must still
        // appear.
        List<RewardItem> working = [Item(1001, 7), Item(secondId, 8)];
        RewardMsgPanel.ShowItemReward(working);
        // Emptied straight after the call, while the display still has frames to go, so the
        // display may not depend on the caller's list.
        working.Clear();
        host.Run(1);
        Assert.Contains("7", TextsInView);

        Tap(Popup, "BtnConfirm");
        Assert.False(UIManager.IsOpened(Popup));
        // The failure is reported once and does not keep the confirm button from closing the
        // panel.
        Assert.Equal(errors, host.TakeErrors().Count);
    }

    [Fact]
    public void A_reused_cell_drops_the_head_of_a_generals_puzzle()
    {
        var cell = EngineObject.Instantiate(Resources.Require<CommonRewardItemCell>("Widgets/RewardCell"));
        var head = cell.Transform.Find("Head")!.SceneObject;
        // Any general's puzzle will do, so the first one in the table is taken instead of a fixed
        // id.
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
        // The same cell gets a plain currency, and the head switched on before must be switched
        // off again.
        cell.Init(Currency(11, 1));
        Assert.False(head.ActiveSelf);
    }

    [Fact]
    public void A_settlement_reward_shows_its_kind_in_the_frame_of_its_rank_and_describes_a_currency_when_tapped()
    {
        var tables = GameTables.DataTable;
        var badge = tables.TbItem.DataList.First(item => item.BadgeType.Count > 0);
        var medal = tables.TbCurrency.DataList.First(row => row.CurrencyType == CurrencyType.Medal);
        var cell = new SettlementRewardItem(UIManager.RootCanvas.Transform);
        var parts = cell.RootTransform;
        bool Shown(string part) => parts.Find(part)!.SceneObject.ActiveSelf;
        string? Frame() => parts.Find("Frame")!.SceneObject.Require<Image>().Sprite?.Name;

        cell.SetData(Item(badge.Id, 2));
        // A badge uses its own picture and ground, and the common icon stays hidden.
        Assert.Equal((true, true, false), (Shown("BadgeBg"), Shown("Badge"), Shown("Icon")));
        Assert.Equal(SpriteName(badge.ItemRankBG), Frame());

        // The cell is reused on purpose: the badge parts must go and the icon must return.
        cell.SetData(Currency(medal.Id, 40));
        Assert.Equal((false, false, true), (Shown("BadgeBg"), Shown("Badge"), Shown("Icon")));
        Assert.Equal(
            (SpriteName(medal.GetCurrencyRankBg()), "40"),
            (Frame(), parts.Find("Count")!.SceneObject.Require<Label>().Text)
        );

        // Tapped on screen, so this also shows that the icon is in reach of the pointer.
        host.Tap(UiSpace.ScreenRect(parts.Find("Icon")!).Center);
        Settle();
        Assert.True(UIManager.IsOpened(UIPanelName.CurrencyInfoPanel));

        // A row that is missing is told of, and the cell keeps its look.
        cell.SetData(Currency(-1, 5));
        // One error is expected, and the count of 40 from the medal shows that the failed call
        // changed nothing visible.
        Assert.Single(host.TakeErrors());
        Assert.Equal("40", parts.Find("Count")!.SceneObject.Require<Label>().Text);
    }

    [Fact]
    public void A_first_wins_unit_and_general_show_as_a_model_and_a_portrait()
    {
        GameXmlLoader.LoadConfig();
        var cell = new SettlementRewardItem(UIManager.RootCanvas.Transform);
        var parts = cell.RootTransform;
        bool Shown(string part) => parts.Find(part)!.SceneObject.ActiveSelf;

        cell.SetData(new RewardItem(NewRewardType.Troop, 1202, 1));
        Assert.Equal((true, false), (Shown("Troop"), Shown("Icon")));
        // Set on the cell that has just shown a troop, so the model must give way to the portrait.
        cell.SetData(new RewardItem(NewRewardType.General, 104, 1));
        Assert.Equal((false, true), (Shown("Troop"), Shown("Icon")));
        Assert.Equal(
            SpriteName(GameTables.DataTable.TbGeneral.Get(104).HeadIcon),
            parts.Find("Icon")!.SceneObject.Require<Image>().Sprite?.Name
        );
        // A missing model or portrait could leave the right parts switched on, so the error log is
        // checked too.
        Assert.Empty(host.TakeErrors());
    }
}
