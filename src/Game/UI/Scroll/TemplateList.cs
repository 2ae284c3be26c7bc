namespace ThreeFronts.UI;

/// <summary>
/// Fills a list with one cell for each item, every cell cut from one template and as long as it along the list.
/// A screen's list names its template and fills a cell with its item.
/// </summary>
public abstract class TemplateList<TItem, TCell> : Behaviour, IListSource
    where TCell : ListCell
{
    /// <summary>The list itself, which a layout sets by this name.</summary>
    protected RecyclingList scroller;

    List<TItem> items = [];

    protected abstract TCell Template { get; }

    /// <summary>What the list shows, in its order.</summary>
    protected IReadOnlyList<TItem> Items => items;

    public int GetNumberOfCells(RecyclingList list) => items.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        list.Vertical ? Template.Transform.Size.Y : Template.Transform.Size.X;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(Template);
        Fill(cell, items[dataIndex], dataIndex);
        return cell;
    }

    /// <summary>Shows these items from the start of the list.</summary>
    protected void Show(List<TItem> shown)
    {
        items = shown;
        scroller.Source = this;
        scroller.ReloadData();
    }

    protected abstract void Fill(TCell cell, TItem item, int index);
}
