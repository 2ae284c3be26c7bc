using System.Diagnostics.CodeAnalysis;

namespace ThreeFronts.Engine;

// Components are found by class, base class or interface: the transform first, then the others in the order they were
// added.
public sealed partial class SceneObject
{
    public T? GetComponent<T>()
        where T : class
    {
        if (Transform is T transform)
            return transform;
        foreach (var component in components)
            if (component is T match)
                return match;
        return null;
    }

    public Component? GetComponent(Type type) =>
        type.IsInstanceOfType(Transform) ? Transform : Array.Find(components, type.IsInstanceOfType);

    /// <summary>For a component that the object's template always carries: its absence is a fault in content.</summary>
    public T Require<T>()
        where T : class => GetComponent<T>() ?? throw new InvalidOperationException($"{this} has no {typeof(T).Name}");

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => (component = GetComponent<T>()) is not null;

    public T GetOrAddComponent<T>()
        where T : Component => GetComponent<T>() ?? AddComponent<T>();

    public T[] GetComponents<T>()
        where T : class => [.. components.Prepend<Component>(Transform).OfType<T>()];

    /// <summary>Searches this object, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.ChildSpan)
            if (
                (includeInactive || child.SceneObject.ActiveSelf)
                && child.GetComponentInChildren<T>(includeInactive) is { } found
            )
                return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>Appends to the list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (Transform is T transform)
            into.Add(transform);
        foreach (var component in components)
            if (component is T match)
                into.Add(match);
        foreach (var child in Transform.ChildSpan)
            if (includeInactive || child.SceneObject.ActiveSelf)
                child.SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Searches this object, then its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GetComponent<T>() ?? Transform.Parent?.GetComponentInParent<T>();
}
