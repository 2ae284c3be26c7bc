namespace ThreeFronts.Engine;

public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>Picks world objects with rays.</summary>
public static class Physics
{
    /// <summary>Finds the nearest enabled collider on a layer.</summary>
    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance, string layer)
    {
        hit = default;
        var found = false;
        foreach (var collider in Collider.Active)
        {
            if (
                collider.SceneObject.Layer != layer
                || !collider.Intersects(ray, out var distance)
                || distance > maxDistance
            )
                continue;
            (hit, maxDistance, found) = (new RayHit(collider, ray.GetPoint(distance), distance), distance, true);
        }
        return found;
    }
}

/// <summary>A shape that rays can hit, in the object's local space.</summary>
public abstract class Collider : Behaviour
{
    internal static readonly HashSet<Collider> Active = [];

    internal bool Intersects(Ray ray, out float distance)
    {
        distance = 0;
        return Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal)
            && Intersects(
                Vector3.Transform(ray.Origin, toLocal),
                Vector3.TransformNormal(ray.Direction, toLocal),
                out distance
            );
    }

    /// <param name="step">How far the ray goes in local space for one unit in the world.</param>
    protected abstract bool Intersects(Vector3 origin, Vector3 step, out float distance);

    protected override void OnEnabled() => Active.Add(this);

    protected override void OnDisabled() => Active.Remove(this);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    protected override bool Intersects(Vector3 origin, Vector3 step, out float distance)
    {
        var toMin = (Center - Size / 2 - origin) / step;
        var toMax = (Center + Size / 2 - origin) / step;
        var (enter, leave) = (Vector3.MinNumber(toMin, toMax), Vector3.MaxNumber(toMin, toMax));
        distance = MathF.Max(0, MathF.Max(enter.X, MathF.Max(enter.Y, enter.Z)));
        return distance <= MathF.Min(leave.X, MathF.Min(leave.Y, leave.Z));
    }
}

/// <summary>A flat hexagon on the local x-z plane, with its points along z.</summary>
public sealed class HexCollider : Collider
{
    /// <summary>From side to side, and from point to point.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool Intersects(Vector3 origin, Vector3 step, out float distance)
    {
        distance = -origin.Y / step.Y;
        var point = origin + step * distance;
        var share = Vector2.Abs(new Vector2(point.X, point.Z)) / (Size / 2);
        return distance >= 0 && share.X <= 1 && share.Y + share.X / 2 <= 1;
    }
}
