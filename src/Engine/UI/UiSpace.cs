namespace ThreeFronts.Engine.UI;

/// <summary>Converts between the screen and a node's own space, through whichever camera its canvas uses.</summary>
public static class UiSpace
{
    /// <summary>None for a node on an overlay, where world units are pixels.</summary>
    public static Camera? CameraOf(Transform node)
    {
        var canvas = node.GetComponentInParent<Canvas>();
        return canvas == null ? null : canvas.ViewCamera;
    }

    public static Vector2 ScreenToLocal(Transform node, Vector2 screenPoint)
    {
        node.ScreenToLocalPoint(screenPoint, CameraOf(node), out var local);
        return local;
    }

    public static Vector2 LocalToScreen(Transform node, Vector2 local) =>
        Camera.WorldToScreen(CameraOf(node), node.TransformPoint(new Vector3(local, 0)));

    /// <summary>The upright rectangle of pixels that the node covers.</summary>
    public static Rect ScreenRect(Transform node) => ScreenRect(node, node.Rect, CameraOf(node));

    internal static Rect ScreenRect(Transform node, Rect local, Camera? camera)
    {
        Vector2 min = new(float.MaxValue),
            max = new(float.MinValue);
        foreach (
            var corner in (ReadOnlySpan<Vector2>)
                [local.Min, local.Max, new(local.X, local.YMax), new(local.XMax, local.Y)]
        )
        {
            var point = Camera.WorldToScreen(camera, node.TransformPoint(new Vector3(corner, 0)));
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }
        return Rect.FromCorners(min, max);
    }
}
