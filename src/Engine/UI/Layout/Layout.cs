namespace ThreeFronts.Engine.UI;

/// <summary>Measures nodes, and rebuilds the layouts that changed: once a frame, or at once on request.</summary>
public static class Layout
{
    internal const int X = 0;
    internal const int Y = 1;

    // A rebuild can dirty more, as when a list fills new room with cells; what is left waits for the next frame.
    const int MaxPasses = 4;

    static readonly HashSet<Transform> Marked = new(ReferenceEqualityComparer.Instance);
    static readonly List<Transform> Dirty = [];
    static readonly List<Transform> Roots = [];
    static int rebuildDepth;

    static Layout() => FrameSystems.Add(FramePhase.Layout, RebuildAll, order: 1);

    public static bool IsRebuilding => rebuildDepth > 0;

    public static void MarkDirty(Transform? node)
    {
        if (node != null && !node.SceneObject.IsTemplate && Marked.Add(node))
            Dirty.Add(node);
    }

    /// <summary>Brings every changed layout up to date.</summary>
    public static void RebuildAll()
    {
        if (IsRebuilding)
            return;

        for (var pass = 0; pass < MaxPasses && Dirty.Count > 0; pass++)
        {
            CollectRoots();
            foreach (var root in Roots)
                Rebuild(root);
        }
        Roots.Clear();
    }

    /// <summary>Lays out a node, the groups that size it and all below it now, whether or not anything changed.</summary>
    public static void Rebuild(Transform node)
    {
        if (node == null)
            return;

        rebuildDepth++;
        try
        {
            Apply(RootOf(node));
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
        finally
        {
            rebuildDepth--;
        }
    }

    public static float PreferredWidth(Transform node) => Measure(node, X, 0);

    /// <summary>The height that the node wants at its present width.</summary>
    public static float PreferredHeight(Transform node) => Measure(node, Y, node.Rect.Width);

    public static float PreferredHeight(Transform node, float width) => Measure(node, Y, width);

    internal static float Measure(Transform node, int axis, float width)
    {
        var element = node.FindEnabled<LayoutElement>();
        if (element == null)
            return MeasureContent(node, axis, width) is >= 0 and var natural ? natural : node.Rect.Size[axis];

        if (element.Preferred(axis) >= 0)
            return element.Clamp(axis, element.Preferred(axis));

        return element.IsFixed(axis) ? node.Rect.Size[axis] : element.Clamp(axis, MeasureContent(node, axis, width));
    }

    internal static float MeasureContent(Transform node, int axis, float width)
    {
        // A group speaks for its node: a picture beside it is only a backdrop.
        var group = node.FindEnabled<LayoutGroup>();
        var content = group != null ? group : node.FindEnabled<IMeasurable>();
        if (content == null)
            return -1;

        return axis == X ? content.MeasureWidth() : content.MeasureHeight(width);
    }

    /// <summary>Gives a node a size, whatever its anchors are.</summary>
    internal static void Resize(Transform node, int axis, float size)
    {
        var resized = node.Size;
        resized[axis] = size;
        node.Size = resized;
    }

    /// <summary>Puts a node at an offset, rightwards and downwards, from its parent's top left corner.</summary>
    internal static void Place(Transform node, Vector2 offset, Vector2 size)
    {
        var pivot = new Vector2(offset.X + size.X * node.Pivot.X, -offset.Y - size.Y * (1 - node.Pivot.Y));
        node.SetRect(Vector2.UnitY, Vector2.UnitY, pivot, size);
    }

    /// <summary>The node whose layout group places this one, if there is one.</summary>
    internal static Transform? FindArranger(Transform node)
    {
        // A disabled or dying element still counts: its going is the very change that its group must hear of.
        var element = node.GetComponent<LayoutElement>();
        if (element != null && element.IgnoreLayout)
            return null;

        var parent = node.Parent;
        while (parent != null && parent.FindEnabled<PathNode>() != null)
            parent = parent.Parent;
        return parent != null && parent.FindEnabled<LayoutGroup>() != null ? parent : null;
    }

    /// <summary>The highest node whose layout depends on this one's size.</summary>
    static Transform RootOf(Transform node) => FindArranger(node) is { } above ? RootOf(above) : node;

    static void CollectRoots()
    {
        Marked.Clear();
        Roots.Clear();
        foreach (var node in Dirty)
        {
            if (node == null)
                continue;

            var root = RootOf(node);
            if (root.SceneObject.ActiveInHierarchy && Marked.Add(root))
                Roots.Add(root);
        }

        Roots.RemoveAll(HasMarkedAncestor);
        Dirty.Clear();
        Marked.Clear();
    }

    static bool HasMarkedAncestor(Transform node)
    {
        for (var above = node.Parent; above != null; above = above.Parent)
        {
            if (Marked.Contains(above))
                return true;
        }
        return false;
    }

    static void Apply(Transform node)
    {
        var listener = node.FindEnabled<ILayoutListener>();
        listener?.OnPreLayout();
        node.FindEnabled<ISelfSizing>()?.SizeSelf();
        var group = node.FindEnabled<LayoutGroup>();
        if (group != null)
            group.Arrange();

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.ActiveSelf)
                Apply(child);
        }
        listener?.OnPostLayout();
    }
}
