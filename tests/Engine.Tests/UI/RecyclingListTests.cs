/*
 * Checks that a recycling list keeps cells only for the rows in view while it reloads, jumps,
 * scrolls and is dragged. The test class is itself the list's source: the list asks it for the
 * number of rows, their heights and their cells, and it notes each row it is asked to fill. Tests
 * steer it through count and onFill, then compare the noted rows or the live cells with what a
 * view 200 high can hold.
 */
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public class RecyclingListTests : UiTest, IListSource
{
    readonly List<int> filled = [];
    readonly RecyclingList list;
    int count = 1000;
    Action<int>? onFill;

    public RecyclingListTests()
    {
        Show("<List name='L' size='300 200' gap='10' />", "<ListCell path='Cell' height='40' />");
        list = Get<RecyclingList>("L");
        list.Source = this;
    }

    /// <summary>
    /// Evaluated anew at each use, so it gives the cells live at that moment; copy it to compare
    /// two moments.
    /// </summary>
    IEnumerable<int> Shown => list.ActiveCells.Select(cell => cell.DataIndex);

    int IListSource.GetNumberOfCells(RecyclingList _) => count;

    /// <summary>
    /// Row 1 is taller, so that positions can't be had by multiplying. With gaps of 10 the rows
    /// start at 0, 50, 150 and 200, and only the first three fit in the view.
    /// </summary>
    float IListSource.GetCellViewSize(RecyclingList _, int dataIndex) => dataIndex == 1 ? 90 : 40;

    ListCell IListSource.GetCellView(RecyclingList _, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(Resources.Require<ListCell>("Cell"));
        // The row is noted before onFill runs, so that a hook sees it counted.
        filled.Add(dataIndex);
        onFill?.Invoke(dataIndex);
        return cell;
    }

    [Fact]
    public void Reloads_and_jumps_fill_the_visible_cells_at_once_in_rising_order()
    {
        list.ReloadData();
        list.JumpToDataIndex(500);
        list.JumpToDataIndex(498);

        // Ordinary rows are 50 apart, so four fit. The jump to 498 shows 498 to 501, of which 500
        // and 501 are live already, and only two are filled.
        Assert.Equal([0, 1, 2, 500, 501, 502, 503, 498, 499], filled);
        Assert.Equal([498, 499, 500, 501], Shown);
        Assert.Equal("570 305 300 40", BoxOf("L/Container/Cell(Clone)"));
    }

    [Fact]
    public void A_long_scroll_reuses_a_handful_of_cells()
    {
        var completions = 0;
        list.JumpToDataIndex(999, seconds: 2, onComplete: () => completions++);
        Assert.True(list.IsTweening);
        Host.Run(2.1);

        Assert.Equal((1, false, 999), (completions, list.IsTweening, Shown.Last()));
        // Counts every child, in use or not. A view of 200 touches at most five rows 50 apart, so
        // a cell made per row passed would show here.
        Assert.InRange(Node("L/Container").ChildCount, 4, 6);
    }

    [Fact]
    public void Ten_thousand_rows_scroll_by_wheel_and_drag_with_only_those_in_view_alive()
    {
        count = 10_000;
        list.ReloadData();
        Host.Input.PointerPosition = CenterOf("L");
        for (var notch = 0; notch < 40; notch++)
        {
            Host.Input.Wheel = -1;
            Host.Step();
        }
        var afterWheel = AssertOnlyVisibleCellsLive();
        Assert.True(afterWheel[0] > 0);

        Drag(CenterOf("L"), new(0, 120));
        Host.Run(3);
        Assert.True(AssertOnlyVisibleCellsLive()[0] > afterWheel[0]);

        list.JumpToDataIndex(count - 1);
        // Pulls beyond the last row; after three seconds the list must have come back to it. The
        // start is tried likewise below.
        Drag(CenterOf("L"), new(0, 120));
        Host.Run(3);
        Assert.Equal(count - 1, AssertOnlyVisibleCellsLive()[^1]);

        list.JumpToDataIndex(0);
        Drag(CenterOf("L"), new(0, -120));
        Host.Run(3);
        Assert.Equal(0, AssertOnlyVisibleCellsLive()[0]);
    }

    /// <summary>The live cells are a run of rows that covers the view, and no more than fit in it.</summary>
    int[] AssertOnlyVisibleCellsLive()
    {
        // Needs at least one live cell, as the first row number anchors the expected run.
        var shown = Shown.ToArray();
        Assert.Equal(Enumerable.Range(shown[0], shown.Length), shown);
        Assert.InRange(shown.Length, 3, 6);
        Assert.InRange(Node("L/Container").ChildCount, shown.Length, 6);
        var view = UiSpace.ScreenRect(Node("L"));
        foreach (var cell in list.ActiveCells)
            Assert.True(
                UiSpace.ScreenRect(cell.Transform).Intersect(view).Size.Y > 0,
                $"row {cell.DataIndex} is out of view"
            );
        return shown;
    }

    [Fact]
    public void The_list_can_grow_in_place_and_says_when_it_is_empty()
    {
        list.ReloadData();
        Host.Input.PointerPosition = CenterOf("L");
        Host.Input.Wheel = -3;
        Host.Step();
        count++;
        list.ReloadKeepingPosition();
        Assert.Equal(3 * list.WheelStep, list.ScrollPosition, 0.01);

        count = 0;
        list.ReloadData();
        Assert.Empty(Shown);
        Assert.True(Node("L/Empty").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fill_may_reload_the_list()
    {
        onFill = index =>
        {
            // The row is asked for again by the inner reload, when four rows are noted. Without
            // the test on the count it would reload without end.
            if (index == 1 && filled.Count == 2)
                list.ReloadData();
        };
        list.ReloadData();

        Assert.Equal([0, 1, 2], Shown);
        // The cell handed out for the interrupted fill must not stay behind as a fourth.
        Assert.Equal(3, list.GetComponentsInChildren<ListCell>().Length);
    }
}
