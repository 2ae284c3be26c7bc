namespace ThreeFronts.Core;

/// <summary>Operations on a scene object together with all its descendants, inactive ones included.</summary>
public static class GameObjectExtensions
{
    /// <summary>Each object's first <typeparamref name="T"/>, children before their parents.</summary>
    public static List<T> GetComponentsInChildrenRecursive<T>(this SceneObject root)
        where T : class
    {
        var found = new List<T>();
        root.SearchComponent(found);
        return found;
    }

    public static void SearchComponent<T>(this SceneObject root, List<T> found)
        where T : class
    {
        foreach (var child in root.Transform.ChildSpan)
            child.SceneObject.SearchComponent(found);
        if (root.TryGetComponent<T>(out var component))
            found.Add(component);
    }

    public static void SetLayerRecursively(this SceneObject root, string layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.ChildSpan)
            child.SceneObject.SetLayerRecursively(layer);
    }

    public static bool IsInScene(this SceneObject sceneObject) => !sceneObject.IsTemplate;
}
