namespace ThreeFronts.Engine.UI;

/// <summary>Small steps on the scene tree that layout and controls share.</summary>
public static class NodeExtensions
{
    /// <summary>Makes a child that covers the node's rectangle.</summary>
    public static SceneObject AddFillingChild(this Transform parent, string name)
    {
        var child = parent.SceneObject.IsTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPlacement: false);
        child.Transform.Stretch();
        return child;
    }

    /// <summary>The first such behaviour that is switched on, whether or not its object is active.</summary>
    internal static T? FindEnabled<T>(this Transform node)
        where T : class
    {
        foreach (var component in node.SceneObject.Components)
        {
            if (component is T match and Behaviour { Enabled: true })
                return match;
        }
        return null;
    }
}
