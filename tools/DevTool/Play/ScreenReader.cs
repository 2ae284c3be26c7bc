using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>An object that is in view.</summary>
/// <param name="Area">The pixels that show of it; a single point for an object of the world.</param>
public sealed record Shown(Transform Node, Rect Area)
{
    public Label? Label =>
        Node.TryGetComponent(out Label? label) && label is { Enabled: true, Alpha: > 0 } ? label : null;

    public string Text => Label is { } label ? label.PlainText.ReplaceLineEndings(" ") : "";

    /// <summary>Its path without unnamed nodes, and without the suffix that copies get.</summary>
    public string[] Names => Node.Path.Replace("(Clone)", "").Split('/', StringSplitOptions.RemoveEmptyEntries);

    public string Path => string.Join('/', Names);

    /// <summary>What would take a press on it in its place, if anything.</summary>
    public Transform? CoveredBy()
    {
        // Text lets the pointer through to what lies under it, and only what lies over it counts.
        var graphic = Node.GetComponent<Graphic>();
        var wasTarget = graphic != null && graphic.RaycastTarget;
        if (graphic != null)
            graphic.RaycastTarget = true;
        var hit = Canvases.HitTest(Area.Center);
        if (graphic != null)
            graphic.RaycastTarget = wasTarget;

        if (hit == null || hit.Transform.IsChildOf(Node) || Node.IsChildOf(hit.Transform))
            return null;
        var control = Pointer.FindHandler<IPointerClick>(hit.Transform.SceneObject);
        return
            control != null
            && control == Pointer.FindHandler<IPointerClick>(Node.SceneObject)
            && control.TryGetComponent(out Selectable? _)
            ? null
            : hit.Transform;
    }
}

/// <summary>Tells what a player would see, without drawing it.</summary>
public static class ScreenReader
{
    const float FaintestAlpha = 0.02f;

    /// <summary>Everything in view, in the order of the tree.</summary>
    public static List<Shown> Read()
    {
        List<Shown> shown = [];
        foreach (var root in Scenes.Roots)
            Visit(root, Screen.SafeArea, onCanvas: false, shown);
        return shown;
    }

    /// <summary>The labels in view that are cut short by their own box, or by the edge of the screen.</summary>
    public static IEnumerable<string> UnreadableText()
    {
        foreach (var shown in Read())
        {
            if (shown is not { Label: { } label and not WorldLabel, Text: not "" })
                continue;
            if (label.IsClipped)
                yield return $"clipped text \"{shown.Text}\" at {shown.Path}";
            else if (RunsOffScreen(shown.Node))
                yield return $"text \"{shown.Text}\" runs off the screen at {shown.Path}";
        }
    }

    // What scrolls, or stands on the board, leaves the screen by design.
    static bool RunsOffScreen(Transform node)
    {
        if (
            node.GetComponentInParent<RectMask>() != null
            || node.GetComponentInParent<Canvas>() is not { Root.Mode: not CanvasMode.World }
        )
            return false;
        var area = UiSpace.ScreenRect(node);
        return Vector2.Distance(area.Intersect(Screen.SafeArea).Size, area.Size) > 1;
    }

    static void Visit(Transform node, Rect clip, bool onCanvas, List<Shown> shown)
    {
        if (IsHidden(node))
            return;
        if (node.TryGetComponent(out Canvas? canvas))
            (onCanvas, clip) = (true, canvas.OverrideSorting ? Screen.SafeArea : clip);

        var area = onCanvas
            ? UiSpace.ScreenRect(node)
            : new(Camera.WorldToScreen(Camera.Main, node.Position), Vector2.Zero);
        if (area.IsEmpty ? clip.Contains(area.Min) : clip.Overlaps(area))
            shown.Add(new(node, area.IsEmpty ? area : area.Intersect(clip)));

        if (node.TryGetComponent(out RectMask? mask) && mask.Enabled)
            clip = clip.Intersect(area);
        foreach (var child in node.ChildSpan)
            Visit(child, clip, onCanvas, shown);
    }

    static bool IsHidden(Transform node) =>
        !node.SceneObject.ActiveSelf
        || node.LocalScale.X * node.LocalScale.Y == 0
        || node.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: < FaintestAlpha }
        || node.GetComponent<Canvas>() is { Enabled: false };
}
