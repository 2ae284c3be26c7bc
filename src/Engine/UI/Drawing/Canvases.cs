/*
 * Registers the pointer, layout and drawing steps with the frame loop once, when the class is
 * first used. The layout step fits the active canvases to the screen, then rebuilds dirty layouts.
 * Drawing sorts the canvases and walks the tree of each, a parent before its children so that
 * children lie on top. A nested canvas that overrides sorting is left out of the walk around it.
 * The lists and the painter are shared static state, so one draw must end before another starts.
 */
namespace ThreeFronts.Engine.UI;

/// <summary>Keeps the active canvases in order, and lays them out, draws them and tests hits on them.</summary>
public static partial class Canvases
{
    static readonly List<Canvas> Active = [];
    /// <summary>
    /// Refilled by each sort to spare a new list per frame, so a returned order holds only until
    /// the next sort.
    /// </summary>
    static readonly List<Entry> Sorted = [];
    static readonly Painter Painter = new();
    static string language = Terms.Language;

    static Canvases()
    {
        FrameSystems.Add(FramePhase.Pointer, Pointer.RouteFrame);
        FrameSystems.Add(FramePhase.Layout, UpdateAll);
        FrameSystems.Add(FramePhase.Reset, Pointer.Reset);
        FrameSystems.AddDrawer(FrameSystems.ScreenDrawOrder, Draw);
    }

    /// <summary>Fits every canvas to the screen and rebuilds every changed layout, now.</summary>
    public static void UpdateAll()
    {
        // Compared before the stored language is overwritten, so that one switch dirties the
        // canvases in one update only.
        var retranslate = language != Terms.Language;
        language = Terms.Language;
        for (var i = 0; i < Active.Count; i++)
        {
            Active[i].FitToScreen();
            if (retranslate)
                Layout.MarkDirty(Active[i].Transform);
        }
        Layout.RebuildAll();
    }

    internal static void Add(Canvas canvas) => Active.Add(canvas);

    internal static void Remove(Canvas canvas) => Active.Remove(canvas);

    static void Draw(DrawList list)
    {
        foreach (var entry in SortBackToFront())
        {
            var node = entry.Canvas.Transform;
            Painter.Begin(list, entry.Canvas.ViewCamera);
            // The inherited paint stops short of the node itself, whose own modifiers DrawNode
            // applies; otherwise its alpha would count twice.
            DrawNode(node, InheritedPaint(node), list, node);
        }
    }

    /// <summary>
    /// Alphas multiply, so climbing from the inside out gives the same result: two groups at 0.5
    /// leave 0.25.
    /// </summary>
    static Paint InheritedPaint(Transform node)
    {
        var paint = Paint.Plain;
        for (var above = node.Parent; above != null; above = above.Parent)
        {
            var group = above.FindEnabled<CanvasGroup>();
            if (group != null)
                group.Modify(ref paint);
        }
        return paint;
    }

    /// <summary>
    /// Paint is passed by value, so what a node changes reaches its children but not its siblings.
    /// </summary>
    static void DrawNode(Transform node, Paint paint, DrawList list, Transform top)
    {
        Graphic? graphic = null;
        RectMask? mask = null;
        foreach (var component in node.SceneObject.Components)
        {
            // Tested before the enabled check below, which would pass over a canvas that is
            // switched off and let its children be drawn.
            if (component is Canvas canvas && IsDrawnElsewhere(canvas, top))
                return;
            if (component is not Behaviour { IsActiveAndEnabled: true })
                continue;

            // Only remembered here, because a modifier later in the component list must still
            // affect the graphic.
            if (component is Graphic found)
                graphic = found;
            else if (component is RectMask clip)
                mask = clip;
            else if (component is IPaintModifier modifier)
                modifier.Modify(ref paint);
        }

        if (paint.Tint.A <= 0)
            return;
        if (graphic != null)
            graphic.Render(Painter, paint);
        // Pushed after the node's own graphic, which therefore stays unclipped; the pop below must
        // match it.
        if (mask != null)
            list.PushClip(mask.ScreenRect(Painter.Camera));

        foreach (var child in node.ChildSpan)
        {
            if (child.SceneObject.ActiveSelf)
                DrawNode(child, paint, list, top);
        }

        if (mask != null)
            list.PopClip();
    }

    // A canvas that is switched off hides all below it.
    static bool IsDrawnElsewhere(Canvas canvas, Transform top) =>
        canvas.Transform != top && (canvas.OverrideSorting || !canvas.Enabled);

    static List<Entry> SortBackToFront()
    {
        Sorted.Clear();
        foreach (var canvas in Active)
        {
            var onScreen = canvas.Root.Mode != CanvasMode.World;
            if (canvas.SortsItself && (onScreen || canvas.ViewCamera != null))
                Sorted.Add(new Entry(canvas, onScreen));
        }
        Sorted.Sort(static (a, b) => a.CompareTo(b));
        return Sorted;
    }

    /// <summary>
    /// Orders nodes as the walk would meet them: the deeper one climbs until depths match, then
    /// both climb to a shared parent, where sibling indices decide. An ancestor comes before its
    /// descendants.
    /// </summary>
    static int CompareInHierarchy(Transform a, Transform b)
    {
        int depthA = DepthOf(a),
            depthB = DepthOf(b);
        if (depthA > depthB && a.Parent != null)
            return a.Parent == b ? 1 : CompareInHierarchy(a.Parent, b);
        if (depthB > depthA && b.Parent != null)
            return b.Parent == a ? -1 : CompareInHierarchy(a, b.Parent);
        return a.Parent != null && b.Parent != null && a.Parent != b.Parent
            ? CompareInHierarchy(a.Parent, b.Parent)
            : a.SiblingIndex.CompareTo(b.SiblingIndex);

        static int DepthOf(Transform node) => node.Parent == null ? 0 : DepthOf(node.Parent) + 1;
    }

    /// <summary>
    /// False sorts before true, so world canvases lie behind screen canvases whatever their layers.
    /// The final tie-breaks matter because List.Sort is unstable and could swap equals between
    /// frames.
    /// </summary>
    readonly record struct Entry(Canvas Canvas, bool OnScreen)
    {
        (bool, int, int) Rank => (OnScreen, Canvas.SortingLayer, Canvas.SortingOrder);

        // A board can hold hundreds of canvases among thousands of siblings; their age is order enough.
        public int CompareTo(Entry other) =>
            Rank != other.Rank ? Rank.CompareTo(other.Rank)
            : OnScreen ? CompareInHierarchy(Canvas.Transform, other.Canvas.Transform)
            : Canvas.InstanceId.CompareTo(other.Canvas.InstanceId);
    }
}
