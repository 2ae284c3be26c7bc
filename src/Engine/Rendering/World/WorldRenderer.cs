namespace ThreeFronts.Engine;

/// <summary>A ball that holds all of something.</summary>
public readonly record struct Sphere(Vector3 Center, float Radius)
{
    public static Sphere Around(Vector3 min, Vector3 max) => new((min + max) / 2, Vector3.Distance(min, max) / 2);

    public static Sphere Around(Rect area) => Around(area.Min.WithZ(0), area.Max.WithZ(0));
}

/// <summary>
/// Something that the main camera draws: by sorting layer, then sorting order, then from far to near. There is no
/// depth buffer.
/// </summary>
public abstract class WorldRenderer : Behaviour, ITinted
{
    /// <summary>Raised, with or without a window, when it comes into view or leaves it, or is switched off.</summary>
    public event Action<bool>? VisibilityChanged;

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    [field: NotCopied]
    public bool IsVisible { get; private set; }

    /// <summary>Its index in the list of enabled renderers.</summary>
    [field: NotCopied]
    internal int Slot { get; set; }

    /// <summary>What it may cover, in its own space. Asked for in every frame.</summary>
    protected internal abstract Sphere LocalBounds { get; }

    protected internal abstract void Draw(DrawList list, in Projection projection);

    protected override void OnEnabled() => WorldView.Add(this);

    protected override void OnDisabled()
    {
        WorldView.Remove(this);
        SetVisible(false);
    }

    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible)
            return;
        IsVisible = visible;
        VisibilityChanged?.Invoke(visible);
    }
}

/// <summary>Draws nothing: it tells a whole object, however many pictures it has, when it is in view.</summary>
public sealed class VisibilityNotice : WorldRenderer
{
    public float Radius { get; set; } = 1;

    protected internal override Sphere LocalBounds => new(Vector3.Zero, Radius);

    protected internal override void Draw(DrawList list, in Projection projection) { }
}
