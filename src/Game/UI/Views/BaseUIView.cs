using System.Reflection;

namespace ThreeFronts.UI;

public interface IUIView
{
    void Bind(Transform? transform);
}

/// <summary>
/// The typed parts of a template. Each settable property of a subclass is a <see cref="ViewElement"/>, looked up once
/// when the view is bound. One that binds nothing stays null without a word; the content check finds those.
/// </summary>
public abstract class BaseUIView : IUIView
{
    public Transform RootTransform { get; protected set; }

    public virtual void Bind(Transform? transform)
    {
        if (transform == null)
            return;
        RootTransform = transform;
        foreach (var element in ViewElement.Of(GetType()))
            element.Bind(this, transform);
    }

    /// <summary>Copies the view's template and binds to the copy.</summary>
    public void Instantiate(Transform? parent)
    {
        if (Resources.Load<SceneObject>(UIPrefabPathAttribute.Of(GetType())) is { } template)
            Bind(EngineObject.Instantiate(template, parent).Transform);
    }
}

/// <summary>Names the template that a view describes.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class UIPrefabPathAttribute(string assetPath) : Attribute
{
    public string AssetPath => assetPath;

    public static string? Of(Type view) => view.GetCustomAttribute<UIPrefabPathAttribute>()?.AssetPath;
}

/// <summary>The path of a view's element, where its name does not tell it. The empty path is the root.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ChildAttribute(string path) : Attribute
{
    public string Path => path;
}
