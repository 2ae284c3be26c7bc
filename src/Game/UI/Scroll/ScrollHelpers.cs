namespace ThreeFronts.UI;

/// <summary>A scroll view that tells its screen where drags begin and end, so that it can snap to pages.</summary>
public class CustomScrollRect : ScrollView
{
    public Action? Action;

    /// <summary>Given the content's anchored x, as is <see cref="EndAction"/>.</summary>
    public Action<float>? StartAction;
    public Action<float>? EndAction;

    public UiEvent<Vector2> OnStartDragHandler { get; } = new();
    public UiEvent<Vector2> OnEndDragHandler { get; } = new();

    public override void OnDragBegin(PointerEvent pointer)
    {
        Action?.Invoke();
        StartAction?.Invoke(Content.AnchoredPosition.X);
        OnStartDragHandler.Invoke(pointer.Position);
        base.OnDragBegin(pointer);
    }

    public override void OnDragEnd(PointerEvent pointer)
    {
        EndAction?.Invoke(Content.AnchoredPosition.X);
        OnEndDragHandler.Invoke(pointer.Position);
        base.OnDragEnd(pointer);
    }
}

/// <summary>Puts a notice's text back when it has been dragged too far up.</summary>
public sealed class NoticeScroll : Behaviour, IDragEnd
{
    const float HighestPosition = 250;

    static readonly Vector2 RestPosition = new(-403, 101);

    public void OnDragEnd(PointerEvent pointer)
    {
        if (Transform.Find("Content") is { AnchoredPosition.Y: > HighestPosition } content)
            content.AnchoredPosition = RestPosition;
    }
}

/// <summary>Knows whether the scroll view beside it is being dragged.</summary>
public sealed class ScrollLogic : Behaviour, IDragBegin, IDragEnd
{
    public bool isTouching;

    public void OnDragBegin(PointerEvent pointer) => isTouching = true;

    public void OnDragEnd(PointerEvent pointer) => isTouching = false;
}

/// <summary>Finds the content position that brings a child into view.</summary>
public static class ScrollUtils
{
    public static Vector2 GetSnapToPositionToBringChildIntoView(this ScrollView view, Transform child)
    {
        Canvases.UpdateAll();
        return -(view.Viewport.LocalPosition + child.LocalPosition).XY();
    }

    public static Vector2 GetAnchoredSnapToPositionToBringChildIntoView(this ScrollView view, Transform child)
    {
        Canvases.UpdateAll();
        return -(view.Viewport.AnchoredPosition + child.AnchoredPosition);
    }
}
