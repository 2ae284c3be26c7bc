namespace ThreeFronts.Core;

/// <summary>Sizes and hit areas of UI rectangles.</summary>
public static class RectTransformExtensions
{
    const float DefaultExtend = 30;

    /// <summary>The node's image or, for a button without one, the graphic that it tints.</summary>
    public static Graphic? GetImage(this Transform node) =>
        node.TryGetComponent<Image>(out var image) ? image
        : node.TryGetComponent<Button>(out var button) ? button.TargetGraphic
        : null;

    /// <summary>How much larger the node's hit area is than its rectangle.</summary>
    public static Vector2 GetRayCastOffset(this Transform node)
    {
        var graphic = node.GetImage();
        return graphic != null ? -graphic.RaycastPadding.Total : Vector2.Zero;
    }

    /// <summary>Fits the target to its content's width now, and makes this node that much wider than it.</summary>
    public static void FollowHorizontalSize(
        this Transform source,
        Transform target,
        float extend = DefaultExtend,
        float minSize = 0
    )
    {
        target.GetOrAddComponent<ContentFitter>().FitWidth = true;
        Layout.Rebuild(target);
        source.Size = source.Size with { X = MathF.Max(target.Size.X + extend, minSize) };
    }

    /// <summary>Fits the target to its content's height now, and makes this node that much taller than it.</summary>
    public static void FollowVerticalSize(
        this Transform source,
        Transform target,
        float extend = DefaultExtend,
        float minSize = 0
    )
    {
        target.GetOrAddComponent<ContentFitter>().FitHeight = true;
        Layout.Rebuild(target);
        source.Size = source.Size with { Y = MathF.Max(target.Size.Y + extend, minSize) };
    }
}

/// <summary>Colour changes of images and labels.</summary>
public static class ImageExtensions
{
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Alpha = alpha;
}

/// <summary>Makes any graphic clickable.</summary>
public static class EventTriggerListenerExitensions
{
    public static void AddListener(this Graphic graphic, Action action) =>
        graphic.SceneObject.AddListener().Clicked.AddListener(_ => action());

    public static EventTrigger AddListener(this SceneObject target) => target.GetOrAddComponent<EventTrigger>();
}
