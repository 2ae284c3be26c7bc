namespace ThreeFronts.Core;

/// <summary>Lookups in a scene tree, and changes to one axis of a placement.</summary>
public static class TransformExtensions
{
    /// <summary>The component at a "/"-separated path, the empty path being the node itself; null when any is missing.</summary>
    public static T? GetComponentAt<T>(this Transform? transform, string childPath)
        where T : class
    {
        var node = transform != null ? transform.Find(childPath) : null;
        return node != null ? node.GetComponent<T>() : null;
    }

    public static T GetOrAddComponent<T>(this Transform transform)
        where T : Component, new() => transform.SceneObject.GetOrAddComponent<T>();

    /// <summary>Looks for the name or path below this node, then below each child in turn, at any depth.</summary>
    public static Transform? FindR(this Transform transform, string name)
    {
        var found = transform.Find(name);
        for (int i = 0; found == null && i < transform.ChildCount; i++)
            found = transform.GetChild(i).FindR(name);
        return found;
    }

    /// <summary>Destroys every child at the end of the frame.</summary>
    public static void DestroyChild(this Transform transform)
    {
        foreach (var child in transform.Children)
            EngineObject.Destroy(child.SceneObject);
    }

    public static void SetRotationZ(this Transform transform, float degrees) =>
        transform.EulerAngles = transform.EulerAngles.WithZ(degrees);

    public static void SetAnchorPositionX(this Transform transform, float value) =>
        transform.AnchoredPosition = transform.AnchoredPosition with { X = value };
}
