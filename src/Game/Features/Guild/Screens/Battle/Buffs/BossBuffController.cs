/*
 * Lays a flat list of buff ids out as a grid on top of a recycling list that deals only in rows.
 * LoadData stores the lists and the row count, then reloads the scroller, which takes its row
 * count, row height and row views from this controller. A row gets the index of its first buff and
 * fills its cells from there, and a tapped cell calls the handler given to LoadData. Controller
 * and rows hold the caller's own list objects, so a changed selection needs only a refresh.
 */
namespace ThreeFronts.Features;

/// <summary>The boss's buff pool as a grid: a row of cells to each list row.</summary>
public sealed class BossBuffController : Behaviour, IListSource
{
    RecyclingList scroller;
    BossBuffCell_Row cellTemplate;
    /// <summary>
    /// Has to equal the number of cells in the row template: with more cells a row would repeat the
    /// next row's first buffs, with fewer it would skip some.
    /// </summary>
    public int numberOfCellsPerRow = 5;

    int numberOfRows;
    float cellHeight;
    List<int> buffList = [];
    List<int> buffSelected = [];
    Action<int, Vector3>? onCellClicked;

    public int RowCount => numberOfRows;

    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    /// <summary>Shows the pool; a full last row is followed by an empty one, as the grid has always drawn it.</summary>
    public void LoadData(List<int> buffList, List<int> buffSelected, Action<int, Vector3> onSelected)
    {
        (this.buffList, this.buffSelected, onCellClicked) = (buffList, buffSelected, onSelected);
        // With 5 to a row, 12 buffs give 12 / 5 + 1 = 3 rows, and an empty pool still gives 1.
        numberOfRows = buffList.Count / numberOfCellsPerRow + 1;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public int GetNumberOfCells(RecyclingList list) => numberOfRows;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(cellTemplate);
        row.SceneObject.Name = "cell_" + dataIndex;
        row.SetData(dataIndex * numberOfCellsPerRow, buffList, buffSelected, onCellClicked);
        return row;
    }
}

/// <summary>One row of the buff grid.</summary>
public sealed class BossBuffCell_Row : ListCell
{
    List<BossBuffCell> cellList = [];

    int startIndex;
    List<int> buffList = [];
    List<int> buffSelected = [];
    Action<int, Vector3>? onClicked;

    public void SetData(int startIndex, List<int> buffList, List<int> buffSelected, Action<int, Vector3>? onClicked)
    {
        (this.startIndex, this.buffList, this.buffSelected, this.onClicked) = (
            startIndex,
            buffList,
            buffSelected,
            onClicked
        );
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        foreach (var (i, cell) in cellList.Index())
        {
            // With 12 buffs, the row that starts at 10 fills two cells and hides the other three.
            var index = startIndex + i;
            var present = index < buffList.Count;
            cell.Show(present);
            if (present)
                cell.SetData(buffList[index], buffSelected.Contains(buffList[index]), onClicked);
        }
    }
}

/// <summary>One buff of the pool; a chosen one is dimmed and marked.</summary>
public sealed class BossBuffCell : Behaviour
{
    static readonly Color Chosen = new(0.5f, 0.5f, 0.5f, 1);

    Button cellClickButton;
    Image buffIcon;
    Transform selectFlag;

    int buffId;
    Action<int, Vector3>? onClicked;

    public int BuffId => buffId;

    protected override void OnCreated() => cellClickButton.SetClick(OnClick);

    public void SetData(int buffId, bool isSelected, Action<int, Vector3>? onClicked)
    {
        (this.buffId, this.onClicked) = (buffId, onClicked);
        if (GameTables.DataTable.TbBossBuff.GetOrDefault(buffId) is { } buff)
            buffIcon.SetSprite(buff.Icon);
        selectFlag.Show(isSelected);
        // White is set as explicitly as the dimmed colour, because a reused cell may still carry
        // the tint of its previous buff.
        var tint = isSelected ? Chosen : Color.White;
        buffIcon.Color = tint;
        if (cellClickButton.TargetGraphic is { } target)
            target.Color = tint;
    }

    void OnClick()
    {
        UiSounds.Confirm();
        onClicked?.Invoke(buffId, Transform.Position);
    }
}
