namespace ThreeFronts.Engine.UI;

/// <summary>Sizes its node to the content, growing about the pivot.</summary>
public class ContentFitter : LayoutBehaviour, ISelfSizing
{
    public bool FitWidth
    {
        get;
        set => Set(ref field, value);
    }
    public bool FitHeight
    {
        get;
        set => Set(ref field, value);
    }

    public void SizeSelf()
    {
        // A group has already measured its children, and may have had to give them more or less.
        if (Layout.FindArranger(Transform) != null)
            return;

        if (FitWidth)
            Layout.Resize(Transform, Layout.X, Layout.PreferredWidth(Transform));
        if (FitHeight)
            Layout.Resize(Transform, Layout.Y, Layout.PreferredHeight(Transform));
    }
}

public enum AspectMode
{
    WidthControlsHeight,
    HeightControlsWidth,
    FitInParent,
    CoverParent,
}

/// <summary>Keeps its node at a ratio of width to height.</summary>
public class AspectFitter : LayoutBehaviour, ISelfSizing
{
    public AspectMode Mode
    {
        get;
        set => Set(ref field, value);
    }
    public float Ratio
    {
        get;
        set => Set(ref field, value);
    } = 1;

    public void SizeSelf()
    {
        if (Ratio <= 0)
            return;

        var own = Transform.Rect.Size;
        var room = Transform.Parent == null ? own : Transform.Parent.Rect.Size;
        var width = Mode switch
        {
            AspectMode.WidthControlsHeight => own.X,
            AspectMode.HeightControlsWidth => own.Y * Ratio,
            AspectMode.FitInParent => Math.Min(room.X, room.Y * Ratio),
            _ => Math.Max(room.X, room.Y * Ratio),
        };
        Layout.Resize(Transform, Layout.X, width);
        Layout.Resize(Transform, Layout.Y, width / Ratio);
    }
}
