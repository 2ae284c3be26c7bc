/*
 * Fills a fixed set of cells from a slice of the shared id list that begins at startIndex. SetData
 * stores the slice and the options and then calls Refresh, which draws the cells. A later
 * RefreshCellView swaps in a new selection and repeats Refresh with what was stored, so SetData
 * has to come first.
 */
namespace ThreeFronts.Features;

/// <summary>One row of item cells. Past the end of the list it shows empty frames, or nothing.</summary>
public sealed class BackpackPanel_ListRow : ListCell
{
    /// <summary>
    /// Its length has to match the list's cells per row, which spaces the start indexes: with 4
    /// cells and a step of 5, every fifth item would be shown nowhere.
    /// </summary>
    List<BackpackPanel_ListCell> rowCellViews = [];

    List<int> selectItemIds = [];
    int startIndex;
    Action<int>? onCellClicked;
    List<int> curFilteredItemIds = [];
    bool showEmptyCell;
    bool usingCanClick;
    bool showCountOnly = true;

    public IReadOnlyList<BackpackPanel_ListCell> Cells => rowCellViews;

    public void SetData(
        List<int> selectItemIds,
        int startIndex,
        List<int> curFilteredItemIds,
        Action<int>? onCellClicked,
        bool showEmptyCell,
        bool usingCanClick,
        bool showCountOnly
    )
    {
        (this.selectItemIds, this.startIndex, this.curFilteredItemIds) = (
            selectItemIds,
            startIndex,
            curFilteredItemIds
        );
        (this.showEmptyCell, this.usingCanClick) = (showEmptyCell, usingCanClick);
        Refresh(onCellClicked, showCountOnly);
    }

    public void Refresh(Action<int>? onCellClicked, bool showCountOnly)
    {
        (this.onCellClicked, this.showCountOnly) = (onCellClicked, showCountOnly);
        foreach (var (offset, cell) in rowCellViews.Index())
        {
            // With startIndex 10 and 12 ids, offsets 0 and 1 show the items at 10 and 11, and
            // offsets 2 to 4 are past the end.
            int index = startIndex + offset;
            cell.ListIndex = index;
            cell.Row = this;
            if (index < curFilteredItemIds.Count)
            {
                cell.Show();
                cell.SetData(selectItemIds, curFilteredItemIds[index], onCellClicked, usingCanClick, showCountOnly);
            }
            else if (showEmptyCell)
            {
                cell.Show();
                cell.SetData(selectItemIds, Global.invalid, null, usingCanClick: false, showCountOnly: true);
            }
            else
                cell.Hide();
        }
    }

    /// <summary>Draws the row again with the selection that the list passes on.</summary>
    public override void RefreshCellView(object? argument)
    {
        // Any other argument, null included, keeps the stored selection.
        if (argument is List<int> selection)
            selectItemIds = selection;
        Refresh(onCellClicked, showCountOnly);
    }

    public override void RefreshCellView() => RefreshCellView(null);

    public void PlayAnim() => rowCellViews.ForEach(cell => cell.PlayAppear());
}
