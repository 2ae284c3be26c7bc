/*
 * Checks that long lists keep a small set of cells alive and reuse them as the list moves. Show
 * builds a sample list over the factory, ScrollTo and Drag move it, and AssertWindowIsSound checks
 * the live cells and returns their indexes for the test to judge the position. Show has to come
 * first, since the other helpers work on the list it stores.
 */
using System.Numerics;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.UI;

public sealed class RecyclingTests : UiFixture
{
    const int Count = 10_000;

    readonly ItemFactory<Cell> factory = new();
    RScrollRect list = null!;

    /// <summary>
    /// Follows the order of the children on screen and asks the factory which cell each belongs to,
    /// so a cell placed out of turn shows up as a gap in the numbers.
    /// </summary>
    int[] Shown => [.. list.content.Children.Select(cell => factory._inUseItems[cell].Index)];

    /// <summary>
    /// The second value is the number of items in one line across the scrolling direction; limits
    /// below are counted in lines and multiplied by it.
    /// </summary>
    [Theory]
    [InlineData("ReuseList", 1)]
    [InlineData("ReuseGrid", 4)]
    [InlineData("ReuseRow", 1)]
    public void Ten_thousand_items_scroll_with_only_those_in_view_alive(string kind, int inLine)
    {
        Show(kind, Count);
        // The wheel acts on what lies under the pointer, so it is placed over the list first.
        host.Input.PointerPosition = Screen.Size / 2;
        for (var notch = 0; notch < 30; notch++)
        {
            host.Input.Wheel = -1;
            host.Step();
        }
        var afterWheel = AssertWindowIsSound(inLine)[0];
        // Thirty notches must move the list 20 to 26 lines, which for the grid of four is item 80
        // to 104.
        Assert.InRange(afterWheel, 20 * inLine, 26 * inLine);

        // Moves along both axes at once, so the same drag carries on an upright list and a
        // sideways row.
        Drag(new(-30, 30));
        Assert.True(AssertWindowIsSound(inLine)[0] > afterWheel);

        ScrollTo(0.5f);
        Assert.InRange(AssertWindowIsSound(inLine)[0], Count / 2 - 40, Count / 2);
        ScrollTo(1);
        // Pulls beyond the end. The list has to spring back with item 9999 still the last one
        // shown.
        Drag(new(-30, 30));
        Assert.Equal(Count - 1, AssertWindowIsSound(inLine)[^1]);
        ScrollTo(0);
        Drag(new(30, -30));
        Assert.Equal(0, AssertWindowIsSound(inLine)[0]);
        Assert.InRange(list.content.AnchoredPosition.Length(), 0, 1);
    }

    /// <summary>
    /// Item 99 cannot reach the leading edge, because the list ends after it; the view then begins
    /// near item 91.
    /// </summary>
    [Theory]
    [InlineData(40, 40)]
    [InlineData(99, 91)] // stops where the list ends
    public void Scrolling_to_an_item_brings_it_to_the_edge(int index, int first)
    {
        Show("ReuseList", 100);
        list.SrollToCellWithinTime(index, 0.5f);
        host.Run(1);
        // One item less is allowed, since the one before may still show a sliver at the edge.
        Assert.InRange(list.GetFirstItem(out _), first - 1, first);
    }

    [Fact]
    public void A_list_that_shrinks_below_its_position_shows_what_is_left()
    {
        Show("ReuseList", 100);
        // Position 60 no longer exists once three items are left, so the refresh has to move the
        // view back to the start.
        list.SrollToCell(60, 0);
        list.RefreshScrollRect(3);
        Assert.Equal([0, 1, 2], Shown);
    }

    void Show(string kind, int count)
    {
        list = EngineObject.Instantiate(
            Resources.Require<RScrollRect>($"Samples/{kind}"),
            UIManager.RootCanvas.Transform
        );
        list.InitReuseScrollRect(factory, count);
        host.Step();
    }

    void ScrollTo(float share)
    {
        // One number sets both axes, which serves upright and sideways lists alike.
        list.normalizedPosition = new(share);
        host.Run(1);
    }

    void Drag(Vector2 step)
    {
        (host.Input.PointerPosition, host.Input.PointerDown) = (Screen.Size / 2, true);
        // Each frame runs before the pointer moves, so the press is first seen at rest in the
        // middle. Ten moves of 30 make 300 pixels.
        for (var frame = 0; frame < 10; frame++)
        {
            host.Step();
            host.Input.PointerPosition += step;
        }
        host.Input.PointerDown = false;
        // Leaves time for the glide and the spring back to die down before the cells are read.
        host.Run(5);
    }

    int[] AssertWindowIsSound(int inLine)
    {
        var shown = Shown;
        // Indexes must run on without gap or repeat, as in 24, 25, 26.
        Assert.Equal(Enumerable.Range(shown[0], shown.Length), shown);
        Assert.Equal(0, shown[0] % inLine);
        // Spare cells count too, or a growing cache would go unnoticed. For the grid this allows
        // 32 to 88 cells in place of 10,000.
        Assert.InRange(shown.Length + list.cacheContent.ChildCount, 8 * inLine, 22 * inLine);

        var (view, cells) = (UiSpace.ScreenRect(list.viewport!), UiSpace.ScreenRect(list.content));
        // Measures how much of the viewport the cells leave bare; up to 10 pixels are allowed.
        Assert.InRange((view.Size - view.Intersect(cells).Size).Length(), 0, 10);
        return shown;
    }

    [UIPrefabPath("Widgets/RewardCell")]
    sealed class CellView : BaseUIView;

    sealed class Cell : ReuseScrollItem<CellView>
    {
        public int Index { get; private set; }

        /// <summary>
        /// Keeps the index of the latest refresh, which shows which item a reused cell now stands
        /// for.
        /// </summary>
        public override void OnRefresh(int index) => Index = index;
    }
}
