namespace ThreeFronts.Engine;

/// <summary>
/// Where an object is: its place in the tree, its position, rotation and scale, and the rectangle that it covers
/// when it is part of a screen. World objects simply keep a rectangle of no size.
/// </summary>
public sealed partial class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // Made when the node's place in the world is first asked for, as a drawn node's is in every frame: templates and
    // the nodes of screens that are not shown mostly never ask. A node without it is stale.
    WorldPlacement? world;

    internal Transform() { }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
                return;
            localPosition = value;
            anchoredPosition = value.XY() - AnchorPoint();
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
                return;
            localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.ToEuler();
        set => LocalRotation = Vectors.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Vectors.Euler(value);
    }

    /// <summary>The scale in the world, leaving out any skew from rotated parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (world is not { IsStale: false })
                RefreshWorld();
            return ref world!.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A node scaled to nothing has no inside; every point then maps to its origin.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = parent is null ? world : parent.InverseTransformPoint(world);
        return Divide(Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation)), localScale);
    }

    internal void SetWorldPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        LocalScale = parent is null ? scale : Divide(scale, parent.LossyScale);
    }

    internal void CopyPlacementFrom(Transform source)
    {
        (localPosition, localRotation, localScale) = (source.localPosition, source.localRotation, source.localScale);
        (anchorMin, anchorMax, pivot) = (source.anchorMin, source.anchorMax, source.pivot);
        (anchoredPosition, sizeDelta, size) = (source.anchoredPosition, source.sizeDelta, source.size);
    }

    internal override void TearDown() => Log.Error($"[Scene] Destroy {SceneObject} itself, not its transform");

    static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    void RefreshWorld()
    {
        var local = Matrix4x4.CreateScale(localScale);
        if (!localRotation.IsIdentity)
            local *= Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        world ??= new();
        world.LocalToWorld = parent is null ? local : local * parent.LocalToWorld;
        world.IsStale = false;
    }

    // A stale node's descendants are all stale already, so the walk can stop there.
    void Invalidate()
    {
        if (world is not { IsStale: false })
            return;
        world.IsStale = true;
        foreach (var child in ChildSpan)
            child.Invalidate();
    }

    sealed class WorldPlacement
    {
        public Matrix4x4 LocalToWorld;
        public bool IsStale;
    }
}
