namespace ThreeFronts.Engine;

/// <summary>Vector and rotation helpers. The world has x to the right, y up and z away from the viewer.</summary>
public static class Vectors
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 WithX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 WithY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 WithZ(this Vector3 v, float z) => v with { Z = z };

    public static Vector3 WithZ(this Vector2 v, float z) => new(v, z);

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 Normalized(this Vector3 v) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : default;

    public static Vector2 Normalized(this Vector2 v) => v.LengthSquared() > 1e-10f ? Vector2.Normalize(v) : default;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var distance = Vector3.Distance(current, target);
        return distance <= maxStep || distance == 0 ? target : current + (target - current) * (maxStep / distance);
    }

    /// <summary>The unsigned angle between two directions, in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b) =>
        a == default || b == default
            ? 0
            : MathF.Acos(Mathf.Clamp(Vector3.Dot(a.Normalized(), b.Normalized()), -1, 1)) * Mathf.Rad2Deg;

    /// <summary>A rotation about z, then x, then y, in degrees.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The angles that <see cref="Euler(Vector3)"/> turns into this rotation, each from 0 up to 360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var sinPitch = Mathf.Clamp(-m.M32, -1, 1);
        var radians =
            MathF.Abs(sinPitch) < 0.99999f
                ? new Vector3(MathF.Asin(sinPitch), MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
                : new Vector3(MathF.CopySign(MathF.PI / 2, sinPitch), MathF.Atan2(-m.M13, m.M11), 0);
        return new(Wrap(radians.X), Wrap(radians.Y), Wrap(radians.Z));

        static float Wrap(float angle) => MathF.Abs(angle) < 1e-6f ? 0 : Mathf.Repeat(angle * Mathf.Rad2Deg, 360);
    }
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public bool HitsPlane(Vector3 pointOnPlane, Vector3 normal, out float distance)
    {
        distance = Vector3.Dot(pointOnPlane - Origin, normal) / Vector3.Dot(Direction, normal);
        return float.IsFinite(distance) && distance >= 0;
    }

    /// <summary>Where the ray meets the plane y = 0.</summary>
    public bool HitsGround(out Vector3 point)
    {
        var hit = HitsPlane(Vector3.Zero, Vector3.UnitY, out var distance);
        point = hit ? GetPoint(distance) : default;
        return hit;
    }
}
