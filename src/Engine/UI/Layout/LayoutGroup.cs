/*
 * Gives layout groups their common frame: it picks the children that take part, accounts for the
 * padding, and leaves the arithmetic between to the subclass. Layout asks for MeasureWidth and
 * MeasureHeight when the node's size is wanted, and calls Arrange on its way down the tree, once
 * the node has its own size. The three share one list, which each refills first, so a subclass
 * must read Items only inside the hooks called from here.
 */
namespace ThreeFronts.Engine.UI;

/// <summary>Sizes and places the active children of its node, in sibling order.</summary>
public abstract class LayoutGroup : LayoutBehaviour, IMeasurable
{
    [NotCopied]
    readonly List<Transform> items = [];

    protected LayoutGroup(Align horizontal, Align vertical)
    {
        alignment = (horizontal, vertical);
    }

    (Align Horizontal, Align Vertical) alignment;

    public Edges Padding
    {
        get;
        set => Set(ref field, value);
    }

    public Align Align
    {
        get => alignment.Horizontal;
        set => Set(ref alignment.Horizontal, value);
    }

    public Align VAlign
    {
        get => alignment.Vertical;
        set => Set(ref alignment.Vertical, value);
    }

    /// <summary>The children that take part, as of the measuring or arranging under way.</summary>
    protected List<Transform> Items => items;

    public float MeasureWidth()
    {
        CollectItems();
        return Padding.Total.X + (items.Count == 0 ? 0 : MeasureInnerWidth());
    }

    /// <summary>
    /// The width includes the padding: at 200 with 20 of horizontal padding, the subclass measures
    /// its rows or wrapping against 180.
    /// </summary>
    public float MeasureHeight(float width)
    {
        CollectItems();
        return Padding.Total.Y + (items.Count == 0 ? 0 : MeasureInnerHeight(width - Padding.Total.X));
    }

    internal void Arrange()
    {
        CollectItems();
        // A node smaller than its padding offers zero room, not negative room.
        if (items.Count > 0)
            ArrangeItems(Vector2.Max(Vector2.Zero, Transform.Rect.Size - Padding.Total));
    }

    protected abstract float MeasureInnerWidth();

    protected abstract float MeasureInnerHeight(float innerWidth);

    /// <summary>
    /// Like the measuring hooks, it runs only with at least one item. GridLayout depends on that,
    /// as its clamp from 1 to Items.Count would throw at 0.
    /// </summary>
    protected abstract void ArrangeItems(Vector2 room);

    protected override void OnChildrenChanged() => MarkLayoutDirty();

    protected Align AlignOn(int axis) => axis == Layout.X ? Align : VAlign;

    protected void Place(Transform item, Vector2 offset, Vector2 size) =>
        Layout.Place(item, offset + new Vector2(Padding.Left, Padding.Top), size);

    /// <summary>The size of an item that has <paramref name="room"/> to itself along an axis.</summary>
    protected float SizeWithin(Transform item, int axis, float room, float width = 0)
    {
        var element = item.FindEnabled<LayoutElement>();
        if (element != null && element.IsFixed(axis))
            return Layout.Measure(item, axis, width);

        var size = AlignOf(item, axis) == Align.Stretch ? room : Math.Min(room, Layout.Measure(item, axis, width));
        // The clamp comes last, so a minimum outranks the room: in a room of 100, a child that
        // prefers 140 gets 100, but 120 if that is its minimum.
        return element == null ? size : element.Clamp(axis, size);
    }

    protected Align AlignOf(Transform item, int axis)
    {
        var element = item.FindEnabled<LayoutElement>();
        return element != null && element.AlignSelf is { } own ? own : AlignOn(axis);
    }

    protected float WidestItem()
    {
        var widest = 0f;
        foreach (var item in items)
            widest = Math.Max(widest, Layout.PreferredWidth(item));
        return widest;
    }

    void CollectItems()
    {
        items.Clear();
        CollectFrom(Transform);
    }

    void CollectFrom(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
                continue;

            var element = child.FindEnabled<LayoutElement>();
            // A path node is replaced by its own children, at any depth, before IgnoreLayout is
            // considered. Layout.FindArranger skips the same nodes on the way up, and the two must
            // agree.
            if (child.FindEnabled<PathNode>() != null)
                CollectFrom(child);
            else if (element == null || !element.IgnoreLayout)
                items.Add(child);
        }
    }
}
