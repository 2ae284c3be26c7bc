namespace ThreeFronts.UI;

/// <summary>
/// Darkens its rectangle but for a hole over one widget, and decides where the pointer passes through. The hole is a
/// gap in its own mesh, a frame of four bands, so it needs no special material. It must sit at its canvas's origin,
/// unturned and unscaled, and both it and the widget need centred pivots.
/// </summary>
public sealed class GuideHighlightMask : Image, IHitFilter
{
    /// <summary>The mask takes the pointer everywhere.</summary>
    public bool disTouch;

    /// <summary>The widget whose rectangle is the hole; none for no hole.</summary>
    Transform? mrectclip;

    /// <summary>Rebuild every frame until a mesh with a hole has been built.</summary>
    bool mNeedUpdate;

    Transform? mTouchClip;
    readonly UiMesh mesh = new();
    bool meshDirty = true;
    Color builtColor;

    /// <summary>Where the pointer passes through the mask.</summary>
    public Transform? TouchClip
    {
        get => mTouchClip;
        set => mTouchClip = value;
    }

    /// <summary>The mesh as last built, for whoever needs to look at the frame.</summary>
    public UiMesh Mesh => mesh;

    /// <summary>Points the hole at a widget, or removes it; with <paramref name="update"/> it follows the widget.</summary>
    public void setClip(Transform? rectclip, bool update)
    {
        mrectclip = rectclip;
        meshDirty = true;
        if (update)
            mNeedUpdate = true;
    }

    /// <summary>Keeps the hole on its widget while that moves, as during a tween.</summary>
    public void setUpdateClip() => mNeedUpdate = true;

    /// <summary>True when the mask takes a touch at this point; false lets it through to what lies below.</summary>
    public bool AcceptsHit(Vector2 screenPoint, Camera? camera)
    {
        if (disTouch)
            return true;
        // The touch clip may lie on another canvas or on the board, so it is seen through its own camera.
        if (mTouchClip != null)
            return !UiSpace.ScreenRect(mTouchClip).Contains(screenPoint);
        return false;
    }

    protected override void OnFrame()
    {
        if (mNeedUpdate)
            meshDirty = true;
    }

    protected override void OnRectChanged() => meshDirty = true;

    protected override void Draw(Painter painter)
    {
        if (meshDirty || builtColor != Color)
            Rebuild();
        painter.FillMesh(mesh);
    }

    /// <summary>Builds the frame around the hole, or an invisible quad that still takes touches.</summary>
    internal void Rebuild()
    {
        meshDirty = false;
        builtColor = Color;
        var canvas = GetComponentInParent<Canvas>();
        if (mrectclip == null || canvas == null || IsZero(mrectclip.LocalScale))
        {
            BuildPlainQuad();
            return;
        }

        if (
            !TryCanvasPoint(canvas, Transform.Position, out var maskPoint)
            || !TryCanvasPoint(canvas, mrectclip.Position, out var clipPoint)
        )
            return;

        var (own, hole, scale) = (Transform.Rect.Size, mrectclip.Rect.Size, mrectclip.LocalScale);
        float left = maskPoint.X - own.X / 2,
            right = maskPoint.X + own.X / 2,
            top = maskPoint.Y + own.Y / 2,
            bottom = maskPoint.Y - own.Y / 2;
        float holeLeft = clipPoint.X - scale.X * hole.X / 2,
            holeRight = clipPoint.X + scale.X * hole.X / 2,
            holeTop = clipPoint.Y + scale.Y * hole.Y / 2,
            holeBottom = clipPoint.Y - scale.Y * hole.Y / 2;

        mesh.Clear();
        ReadOnlySpan<Vector2> corners =
        [
            new(left, top),
            new(right, top),
            new(right, holeTop),
            new(left, holeTop),
            new(holeLeft, holeTop),
            new(holeLeft, holeBottom),
            new(left, holeBottom),
            new(right, holeBottom),
            new(right, bottom),
            new(left, bottom),
            new(holeRight, holeTop),
            new(holeRight, holeBottom),
        ];
        foreach (var corner in corners)
            mesh.AddVert(corner, Color);

        // Above the hole, left of it, below it and right of it.
        AddQuad(0, 1, 2, 3);
        AddQuad(3, 4, 5, 6);
        AddQuad(6, 7, 8, 9);
        AddQuad(10, 2, 7, 11);
        mNeedUpdate = false;
    }

    void BuildPlainQuad()
    {
        var half = Transform.Rect.Size / 2;
        var clear = Color.WithAlpha(0);
        mesh.Clear();
        mesh.AddVert(new(-half.X, half.Y), clear);
        mesh.AddVert(new(half.X, half.Y), clear);
        mesh.AddVert(new(half.X, -half.Y), clear);
        mesh.AddVert(new(-half.X, -half.Y), clear);
        AddQuad(0, 1, 2, 3);
    }

    void AddQuad(int a, int b, int c, int d)
    {
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(c, d, a);
    }

    /// <summary>A world point in the canvas's own space, by way of the screen.</summary>
    static bool TryCanvasPoint(Canvas canvas, Vector3 world, out Vector2 local)
    {
        var camera = canvas.ViewCamera;
        var flat = new Vector3(world.X, world.Y, 0);
        var screenPoint = camera != null ? camera.WorldToScreenPoint(flat).XY() : flat.XY();
        return canvas.Transform.ScreenToLocalPoint(screenPoint, camera, out local);
    }

    static bool IsZero(Vector3 scale) => scale.LengthSquared() < 1e-10f;
}
