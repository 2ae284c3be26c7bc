using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine;

/// <summary>One picture of a figure, in reference pixels from the figure's origin, with y up.</summary>
/// <param name="Position">Where the sprite's pivot goes.</param>
/// <param name="Rotation">Degrees, anticlockwise.</param>
public readonly record struct FigurePart(Sprite Sprite, Vector2 Position, Vector2 Scale, float Rotation, Color Color)
{
    public FigurePart(Sprite sprite, Vector2 position = default)
        : this(sprite, position, Vector2.One, 0, Color.White) { }

    /// <summary>Takes fractions of the sprite, from its bottom left, to the figure's pixels.</summary>
    public Matrix3x2 Placement =>
        Matrix3x2.CreateTranslation(-Sprite.Pivot)
        * Matrix3x2.CreateScale(Sprite.Size * Scale)
        * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(Position);
}

/// <summary>
/// A moving picture made of sprites: a rig or a particle effect. Below a canvas it is drawn as part of the screen, one
/// pixel to a unit; elsewhere it is drawn in the world, on its object's x-y plane.
/// </summary>
public abstract class Figure : Behaviour, ITinted
{
    public const float PixelsPerWorldUnit = 100;

    static readonly List<Figure> Playing = [];
    static readonly List<Figure> Due = [];

    static Figure() => FrameSystems.Add(FramePhase.Animate, AdvanceAll, order: 1);

    public Color Color { get; set; } = Color.White;
    public float TimeScale { get; set; } = 1;
    public bool UsesUnscaledTime { get; set; }
    public bool FlipX { get; set; }

    /// <summary>In the world, higher orders are drawn later.</summary>
    public int SortingOrder
    {
        get;
        set
        {
            field = value;
            if (TryGetComponent(out WorldFigureRenderer? renderer))
                renderer.SortingOrder = value;
        }
    }

    /// <summary>A hidden figure goes on playing and raising its events.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>How far from its origin the figure may reach, in its own pixels; used to cull it.</summary>
    public abstract float Reach { get; }

    /// <summary>The area that is fitted into the object's rectangle on a screen; null to draw at natural size.</summary>
    public virtual Rect? Frame => null;

    /// <summary>Appends what is to be seen now, back to front.</summary>
    public abstract void Pose(List<FigurePart> parts);

    public abstract void Advance(float seconds);

    /// <summary>On a screen, begins to paint the present pose's pictures on workers; see <see cref="FigureGraphic.PaintAhead"/>.</summary>
    public void PaintAhead()
    {
        if (TryGetComponent(out FigureGraphic? graphic))
            graphic.PaintAhead();
    }

    protected override void OnEnabled()
    {
        Playing.Add(this);
        ChooseDrawer();
    }

    protected override void OnDisabled() => Playing.Remove(this);

    protected override void OnParentChanged() => ChooseDrawer();

    void ChooseDrawer()
    {
        if (GetComponentInParent<Canvas>() != null)
        {
            DestroyImmediate(GetComponent<WorldFigureRenderer>());
            SceneObject.GetOrAddComponent<FigureGraphic>().Figure = this;
            return;
        }

        DestroyImmediate(GetComponent<FigureGraphic>());
        var renderer = SceneObject.GetOrAddComponent<WorldFigureRenderer>();
        (renderer.Figure, renderer.SortingOrder) = (this, SortingOrder);
    }

    static void AdvanceAll()
    {
        Due.AddRange(Playing);
        foreach (var figure in Due)
            if (figure.IsActiveAndEnabled)
                figure.Advance((figure.UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta) * figure.TimeScale);
        Due.Clear();
    }
}
