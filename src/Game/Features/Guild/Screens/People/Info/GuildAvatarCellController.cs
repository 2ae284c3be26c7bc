/*
 * Draws the guild emblems through a recycling list in two shapes: a grid, whose list rows each
 * hold several cells, and a strip with one cell to an entry. In both, LoadData stores the emblem
 * ids, the chosen id, the guild's level and the click callback, names itself as the list's source
 * and reloads; the list then asks back for the count, the size and each cell. A click only hands
 * the emblem's id to the callback, so the tick moves when the owner calls LoadData again.
 */
namespace ThreeFronts.Features;

/// <summary>The emblems as a grid, a row of cells to a list row; the create page's picker.</summary>
public sealed class GuildAvatarCellController : Behaviour, IListSource
{
    RecyclingList scroller;
    GuildAvatarCellRow cellTemplate;
    /// <summary>
    /// Must match the number of cells in the row template: with fewer cells there, some emblems
    /// would be left out, and with more, a row would repeat the start of the next.
    /// </summary>
    public int numberOfCellsPerRow = 6;

    float rowHeight;
    int numberOfRows;
    int curSelectAvatarId;
    List<int> avatarList = [];
    Action<int>? onCellClicked;
    int clanLevel = ClanConstDefine.ClanDefaultLevel;

    public int RowCount => numberOfRows;

    protected override void OnCreated() => rowHeight = cellTemplate.Transform.Size.Y;

    public void LoadData(int clanLevel, int curSelectAvatarId, List<int> avatarList, Action<int> onCellClicked)
    {
        (this.clanLevel, this.curSelectAvatarId, this.avatarList, this.onCellClicked) = (
            clanLevel,
            curSelectAvatarId,
            avatarList,
            onCellClicked
        );
        // Rounds up so that a part-filled last row counts: at 6 to a row, 13 emblems give 18 / 6 =
        // 3 rows, 12 give 17 / 6 = 2, and none give 5 / 6 = 0.
        numberOfRows = (avatarList.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfRows;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => rowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(cellTemplate);
        row.SceneObject.Name = "cell_" + dataIndex;
        // The row gets the whole list and the place of its first emblem, so at 6 to a row, row 2
        // starts at emblem 12.
        row.SetData(clanLevel, curSelectAvatarId, dataIndex * numberOfCellsPerRow, avatarList, onCellClicked);
        return row;
    }
}

/// <summary>One row of the emblem grid.</summary>
public sealed class GuildAvatarCellRow : ListCell
{
    List<GuildAvatarCell> cellList = [];

    int clanLevel;
    int curSelectAvatarId;
    int startIndex;
    List<int> avatarList = [];
    Action<int>? onClicked;

    public void SetData(
        int clanLevel,
        int curSelectAvatarId,
        int startIndex,
        List<int> avatarList,
        Action<int>? onClicked
    )
    {
        (this.clanLevel, this.curSelectAvatarId, this.startIndex, this.avatarList, this.onClicked) = (
            clanLevel,
            curSelectAvatarId,
            startIndex,
            avatarList,
            onClicked
        );
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        foreach (var (i, cell) in cellList.Index())
        {
            int index = startIndex + i;
            // Cells past the end are hidden: of 13 emblems, the row that starts at 12 shows one
            // cell and hides the rest. Show is called both ways because a reused row may have
            // hidden cells that are needed again.
            bool present = index < avatarList.Count;
            cell.Show(present);
            if (present)
                cell.SetData(clanLevel, curSelectAvatarId, avatarList[index], onClicked, GuildStyle.Style1);
        }
    }
}

/// <summary>The emblems as one strip across the guild editor.</summary>
public sealed class EditAvatarCellController : Behaviour, IListSource
{
    RecyclingList scroller;
    GuildAvatarCell cellTemplate;

    float cellWidth;
    int curSelectAvatarId;
    List<int> avatarList = [];
    Action<int>? onCellClicked;
    int clanLevel = ClanConstDefine.ClanDefaultLevel;

    protected override void OnCreated() => cellWidth = cellTemplate.Transform.Size.X;

    public void LoadData(int clanLevel, int curSelectAvatarId, List<int> avatarList, Action<int> onCellClicked)
    {
        (this.clanLevel, this.curSelectAvatarId, this.avatarList, this.onCellClicked) = (
            clanLevel,
            curSelectAvatarId,
            avatarList,
            onCellClicked
        );
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => avatarList.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    /// <summary>
    /// Here an entry is one emblem, so dataIndex is the place in avatarList without any row
    /// arithmetic.
    /// </summary>
    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "cell_" + dataIndex;
        cell.SetData(clanLevel, curSelectAvatarId, avatarList[dataIndex], onCellClicked, GuildStyle.Style2);
        return cell;
    }
}
