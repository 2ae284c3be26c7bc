namespace ThreeFronts.Engine.UI;

/// <summary>Something that a canvas draws and that the pointer can hit. An object has at most one.</summary>
public abstract class Graphic : LayoutBehaviour, ITinted
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer stops here, however transparent the graphic is.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Positive values shrink the area that the pointer hits.</summary>
    public Edges RaycastPadding { get; set; }

    /// <summary>Draws in the node's own space; called every frame in which the graphic can be seen.</summary>
    protected abstract void Draw(Painter painter);

    private protected virtual void DrawGlow(Painter painter, float glow) { }

    // A graphic's own size is of no interest to a group, which would only put it back.
    protected override void OnRectChanged() { }

    internal void Render(Painter painter, in Paint paint)
    {
        if (Color.A <= 0 && paint.Glow <= 0 || !painter.MoveTo(Transform, paint))
            return;

        try
        {
            if (Color.A > 0)
                Draw(painter);
            if (paint.Glow > 0)
                DrawGlow(painter, paint.Glow);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    internal bool Covers(Vector2 screenPoint, Camera? camera)
    {
        var scale = Transform.LossyScale;
        return scale.X * scale.Y != 0 && Transform.ContainsScreenPoint(screenPoint, camera, RaycastPadding);
    }
}
