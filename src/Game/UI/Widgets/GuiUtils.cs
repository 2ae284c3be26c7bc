/*
 * Computes rectangles around nodes, in world units or in those of another node. The bounds methods
 * start from an inside-out box, which getRect widens node by node down the tree; the relative ones
 * then convert the result. RectIn measures a single node without its children.
 */
namespace ThreeFronts.UI;

/// <summary>Measures nodes together with all below them.</summary>
public static class GuiUtils
{
    public static Rect getWorldRect(Transform content) =>
        Rect.FromCorners(
            content.TransformPoint(content.Rect.Min.WithZ(0)).XY(),
            content.TransformPoint(content.Rect.Max.WithZ(0)).XY()
        );

    /// <summary>Widens the two corners to take in a node and all below it.</summary>
    public static void getRect(Transform content, ref Vector2 min, ref Vector2 max)
    {
        var own = getWorldRect(content);
        (min, max) = (Vector2.Min(min, own.Min), Vector2.Max(max, own.Max));
        foreach (var child in content.Children)
            getRect(child, ref min, ref max);
    }

    public static Rect calculateWorldBounds(Transform content)
    {
        // The corners start at the opposite extremes, so the first node measured replaces both.
        Vector2 min = new(float.MaxValue),
            max = new(float.MinValue);
        getRect(content, ref min, ref max);
        return Rect.FromCorners(min, max);
    }

    /// <summary>
    /// A node without a parent gets its world bounds.
    /// </summary>
    public static Rect calculateRelativeBounds(Transform content) => calculateRelativeBounds(content.Parent, content);

    public static Rect calculateRelativeBounds(Transform? relativeTo, Transform content)
    {
        var world = calculateWorldBounds(content);
        if (relativeTo == null)
            return world;
        return Rect.FromCorners(ToLocal(world.Min), ToLocal(world.Max));

        // The world box has no depth, so the content's own is used for the conversion.
        Vector2 ToLocal(Vector2 point) => relativeTo.InverseTransformPoint(point.WithZ(content.Position.Z)).XY();
    }

    /// <summary>The upright box of a node's rectangle in another node's units.</summary>
    public static Rect RectIn(Transform space, Transform node)
    {
        // All four corners are needed for a turned node: a 2 by 2 square turned by 45 degrees
        // gives a box about 2.83 wide.
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue),
            max = new(float.MinValue);
        foreach (var corner in corners)
        {
            var local = space.InverseTransformPoint(corner);
            (min, max) = (Vector2.Min(min, local.XY()), Vector2.Max(max, local.XY()));
        }
        return Rect.FromCorners(min, max);
    }
}
