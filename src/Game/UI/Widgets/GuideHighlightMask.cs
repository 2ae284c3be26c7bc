namespace ThreeFronts.UI;

/// <summary>Darkens its rectangle but for a hole over one widget, and decides where the pointer passes through.</summary>
public sealed class GuideHighlightMask : Image, IHitFilter
{
    /// <summary>The mask takes the pointer everywhere.</summary>
    public bool disTouch;

    Transform? mrectclip;

    /// <summary>Where the pointer passes; everywhere if there is none.</summary>
    public Transform? TouchClip { get; set; }

    /// <summary>The hole follows the widget from now on. Without one, nothing is darkened.</summary>
    public void setClip(Transform? rectclip) => mrectclip = rectclip;

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) =>
        disTouch || (TouchClip != null && !UiSpace.ScreenRect(TouchClip).Contains(screenPoint));

    protected override void Draw(Painter painter)
    {
        if (mrectclip == null || mrectclip.LocalScale == Vector3.Zero)
            return;

        var all = Transform.Rect;
        var onScreen = UiSpace.ScreenRect(mrectclip);
        var (min, max) = (Inside(onScreen.Min), Inside(onScreen.Max));
        Fill(new(all.X, max.Y), all.Max);
        Fill(all.Min, new(all.XMax, min.Y));
        Fill(new(all.X, min.Y), new(min.X, max.Y));
        Fill(new(max.X, min.Y), new(all.XMax, max.Y));

        Vector2 Inside(Vector2 screenPoint) =>
            Vector2.Clamp(UiSpace.ScreenToLocal(Transform, screenPoint), all.Min, all.Max);

        void Fill(Vector2 from, Vector2 to) => painter.FillRect(Rect.FromCorners(from, to), Color);
    }
}
