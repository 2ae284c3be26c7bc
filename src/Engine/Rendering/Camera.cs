namespace ThreeFronts.Engine;

/// <summary>A view on the world, looking along its own z axis.</summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> Active = [];

    /// <summary>The camera that the world is drawn through: the last enabled one that is not for screens.</summary>
    public static Camera? Main => Active.FindLast(static camera => !camera.IsForScreens);

    /// <summary>Such a camera only gives canvases their coordinates.</summary>
    public bool IsForScreens { get; set; }

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    public Color BackgroundColor { get; set; } = Palette.Ink;

    /// <summary>
    /// A screen hides the whole world: what the camera sees is still worked out, so that renderers hear as before when
    /// they come into view, but none of it is drawn.
    /// </summary>
    public bool IsCovered { get; set; }
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>The view as it is now, for projecting many points.</summary>
    public Projection Projection
    {
        get
        {
            var rotation = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));
            var view = Matrix4x4.CreateTranslation(-Transform.Position) * rotation;
            return new Projection(view, PixelsPerUnit, Screen.Size / 2, Orthographic);
        }
    }

    /// <summary>In perspective, at a depth of one unit.</summary>
    float PixelsPerUnit =>
        Screen.Height / 2f / (Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2));

    /// <summary>With no camera, world units are pixels.</summary>
    public static Vector2 WorldToScreen(Camera? camera, Vector3 world) =>
        (camera == null ? world : camera.WorldToScreenPoint(world)).XY();

    /// <summary>Pixels in x and y, and the depth in front of the camera in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.Project(world);

    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToScreenPoint(world) / new Vector3(Screen.Size, 1);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var offset = (screen.XY() - Screen.Size / 2) / PixelsPerUnit * (Orthographic ? 1 : screen.Z);
        return Transform.Position + Vector3.Transform(new Vector3(offset, screen.Z), Transform.Rotation);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Ray(origin, Vector3.Normalize(ScreenToWorldPoint(new Vector3(screen, 1)) - origin));
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ScreenPointToRay(viewport * Screen.Size);

    protected override void OnEnabled() => Active.Add(this);

    protected override void OnDisabled() => Active.Remove(this);
}

/// <summary>A camera's view at one moment.</summary>
public readonly record struct Projection(Matrix4x4 View, float PixelsPerUnit, Vector2 ScreenCenter, bool Orthographic)
{
    const float NearestDepth = 0.01f;

    public Vector3 Project(Vector3 world)
    {
        var seen = Vector3.Transform(world, View);
        return new Vector3(ScreenCenter + seen.XY() * ScaleAt(seen.Z), seen.Z);
    }

    /// <summary>How many pixels one world unit covers at a depth.</summary>
    public float ScaleAt(float depth) => Orthographic ? PixelsPerUnit : PixelsPerUnit / MathF.Max(depth, NearestDepth);

    public Vertex ToVertex(Vector3 world, Vector2 uv, uint color)
    {
        var point = Project(world);
        return new Vertex(point.XY(), uv, color, Orthographic ? 1 : MathF.Max(point.Z, NearestDepth));
    }
}
