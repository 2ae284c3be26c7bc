namespace ThreeFronts.Engine.UI;

/// <summary>
/// A scrolling list that keeps only its visible cells, under a child named "Container", and asks its source for them in
/// rising order. It runs down, or sideways when <see cref="ScrollView.Vertical"/> is off.
/// </summary>
public partial class RecyclingList : ScrollView, ILayoutListener
{
    [NotCopied]
    readonly List<(float Start, float Length)> spans = [];

    [NotCopied]
    readonly List<ListCell> active = [];

    [NotCopied]
    readonly List<ListCell> pool = [];

    [NotCopied]
    IListSource? source;

    // Filling a cell may reload or clear the list; the fill under way sees that by this number.
    int generation;
    bool filling;
    int fillIndex;
    bool needsReload;

    /// <summary>Raised just before a cell is put away.</summary>
    public event Action<ListCell>? CellRecycling;

    /// <summary>Setting it reloads the list within the frame, unless the caller does so first.</summary>
    public IListSource? Source
    {
        get => source;
        set
        {
            source = value;
            needsReload = true;
        }
    }

    public float Spacing { get; set; }
    public Edges Padding { get; set; }

    /// <summary>Shown only while the loaded list has no cells.</summary>
    public SceneObject? EmptyNotice { get; set; }

    public int NumberOfCells => spans.Count;

    /// <summary>The visible cells, in rising order.</summary>
    public IReadOnlyList<ListCell> ActiveCells => active;

    /// <summary>The distance scrolled from the start.</summary>
    public float ScrollPosition
    {
        get => Offset[Axis];
        set
        {
            var offset = Vector2.Zero;
            offset[Axis] = Math.Clamp(value, 0, ScrollSize);
            Offset = offset;
            ShowVisibleCells();
        }
    }

    /// <summary>The largest scroll position.</summary>
    public float ScrollSize => Range[Axis];
    public float NormalizedScrollPosition => ScrollSize > 0 ? ScrollPosition / ScrollSize : 0;
    public float ViewportSize => Viewport.Rect.Size[Axis];

    protected override string ContentName => "Container";

    int Axis => Vertical ? Layout.Y : Layout.X;

    /// <summary>Asks the source for everything again, and fills the cells visible at a share of the way along.</summary>
    public void ReloadData(float scrollPositionFactor = 0)
    {
        Reload();
        ScrollPosition = scrollPositionFactor * ScrollSize;
    }

    /// <summary>Reloads without moving, as when rows were added at the end.</summary>
    public void ReloadKeepingPosition()
    {
        var position = ScrollPosition;
        Reload();
        ScrollPosition = position;
    }

    public void RefreshActiveCellViews(object? argument = null)
    {
        foreach (var cell in active.ToArray())
            cell.RefreshCellView(argument);
    }

    /// <summary>Destroys every cell; the list stays empty until it is reloaded.</summary>
    public void ClearAll()
    {
        RecycleAll();
        foreach (var cell in pool)
            Destroy(cell.SceneObject);
        pool.Clear();
        spans.Clear();
        needsReload = false;
    }

    public ListCell? GetCellViewAtDataIndex(int dataIndex) => active.Find(cell => cell.DataIndex == dataIndex);

    /// <summary>An active cell of the template's kind, used before if there is one to spare.</summary>
    public T GetCellView<T>(T template)
        where T : ListCell
    {
        var cell = TakeFromPool(template.InstanceId) as T;
        if (cell == null)
        {
            cell = Instantiate(template, Content);
            cell.PoolId = template.InstanceId;
        }

        cell.DataIndex = fillIndex;
        PlaceCell(cell);
        cell.SceneObject.SetActive(true);
        return cell;
    }

    public void OnPreLayout()
    {
        foreach (var cell in active)
            PlaceCell(cell);
    }

    protected override void OnLateFrame()
    {
        if (needsReload)
            ReloadData();
        AdvanceJump();
        base.OnLateFrame();
        ShowVisibleCells();
    }

    void Reload()
    {
        needsReload = false;
        StopMovement();
        RecycleAll();
        Layout.RebuildAll();
        MeasureCells();
        if (EmptyNotice != null)
            EmptyNotice.SetActive(spans.Count == 0);
    }

    void MeasureCells()
    {
        spans.Clear();
        var end = Vertical ? Padding.Top : Padding.Left;
        for (int i = 0, count = source?.GetNumberOfCells(this) ?? 0; source != null && i < count; i++)
        {
            spans.Add((i == 0 ? end : end + Spacing, source.GetCellViewSize(this, i)));
            end = spans[i].Start + spans[i].Length;
        }

        Content.Pivot = Vector2.UnitY;
        Content.AnchorMin = Vertical ? Vector2.UnitY : Vector2.Zero;
        Content.AnchorMax = Vertical ? Vector2.One : Vector2.UnitY;
        Content.SizeDelta = Vertical ? new Vector2(0, end + Padding.Bottom) : new Vector2(end + Padding.Right, 0);
    }

    void PlaceCell(ListCell cell)
    {
        if (cell.DataIndex >= spans.Count)
            return;

        var (start, length) = spans[cell.DataIndex];
        var offset = new Vector2(Padding.Left, Padding.Top);
        var size = Content.Rect.Size - Padding.Total;
        offset[Axis] = start;
        size[Axis] = length;
        Layout.Place(cell.Transform, offset, size);
    }
}
