using System.Diagnostics.CodeAnalysis;

namespace ThreeFronts.Engine;

/// <summary>
/// Anything the engine can destroy. Once destroyed it equals null under <c>==</c> and <c>!=</c>, and its fields stay
/// readable. The operators <c>?.</c>, <c>??</c> and <c>is null</c> do not see that.
/// </summary>
public abstract class EngineObject
{
    static int lastInstanceId;

    [field: NotCopied]
    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);

    [field: NotCopied]
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b) =>
        ReferenceEquals(a, b) || (a is null ? b!.IsDestroyed : b is null && a.IsDestroyed);

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Destroys at the end of the frame in which the delay, in game time, has passed.</summary>
    public static void Destroy(EngineObject? target, float delay = 0)
    {
        if (target != null)
            Lifecycle.DestroyLater(target, delay);
    }

    public static void DestroyImmediate(EngineObject? target)
    {
        if (target != null)
            target.TearDown();
    }

    /// <summary>Lets a root object survive scene loads.</summary>
    public static void KeepAcrossScenes(EngineObject target) => OwnerOf(target).SurvivesSceneLoads = true;

    /// <summary>
    /// Copies a template or a live object, given as itself or as one of its components, and gives the copy's
    /// counterpart. The creation and enable hooks have run when this returns.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorldPlacement = false)
        where T : EngineObject
    {
        var copy = Cloner.Copy(original);
        var source = OwnerOf(original).Transform;
        var node = OwnerOf(copy).Transform;
        node.Attach(parent);
        if (keepWorldPlacement)
            node.SetWorldPlacement(source.Position, source.Rotation, source.LossyScale);
        node.FinishArrival();
        return copy;
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        var copy = Cloner.Copy(original);
        var node = OwnerOf(copy).Transform;
        node.Attach(parent);
        node.Position = position;
        node.Rotation = rotation;
        node.FinishArrival();
        return copy;
    }

    /// <summary>The first such component of the loaded objects, inactive ones included.</summary>
    public static T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var root in Scenes.Roots)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                return found;
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class =>
        [
            .. Scenes
                .Roots.Where(root => includeInactive || root.SceneObject.ActiveSelf)
                .SelectMany(root => root.GetComponentsInChildren<T>(includeInactive)),
        ];

    public override bool Equals([NotNullWhen(true)] object? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal virtual void TearDown() => IsDestroyed = true;

    internal static SceneObject OwnerOf(EngineObject target) =>
        target switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.SceneObject,
            null => throw new ArgumentNullException(nameof(target), "The template or object is missing"),
            _ => throw new ArgumentException($"{target} is not part of a scene"),
        };
}
