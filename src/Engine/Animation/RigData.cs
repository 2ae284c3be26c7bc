namespace ThreeFronts.Engine;

/// <summary>A named moment of a clip.</summary>
public sealed record RigEvent(string Name, float Time, string Value = "");

/// <param name="Events">In order of time.</param>
public sealed record RigClip(string Name, float Duration, IReadOnlyList<RigEvent> Events)
{
    public RigClip(string name, float duration)
        : this(name, duration, []) { }

    public RigEvent? FindEvent(string name) => Events.FirstOrDefault(moment => moment.Name == name);
}

/// <summary>A point of a rig, such as a muzzle, in its own pixels, and the way it faces in degrees.</summary>
public readonly record struct RigAnchor(Vector2 Position, float Rotation = 0);

/// <summary>The clips of a rig and how it looks in each. Keyframed parts and block models are two kinds.</summary>
public abstract class RigData : Asset
{
    public abstract IEnumerable<RigClip> Clips { get; }

    /// <inheritdoc cref="Figure.Reach"/>
    public virtual float Reach => 200;

    /// <inheritdoc cref="Figure.Frame"/>
    public virtual Rect? FrameOf(RigClip? clip) => null;

    public virtual RigClip? FindClip(string? name) => Clips.FirstOrDefault(clip => clip.Name == name);

    /// <param name="clip">Null for the rest pose.</param>
    public abstract void Pose(RigClip? clip, float time, List<FigurePart> parts);

    public virtual RigAnchor? FindAnchor(string name, RigClip? clip, float time) => null;
}
