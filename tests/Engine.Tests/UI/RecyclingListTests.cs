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

    IEnumerable<int> Shown => list.ActiveCells.Select(cell => cell.DataIndex);

    int IListSource.GetNumberOfCells(RecyclingList _) => count;

    float IListSource.GetCellViewSize(RecyclingList _, int dataIndex) => dataIndex == 1 ? 90 : 40;

    ListCell IListSource.GetCellView(RecyclingList _, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(Resources.Require<ListCell>("Cell"));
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
        Assert.InRange(Node("L/Container").ChildCount, 4, 6);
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
            if (index == 1 && filled.Count == 2)
                list.ReloadData();
        };
        list.ReloadData();

        Assert.Equal([0, 1, 2], Shown);
        Assert.Equal(3, list.GetComponentsInChildren<ListCell>().Length);
    }
}
