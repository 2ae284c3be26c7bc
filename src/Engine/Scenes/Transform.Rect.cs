namespace ThreeFronts.Engine;

// The rectangle hangs between two anchors, given as fractions of the parent's rectangle. Its y axis points up.
public sealed partial class Transform
{
    static readonly Vector2 Middle = new(0.5f);

    Vector2 anchorMin = Middle;
    Vector2 anchorMax = Middle;
    Vector2 pivot = Middle;
    Vector2 anchoredPosition;
    Vector2 sizeDelta;

    // The rectangle's size: with the pivot it gives the rectangle, which is not kept beside them.
    Vector2 size;

    /// <summary>The rectangle in local space, where the pivot is the origin.</summary>
    public Rect Rect => new(-size * pivot, size);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>How much larger the rectangle is than the space between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The actual size, whatever the anchors.</summary>
    public Vector2 Size
    {
        get => size;
        set => SizeDelta = value - AnchorSpan();
    }

    /// <summary>The lower-left corner, from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper-right corner, from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    public void SetOffsets(Vector2 min, Vector2 max) =>
        SetRect(anchorMin, anchorMax, min + (max - min) * pivot, max - min);

    /// <summary>Changes all that a layout decides in one step.</summary>
    public void SetRect(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 position, Vector2 newSizeDelta)
    {
        (anchorMin, anchorMax, anchoredPosition, sizeDelta) = (newAnchorMin, newAnchorMax, position, newSizeDelta);
        RefreshRect();
    }

    /// <summary>Makes the rectangle cover its parent's.</summary>
    public void Stretch() => SetRect(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>Bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = TransformPoint(new(Rect.X, Rect.Y, 0));
        corners[1] = TransformPoint(new(Rect.X, Rect.YMax, 0));
        corners[2] = TransformPoint(new(Rect.XMax, Rect.YMax, 0));
        corners[3] = TransformPoint(new(Rect.XMax, Rect.Y, 0));
    }

    /// <summary>Where a screen point meets the rectangle's plane. With no camera, world units are pixels.</summary>
    public bool ScreenToWorldPoint(Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        world = new Vector3(screenPoint, Position.Z);
        if (camera == null)
            return true;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!ray.HitsPlane(Position, Forward, out var distance))
            return false;
        world = ray.GetPoint(distance);
        return true;
    }

    public bool ScreenToLocalPoint(Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        var hit = ScreenToWorldPoint(screenPoint, camera, out var world);
        local = hit ? InverseTransformPoint(world).XY() : default;
        return hit;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
        ScreenToLocalPoint(screenPoint, camera, out var local) && Rect.Contains(local);

    /// <summary>Whether the rectangle, less a padding on each side, holds a screen point; negative padding grows it.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera, UI.Edges padding) =>
        ScreenToLocalPoint(screenPoint, camera, out var local) && padding.Shrink(Rect).Contains(local);

    void Change(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;
        var before = Rect;
        setting = value;
        RefreshRect(before);
    }

    Vector2 AnchorSpan() => parent is null ? default : parent.Rect.Size * (anchorMax - anchorMin);

    Vector2 AnchorPoint() =>
        parent is null ? default : parent.Rect.Min + parent.Rect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    void RefreshRect() => RefreshRect(Rect);

    /// <param name="before">The rectangle before the change: a new pivot moves it without a new size.</param>
    void RefreshRect(Rect before)
    {
        var position = new Vector3(AnchorPoint() + anchoredPosition, localPosition.Z);
        var newSize = AnchorSpan() + sizeDelta;
        var resized = new Rect(-newSize * pivot, newSize) != before;
        if (!resized && position == localPosition)
            return;

        localPosition = position;
        size = newSize;
        Invalidate();
        if (!resized)
            return;
        for (var i = 0; i < ChildCount; i++)
            children![i].RefreshRect();
        Notify(Hooks.RectChanged);
    }
}
